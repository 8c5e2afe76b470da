using System.Diagnostics;
using System.Globalization;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Benchmarks;

/// <summary>The progress screen over a long history in the store the desktop uses: each step a player takes there, frame by frame at 60 frames a second.</summary>
/// <remarks>
/// Each step (opening the screen, a stretch, another mode, a page, the export, the facts' map) is timed from the frame that
/// takes the tap to the frame that shows the figures: <c>max_frame_ms</c> is its longest frame, the one a
/// player sees stall, <c>filled_ms</c> the wait for the figures, and <c>game_thread_mb</c> what the game's
/// thread allocated meanwhile. Each figure is the median of the rounds; <c>worst_frame_ms</c> the longest
/// frame of any round. The history is a copy of the fixture, so a run leaves the fixture as it was.
/// </remarks>
internal static class ProgressMeter
{
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Gives up on figures that have not come after this long.</summary>
    private const double PatienceSeconds = 30;

    private static readonly (string Name, string Tap)[] Steps =
    [
        ("open", string.Empty),
        ("days", "ProgressDays"),
        ("mode", "ProgressModeRight"),
        ("spots", "ProgressTab2"),
        ("games", "ProgressGames"),
        ("records", "ProgressTab1"),
        ("export", "ProgressExportButton"),
        ("facts", "ProgressTab3"),
    ];

    public static void Run(string fixture, int games, int rounds, Action<string> report)
    {
        using var copy = new BenchFolder(fixture);
        var newest = Newest(copy.Path);
        // The window's background work: the history is read on the thread pool while frames go on.
        var services = new HostServices { Clock = new StillClock(newest.AddHours(1)), Background = new ThreadPoolWork() };
        using var prefs = SqlitePreferences.Open(copy.Path, services.Log, clock: services.Clock);
        services.Prefs = prefs.Obscured;
        services.PlainPrefs = prefs.Plain;
        services.History = prefs.History;
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        using var host = new HeadlessHost(GameScenes.Create(), services);
        host.Load(GameScenes.FirstScene).Step(2);

        // A round untimed first: the code is compiled and the file's pages are in the cache, as on a second visit.
        Round(host);
        var figures = new List<Figures>[Steps.Length];
        for (var s = 0; s < Steps.Length; s++)
        {
            figures[s] = new List<Figures>(rounds);
        }

        for (var r = 0; r < rounds; r++)
        {
            var round = Round(host);
            for (var s = 0; s < Steps.Length; s++)
            {
                figures[s].Add(round[s]);
            }
        }

        for (var s = 0; s < Steps.Length; s++)
        {
            var f = figures[s];
            report(string.Create(CultureInfo.InvariantCulture,
                $"progress: games={games} step={Steps[s].Name} max_frame_ms={Median(f, x => x.MaxFrameMs):F1} worst_frame_ms={f.Max(x => x.MaxFrameMs):F1} filled_ms={Median(f, x => x.FilledMs):F1} game_thread_mb={Median(f, x => x.GameThreadMb):F1}"));
        }
    }

    private static Figures[] Round(HeadlessHost host)
    {
        var round = new Figures[Steps.Length];
        for (var s = 0; s < Steps.Length; s++)
        {
            var (name, tap) = Steps[s];
            round[s] = Time(host, name, () =>
            {
                if (tap.Length == 0)
                {
                    host.Host.LoadScene(ProgressScene.Name);
                }
                else
                {
                    host.Tap(tap);
                }
            });
        }

        return round;
    }

    // Frames from the one that takes the tap until the screen shows what was asked.
    private static Figures Time(HeadlessHost host, string step, Action tap)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var longest = 0.0;
        var first = true;
        while (true)
        {
            var frame = Stopwatch.GetTimestamp();
            if (first)
            {
                tap();
                first = false;
            }

            host.Step();
            var took = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            longest = Math.Max(longest, took);
            if (Shown(host, step) || Stopwatch.GetElapsedTime(start).TotalSeconds > PatienceSeconds)
            {
                break;
            }

            var rest = FrameSeconds - Stopwatch.GetElapsedTime(frame).TotalSeconds;
            if (rest > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(rest));
            }
        }

        return new Figures(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds, (GC.GetAllocatedBytesForCurrentThread() - before) / 1048576.0);
    }

    // The figures of the stretch are on screen (the export's file written, the facts' map worked out).
    private static bool Shown(HeadlessHost host, string step) =>
        step == "facts"
            ? host.Host.FindComponent<MasteryScreen>() is { Filling: false, Map: not null }
            : host.Host.FindComponent<ProgressScreen>() is { Filling: false, ShownGames.Count: > 0 } && !(step == "export" && ProgressScreen.ExportJob is { Running: true });

    private static DateTime Newest(string folder)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(folder, SqlitePreferences.FileName) + ";Mode=ReadOnly;Pooling=False");
        db.Open();
        using var select = db.CreateCommand();
        select.CommandText = "SELECT max(started_utc) FROM games";
        return DateTime.Parse((string)select.ExecuteScalar()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
    }

    private static double Median(List<Figures> figures, Func<Figures, double> of)
    {
        var values = figures.Select(of).OrderBy(v => v).ToList();
        return values[values.Count / 2];
    }

    private readonly record struct Figures(double MaxFrameMs, double FilledMs, double GameThreadMb);
}
