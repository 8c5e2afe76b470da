using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Tints its widget, or names the difficulty on its label, after the current difficulty.</summary>
public sealed class DifficultColorManager : Component
{
    /// <summary>The colour of Easy (Puzzle).</summary>
    public Color Puzzle = new(0.25f, 0.65f, 0.96f, 1f);

    /// <summary>The colour of Hard (Puzzle+).</summary>
    public Color PuzzlePlus = new(0.56f, 0.27f, 0.68f, 1f);

    protected override void OnStart()
    {
        var easy = DifficultManager.Instance.DifficultEasy();
        // Only a sprite takes the colour; any other widget names the difficulty on its label instead.
        var sprite = Object.Get<Sprite>();
        if (sprite is not null)
        {
            var color = easy ? Puzzle : PuzzlePlus;
            sprite.Color = color;
            Object.Get<Button>()?.SetAllColors(color);
            return;
        }

        var label = Object.Get<Label>();
        if (label is not null)
        {
            label.Text = Host.Services.Localization.Get(easy ? "Puzzle" : "PuzzlePlus");
        }
    }
}
