using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>The game's scene list on a headless host, opened at one scene, with what the scenes sent out.</summary>
internal sealed class MenuHost : IDisposable
{
    /// <param name="scene">The scene to open.</param>
    /// <param name="stored">Sets up a returning player's stored values; null for a new player.</param>
    /// <param name="agree">Agrees to the privacy policy, as the player would, when the consent screen shows; off for tests of that screen.</param>
    /// <param name="services">The host's services; in-memory ones showing keys for texts when null.</param>
    public MenuHost(string scene = GameScenes.FirstScene, Action<IPreferenceStore>? stored = null, bool agree = true, HostServices? services = null)
    {
        Headless = new HeadlessHost(GameScenes.Create(), services);
        Host.Log.Observed += (message, _, kind) => Log.Add((kind, message));
        if (stored is not null)
        {
            // A returning player: the first-launch defaults were written long ago and must not wipe what is
            // stored, and the tutorial was seen then.
            Host.Services.Prefs.SetInt(PrefsManager.KeyName(PrefsStrings.FirstGame), 1);
            Core.BrainiacGame.SeenTutorial(Host.Services.Prefs);
            stored(Host.Services.Prefs);
        }

        Headless.Load(scene).Step();
        if (agree && Host.Find(ObjectNames.PrivacyBlock) is not null)
        {
            Headless.Tap(ObjectNames.PrivacyAgreeButton).Step();
        }
    }

    public HeadlessHost Headless { get; }

    /// <summary>Every line logged since the host was made.</summary>
    public List<(LogKind Kind, string Message)> Log { get; } = new();

    /// <summary>A new player's services with the game's own texts, on a device speaking <paramref name="device"/>.</summary>
    public static HostServices Speaking(SystemLanguage device)
    {
        var services = new HostServices { SystemLanguage = device };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        return services;
    }

    public GameHost Host => Headless.Host;

    public List<string> Events => ((RecordingAnalytics)Host.Services.Analytics).Events;

    public List<string> Opened => ((RecordingUrlOpener)Host.Services.Urls).Opened;

    public List<string> Played => ((RecordingSound)Host.Services.Sound).Played;

    public string Language => Host.Services.Localization.Language;

    public bool PanelShown(string name) => Headless.Object(name).Get<SimplePanel>()!.isActive;

    public string Scene => Host.ActiveScene!.Name;

    public ReloadGame Reload => Headless.Object(ObjectNames.SceneLoader).Get<ReloadGame>()!;

    public ScrollView Carousel => Headless.Object(ObjectNames.ModeCarousel).Get<ScrollView>()!;

    public GameModeController Controller => Headless.Object(ObjectNames.GameModeController).Get<GameModeController>()!;

    public string Text(string key) => Host.Services.Localization.Get(key);

    public string Stored(PrefsStrings key) => Host.Services.Prefs.GetString(PrefsManager.KeyName(key));

    public int StoredInt(PrefsStrings key) => Host.Services.Prefs.GetInt(PrefsManager.KeyName(key));

    public SceneObject CentredItem => Carousel.CenteredChild!;

    /// <summary>Where the centred card of the main menu stands, in virtual pixels.</summary>
    public Vector2 CentrePixels => Host.Screen.ToPixels(MenuScene.CarouselCentre);

    public void Dispose() => Headless.Dispose();
}
