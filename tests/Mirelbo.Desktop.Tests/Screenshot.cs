using Mirelbo.Desktop;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop.Tests;

/// <summary>A saved screenshot read back (raylib reads PNGs without a window), with checks of regions against colours.</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly Image image;

    private Screenshot(Image image, string path)
    {
        this.image = image;
        Path = path;
        Box = new Letterbox(image.Width, image.Height, 720, 1280);
    }

    public string Path { get; }

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>Where the virtual screen lies in the picture.</summary>
    public Letterbox Box { get; }

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), "no screenshot at " + path);
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, "the screenshot " + path + " could not be read");
        return new Screenshot(image, path);
    }

    public Rgb Pixel(int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return new Rgb(c.R, c.G, c.B);
    }

    /// <summary>A region of the virtual screen in picture pixels.</summary>
    public (int X, int Y, int Width, int Height) ToPicture(RectF virtualRect) => (
        Box.X + (int)MathF.Ceiling(virtualRect.X * Box.Scale.X),
        Box.Y + (int)MathF.Ceiling(virtualRect.Y * Box.Scale.Y),
        (int)MathF.Floor(virtualRect.Width * Box.Scale.X),
        (int)MathF.Floor(virtualRect.Height * Box.Scale.Y));

    /// <summary>Asserts that every pixel of a picture region is within <paramref name="tolerance"/> of a colour.</summary>
    public void AssertRegion((int X, int Y, int Width, int Height) region, Rgb expected, int tolerance, string what)
    {
        var off = 0;
        var worst = expected;
        for (var y = region.Y; y < region.Y + region.Height; y++)
        {
            for (var x = region.X; x < region.X + region.Width; x++)
            {
                var c = Pixel(x, y);
                if (c.Distance(expected) > tolerance)
                {
                    off++;
                    if (c.Distance(expected) > worst.Distance(expected))
                    {
                        worst = c;
                    }
                }
            }
        }

        Assert.True(off == 0, what + ": " + off + " of " + (region.Width * region.Height) + " pixels of " + region + " in " + Path + " are not " + expected + " (worst " + worst + ")");
    }

    public void AssertRegion(RectF virtualRect, Rgb expected, int tolerance, string what) =>
        AssertRegion(ToPicture(virtualRect), expected, tolerance, what);

    /// <summary>How many pixels of a virtual-screen region differ by more than <paramref name="tolerance"/> between two pictures of one size.</summary>
    public int CountDifferent(Screenshot other, RectF virtualRect, int tolerance)
    {
        var (x0, y0, w, h) = ToPicture(virtualRect);
        var count = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (Pixel(x, y).Distance(other.Pixel(x, y)) > tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>How many pixels of a virtual-screen region are darker than <paramref name="floor"/> by more than <paramref name="tolerance"/> in some channel.</summary>
    public int CountDarkerThan(RectF virtualRect, Rgb floor, int tolerance)
    {
        var (x0, y0, w, h) = ToPicture(virtualRect);
        var count = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var c = Pixel(x, y);
                if (c.R < floor.R - tolerance || c.G < floor.G - tolerance || c.B < floor.B - tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>How many pixels of a region are near white (text, here).</summary>
    public int CountNearWhite(RectF virtualRect) => CountNear(virtualRect, new Rgb(255, 255, 255), 40);

    /// <summary>How many pixels of a virtual-screen region are within <paramref name="tolerance"/> of a colour.</summary>
    public int CountNear(RectF virtualRect, Rgb colour, int tolerance)
    {
        var (x0, y0, w, h) = ToPicture(virtualRect);
        var count = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (Pixel(x, y).Distance(colour) < tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
