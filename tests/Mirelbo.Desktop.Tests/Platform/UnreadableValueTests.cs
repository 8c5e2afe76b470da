/*
 * Follows a stored value that cannot be read from its discovery at opening, through the first
 * change to the file, to its replacement or deletion. Each test writes good values, closes the
 * store, spoils a row with raw SQL and opens the store again. The order matters: the backup must
 * appear after opening and reading but before the first write lands, so its content is compared
 * with rows captured earlier.
 */
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>A value the store cannot read is never the end of it: it reads as unset, and the file is copied before it changes.</summary>
[Collection(OneAtATime.Name)]
public class UnreadableValueTests
{
    /// <summary>How the value was damaged, the table and key it sits under, the SQL that damages it, and the value it binds as $v, if any.</summary>
    public static TheoryData<string, string, string, string, object?> Damages => new()
    {
        { "does not decode", "obscured", "TotalScore", "UPDATE obscured SET value = $v WHERE key = 'TotalScore'", "not base64!" },
        { "copied from another key", "obscured", "TotalScore", "UPDATE obscured SET value = (SELECT value FROM obscured WHERE key = 'SkipCount') WHERE key = 'TotalScore'", null },
        { "NaN", "obscured", "TotalScore", "UPDATE obscured SET value = $v WHERE key = 'TotalScore'", ObscuredCodec.Encode("TotalScore", PreferenceValue.Of(float.NaN)) },
        { "text where a number was written", "obscured", "TotalScore", "UPDATE obscured SET value = $v WHERE key = 'TotalScore'", ObscuredCodec.Encode("TotalScore", PreferenceValue.Of("743.8 points")) },
        { "a blob", "plain", "Volume", "UPDATE plain SET value = X'00FF' WHERE key = 'Volume'", null },
        { "infinity", "plain", "Volume", "UPDATE plain SET value = 9e999 WHERE key = 'Volume'", null },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_file_is_copied_aside_before_the_first_change_and_the_value_is_left_in_it(string damage, string table, string key, string sql, object? value)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            // SkipCount is the source for the "copied from another key" row, and TotalScoreHard is
            // a healthy neighbour that must keep working.
            prefs.Obscured.SetInt("SkipCount", 15);
            prefs.Obscured.SetFloat("TotalScore", 743.8f);
            prefs.Obscured.SetFloat("TotalScoreHard", 524f);
            prefs.Plain.SetFloat("Volume", 0.25f);
        }

        RawFile.Edit(path, sql, value);
        // The raw stored form is kept, since the store itself can no longer give this value back.
        var damaged = RawFile.Rows(path, table)[key];

        var log = new LogCapture();
        using (var prefs = SqlitePreferences.Open(folder.Path, log.Log, log.Tell))
        {
            var store = table == "plain" ? prefs.Plain : prefs.Obscured;
            // The caller's default comes back, as for a key that was never set; only IsUnreadable
            // tells the two cases apart.
            Assert.Equal(-1f, store.GetFloat(key, -1f));
            Assert.True(store.IsUnreadable(key), damage);
            Assert.Equal(524f, prefs.Obscured.GetFloat("TotalScoreHard"));
            Assert.Contains(key, Assert.Single(log.Told));

            // Reading changes nothing on disk, so there is nothing to copy yet.
            Assert.Empty(Backups(folder));

            // The write goes to a healthy key, so any change to the file triggers the copy, not
            // just one to the damaged value.
            prefs.Obscured.SetFloat("TotalScoreHard", 530f);
            var backup = Assert.Single(Backups(folder));
            Assert.Matches(@"prefs\.db\.bak-\d{8}T\d{9}Z$", backup);
            Assert.Contains(log.Told, line => line.Contains(backup, StringComparison.Ordinal));
            Assert.Equal(damaged, RawFile.Rows(backup, table)[key]);
            // The backup still says 524 and not 530, which proves it was taken before the write
            // that prompted it.
            Assert.Equal(524f, Decoded(RawFile.Obscured(backup)["TotalScoreHard"], "TotalScoreHard"));

            // One copy a run, however many changes follow; the damaged value stays until the game itself replaces it.
            prefs.Obscured.SetInt("SkipCount", 14);
            Assert.Single(Backups(folder));
            Assert.Equal(damaged, RawFile.Rows(path, table)[key]);
            // Writing to the damaged key itself is what finally replaces the value, and it adds no
            // further message.
            store.SetFloat(key, 1f);
        }

        // One message for the damage and one for the copy, whatever the number of writes.
        Assert.Equal(2, log.Told.Count);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        var next = new LogCapture();
        using var reopened = SqlitePreferences.Open(folder.Path, next.Log, next.Tell);
        Assert.Equal(1f, (table == "plain" ? reopened.Plain : reopened.Obscured).GetFloat(key));
        // With the bad value replaced, the next start has nothing left to report.
        Assert.Empty(next.Told);
    }

    [Fact]
    public void Deleting_a_key_that_did_not_decode_copies_the_file_first_and_removes_the_value()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            prefs.Obscured.SetString("ExpiredTime", "1798000000");
        }

        RawFile.Edit(path, "UPDATE obscured SET value = 'garbled' WHERE key = 'ExpiredTime'");
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            // This delete is the only change made, so it alone must cause the backup, even though
            // the key holds nothing readable.
            prefs.Obscured.DeleteKey("ExpiredTime");
        }

        Assert.Equal("garbled", RawFile.Obscured(Assert.Single(Backups(folder)))["ExpiredTime"]);
        // ExpiredTime was the only row, so an empty table means that the unreadable value is gone
        // from the live file.
        Assert.Empty(RawFile.Obscured(path));
    }

    private static string[] Backups(TempFolder folder) => Directory.GetFiles(folder.Path, SqlitePreferences.FileName + ".bak-*");

    /// <summary>
    /// Throws when decoding fails, so a broken backup is reported by key and not mistaken for a
    /// wrong number.
    /// </summary>
    private static float Decoded(string stored, string key) =>
        ObscuredCodec.TryDecode(key, stored, out var value) ? value.Float : throw new InvalidDataException(key + " does not decode");
}
