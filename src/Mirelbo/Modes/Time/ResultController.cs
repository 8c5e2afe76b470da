using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Modes.Time;

/// <summary>Ends the test when the clock runs out and shows its IQ figure, the right and wrong counts and the table level.</summary>
/// <remarks>
/// The figure is the net count (right minus wrong) per 90 questions, as a percentage. The table
/// places it in one of fourteen levels, 1 the best; each level ends at its upper bound, and a figure
/// above it belongs to the next better level, so no figure falls between two levels: one or two more
/// right than wrong answers earn level 13, not the 14 of a test with nothing right.
/// </remarks>
public sealed class ResultController : Component
{
    /// <summary>The level of a figure of 0 or less.</summary>
    public const int LowestLevel = 14;

    /// <summary>The upper bound of each level from 13 down to 2; above the last one is level 1.</summary>
    private static readonly float[] LevelTops = [5f, 8f, 10f, 11f, 14f, 15.5f, 17.5f, 20.5f, 26.5f, 35.5f, 40.5f, 60.5f];

    public Label? IQLabel;

    public Label? RightLabel;

    public Label? ErrorLabel;

    /// <summary>Shows the table level.</summary>
    public SceneObject? IQResult;

    /// <summary>Wrong answers of the current game.</summary>
    public int ErrorCount;

    /// <summary>The IQ figure of a test: (right − wrong) / 90 × 100, in single precision.</summary>
    public static float Figure(int right, int wrong) => ((float)right - wrong) / TimeController.Seconds * 100f;

    /// <summary>The table level of a figure, from 1 (best) to 14.</summary>
    public static int Level(float x)
    {
        if (!(x > 0f))
        {
            return LowestLevel;
        }

        for (var i = 0; i < LevelTops.Length; i++)
        {
            if (x <= LevelTops[i])
            {
                return LowestLevel - 1 - i;
            }
        }

        return 1;
    }

    /// <summary>One more wrong answer.</summary>
    public void GetError() => ErrorCount += 1;

    /// <summary>Writes the result panel from this game's counts.</summary>
    public void CalculateAndShow()
    {
        var x = Figure(ScoreManager.Score, ErrorCount);
        var texts = Host.Services.Localization;
        Show(IQLabel, string.Concat(texts.Get("Iq"), " ", NumberText.Rounded(x)));
        Show(RightLabel, string.Concat(texts.Get("TimeRight"), " ", NumberText.Int(ScoreManager.Score)));
        Show(ErrorLabel, string.Concat(texts.Get("TimeError"), " ", NumberText.Int(ErrorCount)));
        ShowIQResult(x);
    }

    public void ShowIQResult(float i) => SetIqResult(Level(i));

    public void SetIqResult(int rang) =>
        Show(IQResult?.GetInChildren<Label>(includeInactive: true), string.Concat(NumberText.Int(rang), " ", Host.Services.Localization.Get("LevelOnTabel")));

    protected override void OnStart() => ErrorCount = 0;

    protected override void OnFrame()
    {
        // Raising the flag stops the clock and this check alike, so the result is made once, even when
        // the clock passed below 0 a frame before this check saw it.
        if (TimeController.timer <= 0f && !TimeController.CountDownTimer)
        {
            Host.TimeScale = 0f;
            TimeController.CountDownTimer = true;
            GameJournal.Current?.End(GameEnding.Clock);
            PanelManager.instance.ActivatePanel(PanelsList.IQPanel, false);
            CalculateAndShow();
        }
    }

    private static void Show(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
