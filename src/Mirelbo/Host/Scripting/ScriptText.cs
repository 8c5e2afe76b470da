using System.Globalization;
using System.Text;

namespace Mirelbo.Host;

/// <summary>Text from a script as it may go into a message: cut short, with invisible characters written out.</summary>
/// <remarks>
/// A script line can hold anything, and a message goes to a terminal: an escape sequence, a
/// carriage return or a right-to-left mark in it could rewrite or reorder what the reader sees.
/// </remarks>
public static class ScriptText
{
    /// <summary>The most characters of a line that a message quotes.</summary>
    public const int MaxQuoted = 80;

    /// <summary>The text between two <paramref name="mark"/>s: at most <see cref="MaxQuoted"/> of its characters, control and format characters escaped.</summary>
    public static string Quote(string text, char mark = '"')
    {
        var length = Math.Min(text.Length, MaxQuoted);

        // A cut between the halves of a surrogate pair would leave half a character.
        if (length < text.Length && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }

        var quoted = new StringBuilder(length + 8).Append(mark);
        for (var i = 0; i < length; i++)
        {
            Append(quoted, text[i]);
        }

        quoted.Append(mark);
        return length < text.Length ? quoted.Append('…').ToString() : quoted.ToString();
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

        var category = char.GetUnicodeCategory(c);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
        {
            to.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            return;
        }

        to.Append(c);
    }
}
