using System.Diagnostics;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The desktop game: reads the command line, sets up the host and runs it in a window or headless.</summary>
internal static class Program
{
    /// <summary>When Main began: the start of the time to the first frame.</summary>
    private static long startedAt = Stopwatch.GetTimestamp();

    public static int Main(string[] args)
    {
        startedAt = Stopwatch.GetTimestamp();
        StartProfile.Begin(args, Environment.GetEnvironmentVariable);
        return Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
    }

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

        // None needs a window, and each exits without playing.
        if (options.Commands > 0)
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

        if (window && !XDisplay.CanOpen())
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + DesktopWindow.NoWindow());
            return ExitCodes.NoDisplay;
        }

        // The data folder, its lock and the store are made by the setup, once the data files and the script pass its checks.
        // Who plays is settled first, reading only: a name that is no player's refuses the start.
        var dataDir = DataFolder.Resolve(options.DataDir, environment);

        // Where the window was left is read on a worker from here; the window is put there once it is open.
        var ready = window ? WindowStart.Begin(dataDir) : null;
        var player = Choose(options, Household.Read(dataDir), out var refused);
        if (refused is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + refused);
            return ExitCodes.Usage;
        }

        // In a window, the faces are read, the stores opened, the data files checked
        // and the first scene built on workers while the window opens; it stays hidden until its first
        // picture, so a refusal shows no window.
        // The setup goes first: its checks must pass before the store can open, and the store before the first scene.
        var sound = window ? new RaylibSound() : null;

        // Each game of the run (the chooser's, a player's, the next player's) is a setup of its own; the sessions own them.
        using var sessions = new PlayerSessions(options, dataDir, window, stdout, stderr, environment, resources) { Sound = sound };
        var preparing = Task.Run(() => sessions.Start(player));
        var fonts = window ? StartFonts() : null;
        if (window)
        {
            _ = FirstFrameCode.Compile();
        }

        var icon = window ? Task.Run(AppIcon.DrawWindowSizes) : null;
        string? noWindow = null;
        var opened = window && DesktopWindow.Open(out noWindow);

        // What the window makes ready needs no game: it is made while the setup may still be at work.
        if (opened)
        {
            ready!.Make(fonts!.GetAwaiter().GetResult());
            fonts = null;
        }

        try
        {
            // A refusal of the setup's is said first: it is what the player must mend, whatever the display.
            var setup = preparing.GetAwaiter().GetResult();
            if (setup.Refusal is int refusal)
            {
                return refusal;
            }

            if (window && !opened)
            {
                stderr.WriteLine(CommandLine.ProgramName + ": " + noWindow);
                return ExitCodes.NoDisplay;
            }

            StartProfile.Prepare(environment);
            if (!window)
            {
                return HeadlessRun.Run(setup.Host!, setup.Script, setup.Bot(options), setup.FirstScene, stdout, next: () => sessions.Next() is { } n ? (n.Host!, n.Script, n.FirstScene) : null);
            }

            var start = ready!;
            ready = null;
            return DesktopWindow.Run(setup.Host!, setup.Script, setup.Shots, setup.Speed, sound!, start, icon!, stdout, stderr, startedAt, dataDir, setup.Title, () => sessions.Next() is { } n ? (n.Host!, n.Script, n.Title) : null);
        }
        finally
        {
            // Faces the window never took are freed while there is still a window to free them in.
            fonts?.GetAwaiter().GetResult().Dispose();
            ready?.Fonts?.Dispose();
            if (opened)
            {
                DesktopWindow.Close();
            }
        }
    }

    /// <summary>The player --player names, the only one, or null for the chooser; a refusal when neither will do.</summary>
    private static PlayerFolder? Choose(DesktopOptions options, Household household, out string? refusal)
    {
        refusal = null;
        if (options.Player is { } name)
        {
            var named = household.Named(name);
            if (named is null)
            {
                refusal = "no player is called " + QuotedText.Quote(name, '\'') + " in " + QuotedText.Quote(household.Root, '\'') + "; the players there: " + household.Names();
            }

            return named;
        }

        if (household.Players.Count == 1)
        {
            return household.Players[0];
        }

        // The bot plays from the main menu: it cannot answer the chooser.
        if (options.Autoplay is not null)
        {
            refusal = "several players keep their saved games in " + QuotedText.Quote(household.Root, '\'') + " (" + household.Names() + "); choose one with --player NAME";
        }

        return null;
    }

    private static Task<FontFiles> StartFonts()
    {
        // raylib's own lines from the font workers wait for the game's log instead of going to stdout.
        RaylibLog.Start();
        return FontFiles.Begin(DesktopWindow.OpeningScale);
    }

    /// <summary>True when there is a display to open a window on: on Linux an X or Wayland one; Windows and macOS always have theirs.</summary>
    public static bool HasDisplay(Func<string, string?> environment, DesktopSystem? system = null) =>
        (system ?? DesktopSystems.Current) != DesktopSystem.Linux
        || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
