using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Modes.Blitz;

/// <summary>Blitz's single life: a wrong judgement or a run-out clock ends the game, with the score shown beside the best.</summary>
/// <remarks>
/// A timeout opens the game-over panel in the frame it is seen; a wrong judgement waits for its flash to
/// fade, so the player sees what went wrong first. The best score is stored only when beaten.
/// </remarks>
public sealed class Blitz_GameOverManager : Component
{
    public const int StartLives = 1;

    private static readonly HostLocal<int> errorScore = new(StartLives);

    /// <summary>The final score, on "GameScore".</summary>
    public SceneObject? GameOverLabel;

    /// <summary>The best score, on "BestScore".</summary>
    public SceneObject? BestScoreLabel;

    /// <summary>A badge the panel shows when this game set a new best (scene data; may be left out).</summary>
    public SceneObject? NewBest;

    /// <summary>The game-over panel has been opened.</summary>
    public bool End;

    /// <summary>The two judging tiles (scene data); the right one flashes when the game ends.</summary>
    public SceneObject[] Judges = [];

    private readonly TileFlash flash = new();
    private bool ending;

    private bool beaten;
    private Label? scoreText;
    private Label? bestText;

    /// <summary>The lives left.</summary>
    public static int ErrorScore { get => errorScore.Value; set => errorScore.Value = value; }

    public void LostLife() => ErrorScore -= 1;

    /// <summary>Stores this game's score as the best when it beats the stored one; an equal score leaves it.</summary>
    public void CheckBestScore()
    {
        var prefs = PrefsManager.instance;
        if (ScoreManager.Score > prefs.GetInt(PrefsStrings.BlitzBestScore))
        {
            prefs.SetInt(PrefsStrings.BlitzBestScore, ScoreManager.Score);
            beaten = true;
        }
    }

    protected override void OnStart()
    {
        GameOverLabel = Host.Find(ObjectNames.GameScore);
        BestScoreLabel = Host.Find(ObjectNames.BestScore);
        scoreText = GameOverLabel?.GetInChildren<Label>(includeInactive: true);
        bestText = BestScoreLabel?.GetInChildren<Label>(includeInactive: true);
        ErrorScore = StartLives;

        // The game before left time stopped at its end.
        Host.TimeScale = 1f;
        End = false;
        ending = false;
        beaten = false;
        NewBest?.SetActive(false);
    }

    protected override void OnFrame()
    {
        flash.Step(Host.UnscaledDeltaTime);
        if (End || (ErrorScore >= 1 && Blitz_TimeController.timer > 0f))
        {
            return;
        }

        if (!ending)
        {
            // The right judgement flashes from the first frame of the end: during the wrong flash, and behind the panel after it.
            ending = true;
            FlashRightJudge();
        }

        // Until the wrong flash has faded this runs again every frame, with time stopped.
        Host.TimeScale = 0f;
        ErrorScore = 0;
        Blitz_RightAnswer.EnabledGenerationNewGame = true;
        CheckBestScore();
        Show(scoreText, ScoreManager.Score);
        Show(bestText, PrefsManager.instance.GetInt(PrefsStrings.BlitzBestScore));
        if (ScoreManager.EnableGameOver || Blitz_TimeController.timer <= 0f)
        {
            NewBest?.SetActive(beaten);
            PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
            End = true;
            ScoreManager.EnableGameOver = false;
        }
    }

    private void FlashRightJudge()
    {
        foreach (var judge in Judges)
        {
            if (string.Equals(judge.GetInChildren<Label>(includeInactive: true)?.Text, Blitz_QuestionGenerator.YesNo, StringComparison.Ordinal))
            {
                flash.Start(judge);
                return;
            }
        }
    }

    private static void Show(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = NumberText.Int(value);
        }
    }
}
