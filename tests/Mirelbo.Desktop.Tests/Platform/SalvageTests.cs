using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Mirelbo.Desktop.Platform;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>A damaged page costs only what is on it: the rest of the save is salvaged into a fresh file, and the damaged one is kept as it was.</summary>
[Collection(OneAtATime.Name)]
public sealed class SalvageTests : IDisposable, IClassFixture<SalvageTests.PlayedFolder>
{
    private readonly TempFolder temp = new();
    private readonly ITestOutputHelper output;
    private readonly PlayedFolder played;

    public SalvageTests(ITestOutputHelper output, PlayedFolder played)
    {
        this.output = output;
        this.played = played;
    }

    /// <summary>The ways a file is damaged: a flipped byte in a page of each kind, a file cut short by whole pages, and one torn in its last page.</summary>
    public static TheoryData<string> Damages => ["the values' page", "an index of the games", "the newest games' page", "a middle page of the games", "the first questions' page", "cut short by four pages", "a torn last page"];

    public void Dispose() => temp.Dispose();

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_salvaged_row_by_row_into_a_fresh_store_and_kept_as_it_was(string damage)
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.Copy(played.File(SqlitePreferences.FileName), Path.Combine(data, SqlitePreferences.FileName));
        var path = Path.Combine(data, SqlitePreferences.FileName);
        var before = Contents(path);
        Damage(path, damage);
        var damaged = File.ReadAllBytes(path);

        var run = GameProcess.Run(["--headless", "--autoplay", "1", "--seed", "3", "--data-dir", data]);

        // Damage the start reads is found before the first frame, and salvaged then; the rest by the check
        // of the whole file, which salvages when the game closes, with this run's game in it.
        var atClose = run.Stderr.Contains("has a damaged page", StringComparison.Ordinal);

        Assert.True(run.ExitCode == 0, run.ToString());
        var told = Regex.Match(run.Stderr, @"mirelbo: saved game damaged \(.*\): (\d+) values? and (\d+) of (\d+) finished games? recovered into a fresh (.*); the damaged file is kept as (.*)");
        Assert.True(told.Success, run.Stderr);
        var (values, games, seen) = (int.Parse(told.Groups[1].Value), int.Parse(told.Groups[2].Value), int.Parse(told.Groups[3].Value));
        Assert.Equal(path, told.Groups[4].Value);
        var kept = told.Groups[5].Value.Trim();
        Assert.Matches(@"prefs\.db\.damaged-\d{8}T\d{9}Z$", kept);
        if (atClose)
        {
            // Kept as it was when the game closed: the damaged page, and the run's writes after it.
            using var old = RawFile.Connect(kept);
            using var check = old.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            Assert.NotEqual("ok", check.ExecuteScalar() as string);
        }
        else
        {
            Assert.Equal(damaged, File.ReadAllBytes(kept));
        }

        // The fresh store is sound, holds what the message says, and the game played on in it.
        var after = Contents(path);
        Assert.Equal("ok", after.Check);
        Assert.Equal("", RecordsDisagree(data));
        output.WriteLine(damage + ": kept " + values + " of " + before.Values + " values, " + games + " of " + before.Games + " games (" + seen + " known), "
            + after.Questions + " of " + before.Questions + " questions");
        // The game this run played is never lost: in the file when the salvage came at close, or written after it.
        var ran = atClose ? 1 : 0;
        Assert.InRange(seen, games, before.Games + ran);
        Assert.InRange(after.Games, games + 1 - ran, games + 1);

        switch (damage)
        {
            case "the values' page":
                Assert.False(atClose);
                Assert.Equal(before.Games, games);
                Assert.True(values < before.Values, "values " + values);
                break;
            case "an index of the games":
                Assert.Equal((before.Values, before.Games), (values, seen));
                Assert.Equal(before.Games + 1, after.Games);
                break;
            case "the newest games' page" or "a middle page of the games":
                Assert.Equal(before.Values, values);
                Assert.Equal(before.Games + ran, seen);
                Assert.InRange(games, 1, before.Games - 1);
                break;
            case "the first questions' page":
                Assert.Equal((before.Values, before.Games + ran), (values, games));
                Assert.InRange(after.Questions, 1, before.Questions - 1);
                break;
            default:
                Assert.Equal(before.Values, values);
                break;
        }
    }

    [Fact]
    public void A_fresh_store_that_a_kill_left_waiting_takes_the_place_of_the_damaged_one_and_a_half_made_one_goes()
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, SqlitePreferences.FileName);
        File.WriteAllText(path, "the damaged file, already kept aside");
        File.WriteAllText(path + "-wal", "its log");
        File.Copy(played.File(SqlitePreferences.FileName), path + ".salvage-20270104T120000000Z");
        File.WriteAllText(path + ".salvage-20270104T120500000Z.partial", "half made");

        var run = GameProcess.Run(["--headless", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(string.Empty, run.Stderr);
        Assert.Equal(["mirelbo.lock", "prefs.db"], Directory.GetFiles(data).Select(Path.GetFileName).Where(n => n != "analytics.jsonl").Order(StringComparer.Ordinal));
        Assert.Equal(Contents(played.File(SqlitePreferences.FileName)).Games, Contents(path).Games);
    }

    /// <summary>A saved game of 200 finished games, played once for the class.</summary>
    public sealed class PlayedFolder : IDisposable
    {
        private readonly TempFolder folder = new();

        public PlayedFolder()
        {
            var run = GameProcess.Run(["--headless", "--autoplay", "200", "--seed", "8", "--mode", "all", "--data-dir", folder.Path]);
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        public string File(string name) => folder.File(name);

        public void Dispose() => folder.Dispose();
    }

    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        var size = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        var pageSize = size == 1 ? 65536 : size;
        var roots = new Dictionary<string, int>();
        using (var db = RawFile.Connect(path))
        {
            using var select = db.CreateCommand();
            select.CommandText = "SELECT name, rootpage FROM sqlite_master WHERE rootpage > 0";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                roots[reader.GetString(0)] = reader.GetInt32(1);
            }
        }

        int page;
        switch (damage)
        {
            case "cut short by four pages":
                File.WriteAllBytes(path, bytes[..^(4 * pageSize)]);
                return;
            case "a torn last page":
                File.WriteAllBytes(path, bytes[..^(pageSize / 2)]);
                return;
            case "the values' page":
                page = roots["obscured"];
                break;
            case "an index of the games":
                page = roots["games_by_start"];
                break;
            case "the newest games' page":
                page = Leaf(bytes, pageSize, roots["games"], Edge.Right);
                break;
            case "a middle page of the games":
                page = Leaf(bytes, pageSize, roots["games"], Edge.Middle);
                break;
            default:
                page = Leaf(bytes, pageSize, roots["answers"], Edge.Left);
                break;
        }

        // The page's type byte flipped: no reader takes it for a page of its tree any more.
        bytes[((page - 1) * pageSize) + (page == 1 ? 100 : 0)] ^= 0x20;
        File.WriteAllBytes(path, bytes);
    }

    private enum Edge
    {
        Left,
        Middle,
        Right,
    }

    // Walks down a b-tree from its root to a leaf: through the right-most child, the first or the middle cell's.
    private static int Leaf(byte[] bytes, int pageSize, int root, Edge edge)
    {
        var page = root;
        while (true)
        {
            var at = (page - 1) * pageSize;
            var type = bytes[at];
            if (type is 0x0A or 0x0D)
            {
                return page;
            }

            Assert.True(type is 0x02 or 0x05, "page " + page + " is of type " + type);
            var cells = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at + 3));
            int Child(int cell) => (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at + 12 + (2 * cell)))));
            page = edge switch
            {
                Edge.Right => (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8)),
                Edge.Left => Child(0),
                _ => Child(cells / 2),
            };

            // Only the first step is the middle one; below it the way goes right, to a leaf with games on both sides.
            edge = edge == Edge.Middle ? Edge.Right : edge;
        }
    }

    // The records the store keeps against those of the games it holds: empty when they agree.
    private static string RecordsDisagree(string data)
    {
        using var prefs = SqlitePreferences.Open(data, new Mirelbo.Host.DebugLog());
        var worked = prefs.History.Games(default).GroupBy(g => (g.Mode, g.Difficulty))
            .OrderBy(k => k.Key.Mode, StringComparer.Ordinal).ThenBy(k => k.Key.Difficulty, StringComparer.Ordinal)
            .Select(k => k.Aggregate(Mirelbo.Host.HistoryBests.None(k.Key.Mode, k.Key.Difficulty), (b, g) => b.With(g)));
        var kept = prefs.History.Bests();
        return worked.SequenceEqual(kept) ? string.Empty : "kept " + string.Join(", ", kept) + "; the games give " + string.Join(", ", worked);
    }

    private static Figures Contents(string path)
    {
        using var db = RawFile.Connect(path);
        long Scalar(string sql)
        {
            using var command = db.CreateCommand();
            command.CommandText = sql;
            return command.ExecuteScalar() is long n ? n : 0;
        }

        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        var verdict = check.ExecuteScalar() as string ?? string.Empty;
        long? max = null;
        try
        {
            max = Scalar("SELECT max(id) FROM games");
        }
        catch (SqliteException)
        {
            // A damaged file answers what it can.
        }

        return new Figures(
            (int)Scalar("SELECT (SELECT count(*) FROM obscured) + (SELECT count(*) FROM plain)"),
            (int)Scalar("SELECT count(*) FROM games"),
            (int)Scalar("SELECT count(*) FROM answers"),
            max ?? 0,
            verdict,
            db.ConnectionString);
    }

    private sealed record Figures(int Values, int Games, int Questions, long LastId, string Check, string ConnectionString)
    {
        /// <summary>The largest game id below <paramref name="bound"/>: the played-on game has a new one above them.</summary>
        public long LastIdBefore(long bound)
        {
            using var db = new SqliteConnection(ConnectionString);
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = "SELECT max(id) FROM games WHERE id < " + bound;
            return command.ExecuteScalar() is long n ? n : 0;
        }
    }
}
