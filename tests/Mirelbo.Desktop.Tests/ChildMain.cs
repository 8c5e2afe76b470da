using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>
/// The assembly's entry point. A test starts this assembly again as a process of its own with one of the
/// child modes below; every other start is the test runner's, which gets xunit's own entry point.
/// </summary>
public static class ChildMain
{
    private static readonly string[] Modes = ["write", "churn", "history", "stall", "pause", "household"];

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Array.IndexOf(Modes, args[0]) >= 0)
        {
            return Child(args);
        }

        return Xunit.Runner.InProc.SystemConsole.ConsoleRunner.Run(args).GetAwaiter().GetResult();
    }

    private static int Child(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: <write|churn|history|stall|pause|household> <data folder>");
            return 2;
        }

        if (args[0] == "stall")
        {
            return Stall();
        }

        if (args[0] == "pause")
        {
            return Pause();
        }

        if (args[0] == "household")
        {
            HouseholdChurn.Run(args[1], Console.Out);
            return 0;
        }

        var log = new DebugLog();
        log.Observed += (message, _, kind) => Console.Error.WriteLine(kind + ": " + message);
        using var prefs = SqlitePreferences.Open(args[1], log);
        switch (args[0])
        {
            case "write":
                KnownPrefs.Write(prefs);
                return 0;
            case "churn":
                PrefsChurn.Run(prefs, Console.Out);
                return 0;
            case "history":
                HistoryChurn.Run(prefs, Console.Out);
                return 0;
            default:
                Console.Error.WriteLine("unknown mode " + args[0]);
                return 2;
        }
    }

    /// <summary>A headless run of frames of 100 ms each for six seconds, under a watchdog of one second; it says "ready" as it starts them.</summary>
    private static int Pause()
    {
        using var host = new GameHost(Spinner.Scenes(new Spinner { Busy = TimeSpan.FromMilliseconds(100) }));
        new ConsoleLog(Console.Out, Console.Error, everything: false).Attach(host.Log);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        return HeadlessRun.Run(host, null, null, Spinner.Scene, Console.Out, TimeSpan.FromSeconds(1));
    }

    /// <summary>A headless run of a scene whose frame hook never returns; the watchdog must end it.</summary>
    private static int Stall()
    {
        using var host = new GameHost(Spinner.Scenes(new Spinner()));
        new ConsoleLog(Console.Out, Console.Error, everything: false).Attach(host.Log);
        return HeadlessRun.Run(host, null, null, Spinner.Scene, Console.Out, TimeSpan.FromSeconds(1));
    }
}
