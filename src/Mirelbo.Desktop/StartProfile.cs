using System.Runtime;

namespace Mirelbo.Desktop;

/// <summary>Keeps a list of the methods a start compiles, so that the next start compiles them on spare cores before they are needed.</summary>
/// <remarks>
/// A start compiles a few thousand methods before its first picture, mostly one after another on the
/// threads that need them. The runtime's multicore compilation replays the last start's list on a
/// worker as soon as it is given one. The list is a cache: it lives in the system's cache folder, not in
/// the saved game's, and a start that cannot read or write it only starts as it would without. The
/// folder is made only once a run has passed its checks, so a refused run leaves nothing behind on a
/// computer the game has not started on; the first start after that keeps the first list.
/// </remarks>
internal static class StartProfile
{
    /// <summary>Commands that do one thing and exit: their compiled methods would only stand in for a start's.</summary>
    private static readonly string[] OneShot = ["--help", "--export-data", "--export-history", "--export-player", "--import-player", "--reset-data"];

    /// <summary>The list a run of these arguments keeps, or null for a run that keeps none: a window's start and a headless run compile different methods.</summary>
    public static string? FileName(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            if (Array.IndexOf(OneShot, arg) >= 0)
            {
                return null;
            }
        }

        return args.Contains("--headless") ? "headless.jitprofile" : "window.jitprofile";
    }

    /// <param name="args">The command line, which says what kind of run this is.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static void Begin(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        if (FileName(args) is not string name || Folder(environment) is not string folder)
        {
            return;
        }

        if (!Directory.Exists(folder))
        {
            return;
        }

        try
        {
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without the list the start is only as quick as it was.
        }
    }

    /// <summary>Makes the cache folder, once a run has passed its checks, so that the next start keeps its list there.</summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static void Prepare(Func<string, string?> environment)
    {
        if (Folder(environment) is not string folder)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without the folder the next start is only as quick as this one.
        }
    }

    /// <summary>The system's own place for a program's cache: $XDG_CACHE_HOME/mirelbo (else ~/.cache/mirelbo) on Linux, %LOCALAPPDATA%\Mirelbo\Cache on Windows, ~/Library/Caches/Mirelbo on macOS.</summary>
    public static string? Folder(Func<string, string?> environment, DesktopSystem? system = null)
    {
        var home = DataFolder.Home(environment);

        switch (system ?? DesktopSystems.Current)
        {
            case DesktopSystem.Windows:
                var local = environment("LOCALAPPDATA");
                if (string.IsNullOrEmpty(local) || !Path.IsPathRooted(local))
                {
                    local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                }

                return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Mirelbo", "Cache");
            case DesktopSystem.MacOS:
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Caches", "Mirelbo");
        }

        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "mirelbo");
        }

        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "mirelbo");
    }
}
