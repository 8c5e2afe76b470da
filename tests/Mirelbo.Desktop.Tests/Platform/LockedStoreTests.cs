/*
 * Tests what happens to preference writes when SQLite refuses them, once because another
 * connection holds the write lock and once because the file is read-only. Both tests save a value
 * first, make the file refuse writes, write again, and check that reads return the new values
 * while the player is told once. Disposing the preferences is the last chance to save, so the
 * outcome is checked after it, by reopening the store or comparing the file's bytes. LogCapture
 * collects the lines told to the player.
 */
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>A preferences file another program holds locked, or that cannot be written at all, costs the game no frame and no data it could keep.</summary>
[Collection(OneAtATime.Name)]
public class LockedStoreTests
{
    /// <summary>The longest a frame may wait for the store.</summary>
    internal const int FrameBudgetMilliseconds = 50;

    /// <summary>
    /// When the other connection commits, relative to the preferences' next write and their
    /// disposal.
    /// </summary>
    public enum Release
    {
        BeforeTheNextWrite,
        BeforeQuit,
        /// <summary>
        /// The lock outlives the preferences: the commit comes only after Dispose has given up.
        /// </summary>
        Never,
    }

    [Theory]
    [InlineData(Release.BeforeTheNextWrite)]
    [InlineData(Release.BeforeQuit)]
    [InlineData(Release.Never)]
    public void Writes_a_lock_refuses_return_at_once_are_kept_and_are_saved_when_the_lock_goes(Release release)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        var log = new LogCapture();
        var prefs = SqlitePreferences.Open(folder.Path, log.Log, log.Tell);
        prefs.Obscured.SetFloat("TotalScore", 10f);

        // Another program in the middle of a transaction of its own holds the write lock.
        var other = RawFile.Connect(path);
        // IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the first
        // write.
        RawFile.Edit(other, "BEGIN IMMEDIATE");
        RawFile.Edit(other, "INSERT INTO plain(key, value) VALUES ('OtherProgram', 1)");
        for (var i = 1; i <= 5; i++)
        {
            // Five rounds of one single write and one batch make the ten refusals counted below.
            // They touch only three keys, so three changes stay pending, with the last round's
            // values: TotalScore 15, SkipCount 10, Load1 1.
            prefs.Obscured.SetFloat("TotalScore", 10f + i);
            using (prefs.Obscured.Batch())
            {
                prefs.Obscured.SetInt("SkipCount", 15 - i);
                prefs.Plain.SetInt("Load1", 1);
            }
        }

        // Each write and each group met the lock once and gave up within a frame's budget: none waited
        // longer, and none tried again in the same frame.
        Assert.Equal(10, prefs.Waits!.RanOut);
        // The lower bound of 1 shows that a write really waited on the lock.
        Assert.InRange(prefs.Waits.LongestMilliseconds, 1, FrameBudgetMilliseconds);

        Assert.Equal(15f, prefs.Obscured.GetFloat("TotalScore"));
        Assert.Equal(3, prefs.PendingCount);
        var refused = Assert.Single(log.Told);
        Assert.Contains(path, refused);
        Assert.Contains("cannot be written (database is locked", refused);

        if (release == Release.BeforeTheNextWrite)
        {
            RawFile.Edit(other, "COMMIT");
            // A write to an unrelated key carries the three pending changes to the file with it.
            prefs.Obscured.SetInt("HelperCount", 3);
            Assert.Equal(0, prefs.PendingCount);
            Assert.Contains("can be written again", log.Told[^1]);
            // Read through a separate connection while the preferences are still open, so Dispose
            // can't be what saved them.
            AssertSaved(RawFile.Obscured(path), helper: 3);
        }

        if (release == Release.BeforeQuit)
        {
            RawFile.Edit(other, "COMMIT");
        }

        prefs.Dispose();
        if (release == Release.Never)
        {
            Assert.Contains("3 changes to the saved game could not be written to " + path, log.Told[^1]);
            // Committed in this case too, so the OtherProgram row is expected after reopening
            // whatever the release.
            RawFile.Edit(other, "COMMIT");
        }

        other.Dispose();
        using var reopened = SqlitePreferences.Open(folder.Path, new DebugLog());
        Assert.Equal(1, reopened.Plain.GetInt("OtherProgram"));
        if (release == Release.Never)
        {
            // Only the value saved before the lock was taken survives.
            Assert.Equal(10f, reopened.Obscured.GetFloat("TotalScore"));
            Assert.False(reopened.Obscured.HasKey("SkipCount"));
        }
        else
        {
            Assert.Equal(15f, reopened.Obscured.GetFloat("TotalScore"));
            Assert.Equal(10, reopened.Obscured.GetInt("SkipCount"));
            Assert.Equal(1, reopened.Plain.GetInt("Load1"));
        }

        // Once when the writes were refused, once when they were saved or given up.
        Assert.Equal(2, log.Told.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_written_still_loads_and_the_player_hears_what_is_not_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            prefs.Obscured.SetFloat("TotalScore", 743.8f);
        }

        // Taken after the first preferences are disposed, so the bytes include the saved 743.8.
        var before = File.ReadAllBytes(path);
        using var readOnly = ReadOnlyFile.Make(path);
        // A reason here means the file could not be made read-only, and the test is skipped rather
        // than failed.
        if (readOnly.SkipReason is { } reason)
        {
            Assert.Skip(reason);
        }

        var log = new LogCapture();
        using (var prefs = SqlitePreferences.Open(folder.Path, log.Log, log.Tell))
        {
            Assert.True(prefs.IsPersistent);
            Assert.Equal(743.8f, prefs.Obscured.GetFloat("TotalScore"));
            prefs.Obscured.SetFloat("TotalScore", 750f);
            prefs.Obscured.SetInt("FirstLaunch", 0);
            Assert.Equal(750f, prefs.Obscured.GetFloat("TotalScore"));
            // Two refused writes, yet one message; the second comes from Dispose, which counts
            // both lost changes.
            Assert.Contains("cannot be written", Assert.Single(log.Told));
        }

        Assert.Equal(2, log.Told.Count);
        Assert.Contains("2 changes to the saved game could not be written", log.Told[^1]);
        Assert.Equal(before, File.ReadAllBytes(path));
        // Being unwritable must not get the file treated as corrupt and set aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// Decodes the stored rows directly, without the preferences class; a missing key throws.
    /// TotalScore and SkipCount are fixed at the last round's 10 + 5 and 15 - 5.
    /// </summary>
    private static void AssertSaved(Dictionary<string, string> rows, int helper)
    {
        Assert.True(ObscuredCodec.TryDecode("TotalScore", rows["TotalScore"], out var total));
        Assert.Equal(15f, total.Float);
        Assert.True(ObscuredCodec.TryDecode("SkipCount", rows["SkipCount"], out var skip));
        Assert.Equal(10, skip.Int);
        Assert.True(ObscuredCodec.TryDecode("HelperCount", rows["HelperCount"], out var helperCount));
        Assert.Equal(helper, helperCount.Int);
    }
}
