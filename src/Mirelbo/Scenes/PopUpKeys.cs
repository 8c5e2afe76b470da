using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Scenes;

/// <summary>Enter on a window over the game is its button, as Escape is its back.</summary>
/// <remarks>Enter taps the button itself, so it is heard and does just what a click does.</remarks>
public sealed class PopUpKeys : Component
{
    public PopUpController? PopUps;

    /// <summary>The windows' buttons, each a child of its window.</summary>
    public SceneObject?[] Buttons = [];

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (PopUps is not { IsShowingWindow: true } || !(input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter)))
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
