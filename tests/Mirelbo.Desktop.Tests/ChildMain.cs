using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The entry point used when a test starts this assembly as a process of its own.</summary>
public static class ChildMain
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: <write|churn> <data folder>");
            return 2;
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
            default:
                Console.Error.WriteLine("unknown mode " + args[0]);
                return 2;
        }
    }
}
