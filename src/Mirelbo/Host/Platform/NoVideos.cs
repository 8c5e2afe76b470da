namespace Mirelbo.Host;

/// <summary>A video service with nothing to show: never ready, and showing fails at once.</summary>
public sealed class NoVideos : IRewardedVideo
{
    public void Initialize(string gameId)
    {
    }

    public bool IsReady(string placement) => false;

    public void Show(string placement, Action<VideoResult> done) => done(VideoResult.Failed);
}
