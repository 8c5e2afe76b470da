/*
 * Plays the Blitz mode through BlitzGame, where a sum is shown with a proposed result and the yes
 * and no tiles judge it. The tests follow a right judgement into the next question, a wrong one or
 * a timeout into the game-over panel, and Enter from there into a new game. ScriptedRandom fixes
 * the questions where the proposal matters, and seeds serve elsewhere. Score, clock, lives and the
 * game-over flag are static, so some tests set them directly to reach a state without playing up
 * to it.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Progress;

namespace Mirelbo.Tests.Modes;

public class BlitzFlowTests
{
    // The opening 2+2 with its right result kept (a draw below 25), or with 5 put in its place.
    private static readonly int[] OpeningRight = [2, 2, 12];
    /// <summary>
    /// The third draw decides: 12 is below 25 and keeps the 4, while 40 is not, so a fourth draw
    /// follows and supplies the 5.
    /// </summary>
    private static readonly int[] OpeningWrong = [2, 2, 40, 5];

    // Then kind 2, 12+13 proposed right: 7 s.
    private static readonly int[] NextQuestion = [2, 0, 12, 13, 20];

    [Theory]
    [InlineData(false)] // "Yes" to 4
    [InlineData(true)] // "No" to 5
    public void A_right_judgement_scores_holds_the_clock_and_the_next_question_brings_its_own_time(bool wrongProposal)
    {
        // The opening uses the first three or four values and the next question the other five.
        // They are handed out in order, so a change in the order of draws inside the game breaks
        // these scripts.
        var random = new ScriptedRandom([.. wrongProposal ? OpeningWrong : OpeningRight, .. NextQuestion]);
        using var game = new BlitzGame(random: random);
        // Takes some time off the clock first, so that a held clock can be told from one that was
        // reset.
        game.Host.Step(30);
        var left = Blitz_TimeController.timer;
        var tile = wrongProposal ? game.No : game.Yes;

        game.Tap(tile);

        Assert.Equal(["correct"], game.Played);
        Assert.Equal(1, ScoreManager.Score);
        Assert.Equal("Score 1", game.Host.Label(ObjectNames.ScoreLabel));
        Assert.True(tile.Get<Blitz_RightAnswer>()!.TileAnimationTrigger);
        // The looks at 0.95 s and 1.05 s lie on either side of the transition's end, where the
        // question, the clock and the tile's animation flag change together.
        game.Host.Advance(0.95f);
        Assert.Equal(left, Blitz_TimeController.timer);
        Assert.Equal("2+2=", game.Question);
        Assert.True(Blitz_TimeController.StopTimer);

        game.Host.Advance(0.1f);
        Assert.Equal("12+13=", game.Question);
        Assert.Equal("25", game.Proposal);
        Assert.False(Blitz_RightAnswer.EnabledGenerationNewGame);
        Assert.False(Blitz_TimeController.StopTimer);
        Assert.False(tile.Get<Blitz_RightAnswer>()!.TileAnimationTrigger);
        Assert.Equal(Blitz_RightAnswer.WaitingBoxColor, game.AnswerBox.Color);
        // The 7 s belong to this kind of question. The clock may already have run for a few
        // frames, hence the margin of five.
        Assert.True(Blitz_TimeController.timer > 7f - (5 * game.Host.FrameTime) && Blitz_TimeController.timer <= 7f, "the clock reads " + Blitz_TimeController.timer);
        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));
    }

    [Theory]
    [InlineData(false, false)] // "No" to a right 4
    [InlineData(true, false)] // "Yes" to a wrong 5
    [InlineData(false, true)] // after an IQ test whose wrong flash left the game-over flag up
    public void The_first_wrong_judgement_ends_the_game_once_its_flash_has_faded(bool wrongProposal, bool flagLeftUp)
    {
        // Holds the draws of the opening alone: a wrong judgement must not lead to another
        // question, which would find no value left.
        var random = new ScriptedRandom(wrongProposal ? OpeningWrong : OpeningRight);
        // The third case raises the static flag through the before hook, as an earlier game could
        // leave it; the panel must still wait for the flash.
        using var game = new BlitzGame(random: random, before: _ => ScoreManager.EnableGameOver = flagLeftUp);

        game.Tap(wrongProposal ? game.Yes : game.No);
        game.Host.Step();

        Assert.Equal(["wrong"], game.Played);
        // Here ErrorScore counts the lives left: it starts at StartLives, and a single mistake
        // brings it to 0.
        Assert.Equal(0, Blitz_GameOverManager.ErrorScore);
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.True(Blitz_RightAnswer.EnabledGenerationNewGame);
        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));

        // The time scale is already 0, so the flash has to fade on the frames themselves and not
        // on scaled game time.
        game.Host.Step(40);
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.False(ScoreManager.EnableGameOver);
        Assert.Equal("0", game.Host.Label(ObjectNames.GameScore));
        Assert.Equal("0", game.Host.Label(ObjectNames.BestScore));
    }

    [Fact]
    public void A_right_tap_in_the_frame_of_a_wrong_judgement_scores_nothing()
    {
        using var game = new BlitzGame(random: new ScriptedRandom(OpeningRight));

        // No step comes between the two taps, so the right one arrives before the wrong judgement
        // has been followed by a frame. It must be refused all the same and plays "wrong".
        game.Tap(game.No);
        game.Tap(game.Yes);
        game.Host.Step(40);

        Assert.Equal(["wrong", "wrong"], game.Played);
        Assert.Equal(0, ScoreManager.Score);
        Assert.Equal(0, game.StoredBest);
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
    }

    [Fact]
    public void A_timeout_opens_the_panel_in_the_frame_it_is_seen_with_the_score_and_the_best()
    {
        using var game = new BlitzGame(seed: 3, before: h => h.Services.Prefs.SetInt("BlitzBestScore", 6));
        // Less than one frame of about 0.017 s, so the next step runs the clock out.
        Blitz_TimeController.timer = 0.01f;

        game.Host.Step();

        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.Equal("0", game.Host.Label(ObjectNames.GameScore));
        Assert.Equal("6", game.Host.Label(ObjectNames.BestScore));
        // A timeout plays no sound and has no flash to wait for, unlike a wrong judgement, so the
        // panel is open after a single step.
        Assert.Empty(game.Played);

        // Nothing on the board moves it any more.
        game.Tap(game.RightTile);
        game.Host.Step(30);
        Assert.Equal(0, ScoreManager.Score);
        // The late tap on the right tile is answered with "wrong" but adds no score.
        Assert.Equal(["wrong"], game.Played);
    }

    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 3, 3, true)]
    [InlineData(4, 9, 9, true)]
    [InlineData(5, 5, 5, false)] // equal leaves it
    [InlineData(7, 2, 7, false)]
    public void The_best_is_stored_only_when_beaten(int before, int score, int after, bool newBest)
    {
        using var game = new BlitzGame(seed: 2);
        var store = new RecordingStore();
        store.SetInt("BlitzBestScore", before);
        // Forgets the write that set up the old best, so the list holds what the game itself
        // stores.
        store.Writes.Clear();
        game.Host.Services.Prefs = store;
        // Set directly, and the round is then ended by a timeout, which leaves the score as it is;
        // a score of 9 needs no nine questions.
        ScoreManager.Score = score;

        game.RunOut();
        game.Host.Step(5);

        // Looks at the writes as well as the value: with 5 against 5 the stored number would be
        // the same even if it had been written again.
        Assert.Equal(after > before ? ["BlitzBestScore=" + after] : [], store.Writes);
        Assert.Equal(after, store.GetInt("BlitzBestScore"));
        Assert.Equal(NumberText.Int(score), game.Host.Label(ObjectNames.GameScore));
        Assert.Equal(NumberText.Int(after), game.Host.Label(ObjectNames.BestScore));
        Assert.Equal(newBest, game.Host.Object(ObjectNames.NewBest).ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_during_the_transition_plays_wrong_and_changes_nothing_else(bool rightTileAgain)
    {
        using var game = new BlitzGame(random: new ScriptedRandom([.. OpeningRight, .. NextQuestion]));
        game.Tap(game.Yes);
        // Ten frames are a sixth of a second, well inside the one-second transition.
        game.Host.Step(10);

        game.Tap(rightTileAgain ? game.Yes : game.No);

        Assert.Equal(["correct", "wrong"], game.Played);
        Assert.Equal(1, ScoreManager.Score);
        // The refused tap costs no life, and the next question still comes at its usual time.
        Assert.Equal(Blitz_GameOverManager.StartLives, Blitz_GameOverManager.ErrorScore);
        game.Host.Advance(1f);
        Assert.Equal("12+13=", game.Question);
        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(1f, game.Game.TimeScale);
    }

    /// <summary>
    /// Letters are given by their character codes, so 'y' reaches the int parameter as 121.
    /// </summary>
    [Theory]
    [InlineData('y', true)]
    [InlineData(Keys.Left, true)]
    [InlineData('n', false)]
    [InlineData(Keys.Right, false)]
    public void Y_and_left_say_yes_N_and_right_say_no_but_not_while_the_countdown_covers_the_board(int key, bool yes)
    {
        using var game = new BlitzGame(random: new ScriptedRandom([.. OpeningRight, .. NextQuestion]), countdown: true);

        // The opening proposal is right, so yes would play "correct" and no "wrong"; an empty list
        // shows that the key was not judged at all.
        game.Host.PressKey(key);
        Assert.Empty(game.Played);

        game.StartNow();
        game.Host.PressKey(key);
        Assert.Equal([yes ? "correct" : "wrong"], game.Played);
        Assert.Equal(yes ? 1 : 0, ScoreManager.Score);
    }

    [Fact]
    public void Enter_on_the_game_over_panel_plays_again_from_a_fresh_2_plus_2_with_time_running()
    {
        using var game = new BlitzGame(seed: 4);
        // Scores one point before the timeout, so that a best of 1 is stored and can be found
        // again after the restart.
        game.Tap(game.RightTile);
        game.Host.Advance(1.1f);
        game.RunOut();
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        var finished = game.Game.ActiveScene;

        game.Host.PressKey(Keys.Enter);

        // The name is the same after a restart, so comparing the scene objects is what shows that
        // a new one was loaded.
        Assert.NotSame(finished, game.Game.ActiveScene);
        Assert.Equal(GameBlitzScene.Name, game.Game.ActiveScene!.Name);
        // One event for the restart; the scene opened by the constructor has left none of its own
        // in the list.
        Assert.Equal(["StartBlitz"], ((RecordingAnalytics)game.Host.Services.Analytics).Events);
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.Equal(0, ScoreManager.Score);
        Assert.Equal("2+2=", game.Question);
        Assert.True(game.PanelShown(ObjectNames.CountDownPopUp));
        Assert.Equal(1, game.StoredBest);
    }
}
