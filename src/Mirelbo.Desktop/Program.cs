using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Desktop;

/// <summary>The desktop game: reads the command line, sets up the host and runs it in a window or headless.</summary>
internal static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="resources">The game's data files; the ones built into the game when null.</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, IResources? resources = null)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + error);
            stderr.WriteLine(CommandLine.UsageHint());
            return ExitCodes.Usage;
        }

        if (options.Help)
        {
            stdout.Write(CommandLine.Usage());
            return ExitCodes.Ok;
        }

        // Neither needs a window, and both exit without playing.
        if (options.ExportData is not null || options.ResetData)
        {
            return SavedGameCommands.Run(options, environment, stdout, stderr);
        }

        // A start that cannot open its window makes nothing on disk.
        var window = !options.Headless;
        if (window && !HasDisplay(environment))
        {
            stderr.WriteLine(CommandLine.ProgramName + ": no display; run it under 'xvfb-run -a' or set DISPLAY");
            return ExitCodes.NoDisplay;
        }

        var dataDir = DataFolder.Resolve(options.DataDir, environment);
        var folderError = DataFolder.Create(dataDir);
        if (folderError is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + folderError);
            return ExitCodes.Usage;
        }

        // Declared first, so it is let go last: the store's final writes at quit are still this process's own.
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.InUse)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": the data folder '" + dataDir + "' is in use by another running game; close that one first, or start with another --data-dir");
            return ExitCodes.FolderInUse;
        }

        if (folderLock.Error is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + folderLock.Error);
        }

        var sound = window ? new RaylibSound() : null;
        using var desktop = DesktopServices.Create(
            options,
            dataDir,
            sound,
            environment,
            log => new ConsoleLog(stdout, stderr, options.Dev).Attach(log),
            line => stderr.WriteLine(CommandLine.ProgramName + ": " + line),
            resources);
        var services = desktop.Services;

        // A broken table would only show as a failure in the middle of a game; refuse to start instead.
        var table = StatusTable.Load(services.Resources);
        if (!table.IsValid)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + table.Error);
            return ExitCodes.BadGameData;
        }

        // Every address the game opens or fetches is checked now, not when a player first taps its button.
        var settings = BuildSettings.Load(services.Resources, out var settingsError);
        settingsError ??= settings?.CheckLanguages(services.Localization.Languages);
        if (settings is null || settingsError is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + settingsError);
            return ExitCodes.BadGameData;
        }

        if (options.PrivacyUrl is not null)
        {
            settings = settings with { TextServer = options.PrivacyUrl };
        }

        // Declared after the services, so it is disposed first: the quit hooks still write preferences.
        using var host = new GameHost(GameScenes.Create(), services) { IsDevelopmentBuild = options.Dev };
        settings.Use(host);

        // A headless run is a simulation that repeats with its seed; an answer arriving at whatever
        // frame the network decides would make it differ from run to run, so it fetches only from a
        // server it is pointed at.
        desktop.Attach(host, options.Offline, downloads: !options.Headless || options.PrivacyUrl is not null);
        var firstScene = options.Scene ?? GameScenes.FirstScene;

        var shots = new ScreenshotQueue();
        ScriptRunner? script = null;
        if (options.ScriptPath is not null)
        {
            script = new ScriptRunner(host, window ? shots.Request : null);
            GameScriptVerbs.Register(script, host);
            WindowVerbs.Register(script, host, window);
            var loadError = LoadScript(script, options.ScriptPath);
            if (loadError is not null)
            {
                stderr.WriteLine(loadError);
                return ExitCodes.Usage;
            }
        }

        // The bot's own choices are seeded like the game's draws, so a seeded run repeats.
        var bot = options.Autoplay is int games
            ? new AutoPlayer(host, games, options.Seed ?? Environment.TickCount, ModeBots.Chosen(options.Mode ?? "brainiac"))
            : null;
        return window
            ? DesktopWindow.Run(host, script, shots, sound!, firstScene, stderr)
            : HeadlessRun.Run(host, script, bot, firstScene, stdout);
    }

    /// <summary>True when there is an X or Wayland display to open a window on.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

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
}
