namespace Mirelbo.Host;

/// <summary>The platform services one host runs with. The defaults keep everything in memory and touch nothing outside.</summary>
public sealed class HostServices
{
    public HostServices()
    {
        var obscured = new MemoryPreferenceStore();
        var plain = new MemoryPreferenceStore();
        obscured.AlsoOnDeleteAll = plain.DeleteAll;
        Prefs = obscured;
        PlainPrefs = plain;
        Localization = new KeyLocalization(Log);
    }

    public DebugLog Log { get; } = new();

    /// <summary>The obscured store that holds every value the game writes.</summary>
    public IPreferenceStore Prefs { get; set; }

    /// <summary>The host's plain store; the game only reads it (and moves old values out of it).</summary>
    public IPreferenceStore PlainPrefs { get; set; }

    public ILocalization Localization { get; set; }

    /// <summary>The player's history of play: finished games and their questions.</summary>
    public IHistoryStore History { get; set; } = new MemoryHistoryStore();

    public IRandomSource Random { get; set; } = new SeededRandom();

    public IResources Resources { get; set; } = new EmbeddedResources();

    /// <summary>Downloads; by default none are made (see <see cref="NoDownloads"/>).</summary>
    public IHttpText Http { get; set; } = new NoDownloads();

    public IUrlOpener Urls { get; set; } = new RecordingUrlOpener();

    public IAnalytics Analytics { get; set; } = new RecordingAnalytics();

    public IRewardedVideo Videos { get; set; } = new NoVideos();

    public ISoundPlayer Sound { get; set; } = new RecordingSound();

    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>Messages about the player's data, for the window to show; the stores tell them.</summary>
    public IDataNotices Notices { get; set; } = new DataNoticeQueue();

    public DeviceInfo Device { get; set; } = DeviceInfo.Current();

    /// <summary>The device's language; the game selects it at its very first start.</summary>
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    /// <summary>Whether the desktop asks for reduced motion: null where that cannot be read, or until it has been.</summary>
    public bool? DesktopReducesMotion { get; set; }
}
