using System.Globalization;
using System.Text;

namespace Mirelbo.Modes.Daily;

/// <summary>The days a player played the daily challenge: the latest days' results, newest first, and the streak of days in a row.</summary>
/// <remarks>
/// <para>
/// The days are the device's local calendar days, and its clock may be set back. As with the daily goal, a
/// day earlier than the latest one played is never played: after the clock goes back, the challenge is the
/// latest day's (played, so a new try is a practice run), so a day cannot be lived twice, a streak cannot grow
/// by replaying yesterday, and setting the clock back and forth again cannot break a streak that was kept.
/// </para>
/// <para>
/// The saved game keeps the last <see cref="Kept"/> days, which the daily screen shows; every run, older ones
/// too, is in the history. The streak counts days in a row played, whatever their result: it is kept
/// through a day still to play and broken by a whole day without one.
/// </para>
/// </remarks>
public sealed class DailyRecord
{
    /// <summary>Days whose results the saved game keeps: a month and more of the daily screen's strip.</summary>
    public const int Kept = 60;

    public static readonly DailyRecord None = new([], 0, 0);

    private readonly DailyResult[] results;

    private DailyRecord(DailyResult[] results, int streak, int best)
    {
        this.results = results;
        Streak = results.Length > 0 ? Math.Max(streak, 1) : 0;
        Best = Math.Max(best, Streak);
    }

    /// <summary>The results kept, newest first; no two of one day.</summary>
    public IReadOnlyList<DailyResult> Results => results;

    /// <summary>Days in a row played, ending on <see cref="LastDay"/>.</summary>
    public int Streak { get; }

    /// <summary>The longest streak there has been.</summary>
    public int Best { get; }

    /// <summary>The latest day played; the default day when none was.</summary>
    public DateOnly LastDay => results.Length > 0 ? results[0].Day : default;

    /// <summary>The day a challenge played now belongs to: today, or the latest day played if the clock shows an earlier one.</summary>
    public DateOnly CountingDay(DateOnly today) => today < LastDay ? LastDay : today;

    /// <summary>True when the day <paramref name="today"/> counts as was played: a run now is a practice run.</summary>
    public bool PlayedOn(DateOnly today) => results.Length > 0 && LastDay == CountingDay(today);

    /// <summary>The streak as it stands on <paramref name="today"/>: kept while the last day played is that day or the day before, 0 after a day missed.</summary>
    public int StreakOn(DateOnly today)
    {
        var day = CountingDay(today);
        return results.Length > 0 && LastDay.DayNumber >= day.DayNumber - 1 ? Streak : 0;
    }

    /// <summary>The result of <paramref name="day"/>, if it was played and is still kept.</summary>
    public DailyResult? ResultOn(DateOnly day)
    {
        foreach (var result in results)
        {
            if (result.Day == day)
            {
                return result;
            }
        }

        return null;
    }

    /// <summary>The record with <paramref name="result"/> kept: a new day extends or starts the streak, the latest day again takes its newer result, an earlier day changes nothing.</summary>
    public DailyRecord Played(DailyResult result)
    {
        if (results.Length > 0 && result.Day < LastDay)
        {
            return this;
        }

        if (results.Length > 0 && result.Day == LastDay)
        {
            var again = (DailyResult[])results.Clone();
            again[0] = result;
            return new DailyRecord(again, Streak, Best);
        }

        var streak = results.Length > 0 && LastDay.DayNumber == result.Day.DayNumber - 1 ? Streak + 1 : 1;
        var kept = new DailyResult[Math.Min(results.Length + 1, Kept)];
        kept[0] = result;
        Array.Copy(results, 0, kept, 1, kept.Length - 1);
        return new DailyRecord(kept, streak, Best);
    }

    /// <summary>The record as the saved game holds it: "streak best", then one "day right questions tenths" a day, newest first, each after a ';'.</summary>
    public string Write()
    {
        var text = new StringBuilder();
        text.Append(Streak.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Best.ToString(CultureInfo.InvariantCulture));
        foreach (var r in results)
        {
            text.Append(';')
                .Append(r.Day.DayNumber.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.Right.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.Questions.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.Tenths.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>Reads a record written by <see cref="Write"/>; what does not read (a damaged save) is left out, and nothing at all reads as <see cref="None"/>.</summary>
    /// <remarks>A day out of order or out of the calendar is left out with everything after it, so the days kept stay newest first and apart.</remarks>
    public static DailyRecord Read(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return None;
        }

        var parts = text.Split(';');
        var head = parts[0].Split(' ');
        var streak = head.Length == 2 && Whole(head[0]) is { } s ? s : 1;
        var best = head.Length == 2 && Whole(head[1]) is { } b ? b : 1;
        var read = new List<DailyResult>(Math.Min(parts.Length - 1, Kept));
        for (var i = 1; i < parts.Length && read.Count < Kept; i++)
        {
            var fields = parts[i].Split(' ');
            if (fields.Length != 4 || Whole(fields[0]) is not { } day || day < 1 || day > DateOnly.MaxValue.DayNumber
                || Whole(fields[1]) is not { } right || Whole(fields[2]) is not { } questions || Whole(fields[3]) is not { } tenths
                || right > questions || (read.Count > 0 && day >= read[^1].Day.DayNumber))
            {
                break;
            }

            read.Add(new DailyResult(DateOnly.FromDayNumber(day), right, questions, tenths));
        }

        return read.Count == 0 ? None : new DailyRecord([.. read], streak, best);
    }

    private static int? Whole(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
}
