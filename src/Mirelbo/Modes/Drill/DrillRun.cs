using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Modes.Drill;

/// <summary>A drill's run: it counts the questions and mistakes, runs out a question whose time is up, and ends the run on its result card.</summary>
/// <remarks>
/// A drill is practice: it writes nothing to the saved game (no score, no rank, no achievement, no booster);
/// its games go to the history alone, under their own mode.
/// </remarks>
public sealed class DrillRun : Component
{
    /// <summary>The line under the clock: which question of the run is up.</summary>
    public Label? CountLabel;

    /// <summary>The result card's line: right answers of the run's questions.</summary>
    public Label? ResultLine;

    /// <summary>The questions of a run.</summary>
    public int Questions = DrillPlan.Questions;

    /// <summary>The mistakes that end a run early; 0 for none.</summary>
    public int MistakeLimit = DrillPlan.Mistakes;

    /// <summary>The facts a practice asks, told of each judgement; null in a drill.</summary>
    public FactSession? Facts;

    private DrillClock? clock;
    private Drill_RightAnswer? judge;
    private int answered;
    private int mistakes;
    private bool lastTimedOut;
    private bool ended;

    /// <summary>Questions answered or run out in this run.</summary>
    public int Answered => answered;

    /// <summary>Wrong answers and run-out questions in this run.</summary>
    public int Mistakes => mistakes;

    /// <summary>The run has reached its last question or its last allowed mistake.</summary>
    public bool Over { get; private set; }

    /// <summary>A question was judged: right, wrong, or run out.</summary>
    public void Judged(bool isRight, bool timedOut)
    {
        if (Over)
        {
            return;
        }

        answered++;
        if (!isRight)
        {
            mistakes++;
        }

        lastTimedOut = timedOut;
        DrillClock.Hold = true;
        Facts?.Judged(isRight);
        Over = answered >= Questions || (MistakeLimit > 0 && mistakes >= MistakeLimit);
    }

    /// <summary>The next question is up and takes answers: its clock starts.</summary>
    public void QuestionUp()
    {
        if (!Over)
        {
            clock?.Restart();
            WriteCount();
        }
    }

    protected override void OnStart()
    {
        // The result of the run before left time stopped.
        Host.TimeScale = 1f;
        answered = 0;
        mistakes = 0;
        ended = false;
        Over = false;
        clock = Host.FindComponent<DrillClock>();
        judge = Host.FindComponent<Drill_RightAnswer>();
        WriteCount();
    }

    protected override void OnFrame()
    {
        if (Over)
        {
            // Ended here, after the tap's own record of its answer, so the last answer is in the game kept.
            if (!ended)
            {
                End();
            }

            return;
        }

        if (!DrillClock.Hold && DrillClock.Left <= 0f && judge is not null && judge.Waiting)
        {
            GameJournal.Current?.TimedOut();
            AnswerFeedback.Current?.Missed();
            judge.TimeRanOut();
        }
    }

    private void End()
    {
        ended = true;
        DrillClock.Hold = true;
        Host.TimeScale = 0f;
        var ending = MistakeLimit == 0 || mistakes < MistakeLimit ? GameEnding.Goal : lastTimedOut ? GameEnding.Timeout : GameEnding.Lives;
        GameJournal.Current?.End(ending);
        PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
        if (ResultLine is not null)
        {
            var texts = Host.Services.Localization;
            ResultLine.Text = string.Format(CultureInfo.InvariantCulture, texts.Counted("DrillRightOf", answered - mistakes), NumberText.Int(answered - mistakes), NumberText.Int(answered));
        }
    }

    private void WriteCount()
    {
        if (CountLabel is not null)
        {
            CountLabel.Text = string.Concat(NumberText.Int(Math.Min(answered + 1, Questions)), " / ", NumberText.Int(Questions));
        }
    }
}
