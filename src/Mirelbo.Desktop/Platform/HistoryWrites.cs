using System.Globalization;
using Mirelbo.Host;
using SQLitePCL;

namespace Mirelbo.Desktop.Platform;

/// <summary>The statements that keep a finished game: its row, its questions and its mode's records, in one transaction.</summary>
/// <remarks>
/// Prepared once, on the game's connection, when the history opens for writing; they run straight through
/// SQLite (<see cref="RawStatement"/>) so a locked file answers within the connection's busy timeout.
/// </remarks>
internal sealed class HistoryWrites : IDisposable
{
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly sqlite3 db;
    private readonly RawStatement begin;
    private readonly RawStatement commit;
    private readonly RawStatement rollback;
    private readonly RawStatement putGame;
    private readonly RawStatement deleteAnswers;
    private readonly RawStatement putAnswer;
    private readonly RawStatement keptGame;
    private readonly RawStatement keptBests;
    private readonly RawStatement addBests;
    private readonly RawStatement dropBests;
    private readonly RawStatement countBests;

    /// <exception cref="Microsoft.Data.Sqlite.SqliteException">The tables are not of this build's shape.</exception>
    public HistoryWrites(sqlite3 db, LockWaits waits)
    {
        this.db = db;
        var made = new List<RawStatement>();
        try
        {
            RawStatement Make(string sql)
            {
                var statement = new RawStatement(db, waits, sql);
                made.Add(statement);
                return statement;
            }

            begin = Make("BEGIN IMMEDIATE");
            commit = Make("COMMIT");
            rollback = Make("ROLLBACK");
            putGame = Make("INSERT OR REPLACE INTO games (id, mode, difficulty, rank, started_utc, seconds, points, right_count, wrong_count, timeouts, boosters, ending, longest_run) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10, ?11, ?12, ?13)");
            deleteAnswers = Make("DELETE FROM answers WHERE game = ?1");
            putAnswer = Make("INSERT INTO answers (game, seq, text, operators, digits, size, answer, seconds, is_right, timed_out) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10)");
            keptGame = Make("SELECT mode, difficulty, points, right_count, seconds, longest_run FROM games WHERE id = ?1");
            keptBests = Make("SELECT games, best_points, best_per_minute, longest_run FROM bests WHERE mode = ?1 AND difficulty = ?2");
            addBests = Make("""
                INSERT INTO bests (mode, difficulty, games, best_points, best_per_minute, longest_run) VALUES (?1, ?2, ?3, ?4, ?5, ?6)
                ON CONFLICT (mode, difficulty) DO UPDATE SET
                    games = games + excluded.games,
                    best_points = max(best_points, excluded.best_points),
                    best_per_minute = max(best_per_minute, excluded.best_per_minute),
                    longest_run = max(longest_run, excluded.longest_run)
                """);
            dropBests = Make("DELETE FROM bests WHERE mode = ?1 AND difficulty = ?2");
            countBests = Make("INSERT INTO bests " + HistorySchema.BestsOfGames + " WHERE mode = ?1 AND difficulty = ?2 GROUP BY mode, difficulty");
        }
        catch
        {
            foreach (var statement in made)
            {
                statement.Dispose();
            }

            throw;
        }
    }

    public static string Time(DateTime utc) => utc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Keeps the game, replacing a form of it the file holds, all or nothing; null when it is kept, else why not.</summary>
    public string? Write(GameRecord game, AnsweredQuestion[] questions)
    {
        var error = begin.Run();
        if (error is not null)
        {
            return error;
        }

        var was = KeptForm(game.Id, out error);
        error ??= deleteAnswers.Bind(1, game.Id).Run();
        error ??= putGame.Bind(1, game.Id).Bind(2, game.Mode).Bind(3, game.Difficulty).Bind(4, game.Rank).Bind(5, Time(game.StartedUtc))
            .Bind(6, (double)game.Seconds).Bind(7, (double)game.Points).Bind(8, game.Right).Bind(9, game.Wrong).Bind(10, game.Timeouts)
            .Bind(11, game.Boosters).Bind(12, game.Ending).Bind(13, game.LongestRun).Run();
        for (var i = 0; i < questions.Length && error is null; i++)
        {
            var q = questions[i];
            error = putAnswer.Bind(1, game.Id).Bind(2, i).Bind(3, q.Text).Bind(4, q.Operators).Bind(5, q.Digits.ToString()).Bind(6, q.Digits.Largest)
                .Bind(7, q.Answer).Bind(8, (double)q.Seconds).Bind(9, q.Right ? 1 : 0).Bind(10, q.TimedOut ? 1 : 0).Run();
        }

        error ??= WriteBests(game, was);
        error ??= commit.Run();
        if (error is not null && raw.sqlite3_get_autocommit(db) == 0)
        {
            rollback.Run();
        }

        return error;
    }

    /// <summary>The records the file holds for a mode and difficulty; null when they cannot be read.</summary>
    public HistoryBests? Stored(string mode, string difficulty)
    {
        var stored = HistoryBests.None(mode, difficulty);
        if (keptBests.Bind(1, mode).Bind(2, difficulty).Row(out var error))
        {
            stored = new HistoryBests(mode, difficulty, (int)keptBests.Integer(0), (float)keptBests.Real(1), (float)keptBests.Real(2), (int)keptBests.Integer(3));
        }

        keptBests.Reset();
        return error is null ? stored : null;
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        putGame.Dispose();
        deleteAnswers.Dispose();
        putAnswer.Dispose();
        keptGame.Dispose();
        keptBests.Dispose();
        addBests.Dispose();
        dropBests.Dispose();
        countBests.Dispose();
    }

    private static bool Lost(float before, float now, float record) => before >= record && now < before;

    private static float SpeedOf(GameRecord game) => HistoryBests.CountsForSpeed(game) ? game.RightPerMinute : 0f;

    // The form of the game the file holds already (a game saved again after a continue), or null.
    private GameRecord? KeptForm(long id, out string? error)
    {
        GameRecord? was = null;
        if (keptGame.Bind(1, id).Row(out error))
        {
            was = new GameRecord
            {
                Id = id,
                Mode = keptGame.Text(0),
                Difficulty = keptGame.Text(1),
                Points = (float)keptGame.Real(2),
                Right = (int)keptGame.Integer(3),
                Seconds = (float)keptGame.Real(4),
                LongestRun = (int)keptGame.Integer(5),
            };
        }

        keptGame.Reset();
        return was;
    }

    // The records row of the game's mode and difficulty, in the game's transaction: a new game adds to it;
    // a game saved again replaces its old form, whose records are counted afresh only if it held one it lost.
    private string? WriteBests(GameRecord game, GameRecord? was)
    {
        if (was is not null)
        {
            if (was.Mode != game.Mode || was.Difficulty != game.Difficulty)
            {
                return CountBests(was.Mode, was.Difficulty) ?? CountBests(game.Mode, game.Difficulty);
            }

            var found = keptBests.Bind(1, game.Mode).Bind(2, game.Difficulty).Row(out var error);
            var lost = !found
                || Lost(was.Points, game.Points, (float)keptBests.Real(1))
                || Lost(SpeedOf(was), SpeedOf(game), (float)keptBests.Real(2))
                || Lost(was.LongestRun, game.LongestRun, keptBests.Integer(3));
            keptBests.Reset();
            if (error is not null || lost)
            {
                return error ?? CountBests(game.Mode, game.Difficulty);
            }
        }

        return addBests.Bind(1, game.Mode).Bind(2, game.Difficulty).Bind(3, was is null ? 1 : 0).Bind(4, (double)game.Points)
            .Bind(5, (double)SpeedOf(game)).Bind(6, game.LongestRun).Run();
    }

    private string? CountBests(string mode, string difficulty) =>
        dropBests.Bind(1, mode).Bind(2, difficulty).Run() ?? countBests.Bind(1, mode).Bind(2, difficulty).Run();
}
