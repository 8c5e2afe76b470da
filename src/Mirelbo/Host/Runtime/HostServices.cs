namespace Mirelbo.Host;

/// <summary>The platform services one host runs with.</summary>
/// <remarks>
/// The defaults keep everything in memory, touch nothing outside and repeat from run to run: the clock
/// moves with the host's frames from a fixed day, and the random source has a fixed seed. The game's
/// own setup gives a played game the system's clock and an unseeded source.
/// </remarks>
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

    /// <summary>What the default random source starts from, so that every host draws the same numbers unless told otherwise.</summary>
    public const int DefaultSeed = 20261223;

    /// <summary>The time the default clock shows before its host has run a frame.</summary>
    public static readonly DateTime DefaultStartUtc = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    public IRandomSource Random { get; set; } = new SeededRandom(DefaultSeed);

    public IResources Resources { get; set; } = new EmbeddedResources();

    /// <summary>Downloads; by default none are made (see <see cref="NoDownloads"/>).</summary>
    public IHttpText Http { get; set; } = new NoDownloads();

    public IUrlOpener Urls { get; set; } = new RecordingUrlOpener();

    /// <summary>The desktop's clipboard; by default a record of what was copied.</summary>
    public IClipboard Clipboard { get; set; } = new RecordingClipboard();

    public IAnalytics Analytics { get; set; } = new RecordingAnalytics();

    public IRewardedVideo Videos { get; set; } = new NoVideos();

    public ISoundPlayer Sound { get; set; } = new RecordingSound();

    /// <summary>The wall clock; a <see cref="FrameClock"/> follows the host it is given to.</summary>
    public TimeProvider Clock { get; set; } = new FrameClock(DefaultStartUtc, TimeSpan.Zero);

    /// <summary>Where work too slow for a frame runs; by default in the next frame, so a headless run repeats (see <see cref="QueuedWork"/>).</summary>
    public IBackgroundWork Background { get; set; } = new QueuedWork();

    /// <summary>Messages about the player's data, for the window to show; the stores tell them.</summary>
    public IDataNotices Notices { get; set; } = new DataNoticeQueue();

    public DeviceInfo Device { get; set; } = DeviceInfo.Current();

    /// <summary>The device's language; the game selects it at its very first start.</summary>
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    /// <summary>The players who share this computer; by default one, in memory.</summary>
    public IPlayers Players { get; set; } = new MemoryPlayers();

    /// <summary>Whether the desktop asks for reduced motion: null where that cannot be read, or until it has been.</summary>
    public bool? DesktopReducesMotion { get; set; }
}
