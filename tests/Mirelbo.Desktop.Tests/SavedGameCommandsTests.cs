/*
 * Checks the export and reset commands by running the program's entry point inside the test
 * process and comparing exit code, output text and files left on disk. A test first fills the data
 * folder, with a headless bot's run, with files written by hand, or not at all; some then damage
 * the database with raw SQL. Next it runs the command under test and reads back the result.
 * Commands share nothing but that folder, so the order of runs within a test is part of the test.
 * Expected messages are written out in full, so a changed wording fails here.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;

namespace Mirelbo.Desktop.Tests;

/// <summary>--export-data, --export-history and --reset-data, run in this process on saved games that a headless bot played.</summary>
[Collection(OneAtATime.Name)]
public sealed class SavedGameCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each fact and each theory row, so every case
    /// has a folder of its own and no saved game leaks from one into the next.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Naming the path creates nothing: the folder appears when the game or a test makes it, and
    /// some tests assert that it is still missing at the end.
    /// </summary>
    private string Data => temp["data"];

    /// <summary>
    /// Raw SQL edits and byte comparisons go straight to this file, so it has to be the one the
    /// game opens for the same data folder.
    /// </summary>
    private string Prefs => Path.Combine(Data, "prefs.db");

    [Fact]
    public void An_export_after_a_bots_run_holds_the_totals_its_summary_line_gives()
    {
        // The seed fixes the bot's play, and the counts asserted below hold for five games with
        // seed 6 only. The two totals are captured as text, up to the next blank.
        var summary = Regex.Match(Run("--headless", "--autoplay", "5", "--seed", "6", "--data-dir", Data).Stdout, @"total_easy=(\S+) total_hard=(\S+)");
        Assert.True(summary.Success);

        var export = Run("--export-data", temp["saved.json"], "--data-dir", Data);

        Assert.Equal((0, string.Empty), (export.Code, export.Stderr));
        using var saved = JsonDocument.Parse(File.ReadAllText(temp["saved.json"]));
        var values = saved.RootElement;
        // The export holds the stored float, while the summary prints one decimal. Rounding the
        // exported value in the same way and comparing texts avoids a false mismatch in the
        // further digits.
        Assert.Equal(summary.Groups[1].Value, OneDecimal(values.GetProperty("TotalScore").GetSingle()));
        Assert.Equal(summary.Groups[2].Value, OneDecimal(values.GetProperty("TotalScoreHard").GetSingle()));

        // The rating prompt counts game-over panels: two of the five games; a new rank ended the other three.
        Assert.Equal(2, values.GetProperty("ShowRateApp").GetInt32());
        Assert.Equal(0, values.GetProperty("isShow").GetInt32());
        Assert.Equal(1, values.GetProperty("Load1").GetInt32());
        // The number of values is counted from the exported JSON itself, so a new preference needs
        // no change here, but a message that miscounts fails.
        Assert.Equal(["mirelbo: wrote " + values.EnumerateObject().Count() + " values of the saved game in '" + Data + "' to '" + temp["saved.json"] + "'"], Lines(export.Stdout));
    }

    [Fact]
    public void A_history_export_after_a_bots_run_has_a_row_for_each_game_it_played()
    {
        // The blank before the first games= matters: without it the pattern could also start
        // inside history_games=, and the two figures would no longer be told apart.
        var summary = Regex.Match(Run("--headless", "--autoplay", "6", "--mode", "all", "--seed", "7", "--data-dir", Data).Stdout, @" games=(\d+) .* history_games=(\d+) ");
        Assert.True(summary.Success);
        Assert.Equal(("6", "6"), (summary.Groups[1].Value, summary.Groups[2].Value));

        var export = Run("--export-history", temp["history.csv"], "--data-dir", Data);

        Assert.Equal((0, string.Empty), (export.Code, export.Stderr));
        Assert.Equal(["mirelbo: wrote 6 finished games of the history in '" + Data + "' to '" + temp["history.csv"] + "'"], Lines(export.Stdout));
        var rows = File.ReadAllLines(temp["history.csv"]);
        Assert.Equal(string.Join(",", Mirelbo.Progress.History.HistoryCsv.Header), rows[0]);
        // The second column is the mode. With --mode all the bot goes through five modes in turn,
        // so the sixth game is back at the first, brainiac.
        Assert.Equal(["brainiac", "time", "blitz", "alcohol", "infinity", "brainiac"], rows.Skip(1).Select(r => r.Split(',')[1]));

        // An export reads the history and changes nothing of it.
        var again = Run("--export-history", temp["again.csv"], "--data-dir", Data);
        Assert.Equal(0, again.Code);
        Assert.Equal(File.ReadAllText(temp["history.csv"]), File.ReadAllText(temp["again.csv"]));
    }

    [Fact]
    public void A_history_written_by_a_newer_game_is_not_exported_and_left_as_it_is()
    {
        // This run has to come first, since it creates the history_schema table that the next
        // statement changes.
        Run("--headless", "--autoplay", "1", "--seed", "7", "--data-dir", Data);
        RawFile.Edit(Prefs, "UPDATE history_schema SET version = 99");

        var export = Run("--export-history", temp["history.csv"], "--data-dir", Data);

        // Exit code 6 stands for a store that cannot be read; a busy folder or a target that
        // cannot be written gives 2 in the tests below.
        Assert.Equal(6, export.Code);
        Assert.Equal(["mirelbo: the history in '" + Prefs + "' cannot be read: its history was written by a newer game (version 99; this game knows up to " + HistorySchema.Current + ")"], Lines(export.Stderr));
        Assert.False(File.Exists(temp["history.csv"]));
        using var db = RawFile.Connect(Prefs);
        // The version is read over a raw connection, past the game's own opening code, to show
        // that the refused export did not set it back to a version it knows.
        Assert.Equal(99, HistorySchema.VersionOf(db));
    }

    /// <summary>How the history was spoiled behind the game's back, and the line the export says of it.</summary>
    public static TheoryData<string, string[], string> SpoiledHistories => new()
    {
        {
            "a NULL where a text belongs",
            ["CREATE TABLE loose AS SELECT * FROM games", "DROP TABLE games", "ALTER TABLE loose RENAME TO games", "UPDATE games SET rank = NULL WHERE id = 3"],
            "1 finished game of the history in '{prefs}' could not be read (a value missing, or an id the game never gives) and is left out"
        },
        {
            "an id of 2^63 - 1",
            ["UPDATE games SET id = 9223372036854775807 WHERE id = 3"],
            "1 finished game of the history in '{prefs}' could not be read (a value missing, or an id the game never gives) and is left out"
        },
        {
            "its version table dropped",
            ["DROP TABLE history_schema"],
            "the history in '{prefs}' cannot be read: its history has lost the table of its version (history_schema), though it holds games; the game puts it back the next time it starts"
        },
    };

    [Theory]
    [MemberData(nameof(SpoiledHistories))]
    public void A_spoiled_history_is_exported_as_far_as_it_reads_with_one_line_and_a_failing_exit_and_the_game_plays_on(string how, string[] edits, string line)
    {
        Run("--headless", "--autoplay", "5", "--seed", "7", "--data-dir", Data);
        foreach (var sql in edits)
        {
            // The statements run in array order, each relying on the one before. In the NULL case,
            // CREATE TABLE AS SELECT copies the rows without their constraints, and only therefore
            // does SQLite accept the NULL set at the end.
            RawFile.Edit(Prefs, sql);
        }

        var export = Run("--export-history", temp["history.csv"], "--data-dir", Data);

        // The theory data is static and cannot know this case's folder, so its lines carry the
        // mark {prefs}, which is replaced by the real path here.
        Assert.Equal((6, "mirelbo: " + line.Replace("{prefs}", Prefs, StringComparison.Ordinal)), (export.Code, export.Stderr.Trim()));
        // The choice hangs on the exact text of the case's label, so renaming that label in the
        // data means changing it here too.
        var leftOut = how == "its version table dropped" ? 0 : 1;
        // With one row spoiled the file has 1 header + 5 games - 1 = 5 lines. With the version
        // table dropped nothing is exported, and a missing file counts as 0 lines.
        Assert.Equal(leftOut == 0 ? 0 : 1 + 5 - leftOut, File.Exists(temp["history.csv"]) ? File.ReadAllLines(temp["history.csv"]).Length : 0);

        // The game plays on the rows that read, and keeps its new game in the file, not in memory.
        var played = Run("--headless", "--autoplay", "1", "--seed", "8", "--data-dir", Data);
        Assert.Equal(0, played.Code);
        Assert.DoesNotContain("memory", played.Stderr, StringComparison.Ordinal);
        var again = Run("--export-history", temp["again.csv"], "--data-dir", Data);
        // One more game has been played: 1 + 5 + 1 - 1 = 6 lines where a row is spoiled, 7 where
        // only the version table was lost.
        Assert.Equal(1 + 5 + 1 - leftOut, File.ReadAllLines(temp["again.csv"]).Length);
        // A spoiled row stays in the database, so the export still ends with 6. The lost version
        // table was put back when the game started in between, so that export now succeeds.
        Assert.Equal(leftOut == 0 ? 0 : 6, again.Code);
    }

    /// <summary>
    /// The null row stands for a folder with nothing but the game's files; the other row adds one
    /// file of the player's, which must keep the folder alive.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("notes.txt")]
    public void A_reset_says_what_it_removes_then_removes_the_saved_game_and_its_folder_unless_the_player_keeps_other_files_there(string? other)
    {
        Run("--headless", "--autoplay", "1", "--seed", "7", "--data-dir", Data);
        if (other is not null)
        {
            File.WriteAllText(Path.Combine(Data, other), "mine");
        }

        var reset = Run("--reset-data", "--data-dir", Data);

        Assert.Equal((0, string.Empty), (reset.Code, reset.Stderr));
        // The lines are compared in order as well as in wording: the data files, the lock file
        // after them, then what becomes of the folder.
        Assert.Equal(
            [
                "mirelbo: removing the saved game in '" + Data + "':",
                Path.Combine(Data, "analytics.jsonl"),
                Path.Combine(Data, "prefs.db"),
                Path.Combine(Data, "mirelbo.lock"),
                other is null ? "and the folder '" + Data + "'" : "the folder stays, with what the game did not make in it: " + other,
                "mirelbo: the saved game is removed; the next start is a first launch",
            ],
            Lines(reset.Stdout));
        Assert.Equal(other is not null, Directory.Exists(Data));
        if (other is not null)
        {
            // Listing entries of every kind, not just files, also rules out a leftover subfolder.
            Assert.Equal([Path.Combine(Data, other)], Directory.GetFileSystemEntries(Data));
        }

        // The next start is a new player's.
        Run("--headless", "--data-dir", Data);
        // The start before this line is needed: an export without a data folder writes an empty
        // object, and GetProperty would throw on the missing keys.
        Run("--export-data", temp["after.json"], "--data-dir", Data);
        using var after = JsonDocument.Parse(File.ReadAllText(temp["after.json"]));
        Assert.Equal(0f, after.RootElement.GetProperty("TotalScore").GetSingle());
        Assert.Equal(0, after.RootElement.GetProperty("ShowRateApp").GetInt32());
    }

    /// <summary>
    /// Neither name nor content alone marks a file as the game's. Here window.json has the right
    /// name but foreign content, and window.json.orig has the content of a window file under
    /// another name; both must stay.
    /// </summary>
    [Fact]
    public void A_reset_of_a_folder_the_game_never_used_removes_nothing_and_lists_what_it_leaves()
    {
        // Files of the player's own that carry the names the game gives its files.
        var mine = new Dictionary<string, string>
        {
            ["history.csv"] = "date,km\n2026-05-01,12\n",
            ["prefs.db"] = "a text file, not a database",
            ["prefs.db.old-backup"] = "my notes",
            ["window.json"] = """{ "theme": "dark" }""",
            ["window.json.orig"] = """{ "x": 1, "y": 2, "width": 540, "height": 960, "fullscreen": false }""",
            ["analytics.jsonl"] = "{\"visits\": 3}\n",
            ["mirelbo.lock"] = "keep out",
        };
        Directory.CreateDirectory(Data);
        foreach (var (name, text) in mine)
        {
            File.WriteAllText(Path.Combine(Data, name), text);
        }

        var reset = Run("--reset-data", "--data-dir", Data);

        Assert.Equal((0, string.Empty), (reset.Code, reset.Stderr));
        // Neither a directory listing nor a dictionary promises an order, so both sides are sorted
        // by name. Comparing pairs checks names and contents at once: a file missing, added or
        // changed fails.
        Assert.Equal(mine.OrderBy(m => m.Key, StringComparer.Ordinal), Directory.GetFiles(Data).Select(f => KeyValuePair.Create(Path.GetFileName(f), File.ReadAllText(f))).OrderBy(m => m.Key, StringComparer.Ordinal));
        Assert.Equal(
            [
                "mirelbo: removing the saved game in '" + Data + "':",
                "the folder stays, with what the game did not make in it: " + string.Join(", ", mine.Keys.Order(StringComparer.Ordinal)),
                "mirelbo: the saved game is removed; the next start is a first launch",
            ],
            Lines(reset.Stdout));
    }

    [Fact]
    public void A_reset_removes_the_games_own_files_by_name_and_content_and_leaves_the_players_beside_them()
    {
        Run("--headless", "--autoplay", "2", "--seed", "7", "--data-dir", Data);
        // The damaged value makes the next start copy the database aside before changing it. That
        // is how the prefs.db.bak- file comes about that the reset must also recognise.
        RawFile.Edit(Prefs, "UPDATE obscured SET value = 'garbled' WHERE key = 'SkipCount'");
        Run("--headless", "--autoplay", "1", "--seed", "7", "--data-dir", Data);
        File.WriteAllText(Path.Combine(Data, "window.json"), """{ "x": 1, "y": 2, "width": 540, "height": 960, "fullscreen": false }""");
        // The header line with its CRLF is just what an export of an empty history writes, so by
        // its content the reset takes this file for the game's own.
        File.WriteAllText(Path.Combine(Data, "history.csv"), string.Join(",", Mirelbo.Progress.History.HistoryCsv.Header) + "\r\n");
        File.WriteAllText(Path.Combine(Data, "prefs.db.old-backup"), "my notes");
        // The copy's full name is not known beforehand and the file is gone after the reset, so
        // the name has to be picked up now.
        var copy = Assert.Single(Directory.GetFiles(Data, "prefs.db.bak-*"));

        var reset = Run("--reset-data", "--data-dir", Data);

        Assert.Equal((0, string.Empty), (reset.Code, reset.Stderr));
        Assert.Equal([Path.Combine(Data, "prefs.db.old-backup")], Directory.GetFileSystemEntries(Data));
        // Only the presence of each path in the output is checked here, not its place.
        foreach (var removed in new[] { "analytics.jsonl", "history.csv", "mirelbo.lock", "prefs.db", Path.GetFileName(copy), "window.json" })
        {
            Assert.Contains(Path.Combine(Data, removed), Lines(reset.Stdout));
        }
    }

    [Fact]
    public void A_reset_removes_the_windows_size_and_place_with_the_saved_game()
    {
        Run("--headless", "--data-dir", Data);
        // A headless run leaves no window.json, so the file is written by hand in the form the
        // reset accepts.
        File.WriteAllText(Path.Combine(Data, "window.json"), """{ "x": 1, "y": 2, "width": 540, "height": 960, "fullscreen": false }""");

        var reset = Run("--reset-data", "--data-dir", Data);

        Assert.Equal(0, reset.Code);
        Assert.Contains(Path.Combine(Data, "window.json"), Lines(reset.Stdout));
        // The folder goes only if nothing unknown is left in it, so its absence also proves that
        // window.json counted as the game's.
        Assert.False(Directory.Exists(Data));
    }

    [Theory]
    [InlineData("--export-data")]
    [InlineData("--export-history")]
    [InlineData("--reset-data")]
    public void None_touches_a_saved_game_that_a_running_game_holds(string command)
    {
        // The run must have ended and let go of its lock file before the test takes it, as opening
        // with FileShare.None fails while another handle is open.
        Run("--headless", "--data-dir", Data);
        var before = File.ReadAllBytes(Prefs);

        // As a running game holds it: an exclusive lock on the lock file.
        using (new FileStream(Path.Combine(Data, "mirelbo.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // The exports need a target path after the command and the reset takes none, hence two
            // forms of the call.
            var refused = command == "--reset-data" ? Run(command, "--data-dir", Data) : Run(command, temp["saved.json"], "--data-dir", Data);

            Assert.Equal(2, refused.Code);
            Assert.Equal(["mirelbo: the data folder '" + Data + "' is in use by a running game; close it first"], Lines(refused.Stderr));
            // Empty output shows that the refusal comes before a reset announces any removal.
            Assert.Equal(string.Empty, refused.Stdout);
        }

        Assert.Equal(before, File.ReadAllBytes(Prefs));
        Assert.False(File.Exists(temp["saved.json"]));
    }

    [Fact]
    public void A_value_that_does_not_decode_is_exported_as_null_and_named()
    {
        Run("--headless", "--data-dir", Data);
        // The key stays and only its stored text is replaced, so the export still finds the entry
        // but cannot decode it.
        RawFile.Edit(Prefs, "UPDATE obscured SET value = 'bm90IGEgdmFsdWU=' WHERE key = 'TotalScore'");

        var export = Run("--export-data", temp["saved.json"], "--data-dir", Data);

        // One undecodable value does not fail this export, unlike an unreadable row in the history
        // export, which ends with 6.
        Assert.Equal(0, export.Code);
        Assert.Equal(["mirelbo: 1 value of the saved game cannot be decoded and is written as null: TotalScore"], Lines(export.Stderr));
        using var saved = JsonDocument.Parse(File.ReadAllText(temp["saved.json"]));
        // The key must be present with a JSON null; had it been left out, GetProperty would throw.
        Assert.Equal(JsonValueKind.Null, saved.RootElement.GetProperty("TotalScore").ValueKind);
        Assert.Equal(0f, saved.RootElement.GetProperty("TotalScoreHard").GetSingle());
    }

    [Fact]
    public void A_saved_game_that_is_no_database_is_not_exported_and_left_as_it_is()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Prefs, "not a database, just words");

        var export = Run("--export-data", temp["saved.json"], "--data-dir", Data);

        Assert.Equal(6, export.Code);
        // Only the start is compared, since the reason that follows is not fixed by this test.
        Assert.StartsWith("mirelbo: the saved game in '" + Prefs + "' cannot be read: ", export.Stderr);
        Assert.False(File.Exists(temp["saved.json"]));
        Assert.Equal("not a database, just words", File.ReadAllText(Prefs));
    }

    [Fact]
    public void Without_a_data_folder_the_export_is_empty_the_reset_has_nothing_to_do_and_no_folder_is_made()
    {
        var export = Run("--export-data", temp["saved.json"], "--data-dir", Data);
        var history = Run("--export-history", temp["history.csv"], "--data-dir", Data);
        var reset = Run("--reset-data", "--data-dir", Data);

        Assert.Equal((0, 0, 0), (export.Code, history.Code, reset.Code));
        Assert.Equal("{}\n", File.ReadAllText(temp["saved.json"]));
        Assert.Equal(string.Join(",", Mirelbo.Progress.History.HistoryCsv.Header) + "\r\n", File.ReadAllText(temp["history.csv"]));
        Assert.Equal(["mirelbo: there is no saved game in '" + Data + "'; nothing to remove"], Lines(reset.Stdout));
        // Checked after all three commands, so it covers each of them: none may create the folder
        // just to find it empty.
        Assert.False(Directory.Exists(Data));
    }

    [Theory]
    [InlineData("--export-data")]
    [InlineData("--export-history")]
    public void An_export_that_cannot_be_written_says_so_and_leaves_nothing_behind(string command)
    {
        Run("--headless", "--data-dir", Data);
        // The parent folder does not exist, which makes the write fail; the last assertion checks
        // that the export did not create it.
        var target = Path.Combine(temp["missing"], "saved.json");

        var export = Run(command, target, "--data-dir", Data);

        Assert.Equal(2, export.Code);
        Assert.StartsWith("mirelbo: cannot write '" + target + "': ", export.Stderr);
        Assert.False(Directory.Exists(temp["missing"]));
    }

    /// <summary>A stored total to one decimal, rounded once.</summary>
    private static string OneDecimal(float total) => ((double)total).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Trimming also takes off the carriage return, so both line endings give the same result:
    /// "a\r\n\nb\n" becomes "a" and "b".
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Looked-up variables are answered by the lambda: HOME is the test's own folder and any other
    /// name gives null, so settings of the machine running the tests do not reach the program
    /// through it.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr, name => name == "HOME" ? temp.Path : null);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
