/*
 * Runs short text scripts against headless games and checks what the verbs tap-right, tap-wrong
 * and choose do to sounds, score, lives and the log. A test builds a game or menu, hands its host
 * and a script to Script, which registers the verbs and loads the text, and then usually calls
 * Play. Play updates the runner first and steps the host second, because a tap only takes effect
 * on the host's next step. Errors the host logs collect in a list shared by the helpers and the
 * assertions.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Modes;
using Mirelbo.Tests.Shell;

namespace Mirelbo.Tests.Play;

public class GameScriptVerbsTests
{
    /// <summary>
    /// Filled by the log handler that Script attaches. xUnit builds a new instance for each test
    /// case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> errors = new();

    [Fact]
    public void Tap_right_scores_the_question_and_tap_wrong_costs_a_life()
    {
        using var game = new BrainiacGame();
        game.Host.Step(30);
        var runner = Script(game.Game, "at 0 tap-wrong\nat 0 tap-right\n");

        runner.Update(0);
        // Update has run both verbs, yet no sound has played: the taps wait for the host's next
        // step, which then handles them in script order.
        Assert.Empty(game.Played);
        game.Host.Step();

        Assert.Equal(["wrong", "correct"], game.Played);
        // ErrorScore counts the lives left, so the one wrong tap leaves 2.
        Assert.Equal(2, GameOverManager.ErrorScore);
        Assert.True(RightAnswer.EnabledGenerationNewGame);
        Assert.True(game.Total > 0f);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("tap-right", new[] { 2, 2, 20 }, "correct")] // "Yes" to a right 4
    [InlineData("tap-right", new[] { 2, 2, 30, 1 }, "correct")] // "No" to a wrong 1
    [InlineData("tap-wrong", new[] { 2, 2, 20 }, "wrong")]
    [InlineData("tap-wrong", new[] { 2, 2, 30, 1 }, "wrong")]
    public void In_Blitz_the_verbs_tap_the_tile_of_the_judgement_the_proposal_asks_for_or_the_other(string verb, int[] opening, string sound)
    {
        using var game = new BlitzGame(random: new ScriptedRandom(opening));
        var runner = Script(game.Game, "at 0 " + verb + "\n");

        Play(game.Host, runner);

        Assert.Equal([sound], game.Played);
        // Only a correct judgement scores, so the wrong tap must leave the score at 0.
        Assert.Equal(sound == "correct" ? 1 : 0, ScoreManager.Score);
        Assert.Empty(errors);
    }

    /// <summary>
    /// The pick indexes the eight tiles left once the answer is taken out, wrapping at both ends.
    /// With the answer on tile 1 the list is 0, 2, 3 to 8: pick 1 gives tile 2, pick 8 wraps to the
    /// first entry, tile 0, and pick -1 gives the last, tile 8.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0, 1)] // the answer on the first tile
    [InlineData(7, 0, 1, 2)]
    [InlineData(3, 1, 0, 0)] // the answer on the second tile
    [InlineData(3, 1, 1, 2)]
    [InlineData(3, 1, 8, 0)] // eight tiles without it, counted round
    [InlineData(3, 1, -1, 8)] // counted back from the last
    public void A_wrong_tile_is_picked_among_those_without_the_answer(int seed, int answerAt, int pick, int expected)
    {
        using var game = new BrainiacGame(seed: seed);
        // Checks that the seed still puts the answer where the row assumes; without this a change
        // in generation would look like a picking error.
        Assert.Equal(answerAt, game.RightIndex);

        var tile = AnswerTiles.Wrong(game.Game, pick, out var reason);

        Assert.Null(reason);
        Assert.Equal(ObjectNames.Tiles[expected], tile?.Name);
        Assert.Same(game.RightTile, AnswerTiles.Right(game.Game, out _));
    }

    [Theory]
    [InlineData("tap-right", "no tile shows the answer ANSWER")]
    [InlineData("tap-wrong", "every tile shows the answer ANSWER")]
    public void Without_a_fitting_tile_the_verb_writes_an_error_and_the_script_goes_on(string verb, string reason)
    {
        using var game = new BrainiacGame();
        // Tiles are matched by the text they show, so rewriting the labels is enough: "-1"
        // everywhere leaves no right tile, the answer everywhere leaves no wrong one.
        var text = verb == "tap-right" ? "-1" : game.Summ;
        foreach (var tile in game.Tiles)
        {
            tile.GetInChildren<Label>(includeInactive: true)!.Text = text;
        }

        // The quit on the second line shows that the failed verb did not end the script.
        var runner = Script(game.Game, "at 0 " + verb + "\nat 0 quit\n");
        Play(game.Host, runner);

        Assert.Equal(["script s.txt line 1: " + verb + ": no tile to tap: " + reason.Replace("ANSWER", game.Summ)], errors);
        Assert.Empty(game.Played);
        Assert.True(game.Game.QuitRequested);
    }

    [Fact]
    public void Outside_a_game_with_a_grid_the_verbs_say_so()
    {
        using var menu = new MenuHost();
        var runner = Script(menu.Host, "at 0 tap-right\nat 0 tap-wrong\n");

        Play(menu.Headless, runner);

        Assert.Equal(
            [
                "script s.txt line 1: tap-right: no tile to tap: no answer grid in scene 'Menu'",
                "script s.txt line 2: tap-wrong: no tile to tap: no answer grid in scene 'Menu'",
            ],
            errors);
    }

    [Fact]
    public void The_verbs_take_no_argument()
    {
        using var game = new BrainiacGame();
        var runner = new ScriptRunner(game.Game);
        GameScriptVerbs.Register(runner, game.Game);

        // The argument is refused by Load itself, before any Update, so the script never starts.
        var refused = Assert.Throws<ScriptException>(() => runner.Load("s.txt", "at 1 tap-right Tile3\n"));

        Assert.Equal("script s.txt line 1: 'tap-right' takes no argument in \"at 1 tap-right Tile3\"", refused.Message);
    }

    /// <summary>What a player cannot click through, each over a main-mode game with the tiles beneath.</summary>
    public static TheoryData<string, string> Covers => new()
    {
        { "tutorial card", "'Tutorial/Stage3/Stage3Dim'" },
        { "countdown", "'PopUp/PopUpDim'" },
        { "achievement window", "'PopUp/PopUpDim'" },
        { "sponsor video", "the sponsor video" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_tile_under_what_stops_a_players_click_is_refused_with_what_was_in_the_way_and_the_script_goes_on(string cover, string inTheWay)
    {
        using var game = Covered(cover);
        // Read after the cover is set up, so the later comparison shows only what the tap changed.
        var total = game.Total;
        var lives = GameOverManager.ErrorScore;
        var runner = Script(game.Game, "at 0 tap-right\nat 0 quit\n");

        Play(game.Host, runner);

        Assert.Empty(game.Played);
        Assert.Equal(total, game.Total);
        Assert.Equal(lives, GameOverManager.ErrorScore);
        Assert.False(RightAnswer.EnabledGenerationNewGame);
        // A quoted object path is reported as being in the way, while an overlay, named without
        // quotes, is reported as covering the screen.
        var blocked = inTheWay.StartsWith('\'') ? inTheWay + " is in the way" : inTheWay + " covers the screen";
        Assert.Equal("script s.txt line 1: tap-right: " + blocked, Assert.Single(errors));
        Assert.True(game.Game.QuitRequested);
    }

    [Fact]
    public void Choose_turns_the_carousel_and_chooses_the_card_but_not_through_the_consent_screen()
    {
        using var menu = new MenuHost(agree: false);
        var runner = Script(menu.Host, "at 0 choose " + ObjectNames.ButtonTime + "\n");
        Play(menu.Headless, runner);

        Assert.Equal("script s.txt line 1: choose 'ButtonTime': 'LockPrivacy/PrivacyBlock' is in the way", Assert.Single(errors));
        // Drops the refusal just checked, so the second attempt is judged on its own errors.
        errors.Clear();

        menu.Headless.Tap(ObjectNames.PrivacyAgreeButton).Step();
        runner = Script(menu.Host, "at 0 choose " + ObjectNames.ButtonTime + "\n");
        Play(menu.Headless, runner);
        menu.Headless.Step(3);

        Assert.Empty(errors);
        Assert.Equal(GameTimeScene.Name, menu.Scene);
    }

    /// <summary>
    /// The names must match the rows of Covers, since any other name falls through to the sponsor
    /// video.
    /// </summary>
    private static BrainiacGame Covered(string cover) => cover switch
    {
        "tutorial card" => new BrainiacGame(tutorialSeen: false, prefs: p => p.SetInt("ThirdState", 1)),
        "countdown" => new BrainiacGame(countdown: true),
        "achievement window" => WithAchievementWindow(),
        _ => WithVideo(),
    };

    private static BrainiacGame WithAchievementWindow()
    {
        var game = new BrainiacGame();
        game.PopUps.ShowAchPopUp(0, 0);
        game.Host.Step();
        // Forgets sounds played while the window opened, because the caller expects Played to stay
        // empty after the refused tap.
        game.Played.Clear();
        return game;
    }

    private static BrainiacGame WithVideo()
    {
        var game = new BrainiacGame();
        var videos = new SponsorVideoOverlay();
        game.Game.AddOverlay(videos);
        videos.Show("rewardedVideoZone", _ => { });
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Runs the script lines due at time 0, then steps the host once so that the taps they asked
    /// for are carried out.
    /// </summary>
    private static void Play(HeadlessHost host, ScriptRunner runner)
    {
        runner.Update(0);
        host.Step();
    }

    /// <summary>
    /// Verbs are registered before Load because Load already checks their arguments. Each call adds
    /// another log handler, so after a second call on one host a logged error would be listed
    /// twice. The name s.txt is part of the expected messages.
    /// </summary>
    private ScriptRunner Script(GameHost host, string text)
    {
        host.Log.Observed += (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
            {
                errors.Add(message);
            }
        };
        var runner = new ScriptRunner(host);
        GameScriptVerbs.Register(runner, host);
        runner.Load("s.txt", text);
        return runner;
    }
}
