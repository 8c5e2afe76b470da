using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mirelbo.Desktop.Benchmarks;

/// <summary>Players with long histories, made from one data folder the bot filled: 1,000, 20,000 and 100,000 finished games.</summary>
/// <remarks>
/// <para>
/// The source is a folder written by <c>--headless --autoplay 20000 --seed 7 --mode all</c>, so its games
/// and questions are the game's own. The 1,000- and 20,000-game players keep its oldest games as played;
/// the 100,000-game player is its games copied five times over, given new ids and spread evenly over the
/// 240 days up to the bot's last game, so a "last 30 days" holds an eighth of them. The saved game beside
/// the history is the bot's, as it stood at the end. The same source always gives the same fixtures.
/// </para>
/// <para>
/// Only the games and answers tables are written: whatever else the history keeps about its games is
/// the game's to work out from them when it opens the file.
/// </para>
/// </remarks>
internal static class HistoryFixtures
{
    public static readonly int[] Sizes = [1_000, 20_000, 100_000];

    public const int SpreadDays = 240;

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>The data folder of the player with <paramref name="games"/> games under <paramref name="root"/>.</summary>
    public static string Folder(string root, int games) => Path.Combine(root, games.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes each fixture into its folder under <paramref name="root"/>, replacing one made before; returns a line per fixture.</summary>
    public static IEnumerable<string> Make(string botFolder, string root)
    {
        var source = Path.Combine(botFolder, "prefs.db");
        if (!File.Exists(source))
        {
            throw new FileNotFoundException("no saved game in " + botFolder + " (run the bot with --data-dir there first)", source);
        }

        var played = (int)CountGames(source);
        foreach (var size in Sizes)
        {
            var folder = Folder(root, size);
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }

            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, "prefs.db");
            CopyWhole(source, target);
            using var db = Open(target);
            if (size <= played)
            {
                Keep(db, size);
            }
            else
            {
                Spread(db, (size + played - 1) / played, size);
            }

            Run(db, "VACUUM");
            yield return string.Create(CultureInfo.InvariantCulture, $"fixture: games={Count(db, "games")} answers={Count(db, "answers")} folder={folder}");
        }
    }

    private static long CountGames(string path)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        return Count(db, "games");
    }

    // The bot's file with its log folded in, as one file of its own.
    private static void CopyWhole(string source, string target)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var copy = db.CreateCommand();
        copy.CommandText = "VACUUM INTO @target";
        copy.Parameters.AddWithValue("@target", target);
        copy.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    // The oldest games as played.
    private static void Keep(SqliteConnection db, int games)
    {
        Run(db, "BEGIN");
        KeepOldest(db, games);
        Run(db, "COMMIT");
    }

    // Copies of every game, copy after copy, the first `games` of them spread over the days before the last.
    private static void Spread(SqliteConnection db, int copies, int games)
    {
        Run(db, "BEGIN");
        var span = Scalar(db, "SELECT max(id) FROM games");
        var last = DateTime.ParseExact(ScalarText(db, "SELECT max(started_utc) FROM games"), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        for (var copy = 1; copy < copies; copy++)
        {
            var offset = (copy * span).ToString(CultureInfo.InvariantCulture);
            Run(db, "INSERT INTO games SELECT id + " + offset + ", mode, difficulty, rank, started_utc, seconds, points, right_count, wrong_count, timeouts, boosters, ending, longest_run FROM games WHERE id <= " + span.ToString(CultureInfo.InvariantCulture));
            Run(db, "INSERT INTO answers SELECT game + " + offset + ", seq, text, operators, digits, size, answer, seconds, is_right, timed_out FROM answers WHERE game <= " + span.ToString(CultureInfo.InvariantCulture));
        }

        KeepOldest(db, games);

        // The n-th game of the copies begins n steps into the 240 days, the last one where the bot's last began.
        var first = last.AddDays(-SpreadDays);
        var step = TimeSpan.FromDays(SpreadDays).Ticks / Math.Max(games - 1, 1);
        var ids = new List<long>(games);
        using (var select = db.CreateCommand())
        {
            select.CommandText = "SELECT id FROM games ORDER BY id";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                ids.Add(reader.GetInt64(0));
            }
        }

        using var update = db.CreateCommand();
        update.CommandText = "UPDATE games SET started_utc = @started WHERE id = @id";
        var started = update.Parameters.Add("@started", SqliteType.Text);
        var id = update.Parameters.Add("@id", SqliteType.Integer);
        for (var n = 0; n < ids.Count; n++)
        {
            var at = new DateTime(first.Ticks + (n * step), DateTimeKind.Utc);
            started.Value = at.ToString(TimeFormat, CultureInfo.InvariantCulture);
            id.Value = ids[n];
            update.ExecuteNonQuery();
        }

        Run(db, "COMMIT");
    }

    private static void KeepOldest(SqliteConnection db, int games)
    {
        var cut = Scalar(db, "SELECT coalesce(max(id), 0) FROM (SELECT id FROM games ORDER BY id LIMIT " + games.ToString(CultureInfo.InvariantCulture) + ")").ToString(CultureInfo.InvariantCulture);
        Run(db, "DELETE FROM answers WHERE game > " + cut);
        Run(db, "DELETE FROM games WHERE id > " + cut);
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Count(SqliteConnection db, string table) => Scalar(db, "SELECT count(*) FROM " + table);

    private static long Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string ScalarText(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return (string)command.ExecuteScalar()!;
    }
}
