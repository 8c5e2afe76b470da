using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Tests.Services;

/// <summary>One player's saved game, carried from launch to launch of the game at its main menu.</summary>
internal sealed class ConsentPlayer
{
    private readonly MemoryPreferenceStore prefs = new();
    private readonly MemoryPreferenceStore plain = new();

    public ConsentPlayer() => prefs.AlsoOnDeleteAll = plain.DeleteAll;

    public IPreferenceStore Prefs => prefs;

    /// <summary>A returning player who agreed to <paramref name="version"/>, the version the server last published.</summary>
    public static ConsentPlayer AgreedTo(int version)
    {
        var player = new ConsentPlayer();
        player.Set(PrefsStrings.FirstGame, 1);
        player.Set(PrefsStrings.IsPrivacyAgree, 1);
        player.Set(PrefsStrings.PrivacyAgreeLocalVer, version);
        player.Set(PrefsStrings.PrivacyAgreeServVer, version);
        return player;
    }

    public static bool Blocked(HeadlessHost host) => host.Host.Find(ObjectNames.PrivacyBlock) is not null;

    public static LockPrivacy Consent(HeadlessHost host) => host.Object(ObjectNames.LockPrivacy).Get<LockPrivacy>()!;

    public void Set(PrefsStrings key, int value) => prefs.SetInt(PrefsManager.KeyName(key), value);

    /// <summary>The stored integer, or null when nothing is stored under the key.</summary>
    public int? Stored(PrefsStrings key) => prefs.HasKey(PrefsManager.KeyName(key)) ? prefs.GetInt(PrefsManager.KeyName(key)) : null;

    /// <summary>Starts the game: the menu is built and its creation hooks have run, no frame yet.</summary>
    /// <param name="http">Makes the launch's downloads from its host; none are answered when null.</param>
    /// <param name="settings">The build settings; the shipped ones when null.</param>
    /// <param name="language">The device's language, with the game's own texts; null for a host that shows keys.</param>
    public HeadlessHost Launch(Func<GameHost, IHttpText>? http = null, BuildSettings? settings = null, SystemLanguage? language = null)
    {
        var services = new HostServices { Prefs = prefs, PlainPrefs = plain, Random = new SeededRandom(1) };
        if (language is SystemLanguage device)
        {
            services.SystemLanguage = device;
            services.Localization = new CsvLocalization(services.Resources, plain, services.Log);
        }

        var host = new HeadlessHost(GameScenes.Create(), services);
        if (http is not null)
        {
            services.Http = http(host.Host);
        }

        (settings ?? BuildSettings.Shipped).Use(host.Host);
        return host.Load(GameScenes.FirstScene);
    }
}
