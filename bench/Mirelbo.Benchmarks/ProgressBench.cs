/*
 * Saves 100 made-up games, then opens the progress screen and meters its three tabs in turn on one
 * host. The games go in before the scene loads, so the screen opens on the full history. The fixed
 * start time and seed repeat the same input on each run.
 */
using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Scenes;

namespace Mirelbo.Benchmarks;

/// <summary>The progress screen's steady frame over a history of 100 games, on each of its pages.</summary>
internal static class ProgressBench
{
    public static void Run(int samples, int framesPerSample, Action<string> report)
    {
        var services = new HostServices { Random = new SeededRandom(7) };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        var start = new DateTime(2026, 11, 1, 12, 0, 0, DateTimeKind.Utc);
        var questions = new List<AnsweredQuestion>();
        for (var g = 0; g < 100; g++)
        {
            questions.Clear();
            for (var q = 0; q < 20; q++)
            {
                // Questions 0, 5, 10 and 15 are marked wrong, which gives the 16 right and 4 wrong
                // answers in the record below.
                questions.Add(new AnsweredQuestion("7*8=", q % 3 == 0 ? "*" : "+", OperandDigits.Of([7 + q, 8]), "56", 1f + (q % 4), q % 5 != 0, false));
            }

            // Games start 7 hours apart, so the last, g = 99, comes 693 hours, nearly 29 days,
            // after the first.
            services.History.Save(new GameRecord { Mode = ModeNames.Brainiac, Difficulty = "Easy", StartedUtc = start.AddHours(g * 7), Seconds = 60f, Points = 20 + g, Right = 16, Wrong = 4, Ending = "lives" }, questions);
        }

        using var host = new HeadlessHost(GameScenes.Create(), services);
        host.Load(ProgressScene.Name).Step(2);
        // The index picks both the tab and its name in the report, so this order must match the
        // tabs.
        string[] pages = ["charts", "records", "spots"];
        for (var i = 0; i < pages.Length; i++)
        {
            host.Tap("ProgressTab" + i).Step();
            FrameMeter.WarmUp(() => host.Step());
            var frame = FrameMeter.Measure(() => host.Step(), samples, framesPerSample);
            report(string.Create(CultureInfo.InvariantCulture, $"frame: scene={ProgressScene.Name}:{pages[i]} ns_per_frame={frame.NsPerFrame:F0} bytes_per_frame={frame.BytesPerFrame}"));
        }
    }
}
