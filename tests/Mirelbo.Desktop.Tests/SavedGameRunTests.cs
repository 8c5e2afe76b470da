/*
 * Runs the game as a separate process on saved games that are damaged, read-only, locked or cut
 * off in the middle of a copy, and checks what survives and what the player is told on stderr. A
 * test prepares a store through SqlitePreferences or a bot's run, changes it behind the game's
 * back with RawFile, starts the game, then reads the store and any copy beside it. Stores opened
 * for preparation are closed before the game starts, so that it meets only the trouble the test
 * intends.
 */
using System.Globalization;
using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The game as a player starts it, on a saved game that is damaged or held by another program: what it keeps, and what it says.</summary>
[Collection(OneAtATime.Name)]
public class SavedGameRunTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void An_unreadable_first_game_mark_keeps_the_progress_copies_the_file_and_says_so_without_dev()
    {
        var data = temp["data"];
        var path = Path.Combine(data, SqlitePreferences.FileName);
        // The block closes the store before the raw edit and the game's run, so neither meets this
        // connection.
        using (var prefs = SqlitePreferences.Open(data, new DebugLog()))
        {
            prefs.Obscured.SetInt("FirstGame", 1);
            prefs.Obscured.SetFloat("TotalScore", 743.8f);
            prefs.Obscured.SetFloat("TotalScoreHard", 524f);
            prefs.Obscured.SetString("ActiveStatus", "Kid");
            prefs.Obscured.SetString("ActiveStatusHard", "Newbie");
        }

        // The text is written past the codec, which would only ever store something it can read
        // again.
        RawFile.Edit(path, "UPDATE obscured SET value = 'not base64!' WHERE key = 'FirstGame'");

        var run = GameProcess.Run(["--headless", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var backup = Assert.Single(Directory.GetFiles(data, SqlitePreferences.FileName + ".bak-*"));
        // Assert.Collection demands exactly these three lines in this order, so an additional
        // notice fails as well.
        Assert.Collection(
            Lines(run.Stderr),
            line => Assert.Equal("mirelbo: The saved game in " + path + " holds 1 value that cannot be read (FirstGame); the game reads them as unset, and copies the file aside before changing it", line),
            line => Assert.Equal("mirelbo: The saved game's first-game mark was missing or 0 beside saved progress; the progress is kept, and the save was copied aside first", line),
            line => Assert.Equal("mirelbo: Copied the saved game to " + backup + " before changing it; the copy keeps the values that could not be read", line));
        // The copy still has the unreadable text, which proves that it was made before the game
        // wrote a new mark into the store.
        Assert.Equal("not base64!", RawFile.Obscured(backup)["FirstGame"]);
        using var after = SqlitePreferences.Open(data, new DebugLog());
        Assert.Equal(743.8f, after.Obscured.GetFloat("TotalScore"));
        Assert.Equal(524f, after.Obscured.GetFloat("TotalScoreHard"));
        Assert.Equal("Kid", after.Obscured.GetString("ActiveStatus"));
        // The mark is whole again, so the next start finds nothing to repair in it.
        Assert.Equal(1, after.Obscured.GetInt("FirstGame"));
    }

    /// <summary>How the first-game mark was lost: the SQL that does it, with the value it binds as $v.</summary>
    public static TheoryData<string, string, object?> LostMarks => new()
    {
        { "deleted", "DELETE FROM obscured WHERE key = 'FirstGame'", null },
        { "0", "UPDATE obscured SET value = $v WHERE key = 'FirstGame'", ObscuredCodec.Encode("FirstGame", PreferenceValue.Of(0)) },
        { "0.5", "UPDATE obscured SET value = $v WHERE key = 'FirstGame'", ObscuredCodec.Encode("FirstGame", PreferenceValue.Of(0.5f)) },
    };

    /// <summary>
    /// Each row loses the mark in another way: no row at all, a readable 0, and a fraction where a
    /// whole number belongs. All three must lead to the same notice and the same copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostMarks))]
    public void A_first_game_mark_lost_beside_progress_resets_nothing_and_the_save_is_copied_first(string how, string sql, object? value)
    {
        var data = temp["data"];
        var path = Path.Combine(data, SqlitePreferences.FileName);
        var played = GameProcess.Run(["--headless", "--autoplay", "3", "--seed", "8", "--data-dir", data]);
        Assert.True(played.ExitCode == 0, played.ToString());
        var totals = Totals(path);
        // Without this check the test could pass on nothing: with both totals at 0, a save that
        // was reset would look like one that was kept.
        Assert.NotEqual(0f, totals.Easy + totals.Hard);
        RawFile.Edit(path, sql, value);

        var run = GameProcess.Run(["--headless", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, how + ": " + run);
        Assert.Equal(totals, Totals(path));
        var backup = Assert.Single(Directory.GetFiles(data, SqlitePreferences.FileName + ".bak-*"));
        // The encoded texts are compared, not the decoded numbers, so the copy must match the live
        // store to the letter.
        Assert.Equal(RawFile.Obscured(path)["TotalScore"], RawFile.Obscured(backup)["TotalScore"]);
        // For the deleted mark the value is null and the copy must lack the key; in the other two
        // cases the copy must still have it.
        Assert.Equal(value is null, !RawFile.Obscured(backup).ContainsKey("FirstGame"));
        Assert.Contains("mirelbo: The saved game's first-game mark was missing or 0 beside saved progress; the progress is kept, and the save was copied aside first", Lines(run.Stderr));
        Assert.Contains(Lines(run.Stderr), line => line.StartsWith("mirelbo: Copied the saved game to " + backup, StringComparison.Ordinal));
    }

    /// <summary>
    /// All four are finite floats that encode and decode normally, so it is their range that gets
    /// them refused: two lie below zero and two far above what play can reach.
    /// </summary>
    [Theory]
    [InlineData(-1e30f)]
    [InlineData(-0.5f)]
    [InlineData(3e38f)]
    [InlineData(2e12f)]
    public void A_total_that_play_cannot_reach_reads_as_unset_is_kept_in_a_copy_and_said(float stored)
    {
        var data = temp["data"];
        var path = Path.Combine(data, SqlitePreferences.FileName);
        var played = GameProcess.Run(["--headless", "--autoplay", "2", "--seed", "8", "--data-dir", data]);
        Assert.True(played.ExitCode == 0, played.ToString());
        // Only the hard total is noted, as the easy one is about to be overwritten; it serves to
        // show that the neighbouring value is left alone.
        var hard = Totals(path).Hard;
        // Encoding with the game's own codec and the right key keeps the value readable, so the
        // test reaches the range check and not the one for damaged text.
        RawFile.Edit(path, "UPDATE obscured SET value = $v WHERE key = 'TotalScore'", ObscuredCodec.Encode("TotalScore", PreferenceValue.Of(stored)));
        var damaged = RawFile.Obscured(path)["TotalScore"];

        // Puzzle, with a right answer once the countdown is closed: the total is read, and the points go onto what it reads as.
        var script = temp.Write("easy.txt", "at 0.1 choose ButtonBrainiac\nat 0.3 tap play\nat 0.6 key Enter\nat 1.5 tap-right\nat 1.7 quit\n");
        var run = GameProcess.Run(["--headless", "--script", script, "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The "R" format gives the digits that read back as the same float, for instance -0.5, and
        // the notice is expected to spell the value in that way.
        var shown = stored.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains("mirelbo: The saved value TotalScore holds " + shown + ", which play cannot reach; the game reads it as unset", Lines(run.Stderr));
        var backup = Assert.Single(Directory.GetFiles(data, SqlitePreferences.FileName + ".bak-*"));
        Assert.Equal(damaged, RawFile.Obscured(backup)["TotalScore"]);
        var after = Totals(path);
        // The lower bound shows that the right answer's points were added and saved; the upper one
        // that they were not added to a huge stored total.
        Assert.InRange(after.Easy, 0.1f, 1000f);
        Assert.Equal(hard, after.Hard);
    }

    [Fact]
    public void A_save_without_any_progress_and_without_its_mark_is_a_first_launch()
    {
        var data = temp["data"];
        var path = Path.Combine(data, SqlitePreferences.FileName);
        using (var prefs = SqlitePreferences.Open(data, new DebugLog()))
        {
            // The language goes into the plain table and not the obscured one, so the file exists
            // and has content but holds no progress.
            prefs.Plain.SetString("Language", "German");
        }

        var run = GameProcess.Run(["--headless", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Silence is part of the rule: with no progress to lose, a missing mark is not damage, so
        // there is neither a notice nor a copy.
        Assert.Equal(string.Empty, run.Stderr);
        Assert.Empty(Directory.GetFiles(data, SqlitePreferences.FileName + ".bak-*"));
        using var after = SqlitePreferences.Open(data, new DebugLog());
        // Both values were absent before the run, so finding them shows that the game set up a new
        // player.
        Assert.Equal((1, 15), (after.Obscured.GetInt("FirstGame"), after.Obscured.GetInt("SkipCount")));
    }

    [Fact]
    public void A_kill_while_the_save_is_copied_aside_leaves_no_copy_that_is_not_whole()
    {
        var data = temp["data"];
        var path = Path.Combine(data, SqlitePreferences.FileName);
        using (var prefs = SqlitePreferences.Open(data, new DebugLog()))
        {
            prefs.Obscured.SetInt("FirstGame", 1);
            prefs.Obscured.SetFloat("TotalScore", 743.8f);
            prefs.Obscured.SetFloat("TotalScoreHard", 524f);
            prefs.Obscured.SetString("ActiveStatusHard", "Kid");
        }

        // Tens of megabytes to copy, so the kill can come while the copy is being made.
        RawFile.Edit(path, "CREATE TABLE ballast (b BLOB)");
        // The recursive query yields 12,000 rows of 3,000 random bytes each, about 36 MB.
        RawFile.Edit(path, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 12000) INSERT INTO ballast SELECT randomblob(3000) FROM n");
        // Damage is needed for the game to make a copy at all. It is put into the hard total, so
        // that the easy one stays intact and can be compared in the copies.
        RawFile.Edit(path, "UPDATE obscured SET value = 'not base64!' WHERE key = 'TotalScoreHard'");
        var total = RawFile.Obscured(path)["TotalScore"];

        var caught = 0;
        // Whether the kill lands in time depends on the machine, so there are up to five tries,
        // ending with the first kill.
        for (var attempt = 0; attempt < 5 && caught == 0; attempt++)
        {
            using var game = GameProcess.Start(["--headless", "--autoplay", "1", "--seed", "7", "--data-dir", data]);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The loop polls without sleeping, so as to react as soon as a copy's file shows up.
            // The pattern also matches names with .partial in them, so an unfinished copy ends the
            // wait too.
            while (!game.HasExited && clock.Elapsed < GameProcess.Timeout && Directory.GetFiles(data, SqlitePreferences.FileName + ".bak-*").Length == 0)
            {
            }

            if (!game.HasExited)
            {
                game.Kill();
                caught++;
            }

            // Kill only asks for the end; waiting for it makes sure that the process no longer
            // holds the files when they are next used.
            game.WaitForExit();
        }

        // Had no process been killed, the loop below would say nothing about interrupted copies,
        // so that counts as a failure.
        Assert.True(caught > 0, "no kill came while the save was being copied");
        // A file with .partial in its name may be cut short and is passed over. A copy under any
        // other name has to open as a database and give the same encoded total.
        foreach (var copy in Directory.GetFiles(data, SqlitePreferences.FileName + ".bak-*").Where(f => !f.Contains(".partial", StringComparison.Ordinal)))
        {
            Assert.Equal(total, RawFile.Obscured(copy)["TotalScore"]);
        }
    }

    [Fact]
    public void A_save_in_a_folder_that_cannot_be_written_plays_with_its_progress_saves_nothing_and_exports()
    {
        var data = temp["data"];
        var played = GameProcess.Run(["--headless", "--autoplay", "3", "--seed", "8", "--data-dir", data]);
        Assert.True(played.ExitCode == 0, played.ToString());
        var summary = System.Text.RegularExpressions.Regex.Match(played.Stdout, @"total_easy=(\S+) total_hard=(\S+) .* history_games=(\d+)");
        // The bytes are taken before anything is made read-only, and are compared at the end to
        // show that three runs changed, added and removed no file.
        var before = Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes);

        // As on read-only media: neither the folder nor a file in it can be changed.
        var locks = Directory.GetFiles(data).Append(data).Select(ReadOnlyFile.Make).ToList();
        // From here on the files and the folder are read-only. The finally block has to undo that
        // even after a skip or a failed assertion, or the temporary folder could not be cleared
        // away.
        try
        {
            // Where the platform or the user's rights do not allow a file to be locked this way,
            // the first lock gives the reason and the test is skipped.
            if (locks[0].SkipReason is { } reason)
            {
                Assert.Skip(reason);
            }

            var run = GameProcess.Run(["--headless", "--data-dir", data, "--autoplay", "1", "--seed", "9"]);
            var export = GameProcess.Run(["--export-data", temp["saved.json"], "--data-dir", data]);
            var history = GameProcess.Run(["--export-history", temp["history.csv"], "--data-dir", data]);

            Assert.True(run.ExitCode == 0, run.ToString());
            var notice = Assert.Single(Lines(run.Stderr), l => l.Contains("cannot be written", StringComparison.Ordinal));
            // The reason in brackets is left open: the slice ends just after the first bracket,
            // and the next assertion takes up the text from the closing one.
            Assert.Equal("mirelbo: The saved game in " + Path.Combine(data, "prefs.db") + " cannot be written (", notice[..(notice.IndexOf('(') + 1)]);
            Assert.EndsWith("); the game plays with it as it is and saves nothing of this run", notice);

            // The run started from the saved totals, not a new player's, and its history held the saved games too.
            var after = System.Text.RegularExpressions.Regex.Match(run.Stdout, @"total_easy=(\S+) total_hard=(\S+) ");
            // The sum can only reach the earlier one if the run began with the saved totals, since
            // a new player would begin at zero.
            Assert.True(float.Parse(after.Groups[1].Value, CultureInfo.InvariantCulture) + float.Parse(after.Groups[2].Value, CultureInfo.InvariantCulture)
                >= float.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture) + float.Parse(summary.Groups[2].Value, CultureInfo.InvariantCulture), run.Stdout);

            Assert.Equal((0, 0), (export.ExitCode, history.ExitCode));
            using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(temp["saved.json"]));
            // The export reads the store after the extra game, yet must give the total from before
            // it, because that run saved nothing.
            Assert.Equal(summary.Groups[2].Value, ((double)saved.RootElement.GetProperty("TotalScoreHard").GetSingle()).ToString("0.0", CultureInfo.InvariantCulture));
            // One line is added for the header: a summary with 3 games in its history means 4
            // lines in the file.
            Assert.Equal(int.Parse(summary.Groups[3].Value, CultureInfo.InvariantCulture) + 1, File.ReadAllLines(temp["history.csv"]).Length);
            Assert.Equal(before, Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes));
        }
        finally
        {
            // Released in reverse, the folder comes first and the files after it, the opposite of
            // the order in which they were locked.
            foreach (var l in Enumerable.Reverse(locks))
            {
                l.Dispose();
            }
        }
    }

    [Fact]
    public void A_store_locked_by_another_program_stalls_no_frame_and_the_player_hears_what_was_not_saved()
    {
        var data = temp["data"];
        var path = Path.Combine(data, SqlitePreferences.FileName);
        // Opening and closing at once creates the file and its tables, which the other connection
        // needs for its insert.
        using (SqlitePreferences.Open(data, new DebugLog()))
        {
        }

        // The whole run, a first launch with its two dozen writes included, meets the lock.
        using var other = RawFile.Connect(path);
        // BEGIN IMMEDIATE takes SQLite's write lock at once and not at the first change, so it is
        // surely held when the game starts.
        RawFile.Edit(other, "BEGIN IMMEDIATE");
        RawFile.Edit(other, "INSERT INTO plain(key, value) VALUES ('OtherProgram', 1)");
        var run = GameProcess.Run(["--headless", "--data-dir", data]);
        // The commit comes only after the game has ended, so no write of the game's can slip in
        // once the lock is free.
        RawFile.Edit(other, "COMMIT");

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = Lines(run.Stderr);
        // However many writes fail, the player gets two lines: one that the save cannot be
        // written, and one with the number of changes lost.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("mirelbo: The saved game in " + path + " cannot be written (database is locked", lines[0]);
        // The count is left open, but the wording must fit it: "1 change ... it is lost" or "2
        // changes ... they are lost".
        Assert.Matches(@"^mirelbo: \d+ changes? to the saved game could not be written to .* \(database is locked \(5\)\); (it is|they are) lost$", lines[1]);

        // How long a write in a frame may wait for the lock is counted in LockedStoreTests, on the same store.
        Assert.Empty(RawFile.Rows(path, "obscured"));
    }

    /// <summary>
    /// Reads through the game's own store, so the values are decoded as the game would see them.
    /// The store is closed again on return, which leaves the file free for the next process or raw
    /// edit.
    /// </summary>
    private static (float Easy, float Hard) Totals(string path)
    {
        using var prefs = SqlitePreferences.Open(Path.GetDirectoryName(path)!, new DebugLog());
        return (prefs.Obscured.GetFloat("TotalScore"), prefs.Obscured.GetFloat("TotalScoreHard"));
    }

    /// <summary>
    /// A run that says nothing gives an empty array, not one empty line, so counting the lines is
    /// reliable.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
