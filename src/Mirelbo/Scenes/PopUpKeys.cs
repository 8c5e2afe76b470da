using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>Enter or Space on a window over the game is its button (the one the focus ring starts on), as Escape is its back.</summary>
public sealed class PopUpKeys : Component
{
    public PopUpController? PopUps;

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (PopUps is { IsShowingWindow: true } && !SimplePanel.ModalShown && (input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter) || input.WasPressed(Keys.Space)))
        {
            PopUps.CloseTopWindow();
        }
    }
}
