using System.Numerics;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>One face at one pixel size on the graphics card, with its glyph metrics kept for allocation-free layout.</summary>
internal sealed class FontAtlas : IDisposable
{
    private readonly Texture2D texture;
    private readonly Dictionary<int, int> index;
    private readonly Rectangle[] source;
    private readonly Vector2[] offset;
    private readonly float[] advance;
    private readonly int fallback;

    private FontAtlas(AtlasImage image, Texture2D texture)
    {
        this.texture = texture;
        Size = image.Size;
        source = image.Source;
        offset = image.Offset;
        advance = image.Advance;
        index = new Dictionary<int, int>(image.Codepoints.Length);
        for (var i = 0; i < image.Codepoints.Length; i++)
        {
            index[image.Codepoints[i]] = i;
        }

        fallback = index.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>Pixel height the glyphs were rasterised at (ascent to descent).</summary>
    public int Size { get; }

    /// <summary>Puts a prepared image on the graphics card and frees it; on the window's thread.</summary>
    public static FontAtlas Upload(AtlasImage image)
    {
        var texture = Raylib.LoadTextureFromImage(image.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var atlas = new FontAtlas(image, texture);
        image.Dispose();
        return atlas;
    }

    /// <summary>Advance of one code point in atlas pixels.</summary>
    public float Advance(int codepoint) => advance[Glyph(codepoint)];

    /// <summary>Draws one glyph with its line box's top-left corner at <paramref name="origin"/>, scaled from the atlas size.</summary>
    public void Draw(int codepoint, Vector2 origin, float scale, Color color)
    {
        var g = Glyph(codepoint);
        var src = source[g];
        var at = origin + (offset[g] * scale);
        Raylib.DrawTexturePro(texture, src, new Rectangle(at.X, at.Y, src.Width * scale, src.Height * scale), Vector2.Zero, 0f, color);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);

    private int Glyph(int codepoint) => index.TryGetValue(codepoint, out var g) ? g : fallback;
}
