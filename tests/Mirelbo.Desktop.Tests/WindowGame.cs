namespace Mirelbo.Desktop.Tests;

/// <summary>The game in a real window on a test's display, played by a script: how every window test runs it.</summary>
internal static class WindowGame
{
    /// <summary>The locale most window runs use, so that their texts are English.</summary>
    public const string English = "en_GB.UTF-8";

    /// <summary>The display's name; skips the test when there is no display to be had.</summary>
    public static string Display(XvfbDisplay display)
    {
        if (display.Name is null)
        {
            Assert.Skip(display.SkipReason!);
        }

        return display.Name;
    }

    /// <summary>The variables of a run on the display, in the language of <paramref name="locale"/> (null: the machine's).</summary>
    public static Dictionary<string, string?> Environment(XvfbDisplay display, string? locale = English)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = Display(display) };
        if (locale is not null)
        {
            environment["LC_ALL"] = locale;
            environment["LC_MESSAGES"] = null;
            environment["LANG"] = locale;
        }

        return environment;
    }

    /// <summary>Writes the script into the test's folder and plays it in a window with the game's data in <paramref name="data"/> there.</summary>
    /// <param name="args">The game's other arguments.</param>
    /// <param name="locale">The run's language, as the desktop names it; null keeps the machine's.</param>
    /// <param name="variables">More variables for the run.</param>
    public static GameRun Play(XvfbDisplay display, TempFolder temp, string script, IEnumerable<string> args, string? locale = English, string data = "data", string scriptName = "script.txt", TimeSpan? timeout = null, IReadOnlyDictionary<string, string?>? variables = null)
    {
        var environment = Environment(display, locale);
        foreach (var (name, value) in variables ?? new Dictionary<string, string?>())
        {
            environment[name] = value;
        }

        var path = temp.Write(scriptName, script);
        return GameProcess.Run(["--data-dir", temp[data], "--script", path, .. args], environment, timeout);
    }
}
