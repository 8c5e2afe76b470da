using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Core;

/// <summary>Keeps the lives, pulses the lives icon, ends the game and continues it after a rewarded video.</summary>
/// <remarks>A run-out question time ends the game at once; it does not cost a life.</remarks>
public sealed class GameOverManager : LivesPulse
{
    public const int StartLives = 3;

    /// <summary>The question time a continue restarts the clock with in each difficulty, before the difficulty's bonus.</summary>
    public const float ContinueEasyTime = 15f;

    public const float ContinueHardTime = 10f;

    private static readonly HostLocal<int> errorScore = new(StartLives);
    private static readonly HostLocal<bool> gameOver = new();

    /// <summary>The lives left.</summary>
    public static int ErrorScore { get => errorScore.Value; set => errorScore.Value = value; }

    /// <summary>The game has ended; a continue does not clear it.</summary>
    public static bool GameOver { get => gameOver.Value; set => gameOver.Value = value; }

    public SceneObject? LivesLabel;

    public SceneObject? GameOverScreenScoreLabel;

    public BrainiacTimerController? TimerManager;

    public PopUpController? PopUpManager;

    public SceneObject? SaveManager;

    /// <summary>The game-over step has run.</summary>
    public bool End;

    /// <summary>The panel's line that names the question the game ended on (scene data; may be left out).</summary>
    public MissedQuestion? Missed;

    private Label? livesText;
    private Label? scoreText;
    private SaveController? saver;
    private AnswerGrid? grid;

    /// <summary>One life less, with a pulse of the lives icon.</summary>
    public void LostLife()
    {
        ErrorAnimate = true;
        ErrorScore -= 1;
        ShowLives();
    }

    /// <summary>Resumes after a finished rewarded video: one life and fresh time on the same question.</summary>
    public void Continue()
    {
        PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
        Host.TimeScale = 1f;
        RightAnswer.EnabledGenerationNewGame = false;
        TimerManager?.SetTimer(new Times(ContinueEasyTime, ContinueHardTime));
        ErrorScore = 1;
        ShowLives();
        End = false;
        GameJournal.Current?.Resume();
    }

    protected override void OnStart()
    {
        GameOver = false;
        End = false;
        Host.TimeScale = 1f;
        ErrorScore = StartLives;
        LivesLabel = Host.Find(ObjectNames.LivesLabel);
        LivesSprite = Host.Find(ObjectNames.LivesSprite);
        GameOverScreenScoreLabel = Host.FindIncludingInactive(ObjectNames.GameScore);
        TimerManager = Host.Find(ObjectNames.TimeManager)?.Get<BrainiacTimerController>();
        PopUpManager = Host.Find(ObjectNames.PopUpManager)?.Get<PopUpController>();
        SaveManager = Host.Find(ObjectNames.SaveManager);
        saver = SaveManager?.Get<SaveController>();
        grid = Host.Find(ObjectNames.AnswersGenerator)?.Get<AnswerGrid>();
        livesText = LivesLabel?.GetInChildren<Label>();
        scoreText = GameOverScreenScoreLabel?.GetInChildren<Label>(includeInactive: true);
        ShowLives();
    }

    protected override void OnFrame()
    {
        if ((ErrorScore < 1 || (TimerManager is not null && TimerManager.TimerIsZero())) && !End)
        {
            EndGame();
        }
        else if (ErrorAnimate)
        {
            Pulse();
        }
    }

    private void EndGame()
    {
        // The game is kept before its panel opens, so the panel shows its figures. A run-out question
        // ends the game with lives left; it is the game's last question, unanswered.
        var ranOut = TimerManager is not null && TimerManager.TimerIsZero() && ErrorScore >= 1;
        if (GameJournal.Current is { } journal)
        {
            if (ranOut)
            {
                journal.TimedOut();
            }

            journal.End(ranOut ? GameEnding.Timeout : GameEnding.Lives);
        }

        // The total is reloaded and stored again, so the panel shows what was saved.
        saver?.ChangeScore(0f);
        GameOver = true;
        Host.TimeScale = 0f;
        ErrorScore = 0;
        ShowLives();
        RightAnswer.EnabledGenerationNewGame = true;
        var prefs = PrefsManager.instance;
        var total = prefs.GetFloat(DifficultManager.Instance.DifficultEasy() ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        if (scoreText is not null)
        {
            // "#" writes zero as empty text, so a zero total falls back to the general format.
            scoreText.Text = total > 0f ? NumberText.Whole(SaveController.Score) : NumberText.General(SaveController.Score);
        }

        // The panel opens at once; the right tile flashes behind it, and on it beside the line that names the question.
        grid?.ShowRightAnswer(Missed?.Tile);
        Missed?.Show(QuestionGenerator.Summ);
        PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
        if (RateAppControlller._instance is { } rate && rate.ShowPopUp())
        {
            PopUpManager?.ShowRatePopUp();
        }

        End = true;
    }

    private void ShowLives()
    {
        if (livesText is not null)
        {
            livesText.Text = NumberText.Int(ErrorScore);
        }
    }
}
