/*
 * Plays the Time game from answer to answer and on to its result, checking scores, errors, sounds,
 * the clock and the panels. An answer raises the static EnabledGenerationNewGame flag, which marks
 * the transition; further taps are refused until it drops and the next question is up. Several
 * tests read static state that outlives a scene, so they also check that a new game resets it.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Time;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Modes;

public class TimeFlowTests
{
    [Fact]
    public void A_right_answer_scores_a_point_and_the_next_question_comes_after_0_6_s()
    {
        using var game = new TimeGame(seed: 4);
        // Kept in a local because RightTile would find the next question's tile later, while the
        // animation flag to check belongs to this one.
        var right = game.RightTile;

        game.Tap(right);

        Assert.Equal(["correct"], game.Played);
        Assert.Equal(1, ScoreManager.Score);
        Assert.Equal("Score 1", game.Host.Label(ObjectNames.ScoreLabel));
        Assert.Equal("4", game.Host.Label(ObjectNames.Answer));
        Assert.True(right.Get<Time_RightAnswer>()!.TileAnimationTrigger);
        // Together with the 0.1 s below this brackets the change: the old question still stands at
        // 0.55 s and is gone at 0.65 s.
        game.Host.Advance(0.55f);
        Assert.Equal("2+2=", game.Question);

        game.Host.Advance(0.1f);
        Assert.NotEqual("2+2=", game.Question);
        Assert.False(Time_RightAnswer.EnabledGenerationNewGame);
        Assert.False(right.Get<Time_RightAnswer>()!.TileAnimationTrigger);
        Assert.Equal("?", game.Host.Label(ObjectNames.Answer));
        Assert.Single(game.Tiles, t => TimeGame.TileText(t) == game.Summ);
    }

    [Fact]
    public void A_wrong_answer_counts_one_error_leaves_the_score_and_moves_on_after_0_6_s()
    {
        using var game = new TimeGame(seed: 4);

        game.Tap(game.WrongTile);

        Assert.Equal(["wrong"], game.Played);
        Assert.Equal(1, game.Result.ErrorCount);
        Assert.Equal(0, ScoreManager.Score);
        // A wrong answer goes to the result's error count and leaves the lives at their starting
        // number.
        Assert.Equal(Time_GameOverManager.StartLives, Time_GameOverManager.ErrorScore);
        Assert.True(game.Component<ScoreManager>(ObjectNames.ScoreController).AnimateFail);
        game.Host.Advance(0.55f);
        Assert.Equal("2+2=", game.Question);

        game.Host.Advance(0.1f);
        Assert.NotEqual("2+2=", game.Question);
        Assert.False(Time_RightAnswer.EnabledGenerationNewGame);
        Assert.Equal("Score 0", game.Host.Label(ObjectNames.ScoreLabel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_during_the_transition_plays_wrong_and_changes_nothing_else(bool firstRight)
    {
        using var game = new TimeGame(seed: 6);
        var right = game.RightTile;
        var wrong = game.WrongTile;
        game.Tap(firstRight ? right : wrong);
        var question = game.Question;
        game.Host.Step(10);

        // Both tiles are tried, since even the right one must be refused now; each refusal adds
        // one "wrong" sound but no point or error.
        game.Tap(right);
        game.Tap(wrong);

        Assert.Equal([firstRight ? "correct" : "wrong", "wrong", "wrong"], game.Played);
        Assert.Equal(firstRight ? 1 : 0, ScoreManager.Score);
        Assert.Equal(firstRight ? 0 : 1, game.Result.ErrorCount);
        Assert.Equal(question, game.Question);
        game.Host.Advance(0.6f);
        Assert.False(Time_RightAnswer.EnabledGenerationNewGame);
    }

    [Fact]
    public void The_clock_stands_still_during_the_countdown_and_runs_through_the_transitions()
    {
        using var game = new TimeGame(countdown: true);
        game.Host.Advance(2f);
        Assert.Equal(TimeController.Seconds, TimeController.timer);
        Assert.Equal("90", game.Host.Label(ObjectNames.TimeLabel));

        // Brings the total to 4.1 s, just past the countdown's end at 4 s.
        game.Host.Advance(2.1f);
        Assert.False(TimeController.CountDownTimer);
        var start = TimeController.timer;
        game.Tap(game.RightTile);
        game.Host.Advance(0.5f);

        Assert.True(Time_RightAnswer.EnabledGenerationNewGame);
        // The full 0.5 s is taken off although the transition is still running.
        Assert.Equal(start - 0.5f, TimeController.timer, 3);
        Assert.Equal(NumberText.Tenths(TimeController.timer), game.Host.Label(ObjectNames.TimeLabel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_digit_taps_the_tile_at_that_place_but_not_while_the_countdown_covers_the_board(bool keypad)
    {
        using var game = new TimeGame(seed: 11, countdown: true);
        // Turns a tile's zero-based place into its digit: place 0 is key 1.
        int Key(int index) => keypad ? Keys.Keypad(index + 1) : Keys.Alpha(index + 1);

        game.Host.PressKey(Key(game.RightIndex));
        Assert.Empty(game.Played);

        // Taps the button directly because StartNow would clear the sounds, and the "click" is
        // expected in the list below.
        game.Host.Tap(ObjectNames.StartNowButton).Step();
        game.Host.PressKey(Key(game.RightIndex));
        Assert.Equal(["click", "correct"], game.Played);
        Assert.Equal(1, ScoreManager.Score);
    }

    [Fact]
    public void A_fail_flash_left_by_the_game_before_does_not_open_the_game_over_panel_at_once()
    {
        // The flag a finished fail flash raises outlives its scene.
        using var game = new TimeGame(seed: 3, before: _ => ScoreManager.EnableGameOver = true);
        var lives = game.Component<Time_GameOverManager>(ObjectNames.GameOver);
        // Uses up the lives without any answer, so no flash is running that could raise the flag
        // anew.
        for (var i = 0; i < Time_GameOverManager.StartLives; i++)
        {
            lives.LostLife();
        }

        game.Host.Step();
        // Time has stopped and answers are blocked, yet the panel stays shut, which shows the
        // stale flag was dropped when the scene started.
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.True(Time_RightAnswer.EnabledGenerationNewGame);
        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));

        // With the lives gone it waits for a wrong answer's flash to fade.
        game.Component<ScoreManager>(ObjectNames.ScoreController).AnimateAnswer(2);
        // The flash has to finish with the time scale at 0; its end raises the flag, and opening
        // the panel lowers it again.
        game.Host.Step(60);
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.False(ScoreManager.EnableGameOver);
    }

    [Fact]
    public void From_the_IQ_panel_play_again_starts_afresh_and_the_menu_button_leaves_with_time_running()
    {
        using var game = new TimeGame(seed: 2);
        game.Tap(game.RightTile);
        game.RunOut();
        Assert.True(game.PanelShown(ObjectNames.IQPanel));
        // The new game's scene has the same name, so only comparing the objects can show that it
        // was loaded again.
        var finished = game.Game.ActiveScene;

        game.Host.PressKey(Keys.Enter);

        Assert.NotSame(finished, game.Game.ActiveScene);
        Assert.Equal(GameTimeScene.Name, game.Game.ActiveScene!.Name);
        Assert.Equal(["StartIQ"], ((RecordingAnalytics)game.Host.Services.Analytics).Events);
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.Equal(0, ScoreManager.Score);
        // The opening question is 2+2= again, as it is with seed 4 above, so the board really is
        // back at its start.
        Assert.Equal("2+2=", game.Question);

        // The countdown of the new game holds the clock the result left raised.
        Assert.True(TimeController.CountDownTimer);
        game.Host.Advance(1f);
        Assert.Equal(TimeController.Seconds, TimeController.timer);

        game.RunOut();
        // Lets time pass on the result before leaving, then checks that the menu gets a time scale
        // of 1.
        game.Host.Advance(5f);
        game.Host.Tap(ObjectNames.MenuButton).Step();
        Assert.Equal("Menu", game.Game.ActiveScene!.Name);
        Assert.Equal(1f, game.Game.TimeScale);
    }
}
