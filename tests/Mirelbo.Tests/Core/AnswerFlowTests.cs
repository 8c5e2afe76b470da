/*
 * Taps answers in the real main-mode scene and checks what follows: points, lives, sounds, the
 * answer box's colour and the card's flight. Each test builds its own BrainiacGame, lets a chosen
 * time pass, taps a tile and reads labels, stored values and class-wide state. The next question
 * comes one second after a right answer, so several tests look just before or just after that
 * moment.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Tests.Core;

public class AnswerFlowTests
{
    /// <summary>
    /// A frame is a sixtieth of a second and the default coefficient is 1.5. Thirty frames are 0.5
    /// s, so 1.5 / 0.5 * 10 = 30. Twelve frames are 0.2 s and give 75, the same as a single frame,
    /// because of the floor.
    /// </summary>
    [Theory]
    [InlineData(1, 75f)] // a sixtieth of a second counts as the least time scored, 0.2 s
    [InlineData(12, 75f)]
    [InlineData(30, 30f)]
    [InlineData(120, 7.5f)]
    [InlineData(600, 1.5f)]
    public void A_right_answer_is_worth_the_coefficient_over_the_used_time_times_ten(int frames, float points)
    {
        using var game = new BrainiacGame(table: Tables.With(Status.Newbie, Tables.Fixed(QuestionType.SimpleQuestion, [1], [7, 5], easy: 20)));
        game.Host.Step(frames);

        game.Tap(game.RightTile);

        Assert.Equal(points, game.Total, 3);
        Assert.Equal(points, SaveControllerScore(), 3);
        Assert.Equal("12", game.Host.Label(ObjectNames.Answer));
        // Points that reach the first achievement open its window, which rings before the answer's chime.
        Assert.Equal(points >= AchievementController.Thresholds[0] ? ["achievement", "correct"] : ["correct"], game.Played);
    }

    [Fact]
    public void The_stored_coefficient_replaces_the_default()
    {
        using var game = new BrainiacGame(prefs: p => p.SetFloat("QueKoeff", 6f));
        game.Host.Step(60);

        // One second with the stored coefficient: 6 / 1 * 10 = 60.
        game.Tap(game.RightTile);

        Assert.Equal(60f, game.Total, 2);
    }

    [Fact]
    public void An_answer_while_the_timer_stop_holds_the_clock_counts_five_seconds()
    {
        using var game = new BrainiacGame();
        // With the clock held, the 30 frames do not count: 1.5 / 5 * 10 = 3, where a running clock
        // would have given 30. The flag is class-wide and is set after the game is up.
        BrainiacTimerController.TimerWork = false;
        game.Host.Step(30);
        game.Tap(game.RightTile);

        Assert.Equal(3f, game.Total, 4);
    }

    [Fact]
    public void The_second_after_a_right_answer_brings_the_next_question_with_the_clock_held()
    {
        using var game = new BrainiacGame(seed: 4);
        game.Host.Step(20);
        var first = game.Host.Label(ObjectNames.Question);

        game.Tap(game.RightTile);
        var held = game.Timer.TimeLeft;
        // Stops at 0.95 s, just inside the transition; the further 0.1 s below passes the
        // one-second mark.
        game.Host.Advance(0.95f);

        Assert.True(RightAnswer.EnabledGenerationNewGame);
        Assert.Equal(held, game.Timer.TimeLeft);
        Assert.Equal(first, game.Host.Label(ObjectNames.Question));

        game.Host.Advance(0.1f);

        Assert.False(RightAnswer.EnabledGenerationNewGame);
        Assert.Equal("?", game.Host.Label(ObjectNames.Answer));
        Assert.Equal(10f, game.Timer.StartTime);
        // The time left is already under the full 10 s, which shows that the clock runs again.
        Assert.True(game.Timer.TimeLeft < 10f);
        Assert.Single(game.Tiles, t => BrainiacGame.TileText(t) == game.Summ);
    }

    [Fact]
    public void Taps_during_the_transition_play_wrong_and_cost_nothing()
    {
        using var game = new BrainiacGame(seed: 4);
        game.Host.Step(20);
        // RightTile and WrongTile search by the current answer on every call, so the tiles are
        // fixed here before the taps.
        var right = game.RightTile;
        var wrong = game.WrongTile;

        game.Tap(right);
        var total = game.Total;
        // During the transition even the right tile counts as a wrong tap, yet it takes neither
        // points nor a life.
        game.Tap(right);
        game.Host.Step(10);
        game.Tap(wrong);
        game.Host.Step();

        Assert.Equal(["correct", "wrong", "wrong"], game.Played);
        Assert.Equal(total, game.Total);
        Assert.Equal(3, GameOverManager.ErrorScore);
        Assert.Equal("3", game.Host.Label(ObjectNames.LivesLabel));
    }

    [Fact]
    public void A_wrong_tap_costs_a_life_and_leaves_the_question()
    {
        using var game = new BrainiacGame(seed: 4);
        var question = game.Host.Label(ObjectNames.Question);
        var left = game.Timer.TimeLeft;

        game.Tap(game.WrongTile);

        Assert.Equal(["wrong"], game.Played);
        Assert.Equal("2", game.Host.Label(ObjectNames.LivesLabel));
        Assert.Equal(question, game.Host.Label(ObjectNames.Question));
        // No frame is stepped between the two readings, so they must match exactly: a wrong tap
        // takes no time off the clock.
        Assert.Equal(left, game.Timer.TimeLeft);
        Assert.True(game.Score.AnimateFail);
        Assert.Equal(0f, game.Total);
    }

    [Fact]
    public void In_Hard_the_box_shows_the_tapped_colour_then_turns_grey_for_the_next_question()
    {
        using var game = new BrainiacGame("Hard", seed: 6, veteran: true);
        // Kept from before the tap, because the box must show the tapped tile's colour.
        var right = game.RightTile;

        game.Tap(right);

        Assert.Equal(right.Get<Button>()!.HoverColor, game.AnswerBox.Color);
        game.Host.Advance(1.05f);
        Assert.Equal(RightAnswer.HardBoxColor, game.AnswerBox.Color);
    }

    [Fact]
    public void In_Easy_no_grey_follows_a_right_answer()
    {
        using var game = new BrainiacGame("Easy", seed: 6);

        game.Tap(game.RightTile);
        game.Host.Advance(1.05f);

        Assert.NotEqual(RightAnswer.HardBoxColor, game.AnswerBox.Color);
        // RightTile is looked up afresh here and finds the next question's tile, whose colour the
        // box has taken over.
        Assert.Equal(game.RightTile.Get<Button>()!.HoverColor, game.AnswerBox.Color);
    }

    [Fact]
    public void The_card_flies_off_and_comes_back_home()
    {
        using var game = new BrainiacGame(seed: 3);
        var card = game.Host.Object(ObjectNames.QuestionLogic);
        var logic = card.Get<QuestionLogic>()!;
        // Gives the card a second to reach home, so that the flight below starts from rest.
        game.Host.Advance(1f);
        Assert.True(Positions.Same(logic.Home, card.Position));

        game.Tap(game.RightTile);
        game.Host.Advance(0.8f);
        // Home lies between the two sides. At 0.8 s after the tap the card is on the negative
        // side, at 1.0 s on the positive side, and by 1.6 s it is home again.
        Assert.InRange(card.Position.X, logic.Target.X, -0.1f);

        // At the target it jumps to the far side and glides back.
        game.Host.Advance(0.2f);
        Assert.InRange(card.Position.X, 0.2f, logic.TargetNew.X);

        game.Host.Advance(0.6f);
        Assert.True(Positions.Same(logic.Home, card.Position));
        Assert.False(logic.IsLeaving || logic.IsReturning);
    }

    /// <summary>
    /// Reads the class-wide score, which must agree with the total in the preferences.
    /// </summary>
    private static float SaveControllerScore() => Mirelbo.Progress.SaveController.Score;
}
