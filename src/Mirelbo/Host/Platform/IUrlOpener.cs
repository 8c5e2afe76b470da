namespace Mirelbo.Host;

/// <summary>Opens web pages, store pages and mail drafts in the desktop's own programs.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http, https or mailto address; anything else is refused. True when handed over.</summary>
    bool Open(string url);
}
