using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Modes.Daily;

/// <summary>A run of the daily challenge: the day's set, its stopwatch, the day's result kept as it is played, and the result card at its end.</summary>
/// <remarks>
/// <para>
/// The run belongs to the day it started on, even when midnight passes during it. The first run of a day is the
/// day's: from its first answer its result is the day's result, kept in the saved game after every answer, so
/// leaving it, closing the game or a crash halfway keeps what was answered (the questions not answered are not
/// right) and the day cannot be tried again for a better result. Every later run of that day is a practice run:
/// it says so, plays the same questions, and changes neither the day's result nor the streak.
/// </para>
/// <para>The history keeps both, each under a mode of its own, so the progress screen shows them apart.</para>
/// </remarks>
public sealed class DailyRun : Component
{
    /// <summary>The line under the strip's title: which question of the day is up.</summary>
    public Label? CountLabel;

    /// <summary>The strip's title: the challenge's, or "Practice run".</summary>
    public LocalizedText? Title;

    public DailyClock? Clock;

    public GameJournal? Journal;

    /// <summary>The result card's parts.</summary>
    public LocalizedText? ResultTitle;

    public Label? ResultLine;

    public Label? StreakLine;

    public Label? ShareLine;

    public Label? CopyNote;

    /// <summary>The pause panel's word on what leaving does.</summary>
    public Label? PauseNote;

    private int answered;
    private int right;
    private bool ended;
    private DailyRecord record = DailyRecord.None;

    /// <summary>The day this run belongs to.</summary>
    public DateOnly Day { get; private set; }

    /// <summary>This is a practice run: the day was played before.</summary>
    public bool Practice { get; private set; }

    /// <summary>The day's questions.</summary>
    public IReadOnlyList<DailyQuestion> Set { get; private set; } = [];

    /// <summary>Questions answered in this run.</summary>
    public int Answered => answered;

    /// <summary>Right answers in this run.</summary>
    public int Right => right;

    /// <summary>The last question has been answered.</summary>
    public bool Over { get; private set; }

    /// <summary>This run as a result: its right answers of the day's questions and its time so far.</summary>
    public DailyResult Result => new(Day, right, Set.Count, Clock?.Tenths ?? 0);

    /// <summary>A question was judged: the clock stops for the way to the next one, and the day's run keeps its result.</summary>
    public void Judged(bool isRight)
    {
        if (Over)
        {
            return;
        }

        answered++;
        if (isRight)
        {
            right++;
        }

        if (Clock is not null)
        {
            Clock.Running = false;
        }

        if (!Practice)
        {
            record = DailyPlan.Keep(Result);
        }

        Over = answered >= Set.Count;
    }

    /// <summary>The next question is up and takes answers: the clock goes on.</summary>
    public void QuestionUp()
    {
        if (Over)
        {
            return;
        }

        if (Clock is not null)
        {
            Clock.Running = true;
        }

        WriteCount();
    }

    /// <summary>Copies the day's line to the clipboard and says whether it is there.</summary>
    public void CopyResult()
    {
        if (record.ResultOn(Day) is not { } day)
        {
            return;
        }

        var copied = DailyPlan.Copy(Host, day, record.Streak);
        if (CopyNote is not null)
        {
            CopyNote.Text = Host.Services.Localization.Get(copied ? "DailyCopied" : "DailyCopyFailed");
        }
    }

    protected override void OnStart()
    {
        // The result of the run before left time stopped.
        Host.TimeScale = 1f;
        answered = 0;
        right = 0;
        ended = false;
        Over = false;
        record = DailyPlan.Record;
        Day = record.CountingDay(DailyPlan.Today);
        Practice = record.PlayedOn(Day);
        Set = DailyChallenge.For(Day);
        if (Journal is not null)
        {
            Journal.Mode = Practice ? ModeNames.DailyPractice : ModeNames.Daily;
        }

        if (Practice)
        {
            Title?.SetKey("DailyPracticeStrip");
        }

        if (PauseNote is not null)
        {
            PauseNote.Text = Host.Services.Localization.Get(Practice ? "DailyPausePractice" : "DailyPauseNote");
        }

        if (Clock is not null)
        {
            Clock.Running = true;
        }

        WriteCount();
    }

    protected override void OnFrame()
    {
        // Ended here, after the tap's own record of its answer, so the last answer is in the game kept.
        if (Over && !ended)
        {
            End();
        }
    }

    private void End()
    {
        ended = true;
        if (Clock is not null)
        {
            Clock.Running = false;
        }

        Host.TimeScale = 0f;
        Journal?.End(GameEnding.Goal);
        PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
        var texts = Host.Services.Localization;
        var result = Result;
        ResultTitle?.SetKey(Practice ? "DailyPracticeDone" : "DailyDone");
        if (ResultLine is not null)
        {
            ResultLine.Text = string.Format(CultureInfo.InvariantCulture, texts.Get("DailyScoreTime"), result.Score, result.TimeIn(texts.Language));
        }

        var day = record.ResultOn(Day) ?? result;
        if (StreakLine is not null)
        {
            StreakLine.Text = Practice
                ? string.Format(CultureInfo.InvariantCulture, texts.Get("DailyPracticeStays"), day.Score, day.TimeIn(texts.Language))
                : string.Format(CultureInfo.InvariantCulture, texts.Get("DailyStreakLine"), NumberText.Int(record.Streak), NumberText.Int(record.Best));
        }

        if (ShareLine is not null)
        {
            ShareLine.Text = DailyPlan.ShareLine(texts, day, record.Streak);
        }
    }

    private void WriteCount()
    {
        if (CountLabel is not null)
        {
            CountLabel.Text = string.Concat(NumberText.Int(Math.Min(answered + 1, Set.Count)), " / ", NumberText.Int(Set.Count));
        }
    }
}
