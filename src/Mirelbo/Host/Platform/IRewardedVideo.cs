namespace Mirelbo.Host;

/// <summary>Rewarded videos: the player watches one and the game grants a reward when it finished.</summary>
public interface IRewardedVideo
{
    void Initialize(string gameId);

    bool IsReady(string placement);

    /// <summary>Shows a video; <paramref name="done"/> runs on the main thread with how it ended.</summary>
    void Show(string placement, Action<VideoResult> done);
}
