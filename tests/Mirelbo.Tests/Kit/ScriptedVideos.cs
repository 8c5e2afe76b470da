using Mirelbo.Host;

namespace Mirelbo.Tests.Kit;

/// <summary>A rewarded-video service whose readiness the test sets and whose videos end when the test says.</summary>
internal sealed class ScriptedVideos : IRewardedVideo
{
    private Action<VideoResult>? done;

    public bool Ready { get; set; } = true;

    public List<string> Shown { get; } = new();

    public bool Playing => done is not null;

    public void Initialize(string gameId)
    {
    }

    public bool IsReady(string placement) => Ready && !Playing;

    public void Show(string placement, Action<VideoResult> done)
    {
        Shown.Add(placement);
        this.done = done;
    }

    /// <summary>Ends the video that is playing with <paramref name="result"/>.</summary>
    public void End(VideoResult result)
    {
        var callback = done ?? throw new InvalidOperationException("no video is playing");
        done = null;
        callback(result);
    }
}
