using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Downloads through an <see cref="HttpText"/> made at the first download, not at start.</summary>
/// <remarks>An HTTP client brings a few megabytes of code and a connection pool with it; a run that downloads nothing never pays for them.</remarks>
internal sealed class OnDemandHttp : IHttpText, IDisposable
{
    private readonly Func<HttpText> make;
    private HttpText? http;

    public OnDemandHttp(Func<HttpText> make) => this.make = make;

    public void Get(string url, Action<HttpTextResult> done) => (http ??= make()).Get(url, done);

    public void Dispose() => http?.Dispose();
}
