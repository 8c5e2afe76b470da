namespace Mirelbo.Host;

/// <summary>A widget that paints its object's rectangle in a colour.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    /// <summary>Corner rounding of rectangles, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; }

    /// <summary>A named image for the renderer; null paints the plain shape.</summary>
    public string? Image { get; set; }

    /// <summary>When set, taps on this graphic stop here instead of reaching what lies beneath (a pop-up's backdrop).</summary>
    public bool BlocksTaps { get; set; }

    /// <summary>When set, the graphic fades with the graphic of its parent object (a mark on a tile fades with the tile).</summary>
    public bool FollowParentAlpha { get; set; }
}
