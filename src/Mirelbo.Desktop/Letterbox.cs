using System.Numerics;

namespace Mirelbo.Desktop;

/// <summary>Where the portrait virtual screen sits in the window: as large as fits, centred, bars on the rest.</summary>
internal readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        var scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        Width = Math.Max(1, (int)MathF.Round(virtualWidth * scale));
        Height = Math.Max(1, (int)MathF.Round(virtualHeight * scale));
        X = (windowWidth - Width) / 2;
        Y = (windowHeight - Height) / 2;

        // Each axis gets its own factor so that the rounded picture is filled edge to edge.
        Scale = new Vector2(Width / (float)virtualWidth, Height / (float)virtualHeight);
    }

    /// <summary>Left edge of the picture in window pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the picture in window pixels.</summary>
    public int Y { get; }

    /// <summary>Size of the picture in window pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Window pixels per virtual pixel, per axis.</summary>
    public Vector2 Scale { get; }

    /// <summary>A window position (the mouse) in virtual-screen pixels; outside the picture it lies outside the virtual screen.</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - X) / Scale.X, (window.Y - Y) / Scale.Y);
}
