using System.Text;

namespace Mirelbo.Host;

/// <summary>What a player's name may be: a few words of letters and digits that every screen can draw.</summary>
/// <remarks>
/// A name is typed by a child, read back from a file another computer wrote and shown in every
/// language, so it is held to what the game's font draws and to a length a row can show. It never
/// becomes a path: a player's folder has a name the game makes up, and a file named after a player
/// takes only the name's letters and digits (<see cref="FileStem"/>).
/// </remarks>
public static class PlayerName
{
    public const int MaxLength = 20;

    /// <summary>The key of the text that says a name was left empty.</summary>
    public const string Empty = "PlayerNameEmpty";

    /// <summary>The key of the text that says a name is too long.</summary>
    public const string TooLong = "PlayerNameLong";

    /// <summary>The key of the text that says a name holds a character it may not.</summary>
    public const string BadCharacter = "PlayerNameLetters";

    /// <summary>True for a character a name may hold: a letter of the Latin or the Russian alphabet, a digit, a space, a hyphen, an apostrophe or a full stop.</summary>
    public static bool Allows(char c) =>
        char.IsAsciiLetterOrDigit(c)
        || (c >= '\u00C0' && c <= '\u00FF' && c != '\u00D7' && c != '\u00F7')
        || (c >= '\u0410' && c <= '\u044F') || c == '\u0401' || c == '\u0451'
        || c is ' ' or '-' or '\'' or '\u2019' or '.';

    /// <summary>The name as it is kept: composed, trimmed, each run of spaces one space; null with <paramref name="error"/> (a text key) when it may not be a name.</summary>
    public static string? Check(string typed, out string? error)
    {
        var name = Normalize(typed);
        error = name.Length == 0 ? Empty
            : name.Length > MaxLength ? TooLong
            : !name.All(Allows) ? BadCharacter
            : null;
        return error is null ? name : null;
    }

    /// <summary>A name read from a file, which anyone may have written: only the characters a name may hold, no longer than a name; null when nothing is left.</summary>
    public static string? Clean(string? read)
    {
        if (read is null)
        {
            return null;
        }

        var kept = new StringBuilder(Math.Min(read.Length, MaxLength * 2));
        foreach (var c in read.Normalize(NormalizationForm.FormC))
        {
            kept.Append(Allows(c) ? c : ' ');
            if (kept.Length > MaxLength * 4)
            {
                break;
            }
        }

        var name = Normalize(kept.ToString());
        name = name.Length > MaxLength ? name[..MaxLength].TrimEnd() : name;
        return name.Length == 0 ? null : name;
    }

    /// <summary>True when two names would be taken for the same player: the same letters, whatever their case.</summary>
    public static bool Same(string a, string b) => string.Equals(Normalize(a), Normalize(b), StringComparison.OrdinalIgnoreCase);

    /// <summary>The part of a file's name that stands for the player: the name's letters and digits, words joined by hyphens; "player" when it has none.</summary>
    public static string FileStem(string? name)
    {
        var stem = new StringBuilder();
        foreach (var c in Clean(name) ?? string.Empty)
        {
            if (char.IsLetterOrDigit(c))
            {
                stem.Append(c);
            }
            else if (stem.Length > 0 && stem[^1] != '-')
            {
                stem.Append('-');
            }
        }

        var text = stem.ToString().Trim('-');
        return text.Length == 0 ? "player" : text;
    }

    private static string Normalize(string text)
    {
        var composed = text.Normalize(NormalizationForm.FormC);
        var result = new StringBuilder(composed.Length);
        foreach (var c in composed)
        {
            if (char.IsWhiteSpace(c))
            {
                if (result.Length > 0 && result[^1] != ' ')
                {
                    result.Append(' ');
                }
            }
            else
            {
                result.Append(c);
            }
        }

        return result.ToString().TrimEnd();
    }
}
