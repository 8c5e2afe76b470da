using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Desktop;

/// <summary>Where the game keeps its saved data, and which files in that folder are the game's.</summary>
/// <remarks>
/// Every rule about the folder and its files is here, so a second player's folder (or any other
/// layout) changes one place: where it is, what the game keeps in it, and what it may remove.
/// </remarks>
internal static class DataFolder
{
    /// <summary>--data-dir when given, else $XDG_DATA_HOME/mirelbo, else ~/.local/share/mirelbo.</summary>
    /// <param name="option">The value of --data-dir, or null.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static string Resolve(string? option, Func<string, string?> environment)
    {
        if (option is not null)
        {
            return Path.GetFullPath(option);
        }

        // A relative XDG_DATA_HOME is invalid and would depend on where the game was started; it is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "mirelbo");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "mirelbo");
    }

    /// <summary>Creates the folder; returns why it could not be made, or null.</summary>
    public static string? Create(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return "cannot create the data folder '" + path + "': " + e.Message;
        }
    }

    /// <summary>True for the names the game gives its files in the folder: the store with its journal, copies and moved-aside files, the events, the window's state (and its side file), the history's export and the lock.</summary>
    /// <remarks>A name alone does not make a file the game's: <see cref="IsGameMade"/> also looks inside.</remarks>
    public static bool IsGameName(string name) => IsKeptName(name) || name == HistoryCsv.FileName;

    /// <summary>True for the names of the files the game keeps, which no export may write over: all but the history's export, which is one itself.</summary>
    public static bool IsKeptName(string name) =>
        name.StartsWith(SqlitePreferences.FileName, StringComparison.Ordinal)
        || name.StartsWith(FileAnalytics.FileName, StringComparison.Ordinal)
        || name.StartsWith(WindowFile.FileName, StringComparison.Ordinal)
        || name == DataFolderLock.FileName;

    /// <summary>True when <paramref name="path"/> is, or leads through links to, a file the game keeps in <paramref name="folder"/>.</summary>
    public static bool IsKeptFile(string folder, string path)
    {
        var realFolder = RealPath(folder);
        foreach (var candidate in new[] { Path.GetFullPath(path), RealPath(path) })
        {
            var parent = Path.GetDirectoryName(candidate);
            if (parent is not null && IsKeptName(Path.GetFileName(candidate))
                && (parent == folder || RealPath(parent) == realFolder))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The path with every symbolic link on its way resolved, as far as the path exists; the rest is kept as written.</summary>
    public static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "/";
        var result = root;
        var parts = new Queue<string>(full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));

        // A loop of links resolves for ever; past this many the path is taken as it stands.
        var links = 0;
        while (parts.TryDequeue(out var part))
        {
            var next = Path.Combine(result, part);
            string? target = null;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable step is kept as written.
            }

            if (target is null || ++links > 40)
            {
                result = next;
                continue;
            }

            var resolved = Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(result, target));
            var rest = parts.ToArray();
            var resolvedRoot = Path.GetPathRoot(resolved) ?? "/";
            parts = new Queue<string>(resolved[resolvedRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Concat(rest));
            result = resolvedRoot;
        }

        return result;
    }
}
