using System.Globalization;

namespace Mirelbo.Host;

/// <summary>Which addresses the game may hand to the desktop: web pages and mail drafts, nothing that runs a program or reads a file.</summary>
/// <remarks>
/// The address is judged exactly as it will be handed over, and never tidied first: a browser or mail
/// program reads the string it gets, not what a parser made of it. So whatever a parser would quietly
/// drop or rewrite is refused outright: whitespace (leading or not), backslashes (which parsers turn
/// into slashes), and control, format and separator characters (a right-to-left override or a line
/// separator shows the reader another address than the one opened).
/// </remarks>
public static class UrlPolicy
{
    public const int MaxLength = 8192;

    /// <summary>The fields a mail draft may be prefilled with. Anything else, such as "attach", could make a mail program add a file.</summary>
    private static readonly string[] MailFields = ["subject", "body", "cc", "bcc"];

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength)
        {
            return false;
        }

        foreach (var ch in url)
        {
            if (ch == '\\' || char.IsWhiteSpace(ch) || IsHidden(ch))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme switch
        {
            "http" or "https" => true,
            "mailto" => HasOnlyMailFields(url),
            _ => false,
        };
    }

    private static bool IsHidden(char ch) => char.GetUnicodeCategory(ch) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    /// <summary>True when every field after the '?' of a mailto address is "name=value" with a name of <see cref="MailFields"/>.</summary>
    private static bool HasOnlyMailFields(string url)
    {
        var query = url.IndexOf('?');
        if (query < 0)
        {
            return true;
        }

        foreach (var field in url.AsSpan(query + 1).Split('&'))
        {
            var part = url.AsSpan(query + 1)[field];
            var equals = part.IndexOf('=');
            if (equals <= 0 || !IsMailField(part[..equals]))
            {
                return false;
            }
        }

        return true;
    }

    // Header names are case-insensitive in mail; an escaped name ("%61ttach") is none of these and is refused.
    private static bool IsMailField(ReadOnlySpan<char> name)
    {
        foreach (var allowed in MailFields)
        {
            if (name.Equals(allowed, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
