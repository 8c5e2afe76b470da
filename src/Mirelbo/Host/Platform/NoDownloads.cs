namespace Mirelbo.Host;

/// <summary>An HTTP service for runs that must not touch the network: a request is dropped and never answered.</summary>
/// <remarks>
/// Unlike <see cref="OfflineHttp"/>, which reports every download as failed the way a phone without a
/// network would, this one reports nothing at all: the caller's wait simply never ends, so nothing
/// changes and nothing is logged. Test hosts and the simulated headless runs use it, so that what they
/// do never depends on a server, or on when its answer happens to arrive.
/// </remarks>
public sealed class NoDownloads : IHttpText
{
    /// <summary>How many downloads were asked for.</summary>
    public int Requests { get; private set; }

    /// <summary>The address of the latest request, or null before the first.</summary>
    public string? LastRequested { get; private set; }

    public void Get(string url, Action<HttpTextResult> done)
    {
        Requests++;
        LastRequested = url;
    }
}
