using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Desktop;

/// <summary>What the game needs before its first frame: the stores, the checked status table, the host and its script, and in a window the first scene built.</summary>
/// <remarks>
/// It is made on a worker while the window opens, which takes longer than all of it. The window is
/// still hidden then, so a refusal (a broken table, a bad script) is said without a window showing.
/// Disposing it disposes the host before the stores: the quit hooks still write preferences.
/// </remarks>
internal sealed class GameSetup : IDisposable
{
    /// <summary>Tenths of a second the question timer can show: longer than any question's time.</summary>
    private const int TimerTenths = 300;

    private GameSetup(DesktopServices desktop, SessionPlan plan)
    {
        Desktop = desktop;
        Shots = plan.Shots;
        Speed = plan.Speed;
    }

    public DesktopServices Desktop { get; }

    /// <summary>Null when the game refused to start.</summary>
    public GameHost? Host { get; private set; }

    public ScriptRunner? Script { get; private set; }

    public ScreenshotQueue Shots { get; }

    public GameSpeed Speed { get; }

    public string FirstScene { get; private set; } = GameScenes.FirstScene;

    /// <summary>The exit code of a refusal, its reason already on stderr; null when the game can start.</summary>
    public int? Refusal { get; private set; }

    /// <param name="plan">Whose game it is and what it opens on.</param>
    /// <param name="sound">The window's sound player; null for a silent one (headless runs).</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="resources">The game's data files; the ones built into the game when null.</param>
    public static GameSetup Make(DesktopOptions options, SessionPlan plan, bool window, RaylibSound? sound, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, IResources? resources)
    {
        // The status table and the build settings are read from the same files as the services read, while the stores open.
        var files = resources ?? new EmbeddedResources();
        var checking = Task.Run(() => StatusTable.Load(files));
        var reading = Task.Run(() => (Settings: BuildSettings.Load(files, out var error), Error: error));

        // The text table's reader takes tens of milliseconds to compile the first time it runs, and the
        // services read the table only once the store is open: in a window, whose start is waited for, a
        // read on a worker now, thrown away, has it compiled by then. It logs to a log of its own, as the
        // game's is written from this thread.
        if (window)
        {
            _ = Task.Run(() => new CsvLocalization(files, new MemoryPreferenceStore(), new DebugLog()));
        }
        var desktop = DesktopServices.Create(
            options,
            plan.Folder,
            sound,
            environment,
            log => new ConsoleLog(stdout, stderr, options.Dev).Attach(log),
            line => stderr.WriteLine(CommandLine.ProgramName + ": " + line),
            resources,
            plan.Players,
            plan.Language);
        var setup = new GameSetup(desktop, plan);
        try
        {
            setup.Prepare(options, plan, window, checking.GetAwaiter().GetResult(), reading.GetAwaiter().GetResult(), stderr);

            // Whether the desktop asks for reduced motion is read on a worker and may come after the first frame.
            if (window && setup.Refusal is null && setup.Host is { } host)
            {
                _ = DesktopMotion.Ask(host, environment);
            }

            return setup;
        }
        catch
        {
            setup.Dispose();
            throw;
        }
    }

    /// <summary>The bot's own choices are seeded like the game's draws, so a seeded run repeats.</summary>
    public AutoPlayer? Bot(DesktopOptions options) =>
        options.Autoplay is int games
            ? new AutoPlayer(Host!, games, options.Seed ?? Environment.TickCount, ModeBots.Chosen(options.Mode ?? "brainiac"))
            : null;

    public void Dispose()
    {
        Host?.Dispose();
        Desktop.Dispose();
    }

    private static string? LoadScript(ScriptRunner script, string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "script " + path + ": cannot be read: " + e.Message;
        }

        try
        {
            script.Load(path, text);
            return null;
        }
        catch (ScriptException e)
        {
            return e.Message;
        }
    }

    private void Prepare(DesktopOptions options, SessionPlan plan, bool window, StatusTableResult table, (BuildSettings? Settings, string? Error) read, TextWriter stderr)
    {
        // A broken table would only show as a failure in the middle of a game; refuse to start instead.
        if (!table.IsValid)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + table.Error);
            Refusal = ExitCodes.BadGameData;
            return;
        }

        // Every address the game opens or fetches is checked now, not when a player first taps its button.
        var services = Desktop.Services;
        var settings = read.Settings;
        var settingsError = read.Error ?? settings?.CheckLanguages(services.Localization.Languages);
        if (settings is null || settingsError is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + settingsError);
            Refusal = ExitCodes.BadGameData;
            return;
        }

        if (options.PrivacyUrl is not null)
        {
            settings = settings with { TextServer = options.PrivacyUrl };
        }

        var host = new GameHost(GameScenes.Create(), services) { IsDevelopmentBuild = options.Dev };
        Host = host;
        settings.Use(host);

        // A headless run is a simulation that repeats with its seed; an answer arriving at whatever
        // frame the network decides would make it differ from run to run, so it fetches only from a
        // server it is pointed at.
        Desktop.Attach(host, options.Offline, downloads: !options.Headless || options.PrivacyUrl is not null, window);
        FirstScene = plan.FirstScene;
        if (options.ScriptPath is not null)
        {
            Script = new ScriptRunner(host, window ? Shots.Request : null);
            GameScriptVerbs.Register(Script, host);
            WindowVerbs.Register(Script, host, window, Speed);
            var loadError = LoadScript(Script, options.ScriptPath);
            if (loadError is not null)
            {
                stderr.WriteLine(loadError);
                Refusal = ExitCodes.Usage;
                return;
            }

            Script.Resume(plan.ScriptPosition);
        }

        // The question timer shows a new tenth every 0.1 s and keeps each text once made: made here,
        // off the frame, a player's first game formats none of them.
        for (var tenths = 1; tenths <= TimerTenths; tenths++)
        {
            NumberText.Tenths(tenths / 10f);
        }

        // Headless runs load their scene as their clock starts.
        if (window)
        {
            host.LoadSceneNow(FirstScene);
        }
    }
}
