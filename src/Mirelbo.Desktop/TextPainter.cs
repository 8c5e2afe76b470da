using System.Numerics;
using Mirelbo.Host;
using Color = Raylib_cs.Color;

namespace Mirelbo.Desktop;

/// <summary>Lays out and draws text in target pixels: lines split at '\n', aligned in a rectangle, glyph origins on whole pixels.</summary>
/// <remarks>The faces are the font files' (<see cref="FontFiles"/>), which free them.</remarks>
internal sealed class TextPainter
{
    /// <summary>Distance between baselines, in text heights.</summary>
    public const float LineSpacing = 1.12f;

    private readonly FontFace regular;
    private readonly FontFace? bold;

    public TextPainter(FontFace regular, FontFace? bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>An atlas is being made on a worker: the window looks for it every frame until it comes.</summary>
    public bool Making => regular.Making || (bold?.Making ?? false);

    /// <summary>Puts atlases finished on workers on the card; true when one arrived, so the picture must be painted again.</summary>
    public bool Poll()
    {
        var arrived = regular.Poll();
        return (bold?.Poll() ?? false) || arrived;
    }

    public static int CountLines(string text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        return lines;
    }

    /// <summary>Width of the widest line and height of all lines, in the pixels of <paramref name="pixels"/>-high text.</summary>
    public Vector2 Measure(string text, float pixels)
    {
        var atlas = FaceFor(text).Pick(pixels);
        var scale = pixels / atlas.Size;
        var widest = 0f;
        var start = 0;
        while (start <= text.Length)
        {
            var end = LineEnd(text, start);
            widest = MathF.Max(widest, LineWidth(atlas, text, start, end) * scale);
            start = end + 1;
        }

        var lines = CountLines(text);
        return new Vector2(widest, pixels + ((lines - 1) * pixels * LineSpacing));
    }

    /// <summary>Draws the text in <paramref name="rect"/>, centred vertically or from the top, starting at line <paramref name="firstLine"/>.</summary>
    public void Draw(string text, RectF rect, float pixels, Color color, TextAlign align, bool fromTop = false, int firstLine = 0)
    {
        if (pixels < 1f)
        {
            return;
        }

        var atlas = FaceFor(text).Pick(pixels);
        var scale = pixels / atlas.Size;
        var step = pixels * LineSpacing;
        var shown = CountLines(text) - firstLine;
        var height = pixels + ((shown - 1) * step);
        var y = fromTop ? rect.Y : rect.Y + ((rect.Height - height) / 2f);
        var start = 0;
        var line = 0;
        while (start <= text.Length)
        {
            var end = LineEnd(text, start);
            if (line >= firstLine)
            {
                var width = LineWidth(atlas, text, start, end) * scale;
                var x = align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.Right - width,
                    _ => rect.X + ((rect.Width - width) / 2f),
                };
                DrawLine(atlas, text, start, end, new Vector2(MathF.Round(x), MathF.Round(y)), scale, color);
                y += step;
            }

            start = end + 1;
            line++;
        }
    }

    /// <summary>Width of the last line, for a caret after it.</summary>
    public float LastLineWidth(string text, float pixels)
    {
        var atlas = FaceFor(text).Pick(pixels);
        var start = text.LastIndexOf('\n') + 1;
        return LineWidth(atlas, text, start, text.Length) * pixels / atlas.Size;
    }

    private static int LineEnd(string text, int start)
    {
        var end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end;
    }

    private static int CodepointAt(string text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            return char.ConvertToUtf32(c, text[++i]);
        }

        return c == '\t' ? ' ' : c;
    }

    private static float LineWidth(FontAtlas atlas, string text, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            if (text[i] != '\r')
            {
                width += atlas.Advance(CodepointAt(text, ref i));
            }
        }

        return width;
    }

    private static void DrawLine(FontAtlas atlas, string text, int start, int end, Vector2 origin, float scale, Color color)
    {
        var x = origin.X;
        for (var i = start; i < end; i++)
        {
            if (text[i] == '\r')
            {
                continue;
            }

            var cp = CodepointAt(text, ref i);
            if (cp != ' ' && cp != 0xA0)
            {
                atlas.Draw(cp, new Vector2(x, origin.Y), scale, color);
            }

            x += atlas.Advance(cp) * scale;
        }
    }

    /// <summary>Numbers and sums read better in bold: text without a letter uses the bold face when there is one.</summary>
    private FontFace FaceFor(string text)
    {
        if (bold is null)
        {
            return regular;
        }

        foreach (var c in text)
        {
            if (char.IsLetter(c))
            {
                return regular;
            }
        }

        return bold;
    }
}
