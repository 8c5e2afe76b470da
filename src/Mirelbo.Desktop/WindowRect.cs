namespace Mirelbo.Desktop;

/// <summary>A rectangle in desktop pixels: a window's client area or a monitor.</summary>
internal readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, in square pixels.</summary>
    public long Overlap(WindowRect other)
    {
        var w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? (long)w * h : 0;
    }
}
