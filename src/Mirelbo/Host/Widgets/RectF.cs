/*
 * Does the rectangle arithmetic for placing, hit testing and culling; Top is simply the larger y,
 * so with y down it is the lower edge.
 */
using System.Numerics;

namespace Mirelbo.Host;

/// <summary>An axis-aligned rectangle by its minimum corner and size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public static RectF FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;

    public RectF Intersect(RectF other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var t = MathF.Min(Top, other.Top);
        // Rectangles that don't meet give a zero size, never a negative one: right 2 against left
        // 5 yields width 0.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, t - y));
    }
}
