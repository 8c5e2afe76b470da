using System.Diagnostics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Desktop;

/// <summary>The desktop game: reads the command line, sets up the host and runs it in a window or headless.</summary>
internal static class Program
{
    /// <summary>When Main began: the start of the time to the first frame.</summary>
    private static long startedAt = Stopwatch.GetTimestamp();

    public static int Main(string[] args)
    {
        startedAt = Stopwatch.GetTimestamp();
        return Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
    }

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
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

        var dataDir = DataFolder.Resolve(options.DataDir, environment);
        var folderError = DataFolder.Create(dataDir);
        if (folderError is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + folderError);
            return ExitCodes.Usage;
        }

        var window = !options.Headless;
        if (window && !HasDisplay(environment))
        {
            stderr.WriteLine(CommandLine.ProgramName + ": no display; run it under 'xvfb-run -a' or set DISPLAY");
            return ExitCodes.NoDisplay;
        }

        // In a window, the faces are read, the stores opened and the status table checked on workers
        // while the window opens; it stays hidden until its first picture, so a refusal shows no window.
        var fonts = window ? StartFonts() : null;
        var shapes = window ? ShapeFields.Begin() : null;
        var sound = window ? new RaylibSound() : null;
        var opening = Task.Run(() => DesktopServices.Create(options, dataDir, sound, environment, log => new ConsoleLog(stdout, stderr, options.Dev).Attach(log)));
        var checking = Task.Run(() => StatusTable.Load(new EmbeddedResources()));
        var opened = window && DesktopWindow.Open(stderr);
        try
        {
            using var desktop = opening.GetAwaiter().GetResult();
            var code = window && !opened ? ExitCodes.NoDisplay : Play(options, desktop, checking.GetAwaiter().GetResult(), window, sound, ref fonts, shapes, stdout, stderr);
            fonts?.GetAwaiter().GetResult().Dispose();
            return code;
        }
        finally
        {
            if (opened)
            {
                DesktopWindow.Close();
            }
        }
    }

    /// <summary>Checks what the game needs, makes the host and runs it; <paramref name="fonts"/> is handed to the window (and set to null) when it runs.</summary>
    private static int Play(DesktopOptions options, DesktopServices desktop, StatusTableResult table, bool window, RaylibSound? sound, ref Task<FontFiles>? fonts, Task<ShapeFields>? shapes, TextWriter stdout, TextWriter stderr)
    {
        var services = desktop.Services;

        // A broken table would only show as a failure in the middle of a game; refuse to start instead.
        if (!table.IsValid)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + table.Error);
            return ExitCodes.BadGameData;
        }

        // Declared after the services, so it is disposed first: the quit hooks still write preferences.
        using var host = new GameHost(GameScenes.Create(), services) { IsDevelopmentBuild = options.Dev };
        desktop.Attach(host, options.Offline);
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

        if (!window)
        {
            // The bot's own choices are seeded like the game's draws, so a seeded run repeats.
            var bot = options.Autoplay is int games ? new AutoPlayer(host, games, options.Seed ?? Environment.TickCount) : null;
            return HeadlessRun.Run(host, script, bot, firstScene, stdout);
        }

        var faces = fonts!.GetAwaiter().GetResult();
        fonts = null;
        return DesktopWindow.Run(host, script, shots, sound!, faces, shapes!.GetAwaiter().GetResult(), firstScene, stdout, stderr, startedAt);
    }

    private static Task<FontFiles> StartFonts()
    {
        // raylib's own lines from the font workers wait for the game's log instead of going to stdout.
        RaylibLog.Start();
        return FontFiles.Begin(DesktopWindow.OpeningScale);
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
