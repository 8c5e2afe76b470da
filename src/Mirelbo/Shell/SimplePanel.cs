using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>One screen of a scene. It is never switched off: hidden, it is parked to the right of the screen and keeps running.</summary>
public class SimplePanel : Component
{
    private static readonly HostLocal<int> modalsShown = new();

    private readonly List<ScreenAnchor> anchors = new();
    private int cameOnDuringBack = -1;

    public PanelsList Panel;

    /// <summary>What the back key taps while this panel is on screen.</summary>
    public SceneObject? BackButton;

    /// <summary>On screen (in the scene data: on screen when the scene starts).</summary>
    public bool isActive;

    /// <summary>The off-screen slot; it keeps hidden panels apart.</summary>
    public int numP;

    /// <summary>While this panel is on screen, the back key reaches it alone: a question over the screen is answered before anything beneath it moves.</summary>
    public bool Modal;

    /// <summary>A modal panel is on screen: keys that act on the screens beneath it wait.</summary>
    public static bool ModalShown => modalsShown.Value > 0;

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
            if (!isActive && Modal)
            {
                modalsShown.In(Host)++;
            }

            isActive = true;
            CutsomActivate();
        }
        else if (isActive && !isPopUp)
        {
            Hide();
        }
    }

    /// <summary>Takes the panel off screen and leaves the others as they are: a pop-up's own close, which brings back what it was opened over.</summary>
    public void Hide()
    {
        if (!isActive)
        {
            return;
        }

        ManagePanel(false);
        isActive = false;
        if (Modal)
        {
            modalsShown.In(Host)--;
        }

        CutsomDeActivate();
    }

    public void onBack(bool needPopUp)
    {
        if (!isActive || BackButton is null || BackButton.IsDestroyed || cameOnDuringBack == PanelManager.BackBroadcast || (ModalShown && !Modal))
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

        // A scene unloaded under its question leaves no question behind for the next one.
        if (isActive && Modal)
        {
            modalsShown.In(Host)--;
        }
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
