namespace Mirelbo.Progress.Goals;

/// <summary>Where the daily goal stands: the day counted last, its right answers, the last day the goal was reached and the streak up to it.</summary>
/// <param name="Day">The latest local day ever counted.</param>
/// <param name="Right">Right answers counted on <paramref name="Day"/>.</param>
/// <param name="Reached">The last day the goal was reached; the default day when never.</param>
/// <param name="Streak">Days in a row the goal was reached, ending on <paramref name="Reached"/>.</param>
/// <remarks>
/// The days are the device's local calendar days, and its clock may be set back. Answers are never counted
/// on a day earlier than the latest one counted: after the clock goes back they go on counting towards that
/// day, so a day cannot be lived twice, a streak cannot grow by replaying yesterday, and setting the clock
/// back and forth again cannot break a streak that was kept.
/// </remarks>
public readonly record struct DailyStreak(DateOnly Day, int Right, DateOnly Reached, int Streak)
{
    /// <summary>The goal a new player starts with: a few games' worth of right answers.</summary>
    public const int DefaultGoal = 50;

    public const int MinGoal = 10;

    public const int MaxGoal = 500;

    /// <summary>The day answers given now count towards: today, or the latest day counted if the clock shows an earlier one.</summary>
    public DateOnly CountingDay(DateOnly today) => today < Day ? Day : today;

    /// <summary>Right answers counted towards the day <paramref name="today"/> counts as.</summary>
    public int RightOn(DateOnly today) => CountingDay(today) == Day ? Right : 0;

    /// <summary>The streak as it stands on <paramref name="today"/>: kept while the goal was reached that day or the day before, broken after a day missed.</summary>
    public int StreakOn(DateOnly today)
    {
        var day = CountingDay(today);
        return Streak > 0 && Reached.DayNumber >= day.DayNumber - 1 ? Streak : 0;
    }

    /// <summary>True when the goal was reached on the day <paramref name="today"/> counts as.</summary>
    public bool ReachedOn(DateOnly today) => Streak > 0 && Reached == CountingDay(today);

    /// <summary>Counts <paramref name="right"/> more right answers given on <paramref name="today"/> against <paramref name="goal"/>.</summary>
    /// <remarks>Called with no answers it still marks a day reached when a goal lowered since is met by what was counted.</remarks>
    public DailyStreak Count(DateOnly today, int right, int goal)
    {
        var day = CountingDay(today);
        var count = (day == Day ? Right : 0) + Math.Max(right, 0);
        var reached = Reached;
        var streak = Streak;
        if (goal > 0 && count >= goal && reached != day)
        {
            streak = streak > 0 && reached.DayNumber == day.DayNumber - 1 ? streak + 1 : 1;
            reached = day;
        }

        return new DailyStreak(day, count, reached, streak);
    }
}
