using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>"Quit Mirelbo?": asked by the main menu's back key, and by the window's close button while a game is in progress.</summary>
/// <remarks>
/// <para>
/// The question opens over whatever is on screen, with the focus on "No"; game time stands still while
/// it is up, so a start countdown or a clock cannot run on behind it. A running game is paused first, so
/// answering "No" leaves the player on the pause panel. The question is modal: the back key reaches it
/// alone and answers "No".
/// </para>
/// <para>
/// A game is in progress while its board or its pause is on screen; on a result panel, or on any other
/// screen, the close button ends the run at once, as does a second close while the question is up, and
/// any end that the system asks for.
/// </para>
/// </remarks>
public sealed class QuitQuestion : Component
{
    /// <summary>The question's own panel.</summary>
    public SimplePanel? Panel;

    /// <summary>In a game scene: the board; the close button asks while it, or <see cref="PausePanel"/>, is on screen.</summary>
    public SimplePanel? GamePanel;

    public SimplePanel? PausePanel;

    /// <summary>Pauses the game first when it is running.</summary>
    public PauseOnFocusLoss? Pauser;

    /// <summary>What "Yes" does: the menu's Exit.</summary>
    public Action? Quit;

    private float scaleBefore = 1f;

    /// <summary>The question is up.</summary>
    public bool IsUp => Panel is { isActive: true };

    /// <summary>Puts the question up; false when it is up already.</summary>
    public bool Ask()
    {
        if (Panel is null || IsUp)
        {
            return false;
        }

        Pauser?.PauseIfRunning();
        scaleBefore = Host.TimeScale;
        Host.TimeScale = 0f;
        PanelManager.instance.ActivatePanel(Panel.Panel, true);
        Host.Log.Log("Quit question asked");
        return true;
    }

    /// <summary>"No": the question goes and the screen beneath is as it was.</summary>
    public void No()
    {
        if (!IsUp)
        {
            return;
        }

        Panel!.Hide();
        Host.TimeScale = scaleBefore;
    }

    /// <summary>"Yes": the run ends, saving what a quit saves.</summary>
    public void Yes()
    {
        Host.Log.Log("Quit question answered: quit");
        if (Quit is not null)
        {
            Quit();
        }
        else
        {
            Host.Quit();
        }
    }

    protected override void OnEnable()
    {
        if (GamePanel is not null)
        {
            Host.CloseQuestion = AnswerClose;
        }
    }

    protected override void OnDisable()
    {
        if (Host.CloseQuestion == AnswerClose)
        {
            Host.CloseQuestion = null;
        }
    }

    // The close button: asked while a game is in progress, and only once; a second close is the player's answer.
    private bool AnswerClose()
    {
        var inProgress = GamePanel is { isActive: true } || PausePanel is { isActive: true };
        return inProgress && Ask();
    }
}
