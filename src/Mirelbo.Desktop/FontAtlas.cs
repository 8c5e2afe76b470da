using System.Numerics;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>One face rasterised at one pixel size, with its glyph metrics copied out for allocation-free layout.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Font font;
    private readonly Dictionary<int, int> index;
    private readonly Rectangle[] source;
    private readonly Vector2[] offset;
    private readonly float[] advance;
    private readonly int fallback;

    private FontAtlas(Font font)
    {
        this.font = font;
        var count = font.GlyphCount;
        index = new Dictionary<int, int>(count);
        source = new Rectangle[count];
        offset = new Vector2[count];
        advance = new float[count];
        var pad = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            index[glyph.Value] = i;
            source[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
            offset[i] = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad);
            advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }

        fallback = index.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>Pixel height the glyphs were rasterised at (ascent to descent).</summary>
    public int Size => font.BaseSize;

    /// <summary>Loads a face at a size with the given code points, or null when the file cannot be used.</summary>
    public static FontAtlas? Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);

        // A font that fails to load comes back as raylib's small built-in one.
        if (font.Texture.Id == 0 || font.BaseSize != size || font.GlyphCount != codepoints.Length)
        {
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }

            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font);
    }

    /// <summary>Advance of one code point in atlas pixels.</summary>
    public float Advance(int codepoint) => advance[Glyph(codepoint)];

    /// <summary>Draws one glyph with its line box's top-left corner at <paramref name="origin"/>, scaled from the atlas size.</summary>
    public void Draw(int codepoint, Vector2 origin, float scale, Color color)
    {
        var g = Glyph(codepoint);
        var src = source[g];
        var at = origin + (offset[g] * scale);
        Raylib.DrawTexturePro(font.Texture, src, new Rectangle(at.X, at.Y, src.Width * scale, src.Height * scale), Vector2.Zero, 0f, color);
    }

    public void Dispose() => Raylib.UnloadFont(font);

    private int Glyph(int codepoint) => index.TryGetValue(codepoint, out var g) ? g : fallback;
}
