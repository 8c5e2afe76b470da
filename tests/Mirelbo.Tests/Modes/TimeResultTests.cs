/*
 * Checks how a Time game ends: the clock running out opens the result panel once, with a figure,
 * the counts and a level from 1 (best) to 14. Some tests write the static score and clock directly
 * to reach a case without playing for it, and others tap tiles and let the time pass. The level
 * bounds are also tested on their own through ResultController.Level.
 */
using Mirelbo.Core;
using Mirelbo.Modes.Time;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Modes;

public class TimeResultTests
{
    /// <summary>
    /// The rows fit right minus wrong, times 10/9, rounded only for display. A net 14 gives 15.56,
    /// shown as 16. The level comes from the unrounded figure: a net 10 shows 11 but counts as
    /// 11.1, which is level 9, while exactly 11 would be level 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "IQ 0", 14)] // nothing answered
    [InlineData(3, 7, "IQ -4", 14)] // more wrong than right
    [InlineData(9, 0, "IQ 10", 11)] // 9 more right: exactly 10, the top of level 11
    [InlineData(12, 3, "IQ 10", 11)]
    [InlineData(10, 0, "IQ 11", 9)] // 10 more: 11.1, just above level 10
    [InlineData(55, 0, "IQ 61", 1)]
    [InlineData(60, 5, "IQ 61", 1)]
    [InlineData(1, 0, "IQ 1", 13)] // the net counts that fall between two levels take the better one
    [InlineData(2, 0, "IQ 2", 13)]
    [InlineData(14, 0, "IQ 16", 7)]
    [InlineData(32, 0, "IQ 36", 3)]
    public void The_result_shows_the_figure_the_counts_and_the_level(int right, int wrong, string figure, int level)
    {
        using var game = new TimeGame();
        ScoreManager.Score = right;
        game.Result.ErrorCount = wrong;

        game.RunOut();

        Assert.True(game.PanelShown(ObjectNames.IQPanel));
        Assert.Equal(figure, game.Host.Label(ObjectNames.IQLabel));
        Assert.Equal("Right answers: " + right, game.Host.Label(ObjectNames.RightLabel));
        Assert.Equal("Wrong answers: " + wrong, game.Host.Label(ObjectNames.ErrorLabel));
        Assert.Equal(level + " of 14 on the IQ table (1 is the top)", game.Host.Label(ObjectNames.IQResult));
    }

    /// <summary>
    /// Upper bounds are inclusive: 15.5 is still level 8 and 15.55 is level 7. NaN compares false
    /// with every bound and has to end at level 14.
    /// </summary>
    [Theory]
    [InlineData(0f, 14)]
    [InlineData(0.01f, 13)]
    [InlineData(3.1f, 13)]
    [InlineData(5f, 13)]
    [InlineData(5.05f, 12)]
    [InlineData(8f, 12)]
    [InlineData(8.05f, 11)]
    [InlineData(10.05f, 10)]
    [InlineData(11f, 10)]
    [InlineData(11.05f, 9)]
    [InlineData(14.05f, 8)]
    [InlineData(15.5f, 8)]
    [InlineData(15.55f, 7)]
    [InlineData(17.55f, 6)]
    [InlineData(20.55f, 5)]
    [InlineData(26.55f, 4)]
    [InlineData(35.5f, 4)]
    [InlineData(35.55f, 3)]
    [InlineData(40.55f, 2)]
    [InlineData(60.5f, 2)]
    [InlineData(60.55f, 1)]
    [InlineData(float.NaN, 14)]
    public void Each_level_ends_at_its_upper_bound_and_a_figure_above_it_takes_the_better_level(float x, int level) =>
        Assert.Equal(level, ResultController.Level(x));

    [Theory]
    [InlineData(0f)] // the clock reaches 0 in the frame of the check
    [InlineData(-0.4f)] // it passed below 0 before the check first saw it
    public void The_result_is_made_once_per_game(float left)
    {
        using var game = new TimeGame(seed: 8);
        var shown = 0;
        PanelManager.onActivate += (panel, _) => shown += panel == PanelsList.IQPanel ? 1 : 0;
        // One right answer before the end, so the label checked last shows that the count survived
        // the extra frames.
        game.Tap(game.RightTile);
        game.Host.Advance(1f);

        TimeController.timer = left;
        game.Host.Step();
        // Read after the frame that ends the game, so the test asks only that the clock stays put,
        // whatever value it stopped at.
        var stopped = TimeController.timer;
        game.Host.Step(30);

        Assert.Equal(1, shown);
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.True(TimeController.CountDownTimer);
        Assert.Equal(stopped, TimeController.timer);
        Assert.Equal("Right answers: 1", game.Host.Label(ObjectNames.RightLabel));
    }

    [Fact]
    public void A_whole_test_ends_at_90_s_once_whatever_is_tapped_after()
    {
        using var game = new TimeGame(seed: 8);
        var shown = 0;
        PanelManager.onActivate += (panel, _) => shown += panel == PanelsList.IQPanel ? 1 : 0;

        // Stops 0.05 s short of the end to show the panel is not early; the next 0.1 s crosses it.
        game.Host.Advance(TimeController.Seconds - 0.05f);
        Assert.False(game.PanelShown(ObjectNames.IQPanel));
        game.Host.Advance(0.1f);
        // A late tap on the right tile. Had it counted, the figure would read IQ 1 and not IQ 0.
        game.Tap(game.RightTile);
        game.Host.Step(120);

        Assert.Equal(1, shown);
        Assert.True(game.PanelShown(ObjectNames.IQPanel));
        Assert.Equal("IQ 0", game.Host.Label(ObjectNames.IQLabel));
    }
}
