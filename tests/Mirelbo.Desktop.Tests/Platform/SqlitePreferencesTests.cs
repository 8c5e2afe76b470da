/*
 * Exercises the two stores that one SqlitePreferences opens over a single file, Obscured and
 * Plain, using real files in a temporary folder. Many of the tests write through one instance,
 * dispose it and open a second on the same folder, so that what the second returns has come from
 * disk and not from memory. Where the stores' own view is not enough, RawFile reads or edits the
 * rows directly, or the raw bytes are compared. Log lines and told messages are often checked by
 * count as well as by content, so an extra warning fails a test just as a missing one does.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so other test classes carrying this
/// name wait for this one.
/// </summary>
[Collection(OneAtATime.Name)]
public class SqlitePreferencesTests
{
    /// <summary>
    /// The runtime type of the value picks the setter in Write, so "12" and 7 take different paths.
    /// 3e9f lies beyond the range of an int, and the words and the empty text are no numbers at
    /// all. No expected results are listed, because the memory store supplies them.
    /// </summary>
    public static TheoryData<string, object> Writes => new()
    {
        { "int", 7 },
        { "negative int", int.MinValue },
        { "float", 2.5f },
        { "negative float", -3.75f },
        { "huge float", 3e9f },
        { "integer text", "12" },
        { "decimal text", "1.5" },
        { "word", "abc" },
        { "empty text", "" },
        { "NaN as text", "NaN" },
        { "infinity as text", "-Infinity" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Reads_of_any_type_answer_as_the_memory_store_does_after_a_reopen(string what, object value)
    {
        using var folder = new TempFolder();
        var memory = new MemoryPreferenceStore();
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            // The memory store gets the same write but is not reopened: it is the reference that
            // both file-backed stores are compared with.
            foreach (var store in new[] { prefs.Obscured, prefs.Plain, memory })
            {
                Write(store, "k", value);
            }
        }

        using var reopened = SqlitePreferences.Open(folder.Path, new DebugLog());
        foreach (var store in new[] { reopened.Obscured, reopened.Plain })
        {
            Assert.True(store.HasKey("k"), what);
            // All three getters run on each value, so at least two of them ask for a type that was
            // not written. For "abc" the int read must give whatever the memory store gives, be it
            // the default 99 or something else.
            Assert.Equal(memory.GetInt("k", 99), store.GetInt("k", 99));
            Assert.Equal(memory.GetFloat("k", 99f), store.GetFloat("k", 99f));
            Assert.Equal(memory.GetString("k", "default"), store.GetString("k", "default"));
            Assert.Equal(99, store.GetInt("absent", 99));
            Assert.Equal("default", store.GetString("absent", "default"));
        }
    }

    [Fact]
    public void Values_written_by_another_process_are_there_when_the_game_starts_again()
    {
        using var folder = new TempFolder();
        var childErrors = ChildProcess.Run("write", folder.Path);
        // Checked before the values, so that a failure in the child shows its own text and not
        // merely as missing keys further down.
        Assert.Equal(string.Empty, childErrors);

        var log = new LogCapture();
        using var prefs = SqlitePreferences.Open(folder.Path, log.Log);
        Assert.True(prefs.IsPersistent);
        KnownPrefs.AssertRead(prefs);
        // A file left by another process must open without a single log line, not just with the
        // right values.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Obscured_values_do_not_show_in_the_file_but_plain_ones_do()
    {
        using var folder = new TempFolder();
        using var prefs = SqlitePreferences.Open(folder.Path, new DebugLog());
        prefs.Obscured.SetInt("TotalScoreInt", 123456789);
        prefs.Obscured.SetFloat("TotalScore", 98765.4321f);
        prefs.Obscured.SetString("ActiveStatus", "scientist");
        prefs.Obscured.SetString("Greeting", KnownPrefs.Unicode);
        prefs.Plain.SetString("Language", "Portuguese");

        // While the game runs the latest pages sit in the write-ahead log, so both files are searched.
        var bytes = File.ReadAllBytes(prefs.FilePath).Concat(ReadIfThere(prefs.FilePath + "-wal")).ToArray();
        // These two searches must succeed for the refusals below to mean anything: over an empty
        // or wrong byte array every Assert.False would pass. The second also pins that key names
        // stay readable in the file, even for the obscured store; only the values are hidden.
        Assert.True(Contains(bytes, Encoding.UTF8.GetBytes("Portuguese")));
        Assert.True(Contains(bytes, Encoding.UTF8.GetBytes("ActiveStatus")));
        Assert.False(Contains(bytes, Encoding.UTF8.GetBytes("123456789")));
        Assert.False(Contains(bytes, BitConverter.GetBytes(123456789)));
        Assert.False(Contains(bytes, BitConverter.GetBytes(98765.4321f)));
        Assert.False(Contains(bytes, Encoding.UTF8.GetBytes("98765")));
        Assert.False(Contains(bytes, Encoding.UTF8.GetBytes("scientist")));
        Assert.False(Contains(bytes, Encoding.UTF8.GetBytes("Счёт")));
        // Shows that the number missing from the bytes was still kept and can be read back.
        Assert.Equal(123456789, prefs.Obscured.GetInt("TotalScoreInt"));
    }

    [Fact]
    public void Equal_values_under_different_keys_are_stored_differently()
    {
        using var folder = new TempFolder();
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            prefs.Obscured.SetInt("SkipCount", 15);
            prefs.Obscured.SetInt("HelperCount", 15);
        }

        // Read only after the block above has closed the store. The stored form has to depend on
        // the key as well as the value, which is also what makes a value copied to another key's
        // row detectable.
        var stored = RawFile.Obscured(folder.File(SqlitePreferences.FileName));
        Assert.NotEqual(stored["SkipCount"], stored["HelperCount"]);
    }

    [Fact]
    public void Clearing_the_obscured_store_clears_the_plain_one_too_and_stays_cleared()
    {
        using var folder = new TempFolder();
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            prefs.Obscured.SetInt("SkipCount", 3);
            prefs.Plain.SetInt("Load1", 1);
            // The two calls are not symmetrical: DeleteAll on Obscured empties both stores, while
            // DeleteAll on Plain, further down, leaves Obscured alone.
            prefs.Obscured.DeleteAll();
            Assert.False(prefs.Obscured.HasKey("SkipCount"));
            Assert.False(prefs.Plain.HasKey("Load1"));

            // Both stores are filled again so that the second clearing has something to spare and
            // something to remove. The new 15 differs from the earlier 3, so a stale value would
            // be noticed after the reopen.
            prefs.Obscured.SetInt("SkipCount", 15);
            prefs.Plain.SetInt("Load1", 2);
            prefs.Plain.DeleteAll();
            Assert.Equal(15, prefs.Obscured.GetInt("SkipCount"));
            Assert.False(prefs.Plain.HasKey("Load1"));
        }

        using var reopened = SqlitePreferences.Open(folder.Path, new DebugLog());
        Assert.Equal(15, reopened.Obscured.GetInt("SkipCount"));
        Assert.False(reopened.Plain.HasKey("Load1"));
    }

    [Fact]
    public void A_group_of_writes_reaches_the_file_all_at_once_when_its_outermost_scope_ends()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        using var prefs = SqlitePreferences.Open(folder.Path, new DebugLog());
        prefs.Obscured.SetInt("BlitzBestScore", 12);
        prefs.Plain.SetString("Language", "Russian");
        // A separate connection sees only what has been committed, which is how the test tells the
        // file's state from the store's own view.
        using var other = RawFile.Connect(path);

        // Held in a plain variable and not in a using, because the test ends this scope by hand,
        // and does so twice.
        var outer = prefs.Obscured.Batch();
        prefs.Obscured.DeleteAll();
        // The inner scope is opened on the other store, so the nesting has to be shared by both.
        // Its end must commit nothing while the outer scope is still open.
        using (prefs.Plain.Batch())
        {
            prefs.Obscured.SetInt("FirstGame", 1);
            prefs.Plain.SetInt("Load1", 1);
        }

        prefs.Obscured.SetString("ActiveStatus", "Newbie");

        // The game reads its own writes at once; another reader still sees the file as it was.
        Assert.Equal(1, prefs.Obscured.GetInt("FirstGame"));
        Assert.False(prefs.Obscured.HasKey("BlitzBestScore"));
        // DeleteAll and the new writes have already run, yet the old row is still the one in the
        // file. It also shows that a single write outside a batch is committed without waiting for
        // Dispose.
        Assert.Equal(["BlitzBestScore"], RawFile.Rows(other, "obscured").Keys);
        Assert.Equal(["Language"], RawFile.Rows(other, "plain").Keys);

        outer.Dispose();
        // Ending the same scope again must have no effect, neither an exception nor an upset count
        // of open scopes.
        outer.Dispose();

        Assert.Equal(["ActiveStatus", "FirstGame"], RawFile.Rows(other, "obscured").Keys.Order());
        Assert.Equal(["Load1"], RawFile.Rows(other, "plain").Keys);
        // Nothing may stay queued once the outermost scope has been written.
        Assert.Equal(0, prefs.PendingCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_with_one_line_and_the_old_value_is_kept(float value)
    {
        using var folder = new TempFolder();
        var log = new LogCapture();
        using (var prefs = SqlitePreferences.Open(folder.Path, log.Log))
        {
            // Finite values go in first, so there is an old value for each refused write to leave
            // in place.
            prefs.Obscured.SetFloat("TotalScore", 743.8f);
            prefs.Plain.SetFloat("Volume", 0.5f);

            prefs.Obscured.SetFloat("TotalScore", value);
            prefs.Obscured.SetFloat("TotalScore", value);
            prefs.Plain.SetFloat("Volume", value);

            Assert.Equal(743.8f, prefs.Obscured.GetFloat("TotalScore"));
        }

        // Three writes were refused but two lines are expected: the repeat under TotalScore adds
        // none, while the first refusal for Volume gets its own.
        Assert.Equal(2, log.Lines.Count(l => l.Kind == LogKind.Error));
        using var reopened = SqlitePreferences.Open(folder.Path, new DebugLog());
        Assert.Equal(743.8f, reopened.Obscured.GetFloat("TotalScore"));
        Assert.Equal(0.5f, reopened.Plain.GetFloat("Volume"));
    }

    [Fact]
    public void A_deleted_key_stays_deleted_after_a_reopen()
    {
        using var folder = new TempFolder();
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            prefs.Obscured.SetString("ExpiredTime", "1798000000");
            // The second key shows that the delete removed one row and not the whole table.
            prefs.Obscured.SetInt("Stopper", 1);
            prefs.Obscured.DeleteKey("ExpiredTime");
        }

        using var reopened = SqlitePreferences.Open(folder.Path, new DebugLog());
        Assert.False(reopened.Obscured.HasKey("ExpiredTime"));
        Assert.Equal(1, reopened.Obscured.GetInt("Stopper"));
    }

    /// <summary>
    /// Each name selects a case in Damage; "foreign tables" is handled by its default branch.
    /// </summary>
    public static TheoryData<string> Damages => new() { "garbage", "damaged page", "foreign tables" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_empty(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        Damage(path, damage);
        // Taken before Open touches the file, so the copy set aside can be compared with it byte
        // for byte.
        var original = File.ReadAllBytes(path);

        var log = new LogCapture();
        using (var prefs = SqlitePreferences.Open(folder.Path, log.Log, log.Tell))
        {
            Assert.True(prefs.IsPersistent);
            // No kind of damage writes SkipCount, so this holds even where some rows were
            // salvaged; the "damaged page" file only had keys such as key0 and key199.
            Assert.False(prefs.Obscured.HasKey("SkipCount"));
            prefs.Obscured.SetInt("SkipCount", 15);
        }

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogKind.Warning, line.Kind);
        Assert.Equal(line.Message, Assert.Single(log.Told));
        // A file whose header and schema still read is salvaged, whatever little of it reads, and kept as damaged; the others are moved aside.
        var tag = damage == "damaged page" ? "damaged" : "corrupt";
        // The pattern would also match a write-ahead log lying beside the file under the same
        // name, so names ending in -wal are left out before exactly one is demanded.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SqlitePreferences.FileName + "." + tag + "-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Matches(@"\." + tag + @"-\d{8}T\d{9}Z$", aside);
        // The message has to carry the full path, which is how the reader of it learns where the
        // old file went.
        Assert.Contains(aside, line.Message);
        Assert.Equal(original, File.ReadAllBytes(aside));

        using var reopened = SqlitePreferences.Open(folder.Path, new DebugLog());
        Assert.Equal(15, reopened.Obscured.GetInt("SkipCount"));
    }

    [Fact]
    public void Without_a_usable_folder_the_stores_live_in_memory_and_still_clear_together()
    {
        using var folder = new TempFolder();
        // An ordinary file occupies the path passed as the folder, so no directory can be created
        // there and no database opened inside it.
        var notAFolder = folder.File("data");
        File.WriteAllText(notAFolder, "a file where the data folder should be");

        var log = new LogCapture();
        using var prefs = SqlitePreferences.Open(notAFolder, log.Log, log.Tell);

        Assert.False(prefs.IsPersistent);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogKind.Warning, line.Kind);
        Assert.Contains("not saved", Assert.Single(log.Told));
        prefs.Obscured.SetInt("SkipCount", 4);
        prefs.Plain.SetInt("Load1", 1);
        Assert.Equal(4, prefs.Obscured.GetInt("SkipCount"));
        // The fallback stores must keep the same link as the ones on disk: clearing Obscured
        // clears Plain.
        prefs.Obscured.DeleteAll();
        Assert.False(prefs.Plain.HasKey("Load1"));
        // The obstacle must be left exactly as it was, not deleted or replaced to make room for a
        // folder.
        Assert.Equal("a file where the data folder should be", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_tampered_or_copied_obscured_value_is_left_out_and_the_rest_still_reads()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            prefs.Obscured.SetInt("SkipCount", 15);
            prefs.Obscured.SetInt("HelperCount", 3);
            prefs.Obscured.SetInt("FreezeCount", 9);
        }

        var stored = RawFile.Obscured(path);
        // HelperCount now holds text that is well formed but was encoded for SkipCount, so only a
        // check tied to the key can reject it. If it were accepted, HelperCount would read 15 in
        // place of 3.
        RawFile.Edit(path, "UPDATE obscured SET value = $v WHERE key = 'HelperCount'", stored["SkipCount"]);
        RawFile.Edit(path, "UPDATE obscured SET value = 'not base64!' WHERE key = 'FreezeCount'");

        var log = new LogCapture();
        using var reopened = SqlitePreferences.Open(folder.Path, log.Log, log.Tell);
        Assert.Equal(15, reopened.Obscured.GetInt("SkipCount"));
        Assert.False(reopened.Obscured.HasKey("HelperCount"));
        Assert.False(reopened.Obscured.HasKey("FreezeCount"));
        Assert.Equal(LogKind.Warning, Assert.Single(log.Lines).Kind);
        // Both bad keys share one message. FreezeCount is named before HelperCount although it was
        // written after it, so the list does not follow the order of writing.
        Assert.Contains("2 values that cannot be read (FreezeCount, HelperCount)", Assert.Single(log.Told));
        // Bad values alone do not condemn the file: it stays in place and the good rows remain in
        // use.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_write_after_closing_is_reported_rather_than_lost_silently()
    {
        using var folder = new TempFolder();
        var log = new LogCapture();
        var prefs = SqlitePreferences.Open(folder.Path, log.Log);
        prefs.Dispose();

        // Must not throw: the write after Dispose is answered by a log line that names the key.
        prefs.Obscured.SetInt("FirstLaunch", 0);

        Assert.Contains("FirstLaunch", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void A_read_is_a_lookup_that_allocates_nothing()
    {
        using var folder = new TempFolder();
        using var prefs = SqlitePreferences.Open(folder.Path, new DebugLog());
        prefs.Obscured.SetInt("SkipCount", 15);
        prefs.Obscured.SetFloat("TotalScore", 10.5f);
        prefs.Obscured.SetString("ActiveStatus", "Kid");
        var sum = 0;
        // One read outside the measurement lets first-call costs happen before counting begins.
        Read();

        var bytes = Allocations.During(() =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                sum += Read();
            }
        });

        Assert.Equal(0, bytes);
        // Each Read gives 15 + 10 + 3 + 0 = 28: the float 10.5 is cut to 10, "Kid" has three
        // letters, and SkipCount is not a key of Plain. A zero sum would mean the loop had
        // measured reads that found nothing.
        Assert.NotEqual(0, sum);

        int Read() =>
            prefs.Obscured.GetInt("SkipCount") + (int)prefs.Obscured.GetFloat("TotalScore")
            + prefs.Obscured.GetString("ActiveStatus").Length + (prefs.Plain.HasKey("SkipCount") ? 1 : 0);
    }

    /// <summary>
    /// Chooses the setter by the boxed type. Anything that is neither int nor float is cast to
    /// string, so a row of another type, such as a double, would throw here.
    /// </summary>
    private static void Write(IPreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Leaves a broken file at the given path. The path must end in the store's own file name,
    /// because the "damaged page" case creates the file by opening its folder.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a database, only some words that are long enough to fill a header");
                break;
            case "damaged page":
                using (var prefs = SqlitePreferences.Open(Path.GetDirectoryName(path)!, new DebugLog()))
                {
                    // 200 values of 100 characters are at least 20,000 characters, far more than
                    // one page of 4096 bytes holds, so there are later pages to damage.
                    for (var i = 0; i < 200; i++)
                    {
                        prefs.Obscured.SetString("key" + i, new string('x', 100));
                    }
                }

                // Page 2 onwards hold the tables; scribbling over them breaks the b-tree.
                var bytes = File.ReadAllBytes(path);
                // Changes offsets 4096, 4103, 4110 and so on, leaving the first 4096 bytes intact
                // so that the header and schema can still be read.
                for (var i = 4096; i < bytes.Length; i += 7)
                {
                    bytes[i] = 0xEE;
                }

                File.WriteAllBytes(path, bytes);
                break;
            default:
                // Without pooling, disposing the connection really closes the file, so no pooled
                // handle is left on it when the store opens it.
                using (var db = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
                {
                    db.Open();
                    using var create = db.CreateCommand();
                    // A sound database with the expected table names but other columns: there is
                    // no key or value to read.
                    create.CommandText = "CREATE TABLE obscured (name TEXT, data BLOB); CREATE TABLE plain (id INTEGER)";
                    create.ExecuteNonQuery();
                }

                break;
        }
    }

    /// <summary>
    /// The log need not exist, and a missing one simply adds no bytes to the search.
    /// </summary>
    private static byte[] ReadIfThere(string path) => File.Exists(path) ? File.ReadAllBytes(path) : [];

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
