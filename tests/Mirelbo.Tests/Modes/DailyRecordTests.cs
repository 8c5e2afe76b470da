using Mirelbo.Modes.Daily;

namespace Mirelbo.Tests.Modes;

public class DailyRecordTests
{
    private static readonly DateOnly Monday = new(2027, 1, 4);

    /// <summary>
    /// The days the clock showed when each challenge was played (days after Monday), the day it shows now, and
    /// what the record says then: today played, the streak, the best streak, and the days kept, newest first.
    /// </summary>
    public static TheoryData<int[], int, bool, int, int, int[]> Clocks() => new()
    {
        // Three days in a row, and the day after: the streak holds while today is still to play.
        { [0, 1, 2], 2, true, 3, 3, [2, 1, 0] },
        { [0, 1, 2], 3, false, 3, 3, [2, 1, 0] },

        // A whole day missed breaks it; the next day played starts again at one, and the best stays.
        { [0, 1, 2], 4, false, 0, 3, [2, 1, 0] },
        { [0, 1, 2, 4], 4, true, 1, 3, [4, 2, 1, 0] },

        // The clock set back a day after playing: the challenge is still the latest day's, played, and a run is a practice.
        { [0, 1], 0, true, 2, 2, [1, 0] },

        // Played "today" with the clock set back counts for the latest day, so yesterday is not played twice.
        { [0, 1, 0], 0, true, 2, 2, [1, 0] },

        // Back three days and forward again: the streak that was kept is kept, and grows on the next day.
        { [0, 1, -2, 2], 2, true, 3, 3, [2, 1, 0] },

        // The clock put forward to play tomorrow's early: back on the real day, that day counts as played.
        { [0, 2], 1, true, 1, 1, [2, 0] },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The_streak_counts_days_in_a_row_and_a_clock_set_back_neither_plays_a_day_twice_nor_breaks_a_streak(int[] played, int now, bool playedToday, int streak, int best, int[] kept)
    {
        var record = DailyRecord.None;
        foreach (var shown in played)
        {
            // The game plays the day the clock's day counts as; the result says which.
            var day = record.CountingDay(Monday.AddDays(shown));
            record = record.Played(new DailyResult(day, 15, 20, 300));
        }

        var today = Monday.AddDays(now);
        Assert.Equal((playedToday, streak, best), (record.PlayedOn(today), record.StreakOn(today), record.Best));
        Assert.Equal(kept.Select(d => Monday.AddDays(d)), record.Results.Select(r => r.Day));

        // What the saved game keeps reads back as it was.
        var read = DailyRecord.Read(record.Write());
        Assert.Equal((record.Streak, record.Best), (read.Streak, read.Best));
        Assert.Equal(record.Results, read.Results);
    }

    [Fact]
    public void A_day_played_again_takes_its_newer_result_without_a_longer_streak_and_the_record_keeps_its_last_sixty_days()
    {
        var record = DailyRecord.None.Played(new DailyResult(Monday, 1, 20, 20)).Played(new DailyResult(Monday, 2, 20, 40));

        Assert.Equal((1, new DailyResult(Monday, 2, 20, 40)), (record.Streak, Assert.Single(record.Results)));

        for (var i = 1; i < 100; i++)
        {
            record = record.Played(new DailyResult(Monday.AddDays(i), 20, 20, 400 + i));
        }

        Assert.Equal((100, 100, DailyRecord.Kept), (record.Streak, record.Best, record.Results.Count));
        Assert.Equal(Monday.AddDays(99), record.LastDay);
        Assert.Null(record.ResultOn(Monday));
        Assert.Equal(100, DailyRecord.Read(record.Write()).Streak);
    }

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("garbage", 0, 0)]
    [InlineData("3 5", 0, 0)]
    [InlineData("3 5;739619 18 20 413", 1, 3)]
    [InlineData("x y;739619 18 20 413;739618 20 20 399", 2, 1)]
    [InlineData("3 5;739619 18 20 413;bad;739617 1 20 5", 1, 3)]
    [InlineData("3 5;739619 18 20 413;739619 1 20 5", 1, 3)]
    [InlineData("3 5;739619 18 20 413;739620 1 20 5", 1, 3)]
    [InlineData("3 5;739619 21 20 413", 0, 0)]
    [InlineData("3 5;-4 1 20 5", 0, 0)]
    [InlineData("3 5;99999999 1 20 5", 0, 0)]
    [InlineData("-3 5;739619 18 20 413", 1, 1)]
    public void A_damaged_record_reads_as_far_as_its_days_read_newest_first_and_apart(string text, int days, int streak)
    {
        var record = DailyRecord.Read(text);

        Assert.Equal((days, streak), (record.Results.Count, record.Streak));
        Assert.True(record.Best >= record.Streak);
    }
}
