using System.Runtime.InteropServices;
using Mirelbo.Scenes;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The game's icon, drawn in code: the Puzzle card of the menu, four white tiles on its blue.</summary>
/// <remarks>
/// Each size is drawn at that size, 16 samples a pixel, so a 32-pixel taskbar icon is as sharp as the
/// 256-pixel one of a launcher, not a shrunken copy. The same pixels go to the window and to the PNG
/// that the desktop entry of the published program names (Packaging/mirelbo.png).
/// </remarks>
internal static class AppIcon
{
    /// <summary>The sizes the window offers the desktop, which picks the one it draws.</summary>
    public static readonly int[] WindowSizes = [32, 64, 256];

    public const int FileSize = 256;

    private const int Samples = 4;

    // As parts of the icon's side: the card's margin and corner, the tiles and their spacing.
    private const float Margin = 0.06f;
    private const float CardRadius = 0.18f;
    private const float Tile = 0.25f;
    private const float Step = 0.305f;
    private const float TileRadius = 0.045f;

    /// <summary>The icon's pixels at <paramref name="size"/>, rows from the top, RGBA with straight alpha.</summary>
    public static byte[] Pixels(int size)
    {
        var card = Theme.Accent;
        var tile = Mirelbo.Host.Color.White;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (cardCover, tileCover) = Coverage(x, y, size);
                var i = ((y * size) + x) * 4;
                pixels[i] = Channel(card.R + ((tile.R - card.R) * tileCover));
                pixels[i + 1] = Channel(card.G + ((tile.G - card.G) * tileCover));
                pixels[i + 2] = Channel(card.B + ((tile.B - card.B) * tileCover));
                pixels[i + 3] = Channel(cardCover);
            }
        }

        return pixels;
    }

    /// <summary>The pixels of every size the window offers, in the order of <see cref="WindowSizes"/>; off the window's thread, as it takes some milliseconds.</summary>
    public static byte[][] DrawWindowSizes()
    {
        var all = new byte[WindowSizes.Length][];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = Pixels(WindowSizes[i]);
        }

        return all;
    }

    /// <summary>Gives the window its icon, from the pixels of <see cref="DrawWindowSizes"/>; on the window's thread.</summary>
    public static unsafe void SetOnWindow(byte[][] pixels)
    {
        var images = stackalloc Image[WindowSizes.Length];
        for (var i = 0; i < WindowSizes.Length; i++)
        {
            images[i] = ToImage(pixels[i], WindowSizes[i]);
        }

        try
        {
            Raylib.SetWindowIcons(images, WindowSizes.Length);
        }
        finally
        {
            for (var i = 0; i < WindowSizes.Length; i++)
            {
                Raylib.UnloadImage(images[i]);
            }
        }
    }

    /// <summary>An image in raylib's own memory, which <see cref="Raylib.UnloadImage"/> frees.</summary>
    public static unsafe Image ToImage(byte[] pixels, int size)
    {
        var data = Raylib.MemAlloc((uint)pixels.Length);
        Marshal.Copy(pixels, 0, (IntPtr)data, pixels.Length);
        return new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>How much of the pixel the card covers, and how much of that a tile does.</summary>
    private static (float Card, float Tile) Coverage(int x, int y, int size)
    {
        var card = 0;
        var tiles = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                var u = (x + ((sx + 0.5f) / Samples)) / size;
                var v = (y + ((sy + 0.5f) / Samples)) / size;
                if (InRoundedSquare(u - 0.5f, v - 0.5f, 0.5f - Margin, CardRadius))
                {
                    card++;
                    if (InTile(u - 0.5f, v - 0.5f))
                    {
                        tiles++;
                    }
                }
            }
        }

        return (card / (float)(Samples * Samples), card == 0 ? 0f : tiles / (float)card);
    }

    private static bool InTile(float u, float v)
    {
        // Two by two, centred: the tile under the point, if any, by the nearer column and row.
        var cx = u < 0f ? -Step / 2f : Step / 2f;
        var cy = v < 0f ? -Step / 2f : Step / 2f;
        return InRoundedSquare(u - cx, v - cy, Tile / 2f, TileRadius);
    }

    /// <summary>True when the point (from the square's centre) lies in a square of half side <paramref name="half"/> with corners of <paramref name="radius"/>.</summary>
    private static bool InRoundedSquare(float u, float v, float half, float radius)
    {
        var dx = MathF.Max(MathF.Abs(u) - (half - radius), 0f);
        var dy = MathF.Max(MathF.Abs(v) - (half - radius), 0f);
        return MathF.Abs(u) <= half && MathF.Abs(v) <= half && ((dx * dx) + (dy * dy)) <= radius * radius;
    }

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
