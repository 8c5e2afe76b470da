using Mirelbo.Host;

namespace Mirelbo.Tests.Services;

/// <summary>Downloads that the test answers by hand, between frames, where the host would run a posted result.</summary>
internal sealed class ManualHttp : IHttpText
{
    private readonly Queue<Action<HttpTextResult>> waiting = new();

    public List<string> Requested { get; } = new();

    public void Get(string url, Action<HttpTextResult> done)
    {
        Requested.Add(url);
        waiting.Enqueue(done);
    }

    /// <summary>Ends the oldest download still waiting.</summary>
    public void Answer(HttpTextResult result) => waiting.Dequeue()(result);
}
