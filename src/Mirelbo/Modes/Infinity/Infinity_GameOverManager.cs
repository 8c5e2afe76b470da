using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Modes.Infinity;

/// <summary>Ends an Infinity run at its first wrong answer, and continues it after a sponsor video.</summary>
/// <remarks>
/// The panel opens in the frame of the wrong answer, without waiting for the wrong flash. The loss is
/// taken from the stored bank at once; a continue brings the same question back with the clock where it
/// stood, and the next right answer stores the running bank again, so the loss is undone.
/// </remarks>
public sealed class Infinity_GameOverManager : Component, IContinuableGame
{
    public Infinity_ScoreManager? ScoreManager;

    /// <summary>The game-over panel's bank: the stored bank after the loss (scene data; may be left out).</summary>
    public Label? BankLabel;

    /// <summary>The game-over panel's line of the bank before the loss (scene data; may be left out).</summary>
    public Label? BeforeLabel;

    /// <summary>The bonuses offered on the game-over panel (scene data; may be left out).</summary>
    public InfinityBonusOffer? Offer;

    /// <summary>The panel's line that names the question the run ended on (scene data; may be left out).</summary>
    public MissedQuestion? Missed;

    private AnswerGrid? grid;

    /// <summary>Lost runs of this game, continued or not.</summary>
    public int Losses { get; private set; }

    /// <summary>A wrong answer: time stops, taps are refused, the panel opens and the stored bank loses 100.</summary>
    public void LostLife()
    {
        Host.TimeScale = 0f;
        Infinity_RightAnswer.EnabledGenerationNewGame = true;
        // The wrong answer is the run's last: the journal takes it before the end, as the tap's own report comes after.
        GameJournal.Current?.Answered(false);
        GameJournal.Current?.End(GameEnding.Lives);
        PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
        ScoreManager?.LoseScore();
        Losses++;
        ShowStoredBank();
        Offer?.Open();

        // The right tile flashes behind the panel and on it, beside the line that names the question with its answer.
        grid?.ShowRightAnswer(Missed?.Tile);
        Missed?.Show(Infinity_QuestionGenerator.Summ);
    }

    /// <summary>Called by a finished continue video: the same question comes back, and the clock goes on from where it stood.</summary>
    public void ContinueGame()
    {
        GameJournal.Current?.Resume();
        PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
        Host.TimeScale = 1f;
        Infinity_RightAnswer.EnabledGenerationNewGame = false;
        Offer?.Close();
    }

    /// <summary>Writes the stored bank, and the bank before the loss, on the panel.</summary>
    public void ShowStoredBank()
    {
        var prefs = PrefsManager.instance;
        if (BankLabel is not null)
        {
            BankLabel.Text = Infinity_ScoreManager.BankText(prefs.GetFloat(PrefsStrings.InfinityScore));
        }

        if (BeforeLabel is not null)
        {
            BeforeLabel.Text = string.Format(
                CultureInfo.InvariantCulture,
                Host.Services.Localization.Get("InfinityBefore"),
                Infinity_ScoreManager.BankText(prefs.GetFloat(PrefsStrings.InfinityScoreCopy)));
        }
    }

    protected override void OnStart()
    {
        ScoreManager = Host.Find(ObjectNames.ScoreController)?.Get<Infinity_ScoreManager>();
        grid = Host.Find(ObjectNames.AnswersGenerator)?.Get<AnswerGrid>();

        // The run before may have ended with time stopped.
        Host.TimeScale = 1f;
    }
}
