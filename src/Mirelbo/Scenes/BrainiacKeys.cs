using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The keyboard of the main-mode game: digits tap the tiles, Enter plays again after a game.</summary>
public sealed class BrainiacKeys : Component
{
    /// <summary>The tiles in grid order; key 1 taps the first.</summary>
    public SceneObject[] Tiles = [];

    public SimplePanel? GamePanel;

    public SimplePanel? GameOverPanel;

    public SceneObject? PlayAgain;

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (GamePanel is not null && GamePanel.isActive && Host.TimeScale > 0f)
        {
            // Only while the game screen is up and running: a paused or finished game, or one stopped
            // under a window or a tutorial card, takes no answers.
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
