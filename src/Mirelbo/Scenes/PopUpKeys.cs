using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Scenes;

/// <summary>Enter on a window over the game is its button, as Escape is its back.</summary>
/// <remarks>Enter taps the button itself, so it is heard and does just what a click does.</remarks>
public sealed class PopUpKeys : Component
{
    public PopUpController? PopUps;

    /// <summary>The windows' buttons, the window on top first (countdown, achievement, gift, new rank); a button shows with its window.</summary>
    public SceneObject?[] Buttons = [];

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (PopUps is not { IsShowingWindow: true } || !(input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter)))
        {
            return;
        }

        foreach (var button in Buttons)
        {
            if (button is { ActiveInHierarchy: true })
            {
                Host.Tap(button);
                return;
            }
        }

        PopUps.CloseTopWindow();
    }
}
