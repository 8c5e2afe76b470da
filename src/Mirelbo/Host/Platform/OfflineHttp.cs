namespace Mirelbo.Host;

/// <summary>An HTTP service for runs without a network: every download fails.</summary>
public sealed class OfflineHttp : IHttpText
{
    public void Get(string url, Action<HttpTextResult> done) => done(HttpTextResult.Failure("offline"));
}
