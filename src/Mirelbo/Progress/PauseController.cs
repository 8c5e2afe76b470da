using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>Opens and closes the pause panel, stopping game time while it is up.</summary>
public sealed class PauseController : Component
{
    private int lastSwitchFrame = -1;

    /// <summary>Bound to the pause button.</summary>
    public void EnablePause()
    {
        if (SwitchedThisFrame())
        {
            return;
        }

        PanelManager.instance.ActivatePanel(PanelsList.PausePanel, false);
        Host.TimeScale = 0f;
    }

    /// <summary>Bound to the resume button.</summary>
    public void DisablePause()
    {
        if (SwitchedThisFrame())
        {
            return;
        }

        Host.TimeScale = 1f;
        PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
    }

    // The back key reaches every panel in one broadcast: the game panel's pause brings the pause panel
    // on screen, which would then answer the same press with its resume. One press switches once.
    private bool SwitchedThisFrame()
    {
        if (lastSwitchFrame == Host.FrameCount)
        {
            return true;
        }

        lastSwitchFrame = Host.FrameCount;
        return false;
    }
}
