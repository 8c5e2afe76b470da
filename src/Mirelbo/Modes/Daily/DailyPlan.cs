using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.Goals;

namespace Mirelbo.Modes.Daily;

/// <summary>Where the daily challenge lives: its two screens, the player's record of days kept in the saved game, and the line a day's result is shared as.</summary>
public static class DailyPlan
{
    /// <summary>The daily screen: today's challenge, its result and the days before.</summary>
    public const string ScreenName = "Daily";

    /// <summary>The challenge's game.</summary>
    public const string SceneName = "gameDaily";

    /// <summary>The local calendar day the device's clock shows, as the daily goal counts it.</summary>
    public static DateOnly Today => DailyGoal.Today;

    /// <summary>The player's record of days, as the saved game holds it.</summary>
    public static DailyRecord Record => DailyRecord.Read(PrefsManager.instance.GetString(PrefsStrings.DailyChallenge));

    /// <summary>The day today's challenge belongs to (<see cref="DailyRecord.CountingDay"/>).</summary>
    public static DateOnly Day => Record.CountingDay(Today);

    /// <summary>Keeps <paramref name="result"/> as its day's result in the saved game, and returns the record as it now stands.</summary>
    public static DailyRecord Keep(DailyResult result)
    {
        var record = Record.Played(result);
        PrefsManager.instance.SetString(PrefsStrings.DailyChallenge, record.Write());
        return record;
    }

    /// <summary>The line a result is shared as: "Mirelbo daily 2027-01-04: 18/20 · 41.3 s · streak 5".</summary>
    /// <remarks>The date is written the one way every reader of every language reads alike.</remarks>
    public static string ShareLine(ILocalization texts, DailyResult result, int streak) =>
        string.Format(
            CultureInfo.InvariantCulture,
            texts.Get("DailyShareLine"),
            result.Day.ToString("yyyy'-'MM'-'dd", CultureInfo.InvariantCulture),
            NumberText.Int(result.Right),
            NumberText.Int(result.Questions),
            result.TimeIn(texts.Language),
            NumberText.Int(streak));

    /// <summary>Copies the day's line to the clipboard; true when it is there.</summary>
    public static bool Copy(GameHost host, DailyResult result, int streak)
    {
        var line = ShareLine(host.Services.Localization, result, streak);
        try
        {
            return host.Services.Clipboard.Copy(line);
        }
        catch (Exception e)
        {
            host.Log.Warning("The result could not be copied: " + e.Message);
            return false;
        }
    }
}
