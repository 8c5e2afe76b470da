using System.Globalization;
using Mirelbo.Window.Benchmarks;

// The game's window against a bare Raylib-cs window in the same run: each scene's CPU time per frame, its
// longest frame and what a steady frame allocates; the time from Main to the first picture; peak memory.
var quick = args.Contains("--quick");
var runs = quick ? 1 : 3;
var starts = quick ? 5 : 9;
const int BareFrames = 600;
string? bareFolder = null;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--bare")
    {
        bareFolder = args[i + 1];
    }
}

using var display = XvfbServer.Open();
if (display.Name is null)
{
    Console.Error.WriteLine("window: " + display.Problem);
    return 2;
}

var repository = GameWindow.Repository();
var game = GameWindow.Find(repository);
using var bare = BareWindow.Build(bareFolder, repository, Console.Out);
var work = Path.Combine(Path.GetTempPath(), "mirelbo-window-bench-" + Environment.ProcessId);
var runNumber = 0;
Directory.CreateDirectory(work);
try
{
    // A returning player: the first run makes the data folder, its figures are not kept.
    var data = Path.Combine(work, "player");
    game.Run(GameWindow.FirstLaunch, data, display.Name, uncapped: false);

    var gameStarts = new List<double>();
    var bareStarts = new List<double>();
    var gameWall = new List<double>();
    var bareWall = new List<double>();
    for (var i = 0; i < starts; i++)
    {
        var g = game.Run(GameWindow.FirstFrameOnly, data, display.Name, uncapped: false);
        gameStarts.Add(g.Value("window:", "start_to_first_frame_ms"));
        gameWall.Add(g.WallMs);
        if (bare is not null)
        {
            var b = bare.Run(1, display.Name);
            bareStarts.Add(b.Value("bare:", "first_frame_ms"));
            bareWall.Add(b.WallMs);
        }
    }

    var capped = Scenes(GameWindow.Steady, uncapped: false);
    var uncapped = Scenes(GameWindow.Steady, uncapped: true);
    var played = Scenes(GameWindow.Played, uncapped: false);
    double bareCpu = double.NaN, bareFrame = double.NaN, barePeak = double.NaN;
    if (bare is not null)
    {
        var cpu = new List<double>();
        var frame = new List<double>();
        var peak = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var one = bare.Run(1, display.Name);
            var many = bare.Run(BareFrames, display.Name);
            cpu.Add((many.CpuMs - one.CpuMs) / (BareFrames - 1));
            frame.Add(many.Value("bare:", "frame_ms_median"));
            peak.Add(many.PeakMiB);
        }

        bareCpu = Figures.Median(cpu);
        bareFrame = Figures.Median(frame);
        barePeak = Figures.Median(peak);
    }

    foreach (var (scene, figures) in capped.Scenes)
    {
        Console.WriteLine("window: scene=" + scene + " " + figures);
    }

    var start = Figures.Median(gameStarts);
    Console.WriteLine("window: start_to_first_frame_ms=" + Figures.Format(start, "F0"));
    foreach (var (scene, figures) in played.Scenes)
    {
        Console.WriteLine("window: scene=" + scene + ":played " + figures);
    }

    Console.WriteLine("window: peak_rss_mib=" + Figures.Format(played.PeakMiB, "F1") + " (a 22 s game as a player plays it, median of " + runs + ")");
    foreach (var (scene, figures) in uncapped.Scenes)
    {
        Console.WriteLine("window-uncapped: scene=" + scene + " " + figures);
    }

    Console.WriteLine("bare: cpu_ms_per_frame=" + Figures.Format(bareCpu, "F2") + " frame_ms_median=" + Figures.Format(bareFrame, "F2")
        + " start_to_first_frame_ms=" + Figures.Format(Figures.Median(bareStarts), "F0") + " peak_rss_mib=" + Figures.Format(barePeak, "F1")
        + " (uncapped: it has no frame cap)");
    foreach (var (scene, figures) in capped.Scenes)
    {
        Console.WriteLine("ratio: scene=" + scene + " cpu_capped/bare=" + Figures.Ratio(figures.Cpu, bareCpu)
            + " cpu_uncapped/bare=" + Figures.Ratio(uncapped.Scenes.FirstOrDefault(s => s.Scene == scene).Figures?.Cpu ?? double.NaN, bareCpu));
    }

    foreach (var (scene, figures) in played.Scenes)
    {
        Console.WriteLine("ratio: scene=" + scene + ":played cpu_capped/bare=" + Figures.Ratio(figures.Cpu, bareCpu));
    }

    Console.WriteLine("ratio: start_to_first_frame=" + Figures.Ratio(start, Figures.Median(bareStarts))
        + " start_to_exit_wall=" + Figures.Ratio(Figures.Median(gameWall), Figures.Median(bareWall))
        + " (" + Figures.Format(Figures.Median(gameWall), "F0") + " ms against " + Figures.Format(Figures.Median(bareWall), "F0") + " ms)"
        + " peak_rss=" + Figures.Ratio(played.PeakMiB, barePeak));
    return 0;
}
finally
{
    Directory.Delete(work, recursive: true);
}

(List<(string Scene, SceneFigures Figures)> Scenes, double PeakMiB) Scenes(string scenario, bool uncapped)
{
    var seen = new List<(string Scene, List<SceneFigures> Runs)>();
    var peaks = new List<double>();
    for (var i = 0; i < runs; i++)
    {
        // Every play is a new player's, in a folder of its own.
        runNumber++;
        var run = game.Run(scenario, Path.Combine(work, "play-" + runNumber.ToString(CultureInfo.InvariantCulture)), display.Name!, uncapped, countsAllocation: true);
        peaks.Add(run.PeakMiB);
        var visits = new List<string>();
        foreach (var line in run.Lines)
        {
            if (SceneFigures.TryParse(line, out var name, out var figures))
            {
                // A scene seen again in the same run is its own visit: "BrainiacScreen:2".
                visits.Add(name);
                var count = visits.Count(v => v == name);
                var scene = count == 1 ? name : name + ":" + count.ToString(CultureInfo.InvariantCulture);
                var entry = seen.FindIndex(s => s.Scene == scene);
                if (entry < 0)
                {
                    seen.Add((scene, [figures]));
                }
                else
                {
                    seen[entry].Runs.Add(figures);
                }
            }
        }
    }

    return (seen.Select(s => (s.Scene, SceneFigures.Median(s.Runs))).ToList(), Figures.Median(peaks));
}
