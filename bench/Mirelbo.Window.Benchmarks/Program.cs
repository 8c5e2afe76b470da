using System.Globalization;
using Mirelbo.Window.Benchmarks;

// The game's window against a bare Raylib-cs window in the same run, each side doing comparable work: a
// steady scene against a bare window that shows an unchanged picture 60 times a second, play against one
// that paints every frame; the time from Main to the first picture; a click's way to the changed
// picture; peak memory. "--game PATH" measures another build of the game (a folder or its launcher);
// "--published PATH" adds the start of a published build beside the built one, and its visits;
// "--long-history DIR" visits every screen as the player whose data folder DIR is (copied, never written).
var quick = args.Contains("--quick");
var runs = quick ? 1 : 3;
var starts = quick ? 5 : 9;
const int BareFrames = 600;
string? bareFolder = Option("--bare");
string? gamePath = Option("--game");
string? publishedPath = Option("--published");
string? longHistory = Option("--long-history");

// "--only starts,scenes,cpu,visits,clicks" runs those parts alone; the lines of the others say n/a.
var only = Option("--only")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
bool Wants(string part) => only is null || only.Contains(part);

using var display = XvfbServer.Open();
if (display.Name is null)
{
    Console.Error.WriteLine("window: " + display.Problem);
    return 2;
}

Xdotool.Display = display.Name;
var repository = GameWindow.Repository();
var game = gamePath is null ? GameWindow.Find(repository) : GameWindow.At(gamePath);
var published = publishedPath is null ? null : GameWindow.At(publishedPath);
using var bare = BareWindow.Build(bareFolder, repository, Console.Out);
var work = Path.Combine(Path.GetTempPath(), "mirelbo-window-bench-" + Environment.ProcessId);
var runNumber = 0;
Directory.CreateDirectory(work);
Console.WriteLine("window: game=" + game.Program + (published is null ? string.Empty : " published=" + published.Program) + " load_at_start=" + Load());
try
{
    // A returning player, who has agreed to the policy and begun a first game: every run starts from a copy.
    var player = Path.Combine(work, "player");
    game.Run(GameWindow.FirstLaunch, player, display.Name);

    // Start to first frame to exit, the game and the bare window in turn.
    var gameStarts = new List<double>();
    var publishedStarts = new List<double>();
    var bareStarts = new List<double>();
    var gameWall = new List<double>();
    var publishedWall = new List<double>();
    var bareWall = new List<double>();
    for (var i = 0; i < (Wants("starts") ? starts : 0); i++)
    {
        var g = game.Run(GameWindow.FirstFrameOnly, Fresh(), display.Name);
        gameStarts.Add(g.Value("window:", "start_to_first_frame_ms"));
        gameWall.Add(g.WallMs);
        if (published is not null)
        {
            var p = published.Run(GameWindow.FirstFrameOnly, Fresh(), display.Name);
            publishedStarts.Add(p.Value("window:", "start_to_first_frame_ms"));
            publishedWall.Add(p.WallMs);
        }

        if (bare is not null)
        {
            var b = bare.Run(1, display.Name);
            bareStarts.Add(b.Value("bare:", "first_frame_ms"));
            bareWall.Add(b.WallMs);
        }
    }

    var steady = Wants("scenes") ? Scenes(GameWindow.Steady, restless: false) : ([], double.NaN);
    var played = Wants("scenes") ? Scenes(GameWindow.Played, restless: false) : ([], double.NaN);

    // Whole-process CPU of ten seconds on the menu and of ten seconds of play, as the difference of a
    // longer and a shorter run: it needs nothing from the game's own lines, so any build can be set beside it.
    var idle = new List<double>();
    var idleRestless = new List<double>();
    var playing = new List<double>();
    var playingRestless = new List<double>();
    double bareUnchanged = double.NaN, bareRedrawn = double.NaN, barePeak = double.NaN, bareFrame = double.NaN;
    var unchanged = new List<double>();
    var redrawn = new List<double>();
    var peak = new List<double>();
    var frame = new List<double>();
    for (var i = 0; i < (Wants("cpu") ? runs : 0); i++)
    {
        idle.Add(Difference(GameWindow.Idle(8), GameWindow.Idle(18), restless: false));
        idleRestless.Add(Difference(GameWindow.Idle(8), GameWindow.Idle(18), restless: true));
        playing.Add(Difference(GameWindow.Playing(10), GameWindow.Playing(20), restless: false));
        playingRestless.Add(Difference(GameWindow.Playing(10), GameWindow.Playing(20), restless: true));
        if (bare is not null)
        {
            unchanged.Add(bare.CpuPerSecond(BareFrames, display.Name, unchanged: true));
            redrawn.Add(bare.CpuPerSecond(BareFrames, display.Name, unchanged: false));
            var many = bare.Run(BareFrames, display.Name);
            frame.Add(many.Value("bare:", "frame_ms_median"));
            peak.Add(many.PeakMiB);
        }
    }

    if (bare is not null)
    {
        bareUnchanged = Figures.Median(unchanged);
        bareRedrawn = Figures.Median(redrawn);
        barePeak = Figures.Median(peak);
        bareFrame = Figures.Median(frame);
    }

    // Every screen, first visits included, as a player with a long history: the longest frame of each.
    var visits = new List<(string Build, List<(string Scene, SceneFigures Figures)> Scenes)>();
    if (longHistory is not null && Wants("visits"))
    {
        visits.Add(("game", Scenes(GameWindow.Visits, restless: false, from: longHistory).Scenes));
        if (published is not null)
        {
            visits.Add(("published", Scenes(GameWindow.Visits, restless: false, from: longHistory, build: published).Scenes));
        }
    }

    // Resting and never resting in turn, so that both meet the same load.
    var clicks = new List<ClickFigures>();
    var clicksRestless = new List<ClickFigures>();
    for (var i = 0; i < (Wants("clicks") ? runs : 0); i++)
    {
        clicks.Add(Clicks(restless: false));
        clicksRestless.Add(Clicks(restless: true));
    }

    foreach (var (scene, figures) in steady.Scenes)
    {
        Console.WriteLine("window: scene=" + scene + " " + figures);
    }

    foreach (var (scene, figures) in played.Scenes)
    {
        Console.WriteLine("window: scene=" + scene + ":played " + figures);
    }

    foreach (var (build, scenes) in visits)
    {
        var worst = scenes.Where(s => !double.IsNaN(s.Figures.MaxFrame)).DefaultIfEmpty().MaxBy(s => s.Figures?.MaxFrame ?? 0);
        Console.WriteLine("window: visits build=" + build + " " + string.Join(' ', scenes.Select(s => s.Scene + "=" + Figures.Format(s.Figures.MaxFrame, "F1")))
            + " (longest frame of each visit in ms, the longest of " + runs + " runs; worst " + worst.Scene + ")");
    }

    var start = Figures.Median(gameStarts);
    Console.WriteLine("window: start_to_first_frame_ms=" + Figures.Format(start, "F0") + " start_to_exit_ms=" + Figures.Format(Figures.Median(gameWall), "F0")
        + (published is null ? string.Empty : " published_start_to_first_frame_ms=" + Figures.Format(Figures.Median(publishedStarts), "F0")
            + " published_start_to_exit_ms=" + Figures.Format(Figures.Median(publishedWall), "F0")));
    Console.WriteLine("window: start spread (min-max of " + gameStarts.Count + " paired runs) first_frame=" + Figures.Spread(gameStarts) + " exit=" + Figures.Spread(gameWall)
        + (published is null ? string.Empty : " published_first_frame=" + Figures.Spread(publishedStarts) + " published_exit=" + Figures.Spread(publishedWall))
        + " bare_first_frame=" + Figures.Spread(bareStarts) + " bare_exit=" + Figures.Spread(bareWall));
    Console.WriteLine("window: peak_rss_mib=" + Figures.Format(played.PeakMiB, "F1") + " (a 22 s game as a player plays it, median of " + runs + ")");
    Console.WriteLine("window: idle_menu_cpu_ms_per_second=" + Figures.Format(Figures.Median(idle), "F1")
        + " restless=" + Figures.Format(Figures.Median(idleRestless), "F1")
        + " playing_cpu_ms_per_second=" + Figures.Format(Figures.Median(playing), "F1")
        + " restless=" + Figures.Format(Figures.Median(playingRestless), "F1")
        + " (whole process, 18 s less 8 s on the menu and 20 s less 10 s of play; restless: every frame shown, never resting)");
    var resting = ClickFigures.Join(clicks);
    var neverResting = ClickFigures.Join(clicksRestless);
    Console.WriteLine("window: click_to_changed_picture_ms resting " + resting + " never_resting " + neverResting
        + " xdotool_own_ms median=" + Figures.Format(Figures.Median(resting.Xdotool.Concat(neverResting.Xdotool)), "F1")
        + " (press: to the row's pressed shade; release: to the switch thrown; held 50-100 ms; from the start of xdotool's command, on the still settings screen)");
    Console.WriteLine("bare: cpu_ms_per_second unchanged=" + Figures.Format(bareUnchanged, "F1") + " redrawn=" + Figures.Format(bareRedrawn, "F1")
        + " (60 frames a second) frame_ms_median=" + Figures.Format(bareFrame, "F2") + " (uncapped)"
        + " start_to_first_frame_ms=" + Figures.Format(Figures.Median(bareStarts), "F0") + " start_to_exit_ms=" + Figures.Format(Figures.Median(bareWall), "F0")
        + " peak_rss_mib=" + Figures.Format(barePeak, "F1"));
    foreach (var (scene, figures) in steady.Scenes)
    {
        Console.WriteLine("ratio: scene=" + scene + " cpu/bare_unchanged=" + Figures.Ratio(figures.CpuPerSecond, bareUnchanged)
            + " cpu/bare_redrawn=" + Figures.Ratio(figures.CpuPerSecond, bareRedrawn));
    }

    foreach (var (scene, figures) in played.Scenes)
    {
        Console.WriteLine("ratio: scene=" + scene + ":played cpu/bare_redrawn=" + Figures.Ratio(figures.CpuPerSecond, bareRedrawn));
    }

    Console.WriteLine("ratio: idle_menu/bare_unchanged=" + Figures.Ratio(Figures.Median(idle), bareUnchanged)
        + " restless/bare_unchanged=" + Figures.Ratio(Figures.Median(idleRestless), bareUnchanged)
        + " playing/bare_redrawn=" + Figures.Ratio(Figures.Median(playing), bareRedrawn)
        + " restless/bare_redrawn=" + Figures.Ratio(Figures.Median(playingRestless), bareRedrawn));
    Console.WriteLine("ratio: start_to_first_frame=" + Figures.Ratio(start, Figures.Median(bareStarts))
        + " start_to_exit_wall=" + Figures.Ratio(Figures.Median(gameWall), Figures.Median(bareWall))
        + (published is null ? string.Empty : " published_start_to_first_frame=" + Figures.Ratio(Figures.Median(publishedStarts), Figures.Median(bareStarts))
            + " published_start_to_exit_wall=" + Figures.Ratio(Figures.Median(publishedWall), Figures.Median(bareWall)))
        + " peak_rss=" + Figures.Ratio(played.PeakMiB, barePeak));
    Console.WriteLine("window: load_at_end=" + Load() + " cores=" + Environment.ProcessorCount);
    return 0;
}
finally
{
    Directory.Delete(work, recursive: true);
}

// The machine's load averages over 1, 5 and 15 minutes: other work on it moves every figure.
static string Load()
{
    try
    {
        return string.Join('/', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
    }
    catch (IOException)
    {
        return "n/a";
    }
}

string? Option(string name)
{
    for (var i = 0; i < args.Length - 1; i++)
    {
        if (args[i] == name)
        {
            return args[i + 1];
        }
    }

    return null;
}

// A copy of the returning player, or of the player in <from>, in a folder of its own.
string Fresh(string? from = null)
{
    runNumber++;
    var to = Path.Combine(work, "run-" + runNumber.ToString(CultureInfo.InvariantCulture));
    CopyFolder(from ?? Path.Combine(work, "player"), to);
    return to;
}

static void CopyFolder(string from, string to)
{
    Directory.CreateDirectory(to);
    foreach (var file in Directory.GetFiles(from))
    {
        // The lock is the running game's own, not part of the player's data.
        if (!file.EndsWith(".lock", StringComparison.Ordinal))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    foreach (var folder in Directory.GetDirectories(from))
    {
        CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}

double Difference(string shorter, string longer, bool restless)
{
    var a = game.Run(shorter, Fresh(), display.Name!, restless);
    var b = game.Run(longer, Fresh(), display.Name!, restless);
    return (b.CpuMs - a.CpuMs) / ((b.WallMs - a.WallMs) / 1000.0);
}

// Clicks by xdotool on a setting's switch (the colour-blind tiles) on the settings screen, where nothing
// moves but what a click changes, and how long each took to change the picture on screen: from the start
// of xdotool's press to the first changed picture after it (the row's pressed shade), and from the start
// of its release to the first after that (the switch thrown). The button is held 50 to 100 ms, as a finger
// holds it. A click counts only when the picture stood still for the second before it; a click that
// changed nothing within a second is counted as lost, not timed. Once the last click's picture is up the
// game is asked to end as a logout asks it, so that however late its window came no click meets its end.
ClickFigures Clicks(bool restless)
{
    int[] holds = [50, 75, 100, 60, 90, 70, 80, 65];
    var presses = new List<long>();
    var releases = new List<long>();
    var own = new List<double>();
    var data = Fresh();
    var clicking = Task.Run(() =>
    {
        var window = Xdotool.Run("search", "--sync", "--name", "^Mirelbo$").Trim().Split('\n')[0];
        var geometry = Xdotool.Run("getwindowgeometry", "--shell", window);
        var width = ShellValue(geometry, "WIDTH");
        var height = ShellValue(geometry, "HEIGHT");

        // The menu's opening has ended before the settings come at 5.5 s, and they stand still well before the first click.
        Thread.Sleep(7000);
        Xdotool.Run("mousemove", "--window", window, Pixels(width * 0.846), Pixels(height * 0.55));
        foreach (var hold in holds)
        {
            Thread.Sleep(1500);
            var press = System.Diagnostics.Stopwatch.GetTimestamp();
            presses.Add(press);
            Xdotool.Run("mousedown", "1");
            own.Add(System.Diagnostics.Stopwatch.GetElapsedTime(press).TotalMilliseconds);
            Thread.Sleep(hold);
            releases.Add(System.Diagnostics.Stopwatch.GetTimestamp());
            Xdotool.Run("mouseup", "1");
        }

        Thread.Sleep(1500);
        var pid = Xdotool.Run("getwindowpid", window).Trim();
        using var stop = System.Diagnostics.Process.Start("kill", ["-TERM", pid]);
        stop.WaitForExit();
    });

    // Should the signal go astray, the script ends the run long after the clicks would have.
    var run = game.Run("at 0.3 pointer 5 5\nat 5.5 tap SettingsButton\nat 90 quit\n", data, display.Name!, restless);
    clicking.GetAwaiter().GetResult();
    var line = run.Lines.LastOrDefault(l => l.StartsWith("window: changed_at=", StringComparison.Ordinal)) ?? "window: changed_at=";
    var changes = line["window: changed_at=".Length..]
        .Split(',', StringSplitOptions.RemoveEmptyEntries)
        .Select(t => long.Parse(t, CultureInfo.InvariantCulture))
        .ToList();
    var figures = new ClickFigures([], [], 0, 0, own);
    for (var i = 0; i < presses.Count; i++)
    {
        var press = presses[i];
        var stillFrom = press - System.Diagnostics.Stopwatch.Frequency;
        if (changes.Any(c => c >= stillFrom && c < press))
        {
            figures = figures with { Moving = figures.Moving + 1 };
            continue;
        }

        var pressed = FirstAfter(changes, press);
        var thrown = FirstAfter(changes, releases[i]);
        if (double.IsNaN(pressed) || double.IsNaN(thrown) || pressed > 1000 || thrown > 1000)
        {
            figures = figures with { Lost = figures.Lost + 1 };
            continue;
        }

        figures.Press.Add(pressed);
        figures.Release.Add(thrown);
    }

    return figures;
}

static double FirstAfter(List<long> changes, long at)
{
    var next = changes.Where(c => c >= at).DefaultIfEmpty(-1).Min();
    return next < 0 ? double.NaN : System.Diagnostics.Stopwatch.GetElapsedTime(at, next).TotalMilliseconds;
}

static double ShellValue(string shell, string name)
{
    foreach (var line in shell.Split('\n', StringSplitOptions.TrimEntries))
    {
        if (line.StartsWith(name + "=", StringComparison.Ordinal))
        {
            return double.Parse(line[(name.Length + 1)..], CultureInfo.InvariantCulture);
        }
    }

    throw new InvalidOperationException("xdotool gave no " + name + ": " + shell);
}

static string Pixels(double value) => ((int)Math.Round(value)).ToString(CultureInfo.InvariantCulture);

(List<(string Scene, SceneFigures Figures)> Scenes, double PeakMiB) Scenes(string scenario, bool restless, string? from = null, GameWindow? build = null)
{
    var seen = new List<(string Scene, List<SceneFigures> Runs)>();
    var peaks = new List<double>();
    for (var i = 0; i < runs; i++)
    {
        var run = (build ?? game).Run(scenario, Fresh(from), display.Name!, restless, countsAllocation: true);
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
