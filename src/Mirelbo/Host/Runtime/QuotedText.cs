using System.Globalization;
using System.Text;

namespace Mirelbo.Host;

/// <summary>Text from outside the game (an option, a path, a script, a download) as it may go into a message: cut short, with invisible characters written out.</summary>
/// <remarks>
/// Such text can hold anything, and a message goes to a terminal: an escape sequence, a carriage
/// return or a right-to-left mark in it could rewrite or reorder what the reader sees, and a huge
/// value would bury the message under itself.
/// </remarks>
public static class QuotedText
{
    /// <summary>The most characters of outside text that a message quotes.</summary>
    public const int MaxQuoted = 80;

    /// <summary>The text between two <paramref name="mark"/>s: at most <see cref="MaxQuoted"/> of its characters, control and format characters escaped.</summary>
    public static string Quote(string text, char mark = '"')
    {
        var quoted = new StringBuilder(Math.Min(text.Length, MaxQuoted) + 8).Append(mark);
        var cut = Append(quoted, text, MaxQuoted);
        quoted.Append(mark);
        return cut ? quoted.Append('…').ToString() : quoted.ToString();
    }

    /// <summary>The text without marks, escaped as <see cref="Quote"/> escapes it and cut after <paramref name="max"/> characters: for a name or a system's message that the message already frames.</summary>
    public static string Escape(string text, int max = MaxQuoted)
    {
        var escaped = new StringBuilder(Math.Min(text.Length, max) + 4);
        return Append(escaped, text, max) ? escaped.Append('…').ToString() : escaped.ToString();
    }

    /// <summary>Appends at most <paramref name="max"/> characters of <paramref name="text"/>, escaped; true when it was cut.</summary>
    private static bool Append(StringBuilder to, string text, int max)
    {
        var length = Math.Min(text.Length, max);

        // A cut between the halves of a surrogate pair would leave half a character.
        if (length < text.Length && length > 0 && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }

        for (var i = 0; i < length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < length && char.IsLowSurrogate(text[i + 1]))
            {
                // Beyond the first plane lie format characters too (the tags).
                if (char.GetUnicodeCategory(text, i) == UnicodeCategory.Format)
                {
                    to.Append("\\U").Append(char.ConvertToUtf32(c, text[i + 1]).ToString("X8", CultureInfo.InvariantCulture));
                }
                else
                {
                    to.Append(c).Append(text[i + 1]);
                }

                i++;
                continue;
            }

            Append(to, c);
        }

        return length < text.Length;
    }

    private static void Append(StringBuilder to, char c)
    {
        switch (c)
        {
            case '\t':
                to.Append("\\t");
                return;
            case '\r':
                to.Append("\\r");
                return;
            case '\n':
                to.Append("\\n");
                return;
        }

        // A surrogate that reaches here has lost its other half.
        var category = char.GetUnicodeCategory(c);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate)
        {
            to.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            return;
        }

        to.Append(c);
    }
}
