using System.Diagnostics;
using System.Globalization;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>
/// Ends games as fast as it can: each a game of <see cref="Questions"/> answers saved to the history,
/// its number printed before the save ("saving 7") and once the save returned ("kept 7"). A reader can
/// then tell whether every game in the file is whole, whether the file holds every game that was kept,
/// and where a kill landed.
/// </summary>
internal static class HistoryChurn
{
    /// <summary>The questions of each game: a long game, as a minute of the IQ test is.</summary>
    public const int Questions = 60;

    public static void Run(SqlitePreferences prefs, TextWriter output)
    {
        output.WriteLine("ready");

        // The test kills the process long before this; the limit only keeps an orphan from running on.
        var clock = Stopwatch.StartNew();
        var next = prefs.History.Games(new GameQuery(Last: 1)) is [var last] ? last.Id + 1 : 1;
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            var questions = Enumerable.Range(0, Questions).Select(i => Question(next, i)).ToArray();
            var right = questions.Count(q => q.Right);
            output.WriteLine("saving " + next.ToString(CultureInfo.InvariantCulture));
            var kept = prefs.History.Save(
                new GameRecord
                {
                    Mode = "time",
                    StartedUtc = DateTime.UtcNow,
                    Seconds = 90f,
                    Points = right,
                    Right = right,
                    Wrong = Questions - right,
                    Ending = "clock",
                },
                questions);
            output.WriteLine("kept " + kept.Id.ToString(CultureInfo.InvariantCulture));
            next = kept.Id + 1;
        }
    }

    /// <summary>The question a game of this number asks at this place: a reader checks each row against it.</summary>
    public static AnsweredQuestion Question(long game, int seq) => new(
        "q" + game.ToString(CultureInfo.InvariantCulture) + "-" + seq.ToString(CultureInfo.InvariantCulture) + "=",
        "+",
        OperandDigits.Of([seq, 7]),
        (seq + 7).ToString(CultureInfo.InvariantCulture),
        seq / 10f,
        (game + seq) % 3 != 0,
        false);
}
