using Microsoft.Data.Sqlite;
using Mirelbo.Host;
using SQLitePCL;

namespace Mirelbo.Desktop.Platform;

/// <summary>The SQLite file under both preference stores: two tables, a write kept at once, a group in one transaction.</summary>
/// <remarks>
/// The file runs in WAL mode. A write outside a group is its own committed transaction, and a
/// group commits all its writes or none, so a process killed at any moment leaves every key with
/// a value that was written, never a torn one and never half a group. Synchronous NORMAL skips the
/// flush to disk per commit; a power cut may lose the last few writes but cannot corrupt the file.
///
/// A frame never waits long on the file: a write that meets a lock held by another program gives
/// up after <see cref="FrameBusyMilliseconds"/>, is kept in memory with the other changes the file
/// lacks, and is tried again with the next write and at quit. The player hears once that the file
/// cannot be written, and again when it can.
///
/// A run in which a stored value could not be read copies the file beside itself before its first
/// change, so whatever that value held is still on disk afterwards.
///
/// The log is copied into the file by <see cref="WalCheckpoints"/>, off the game's thread: a commit that
/// met SQLite's own checkpoint would take a whole frame.
/// </remarks>
internal sealed class PreferenceDatabase : IDisposable
{
    /// <summary>The longest a write in a frame waits for another program's lock.</summary>
    public const int FrameBusyMilliseconds = 15;

    /// <summary>At quit no frame is waiting, and the last retry may wait for a lock to pass.</summary>
    public const int QuitBusyMilliseconds = 2000;

    /// <summary>The size the write-ahead log is cut back to once it has been copied into the file, however large a burst made it.</summary>
    public const long LogBytes = 4 * 1024 * 1024;

    public const string ObscuredTable = "obscured";
    public const string PlainTable = "plain";

    private readonly SqliteConnection connection;
    private readonly SaveNotices notices;
    private readonly PendingWrites pending = new();
    private readonly RawStatement putObscured;
    private readonly RawStatement putPlain;
    private readonly RawStatement deleteObscured;
    private readonly RawStatement deletePlain;
    private readonly RawStatement clearObscured;
    private readonly RawStatement clearPlain;
    private readonly RawStatement begin;
    private readonly RawStatement commit;
    private readonly RawStatement rollback;
    private int groupDepth;
    private bool closed;
    private string? failure;
    private bool backupNeeded;
    private bool backedUp;
    private string backupReason = string.Empty;
    private readonly WalCheckpoints checkpoints;

    private PreferenceDatabase(SqliteConnection connection, string path, SaveNotices notices)
    {
        this.connection = connection;
        Path = path;
        this.notices = notices;
        checkpoints = new WalCheckpoints(path);
        var db = connection.Handle!;
        const string Upsert = "(key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        putObscured = new RawStatement(db, Waits, "INSERT INTO " + ObscuredTable + Upsert);
        putPlain = new RawStatement(db, Waits, "INSERT INTO " + PlainTable + Upsert);
        deleteObscured = new RawStatement(db, Waits, "DELETE FROM " + ObscuredTable + " WHERE key = ?1");
        deletePlain = new RawStatement(db, Waits, "DELETE FROM " + PlainTable + " WHERE key = ?1");
        clearObscured = new RawStatement(db, Waits, "DELETE FROM " + ObscuredTable);
        clearPlain = new RawStatement(db, Waits, "DELETE FROM " + PlainTable);

        // IMMEDIATE takes the write lock at the start, so a group meets a lock before it has written anything.
        begin = new RawStatement(db, Waits, "BEGIN IMMEDIATE");
        commit = new RawStatement(db, Waits, "COMMIT");
        rollback = new RawStatement(db, Waits, "ROLLBACK");
        Waits.Set(db, FrameBusyMilliseconds);
    }

    /// <summary>The table of the obscured values, as every store has it.</summary>
    public const string CreateObscured = "CREATE TABLE IF NOT EXISTS " + ObscuredTable + " (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID";

    /// <summary>The table of the plain values: they keep their own SQLite type (the column has none), so an integer stays an integer.</summary>
    public const string CreatePlain = "CREATE TABLE IF NOT EXISTS " + PlainTable + " (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID";

    public string Path { get; }

    /// <summary>The open file, for the history's tables beside the preferences; used from the game's thread, as the stores are.</summary>
    public SqliteConnection Connection => connection;

    /// <summary>The connection's waits for another program's lock, shared by every writer of the file.</summary>
    public LockWaits Waits { get; } = new();

    /// <summary>The checkpoints of the log, which every writer of the file tells of its commits.</summary>
    public WalCheckpoints Checkpoints => checkpoints;

    /// <summary>Changes made in this run that the file does not hold yet.</summary>
    public int PendingCount => pending.Count;

    /// <summary>True when the file was opened to read only: nothing of the run is written to it.</summary>
    public bool ReadOnly { get; private init; }

    /// <summary>Opens (or creates) the file and checks it; throws when it cannot be used.</summary>
    /// <param name="readOnly">Opens an existing file to read only (an export, or a folder that cannot be written): nothing is made or changed, not even its journal.</param>
    public static PreferenceDatabase Open(string path, SaveNotices notices, bool readOnly = false)
    {
        if (readOnly)
        {
            return OpenToRead(path, notices);
        }

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        PreferenceDatabase? database = null;
        try
        {
            connection.Open();
            CheckStart(connection);

            Execute(connection, CreateObscured);
            Execute(connection, CreatePlain);
            database = new PreferenceDatabase(connection, path, notices);

            // Switched only once the file proved usable, so a file that is moved aside is moved as it was found.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");

            // A log only grows: without a limit one burst (a year of questions folded, a checkpoint held off
            // by a reader) would keep its size on disk for good.
            Execute(connection, "PRAGMA journal_size_limit = " + LogBytes);
            return database;
        }
        catch
        {
            // The statements go first: a connection closed under them would keep the file open.
            database?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    private static string ConnectionString(string source, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = source,
        Mode = mode,
        // A pooled connection would keep the file open after a failed check, and it could not be moved aside.
        Pooling = false,
        DefaultTimeout = 2,
    }.ToString();

    // A file in WAL mode needs its shared-memory file, which a folder that cannot be written cannot
    // make; opened as immutable it is read as it lies, which is what such a folder holds anyway.
    private static PreferenceDatabase OpenToRead(string path, SaveNotices notices)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("there is no saved game to read", path);
        }

        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            try
            {
                connection.Open();
                Execute(connection, "SELECT count(*) FROM sqlite_master");
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteErrorCodes.CantOpen or SqliteErrorCodes.ReadOnly)
            {
                connection.Dispose();
                var uri = "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1";
                connection = new SqliteConnection(ConnectionString(uri, SqliteOpenMode.ReadOnly));
                connection.Open();
            }

            CheckStart(connection);
            foreach (var table in new[] { ObscuredTable, PlainTable })
            {
                using var find = connection.CreateCommand();
                find.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '" + table + "'";
                if (Convert.ToInt64(find.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
                {
                    throw new InvalidDataException("it holds no table '" + table + "' of a saved game");
                }
            }

            return new PreferenceDatabase(connection, path, notices) { ReadOnly = true };
        }
        catch
        {
            connection?.Dispose();
            throw;
        }
    }

    /// <summary>Reads the obscured table; values that do not decode, or decode to a non-finite float, are left out and named.</summary>
    public Dictionary<string, PreferenceValue> LoadObscured(List<string> unreadable)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM " + ObscuredTable;
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!reader.IsDBNull(1) && reader.GetFieldType(1) == typeof(string) && ObscuredCodec.TryDecode(key, reader.GetString(1), out var value)
                && (value.Kind != PreferenceKind.Float || float.IsFinite(value.Float)))
            {
                values[key] = value;
            }
            else
            {
                unreadable.Add(key);
            }
        }

        return values;
    }

    /// <summary>Reads the plain table; a value of a type the store does not have (blob, null) or a non-finite number is left out and named.</summary>
    public Dictionary<string, PreferenceValue> LoadPlain(List<string> unreadable)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM " + PlainTable;
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var type = reader.IsDBNull(1) ? null : reader.GetFieldType(1);
            if (type == typeof(long))
            {
                values[key] = PreferenceValue.Of((int)Math.Clamp(reader.GetInt64(1), int.MinValue, int.MaxValue));
            }
            else if (type == typeof(double) && double.IsFinite(reader.GetDouble(1)) && float.IsFinite((float)reader.GetDouble(1)))
            {
                values[key] = PreferenceValue.Of((float)reader.GetDouble(1));
            }
            else if (type == typeof(string))
            {
                values[key] = PreferenceValue.Of(reader.GetString(1));
            }
            else
            {
                unreadable.Add(key);
            }
        }

        return values;
    }

    /// <summary>Asks for the file to be copied aside before the next change, once per run.</summary>
    /// <param name="keeps">What the copy keeps, said with it ("the values that could not be read"); the first reason asked for is said.</param>
    public void NeedBackup(string keeps)
    {
        if (!backedUp && !backupNeeded)
        {
            backupNeeded = true;
            backupReason = keeps;
        }
    }

    public void Put(bool obscured, string key, PreferenceValue value)
    {
        if (IsOpen(key))
        {
            pending.Put(obscured, key, value);
            FlushOutsideGroup();
        }
    }

    public void Delete(bool obscured, string key)
    {
        if (IsOpen(key))
        {
            pending.Delete(obscured, key);
            FlushOutsideGroup();
        }
    }

    /// <summary>Empties the plain table, and the obscured one too when asked.</summary>
    public void Clear(bool obscuredToo)
    {
        if (IsOpen("(all)"))
        {
            pending.Clear(obscuredToo);
            FlushOutsideGroup();
        }
    }

    /// <summary>Holds the writes back until the scope (the outermost one, when they nest) ends, then commits them together.</summary>
    public IDisposable Group()
    {
        groupDepth++;
        return new GroupScope(this);
    }

    /// <summary>Writes the changes of another store's run into this file (a damaged file's, salvaged into this one at quit).</summary>
    public void Replay(PendingWrites changes)
    {
        if (changes.ClearObscured || changes.ClearPlain)
        {
            pending.Clear(changes.ClearObscured);
        }

        foreach (var (key, value) in changes.Obscured)
        {
            if (value is { } v)
            {
                pending.Put(true, key, v);
            }
            else
            {
                pending.Delete(true, key);
            }
        }

        foreach (var (key, value) in changes.Plain)
        {
            if (value is { } v)
            {
                pending.Put(false, key, v);
            }
            else
            {
                pending.Delete(false, key);
            }
        }

        FlushOutsideGroup();
    }

    /// <summary>Closes the file without its last try at the changes it refused, and hands them over instead.</summary>
    public PendingWrites CloseKeepingChanges()
    {
        var kept = new PendingWrites();
        kept.Replay(pending);
        pending.Reset();
        Dispose();
        return kept;
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        groupDepth = 0;
        if (!pending.IsEmpty && !ReadOnly)
        {
            Waits.Set(connection.Handle!, QuitBusyMilliseconds);
            Flush();
            if (!pending.IsEmpty)
            {
                notices.Tell(
                    "NoticeChangesLost",
                    SaveNotices.Count(pending.Count, "change", "changes") + " to the saved game could not be written to " + Path + " (" + failure + "); " + (pending.Count == 1 ? "it is" : "they are") + " lost",
                    SaveNotices.Number(pending.Count));
            }
        }

        closed = true;

        // Stopped before the connection closes, so the close is the last connection's and copies the rest of the log.
        checkpoints.Dispose();
        putObscured.Dispose();
        putPlain.Dispose();
        deleteObscured.Dispose();
        deletePlain.Dispose();
        clearObscured.Dispose();
        clearPlain.Dispose();
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        connection.Dispose();
    }

    /// <summary>The tables a start reads, checked before it reads them; the rest of the file is checked later, off the game's thread.</summary>
    public static readonly IReadOnlyList<string> StartTables = [ObscuredTable, PlainTable, HistorySchema.VersionTable, "bests"];

    // Page 1 (the header and the schema) is read to find the tables; each table the start reads is then
    // checked on its own, which costs the size of those tables, not of the history.
    private static void CheckStart(SqliteConnection connection)
    {
        var present = new List<string>();
        using (var find = connection.CreateCommand())
        {
            find.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
            using var reader = find.ExecuteReader();
            while (reader.Read())
            {
                present.Add(reader.GetString(0));
            }
        }

        foreach (var table in StartTables.Where(present.Contains))
        {
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check('" + table + "')";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
            {
                throw new InvalidDataException("integrity check of " + table + " failed: " + (verdict ?? "no answer"));
            }
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private bool IsOpen(string key)
    {
        if (!closed)
        {
            return true;
        }

        // The program closes the file after the quit hooks; a write later than that would be lost without a word.
        notices.Log.Warning("Preference '" + key + "' changed after the preferences file was closed; the change is not kept");
        return false;
    }

    private void EndGroup()
    {
        // A group still open at quit was written with the rest; its late end changes nothing.
        if (groupDepth > 0)
        {
            groupDepth--;
            FlushOutsideGroup();
        }
    }

    private void FlushOutsideGroup()
    {
        // A file opened to read only keeps the run's changes in memory; the player was told at open that nothing is saved.
        if (groupDepth == 0 && !closed && !ReadOnly)
        {
            Flush();
        }
    }

    // Every change the file lacks goes in at once: a kept write is retried with the next one.
    private void Flush()
    {
        if (pending.IsEmpty)
        {
            return;
        }

        var error = backupNeeded ? Backup() : null;
        error ??= pending.Count == 1 ? WriteOne() : WriteAll();
        if (error is not null)
        {
            if (failure is null)
            {
                notices.Tell("NoticeNotWritable", "The saved game in " + Path + " cannot be written (" + error + "); the game keeps its changes and saves them as soon as it can", Path);
            }

            failure = error;
            return;
        }

        pending.Reset();
        checkpoints.Written(soon: false);
        if (failure is not null)
        {
            failure = null;
            notices.Tell("NoticeWritableAgain", "The saved game in " + Path + " can be written again; the changes kept meanwhile are saved", Path);
        }
    }

    private string? WriteOne()
    {
        if (pending.ClearObscured)
        {
            // Clearing the obscured table clears the plain one too; both go in one transaction.
            return WriteAll();
        }

        if (pending.ClearPlain)
        {
            return clearPlain.Run();
        }

        foreach (var (key, value) in pending.Obscured)
        {
            return Write(obscured: true, key, value);
        }

        foreach (var (key, value) in pending.Plain)
        {
            return Write(obscured: false, key, value);
        }

        return null;
    }

    private string? WriteAll()
    {
        var error = begin.Run();
        if (error is not null)
        {
            return error;
        }

        error = pending.ClearObscured ? clearObscured.Run() : null;
        error ??= pending.ClearPlain ? clearPlain.Run() : null;
        foreach (var (key, value) in pending.Obscured)
        {
            error ??= Write(obscured: true, key, value);
        }

        foreach (var (key, value) in pending.Plain)
        {
            error ??= Write(obscured: false, key, value);
        }

        error ??= commit.Run();
        if (error is not null && raw.sqlite3_get_autocommit(connection.Handle) == 0)
        {
            rollback.Run();
        }

        return error;
    }

    private string? Write(bool obscured, string key, PreferenceValue? change)
    {
        if (change is not { } value)
        {
            return (obscured ? deleteObscured : deletePlain).Bind(1, key).Run();
        }

        if (obscured)
        {
            return putObscured.Bind(1, key).Bind(2, ObscuredCodec.Encode(key, value)).Run();
        }

        putPlain.Bind(1, key);
        return value.Kind switch
        {
            PreferenceKind.Int => putPlain.Bind(2, value.Int).Run(),
            PreferenceKind.Float => putPlain.Bind(2, (double)value.Float).Run(),
            _ => putPlain.Bind(2, value.Text).Run(),
        };
    }

    // SQLite's backup copies the pages as one consistent snapshot, the write-ahead log included,
    // so the copy opens as the file stood before this run changed it. It is made under a name of its
    // own and given the copy's name only when whole: a kill halfway leaves a ".partial", never a copy
    // that looks good and holds nothing.
    private string? Backup()
    {
        var target = AsideName.For(Path, "bak");
        var partial = target + ".partial";

        try
        {
            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = partial, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString()))
            {
                copy.Open();
                connection.BackupDatabase(copy);
            }

            File.Move(partial, target);

            backupNeeded = false;
            backedUp = true;
            notices.Tell("NoticeBackup", "Copied the saved game to " + target + " before changing it; the copy keeps " + backupReason, target);
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(partial);
                File.Delete(partial + "-journal");
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException)
            {
                // The half-made copy stays; it is named as a partial one and harms nothing.
            }

            // Until the copy exists nothing is written, so the unreadable values are still in the file.
            return "no copy could be made before changing it: " + e.Message;
        }
    }

    private sealed class GroupScope : IDisposable
    {
        private PreferenceDatabase? database;

        public GroupScope(PreferenceDatabase database) => this.database = database;

        public void Dispose()
        {
            database?.EndGroup();
            database = null;
        }
    }
}
