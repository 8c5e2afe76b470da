using Microsoft.Data.Sqlite;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>The history's tables in the preferences file, with the version they are at and the steps from one version to the next.</summary>
/// <remarks>
/// The version is kept in a table of its own (<see cref="VersionTable"/>), not in the file's user version,
/// which belongs to the whole file and not to the history. A file without it holds no history: version 0.
/// Each step runs in its own transaction and sets the version it reaches, so a start killed during a step
/// leaves the tables at the version before it, and the next start takes the step again. A file of a version
/// this build does not know (made by a newer one) is left as it is.
/// </remarks>
internal static class HistorySchema
{
    public const string VersionTable = "history_schema";

    /// <summary>The records of the games a WHERE clause added after it chooses, as rows of the bests table (to be grouped by mode and difficulty).</summary>
    /// <remarks>A game's speed counts only with the right answers <see cref="HistoryBests.CountsForSpeed"/> asks for. Before <see cref="Steps"/>, which uses it.</remarks>
    public static readonly string BestsOfGames =
        "SELECT mode, difficulty, count(*), max(points), coalesce(max(CASE WHEN right_count >= "
        + HistoryBests.SpeedMinimumRight.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + " AND seconds > 0 THEN right_count * 60.0 / seconds END), 0), max(longest_run) FROM games";

    /// <summary>Step <c>i</c> takes the tables from version <c>i</c> to version <c>i + 1</c>.</summary>
    public static readonly IReadOnlyList<string[]> Steps =
    [
        // 1: finished games, and the questions of each, in the order asked.
        [
            "CREATE TABLE " + VersionTable + " (version INTEGER NOT NULL)",
            "INSERT INTO " + VersionTable + " (version) VALUES (0)",
            """
            CREATE TABLE games (
                id INTEGER PRIMARY KEY,
                mode TEXT NOT NULL,
                difficulty TEXT NOT NULL,
                rank TEXT NOT NULL,
                started_utc TEXT NOT NULL,
                seconds REAL NOT NULL,
                points REAL NOT NULL,
                right_count INTEGER NOT NULL,
                wrong_count INTEGER NOT NULL,
                timeouts INTEGER NOT NULL,
                boosters INTEGER NOT NULL,
                ending TEXT NOT NULL,
                longest_run INTEGER NOT NULL)
            """,
            """
            CREATE TABLE answers (
                game INTEGER NOT NULL,
                seq INTEGER NOT NULL,
                text TEXT NOT NULL,
                operators TEXT NOT NULL,
                digits TEXT NOT NULL,
                size INTEGER NOT NULL,
                answer TEXT NOT NULL,
                seconds REAL NOT NULL,
                is_right INTEGER NOT NULL,
                timed_out INTEGER NOT NULL,
                PRIMARY KEY (game, seq)) WITHOUT ROWID
            """,
            "CREATE INDEX games_by_mode ON games (mode, difficulty)",
        ],

        // 2: questions older than a year folded into daily sums, and games found by when they began.
        [
            """
            CREATE TABLE daily (
                day TEXT NOT NULL,
                mode TEXT NOT NULL,
                operators TEXT NOT NULL,
                size INTEGER NOT NULL,
                questions INTEGER NOT NULL,
                right_count INTEGER NOT NULL,
                seconds REAL NOT NULL,
                PRIMARY KEY (day, mode, operators, size)) WITHOUT ROWID
            """,
            "CREATE INDEX games_by_start ON games (started_utc)",
        ],

        // 3: the records of each mode and difficulty, kept as games are written so a start reads a few rows
        // instead of every game, filled once from the games there are; and games found by mode and time,
        // so a stretch of one mode reads only its own games and their questions.
        [
            """
            CREATE TABLE bests (
                mode TEXT NOT NULL,
                difficulty TEXT NOT NULL,
                games INTEGER NOT NULL,
                best_points REAL NOT NULL,
                best_per_minute REAL NOT NULL,
                longest_run INTEGER NOT NULL,
                PRIMARY KEY (mode, difficulty)) WITHOUT ROWID
            """,
            "INSERT INTO bests " + BestsOfGames + " GROUP BY mode, difficulty",
            "CREATE INDEX games_by_mode_start ON games (mode, difficulty, started_utc)",
        ],
    ];


    /// <summary>The version this build writes.</summary>
    public static int Current => Steps.Count;

    /// <summary>The version the file's tables are at: 0 when it holds no history.</summary>
    public static int VersionOf(SqliteConnection connection)
    {
        using var find = connection.CreateCommand();
        find.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '" + VersionTable + "'";
        if (Convert.ToInt64(find.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
        {
            return 0;
        }

        using var read = connection.CreateCommand();
        read.CommandText = "SELECT version FROM " + VersionTable;
        return read.ExecuteScalar() is long version ? (int)version : 0;
    }

    /// <summary>Takes the tables step by step up to <paramref name="target"/>; returns the version they were at.</summary>
    /// <exception cref="InvalidDataException">The file is of a version newer than this build knows.</exception>
    public static int Migrate(SqliteConnection connection, int target)
    {
        var found = VersionOf(connection);
        if (found > Current)
        {
            throw new InvalidDataException("its history was written by a newer game (version " + found + "; this game knows up to " + Current + ")");
        }

        for (var version = found; version < target; version++)
        {
            using var transaction = connection.BeginTransaction();
            foreach (var sql in Steps[version])
            {
                Execute(connection, transaction, sql);
            }

            Execute(connection, transaction, "UPDATE " + VersionTable + " SET version = " + (version + 1));
            transaction.Commit();
        }

        return found;
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
