using System.Globalization;
using Microsoft.Data.Sqlite;
using Mirelbo.Host;
using SQLitePCL;

namespace Mirelbo.Desktop.Platform;

/// <summary>The history of play in tables of its own in the preferences file, on the preferences' connection.</summary>
/// <remarks>
/// <para>
/// A finished game is one transaction: its row and its questions' rows, all or none, so a process
/// killed at any moment leaves whole games only. It is written at once, from the game's thread, at the
/// game's end; nothing is written during play. The write takes the preferences' rules: a file locked by
/// another program is waited for at most <see cref="PreferenceDatabase.FrameBusyMilliseconds"/>, and a
/// game it refuses is kept in memory and written with the next one, or at quit. The player hears once
/// that the history cannot be written, and again when it can.
/// </para>
/// <para>
/// The records of every mode and difficulty are kept in a small table of their own, written in the
/// transaction of each game, so a start reads a row per mode instead of every game. They are read once,
/// at open, and kept up to date in memory, so a game-over panel reads them without touching the file. At
/// open, too, the questions of games older than a year are folded into daily sums (see <see cref="Fold"/>).
/// </para>
/// </remarks>
internal sealed class SqliteHistory : IHistoryStore, IDisposable
{
    /// <summary>How old a game's questions are when they are folded into daily sums.</summary>
    public static readonly TimeSpan KeptWhole = TimeSpan.FromDays(365);

    private readonly SqliteConnection connection;
    private readonly WalCheckpoints? checkpoints;
    private readonly SaveNotices notices;
    private readonly string path;
    private readonly List<KeptGame> pending = new();
    private readonly Dictionary<(string Mode, string Difficulty), HistoryBests> bests = new();
    private readonly LockWaits waits;
    private readonly HistoryWrites? writes;
    private long nextId;
    private string? failure;
    private bool closed;
    private bool readOnly;

    private SqliteHistory(SqliteConnection connection, LockWaits waits, WalCheckpoints? checkpoints, string path, string folder, SaveNotices notices, bool writable)
    {
        this.connection = connection;
        this.waits = waits;
        this.checkpoints = checkpoints;
        this.path = path;
        this.notices = notices;
        ExportFolder = folder;
        writes = writable ? new HistoryWrites(connection.Handle!, waits) : null;
    }

    public int SavedThisRun { get; private set; }

    /// <summary>Hears why a read met a page that does not read; the read answers with the rows before it.</summary>
    public Action<string>? Damaged { get; set; }

    public string? ExportFolder { get; }

    /// <summary>Finished games kept in memory because the file refused them, to be written with the next one.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Brings the tables of the open file up to this build's version, folds what is older than a year, and reads the records.</summary>
    /// <param name="folder">The data folder, where exports go.</param>
    /// <param name="nowUtc">The time of the start, from which a year back is folded.</param>
    /// <exception cref="InvalidDataException">The history was written by a newer game; the file is left as it is.</exception>
    /// <exception cref="SqliteException">The tables cannot be read or made (another program holds the file, the tables are of another shape).</exception>
    public static SqliteHistory Open(PreferenceDatabase database, string folder, SaveNotices notices, DateTime nowUtc)
    {
        RestoreLostVersion(database.Connection, notices);
        HistorySchema.Migrate(database.Connection, HistorySchema.Current);
        var history = new SqliteHistory(database.Connection, database.Waits, database.Checkpoints, database.Path, folder, notices, writable: true);
        try
        {
            history.FoldAtStart(nowUtc - KeptWhole);
            history.LoadBests();
            history.nextId = history.Scalar(HistoryQueries.NextIdSelect);
            return history;
        }
        catch
        {
            history.writes?.Dispose();
            throw;
        }
    }

    /// <summary>The history of the open file as it stands, to be read and not changed (an export, a folder that cannot be written); null when the file holds none.</summary>
    /// <remarks>Games saved to it are kept in memory for the run and never written; with <paramref name="notices"/> its records are read too, for a game played on it.</remarks>
    /// <exception cref="InvalidDataException">The history was written by a newer game, or an older one, which is not taken to this version here.</exception>
    public static SqliteHistory? OpenToRead(PreferenceDatabase database, SaveNotices? notices = null)
    {
        var version = HistorySchema.VersionOf(database.Connection);
        if (version > HistorySchema.Current)
        {
            throw new InvalidDataException("its history was written by a newer game (version " + version + "; this game knows up to " + HistorySchema.Current + ")");
        }

        if (version == 0 && LostVersion(database.Connection) is int found)
        {
            // Read as the version its tables are, and said: the export is then not the whole truth about the file.
            version = found;
            if (notices is null)
            {
                throw new InvalidDataException("its history has lost the table of its version (" + HistorySchema.VersionTable + "), though it holds games; the game puts it back the next time it starts");
            }
        }

        if (version == 0)
        {
            return null;
        }

        if (notices is not null && version < HistorySchema.Current)
        {
            throw new InvalidDataException("its history is of an older version (" + version + ") that is not brought up to date in a folder that cannot be written");
        }

        var history = new SqliteHistory(database.Connection, database.Waits, null, database.Path, Path.GetDirectoryName(database.Path)!, notices ?? new SaveNotices(new DebugLog(), null), writable: false) { readOnly = true };
        history.nextId = history.Scalar(HistoryQueries.NextIdSelect);
        if (notices is not null)
        {
            history.LoadBests();
        }

        return history;
    }

    /// <remarks>A history opened to be read keeps the game in memory for the run.</remarks>
    public GameRecord Save(GameRecord game, IReadOnlyList<AnsweredQuestion> questions)
    {
        var again = game.Id > 0 && game.Id < nextId;
        var kept = again ? game : game with { Id = nextId++ };
        pending.RemoveAll(e => e.Game.Id == kept.Id);
        pending.Add(new KeptGame(kept, [.. questions]));
        if (!again)
        {
            SavedThisRun++;
        }

        Flush();
        var key = (kept.Mode, kept.Difficulty);
        bests[key] = (pending.Count == 0 ? writes?.Stored(kept.Mode, kept.Difficulty) : null)
            ?? (again ? Recount(kept.Mode, kept.Difficulty) : Bests(kept.Mode, kept.Difficulty).With(kept));
        return kept;
    }

    public HistoryBests Bests(string mode, string difficulty) =>
        bests.TryGetValue((mode, difficulty), out var b) ? b : HistoryBests.None(mode, difficulty);

    public IReadOnlyList<HistoryBests> Bests() =>
        bests.Values.OrderBy(b => b.Mode, StringComparer.Ordinal).ThenBy(b => b.Difficulty, StringComparer.Ordinal).ToList();

    /// <summary>A reader on a connection of its own, read-only, with the games the file has not taken yet.</summary>
    public IHistoryReader Reader() => new SqliteHistoryReader(path, pending.ToArray(), Damaged);

    public IReadOnlyList<GameRecord> Games(GameQuery query) => Queries.Games(query);

    /// <summary>The games the query chooses, and how many of the file's rows did not read and were left out.</summary>
    public IReadOnlyList<GameRecord> Games(GameQuery query, out int unreadable)
    {
        var queries = Queries;
        var games = queries.Games(query);
        unreadable = queries.UnreadableRows;
        return games;
    }

    public IReadOnlyList<AnswerRow> Answers(GameQuery query)
    {
        var rows = new List<AnswerRow>();
        Queries.ReadAnswers(query, rows.Add);
        return rows;
    }

    public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null) => Queries.DailySums(sinceUtc);

    /// <summary>Sums up the questions of the games begun before <paramref name="beforeUtc"/> by UTC day, mode, operators and size, and deletes them; one transaction.</summary>
    /// <remarks>The games stay, with their own figures; only their questions go. Sums of a day already folded grow.</remarks>
    public int Fold(DateTime beforeUtc)
    {
        var cutoff = HistoryWrites.Time(beforeUtc);
        using var transaction = connection.BeginTransaction();
        using var sum = connection.CreateCommand();
        sum.Transaction = transaction;
        sum.CommandText = """
            INSERT INTO daily (day, mode, operators, size, questions, right_count, seconds)
            SELECT substr(g.started_utc, 1, 10), g.mode, a.operators, a.size, count(*), sum(a.is_right), sum(a.seconds)
            FROM answers a JOIN games g ON g.id = a.game
            WHERE g.started_utc < @cutoff
            GROUP BY 1, 2, 3, 4
            ON CONFLICT (day, mode, operators, size) DO UPDATE SET
                questions = questions + excluded.questions,
                right_count = right_count + excluded.right_count,
                seconds = seconds + excluded.seconds
            """;
        sum.Parameters.AddWithValue("@cutoff", cutoff);
        sum.ExecuteNonQuery();

        using var delete = connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM answers WHERE game IN (SELECT id FROM games WHERE started_utc < @cutoff)";
        delete.Parameters.AddWithValue("@cutoff", cutoff);
        var folded = delete.ExecuteNonQuery();
        transaction.Commit();
        return folded;
    }

    /// <summary>Lets the statements go without a last try at the games the file refused, and hands those over instead.</summary>
    public List<(GameRecord Game, AnsweredQuestion[] Questions)> CloseKeepingGames()
    {
        var kept = pending.Select(e => (e.Game, e.Questions)).ToList();
        pending.Clear();
        Dispose();
        return kept;
    }

    /// <summary>Writes what the file refused, if it can now (waiting longer, as no frame waits), and lets the statements go.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        if (pending.Count > 0 && !readOnly)
        {
            waits.Set(connection.Handle!, PreferenceDatabase.QuitBusyMilliseconds);
            Flush();
            if (pending.Count > 0)
            {
                notices.Tell(
                    "NoticeGamesLost",
                    SaveNotices.Count(pending.Count, "finished game", "finished games") + " could not be written to the history of play in " + path + " (" + failure + "); " + (pending.Count == 1 ? "it is" : "they are") + " lost",
                    SaveNotices.Number(pending.Count));
            }
        }

        closed = true;
        writes?.Dispose();
    }

    // A history whose version table went missing (a file edited, a damaged page) while its games are
    // there is not a new history: its version is read off the tables it has, and written back.
    private static void RestoreLostVersion(SqliteConnection connection, SaveNotices notices)
    {
        if (HistorySchema.VersionOf(connection) != 0 || LostVersion(connection) is not int version)
        {
            return;
        }

        using (var transaction = connection.BeginTransaction())
        {
            using var create = connection.CreateCommand();
            create.Transaction = transaction;
            create.CommandText = "CREATE TABLE IF NOT EXISTS " + HistorySchema.VersionTable + " (version INTEGER NOT NULL); DELETE FROM " + HistorySchema.VersionTable
                + "; INSERT INTO " + HistorySchema.VersionTable + " (version) VALUES (" + version.ToString(CultureInfo.InvariantCulture) + ")";
            create.ExecuteNonQuery();
            transaction.Commit();
        }

        notices.Log.Warning("The history's table of its version was missing beside its games; it is written back as version " + version.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The version of the history's tables when they are there but their version table is not (or is empty); null for a file without a history.</summary>
    private static int? LostVersion(SqliteConnection connection)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var find = connection.CreateCommand();
        find.CommandText = "SELECT name FROM sqlite_master";
        using (var reader = find.ExecuteReader())
        {
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
            }
        }

        return names.Contains("games") ? StoreSalvage.VersionOfTables(names) : null;
    }

    private HistoryQueries Queries => new(connection, pending, Damaged);

    // Folding needs the write lock; when another program holds the file the questions wait for the next start.
    private void FoldAtStart(DateTime beforeUtc)
    {
        try
        {
            Fold(beforeUtc);
        }
        catch (SqliteException e)
        {
            notices.Log.Warning("The history's questions older than a year were not folded this time: " + e.Message);
        }
    }

    private void LoadBests()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT mode, difficulty, games, best_points, best_per_minute, longest_run FROM bests";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var b = ReadBests(reader);
            bests[(b.Mode, b.Difficulty)] = b;
        }
    }

    // A game saved again may have lost speed since; its records are counted afresh without its old form.
    private HistoryBests Recount(string mode, string difficulty)
    {
        var waiting = pending.Select(e => e.Game.Id).ToHashSet();
        using var select = connection.CreateCommand();
        select.CommandText = HistorySchema.BestsOfGames + " WHERE mode = @mode AND difficulty = @difficulty AND id NOT IN (" + string.Join(",", waiting) + ")";
        select.Parameters.AddWithValue("@mode", mode);
        select.Parameters.AddWithValue("@difficulty", difficulty);
        var counted = HistoryBests.None(mode, difficulty);
        using (var reader = select.ExecuteReader())
        {
            if (reader.Read() && reader.GetInt64(2) > 0)
            {
                counted = ReadBests(reader) with { Mode = mode, Difficulty = difficulty };
            }
        }

        foreach (var entry in pending)
        {
            if (entry.Game.Mode == mode && entry.Game.Difficulty == difficulty)
            {
                counted = counted.With(entry.Game);
            }
        }

        return counted;
    }

    private static HistoryBests ReadBests(SqliteDataReader reader) => new(
        reader.IsDBNull(0) ? string.Empty : reader.GetString(0),
        reader.IsDBNull(1) ? string.Empty : reader.GetString(1),
        (int)reader.GetInt64(2),
        reader.IsDBNull(3) ? 0f : (float)reader.GetDouble(3),
        reader.IsDBNull(4) ? 0f : (float)reader.GetDouble(4),
        reader.IsDBNull(5) ? 0 : (int)reader.GetInt64(5));

    private long Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    // The games the file lacks go in, oldest first, each in its own transaction; the first refusal stops the rest.
    private void Flush()
    {
        while (pending.Count > 0 && !closed && !readOnly)
        {
            var error = writes!.Write(pending[0].Game, pending[0].Questions);
            if (error is not null)
            {
                if (failure is null)
                {
                    notices.Tell("NoticeHistoryNotWritable", "The history of play in " + path + " cannot be written (" + error + "); the finished games are kept and written as soon as it can", path);
                }

                failure = error;
                return;
            }

            pending.RemoveAt(0);

            // A game is a few dozen kilobytes of log: copied into the file soon, off the game's thread.
            checkpoints?.Written(soon: true);
        }

        if (failure is not null && pending.Count == 0)
        {
            failure = null;
            notices.Tell("NoticeHistoryWritableAgain", "The history of play in " + path + " can be written again; the games kept meanwhile are written", path);
        }
    }
}
