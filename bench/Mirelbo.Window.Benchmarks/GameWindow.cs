using System.Reflection;

namespace Mirelbo.Window.Benchmarks;

/// <summary>The game's own build, started as a player starts it, with the window's frame figures switched on.</summary>
internal sealed class GameWindow
{
    /// <summary>Each scene in turn, as a returning player reaches it, left alone: what a steady scene costs.</summary>
    /// <remarks>The player has played a game before, so the game's scene is a question being played, not the first game's cards.</remarks>
    public const string Steady = """
        # The pointer rests off every button, so nothing is hovered; the menu's opening moves end, then nothing moves.
        at 0.3 pointer 5 5
        at 10.0 tap ButtonBrainiac
        at 16.0 tap play
        # A question is up and nothing is tapped: the clock counts down, a question runs out and the next comes.
        at 28.0 quit
        """;

    /// <summary>A game as a player plays it, from the menu: answers right and wrong, a pause, the game over and back.</summary>
    /// <remarks>One right answer stays below the first rank's points, so no window ends the game before its three wrong ones.</remarks>
    public const string Played = """
        at 0.3 pointer 5 5
        at 1.0 tap ButtonBrainiac
        at 2.0 tap play
        at 2.5 key Enter
        at 5.0 tap-right
        at 7.0 tap-wrong
        at 9.0 pointer 360 900
        at 10.0 tap PauseButton
        at 12.0 tap ResumeButton
        at 13.0 tap-wrong
        at 15.0 tap-wrong
        at 20.0 tap MenuButton
        at 22.0 quit
        """;

    /// <summary>Quits in the first frame: the start, window and all, and the first picture.</summary>
    public const string FirstFrameOnly = "at 0 quit\n";

    /// <summary>Makes a returning player: the privacy policy agreed to, the greeting read, a first game begun and its two cards read.</summary>
    public const string FirstLaunch = """
        at 0.3 pointer 5 5
        at 0.5 tap PrivacyAgreeButton
        at 1.0 tap ButtonBrainiac
        at 1.5 tap Stage1Close
        at 2.0 tap play
        at 3.5 tap Stage3Close
        at 5.0 tap Stage4Close
        at 6.0 quit
        """;

    /// <summary>Every screen in turn from the menu, each for the first time in the run: every mode, the settings, Progress with each tab, a practice of the facts from its map, a custom drill from its editor, and the daily screen with a run of the day's challenge.</summary>
    public const string Visits = """
        at 0.3 pointer 5 5
        at 2.0 choose ButtonBrainiac
        at 4.0 tap play
        at 9.0 key Escape
        at 10.5 tap PauseLeaveButton
        at 12.0 key Escape
        at 13.5 choose ButtonTime
        at 19.5 key Escape
        at 21.0 tap PauseLeaveButton
        at 22.5 choose ButtonBlitz
        at 28.5 key Escape
        at 30.0 tap PauseLeaveButton
        at 31.5 choose ButtonAlcohol
        at 37.5 key Escape
        at 39.0 tap PauseLeaveButton
        at 40.5 choose Buttoninfinity
        at 42.5 tap InfinityPlayButton
        at 47.5 key Escape
        at 49.0 tap PauseLeaveButton
        at 50.5 key Escape
        at 52.0 tap SettingsButton
        at 54.0 tap SettingsBackButton
        at 56.0 tap ProgressButton
        at 58.5 tap ProgressTab1
        at 60.5 tap ProgressTab2
        at 62.5 tap ProgressTab3
        at 65.0 tap MasteryPractise
        at 68.0 key Escape
        at 69.5 tap PauseLeaveButton
        at 71.5 tap ProgressTab0
        at 73.5 tap ProgressGames
        at 75.5 tap ProgressDays
        at 77.5 tap ProgressCustomDrill
        at 79.5 tap DrillStart
        at 84.5 key Escape
        at 86.0 tap PauseLeaveButton
        at 87.5 tap BackButton
        at 89.5 tap BackButton
        at 91.5 tap DailyButton
        at 93.5 tap DailyPlay
        at 98.5 key Escape
        at 100.0 tap PauseLeaveButton
        at 102.0 quit
        """;

    /// <summary>The main menu left alone until <paramref name="quitAt"/> seconds.</summary>
    public static string Idle(double quitAt) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"at 0.3 pointer 5 5\nat {quitAt} quit\n");

    /// <summary>A game played from 2 s on, its countdown closed, until <paramref name="quitAt"/> seconds (at most 24): a right answer at 6 s, a wrong one at 10 s, then a question left to run out.</summary>
    /// <remarks>
    /// One right answer stays below a returning player's first rank, whose window would stop the clock;
    /// the question that runs out costs the second life, so the game is still being played at 24 s.
    /// </remarks>
    public static string Playing(double quitAt)
    {
        var script = new System.Text.StringBuilder("at 0.3 pointer 5 5\nat 1.0 tap ButtonBrainiac\nat 2.0 tap play\nat 2.5 key Enter\n");
        if (quitAt > 6)
        {
            script.Append("at 6 tap-right\n");
        }

        if (quitAt > 10)
        {
            script.Append("at 10 tap-wrong\n");
        }

        return script.Append(System.Globalization.CultureInfo.InvariantCulture, $"at {quitAt} quit\n").ToString();
    }

    private readonly string program;
    private readonly string[] prefix;

    private GameWindow(string program, string[] prefix)
    {
        this.program = program;
        this.prefix = prefix;
    }

    /// <summary>The repository this benchmark was built in (the folder with Mirelbo.slnx).</summary>
    public static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirelbo.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Mirelbo.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The game built in the same configuration as this benchmark; its own launcher when there is one.</summary>
    public static GameWindow Find(string repository)
    {
        var configuration = typeof(GameWindow).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        var folder = Path.Combine(repository, "src", "Mirelbo.Desktop", "bin", configuration, "net10.0");
        var launcher = Path.Combine(folder, "Mirelbo.Desktop");
        if (File.Exists(launcher))
        {
            return new GameWindow(launcher, []);
        }

        var dll = Path.Combine(folder, "Mirelbo.Desktop.dll");
        return File.Exists(dll) ? new GameWindow("dotnet", [dll]) : throw new FileNotFoundException("the game is not built at " + dll);
    }

    /// <summary>Another build of the game: a folder with its launcher or its Mirelbo.Desktop.dll, or the launcher itself.</summary>
    public static GameWindow At(string path)
    {
        var launcher = Directory.Exists(path) ? Path.Combine(path, "Mirelbo.Desktop") : path;
        if (File.Exists(launcher))
        {
            return new GameWindow(launcher, []);
        }

        var dll = Path.Combine(path, "Mirelbo.Desktop.dll");
        return File.Exists(dll) ? new GameWindow("dotnet", [dll]) : throw new FileNotFoundException("no game at " + path);
    }

    public string Program => program;

    /// <param name="restless">Shows every frame and never rests, as a window that does not know what changed would.</param>
    /// <param name="countsAllocation">Whether the run's bytes per frame are read: it then runs without concurrent
    /// collection, whose background work started by another thread can move the game thread's count.</param>
    public ChildRun Run(string script, string dataDir, string display, bool restless = false, bool countsAllocation = false)
    {
        var environment = new Dictionary<string, string>
        {
            ["DISPLAY"] = display,
            ["MIRELBO_FRAME_STATS"] = "1",
            ["MIRELBO_NO_REST"] = restless ? "1" : "0",
        };
        if (countsAllocation)
        {
            environment["DOTNET_gcConcurrent"] = "0";
        }

        var scriptPath = Path.Combine(dataDir, "..", Path.GetFileName(dataDir) + "-script.txt");
        File.WriteAllText(scriptPath, script);
        // Offline, so that no download's failure lands in a measured second: this machine may have no network.
        var run = ChildRun.Start(program, [.. prefix, "--data-dir", dataDir, "--script", scriptPath, "--offline"], environment, TimeSpan.FromMinutes(3));
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException("the game exited with " + run.ExitCode + ":\n" + run.Errors);
        }

        return run;
    }
}
