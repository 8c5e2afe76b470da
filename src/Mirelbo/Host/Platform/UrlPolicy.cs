namespace Mirelbo.Host;

/// <summary>Which addresses the game may hand to the desktop: web pages and mail drafts, nothing that runs a program.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 8192 || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        foreach (var ch in url)
        {
            if (char.IsControl(ch))
            {
                return false;
            }
        }

        return uri.Scheme is "http" or "https" or "mailto";
    }
}
