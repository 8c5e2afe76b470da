using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The keyboard of the main-mode game: digits tap the tiles, Enter closes a window or plays again after a game.</summary>
public sealed class BrainiacKeys : Component
{
    /// <summary>The tiles in grid order; key 1 taps the first.</summary>
    public SceneObject[] Tiles = [];

    public SimplePanel? GamePanel;

    public SimplePanel? GameOverPanel;

    public SceneObject? PlayAgain;

    /// <summary>While one of its windows is up, the dim covers the game and the keys answer nothing.</summary>
    public PopUpController? PopUps;

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (PopUps is { IsShowingWindow: true })
        {
            // Enter is the window's own button, as Escape is its back.
            if (input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter))
            {
                PopUps.CloseTopWindow();
            }

            return;
        }

        if (GamePanel is not null && GamePanel.isActive)
        {
            // Only while the game screen is up: a paused or finished game takes no answers.
            var count = Math.Min(9, Tiles.Length);
            for (var i = 0; i < count; i++)
            {
                if (input.WasPressed(Keys.Alpha(i + 1)) || input.WasPressed(Keys.Keypad(i + 1)))
                {
                    Host.Tap(Tiles[i]);
                }
            }
        }
        else if (GameOverPanel is not null && GameOverPanel.isActive && PlayAgain is not null
            && (input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter)))
        {
            Host.Tap(PlayAgain);
        }
    }
}
