using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Daily;

/// <summary>The daily screen: today's date and challenge, its result once played with the way to copy it, the streak, and the last days on a strip.</summary>
/// <remarks>Written when the screen opens and when the language changes: nothing on it changes while it is up but the line that says a copy was made.</remarks>
public sealed class DailyScreen : Component
{
    /// <summary>Days the strip shows: last week and this one.</summary>
    public const int StripDays = 14;

    public Label? DateLine;

    /// <summary>The calendar page on the card and the day of the month on it.</summary>
    public Sprite? Page;

    public Label? PageDay;

    public Label? Heading;

    public Label? Hint;

    public Label? StreakLine;

    /// <summary>Shown until the day is played.</summary>
    public SceneObject? PlayButton;

    /// <summary>Shown once it is.</summary>
    public SceneObject? CopyButton;

    public SceneObject? PracticeButton;

    public Label? CopyNote;

    /// <summary>The strip's weekday names, Monday first.</summary>
    public Label[] Weekdays = [];

    /// <summary>The ring round today's cell.</summary>
    public SceneObject? TodayRing;

    /// <summary>The strip's days, last week and this one, Monday first, each a cell with its day of the month and its result.</summary>
    public Sprite[] Cells = [];

    public Label[] CellDays = [];

    public Label[] CellResults = [];

    /// <summary>The calendar page before and after the day is played.</summary>
    public Color WaitingColor = Color.White;

    public Color PlayedColor = Color.White;

    /// <summary>A strip cell of a day played, of a day played without a miss, of a day not played, and of a day to come.</summary>
    public Color CellPlayed = Color.White;

    public Color CellPerfect = Color.White;

    public Color CellMissed = Color.White;

    public Color CellFuture = Color.White;

    /// <summary>The day of the month on a cell not played, on one played, and on one to come.</summary>
    public Color DayInk = Color.White;

    public Color PlayedInk = Color.White;

    public Color FutureInk = Color.White;

    private DailyRecord record = DailyRecord.None;
    private DateOnly day;

    /// <summary>Plays today's challenge: the day's run, or a practice once the day is played.</summary>
    public void Play() => Host.LoadScene(DailyPlan.SceneName);

    public void CopyResult()
    {
        if (record.ResultOn(day) is not { } result)
        {
            return;
        }

        var copied = DailyPlan.Copy(Host, result, record.Streak);
        if (CopyNote is not null)
        {
            CopyNote.Text = Host.Services.Localization.Get(copied ? "DailyCopied" : "DailyCopyFailed");
        }
    }

    /// <summary>The date as the player's language writes it in full: "Monday, 4 January 2027".</summary>
    /// <remarks>Some cultures' long dates hold no-break spaces ("2027 г."); written as plain spaces, the line breaks nowhere it would not anyway and needs no more letters in the font.</remarks>
    public static string DateText(DateOnly day, string language) =>
        day.ToString("D", LanguageCulture.Of(language)).Replace('\u202F', ' ').Replace('\u00A0', ' ');

    public void Write()
    {
        record = DailyPlan.Record;
        day = record.CountingDay(DailyPlan.Today);
        var texts = Host.Services.Localization;
        var played = record.ResultOn(day) is { } result && record.PlayedOn(day) ? result : (DailyResult?)null;

        if (DateLine is not null)
        {
            DateLine.Text = DateText(day, texts.Language);
        }

        if (PageDay is not null)
        {
            PageDay.Text = NumberText.Int(day.Day);
        }

        if (Page is not null)
        {
            Page.Color = played is null ? WaitingColor : PlayedColor;
        }

        if (Heading is not null)
        {
            Heading.Text = played is { } p
                ? string.Format(CultureInfo.InvariantCulture, texts.Get("DailyScoreTime"), p.Score, p.TimeIn(texts.Language))
                : texts.Get("DailyWaiting");
        }

        if (Hint is not null)
        {
            Hint.Text = texts.Get(played is null ? "DailyHowTo" : "DailyComeBack");
        }

        if (StreakLine is not null)
        {
            StreakLine.Text = string.Format(CultureInfo.InvariantCulture, texts.Get("DailyStreakLine"), NumberText.Int(record.StreakOn(day)), NumberText.Int(record.Best));
        }

        PlayButton?.SetActive(played is null);
        CopyButton?.SetActive(played is not null);
        PracticeButton?.SetActive(played is not null);
        WriteStrip();
    }

    protected override void OnEnable()
    {
        if (CopyNote is not null)
        {
            CopyNote.Text = string.Empty;
        }

        Write();
        Host.Services.Localization.LanguageChanged += Write;
    }

    protected override void OnDisable() => Host.Services.Localization.LanguageChanged -= Write;

    // Last week and this one, Monday first; the days still to come are there but empty.
    private void WriteStrip()
    {
        var culture = LanguageCulture.Of(Host.Services.Localization.Language);
        var monday = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        for (var i = 0; i < Weekdays.Length; i++)
        {
            Weekdays[i].Text = culture.DateTimeFormat.AbbreviatedDayNames[(i + 1) % 7];
        }

        for (var i = 0; i < Cells.Length; i++)
        {
            var cellDay = monday.AddDays(i - 7);
            var result = record.ResultOn(cellDay);
            var future = cellDay > day;
            Cells[i].Color = result is { } r ? (r.Perfect ? CellPerfect : CellPlayed) : future ? CellFuture : CellMissed;
            if (i < CellDays.Length)
            {
                CellDays[i].Text = NumberText.Int(cellDay.Day);
                CellDays[i].Color = result is not null ? PlayedInk : future ? FutureInk : DayInk;
            }

            if (i < CellResults.Length)
            {
                CellResults[i].Text = result is { } shown ? NumberText.Int(shown.Right) : cellDay == day ? "?" : string.Empty;
            }

            if (cellDay == day && TodayRing is not null)
            {
                TodayRing.Position = Cells[i].Object.Position;
            }
        }
    }
}
