namespace Mirelbo.Host;

/// <summary>Remembers the addresses it was asked to open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            return false;
        }

        Opened.Add(url);
        return true;
    }
}
