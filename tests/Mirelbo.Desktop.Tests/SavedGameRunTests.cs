using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The game as a player starts it, on a saved game that is damaged or held by another program: what it keeps, and what it says.</summary>
public class SavedGameRunTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void An_unreadable_first_game_mark_keeps_the_progress_copies_the_file_and_says_so_without_dev()
    {
        var data = temp["data"];
        var path = Path.Combine(data, SqlitePreferences.FileName);
        using (var prefs = SqlitePreferences.Open(data, new DebugLog()))
        {
            prefs.Obscured.SetInt("FirstGame", 1);
            prefs.Obscured.SetFloat("TotalScore", 743.8f);
            prefs.Obscured.SetFloat("TotalScoreHard", 524f);
            prefs.Obscured.SetString("ActiveStatus", "Kid");
            prefs.Obscured.SetString("ActiveStatusHard", "Newbie");
        }

        RawFile.Edit(path, "UPDATE obscured SET value = 'not base64!' WHERE key = 'FirstGame'");

        var run = GameProcess.Run(["--headless", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var backup = Assert.Single(Directory.GetFiles(data, SqlitePreferences.FileName + ".bak-*"));
        Assert.Collection(
            Lines(run.Stderr),
            line => Assert.Equal("mirelbo: The saved game in " + path + " holds 1 value that cannot be read (FirstGame); the game reads them as unset, and copies the file aside before changing it", line),
            line => Assert.Equal("mirelbo: Copied the saved game to " + backup + " before changing it; the copy keeps the values that could not be read", line));
        Assert.Equal("not base64!", RawFile.Obscured(backup)["FirstGame"]);
        using var after = SqlitePreferences.Open(data, new DebugLog());
        Assert.Equal(743.8f, after.Obscured.GetFloat("TotalScore"));
        Assert.Equal(524f, after.Obscured.GetFloat("TotalScoreHard"));
        Assert.Equal("Kid", after.Obscured.GetString("ActiveStatus"));
        Assert.Equal(1, after.Obscured.GetInt("FirstGame"));
    }

    [Fact]
    public void A_store_locked_by_another_program_stalls_no_frame_and_the_player_hears_what_was_not_saved()
    {
        var data = temp["data"];
        var path = Path.Combine(data, SqlitePreferences.FileName);
        using (SqlitePreferences.Open(data, new DebugLog()))
        {
        }

        // The whole run, a first launch with its two dozen writes included, meets the lock.
        using var other = RawFile.Connect(path);
        RawFile.Edit(other, "BEGIN IMMEDIATE");
        RawFile.Edit(other, "INSERT INTO plain(key, value) VALUES ('OtherProgram', 1)");
        var run = GameProcess.Run(["--headless", "--data-dir", data]);
        RawFile.Edit(other, "COMMIT");

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = Lines(run.Stderr);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("mirelbo: The saved game in " + path + " cannot be written (database is locked", lines[0]);
        Assert.Matches(@"^mirelbo: \d+ changes? to the saved game could not be written to .* \(database is locked \(5\)\); (it is|they are) lost$", lines[1]);

        // How long a write in a frame may wait for the lock is counted in LockedStoreTests, on the same store.
        Assert.Empty(RawFile.Rows(path, "obscured"));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
