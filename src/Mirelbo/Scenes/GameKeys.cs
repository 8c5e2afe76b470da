using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The keyboard of a game with answer tiles: digits tap the tiles, Enter plays again from a result panel.</summary>
/// <remarks>Every grid mode carries one; a mode with other keys (Blitz's Yes and No) adds them beside it.</remarks>
public sealed class GameKeys : Component
{
    /// <summary>The tiles in grid order; key 1 taps the first, up to key 9.</summary>
    public SceneObject[] Tiles = [];

    public SimplePanel? GamePanel;

    /// <summary>Pop-ups that, while open over the game (a start countdown), keep the digits from the tiles.</summary>
    public SimplePanel[] Covers = [];

    /// <summary>The result panels, each with the button Enter taps while it is on screen.</summary>
    public (SimplePanel Panel, SceneObject PlayAgain)[] Results = [];

    /// <summary>The game screen is up and uncovered: a paused, covered or finished game takes no answers.</summary>
    public bool TakesAnswers => GamePanel is not null && GamePanel.isActive && !Covered();

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (GamePanel is not null && GamePanel.isActive)
        {
            if (!Covered())
            {
                var count = Math.Min(9, Tiles.Length);
                for (var i = 0; i < count; i++)
                {
                    if (input.WasPressed(Keys.Alpha(i + 1)) || input.WasPressed(Keys.Keypad(i + 1)))
                    {
                        Host.Tap(Tiles[i]);
                    }
                }
            }

            return;
        }

        if (!input.WasPressed(Keys.Enter) && !input.WasPressed(Keys.KeypadEnter))
        {
            return;
        }

        foreach (var (panel, playAgain) in Results)
        {
            if (panel.isActive)
            {
                Host.Tap(playAgain);
                return;
            }
        }
    }

    private bool Covered()
    {
        // A game stopped under a window or a tutorial card takes no answers either, as a tap would not reach it.
        if (Host.TimeScale <= 0f)
        {
            return true;
        }

        foreach (var cover in Covers)
        {
            if (cover.isActive)
            {
                return true;
            }
        }

        return false;
    }
}
