using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The small symbol of a tile's palette colour, drawn on the tile and on the answer box while the colour-blind palette is on.</summary>
/// <remarks>A type of its own, so the grid finds it on a tile among the tile's other graphics.</remarks>
public sealed class TileMark : Graphic
{
    public TileMark()
    {
        Shape = SpriteShape.Circle;
        FollowParentAlpha = true;
    }
}
