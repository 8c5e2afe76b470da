using System.Diagnostics;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>The store's write-ahead log stays within a few megabytes over a long life of play.</summary>
[Collection(OneAtATime.Name)]
public sealed class WriteAheadLogTests
{
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_log_grown_while_a_reader_held_off_its_checkpoints_is_cut_back_once_they_can_run()
    {
        using var folder = new TempFolder();
        var wal = folder.File(SqlitePreferences.FileName) + "-wal";
        using var prefs = SqlitePreferences.Open(folder.Path, new DebugLog());
        var checkpoints = prefs.Checkpoints!;

        // Another program reading the file keeps the log from being copied in, so it grows with every game.
        using (var reader = RawFile.Connect(folder.File(SqlitePreferences.FileName)))
        {
            RawFile.Edit(reader, "BEGIN");
            RawFile.Edit(reader, "SELECT count(*) FROM obscured");
            for (var i = 0; i < 300; i++)
            {
                prefs.History.Save(Game(), Questions(200));
            }

            Assert.True(new FileInfo(wal).Length > 2 * PreferenceDatabase.LogBytes, "the log is only " + new FileInfo(wal).Length + " bytes");
            RawFile.Edit(reader, "COMMIT");
        }

        // With the reader gone the next checkpoints copy it all in, and the write after them starts the log afresh.
        var clock = Stopwatch.StartNew();
        var done = checkpoints.Done;
        while (new FileInfo(wal).Length > PreferenceDatabase.LogBytes && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            prefs.History.Save(Game(), Questions(5));
            var waiting = Stopwatch.StartNew();
            while (checkpoints.Done == done && waiting.Elapsed < TimeSpan.FromSeconds(2))
            {
                Thread.Sleep(10);
            }

            done = checkpoints.Done;
        }

        Assert.InRange(new FileInfo(wal).Length, 0, PreferenceDatabase.LogBytes);
    }

    private static GameRecord Game() => new() { Mode = "time", StartedUtc = Now, Seconds = 90f, Right = 200, Points = 200, Ending = "clock" };

    private static AnsweredQuestion[] Questions(int count) =>
        Enumerable.Range(0, count).Select(i => new AnsweredQuestion("a question of some length " + i, "+", OperandDigits.Of([i, 7]), "7", 1.5f, true, false)).ToArray();
}
