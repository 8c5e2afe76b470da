using System.Numerics;

namespace Mirelbo.Host;

/// <summary>The portrait virtual screen the game is laid out on, and its mapping to scene units.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width of the virtual screen in pixels.</summary>
    public int Width { get; } = 720;

    /// <summary>Height of the virtual screen in pixels.</summary>
    public int Height { get; } = 1280;

    /// <summary>The screen is 2 scene units high.</summary>
    public float HeightUnits => 2f;

    public float PixelsPerUnit => Height / HeightUnits;

    public float WidthUnits => Width / PixelsPerUnit;

    /// <summary>Scene units (origin at the centre, y up) to screen pixels (origin top left, y down).</summary>
    public Vector2 ToPixels(Vector2 units) =>
        new((Width / 2f) + (units.X * PixelsPerUnit), (Height / 2f) - (units.Y * PixelsPerUnit));

    public Vector2 ToUnits(Vector2 pixels) =>
        new((pixels.X - (Width / 2f)) / PixelsPerUnit, ((Height / 2f) - pixels.Y) / PixelsPerUnit);

    public RectF ToPixels(RectF units)
    {
        var topLeft = ToPixels(new Vector2(units.X, units.Top));
        return new RectF(topLeft.X, topLeft.Y, units.Width * PixelsPerUnit, units.Height * PixelsPerUnit);
    }
}
