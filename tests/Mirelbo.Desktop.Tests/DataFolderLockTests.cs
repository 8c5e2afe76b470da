/*
 * Runs the game in-process through Program.Run on a temporary data folder and checks what a start
 * does when the lock file is blocked, held or read-only. Each test first puts something at the
 * lock path, then starts the game through the Run helper, and last compares the exit code, the
 * error text and what is left on disk.
 */
using Mirelbo.Desktop.Tests.Platform;

namespace Mirelbo.Desktop.Tests;

/// <summary>One game per data folder: a start that cannot take the lock plays nothing, and only another game's lock is "in use".</summary>
[Collection(OneAtATime.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string Data => temp["data"];

    private string LockPath => Path.Combine(Data, "mirelbo.lock");

    [Theory]
    [InlineData("a folder", "'{lock}' is a folder, not the game's lock file; remove it or rename it")]
    [InlineData("a link to nothing", "the lock file '{lock}' is a link to '{target}', which is not there; remove the link")]
    public void A_lock_that_cannot_be_taken_refuses_the_start_with_its_reason_and_plays_nothing(string what, string reason)
    {
        Directory.CreateDirectory(Data);
        // Nothing creates the "gone" folder, so the link below points at nothing.
        var target = temp["gone/mirelbo.lock"];
        if (what == "a folder")
        {
            Directory.CreateDirectory(LockPath);
        }
        else
        {
            File.CreateSymbolicLink(LockPath, target);
        }

        var run = Run("--headless", "--autoplay", "3", "--seed", "7", "--data-dir", Data);
        // An export is refused with the same code and line as a game.
        var export = Run("--export-data", temp["saved.json"], "--data-dir", Data);

        var line = "mirelbo: cannot lock the data folder: " + reason.Replace("{lock}", LockPath).Replace("{target}", target);
        Assert.Equal((2, line), (run.Code, run.Stderr.Trim()));
        Assert.Equal((2, line), (export.Code, export.Stderr.Trim()));
        // The blocking entry is still the only one, so no store was written before the refusal.
        Assert.Equal(["mirelbo.lock"], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName));
        Assert.False(File.Exists(temp["saved.json"]));
    }

    [Fact]
    public void A_lock_file_the_player_may_not_write_still_keeps_a_second_game_out()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(LockPath, string.Empty);
        using var readOnly = ReadOnlyFile.Make(LockPath);
        if (readOnly.SkipReason is { } reason)
        {
            Assert.Skip(reason);
        }

        // Opening with FileShare.None plays the other game; read access is enough, as the file is
        // read-only by now.
        using (new FileStream(LockPath, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            var second = Run("--headless", "--data-dir", Data);

            Assert.Equal(2, second.Code);
            Assert.Contains("is in use by another running game", second.Stderr);
            Assert.False(File.Exists(Path.Combine(Data, "prefs.db")));
        }

        // The handle is closed here, so the same read-only file no longer stops a start.
        var alone = Run("--headless", "--autoplay", "1", "--seed", "7", "--data-dir", Data);
        Assert.Equal((0, string.Empty), (alone.Code, alone.Stderr));
        Assert.True(File.Exists(Path.Combine(Data, "prefs.db")));
    }

    private (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Only HOME gets a value, so variables set on the machine do not reach the game through
        // this lookup.
        var code = Program.Run(args, stdout, stderr, name => name == "HOME" ? temp.Path : null);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
