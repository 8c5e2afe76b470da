using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>Opens and closes the pause panel, stopping game time while it is up.</summary>
public sealed class PauseController : Component
{
    /// <summary>Bound to the pause button.</summary>
    public void EnablePause()
    {
        PanelManager.instance.ActivatePanel(PanelsList.PausePanel, false);
        Host.TimeScale = 0f;
    }

    /// <summary>Bound to the resume button.</summary>
    public void DisablePause()
    {
        Host.TimeScale = 1f;
        PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
    }

}
