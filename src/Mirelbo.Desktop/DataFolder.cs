using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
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
    /// <summary>The most characters of a system's message about a file that a message of the game passes on; it names the path, which may be anything.</summary>
    public const int SystemMessage = 200;

    /// <summary>--data-dir when given, else the system's own place for a program's data: $XDG_DATA_HOME/mirelbo (else ~/.local/share/mirelbo) on Linux, %APPDATA%\Mirelbo on Windows, ~/Library/Application Support/Mirelbo on macOS.</summary>
    /// <param name="option">The value of --data-dir, or null.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="system">The system whose place it is; the one this process runs on when null.</param>
    public static string Resolve(string? option, Func<string, string?> environment, DesktopSystem? system = null)
    {
        if (option is not null)
        {
            return Path.GetFullPath(option);
        }

        var home = Home(environment);

        switch (system ?? DesktopSystems.Current)
        {
            case DesktopSystem.Windows:
                // %APPDATA% is the roaming profile's folder, which a user's sign-in on another computer brings along.
                var appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData) || !Path.IsPathRooted(appData))
                {
                    appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                }

                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Mirelbo");
            case DesktopSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Mirelbo");
        }

        // A relative XDG_DATA_HOME is invalid and would depend on where the game was started; it is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "mirelbo");
        }

        return Path.Combine(home, ".local", "share", "mirelbo");
    }

    /// <summary>The user's home folder: $HOME, else the one the system names.</summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static string Home(Func<string, string?> environment) =>
        environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Where <see cref="Resolve"/> puts the folder without --data-dir, as the help says it.</summary>
    public static string DefaultPlace(DesktopSystem? system = null) => (system ?? DesktopSystems.Current) switch
    {
        DesktopSystem.Windows => @"%APPDATA%\Mirelbo",
        DesktopSystem.MacOS => "~/Library/Application Support/Mirelbo",
        _ => "$XDG_DATA_HOME/mirelbo or ~/.local/share/mirelbo",
    };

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
            return "cannot create the data folder " + QuotedText.Quote(path, '\'') + ": " + QuotedText.Escape(e.Message, SystemMessage);
        }
    }

    /// <summary>The files in <paramref name="folder"/> that the game made, by their exact names and by what they hold, and everything else there.</summary>
    /// <remarks>
    /// A file is the game's when its name is one the game gives and its content is what the game
    /// writes: a store with the game's own tables (with its journal files beside it), a copy of one,
    /// a window file the game can read, an events file of the game's lines, a history export under
    /// the game's header, an empty lock. A store the game moved aside as unreadable is known by its
    /// exact name alone, since its content is what could not be read. Anything else of the same
    /// names (a text file called prefs.db, a history.csv of the player's own) is not the game's.
    /// </remarks>
    public static (List<string> Game, List<string> Others) Sort(string folder)
    {
        var game = new List<string>();
        var others = new List<string>();
        var entries = Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal).ToList();
        var store = Path.Combine(folder, SqlitePreferences.FileName);
        var storeIsGame = IsGameStore(store);
        foreach (var entry in entries)
        {
            (IsGameMade(entry, storeIsGame) ? game : others).Add(entry);
        }

        return (game, others);
    }

    /// <summary>True for the names of the files the game keeps, which no export may write over: all but the history's export, which is one itself.</summary>
    public static bool IsKeptName(string name) =>
        name.StartsWith(SqlitePreferences.FileName, StringComparison.Ordinal)
        || name.StartsWith(FileAnalytics.FileName, StringComparison.Ordinal)
        || name.StartsWith(WindowFile.FileName, StringComparison.Ordinal)
        || name == DataFolderLock.FileName;

    /// <summary>True for the names of a player's own files, which go with them when they leave the data folder: their store and its companions, their events, their history's export.</summary>
    /// <remarks>The window's file and the lock stay with the folder: they belong to the computer.</remarks>
    public static bool IsPlayersOwn(string name) =>
        name.StartsWith(SqlitePreferences.FileName, StringComparison.Ordinal)
        || name.StartsWith(FileAnalytics.FileName, StringComparison.Ordinal)
        || name == HistoryCsv.FileName;

    /// <summary>True for what makes a data folder a household's: a player's file, the folders of further and removed players.</summary>
    /// <remarks>A reset of one player's saved game leaves them: the player stays on the list, and the others keep theirs.</remarks>
    public static bool IsHouseholds(string name) =>
        name == PlayerFile.FileName || SidePlayerFile.IsMatch(name) || name == Household.PlayersFolder || name == Household.RemovedFolder;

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

    private static readonly Regex AsideStore = new(@"^prefs\.db\.(corrupt|damaged)-\d{8}T\d{9}Z(-\d+)?(-wal)?$", RegexOptions.CultureInvariant);
    private static readonly Regex StoreCopy = new(@"^prefs\.db\.bak-\d{8}T\d{9}Z(-\d+)?$", RegexOptions.CultureInvariant);
    private static readonly Regex PartialCopy = new(@"^prefs\.db\.(bak|salvage)-\d{8}T\d{9}Z(-\d+)?\.partial(-journal)?$", RegexOptions.CultureInvariant);
    private static readonly Regex SidePlayerFile = new(@"^player\.json\.\d+\.new$", RegexOptions.CultureInvariant);
    private static readonly Regex SideWindowFile = new(@"^window\.json(\.\d+)?\.new$", RegexOptions.CultureInvariant);
    private static readonly Regex Events = new(@"^analytics\.jsonl(\.1)?$", RegexOptions.CultureInvariant);

    private static bool IsGameMade(string path, bool storeIsGame)
    {
        var name = Path.GetFileName(path);
        if (FileKind.Of(path) != FileKind.Kind.Regular || new FileInfo(path).LinkTarget is not null)
        {
            return false;
        }

        return name switch
        {
            SqlitePreferences.FileName => storeIsGame,
            "prefs.db-wal" or "prefs.db-shm" or "prefs.db-journal" => storeIsGame,
            DataFolderLock.FileName => new FileInfo(path).Length == 0,
            WindowFile.FileName => IsWindowFile(path),
            _ when SideWindowFile.IsMatch(name) => IsWindowFile(path),
            HistoryCsv.FileName => FirstLine(path) == string.Join(",", HistoryCsv.Header),
            _ when Events.IsMatch(name) => IsEventsFile(path),
            _ when StoreCopy.IsMatch(name) => IsGameStore(path),
            _ => AsideStore.IsMatch(name) || PartialCopy.IsMatch(name),
        };
    }

    /// <summary>True for an SQLite file holding the game's two preference tables as the game makes them.</summary>
    private static bool IsGameStore(string path)
    {
        try
        {
            if (FileKind.Of(path) != FileKind.Kind.Regular)
            {
                return false;
            }

            Span<byte> header = stackalloc byte[16];
            using (var file = File.OpenRead(path))
            {
                if (file.ReadAtLeast(header, 16, throwOnEndOfStream: false) < 16 || !header.SequenceEqual("SQLite format 3\0"u8))
                {
                    return false;
                }
            }

            if (HasGameTables(path))
            {
                return true;
            }

            // Tables made in a first run that was killed before its log was copied in are only in the log:
            // looked at in a copy, so nothing is made beside the file that is being judged.
            if (!File.Exists(path + "-wal"))
            {
                return false;
            }

            var copy = Path.Combine(Path.GetTempPath(), "mirelbo-store-" + Guid.NewGuid().ToString("N"));
            try
            {
                File.Copy(path, copy);
                File.Copy(path + "-wal", copy + "-wal");
                return HasGameTables(copy, asWritten: false);
            }
            finally
            {
                foreach (var file in new[] { copy, copy + "-wal", copy + "-shm" })
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Opened as immutable, a file is read as it lies on disk, with no journal read and none made beside it.
    private static bool HasGameTables(string path, bool asWritten = true)
    {
        var source = asWritten ? "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" : path;
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var columns = db.CreateCommand();
        columns.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('obscured') UNION ALL SELECT '|' UNION ALL SELECT name FROM pragma_table_info('plain'))";
        return columns.ExecuteScalar() as string == "key,value,|,key,value";
    }

    private static bool IsWindowFile(string path)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), WindowJsonContext.Default.SavedWindow) is { Width: > 0, Height: > 0 };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    // Every line one of the game's events: an object of an event's name and its UTC time, nothing else.
    private static bool IsEventsFile(string path)
    {
        try
        {
            var lines = 0;
            foreach (var line in File.ReadLines(path))
            {
                using var json = JsonDocument.Parse(line);
                var root = json.RootElement;
                if (root.ValueKind != JsonValueKind.Object || root.EnumerateObject().Count() != 2
                    || !root.TryGetProperty("event", out var e) || e.ValueKind != JsonValueKind.String
                    || !root.TryGetProperty("utc", out var utc) || utc.ValueKind != JsonValueKind.String)
                {
                    return false;
                }

                lines++;
            }

            return lines > 0;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? FirstLine(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return reader.ReadLine();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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
