/*
 * Checks the arithmetic behind the progress view: a straight line fitted through game results, the
 * round value a chart's scale ends at, and a daily streak. The streak cases thread one value
 * through a series of games: Count takes the clock's day, the right answers and the goal and
 * returns the next state, and RightOn and StreakOn then read that state for the day the clock
 * shows. The day in the state can therefore differ from the day asked about, which is what the
 * clock cases exercise.
 */
using Mirelbo.Progress;
using Mirelbo.Progress.Goals;

namespace Mirelbo.Tests.Progress;

public class TrendAndStreakTests
{
    [Theory]
    [InlineData(new float[0], 0f, 0f)]
    [InlineData(new[] { 7f }, 7f, 0f)]
    [InlineData(new[] { 2f, 4f, 6f, 8f }, 2f, 2f)]
    [InlineData(new[] { 10f, 10f, 10f }, 10f, 0f)]
    [InlineData(new[] { 1f, 3f, 2f, 5f, 4f }, 1.4f, 0.8f)] // scattered: fitted, not through the ends
    [InlineData(new[] { 9f, 6f, 3f }, 9f, -3f)]
    public void The_trend_is_the_least_squares_line_through_the_games(float[] values, float intercept, float slope)
    {
        // Games are numbered from 0, so the intercept is the line's height at the first game. For
        // 1, 3, 2, 5, 4 the means are 2 and 3, the slope is 8 / 10 = 0.8 and the intercept 3 - 2 *
        // 0.8 = 1.4. No games give 0 and 0, and one game a flat line at its value.
        var line = TrendLine.Fit(values);

        Assert.Equal(intercept, line.Intercept, 3);
        Assert.Equal(slope, line.Slope, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(7f, 10f)]
    [InlineData(20f, 20f)]
    [InlineData(21f, 25f)]
    [InlineData(50f, 50f)]
    [InlineData(51f, 100f)]
    [InlineData(1234f, 2000f)]
    public void The_scale_tops_at_a_round_figure_at_or_above_the_highest(float highest, float top)
    {
        // A value that is already round stays as it is (20, 50), others go up to the next round
        // one (21 to 25, 51 to 100), and 0 gives 1, so the scale has a height even without
        // results.
        Assert.Equal(top, ProgressChart.NiceCeiling(highest), 3);
    }

    /// <summary>Each step: the day the clock shows (days after 1 March 2026) and the right answers of a game then; the goal is 50.</summary>
    /// <remarks>After each step: the right answers the day holds and the streak, as the menu shows them on that clock.</remarks>
    [Theory]
    [InlineData("reached on one day", "0:50", "50/1")]
    [InlineData("short of the goal", "0:49", "49/0")]
    [InlineData("two games make the goal", "0:30 0:30", "30/0 60/1")]
    [InlineData("three days in a row", "0:50 1:50 2:60", "50/1 50/2 60/3")]
    [InlineData("a day missed breaks it", "0:50 1:50 3:50", "50/1 50/2 50/1")]
    [InlineData("a day short breaks it", "0:50 1:10 2:50", "50/1 10/1 50/1")]
    [InlineData("a new day starts at nothing", "0:70 1:20", "70/1 20/1")]
    [InlineData("more games on a reached day add nothing to the streak", "0:50 0:50 0:50", "50/1 100/1 150/1")]
    [InlineData("clock set back a day: counts towards the latest day", "1:50 0:20", "50/1 70/1")]
    [InlineData("clock set back: yesterday cannot be reached twice", "0:50 1:50 0:50 0:50", "50/1 50/2 100/2 150/2")]
    [InlineData("clock set back and forward again keeps the streak", "0:50 1:50 0:10 2:50", "50/1 50/2 60/2 50/3")]
    [InlineData("clock set back before a day is reached: the latest day is reached", "0:50 1:30 0:30", "50/1 30/1 60/2")]
    [InlineData("clock jumped a year ahead and back: the far day stays the latest", "0:50 365:50 1:50", "50/1 50/1 100/1")]
    public void The_streak_counts_days_the_goal_was_reached_and_a_clock_set_back_counts_no_day_twice(string story, string steps, string expected)
    {
        var start = new DateOnly(2026, 3, 1);
        var state = default(DailyStreak);
        var shown = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':');
            var today = start.AddDays(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
            // Count returns the new state, so its result must be assigned back or the game is
            // lost. In "0:50 1:50 0:50 0:50" the last two games fall before the latest day: they
            // raise its count to 100 and 150 and leave the streak at 2.
            state = state.Count(today, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 50);
            shown.Add(state.RightOn(today) + "/" + state.StreakOn(today));
        }

        // The message carries the story and the whole sequence shown, so a failure tells at which
        // step the streak went wrong.
        Assert.True(expected == string.Join(" ", shown), story + ": " + string.Join(" ", shown));
    }

    [Theory]
    [InlineData(0, 50, 1)] // the day it was reached
    [InlineData(1, 0, 1)] // the next day, still to play: kept
    [InlineData(2, 0, 0)] // a whole day missed: broken
    [InlineData(-5, 50, 1)] // clock set back: the latest day's count and streak
    public void The_menu_reads_the_days_count_and_streak_on_the_clock_it_shows(int daysLater, int right, int streak)
    {
        var day = new DateOnly(2026, 3, 1);
        var state = default(DailyStreak).Count(day, 50, 50);
        var today = day.AddDays(daysLater);

        Assert.Equal((right, streak), (state.RightOn(today), state.StreakOn(today)));
    }

    [Fact]
    public void A_goal_lowered_to_what_the_day_holds_marks_it_reached()
    {
        var day = new DateOnly(2026, 3, 1);
        var state = default(DailyStreak).Count(day, 30, 50);
        Assert.False(state.ReachedOn(day));

        // No right answers are added here; the call only brings the lower goal. The 30 already
        // held are measured against 30, so the day turns reached and the streak goes from 0 to 1.
        state = state.Count(day, 0, 30);

        Assert.Equal((true, 1), (state.ReachedOn(day), state.StreakOn(day)));
    }
}
