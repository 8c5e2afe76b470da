using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Modes.Alcohol;

/// <summary>Counts the sobriety test's errors, turns a run-out question into one, and at the ninth right answer gives the verdict.</summary>
/// <remarks>
/// The verdict follows the ratio of right answers to errors: with nine right, no error or one is "alc1",
/// two to eight errors are "alc2" to "alc8" in turn, nine or more "alc9". The test has no lives and no
/// end by the clock: a question that runs out is an error, and the next one comes.
/// </remarks>
public sealed class Alcohol_GameOverManager : Component
{
    /// <summary>Right answers that end the test.</summary>
    public const int RightToFinish = 9;

    /// <summary>What the clock is set to when a question runs out, so the same timeout is not counted twice while the next question comes.</summary>
    public const float AfterTimeout = 1f;

    private static readonly HostLocal<int> errorScore = new();
    private static readonly HostLocal<string> yourStatus = new(string.Empty);

    /// <summary>The ratio bands, tested in this order after the exact 9 of "alc1"; each holds strictly between its bounds.</summary>
    private static readonly (float Above, float Below, string Key)[] Bands =
    [
        (4f, 5f, "alc2"),
        (2.9f, 4f, "alc3"),
        (2f, 2.8f, "alc4"),
        (1.7f, 1.9f, "alc5"),
        (1.4f, 1.6f, "alc6"),
        (1.2f, 1.3f, "alc7"),
        (1.11f, 1.19f, "alc8"),
    ];

    /// <summary>Shows the verdict: the scene object "LabelStatus".</summary>
    public SceneObject? GameOverLabel;

    /// <summary>The tile whose handler takes the error of a run-out question.</summary>
    public SceneObject? Test;

    /// <summary>The right answers and the errors on the verdict panel (scene data; either may be left out).</summary>
    public Label? RightLabel;

    public Label? ErrorLabel;

    /// <summary>The verdict has been given.</summary>
    public bool End;

    private Label? verdictText;
    private Alcohol_RightAnswer? timeoutTile;

    /// <summary>The errors of this test: wrong answers and run-out questions.</summary>
    public static int ErrorScore { get => errorScore.Value; set => errorScore.Value = value; }

    /// <summary>The verdict text of the last finished test.</summary>
    public static string YourStatus { get => yourStatus.Value; set => yourStatus.Value = value; }

    /// <summary>The key of the verdict for <paramref name="right"/> answers and <paramref name="errors"/>, or null for a ratio no band holds.</summary>
    public static string? Verdict(int right, int errors)
    {
        if (errors == 0)
        {
            return "alc1";
        }

        var d = (float)right / errors;
        string? key = null;
        if (d == RightToFinish)
        {
            key = "alc1";
        }

        foreach (var (above, below, band) in Bands)
        {
            if (d > above && d < below)
            {
                key = band;
            }
        }

        if (d <= 1f)
        {
            key = "alc9";
        }

        return key;
    }

    /// <summary>One more error.</summary>
    public void LostLife() => ErrorScore += 1;

    /// <summary>Sets <see cref="YourStatus"/> from this test's counts; a ratio no band holds leaves it as it was.</summary>
    public void CalculateStatus()
    {
        if (Verdict(ScoreManager.Score, ErrorScore) is { } key)
        {
            YourStatus = Host.Services.Localization.Get(key);
        }
    }

    protected override void OnStart()
    {
        ErrorScore = 0;
        End = false;

        // The test before left time stopped at its verdict.
        Host.TimeScale = 1f;
        GameOverLabel = Host.Find(ObjectNames.LabelStatus);
        verdictText = GameOverLabel?.GetInChildren<Label>(includeInactive: true);
        timeoutTile = Test?.Get<Alcohol_RightAnswer>();
    }

    protected override void OnFrame()
    {
        if (Blitz_TimeController.timer <= 0f)
        {
            Blitz_TimeController.timer = AfterTimeout;
            GameJournal.Current?.TimedOut();
            AnswerFeedback.Current?.Missed();
            timeoutTile?.GetFail();
        }

        if (ScoreManager.Score >= RightToFinish && !End)
        {
            GameJournal.Current?.End(GameEnding.Goal);
            Host.TimeScale = 0f;
            Alcohol_RightAnswer.EnabledGenerationNewGame = true;
            CalculateStatus();
            if (verdictText is not null)
            {
                verdictText.Text = YourStatus;
            }

            ShowCounts();
            PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
            End = true;
            ScoreManager.EnableGameOver = false;
        }
    }

    private void ShowCounts()
    {
        var texts = Host.Services.Localization;
        if (RightLabel is not null)
        {
            RightLabel.Text = string.Concat(texts.Get("AlcoholRight"), " ", NumberText.Int(ScoreManager.Score));
        }

        if (ErrorLabel is not null)
        {
            ErrorLabel.Text = string.Concat(texts.Get("AlcoholErrors"), " ", NumberText.Int(ErrorScore));
        }
    }
}
