using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The widths the window's text takes, from the same font files and atlas sizes, without a window or a graphics card.</summary>
/// <remarks>
/// Text is measured as <see cref="TextPainter"/> measures it: the atlas rung for the size, its glyph
/// advances scaled to the size, the bold face for text without a letter. Only the advances of each
/// rung are kept; the rasterised glyphs are freed as soon as they are read.
/// </remarks>
internal sealed class GlyphMetrics
{
    private readonly Face regular;
    private readonly Face? bold;

    private GlyphMetrics(Face regular, Face? bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>The machine's DejaVu Sans faces with the game's glyphs; null when there is no usable regular face.</summary>
    public static GlyphMetrics? Load()
    {
        var regularPath = FontLocator.Regular();
        if (regularPath is null)
        {
            return null;
        }

        var glyphs = GlyphSet.For(new EmbeddedResources().LoadText(CsvLocalization.ResourceName));
        var boldPath = FontLocator.Bold();
        return new GlyphMetrics(new Face(File.ReadAllBytes(regularPath), glyphs.Regular), boldPath is null ? null : new Face(File.ReadAllBytes(boldPath), glyphs.Figures));
    }

    /// <summary>Width of the widest line and height of all lines of <paramref name="text"/> at <paramref name="pixels"/>.</summary>
    public Vector2 Measure(string text, float pixels)
    {
        var face = bold is not null && !HasLetter(text) ? bold : regular;
        var (size, advance) = face.Rung(FontFace.RungFor(pixels));
        var scale = pixels / size;
        var widest = 0f;
        var line = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }

            if (c == '\r')
            {
                continue;
            }

            var cp = char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[++i]) : c == '\t' ? ' ' : c;
            line += advance(cp) * scale;
        }

        widest = MathF.Max(widest, line);
        var lines = TextPainter.CountLines(text);
        return new Vector2(widest, pixels + ((lines - 1) * pixels * TextPainter.LineSpacing));
    }

    private static bool HasLetter(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c))
            {
                return true;
            }
        }

        return false;
    }

    private sealed class Face
    {
        private readonly byte[] file;
        private readonly int[] codepoints;
        private readonly Dictionary<int, Dictionary<int, float>> rungs = new();

        public Face(byte[] file, int[] codepoints)
        {
            this.file = file;
            this.codepoints = codepoints;
        }

        public (int Size, Func<int, float> Advance) Rung(int rung)
        {
            var size = FontFace.Sizes[rung];
            if (!rungs.TryGetValue(rung, out var advances))
            {
                advances = new Dictionary<int, float>(codepoints.Length);
                using var image = AtlasImage.Make(file, size, codepoints) ?? throw new InvalidOperationException("the font could not be rasterised at " + size + " px");
                for (var i = 0; i < image.Codepoints.Length; i++)
                {
                    advances[image.Codepoints[i]] = image.Advance[i];
                }

                rungs[rung] = advances;
            }

            // A code point outside the set draws as the atlas's '?', as the window draws it.
            return (size, cp => advances.TryGetValue(cp, out var a) ? a : advances.GetValueOrDefault('?'));
        }
    }
}
