/*
 * Checks the question clock, the end of a game, the continue and the lost-life animation. The
 * tests drive a BrainiacGame by steps of 1/60 s and by taps, then read the labels, the panels and
 * the managers. GameOver, ErrorScore, CountDown and TimerWork are static, so they are reached
 * through their classes and not through the game. The end of a game and its panels are read after
 * the host has stepped, not straight after a tap.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Tests.Core;

public class TimerAndGameOverTests
{
    /// <summary>
    /// Fixes the lowest rank's question at 7 + 5 with 3 s in either difficulty, so the expected
    /// times can be worked out by hand.
    /// </summary>
    private static string ThreeSeconds => Tables.With(Status.Newbie, Tables.Fixed(QuestionType.SimpleQuestion, [1], [7, 5], easy: 3, hard: 3));

    [Theory]
    [InlineData("Easy", 10f)]
    [InlineData("Hard", 8f)]
    public void A_question_gets_its_template_time_plus_the_difficulty_bonus(string difficulty, float seconds)
    {
        // The rows are 3 s from the template plus 7 s in Easy or 5 s in Hard. The game is built
        // with start: false and stepped once, so the full time is read before the clock has run.
        using var game = new BrainiacGame(difficulty, table: ThreeSeconds, start: false);
        game.Host.Step();

        Assert.Equal(seconds, game.Timer.StartTime);
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Host.Label(ObjectNames.TimeLabel));
    }

    [Fact]
    public void The_label_counts_down_in_tenths()
    {
        using var game = new BrainiacGame(table: ThreeSeconds);

        // 29 steps take a little under half a second, which leaves about 9.5 of the 10 s. After
        // 9.4 s more about 0.1 s is left, and the label writes it without a leading zero.
        game.Host.Step(29);
        Assert.Equal("9.5", game.Host.Label(ObjectNames.TimeLabel));
        game.Host.Advance(9.4f);
        Assert.Equal(".1", game.Host.Label(ObjectNames.TimeLabel));
    }

    [Fact]
    public void Running_out_of_time_ends_the_game_with_lives_left()
    {
        using var game = new BrainiacGame(table: ThreeSeconds);

        // The two advances lie on either side of the 10 s limit: 9.9 s must not end the game, 10.1
        // s must.
        game.Host.Advance(9.9f);
        Assert.False(GameOverManager.GameOver);
        game.Host.Advance(0.2f);

        Assert.True(GameOverManager.GameOver);
        Assert.Equal(0f, game.Game.TimeScale);
        // No wrong answer was given, yet the label drops to 0 when the time runs out.
        Assert.Equal("0", game.Host.Label(ObjectNames.LivesLabel));
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.False(game.PanelShown(ObjectNames.GamePanel));
        Assert.Equal("0", game.Host.Label(ObjectNames.GameScore));
    }

    [Fact]
    public void Three_wrong_answers_end_the_game_and_a_right_tap_then_changes_nothing()
    {
        using var game = new BrainiacGame(seed: 8, veteran: true);
        game.Tap(game.RightTile);
        // Waits out the change to the next question, so the wrong taps that follow are counted
        // against it.
        game.Host.Advance(1.1f);
        var total = game.Total;

        for (var i = 0; i < 3; i++)
        {
            game.Tap(game.WrongTile);
        }

        game.Host.Step();
        Assert.True(GameOverManager.GameOver);
        Assert.Equal("0", game.Host.Label(ObjectNames.LivesLabel));
        Assert.Equal(NumberText.Whole(total), game.Host.Label(ObjectNames.GameScore));
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));

        game.Tap(game.RightTile);
        // The last sound is still the third wrong answer's, so the late tap was neither judged nor
        // scored.
        Assert.Equal("wrong", game.Played[^1]);
        Assert.Equal(total, game.Total);
    }

    [Theory]
    [InlineData(7.5f, "8")]
    [InlineData(0f, "0")]
    [InlineData(122.4f, "122")]
    public void The_game_over_panel_shows_the_saved_total_as_a_whole_number(float total, string shown)
    {
        using var game = new BrainiacGame(table: ThreeSeconds, prefs: p => p.SetFloat("TotalScore", total));

        // Runs past the 10 s clock, so the game ends without a tap that could change the saved
        // total. Only the label is rounded: 7.5 shows as 8 while the total keeps its fraction.
        game.Host.Advance(10.5f);

        Assert.Equal(shown, game.Host.Label(ObjectNames.GameScore));
        Assert.Equal(total, game.Total);
    }

    [Theory]
    [InlineData("Easy", "22")]
    [InlineData("Hard", "15")]
    public void A_continue_gives_fresh_time_and_one_life_on_the_same_question(string difficulty, string seconds)
    {
        using var game = new BrainiacGame(difficulty, seed: 3);
        // Question and tile numbers are noted before the lives are lost, to prove that the
        // continue does not deal a new question.
        var question = game.Host.Label(ObjectNames.Question);
        var numbers = game.Tiles.Select(BrainiacGame.TileText).ToArray();
        for (var i = 0; i < 3; i++)
        {
            game.Tap(game.WrongTile);
        }

        game.Host.Step(5);
        game.Over.Continue();

        Assert.Equal(seconds, game.Host.Label(ObjectNames.TimeLabel));
        Assert.Equal("1", game.Host.Label(ObjectNames.LivesLabel));
        Assert.Equal(1, GameOverManager.ErrorScore);
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.False(RightAnswer.EnabledGenerationNewGame);
        Assert.False(game.Over.End);
        // GameOver is still true straight after Continue, although End is already false. The test
        // takes one more step before it taps, and the right answer then counts again.
        Assert.True(GameOverManager.GameOver);
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        Assert.Equal(question, game.Host.Label(ObjectNames.Question));
        Assert.Equal(numbers, game.Tiles.Select(BrainiacGame.TileText));

        game.Host.Step();
        game.Tap(game.RightTile);
        Assert.Equal("correct", game.Played[^1]);
        game.Host.Step();
        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));
    }

    [Fact]
    public void After_a_continue_the_last_life_lost_ends_the_game_again()
    {
        using var game = new BrainiacGame(seed: 3);
        for (var i = 0; i < 3; i++)
        {
            game.Tap(game.WrongTile);
        }

        game.Host.Step();
        game.Over.Continue();
        game.Host.Step();
        // One wrong tap is enough here, because a continue gives back a single life and not three.
        game.Tap(game.WrongTile);
        game.Host.Step();

        Assert.True(game.Over.End);
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
    }

    [Fact]
    public void A_lost_life_pulses_the_heart_up_and_back()
    {
        using var game = new BrainiacGame();
        var heart = game.Host.Object(ObjectNames.LivesSprite);
        var peak = 0f;

        // Called directly, so the pulse is tested without a tile being tapped. The 150 steps cover
        // 2.5 s, and the largest scale is collected on the way because the heart is back at 1 by
        // the end.
        game.Over.LostLife();
        for (var i = 0; i < 150; i++)
        {
            game.Host.Step();
            peak = MathF.Max(peak, heart.Scale.X);
        }

        Assert.Equal(2.2f, peak, 4);
        Assert.Equal(Vector3.One, heart.Scale);
        Assert.False(game.Over.ErrorAnimate);
        Assert.Equal("2", game.Host.Label(ObjectNames.LivesLabel));
    }

    [Fact]
    public void The_clock_waits_for_the_countdown_and_the_timer_stop()
    {
        using var game = new BrainiacGame();
        // Compared exactly afterwards: while either flag holds the clock, not even a fraction of a
        // step may be taken off.
        var left = game.Timer.TimeLeft;
        Mirelbo.Progress.PopUpController.CountDown = true;
        game.Host.Step(30);
        Assert.Equal(left, game.Timer.TimeLeft);
        Mirelbo.Progress.PopUpController.CountDown = false;
        BrainiacTimerController.TimerWork = false;
        game.Host.Step(30);
        Assert.Equal(left, game.Timer.TimeLeft);

        BrainiacTimerController.TimerWork = true;
        // At half speed 60 steps, one second, take 0.5 s off the clock; three decimals allow for
        // the rounding of 60 small subtractions.
        game.Timer.SetTimerSpeed(0.5f);
        game.Host.Step(60);
        Assert.Equal(left - 0.5f, game.Timer.TimeLeft, 3);
    }
}
