/*
 * Plays headless games and checks the skip, helper and freeze boosters: what a use costs, which
 * card and event it brings, and what it does to the question, the tiles and the clock. Most tests
 * build a BrainiacGame, let a second pass so the grid has faded in, use a booster by tap or key,
 * and compare stored counts, tile colours and timer readings through the small helpers at the top.
 * Unless a test stores its own, a count starts at 15, so 14 means one paid use. The last test
 * swaps in a recording target to check which calls the boosters make in the Infinity scene, and in
 * what order.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;

namespace Mirelbo.Tests.Progress;

public class BoosterTests
{
    // Each booster: its count, its tutorial flag, its button, its card and the event a use sends.
    private static readonly Dictionary<string, (string Count, string Flag, string Button, string Stage, string Event)> Boosters = new()
    {
        ["skip"] = ("SkipCount", "Booster1", ObjectNames.SkipButton, ObjectNames.Stage8, "SkipQuestInBrainiac"),
        ["helper"] = ("HelperCount", "Booster2", ObjectNames.HelperButton, ObjectNames.Stage9, "RightAnswerBrainiac"),
        ["freeze"] = ("FreezeCount", "Booster3", ObjectNames.FreezeButton, ObjectNames.Stage10, "TimefreezeBrainiac"),
    };

    /// <summary>A question with a long time, so no test runs it out.</summary>
    private static readonly string LongQuestions = Tables.With(Status.Newbie, Tables.Fixed(QuestionType.SimpleQuestion, [1], [7, 5], easy: 40, hard: 40));

    /// <summary>
    /// Counts tiles whose colour equals the helper's exactly, so a tile in mid-fade is not counted.
    /// After a working helper the result is 8, the nine tiles less the right one.
    /// </summary>
    private static int Dimmed(BrainiacGame game) => game.Tiles.Count(t => t.Get<Graphic>()!.Color == game.Boost.HelperColor);

    private static Color Clock(BrainiacGame game) => game.Host.Object(ObjectNames.TimeLabel).Get<Label>()!.Color;

    /// <summary>
    /// Joins the tile texts in order, giving a snapshot that two moments can be compared by.
    /// </summary>
    private static string Grid(BrainiacGame game) => string.Join(",", game.Tiles.Select(BrainiacGame.TileText));

    /// <summary>Question time used up over one second of play.</summary>
    private static float OneSecondOfClock(BrainiacGame game)
    {
        // TimeLeft falls as play goes on, so the result is positive: about 1 at the normal rate
        // and about 0.5 during a freeze.
        var before = game.Timer.TimeLeft;
        game.Host.Advance(1f);
        return before - game.Timer.TimeLeft;
    }

    /// <summary>
    /// Crosses each booster with an empty or single count and with its card unseen or seen, which
    /// shows that the two are independent: the count decides whether it works, the flag whether the
    /// card opens.
    /// </summary>
    [Theory]
    [InlineData("skip", 0, 0)]
    [InlineData("skip", 0, 1)]
    [InlineData("skip", 1, 0)]
    [InlineData("skip", 1, 1)]
    [InlineData("helper", 0, 0)]
    [InlineData("helper", 0, 1)]
    [InlineData("helper", 1, 0)]
    [InlineData("helper", 1, 1)]
    [InlineData("freeze", 0, 0)]
    [InlineData("freeze", 0, 1)]
    [InlineData("freeze", 1, 0)]
    [InlineData("freeze", 1, 1)]
    public void A_booster_works_while_it_has_a_count_and_its_first_tap_shows_its_card(string booster, int count, int seen)
    {
        var (countKey, flag, button, stage, analytics) = Boosters[booster];
        using var game = new BrainiacGame(seed: 6, table: LongQuestions, prefs: p =>
        {
            p.SetInt(countKey, count);
            p.SetInt(flag, seen);
        });
        game.Host.Advance(1f);
        // Question and grid are taken together, so a skip is noticed even if one of the two
        // happens to repeat.
        var question = game.Host.Label(ObjectNames.Question) + "|" + Grid(game);
        var timeLeft = game.Timer.TimeLeft;

        game.Tap(game.Host.Object(button));

        // The card opens on the first tap even with a count of 0, and game time stands still while
        // it is up.
        Assert.Equal(seen == 0 ? [stage] : [], game.StagesUp);
        Assert.Equal(seen == 0 ? 0f : 1f, game.Game.TimeScale);
        // A count of 1 is spent, while a count of 0 stays at 0 and does not go below it.
        Assert.Equal(count == 1 ? 0 : count, game.Stored(countKey));
        Assert.Equal(count == 1, game.Events.Contains(analytics));
        // Closing the card is what stores the flag and restarts time. It has to come before the
        // check below, since a freeze can only be measured while the clock runs.
        if (seen == 0)
        {
            game.Host.Tap(stage + "Close");
            Assert.Equal(1, game.Stored(flag));
            Assert.Equal(1f, game.Game.TimeScale);
        }

        // Each booster leaves its own trace: a skip refills the time and changes the board, a
        // helper dims eight tiles, and a freeze makes one second of play cost about 0.5 of
        // question time, under the 0.6 limit, where an unfrozen second costs about 1.
        var worked = booster switch
        {
            "skip" => game.Timer.TimeLeft > timeLeft && question != game.Host.Label(ObjectNames.Question) + "|" + Grid(game),
            "helper" => Dimmed(game) == 8,
            _ => OneSecondOfClock(game) < 0.6f,
        };
        Assert.Equal(count == 1, worked);
        // The label takes up the stored count on a step, so one must pass before the two are
        // compared.
        game.Host.Step();
        Assert.Equal(NumberText.Int(game.Stored(countKey)), game.Host.Label(countKey switch
        {
            "SkipCount" => ObjectNames.SkipCountLabel,
            "HelperCount" => ObjectNames.HelperCountLabel,
            _ => ObjectNames.FreezeCountLabel,
        }));
    }

    /// <summary>The letter shown on each booster's button is the key that uses it, as a click does; the timer stop's offers its video.</summary>
    [Theory]
    [InlineData("skip")]
    [InlineData("helper")]
    [InlineData("freeze")]
    public void The_key_shown_on_a_booster_uses_it_as_a_click_does(string booster)
    {
        var (countKey, _, button, _, analytics) = Boosters[booster];
        using var game = new BrainiacGame(seed: 6, table: LongQuestions);
        game.Host.Advance(1f);

        var shown = game.Host.Label(button + "KeyLabel");
        Assert.Single(shown);
        // The key is read from the button's own label, so the test follows the letter on screen
        // and fails if the two drift apart.
        game.Host.PressKey(Keys.Letter(shown[0]));

        Assert.Equal(14, game.Stored(countKey));
        // The whole list is compared, so a key press that used the booster twice or used another
        // one would fail here.
        Assert.Equal([analytics], game.Events);
        Assert.Empty(game.StagesUp);
    }

    [Fact]
    public void The_timer_stops_key_offers_its_video_as_a_click_does()
    {
        var videos = new Mirelbo.Tests.Kit.ScriptedVideos();
        using var game = new BrainiacGame(seed: 6, table: LongQuestions, services: s => s.Videos = videos);
        game.Host.Advance(1f);

        game.Host.PressKey(Keys.Letter(game.Host.Label(ObjectNames.TimerStopButton + "KeyLabel")[0]));

        Assert.True(videos.Playing);
    }

    /// <summary>No key reaches a booster that a click could not: a paused game, a tutorial card, a finished game.</summary>
    [Theory]
    [InlineData("paused")]
    [InlineData("card")]
    [InlineData("over")]
    public void A_booster_key_does_nothing_while_the_board_takes_no_answers(string state)
    {
        // Only the card case leaves the helper's flag at 0, because there the helper's first use
        // has to open the card.
        using var game = new BrainiacGame(seed: 6, table: LongQuestions, prefs: p => p.SetInt("Booster2", state == "card" ? 0 : 1));
        game.Host.Advance(1f);
        switch (state)
        {
            case "paused":
                game.Host.PressKey(Keys.Escape);
                break;
            case "card":
                // The helper's first use opens its card over the game; the skip's key must not reach the board beneath.
                game.Tap(game.Host.Object(ObjectNames.HelperButton));
                Assert.Equal([ObjectNames.Stage9], game.StagesUp);
                break;
            default:
                GameOvers.LoseAllLives(game);
                break;
        }

        game.Host.PressKey(Keys.Letter('s')).PressKey(Keys.Letter('f'));

        // The helper's count is left out, as the card case taps that booster itself.
        Assert.Equal((15, 15), (game.Stored("SkipCount"), game.Stored("FreezeCount")));
    }

    [Fact]
    public void In_the_Infinity_game_the_keys_use_its_three_boosters_and_no_timer_stop()
    {
        using var game = new Mirelbo.Tests.Modes.InfinityGame(seed: 3);
        game.Host.Advance(1f);
        // With no timer stop in this scene, the press of 't' below must pass without effect.
        Assert.Null(game.Game.Find(ObjectNames.TimerStopButton));

        game.Host.PressKey(Keys.Letter('h'));
        game.Host.PressKey(Keys.Letter('t'));

        Assert.Equal(14, game.Count(PrefsStrings.HelperCount));
        // RestartInfinity is filtered out because it does not come from a booster. The single
        // event left shows that 't' sent nothing.
        Assert.Equal(["RightAnswerInfinity"], ((RecordingAnalytics)game.Host.Services.Analytics).Events.Where(e => e != "RestartInfinity"));
    }

    [Fact]
    public void The_helper_dims_every_tile_but_the_right_one_even_while_the_grid_is_still_fading_in()
    {
        using var game = new BrainiacGame(seed: 9, table: LongQuestions);
        game.Host.Step(3);
        // Guards the premise: if the fade had ended within three steps, the test would pass
        // without trying the overlap.
        Assert.True(game.Fade.Disable, "the grid should still be fading in");

        game.Host.Tap(ObjectNames.HelperButton).Advance(1f);

        var right = game.RightTile;
        // Read a second after the tap, when a fade still running would have painted over the
        // dimmed colours.
        Assert.Equal(1f, right.Get<Graphic>()!.Color.A);
        Assert.All(game.Tiles.Where(t => t != right), t => Assert.Equal(game.Boost.HelperColor, t.Get<Graphic>()!.Color));
    }

    [Fact]
    public void A_second_helper_on_one_question_changes_no_tile_and_costs_nothing_and_the_next_question_takes_one_again()
    {
        using var game = new BrainiacGame(seed: 2, table: LongQuestions);
        game.Host.Advance(1f);
        game.Host.Tap(ObjectNames.HelperButton);
        // Snapshot after the first helper; the second tap must leave every colour as it is and the
        // count at 14.
        var colours = game.Tiles.Select(t => t.Get<Graphic>()!.Color).ToList();

        game.Host.Tap(ObjectNames.HelperButton);
        Assert.Equal(14, game.Stored("HelperCount"));
        Assert.Equal(colours, game.Tiles.Select(t => t.Get<Graphic>()!.Color));

        game.Tap(game.RightTile);
        // Two seconds outlast the one-second wait after a right answer, so the next question is up
        // and its tiles are undimmed. The helper is then paid for again, from 14 to 13.
        game.Host.Advance(2f);
        Assert.Equal(0, Dimmed(game));
        game.Host.Tap(ObjectNames.HelperButton);
        Assert.Equal(13, game.Stored("HelperCount"));
        Assert.Equal(8, Dimmed(game));
    }

    [Fact]
    public void A_freeze_halves_question_time_for_five_seconds_and_then_the_clock_runs_at_its_own_rate()
    {
        using var game = new BrainiacGame(table: LongQuestions);
        game.Host.Advance(1f);
        var start = game.Timer.TimeLeft;

        game.Host.Tap(ObjectNames.FreezeButton).Advance(BoostController.FreezeSeconds - 0.05f);
        // At half rate 4.95 seconds of play use 2.475 of question time, which rounds to 2.5 at one
        // decimal.
        Assert.Equal(2.5f, start - game.Timer.TimeLeft, 1);
        Assert.True(game.Boost.FreezeStart);
        Assert.Equal(BoosterBar.FreezeInk, Clock(game));

        // Brings the total to 5.05 seconds, just past the end of the freeze, so rate and clock
        // colour must both be back to normal.
        game.Host.Advance(0.1f);
        Assert.False(game.Boost.FreezeStart);
        Assert.Equal(1f, OneSecondOfClock(game), 2);
        Assert.Equal(Theme.Text, Clock(game));
    }

    [Fact]
    public void A_freeze_pressed_while_one_runs_costs_nothing_and_does_not_lengthen_it()
    {
        using var game = new BrainiacGame(table: LongQuestions);
        game.Host.Tap(ObjectNames.FreezeButton).Advance(3f);

        game.Host.Tap(ObjectNames.FreezeButton);
        Assert.Equal(14, game.Stored("FreezeCount"));
        Assert.Equal(["TimefreezeBrainiac"], game.Events);

        // Now 5.1 seconds after the first tap. Had the second tap restarted the freeze at 3
        // seconds, it would run until 8 and still be on here.
        game.Host.Advance(2.1f);
        Assert.False(game.Boost.FreezeStart);
        Assert.Equal(1f, OneSecondOfClock(game), 2);
    }

    [Fact]
    public void A_skip_brings_a_new_question_with_a_new_grid_that_fades_in_and_fresh_question_time()
    {
        using var game = new BrainiacGame(seed: 5);
        game.Host.Advance(2f);
        var question = game.Host.Label(ObjectNames.Question);
        var grid = Grid(game);

        game.Host.Tap(ObjectNames.SkipButton);

        Assert.NotEqual(question + grid, game.Host.Label(ObjectNames.Question) + Grid(game));
        // Compared before any more time is advanced, so the refilled clock must equal its start
        // value exactly.
        Assert.Equal(game.Timer.StartTime, game.Timer.TimeLeft);
        // Both flags must be down again once the tap returns; the first, left up, would mark the
        // board as still waiting for its next question.
        Assert.False(RightAnswer.EnabledGenerationNewGame);
        Assert.False(game.Boost.SkipStart);
        // The new tiles start fully transparent and reach full alpha within the second advanced
        // below.
        Assert.All(game.Tiles, t => Assert.Equal(0f, t.Get<Graphic>()!.Color.A));
        Assert.Equal(game.Summ, BrainiacGame.TileText(game.RightTile));

        game.Host.Advance(1f);
        Assert.All(game.Tiles, t => Assert.Equal(1f, t.Get<Graphic>()!.Color.A, 3));
        // Scoring on the right tile shows that the skipped-to question accepts answers like any
        // other.
        game.Tap(game.RightTile);
        Assert.True(game.Total > 0f);
    }

    [Fact]
    public void A_skip_after_the_helper_lets_the_helper_work_on_the_new_question()
    {
        using var game = new BrainiacGame(seed: 5, table: LongQuestions);
        game.Host.Advance(1f);
        game.Host.Tap(ObjectNames.HelperButton).Tap(ObjectNames.SkipButton).Advance(1f);
        // The skip clears the dimming and the helper's once-per-question limit with it, so the
        // next helper works and costs a second one, leaving 13.
        Assert.Equal(0, Dimmed(game));

        game.Host.Tap(ObjectNames.HelperButton);

        Assert.Equal(8, Dimmed(game));
        Assert.Equal(13, game.Stored("HelperCount"));
    }

    [Theory]
    [InlineData(ObjectNames.SkipButton, "SkipCount")]
    [InlineData(ObjectNames.HelperButton, "HelperCount")]
    public void Skip_and_helper_wait_out_the_second_between_a_right_answer_and_the_next_question(string button, string count)
    {
        using var game = new BrainiacGame(seed: 3, table: LongQuestions);
        game.Host.Advance(1f);
        game.Tap(game.RightTile);
        // Stops inside the one-second wait, while EnabledGenerationNewGame is still up and the
        // answered question is still on the board.
        game.Host.Advance(0.6f);
        var grid = Grid(game);

        game.Host.Tap(button);

        Assert.Equal(15, game.Stored(count));
        Assert.True(RightAnswer.EnabledGenerationNewGame);
        Assert.Equal(grid, Grid(game));
        Assert.Equal(0, Dimmed(game));
    }

    [Theory]
    [InlineData(ObjectNames.SkipButton, "SkipCount")]
    [InlineData(ObjectNames.HelperButton, "HelperCount")]
    [InlineData(ObjectNames.FreezeButton, "FreezeCount")]
    public void A_development_build_uses_boosters_without_lowering_their_counts(string button, string count)
    {
        // With one left, a normal use would bring the count to 0, so a 1 at the end shows that
        // nothing was taken. The event still proves the booster was used.
        using var game = new BrainiacGame(seed: 4, table: LongQuestions, prefs: p => p.SetInt(count, 1));
        game.Game.IsDevelopmentBuild = true;
        game.Host.Advance(1f);

        game.Host.Tap(button).Step();

        Assert.Single(game.Events);
        Assert.Equal(1, game.Stored(count));
    }

    [Fact]
    public void A_count_changed_elsewhere_shows_on_its_label()
    {
        using var game = new BrainiacGame();
        Assert.Equal("15", game.Host.Label(ObjectNames.SkipCountLabel));

        // A gift or a video adds to the stored count while the game runs.
        game.Prefs.SetInt("SkipCount", 20);
        // The label follows the stored value on a step, whoever wrote it, and does not depend on a
        // booster being used.
        game.Host.Step();

        Assert.Equal("20", game.Host.Label(ObjectNames.SkipCountLabel));
    }

    [Fact]
    public void In_the_Infinity_game_the_boosters_act_on_its_own_game_show_no_cards_and_send_its_events()
    {
        // The main mode's scene is built under the Infinity scene's name, so the boosters act for
        // Infinity on a board this test can reach. The menu is only an empty scene.
        var scenes = new SceneList().Add(BoostController.InfinityScene, GameBrainiacScene.Build).Add(GameBrainiacScene.MenuScene, _ => { });
        var services = new HostServices();
        services.Prefs.SetInt("FirstGame", 1);
        services.Prefs.SetString("Difficult", "Easy");
        services.Prefs.SetString("ActiveStatus", "Newbie");
        services.Prefs.SetInt("ThirdState", 1);
        // Only the counts are stored. The flags Booster1 to Booster3 stay unset, which in the main
        // mode would open the cards, so finding none open below is a real check.
        foreach (var count in new[] { "SkipCount", "HelperCount", "FreezeCount" })
        {
            services.Prefs.SetInt(count, 15);
        }

        using var host = new HeadlessHost(scenes, services).Load(BoostController.InfinityScene);
        var target = new InfinityStandIn();
        // The target is replaced before the first step and the first tap, so every call the
        // boosters make is written down.
        host.Object(ObjectNames.Booster).Get<BoostController>()!.Target = target;
        host.Step();

        host.Tap(ObjectNames.SkipButton).Tap(ObjectNames.HelperButton).Tap(ObjectNames.FreezeButton);
        // Runs past the five seconds of the freeze, so the return to speed 1 is recorded as well.
        host.Advance(5.1f);

        Assert.Equal(["SkipQuestInBrainiac", "RightAnswerInfinity", "TimefreezeInfinity"], ((RecordingAnalytics)services.Analytics).Events);
        Assert.False(host.Object(ObjectNames.Stage8).ActiveSelf || host.Object(ObjectNames.Stage9).ActiveSelf || host.Object(ObjectNames.Stage10).ActiveSelf);

        // The skip raised Infinity's guard while it made the new question, and left the main mode's alone.
        Assert.Equal(["guard up", "fade out", "question (main guard down)", "grid", "fade in", "guard down", "settle", "speed 0.5", "speed 1"], target.Calls);
        Assert.Equal([14, 14, 14], new[] { "SkipCount", "HelperCount", "FreezeCount" }.Select(k => services.Prefs.GetInt(k)));
    }

    /// <summary>Stands for the Infinity game's generator, grid, guard and timer, and writes down what the boosters ask of it.</summary>
    private sealed class InfinityStandIn : IBoostTarget
    {
        /// <summary>
        /// Holds the last value written, so a reader of GenerationInProgress sees what was set.
        /// </summary>
        private bool guard;

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Every write is logged, even one that repeats the current value, so an extra raise or
        /// drop would break the expected sequence. Reads are not logged.
        /// </summary>
        public bool GenerationInProgress
        {
            get => guard;
            set
            {
                guard = value;
                Calls.Add(value ? "guard up" : "guard down");
            }
        }

        public int Summ => 0;

        /// <summary>
        /// Notes the main mode's guard at the moment of the call, because a raise that was undone
        /// before the tap returned could not be seen afterwards.
        /// </summary>
        public void NewQuestion() => Calls.Add(RightAnswer.EnabledGenerationNewGame ? "question (main guard up)" : "question (main guard down)");

        public void NewGrid() => Calls.Add("grid");

        public void FadeOut() => Calls.Add("fade out");

        public void FadeIn() => Calls.Add("fade in");

        public void SettleGrid() => Calls.Add("settle");

        /// <summary>
        /// The invariant culture keeps the text at "speed 0.5" on machines whose decimal sign is a
        /// comma.
        /// </summary>
        public void SetTimerSpeed(float speed) => Calls.Add("speed " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
