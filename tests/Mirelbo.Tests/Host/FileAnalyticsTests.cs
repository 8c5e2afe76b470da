/*
 * Checks the event log written by FileAnalytics: its line format, appending, rotation by size, the
 * escaping of names and what happens when the path can't be written. Each test works at its own
 * path under the temp folder, with a fake clock fixing the timestamps and a log gathering what the
 * writer reports. xUnit builds a new instance for each test case, so path, clock and log are not
 * shared, and Dispose removes whatever is left at the path.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Mirelbo.Host;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Host;

public sealed class FileAnalyticsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mirelbo-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly FakeTimeProvider clock = TestClock.At(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
    private readonly LogLines log = new();

    public void Dispose()
    {
        // The path may hold a folder, a plain file or nothing: one test puts a file there on
        // purpose, and Directory.Delete would throw on it.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        else if (File.Exists(folder))
        {
            File.Delete(folder);
        }
    }

    [Fact]
    public void Each_event_is_one_line_appended_after_those_of_earlier_runs()
    {
        new FileAnalytics(folder, clock, log.Log).Event("Puzzle");
        // The half millisecond is cut off: noon plus 1234.5 ms is written as 12:00:01.234Z.
        clock.Advance(TimeSpan.FromMilliseconds(1234.5));
        var second = new FileAnalytics(folder, clock, log.Log);
        second.Event("Puzzle+");

        Assert.Equal(
            "{\"event\":\"Puzzle\",\"utc\":\"2026-12-23T12:00:00.000Z\"}\n{\"event\":\"Puzzle+\",\"utc\":\"2026-12-23T12:00:01.234Z\"}\n",
            File.ReadAllText(second.FilePath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_past_its_size_is_set_aside_whole_once_and_the_events_go_on_in_a_new_one()
    {
        // An earlier run's file, one line short of the size.
        Directory.CreateDirectory(folder);
        var earlier = new FileAnalytics(folder, clock, log.Log);
        var line = "{\"event\":\"Puzzle\",\"utc\":\"2026-12-23T12:00:00.000Z\"}\n";
        // A line is 52 bytes, all ASCII, so characters count as bytes. Rounding down and taking
        // one off leaves room for exactly one more line within RotateBytes; the one after that has
        // to rotate.
        var lines = (int)(FileAnalytics.RotateBytes / line.Length) - 1;
        File.WriteAllText(earlier.FilePath, string.Concat(Enumerable.Repeat(line, lines)));

        var analytics = new FileAnalytics(folder, clock, log.Log);
        analytics.Event("Puzzle");
        Assert.False(File.Exists(analytics.FilePath + ".1"));
        analytics.Event("Puzzle+");

        Assert.Equal(lines + 1, File.ReadAllLines(analytics.FilePath + ".1").Length);
        Assert.Equal(["{\"event\":\"Puzzle+\",\"utc\":\"2026-12-23T12:00:00.000Z\"}"], File.ReadAllLines(analytics.FilePath));

        // The next time round the set-aside file is replaced: two files at most, whatever the length of play.
        for (var i = 0; i <= lines; i++)
        {
            // The new file already holds the 53-byte Puzzle+ line, so lines + 1 more of 52 bytes
            // carry it past the size and force a second rotation.
            analytics.Event("Puzzle");
        }

        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.InRange(new FileInfo(analytics.FilePath + ".1").Length, FileAnalytics.RotateBytes - line.Length, FileAnalytics.RotateBytes);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("Say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("two\nlines")]
    [InlineData("Счёт")]
    [InlineData("")]
    public void Any_name_stays_a_single_line_of_valid_json(string name)
    {
        var analytics = new FileAnalytics(folder, clock, log.Log);
        analytics.Event(name);

        var line = Assert.Single(File.ReadAllLines(analytics.FilePath));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(name, json.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_drops_events_with_one_log_line_and_recovers()
    {
        File.WriteAllText(folder, "a file where the data folder should be");
        var analytics = new FileAnalytics(folder, clock, log.Log);

        analytics.Event("StartBlitz");
        analytics.Event("StartAlcohol");
        Assert.Single(log.Of(LogKind.Warning));

        // The same instance has to try the path again at its next event, so a failure must not
        // switch it off for good.
        File.Delete(folder);
        analytics.Event("InfinityMenu");
        Assert.Contains("InfinityMenu", File.ReadAllText(analytics.FilePath));
        Assert.Single(log.Lines);
    }
}
