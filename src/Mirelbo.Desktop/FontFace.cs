namespace Mirelbo.Desktop;

/// <summary>A font file rasterised at a ladder of sizes, each made the first time text of about that size is drawn.</summary>
/// <remarks>
/// Text is drawn from the nearest atlas at or above its pixel size, so glyphs are only ever shrunk by
/// at most a quarter, which bilinear filtering does cleanly; sizes above the top rung are enlarged.
/// </remarks>
internal sealed class FontFace : IDisposable
{
    public static readonly int[] Sizes = { 14, 18, 24, 32, 42, 56, 74, 98, 130, 172, 228 };

    private readonly FontAtlas?[] atlases = new FontAtlas?[Sizes.Length];
    private readonly string path;
    private readonly int[] codepoints;

    private FontFace(string path, int[] codepoints)
    {
        this.path = path;
        this.codepoints = codepoints;
    }

    public string Path => path;

    /// <summary>Opens a face and makes its middle atlas at once, so a bad file is found at start; null when unusable.</summary>
    public static FontFace? Open(string path, int[] codepoints)
    {
        var face = new FontFace(path, codepoints);
        const int probe = 5;
        face.atlases[probe] = FontAtlas.Load(path, Sizes[probe], codepoints);
        return face.atlases[probe] is null ? null : face;
    }

    /// <summary>Index of the rung for a pixel size.</summary>
    public static int RungFor(float pixels)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixels - 0.01f)
            {
                return i;
            }
        }

        return Sizes.Length - 1;
    }

    /// <summary>The atlas for text of this many pixels.</summary>
    public FontAtlas Pick(float pixels)
    {
        var rung = RungFor(pixels);
        if (atlases[rung] is FontAtlas ready)
        {
            return ready;
        }

        // A failed load here (the file vanished) falls back to the nearest atlas already made.
        var made = FontAtlas.Load(path, Sizes[rung], codepoints);
        if (made is not null)
        {
            atlases[rung] = made;
            return made;
        }

        for (var d = 1; d < Sizes.Length; d++)
        {
            if (rung + d < Sizes.Length && atlases[rung + d] is FontAtlas up)
            {
                return up;
            }

            if (rung - d >= 0 && atlases[rung - d] is FontAtlas down)
            {
                return down;
            }
        }

        throw new InvalidOperationException("no atlas of " + path + " is loaded");
    }

    public void Dispose()
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            atlases[i]?.Dispose();
            atlases[i] = null;
        }
    }
}
