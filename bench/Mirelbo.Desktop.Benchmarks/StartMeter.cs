using System.Diagnostics;
using System.Globalization;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Benchmarks;

/// <summary>What opening the saved game and its history costs a start, for a player with a long history.</summary>
/// <remarks>
/// <c>prefs_open_ms</c> is the whole open the start makes before its first frame (the file's checks, the saved
/// game, the history); <c>history_open_ms</c> the history's part alone, on a file already open. Medians of the
/// rounds, after the first open, which brings the file to this build's tables once (<c>first_open_ms</c>).
/// </remarks>
internal static class StartMeter
{
    public static void Run(string fixture, int games, int rounds, Action<string> report)
    {
        using var copy = new BenchFolder(fixture);
        var log = new DebugLog();
        var first = Stopwatch.GetTimestamp();
        using (SqlitePreferences.Open(copy.Path, log))
        {
        }

        var firstMs = Stopwatch.GetElapsedTime(first).TotalMilliseconds;

        var whole = new double[rounds];
        var history = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            using (SqlitePreferences.Open(copy.Path, log))
            {
                whole[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            var notices = new SaveNotices(log, null);
            using var database = PreferenceDatabase.Open(Path.Combine(copy.Path, SqlitePreferences.FileName), notices);
            start = Stopwatch.GetTimestamp();
            using (SqliteHistory.Open(database, copy.Path, notices, DateTime.UtcNow))
            {
                history[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        Array.Sort(whole);
        Array.Sort(history);
        report(string.Create(CultureInfo.InvariantCulture, $"start: games={games} prefs_open_ms={whole[rounds / 2]:F1} history_open_ms={history[rounds / 2]:F1} first_open_ms={firstMs:F1}"));
    }
}
