using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Services;

/// <summary>Starts the rewarded videos behind three buttons and grants their rewards: five more of each booster, or a lost game continued.</summary>
/// <remarks>
/// Only a video watched to the end ("Finished") grants anything. The buttons show a video without asking
/// whether one is ready: the service answers "Failed" when it has none, and the button's own note tells
/// the player beforehand. Every outcome is logged, whatever it was.
/// </remarks>
public sealed class AdController : Component
{
    /// <summary>Where every rewarded video is shown.</summary>
    public const string Placement = "rewardedVideoZone";

    /// <summary>The line logged after each video, followed by its result.</summary>
    public const string ResultLog = "MyResult+++ ";

    /// <summary>What a finished booster video adds to each booster's count.</summary>
    public const int BoosterReward = 5;

    public const string MarketEvent = "ClickVideoInMarket";

    public const string InGameEvent = "ClickVideoInGame";

    /// <summary>The only scene that sets the service up: every launch opens there.</summary>
    public const string InitialisingScene = nameof(ScenesNames.Menu);

    private static readonly HostLocal<AdController?> current = new();

    /// <summary>The Infinity game a finished continue video resumes; none in the scenes without one.</summary>
    public IContinuableGame? GameOverManager;

    /// <summary>The main-mode game a finished continue video resumes.</summary>
    public GameOverManager? GameOverManagerBrainiac;

    /// <summary>The controller of the current scene; it goes with its scene, and the next scene's registers itself.</summary>
    public static AdController? _instance { get => current.Value; set => current.Value = value; }

    /// <summary>The booster video: five more of each booster when it was watched to the end.</summary>
    public void ShowRewardsVideoAd() => Show(static (ad, result) =>
    {
        if (result == VideoResult.Finished)
        {
            ad.Host.Services.Analytics.Event(MarketEvent);
            var prefs = PrefsManager.instance;
            prefs.UpInt(PrefsStrings.SkipCount, BoosterReward);
            prefs.UpInt(PrefsStrings.HelperCount, BoosterReward);
            prefs.UpInt(PrefsStrings.FreezeCount, BoosterReward);
        }
    });

    /// <summary>The Infinity continue video: the lost run goes on when it was watched to the end.</summary>
    public void ShowRewardsVideoAdContinue() => Show(static (ad, result) =>
    {
        if (result == VideoResult.Finished)
        {
            ad.Host.Services.Analytics.Event(InGameEvent);
            ad.GameOverManager?.ContinueGame();
        }
    });

    /// <summary>The main-mode continue video: the same question again with one life and fresh time when it was watched to the end.</summary>
    public void ShowRewardsVideoAdContinueBrainiac() => Show(static (ad, result) =>
    {
        if (result == VideoResult.Finished)
        {
            ad.GameOverManagerBrainiac?.Continue();
        }
    });

    protected override void OnCreate()
    {
        // The previous scene's controller left with its scene, so each scene's own becomes the registered one.
        if (_instance is null)
        {
            _instance = this;
        }
    }

    protected override void OnStart()
    {
        if (Host.ActiveScene?.Name == InitialisingScene)
        {
            Host.Services.Videos.Initialize(BuildSettings.For(Host).RewardedVideoGameId);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private void Show(Action<AdController, VideoResult> reward) =>
        Host.Services.Videos.Show(Placement, result =>
        {
            reward(this, result);
            Host.Log.Log(ResultLog + result);
        });
}
