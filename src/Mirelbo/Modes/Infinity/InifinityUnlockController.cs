using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Modes.Infinity;

/// <summary>The main menu's Infinity card: painted in the mode's colour, it opens the Infinity menu, and its "i" the pop-up that explains the mode.</summary>
/// <remarks>The mode is always open to play; the card is painted when it starts, and again after the pop-up.</remarks>
public sealed class InifinityUnlockController : Component
{
    /// <summary>The scene switcher, found at start on "SceneLoader".</summary>
    public ReloadGame? SceneLoader;

    /// <summary>The card's colour, in every state of its button.</summary>
    public Color Unlock = Color.White;

    /// <summary>Bound to the card: opens the Infinity menu.</summary>
    public void LoadInfinityMenu() => SceneLoader?.LoadInfinityMenu();

    /// <summary>Bound to the card's "i": the pop-up that says how the mode plays.</summary>
    public void ShowInfoPopUp()
    {
        PanelManager.instance.ActivatePanel(PanelsList.PopUpInfinity, true);
        UnlockInfinityMode();
    }

    protected override void OnStart()
    {
        SceneLoader = Host.Find(ObjectNames.SceneLoader)?.Get<ReloadGame>();
        CheckMode();
    }

    // The mode needs nothing to be played, so it is always unlocked.
    private void CheckMode() => UnlockInfinityMode();

    private void UnlockInfinityMode()
    {
        if (Get<Graphic>() is { } sprite)
        {
            sprite.Color = Unlock;
        }

        if (Get<Button>() is { } button)
        {
            button.NormalColor = Unlock;
            button.HoverColor = Unlock;
            button.PressedColor = Unlock;
        }
    }
}
