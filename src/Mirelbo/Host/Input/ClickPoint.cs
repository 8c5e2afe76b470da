using System.Numerics;

namespace Mirelbo.Host;

/// <summary>Where a click lands on an object, found with the hit test a mouse click meets, or what stands in the way.</summary>
/// <remarks>
/// A player clicks on whatever part of an object they can see: the middle first, then points spread
/// over the part of it that is on the screen, so a card half under a neighbour or a tile with a
/// button of its own in its middle is still reached where it shows.
/// </remarks>
public static class ClickPoint
{
    /// <summary>Points tried across each side of the object, besides its middle.</summary>
    private const int Across = 5;

    /// <summary>A point in scene units at which a click reaches <paramref name="target"/>; null, with what a click there meets instead, when none is.</summary>
    public static Vector2? Find(GameHost host, SceneObject target, out string? inTheWay)
    {
        var screen = RectF.FromCenter(Vector2.Zero, new Vector2(host.Screen.WidthUnits, host.Screen.HeightUnits));
        var visible = target.WorldRect.Intersect(screen);
        if (visible.Width <= 0f || visible.Height <= 0f)
        {
            inTheWay = Describe(target) + " is off the screen";
            return null;
        }

        var middle = visible.Center;
        var first = host.HitTest(middle);
        if (first == target)
        {
            inTheWay = null;
            return middle;
        }

        for (var row = 0; row < Across; row++)
        {
            for (var column = 0; column < Across; column++)
            {
                var point = new Vector2(
                    visible.X + (visible.Width * (column + 0.5f) / Across),
                    visible.Y + (visible.Height * (row + 0.5f) / Across));
                var hit = host.HitTest(point);
                if (hit == target)
                {
                    inTheWay = null;
                    return point;
                }

                first ??= hit;
            }
        }

        inTheWay = first is null ? Describe(target) + " takes no clicks" : Describe(first) + " is in the way";
        return null;
    }

    /// <summary>An object as a message names it: its name after those of up to two parents, so a backdrop says whose it is.</summary>
    public static string Describe(SceneObject obj)
    {
        var name = obj.Name;
        var parent = obj.Parent;
        for (var i = 0; i < 2 && parent is not null; i++, parent = parent.Parent)
        {
            name = parent.Name + "/" + name;
        }

        return QuotedText.Quote(name, '\'');
    }
}
