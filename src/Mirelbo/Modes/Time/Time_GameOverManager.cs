using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Modes.Time;

/// <summary>The Time mode's lives: five, which only a scene binding can take, since a wrong answer here costs none.</summary>
/// <remarks>With the lives gone the game stops, and the game-over panel opens once the wrong flash has faded.</remarks>
public sealed class Time_GameOverManager : LivesPulse
{
    public const int StartLives = 5;

    private static readonly HostLocal<int> errorScore = new(StartLives);

    /// <summary>The lives left.</summary>
    public static int ErrorScore { get => errorScore.Value; set => errorScore.Value = value; }

    /// <summary>One life less, with a pulse of the lives icon.</summary>
    public void LostLife()
    {
        ErrorAnimate = true;
        ErrorScore -= 1;
    }

    protected override void OnStart()
    {
        // The result of the game before left time stopped.
        Host.TimeScale = 1f;
        ErrorScore = StartLives;
        LivesSprite = Host.Find(ObjectNames.LivesSprite);
    }

    protected override void OnFrame()
    {
        if (ErrorScore <= 0)
        {
            Host.TimeScale = 0f;
            ErrorScore = 0;
            Time_RightAnswer.EnabledGenerationNewGame = true;
            GameJournal.Current?.End(GameEnding.Lives);
            if (ScoreManager.EnableGameOver)
            {
                PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
                ScoreManager.EnableGameOver = false;
            }
        }
        else if (ErrorAnimate)
        {
            Pulse();
        }
    }
}
