using System.Globalization;
using Microsoft.Data.Sqlite;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Tests.Kit;
using SQLitePCL;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>The records kept in a table of their own: filled once from an existing history, kept with each game, and all a start reads.</summary>
[Collection(OneAtATime.Name)]
public class HistoryRecordsTests
{
    private static readonly DateTime Now = new(2027, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A data folder's store as the build before the records table wrote it: forty games of every mode, played by the bot (`--autoplay 40 --seed 7 --mode all`), one continued after a video.</summary>
    private static string EarlierStore => Path.Combine(AppContext.BaseDirectory, "Platform", "Stores", "bot-40-games.db");

    [Fact]
    public void A_store_of_the_build_before_gets_its_records_from_its_games_once_and_loses_nothing()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        File.Copy(EarlierStore, path);
        var (games, before) = Contents(path);
        Assert.Equal(2, Version(path));
        var expected = RecordsOf(games);

        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now)))
        {
            Assert.Equal(expected, prefs.History.Bests());
        }

        Assert.Equal(HistorySchema.Current, Version(path));
        Assert.Equal(before, Contents(path).Summary);

        // The records now come from their table, and grow with the next game.
        using var again = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now));
        Assert.Equal(expected, again.History.Bests());
        var best = again.History.Bests("time", string.Empty);
        var next = again.History.Save(Game("time", string.Empty, best.BestPoints + 1f, right: best.LongestRun + 3, seconds: 60f, run: best.LongestRun + 3), Questions(3));
        Assert.Equal(best.With(next), again.History.Bests("time", string.Empty));
    }

    [Fact]
    public void The_records_table_agrees_with_the_games_through_new_games_and_games_saved_again_whatever_they_lost()
    {
        using var folder = new TempFolder();
        var random = new Random(11);
        string[] modes = ["brainiac", "time", "blitz"];
        var kept = new List<GameRecord>();
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now)))
        {
            var history = prefs.History;
            for (var i = 0; i < 300; i++)
            {
                // A third of the saves are games saved again: a continue, which may raise or lower any figure.
                var game = Game(modes[random.Next(modes.Length)], string.Empty, random.Next(0, 60), right: random.Next(0, 30), seconds: random.Next(1, 120), run: random.Next(0, 30));
                if (kept.Count > 0 && random.Next(3) == 0)
                {
                    var earlier = kept[random.Next(kept.Count)];
                    game = game with { Id = earlier.Id, Mode = earlier.Mode };
                }

                var saved = history.Save(game, Questions(2));
                kept.RemoveAll(g => g.Id == saved.Id);
                kept.Add(saved);
                Assert.Equal(RecordsOf(kept), history.Bests());
            }
        }

        using var reopened = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now));
        Assert.Equal(RecordsOf(kept), reopened.History.Bests());
    }

    [Fact]
    public void A_start_reads_as_little_of_a_history_of_thousands_of_games_as_of_a_few()
    {
        using var few = new TempFolder();
        using var many = new TempFolder();
        Fill(few.Path, 20);
        Fill(many.Path, 4000);

        var small = StepsToOpen(few.Path);
        var large = StepsToOpen(many.Path);

        // A scan of the games would take tens of thousands of steps more; a lookup in an index a few more.
        Assert.True(large < small * 2, "a start of 20 games took " + small + " steps, of 4000 games " + large);
    }

    private static void Fill(string folder, int games)
    {
        using var prefs = SqlitePreferences.Open(folder, new DebugLog(), clock: TestClock.At(Now));
        for (var i = 0; i < games; i++)
        {
            prefs.History.Save(Game(i % 2 == 0 ? "time" : "blitz", string.Empty, i % 50, right: i % 20, seconds: 60f, run: i % 9) with { StartedUtc = Now.AddMinutes(-games + i) }, Questions(3));
        }
    }

    // The virtual machine's steps SQLite takes to open the history of an open file, counted as a start makes them.
    private static long StepsToOpen(string folder)
    {
        var notices = new SaveNotices(new DebugLog(), null);
        using var database = PreferenceDatabase.Open(Path.Combine(folder, SqlitePreferences.FileName), notices);
        long steps = 0;
        raw.sqlite3_progress_handler(database.Connection.Handle, 1, _ =>
        {
            steps++;
            return 0;
        }, null);
        using (SqliteHistory.Open(database, folder, notices, Now))
        {
            raw.sqlite3_progress_handler(database.Connection.Handle, 0, null, null);
        }

        return steps;
    }

    // The records as the games themselves give them, worked out game by game.
    private static List<HistoryBests> RecordsOf(IEnumerable<GameRecord> games) =>
        games.GroupBy(g => (g.Mode, g.Difficulty))
            .OrderBy(k => k.Key.Mode, StringComparer.Ordinal).ThenBy(k => k.Key.Difficulty, StringComparer.Ordinal)
            .Select(k => k.Aggregate(HistoryBests.None(k.Key.Mode, k.Key.Difficulty), (b, g) => b.With(g)))
            .ToList();

    // Every game, the number of questions and the saved game's values, in one text to compare.
    private static (List<GameRecord> Games, string Summary) Contents(string path)
    {
        var games = ReadGames(path);
        var saved = string.Join(";", RawFile.Obscured(path).OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
        return (games, string.Join("|", games) + " answers=" + Count(path, "answers") + " daily=" + Count(path, "daily") + " saved=" + saved);
    }

    private static List<GameRecord> ReadGames(string path)
    {
        using var db = RawFile.Connect(path);
        using var select = db.CreateCommand();
        select.CommandText = "SELECT id, mode, difficulty, points, right_count, seconds, longest_run FROM games ORDER BY id";
        using var reader = select.ExecuteReader();
        var games = new List<GameRecord>();
        while (reader.Read())
        {
            games.Add(new GameRecord
            {
                Id = reader.GetInt64(0),
                Mode = reader.GetString(1),
                Difficulty = reader.GetString(2),
                Points = (float)reader.GetDouble(3),
                Right = (int)reader.GetInt64(4),
                Seconds = (float)reader.GetDouble(5),
                LongestRun = (int)reader.GetInt64(6),
            });
        }

        return games;
    }

    private static int Version(string path)
    {
        using var db = RawFile.Connect(path);
        return HistorySchema.VersionOf(db);
    }

    private static long Count(string path, string table)
    {
        using var db = RawFile.Connect(path);
        using var count = db.CreateCommand();
        count.CommandText = "SELECT count(*) FROM " + table;
        return (long)count.ExecuteScalar()!;
    }

    private static GameRecord Game(string mode, string difficulty, float points, int right, float seconds, int run) => new()
    {
        Mode = mode,
        Difficulty = difficulty,
        StartedUtc = Now.AddHours(-1),
        Seconds = seconds,
        Points = points,
        Right = right,
        Ending = "lives",
        LongestRun = run,
    };

    private static AnsweredQuestion[] Questions(int count) =>
        Enumerable.Range(0, count).Select(i => new AnsweredQuestion("q" + i.ToString(CultureInfo.InvariantCulture), "+", OperandDigits.Of([i, 7]), "7", 1.5f, true, false)).ToArray();
}
