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
/// The records of every mode and difficulty are read once, at open, and kept up to date in memory, so a
/// game-over panel reads them without touching the file. At open, too, the questions of games older than
/// a year are folded into daily sums (see <see cref="Fold"/>).
/// </para>
/// </remarks>
internal sealed class SqliteHistory : IHistoryStore, IDisposable
{
    /// <summary>How old a game's questions are when they are folded into daily sums.</summary>
    public static readonly TimeSpan KeptWhole = TimeSpan.FromDays(365);

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    private const string DayFormat = "yyyy-MM-dd";

    private const string GameColumns = "g.id, g.mode, g.difficulty, g.rank, g.started_utc, g.seconds, g.points, g.right_count, g.wrong_count, g.timeouts, g.boosters, g.ending, g.longest_run";

    private const string BestsSelect =
        "SELECT mode, difficulty, count(*), max(points), max(CASE WHEN right_count >= " + "@minimum" + " AND seconds > 0 THEN right_count * 60.0 / seconds END), max(longest_run) FROM games";

    private readonly SqliteConnection connection;
    private readonly WalCheckpoints? checkpoints;
    private readonly SaveNotices notices;
    private readonly string path;
    private readonly List<Entry> pending = new();
    private readonly Dictionary<(string Mode, string Difficulty), HistoryBests> bests = new();
    private readonly LockWaits waits;
    private readonly RawStatement begin;
    private readonly RawStatement commit;
    private readonly RawStatement rollback;
    private readonly RawStatement putGame;
    private readonly RawStatement deleteAnswers;
    private readonly RawStatement putAnswer;
    private long nextId;
    private string? failure;
    private bool closed;

    private SqliteHistory(SqliteConnection connection, LockWaits waits, WalCheckpoints? checkpoints, string path, string folder, SaveNotices notices)
    {
        this.connection = connection;
        this.waits = waits;
        this.checkpoints = checkpoints;
        this.path = path;
        this.notices = notices;
        ExportFolder = folder;
        var db = connection.Handle!;
        begin = new RawStatement(db, waits, "BEGIN IMMEDIATE");
        commit = new RawStatement(db, waits, "COMMIT");
        rollback = new RawStatement(db, waits, "ROLLBACK");
        putGame = new RawStatement(db, waits, "INSERT OR REPLACE INTO games (id, mode, difficulty, rank, started_utc, seconds, points, right_count, wrong_count, timeouts, boosters, ending, longest_run) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10, ?11, ?12, ?13)");
        deleteAnswers = new RawStatement(db, waits, "DELETE FROM answers WHERE game = ?1");
        putAnswer = new RawStatement(db, waits, "INSERT INTO answers (game, seq, text, operators, digits, size, answer, seconds, is_right, timed_out) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10)");
    }

    public int SavedThisRun { get; private set; }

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
        HistorySchema.Migrate(database.Connection, HistorySchema.Current);
        var history = new SqliteHistory(database.Connection, database.Waits, database.Checkpoints, database.Path, folder, notices);
        try
        {
            history.FoldAtStart(nowUtc - KeptWhole);
            history.LoadBests();
            history.nextId = history.Scalar("SELECT coalesce(max(id), 0) + 1 FROM games");
            return history;
        }
        catch
        {
            history.DisposeStatements();
            throw;
        }
    }

    /// <summary>The history of the open file as it stands, to be read and not changed (an export); null when the file holds none.</summary>
    /// <exception cref="InvalidDataException">The history was written by a newer game.</exception>
    public static SqliteHistory? OpenToRead(PreferenceDatabase database)
    {
        var version = HistorySchema.VersionOf(database.Connection);
        if (version > HistorySchema.Current)
        {
            throw new InvalidDataException("its history was written by a newer game (version " + version + "; this game knows up to " + HistorySchema.Current + ")");
        }

        if (version == 0)
        {
            return null;
        }

        var history = new SqliteHistory(database.Connection, database.Waits, null, database.Path, Path.GetDirectoryName(database.Path)!, new SaveNotices(new DebugLog(), null));
        history.nextId = history.Scalar("SELECT coalesce(max(id), 0) + 1 FROM games");
        return history;
    }

    public GameRecord Save(GameRecord game, IReadOnlyList<AnsweredQuestion> questions)
    {
        var again = game.Id > 0 && game.Id < nextId;
        var kept = again ? game : game with { Id = nextId++ };
        pending.RemoveAll(e => e.Game.Id == kept.Id);
        pending.Add(new Entry(kept, [.. questions]));
        if (!again)
        {
            SavedThisRun++;
        }

        Flush();
        var key = (kept.Mode, kept.Difficulty);
        bests[key] = again ? Recount(kept.Mode, kept.Difficulty) : Bests(kept.Mode, kept.Difficulty).With(kept);
        return kept;
    }

    public HistoryBests Bests(string mode, string difficulty) =>
        bests.TryGetValue((mode, difficulty), out var b) ? b : HistoryBests.None(mode, difficulty);

    public IReadOnlyList<HistoryBests> Bests() =>
        bests.Values.OrderBy(b => b.Mode, StringComparer.Ordinal).ThenBy(b => b.Difficulty, StringComparer.Ordinal).ToList();

    public IReadOnlyList<GameRecord> Games(GameQuery query)
    {
        var games = new SortedDictionary<long, GameRecord>();
        using (var select = Select(query, GameColumns + " FROM games g", "g.id"))
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
            {
                var game = ReadGame(reader, 0);
                games[game.Id] = game;
            }
        }

        // Games the file refused are the newest, or newer forms of games it holds.
        foreach (var entry in pending)
        {
            games.Remove(entry.Game.Id);
            if (query.Matches(entry.Game))
            {
                games[entry.Game.Id] = entry.Game;
            }
        }

        var all = games.Values.ToList();
        return query.Last is int last && all.Count > Math.Max(last, 0) ? all.GetRange(all.Count - Math.Max(last, 0), Math.Max(last, 0)) : all;
    }

    public IReadOnlyList<AnswerRow> Answers(GameQuery query)
    {
        var chosen = Games(query);
        var rows = new List<AnswerRow>();
        if (chosen.Count == 0)
        {
            return rows;
        }

        var waiting = pending.ToDictionary(e => e.Game.Id);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT game, text, operators, digits, answer, seconds, is_right, timed_out FROM answers WHERE game BETWEEN @first AND @last ORDER BY game, seq";
        select.Parameters.AddWithValue("@first", chosen[0].Id);
        select.Parameters.AddWithValue("@last", chosen[^1].Id);
        var byId = chosen.ToDictionary(g => g.Id);
        var fromFile = new Dictionary<long, List<AnsweredQuestion>>();
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
            {
                var id = reader.GetInt64(0);
                if (!byId.ContainsKey(id) || waiting.ContainsKey(id))
                {
                    continue;
                }

                if (!fromFile.TryGetValue(id, out var list))
                {
                    list = new List<AnsweredQuestion>();
                    fromFile[id] = list;
                }

                OperandDigits.TryParse(reader.GetString(3), out var digits);
                list.Add(new AnsweredQuestion(reader.GetString(1), reader.GetString(2), digits, reader.GetString(4), (float)reader.GetDouble(5), reader.GetInt64(6) != 0, reader.GetInt64(7) != 0));
            }
        }

        foreach (var game in chosen)
        {
            IEnumerable<AnsweredQuestion> questions = waiting.TryGetValue(game.Id, out var entry) ? entry.Questions : fromFile.TryGetValue(game.Id, out var list) ? list : [];
            foreach (var q in questions)
            {
                rows.Add(new AnswerRow(game.Id, game.StartedUtc, game.Mode, game.Difficulty, q));
            }
        }

        return rows;
    }

    public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT day, mode, operators, size, questions, right_count, seconds FROM daily WHERE day >= @from ORDER BY day, mode, operators, size";
        select.Parameters.AddWithValue("@from", sinceUtc is { } since ? since.ToUniversalTime().ToString(DayFormat, CultureInfo.InvariantCulture) : string.Empty);
        using var reader = select.ExecuteReader();
        var sums = new List<DailySum>();
        while (reader.Read())
        {
            if (DateOnly.TryParseExact(reader.GetString(0), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                sums.Add(new DailySum(day, reader.GetString(1), reader.GetString(2), (int)reader.GetInt64(3), (int)reader.GetInt64(4), (int)reader.GetInt64(5), reader.GetDouble(6)));
            }
        }

        return sums;
    }

    /// <summary>Sums up the questions of the games begun before <paramref name="beforeUtc"/> by UTC day, mode, operators and size, and deletes them; one transaction.</summary>
    /// <remarks>The games stay, with their own figures; only their questions go. Sums of a day already folded grow.</remarks>
    public int Fold(DateTime beforeUtc)
    {
        var cutoff = beforeUtc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);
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

    /// <summary>Writes what the file refused, if it can now (waiting longer, as no frame waits), and lets the statements go.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        if (pending.Count > 0)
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
        DisposeStatements();
    }

    private static string Time(DateTime utc) => utc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static GameRecord ReadGame(SqliteDataReader reader, int at)
    {
        // A time that does not read (the file was edited) still leaves the game in the history.
        DateTime.TryParseExact(reader.GetString(at + 4), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var started);
        return new GameRecord
        {
            Id = reader.GetInt64(at),
            Mode = reader.GetString(at + 1),
            Difficulty = reader.GetString(at + 2),
            Rank = reader.GetString(at + 3),
            StartedUtc = DateTime.SpecifyKind(started, DateTimeKind.Utc),
            Seconds = (float)reader.GetDouble(at + 5),
            Points = (float)reader.GetDouble(at + 6),
            Right = (int)reader.GetInt64(at + 7),
            Wrong = (int)reader.GetInt64(at + 8),
            Timeouts = (int)reader.GetInt64(at + 9),
            Boosters = (int)reader.GetInt64(at + 10),
            Ending = reader.GetString(at + 11),
            LongestRun = (int)reader.GetInt64(at + 12),
        };
    }

    // The query's conditions as parameters: a mode or difficulty is never part of the SQL text.
    private SqliteCommand Select(GameQuery query, string what, string order)
    {
        var command = connection.CreateCommand();
        var where = new List<string>();
        if (query.Mode is not null)
        {
            where.Add("g.mode = @mode");
            command.Parameters.AddWithValue("@mode", query.Mode);
        }

        if (query.Difficulty is not null)
        {
            where.Add("g.difficulty = @difficulty");
            command.Parameters.AddWithValue("@difficulty", query.Difficulty);
        }

        if (query.SinceUtc is { } since)
        {
            where.Add("g.started_utc >= @since");
            command.Parameters.AddWithValue("@since", Time(since));
        }

        var filter = where.Count == 0 ? string.Empty : " WHERE " + string.Join(" AND ", where);
        if (query.Last is int last)
        {
            command.CommandText = "SELECT * FROM (SELECT " + what + filter + " ORDER BY " + order + " DESC LIMIT @last) ORDER BY 1";
            command.Parameters.AddWithValue("@last", Math.Max(last, 0));
        }
        else
        {
            command.CommandText = "SELECT " + what + filter + " ORDER BY " + order;
        }

        return command;
    }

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
        select.CommandText = BestsSelect + " GROUP BY mode, difficulty";
        select.Parameters.AddWithValue("@minimum", HistoryBests.SpeedMinimumRight);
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
        select.CommandText = BestsSelect + " WHERE mode = @mode AND difficulty = @difficulty AND id NOT IN (" + string.Join(",", waiting) + ")";
        select.Parameters.AddWithValue("@minimum", HistoryBests.SpeedMinimumRight);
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
        while (pending.Count > 0 && !closed)
        {
            var error = Write(pending[0]);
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

    private string? Write(Entry entry)
    {
        var error = begin.Run();
        if (error is not null)
        {
            return error;
        }

        var game = entry.Game;
        error = deleteAnswers.Bind(1, game.Id).Run();
        error ??= putGame.Bind(1, game.Id).Bind(2, game.Mode).Bind(3, game.Difficulty).Bind(4, game.Rank).Bind(5, Time(game.StartedUtc))
            .Bind(6, (double)game.Seconds).Bind(7, (double)game.Points).Bind(8, game.Right).Bind(9, game.Wrong).Bind(10, game.Timeouts)
            .Bind(11, game.Boosters).Bind(12, game.Ending).Bind(13, game.LongestRun).Run();
        for (var i = 0; i < entry.Questions.Length && error is null; i++)
        {
            var q = entry.Questions[i];
            error = putAnswer.Bind(1, game.Id).Bind(2, i).Bind(3, q.Text).Bind(4, q.Operators).Bind(5, q.Digits.ToString()).Bind(6, q.Digits.Largest)
                .Bind(7, q.Answer).Bind(8, (double)q.Seconds).Bind(9, q.Right ? 1 : 0).Bind(10, q.TimedOut ? 1 : 0).Run();
        }

        error ??= commit.Run();
        if (error is not null && raw.sqlite3_get_autocommit(connection.Handle) == 0)
        {
            rollback.Run();
        }

        return error;
    }

    private void DisposeStatements()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        putGame.Dispose();
        deleteAnswers.Dispose();
        putAnswer.Dispose();
    }

    /// <summary>A finished game with its questions as they were handed over.</summary>
    private sealed record Entry(GameRecord Game, AnsweredQuestion[] Questions);
}
