using System.Globalization;
using Microsoft.Data.Sqlite;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>The desktop's two preference stores (the obscured one and the plain one) in one SQLite file, with the history of play beside them.</summary>
/// <remarks>
/// A file that is not a database is moved aside and the game starts with empty preferences; when
/// not even a new file can be made, the stores live in memory for the run. A file that reads but
/// holds values that do not is kept, and copied aside before the first change. Each of these is
/// told to the player in one line. Close it after the host's quit hooks have run, since they still
/// write, and the close is the last try for changes a locked file refused.
///
/// The history has tables of its own in the same file (<see cref="SqliteHistory"/>). A history this
/// build cannot use (written by a newer game, or tables it cannot make) never costs the saved game:
/// the run keeps its games in memory, and says so. Clearing the preferences (a first launch, a reset by
/// the game) leaves the history alone: it is the player's record of their own play.
/// </remarks>
public sealed class SqlitePreferences : IDisposable
{
    public const string FileName = "prefs.db";

    private const int KeysNamed = 5;

    private const string UnreadableKept = "the values that could not be read";

    private readonly PreferenceDatabase? database;

    private readonly SqliteHistory? history;

    private SaveNotices? told;
    private StoreCheck? check;
    private volatile string? damage;

    private SqlitePreferences(string filePath, IPreferenceStore obscured, IPreferenceStore plain, IHistoryStore historyStore, PreferenceDatabase? database)
    {
        FilePath = filePath;
        Obscured = obscured;
        Plain = plain;
        History = historyStore;
        history = historyStore as SqliteHistory;
        this.database = database;
    }

    /// <summary>The store that holds every value the game writes, kept in an encoded form.</summary>
    public IPreferenceStore Obscured { get; }

    /// <summary>The plain store, values kept as they are.</summary>
    public IPreferenceStore Plain { get; }

    /// <summary>The history of play: in the file beside the stores, or in memory when the file cannot hold it.</summary>
    public IHistoryStore History { get; }

    public string FilePath { get; }

    /// <summary>False when the stores fell back to memory and nothing outlives the run.</summary>
    public bool IsPersistent => database is not null;

    /// <summary>The checkpoints of the file's log, off the game's thread; null for stores in memory.</summary>
    internal WalCheckpoints? Checkpoints => database?.Checkpoints;

    /// <summary>The file's waits for another program's lock; null when no file is open.</summary>
    internal LockWaits? Waits => database?.Waits;

    /// <summary>Changes made in this run that the file does not hold yet (it was locked or read-only when they were made).</summary>
    public int PendingCount => database?.PendingCount ?? 0;

    /// <summary>Opens <see cref="FileName"/> in the data folder, making both if needed.</summary>
    /// <param name="tellPlayer">Shows a line about the saved game to the player; the log gets every such line either way.</param>
    /// <param name="clock">The time of the start, from which the history folds what is older than a year; the system's when null.</param>
    /// <param name="notices">Where the window takes its notices from; null when none is shown.</param>
    public static SqlitePreferences Open(string dataFolder, DebugLog log, Action<string>? tellPlayer = null, TimeProvider? clock = null, IDataNotices? notices = null)
    {
        var told = new SaveNotices(log, tellPlayer, notices);
        var path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        var now = (clock ?? TimeProvider.System).GetUtcNow().UtcDateTime;
        Exception first;
        try
        {
            StoreSalvage.FinishInterrupted(path);
            return Checked(OpenFile(path, told, now), told);
        }
        catch (Exception e)
        {
            first = e;
        }

        // A damaged page costs only what is on it: the rest is saved into a fresh file, and the damaged one kept.
        if (IsDamage(first) && File.Exists(path))
        {
            try
            {
                if (StoreSalvage.Run(path) is { } saved)
                {
                    TellSalvaged(told, path, saved, OneLine(first.Message), logged: true);
                    return Checked(OpenFile(path, told, now), told);
                }
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                first = e;
            }
        }

        // A save in a folder that cannot be written (read-only media, a folder locked down) is still the
        // player's: it is read as it is, and the run plays with it and keeps nothing.
        if (first is SqliteException { SqliteErrorCode: SqliteErrorCodes.ReadOnly or SqliteErrorCodes.CantOpen } && File.Exists(path))
        {
            try
            {
                var readOnly = OpenFile(path, told, now, readOnly: true);
                told.Tell("NoticeReadOnly", "The saved game in " + path + " cannot be written (" + first.Message + "); the game plays with it as it is and saves nothing of this run", path);
                return readOnly;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // Not readable either: what follows decides about the file as before.
            }
        }

        if (IsUnreadableFile(path, first))
        {
            try
            {
                var aside = MoveAside(path);
                told.Tell("NoticeMovedAside", "The saved game in " + path + " could not be read (" + first.Message + "); it was moved to " + aside + " and the game starts afresh", aside);
                return OpenFile(path, told, now);
            }
            catch (Exception e)
            {
                first = e;
            }
        }

        told.Tell("NoticeInMemory", "The saved game cannot be kept in " + path + " (" + first.Message + "); this run is played in memory and not saved", path);
        var obscured = new MemoryPreferenceStore(log);
        var plain = new MemoryPreferenceStore(log);
        obscured.AlsoOnDeleteAll = plain.DeleteAll;
        return new SqlitePreferences(path, obscured, plain, new MemoryHistoryStore(), null);
    }

    /// <summary>Writes what a locked file refused, if it can now, and closes the file; a file found damaged meanwhile is salvaged then.</summary>
    public void Dispose()
    {
        check?.Wait(stopIt: false);
        check?.Dispose();
        check = null;
        if (damage is null || database is null || told is null)
        {
            history?.Dispose();
            database?.Dispose();
            return;
        }

        // What the damaged file refused this run is not lost with it: it goes into the fresh one.
        var games = history?.CloseKeepingGames() ?? [];
        var changes = database.CloseKeepingChanges();
        var why = damage;
        damage = null;
        {
            try
            {
                if (StoreSalvage.Run(FilePath) is { } saved)
                {
                    Replay(told, changes, games);
                    TellSalvaged(told, FilePath, saved, why, logged: false);
                }
            }
            catch (Exception e)
            {
                // The last thing a run does: whatever goes wrong, the damaged file stays where it is and the game still closes.
                told.TellPlayer("NoticeSalvageFailed", "The saved game in " + FilePath + " is damaged (" + why + ") and could not be salvaged (" + e.Message + "); it is left as it is", FilePath);
            }
        }
    }

    private void Replay(SaveNotices notices, PendingWrites changes, List<(GameRecord Game, AnsweredQuestion[] Questions)> games)
    {
        using var fresh = PreferenceDatabase.Open(FilePath, notices);
        fresh.Replay(changes);
        if (games.Count > 0)
        {
            using var freshHistory = SqliteHistory.Open(fresh, Path.GetDirectoryName(FilePath)!, notices, DateTime.UtcNow);
            foreach (var (game, questions) in games)
            {
                freshHistory.Save(game, questions);
            }
        }
    }

    /// <summary>Marks the file damaged (a read or the check met a page that does not read): it is salvaged at close, and the player hears of it now.</summary>
    internal void Damaged(string why)
    {
        why = OneLine(why);
        if (damage is not null || told is null || database is null || database.ReadOnly)
        {
            return;
        }

        damage = why;
        told.TellPlayer(
            "NoticeDamaged",
            "The saved game in " + FilePath + " has a damaged page (" + why + "); the game plays on, and what still reads is saved into a fresh file when it closes",
            FilePath);
    }

    // At open the game's log hears it too; at close the log's sinks are already gone.
    private static void TellSalvaged(SaveNotices told, string path, StoreSalvage.Result saved, string why, bool logged)
    {
        var line = "saved game damaged (" + why + "): " + SaveNotices.Count(saved.Values, "value", "values") + " and " + SaveNotices.Number(saved.Games) + " of "
            + SaveNotices.Count(saved.GamesSeen, "finished game", "finished games") + " recovered into a fresh " + path + "; the damaged file is kept as " + saved.Damaged;
        string[] arguments = [SaveNotices.Number(saved.Values), SaveNotices.Number(saved.Games), SaveNotices.Number(saved.GamesSeen), saved.Damaged];
        if (logged)
        {
            told.Tell("NoticeSalvaged", line, arguments);
        }
        else
        {
            told.TellPlayer("NoticeSalvaged", line, arguments);
        }
    }

    // The whole-file check starts once the file is open, on a worker; reads that fail later say the same.
    private static SqlitePreferences Checked(SqlitePreferences prefs, SaveNotices told)
    {
        if (prefs.database is { ReadOnly: false })
        {
            prefs.told = told;
            prefs.check = StoreCheck.Start(prefs.FilePath, prefs.Damaged);
            if (prefs.history is not null)
            {
                prefs.history.Damaged = prefs.Damaged;
            }
        }

        return prefs;
    }

    // SQLite's integrity report is a line per fault; a message about it is one line.
    private static string OneLine(string text) => string.Join(" ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => s.SqliteErrorCode is SqliteErrorCodes.Corrupt or SqliteErrorCodes.NotADatabase,
        _ => false,
    };

    private static SqlitePreferences OpenFile(string path, SaveNotices notices, DateTime nowUtc, bool readOnly = false)
    {
        if (!readOnly)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }

        var database = PreferenceDatabase.Open(path, notices, readOnly);
        try
        {
            var unreadableObscured = new List<string>();
            var unreadablePlain = new List<string>();
            var obscuredValues = database.LoadObscured(unreadableObscured);
            var plainValues = database.LoadPlain(unreadablePlain);
            var count = unreadableObscured.Count + unreadablePlain.Count;
            if (count > 0)
            {
                notices.Tell(
                    "NoticeUnreadableValues",
                    "The saved game in " + path + " holds " + SaveNotices.Count(count, "value", "values") + " that cannot be read (" + Names(unreadableObscured, unreadablePlain) + "); the game reads them as unset, and copies the file aside before changing it",
                    SaveNotices.Number(count),
                    Names(unreadableObscured, unreadablePlain));
                database.NeedBackup(UnreadableKept);
            }

            var plain = new PreferenceTable(plainValues, unreadablePlain, database, notices, obscured: false, clearedWithMe: null);
            var obscured = new PreferenceTable(obscuredValues, unreadableObscured, database, notices, obscured: true, clearedWithMe: plain);
            return new SqlitePreferences(path, obscured, plain, OpenHistory(database, notices, nowUtc), database);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    private static IHistoryStore OpenHistory(PreferenceDatabase database, SaveNotices notices, DateTime nowUtc)
    {
        try
        {
            return database.ReadOnly
                ? SqliteHistory.OpenToRead(database, notices) as IHistoryStore ?? new MemoryHistoryStore()
                : SqliteHistory.Open(database, Path.GetDirectoryName(database.Path)!, notices, nowUtc);
        }
        catch (Exception e) when (e is SqliteException { SqliteErrorCode: not SqliteErrorCodes.Corrupt } or InvalidDataException)
        {
            notices.Tell("NoticeHistoryInMemory", "The history of play in " + database.Path + " cannot be used (" + e.Message + "); the games of this run are kept in memory only", database.Path);
            return new MemoryHistoryStore();
        }
    }

    private static string Names(List<string> obscured, List<string> plain)
    {
        var all = obscured.Concat(plain).ToList();
        var named = string.Join(", ", all.Take(KeysNamed).Select(PreferenceText.Printable));
        return all.Count > KeysNamed ? named + " and " + (all.Count - KeysNamed).ToString(CultureInfo.InvariantCulture) + " more" : named;
    }

    // Only a file that is there and is not a sound database is moved; a missing native library, a
    // locked file or a folder that cannot be written says nothing about the file, which is left alone.
    private static bool IsUnreadableFile(string path, Exception e)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        return e switch
        {
            InvalidDataException => true,
            SqliteException s => s.SqliteErrorCode is SqliteErrorCodes.Error or SqliteErrorCodes.Corrupt or SqliteErrorCodes.NotADatabase or SqliteErrorCodes.CantOpen or SqliteErrorCodes.IoError or SqliteErrorCodes.Format,
            _ => false,
        };
    }

    private static string MoveAside(string path)
    {
        var aside = AsideName.For(path, "corrupt");
        File.Move(path, aside);

        // The write-ahead log belongs to the moved file; the shared-memory index is rebuilt from it.
        if (File.Exists(path + "-wal"))
        {
            File.Move(path + "-wal", aside + "-wal");
        }

        File.Delete(path + "-shm");
        return aside;
    }
}
