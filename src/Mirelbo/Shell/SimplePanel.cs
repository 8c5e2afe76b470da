using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>One screen of a scene. It is never switched off: hidden, it is parked to the right of the screen and keeps running.</summary>
public class SimplePanel : Component
{
    private readonly List<ScreenAnchor> anchors = new();
    private int cameOnDuringBack = -1;

    public PanelsList Panel;

    /// <summary>What the back key taps while this panel is on screen.</summary>
    public SceneObject? BackButton;

    /// <summary>On screen (in the scene data: on screen when the scene starts).</summary>
    public bool isActive;

    /// <summary>The off-screen slot; it keeps hidden panels apart.</summary>
    public int numP;

    public void onActivate(PanelsList PtoActive, bool isPopUp)
    {
        if (PtoActive == Panel)
        {
            // A panel brought on screen by a back press (the pause panel by the pause button) must not
            // answer that same press, or one press would pause and resume at once.
            if (!isActive && PanelManager.IsBroadcastingBack)
            {
                cameOnDuringBack = PanelManager.BackBroadcast;
            }

            ManagePanel(true);
            isActive = true;
            CutsomActivate();
        }
        else if (isActive && !isPopUp)
        {
            ManagePanel(false);
            isActive = false;
            CutsomDeActivate();
        }
    }

    public void onBack(bool needPopUp)
    {
        if (!isActive || BackButton is null || BackButton.IsDestroyed || cameOnDuringBack == PanelManager.BackBroadcast)
        {
            return;
        }

        Host.Log.Log("send click to " + Panel);
        Host.Tap(BackButton);
    }

    /// <summary>Brings the panel on screen, or parks it 2 × <see cref="numP"/> + 2 screen widths to the right.</summary>
    public void ManagePanel(bool Active)
    {
        anchors.Clear();
        Object.GetAllInChildren(anchors);
        var offset = Active ? Vector2.Zero : new Vector2((2 * numP) + 2, 0f);
        foreach (var anchor in anchors)
        {
            if (anchor.Enabled)
            {
                anchor.RelativeOffset = offset;
            }
        }
    }

    protected override void OnEnable()
    {
        PanelManager.onActivate += onActivate;
        PanelManager.onBack += onBack;
    }

    protected override void OnDisable()
    {
        PanelManager.onActivate -= onActivate;
        PanelManager.onBack -= onBack;
    }

    protected override void OnStart()
    {
        if (isActive)
        {
            PanelManager.instance.ActivatePanel(Panel, false);
        }
    }

    /// <summary>Called after the panel has left the screen.</summary>
    protected virtual void CutsomDeActivate()
    {
    }

    /// <summary>Called after the panel has come on screen.</summary>
    protected virtual void CutsomActivate()
    {
    }
}
