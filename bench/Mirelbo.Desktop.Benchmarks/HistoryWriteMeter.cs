using System.Diagnostics;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Benchmarks;

/// <summary>Times the one write a game over makes: a finished game with its questions, saved to a history that already holds many.</summary>
internal static class HistoryWriteMeter
{
    /// <summary>Milliseconds of each save: the median, the 99th percentile and the longest (a save that met the log's checkpoint among them).</summary>
    public static (double Median, double P99, double Max) Measure(IHistoryStore history, int questions, int earlier, int saves)
    {
        var asked = new AnsweredQuestion[questions];
        for (var i = 0; i < questions; i++)
        {
            asked[i] = new AnsweredQuestion("12 + 5 * 3=", "+*", OperandDigits.Of([12, 5, 3]), "27", 1.25f + (i % 7), i % 4 != 0, i % 19 == 0);
        }

        // A player months into the game: the file already holds this many games, untimed.
        for (var i = 0; i < earlier; i++)
        {
            history.Save(Game(i), asked);
        }

        var times = new double[saves];
        for (var i = 0; i < saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            history.Save(Game(earlier + i), asked);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return (times[saves / 2], times[(int)(saves * 0.99)], times[^1]);
    }

    private static GameRecord Game(int i) => new()
    {
        Mode = i % 2 == 0 ? "brainiac" : "time",
        Difficulty = i % 2 == 0 ? "Easy" : string.Empty,
        Rank = "Kid",
        StartedUtc = DateTime.UtcNow,
        Seconds = 90f,
        Points = 40f + (i % 50),
        Right = 45,
        Wrong = 12,
        Timeouts = 3,
        Ending = "clock",
        LongestRun = 9,
    };
}
