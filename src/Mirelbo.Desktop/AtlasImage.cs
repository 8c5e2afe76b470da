using System.Numerics;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>A face's glyphs rasterised at one size and packed into one image, made off the window's thread.</summary>
/// <remarks>
/// Rasterising and packing touch no graphics state, so they run on a worker while the window keeps
/// drawing; only the upload (<see cref="FontAtlas.Upload"/>) needs the window's thread. The glyphs'
/// own bitmaps are freed as soon as they are packed: the atlas draws from the packed image alone.
/// The image is white throughout, the glyphs' coverage in its alpha, so filtered edges fade in alpha only.
/// </remarks>
internal sealed unsafe class AtlasImage : IDisposable
{
    /// <summary>Empty pixels around each glyph, so that filtered edges never reach a neighbour.</summary>
    public const int Padding = 4;

    private Image image;

    private AtlasImage(int size, Image image, int[] codepoints, Rectangle[] source, Vector2[] offset, float[] advance)
    {
        Size = size;
        this.image = image;
        Codepoints = codepoints;
        Source = source;
        Offset = offset;
        Advance = advance;
    }

    public int Size { get; }

    public Image Image => image;

    public int[] Codepoints { get; }

    /// <summary>Each glyph's place in the image, padding included.</summary>
    public Rectangle[] Source { get; }

    /// <summary>Where each glyph's padded box starts from the line box's top-left corner.</summary>
    public Vector2[] Offset { get; }

    public float[] Advance { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file at <paramref name="size"/> pixels; null when the file is not a usable font.</summary>
    public static AtlasImage? Make(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        var count = codepoints.Length;
        var place = Pack(glyphs, count, out var width, out var height);
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var p = 0; p < width * height; p++)
        {
            data[2 * p] = 255;
            data[(2 * p) + 1] = 0;
        }

        var values = new int[count];
        var source = new Rectangle[count];
        var offset = new Vector2[count];
        var advance = new float[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            var bitmap = glyph.Image;
            var (x, y) = place[i];
            if (bitmap.Data is not null && bitmap.Format == PixelFormat.UncompressedGrayscale)
            {
                for (var row = 0; row < bitmap.Height; row++)
                {
                    var from = (byte*)bitmap.Data + (row * bitmap.Width);
                    var to = data + ((((y + Padding + row) * width) + x + Padding) * 2) + 1;
                    for (var col = 0; col < bitmap.Width; col++)
                    {
                        to[col * 2] = from[col];
                    }
                }
            }

            values[i] = glyph.Value;
            source[i] = new Rectangle(x, y, bitmap.Width + (2 * Padding), bitmap.Height + (2 * Padding));
            offset[i] = new Vector2(glyph.OffsetX - Padding, glyph.OffsetY - Padding);
            advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : bitmap.Width;
        }

        // Of the glyphs without an outline raylib gives only the plain space its width: a no-break space (kept
        // before a French "!" or ":" so the sign never starts a line) would draw as no space at all.
        var space = Array.IndexOf(codepoints, ' ');
        var noBreak = Array.IndexOf(codepoints, 0xA0);
        if (space >= 0 && noBreak >= 0 && advance[noBreak] == 0)
        {
            advance[noBreak] = advance[space];
        }

        Raylib.UnloadFontData(glyphs, count);
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return new AtlasImage(size, image, values, source, offset, advance);
    }

    /// <summary>Places the padded glyphs on shelves, tallest first, in an image about as wide as it is high and no larger than it must be.</summary>
    /// <remarks>Rounding the image up to a power of two, as raylib's own packer does, left up to half of every atlas empty.</remarks>
    private static (int X, int Y)[] Pack(GlyphInfo* glyphs, int count, out int width, out int height)
    {
        long area = 0;
        var widest = 1;
        var order = new int[count];
        var tallestFirst = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            tallestFirst[i] = -glyphs[i].Image.Height;
            var w = glyphs[i].Image.Width + (2 * Padding);
            area += (long)w * (glyphs[i].Image.Height + (2 * Padding));
            widest = Math.Max(widest, w);
        }

        Array.Sort(tallestFirst, order);
        width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1) / 64.0) * 64);
        var place = new (int X, int Y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + (2 * Padding);
            var h = glyphs[i].Image.Height + (2 * Padding);
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            place[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        height = Math.Max(1, y + shelf);
        return place;
    }

    public void Dispose()
    {
        if (image.Data is not null)
        {
            Raylib.UnloadImage(image);
            image = default;
        }
    }
}
