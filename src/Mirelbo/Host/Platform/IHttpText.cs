namespace Mirelbo.Host;

/// <summary>Downloads small text files; the result arrives on the main thread.</summary>
public interface IHttpText
{
    void Get(string url, Action<HttpTextResult> done);
}
