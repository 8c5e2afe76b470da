using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Scenes;

/// <summary>Enter on a window over the game is its button, as Escape is its back.</summary>
public sealed class PopUpKeys : Component
{
    public PopUpController? PopUps;

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (PopUps is { IsShowingWindow: true } && (input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter)))
        {
            PopUps.CloseTopWindow();
        }
    }
}
