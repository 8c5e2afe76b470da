/*
 * Plays the Alcohol mode through AlcoholGame and checks its scoring, question clock, verdict and
 * restart. Taps and keys go in through the host, time passes by Step or Advance, and results are
 * read from labels, the Played list and static state such as ScoreManager.Score,
 * Alcohol_GameOverManager.ErrorScore and Blitz_TimeController.timer. An answer or a timeout starts
 * a transition of about one second before the next question, so the tests advance 1.05 s between
 * questions. The static clock and its hold outlive a scene, which the restart test depends on.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Alcohol;
using Mirelbo.Modes.Blitz;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Modes;

public class AlcoholFlowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_holds_the_clock_and_the_next_question_comes_after_1_s_with_15_s(bool right)
    {
        using var game = new AlcoholGame(seed: 4);
        // Thirty frames are half a second of play, so a clock put back to its start during the
        // transition would no longer equal left.
        game.Host.Step(30);
        var left = Blitz_TimeController.timer;

        game.Tap(right ? game.RightTile : game.WrongTile);

        Assert.Equal([right ? "correct" : "wrong"], game.Played);
        Assert.Equal(right ? 1 : 0, ScoreManager.Score);
        Assert.Equal(right ? 0 : 1, Alcohol_GameOverManager.ErrorScore);
        // A right answer is written into the box, while a wrong one leaves the question mark and
        // does not give the result away.
        Assert.Equal(right ? "4" : "?", game.Host.Label(ObjectNames.Answer));
        // The checks at 0.95 s and 1.05 s bracket the one-second transition: before it ends the
        // old question and the held clock stand, after it both have changed.
        game.Host.Advance(0.95f);
        Assert.Equal("2+2=", game.Question);
        Assert.Equal(left, Blitz_TimeController.timer);

        game.Host.Advance(0.1f);
        Assert.NotEqual("2+2=", game.Question);
        Assert.False(Alcohol_RightAnswer.EnabledGenerationNewGame);
        Assert.False(Blitz_TimeController.StopTimer);
        Assert.Equal("?", game.Host.Label(ObjectNames.Answer));
        // The new clock has already run for a few frames when it is read, hence a margin of five
        // frames below 15 instead of an exact value.
        Assert.InRange(Blitz_TimeController.timer, 15f - (5 * game.Host.FrameTime), 15f);
        Assert.Single(game.Tiles, t => ModeGame.TileText(t) == game.Summ);
    }

    [Fact]
    public void A_question_left_to_run_out_is_an_error_and_the_next_one_comes_for_ever()
    {
        using var game = new AlcoholGame(seed: 6);
        var questions = new HashSet<string> { game.Question };

        for (var timeout = 1; timeout <= 12; timeout++)
        {
            // RunOut stops just after the clock reaches zero, when the error is counted and the
            // transition has begun but the next question is not yet there.
            game.RunOut();
            Assert.Equal(timeout, Alcohol_GameOverManager.ErrorScore);
            Assert.True(Alcohol_RightAnswer.EnabledGenerationNewGame);
            game.Host.Advance(1.05f);
            Assert.False(Alcohol_RightAnswer.EnabledGenerationNewGame);
            Assert.InRange(Blitz_TimeController.timer, 15f - (5 * game.Host.FrameTime), 15f);
            questions.Add(game.Question);
        }

        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.Equal(0, ScoreManager.Score);
        // Random questions may repeat, so more than six different ones among the thirteen seen are
        // enough to show that they change.
        Assert.True(questions.Count > 6, string.Join(" ", questions));
        Assert.DoesNotContain("correct", game.Played);
    }

    /// <summary>Verdicts after nine right answers and a number of errors.</summary>
    public static TheoryData<int, string> Verdicts() => new()
    {
        { 0, "alc1" },
        { 1, "alc1" },
        { 2, "alc2" },
        { 3, "alc3" },
        { 4, "alc4" },
        { 5, "alc5" },
        { 6, "alc6" },
        { 7, "alc7" },
        { 8, "alc8" },
        { 9, "alc9" },
        { 12, "alc9" },
    };

    /// <summary>
    /// The number in the key is the error count held between 1 and 9: no error and one error both
    /// give alc1, 4 gives alc4, and 12 gives alc9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_ninth_right_answer_ends_the_test_with_the_verdict_its_errors_call_for(int errors, string key)
    {
        using var game = new AlcoholGame(seed: 8);
        for (var i = 0; i < errors; i++)
        {
            game.Tap(game.WrongTile);
            // Lets the transition pass so that the next tap falls on a new question.
            game.Host.Advance(1.05f);
        }

        for (var i = 0; i < Alcohol_GameOverManager.RightToFinish; i++)
        {
            // Checked before each right answer, so neither the errors made first nor the eighth
            // right answer may open the panel.
            Assert.False(game.PanelShown(ObjectNames.GameOverPanel));
            game.AnswerRight();
        }

        var verdict = game.Host.Services.Localization.Get(key);
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(verdict, game.Host.Label(ObjectNames.LabelStatus));
        Assert.Equal(verdict, Alcohol_GameOverManager.YourStatus);
        Assert.Equal("Right answers: 9", game.Host.Label(ObjectNames.RightLabel));
        Assert.Equal("Mistakes and timeouts: " + errors, game.Host.Label(ObjectNames.ErrorLabel));
        // Time is stopped by the verdict itself; EnableGameOver stays down in this mode's ending.
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.False(ScoreManager.EnableGameOver);
    }

    [Fact]
    public void Once_the_verdict_is_given_taps_and_keys_change_nothing()
    {
        using var game = new AlcoholGame(seed: 5);
        for (var i = 0; i < Alcohol_GameOverManager.RightToFinish; i++)
        {
            game.AnswerRight();
        }

        var shown = game.Host.Label(ObjectNames.LabelStatus);
        game.Played.Clear();
        game.Tap(game.RightTile);
        game.Host.PressKey(Keys.Alpha(1));
        game.Host.Step(120);

        // The tap on the right tile still plays "wrong", while the digit key adds no entry, so
        // there is one entry and not two.
        Assert.Equal(["wrong"], game.Played);
        Assert.Equal(9, ScoreManager.Score);
        Assert.Equal(0, Alcohol_GameOverManager.ErrorScore);
        Assert.Equal(shown, game.Host.Label(ObjectNames.LabelStatus));
    }

    [Theory]
    [InlineData(GameScenes.AlcoholScene)]
    [InlineData(GameScenes.BlitzScene)]
    public void The_clock_a_finished_test_left_held_runs_in_the_next_game_once_its_countdown_closes(string next)
    {
        using var game = new AlcoholGame(seed: 3);
        for (var i = 0; i < Alcohol_GameOverManager.RightToFinish; i++)
        {
            game.AnswerRight();
        }

        // The last right answer raised the hold, and its transition stopped with time.
        Assert.True(Blitz_TimeController.StopTimer);

        // The same mode is restarted with Enter on the verdict panel; the other one is reached
        // through the menu and then loaded by name. Both paths start with the hold still up.
        if (next == GameScenes.AlcoholScene)
        {
            game.Host.PressKey(Keys.Enter);
        }
        else
        {
            game.Host.Tap(ObjectNames.MenuButton).Step();
            game.Game.LoadScene(next);
            game.Host.Step();
        }

        Assert.Equal(next, game.Game.ActiveScene!.Name);
        // The countdown closes about 4 s after the load. At 3.9 s the hold is up and the clock
        // stands at its full start value; at 4.1 s the hold is gone.
        game.Host.Advance(3.9f);
        Assert.True(Blitz_TimeController.StopTimer);
        Assert.Equal(Blitz_TimeController.StartSeconds, Blitz_TimeController.timer);
        game.Host.Advance(0.2f);
        Assert.False(game.PanelShown(ObjectNames.CountDownPopUp));
        Assert.False(Blitz_TimeController.StopTimer);
        var started = Blitz_TimeController.timer;
        game.Host.Step(60);
        // Sixty frames take one second off the clock, compared to three decimals because the time
        // is summed in floats.
        Assert.Equal(started - 1f, Blitz_TimeController.timer, 3);
        Assert.Equal(1f, game.Game.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_digit_taps_the_tile_at_that_place_but_not_while_the_countdown_covers_the_board(bool keypad)
    {
        using var game = new AlcoholGame(seed: 11, countdown: true);
        // Tile places count from zero and digits from one, so the tile at place 0 answers to key
        // 1.
        int Key(int index) => keypad ? Keys.Keypad(index + 1) : Keys.Alpha(index + 1);

        // This is the right tile's key, so the empty list shows that the press was ignored, not
        // judged.
        game.Host.PressKey(Key(game.RightIndex));
        Assert.Empty(game.Played);

        game.StartNow();
        game.Host.PressKey(Key(game.RightIndex));
        Assert.Equal(["correct"], game.Played);
        Assert.Equal(1, ScoreManager.Score);
    }
}
