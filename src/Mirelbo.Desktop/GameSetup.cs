using Microsoft.Data.Sqlite;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Desktop;

/// <summary>What the game needs before its first frame: the checked data files and script, the data folder's lock, the stores, the host and its script, and in a window the first scene built.</summary>
/// <remarks>
/// It is made on a worker while the window opens, which takes longer than all of it. The window is
/// still hidden then, so a refusal (a broken table, a bad script) is said without a window showing.
/// Everything that can be refused without the saved game is checked before the data folder, its lock
/// or the store is made, so a refused start leaves nothing on disk. Disposing it disposes the host
/// before the stores, and lets the folder's lock go last: the quit hooks still write preferences, as
/// this process's own.
/// </remarks>
internal sealed class GameSetup : IDisposable
{
    /// <summary>Tenths of a second the question timer can show: longer than any question's time.</summary>
    private const int TimerTenths = 300;

    private DataFolderLock? folderLock;

    private GameSetup(SessionPlan plan)
    {
        Shots = plan.Shots;
        Speed = plan.Speed;
        Title = plan.Title;
    }

    /// <summary>The window's title while this game plays.</summary>
    public string Title { get; }

    /// <summary>Null when the game refused to start before the stores were opened.</summary>
    public DesktopServices? Desktop { get; private set; }

    /// <summary>Null when the game refused to start.</summary>
    public GameHost? Host { get; private set; }

    public ScriptRunner? Script { get; private set; }

    public ScreenshotQueue Shots { get; }

    public GameSpeed Speed { get; }

    public string FirstScene { get; private set; } = GameScenes.FirstScene;

    /// <summary>The exit code of a refusal, its reason already on stderr; null when the game can start.</summary>
    public int? Refusal { get; private set; }

    /// <param name="plan">Whose game it is and what it opens on; the data folder and the player's are made here once nothing refuses the start.</param>
    /// <param name="sound">The window's sound player; null for a silent one (headless runs).</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="resources">The game's data files; the ones built into the game when null.</param>
    public static GameSetup Make(DesktopOptions options, SessionPlan plan, bool window, RaylibSound? sound, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, IResources? resources)
    {
        // The status table, the build settings and the text table are read from the same files as the services read.
        var files = resources ?? new EmbeddedResources();
        var checking = Task.Run(() => StatusTable.Load(files));
        var reading = Task.Run(() => (Settings: BuildSettings.Load(files, out var error), Error: error));

        // The text table's reader takes tens of milliseconds to compile the first time it runs: this read,
        // on a store and a log of its own (the game's log is written from this thread), both checks the
        // table and has the reader compiled by the time the services read the table.
        var texts = Task.Run(() => new CsvLocalization(files, new MemoryPreferenceStore(), new DebugLog()));

        // The script is read against the verbs the game will have, on a host of its own that plays nothing.
        var scriptCheck = options.ScriptPath is { } path ? Task.Run(() => CheckScript(path, window)) : null;

        // The store opens only once those pass; meanwhile SQLite's library is loaded and its first
        // statement compiled on a database in memory, which is most of what a first open costs.
        _ = Task.Run(WarmStore);

        var setup = new GameSetup(plan);
        try
        {
            var script = setup.Check(options, checking.GetAwaiter().GetResult(), reading.GetAwaiter().GetResult(), texts.GetAwaiter().GetResult(), scriptCheck?.GetAwaiter().GetResult(), stderr);
            if (setup.Refusal is null && setup.TakeFolder(plan, stderr))
            {
                setup.Desktop = DesktopServices.Create(
                    options,
                    plan.Player?.Folder,
                    sound,
                    environment,
                    log => new ConsoleLog(stdout, stderr, options.Dev).Attach(log),
                    line => stderr.WriteLine(CommandLine.ProgramName + ": " + line),
                    resources,
                    plan.Players,
                    plan.Language);
                setup.Prepare(options, plan, window, script);
            }
            else
            {
                plan.Held?.Dispose();
            }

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
        Desktop?.Dispose();
        folderLock?.Dispose();
    }

    /// <summary>The game's data files and the script, checked before anything is made; returns the settings and the script's text when they pass.</summary>
    private (BuildSettings Settings, string? Script) Check(DesktopOptions options, StatusTableResult table, (BuildSettings? Settings, string? Error) read, CsvLocalization texts, (string? Text, string? Error)? script, TextWriter stderr)
    {
        // A broken table would only show as a failure in the middle of a game; refuse to start instead.
        var fault = table.IsValid ? texts.Fault : table.Error;

        // Every address the game opens or fetches is checked now, not when a player first taps its button.
        fault ??= read.Error ?? read.Settings?.CheckLanguages(texts.Languages);
        if (fault is not null || read.Settings is not { } settings)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + fault);
            Refusal = ExitCodes.BadGameData;
            return default;
        }

        if (options.PrivacyUrl is not null)
        {
            settings = settings with { TextServer = options.PrivacyUrl };
        }

        if (script?.Error is { } error)
        {
            stderr.WriteLine(error);
            Refusal = ExitCodes.Usage;
        }

        return (settings, script?.Text);
    }

    /// <summary>The script's text, or why it is refused: it cannot be read, or a line does not parse.</summary>
    private static (string? Text, string? Error) CheckScript(string path, bool window)
    {
        var text = ReadScript(path, out var error);
        if (text is null)
        {
            return (null, error);
        }

        using var probe = new GameHost(new SceneList());
        return (text, Parse(Verbs(new ScriptRunner(probe), probe, window, new GameSpeed()), path, text));
    }

    /// <summary>Makes the data folder, finishes what a kill left half done in its household, and takes the player's lock; false, with the reason on stderr and the refusal set, when that fails.</summary>
    /// <remarks>The chooser plays no one's game and takes no lock; a player handed over to arrives with theirs taken.</remarks>
    private bool TakeFolder(SessionPlan plan, TextWriter stderr)
    {
        var folderError = DataFolder.Create(plan.Root);
        if (folderError is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + folderError);
            Refusal = ExitCodes.Usage;
            return false;
        }

        Household.Tidy(plan.Root);
        if (plan.Player is not { } player)
        {
            return true;
        }

        if (plan.Held is { } held)
        {
            folderLock = held;
            return true;
        }

        Directory.CreateDirectory(player.Folder);
        folderLock = DataFolderLock.Take(player.Folder);
        if (folderLock.InUse)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + (player.Id == Household.FirstId
                ? "the data folder " + QuotedText.Quote(player.Folder, '\'') + " is in use by another running game; close that one first, or start with another --data-dir"
                : "the player " + QuotedText.Quote(player.Shown, '\'') + " in " + QuotedText.Quote(plan.Root, '\'') + " is playing in another running game; close that one first"));
            Refusal = ExitCodes.FolderInUse;
            return false;
        }

        // Without the lock a second game could play on the same save, and one of the two would lose its points.
        if (folderLock.Error is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + folderLock.Error);
            Refusal = ExitCodes.FolderInUse;
            return false;
        }

        return true;
    }

    private static void WarmStore()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE t (key TEXT PRIMARY KEY, value BLOB); INSERT INTO t VALUES ($k, $v); SELECT value FROM t WHERE key = $k";
        command.Parameters.AddWithValue("$k", "k");
        command.Parameters.AddWithValue("$v", new byte[] { 1 });
        command.ExecuteScalar();
    }

    private static ScriptRunner Verbs(ScriptRunner runner, GameHost host, bool window, GameSpeed speed)
    {
        GameScriptVerbs.Register(runner, host);
        WindowVerbs.Register(runner, host, window, speed);
        return runner;
    }

    private static string? ReadScript(string path, out string? error)
    {
        try
        {
            error = null;
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "script " + QuotedText.Quote(path, '\'') + " cannot be read: " + QuotedText.Escape(e.Message, DataFolder.SystemMessage);
            return null;
        }
    }

    private static string? Parse(ScriptRunner runner, string path, string text)
    {
        try
        {
            runner.Load(path, text);
            return null;
        }
        catch (ScriptException e)
        {
            return e.Message;
        }
    }

    private void Prepare(DesktopOptions options, SessionPlan plan, bool window, (BuildSettings Settings, string? Script) checkedFiles)
    {
        var services = Desktop!.Services;
        var host = new GameHost(GameScenes.Create(), services) { IsDevelopmentBuild = options.Dev };
        Host = host;
        checkedFiles.Settings.Use(host);

        // A headless run is a simulation that repeats with its seed; an answer arriving at whatever
        // frame the network decides would make it differ from run to run, so it fetches only from a
        // server it is pointed at.
        Desktop.Attach(host, options.Offline, downloads: !options.Headless || options.PrivacyUrl is not null, window);
        FirstScene = plan.FirstScene;
        if (options.ScriptPath is { } path && checkedFiles.Script is { } text)
        {
            Script = Verbs(new ScriptRunner(host, window ? Shots.Request : null), host, window, Speed);
            Script.Load(path, text);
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
