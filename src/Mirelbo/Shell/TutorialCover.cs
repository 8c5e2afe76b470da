using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Keeps what lies under a tutorial overlay out of reach while it is up, and lets the back key close it.</summary>
/// <remarks>
/// Taps stop at the overlay's backdrop, but the back key reaches every panel on screen: under stage 3
/// it would pause the game, and resuming would set time running again behind the text. So the back
/// buttons beneath (<see cref="Covered"/>) take no taps while a stage is up, and the back key closes
/// the topmost stage instead. The cover registers after the scene's panels, so the panels' refused taps
/// come first and the stage closes last.
/// </remarks>
public sealed class TutorialCover : Component
{
    public TutorialStage[] Stages = [];

    /// <summary>The buttons the back key would tap beneath the overlays.</summary>
    public Button[] Covered = [];

    /// <summary>The topmost stage that is up, or null.</summary>
    public TutorialStage? Shown
    {
        get
        {
            for (var i = Stages.Length - 1; i >= 0; i--)
            {
                if (Stages[i] is { } stage && stage.Object.ActiveInHierarchy)
                {
                    return stage;
                }
            }

            return null;
        }
    }

    public void Refresh()
    {
        var open = Shown is null;
        foreach (var button in Covered)
        {
            button.Interactable = open;
        }
    }

    protected override void OnEnable()
    {
        PanelManager.onBack += OnBack;
        Refresh();
    }

    protected override void OnDisable() => PanelManager.onBack -= OnBack;

    private void OnBack(bool isPopup)
    {
        if (!SimplePanel.ModalShown && Shown?.CloseButton is { } close)
        {
            Host.Tap(close);
        }
    }
}
