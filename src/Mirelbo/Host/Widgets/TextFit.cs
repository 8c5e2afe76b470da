using System.Numerics;
using System.Text;

namespace Mirelbo.Host;

/// <summary>Sets a text into a box: smaller down to a floor, then wrapped, measured by the renderer that draws it.</summary>
public static class TextFit
{
    /// <summary>A text is never set smaller than this share of its size while wrapping can help.</summary>
    public const float FloorShare = 0.7f;

    /// <summary>Nor under this size, whatever its own.</summary>
    public const float FloorSize = 22f;

    /// <summary>Share of the box a fitted text aims at, so that measures a little apart (another size of the font's atlas) still fit.</summary>
    public const float Slack = 0.97f;

    /// <summary>Sizes tried between the text's own and its floor, each this share of the one before.</summary>
    private const float Step = 0.94f;

    /// <summary>A word this short is not left alone on a wrapped text's last line.</summary>
    private const int ShortWord = 2;

    /// <summary>The smallest size a text is ever set at.</summary>
    private const float Smallest = 8f;

    /// <summary>How the log's warning of a text that its box cannot hold begins.</summary>
    public const string OverflowWarning = "Text does not fit: ";

    public static float Floor(float size) => MathF.Min(size, MathF.Max(FloorSize, size * FloorShare));

    /// <summary>Whether a text measured <paramref name="measured"/> lies within <paramref name="box"/>, with the slack a fit leaves.</summary>
    public static bool Within(Vector2 measured, Vector2 box) => measured.X <= box.X && measured.Y <= box.Y;

    public static TextFitResult Fit(IRenderer measure, string text, float size, float floor, Vector2 box, out string shown, out float shownSize)
    {
        shown = text;
        shownSize = size;
        if (text.Length == 0 || size <= 0f)
        {
            return TextFitResult.Fits;
        }

        var room = box * Slack;
        var natural = measure.MeasureText(text, size);
        if (Within(natural, box))
        {
            return TextFitResult.Fits;
        }

        // As written, smaller: the text keeps its lines.
        var scale = MathF.Min(natural.X > 0f ? room.X / natural.X : 1f, natural.Y > 0f ? room.Y / natural.Y : 1f);
        var smaller = size * MathF.Min(1f, scale);
        if (smaller >= floor && Within(measure.MeasureText(text, smaller), room))
        {
            shownSize = smaller;
            return TextFitResult.Shrunk;
        }

        // Wrapped, at the largest size from its own down to the floor at which the lines fit.
        for (var s = size; ; s *= Step)
        {
            var at = MathF.Max(s, floor);
            if (TryWrap(measure, text, at, room, out var wrapped))
            {
                shown = wrapped;
                shownSize = at;
                return TextFitResult.Wrapped;
            }

            if (at <= floor)
            {
                break;
            }
        }

        // The box is too small for the text at its floor: smaller still, wrapped, rather than out of the box.
        for (var s = floor * Step; s >= Smallest; s *= Step)
        {
            if (TryWrap(measure, text, s, room, out var wrapped))
            {
                shown = wrapped;
                shownSize = s;
                return TextFitResult.BelowFloor;
            }
        }

        return TextFitResult.Overflows;
    }

    /// <summary>Breaks <paramref name="text"/> at its spaces so that each line fits <paramref name="room"/>'s width at <paramref name="size"/>; false when a word alone is too wide or the lines too tall.</summary>
    private static bool TryWrap(IRenderer measure, string text, float size, Vector2 room, out string wrapped)
    {
        var lines = new StringBuilder(text.Length + 8);
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var end = text.IndexOf('\n', paragraphStart);
            if (end < 0)
            {
                end = text.Length;
            }

            if (!WrapParagraph(measure, text.AsSpan(paragraphStart, end - paragraphStart), size, room.X, lines))
            {
                wrapped = text;
                return false;
            }

            if (end < text.Length)
            {
                lines.Append('\n');
            }

            paragraphStart = end + 1;
        }

        wrapped = lines.ToString();
        return Within(measure.MeasureText(wrapped, size), room);
    }

    private static bool WrapParagraph(IRenderer measure, ReadOnlySpan<char> paragraph, float size, float width, StringBuilder lines)
    {
        var line = new StringBuilder();
        var previousStart = -1;
        foreach (var range in paragraph.Split(' '))
        {
            var word = paragraph[range];
            if (word.Length == 0)
            {
                continue;
            }

            if (line.Length == 0)
            {
                line.Append(word);
            }
            else
            {
                var longer = string.Concat(line.ToString(), " ", word.ToString());
                if (measure.MeasureText(longer, size).X <= width)
                {
                    line.Append(' ').Append(word);
                    continue;
                }

                previousStart = lines.Length;
                lines.Append(line).Append('\n');
                line.Clear().Append(word);
            }

            if (measure.MeasureText(line.ToString(), size).X > width)
            {
                return false;
            }
        }

        // A last line of one short word ("6", "s") takes the word before it along, so it does not read as a text of its own.
        if (previousStart >= 0 && line.Length <= ShortWord)
        {
            var previous = lines.ToString(previousStart, lines.Length - 1 - previousStart);
            var space = previous.LastIndexOf(' ');
            var joined = space < 0 ? null : string.Concat(previous.AsSpan(space + 1), " ", line.ToString());
            if (joined is not null && measure.MeasureText(joined, size).X <= width)
            {
                lines.Length = previousStart + space;
                lines.Append('\n');
                line.Clear().Append(joined);
            }
        }

        lines.Append(line);
        return true;
    }
}
