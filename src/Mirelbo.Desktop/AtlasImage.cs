using System.Numerics;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>A face's glyphs rasterised at one size and packed into one image, made off the window's thread.</summary>
/// <remarks>
/// Rasterising and packing touch no graphics state, so they run on a worker while the window keeps
/// drawing; only the upload (<see cref="FontAtlas.Upload"/>) needs the window's thread. The glyphs'
/// own bitmaps are freed as soon as they are packed: the atlas draws from the packed image alone.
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
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        var count = codepoints.Length;
        var values = new int[count];
        var source = new Rectangle[count];
        var offset = new Vector2[count];
        var advance = new float[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            var rec = recs[i];
            values[i] = glyph.Value;
            source[i] = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + (2 * Padding), rec.Height + (2 * Padding));
            offset[i] = new Vector2(glyph.OffsetX - Padding, glyph.OffsetY - Padding);
            advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }

        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        if (image.Data is null)
        {
            return null;
        }

        return new AtlasImage(size, image, values, source, offset, advance);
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
