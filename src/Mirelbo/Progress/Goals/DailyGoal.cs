using Mirelbo.Host;

namespace Mirelbo.Progress.Goals;

/// <summary>The player's daily goal of right answers and their streak of days it was reached, kept in the saved game.</summary>
/// <remarks>Every finished game of every mode (drills too: practice is play) counts its right answers here as it is kept.</remarks>
public static class DailyGoal
{
    /// <summary>The goal of right answers a day.</summary>
    public static int Goal
    {
        get
        {
            var goal = PrefsManager.instance.GetInt(PrefsStrings.DailyGoal, DailyStreak.DefaultGoal);
            return Math.Clamp(goal, DailyStreak.MinGoal, DailyStreak.MaxGoal);
        }
    }

    /// <summary>The local calendar day the device's clock shows.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(GameHost.Running.Services.Clock.GetLocalNow().DateTime);

    /// <summary>The stored state of the goal.</summary>
    public static DailyStreak State
    {
        get
        {
            var prefs = PrefsManager.instance;
            return new DailyStreak(
                Day(prefs.GetInt(PrefsStrings.DailyDay, 0)),
                Math.Max(prefs.GetInt(PrefsStrings.DailyRight, 0), 0),
                Day(prefs.GetInt(PrefsStrings.DailyReached, 0)),
                Math.Max(prefs.GetInt(PrefsStrings.DailyStreak, 0), 0));
        }
    }

    /// <summary>Counts the right answers of a game just kept (or of the part of it played since a continue).</summary>
    public static void Count(int right)
    {
        if (right > 0)
        {
            Store(State.Count(Today, right, Goal));
        }
    }

    /// <summary>Moves the goal by <paramref name="step"/> within its bounds; a goal lowered to what today already holds marks the day reached.</summary>
    public static void ChangeGoal(int step)
    {
        var goal = Math.Clamp(Goal + step, DailyStreak.MinGoal, DailyStreak.MaxGoal);
        PrefsManager.instance.SetInt(PrefsStrings.DailyGoal, goal);
        Store(State.Count(Today, 0, goal));
    }

    private static void Store(DailyStreak state)
    {
        var prefs = PrefsManager.instance;
        prefs.SetInt(PrefsStrings.DailyDay, state.Day.DayNumber);
        prefs.SetInt(PrefsStrings.DailyRight, state.Right);
        prefs.SetInt(PrefsStrings.DailyReached, state.Reached.DayNumber);
        prefs.SetInt(PrefsStrings.DailyStreak, state.Streak);
    }

    // A stored day out of the calendar's range (a damaged save) reads as never.
    private static DateOnly Day(int number) =>
        number > 0 && number <= DateOnly.MaxValue.DayNumber ? DateOnly.FromDayNumber(number) : default;
}
