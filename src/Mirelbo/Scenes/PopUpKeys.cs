using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>Enter or Space on a window over the game is its button (the one the focus ring starts on), as Escape is its back.</summary>
/// <remarks>The key taps the button itself, so it is heard and does just what a click does.</remarks>
public sealed class PopUpKeys : Component
{
    public PopUpController? PopUps;

    /// <summary>The windows' buttons, each a child of its window.</summary>
    public SceneObject?[] Buttons = [];

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (PopUps is not { IsShowingWindow: true } || SimplePanel.ModalShown || !(input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter) || input.WasPressed(Keys.Space)))
        {
            return;
        }

        // The window on top is the one the key is for, as the back key's.
        var top = PopUps.TopWindow;
        foreach (var button in Buttons)
        {
            if (top is not null && button is { ActiveInHierarchy: true } && button.Parent == top)
            {
                Host.Tap(button);
                return;
            }
        }

        PopUps.CloseTopWindow();
    }
}
