using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Services;

namespace Mirelbo.Desktop;

/// <summary>The one place where the desktop build chooses its platform services, and closes them at the end.</summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly SqlitePreferences? prefs;
    private OnDemandHttp? http;

    private DesktopServices(HostServices services, SqlitePreferences? prefs, SponsorVideoOverlay videos)
    {
        Services = services;
        this.prefs = prefs;
        Videos = videos;
    }

    public HostServices Services { get; }

    public SponsorVideoOverlay Videos { get; }

    /// <param name="options">The command line.</param>
    /// <param name="dataDir">The created folder of the player who plays, for the stores that keep files; null for the chooser, which keeps nothing.</param>
    /// <param name="sound">The window's sound player; null for a silent one (headless runs).</param>
    /// <param name="environment">Reads an environment variable, for the system language.</param>
    /// <param name="attachLog">Connects the log's sinks before any store opens, so what opening reports is seen.</param>
    /// <param name="tellPlayer">Shows the player a line about the saved game (moved aside, copied, unreadable, not writable) in every build.</param>
    /// <param name="resources">The game's data files; the ones built into the game when null.</param>
    /// <param name="players">The household; one player in memory when null.</param>
    /// <param name="language">The language a store without one starts in; the desktop's when null.</param>
    public static DesktopServices Create(DesktopOptions options, string? dataDir, ISoundPlayer? sound, Func<string, string?> environment, Action<DebugLog> attachLog, Action<string> tellPlayer, IResources? resources = null, IPlayers? players = null, SystemLanguage? language = null)
    {
        var services = new HostServices { SystemLanguage = language ?? LocaleLanguage.From(environment), Notices = new DataNoticeQueue(tellPlayer) };
        services.Players = players ?? services.Players;
        services.Resources = resources ?? services.Resources;
        attachLog(services.Log);
        services.Random = options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom();
        services.Sound = sound ?? new SilentSound();
        var now = DateTime.UtcNow;
        services.Clock = options.Headless ? new FrameClock(now, TimeZoneInfo.Local.GetUtcOffset(now)) : TimeProvider.System;

        // A window's frames must not wait for the history; a headless run keeps the host's queue, which repeats.
        if (!options.Headless)
        {
            services.Background = new ThreadPoolWork();
        }

        // The chooser plays no one's game: it keeps its few values in memory, and no events.
        var prefs = dataDir is null ? null : SqlitePreferences.Open(dataDir, services.Log, null, services.Clock, services.Notices);
        if (prefs is not null)
        {
            services.Prefs = prefs.Obscured;
            services.PlainPrefs = prefs.Plain;
            services.History = prefs.History;
        }

        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);

        // A headless run is a simulation, often a bot's: it must never start a browser or a mail program.
        services.Urls = options.Headless ? new RecordingUrlOpener() : new DesktopUrlOpener(services.Log);
        services.Clipboard = options.Headless ? new RecordingClipboard() : new RaylibClipboard();
        if (dataDir is not null)
        {
            services.Analytics = new FileAnalytics(dataDir, services.Clock, services.Log);
        }

        var videos = new SponsorVideoOverlay(offline: options.Offline);
        services.Videos = videos;
        return new DesktopServices(services, prefs, videos);
    }

    /// <summary>Connects the services that need the running host: the video overlay and downloads answered on its thread.</summary>
    /// <param name="host">The running host.</param>
    /// <param name="offline">Every download fails, as on a machine without a network.</param>
    /// <param name="downloads">Downloads are made at all; without them a request is never answered.</param>
    /// <param name="window">The game has a window, which shows the player the notices about their data (a run without one has them on standard error).</param>
    public void Attach(GameHost host, bool offline, bool downloads, bool window)
    {
        host.AddOverlay(Videos);
        if (window)
        {
            host.AddOverlay(new DataNoticeOverlay());
        }

        if (offline)
        {
            Services.Http = new OfflineHttp();
        }
        else if (downloads)
        {
            http = new OnDemandHttp(() => new HttpText(host.Post));
            Services.Http = http;
        }
    }

    public void Dispose()
    {
        http?.Dispose();
        prefs?.Dispose();
    }
}
