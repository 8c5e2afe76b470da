/*
 * Runs the chosen benchmark parts one after another and prints their figures to the console. The
 * arguments are read first, because the sample sizes and tile settings they fix are used by the
 * parts below. The widgets scene is measured right here; the other parts hand over to their own
 * class's Run.
 */
using System.Globalization;
using Mirelbo.Benchmarks;
using Mirelbo.Host;
using Mirelbo.Scenes;

var quick = args.Contains("--quick");

// "--only NAME[,NAME]" runs those parts alone (widgets, brainiac, time, drill, blitz, alcohol, infinity, menu, progress, autoplay), for repeated runs of one figure.
var only = Array.IndexOf(args, "--only") is var at and >= 0 && at + 1 < args.Length ? args[at + 1].Split(',') : null;
// Names match exactly, so an unknown one runs nothing; "--only" as the last argument leaves the
// list null and runs everything.
bool Runs(string part) => only is null || only.Contains(part);

// Odd counts give FrameMeter's median a true middle: index 7 of 15, 30 of 61.
var samples = quick ? 15 : 61;
var framesPerSample = quick ? 200 : 1000;
// Must be set before any game starts, since Apply reads it then.
TileSettingsOption.On = args.Contains("--tile-settings");
if (TileSettingsOption.On)
{
    Console.WriteLine("settings: typed answers and colour-blind tiles on");
}

void Report(string scene, (double Ns, long Bytes) r) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame: scene={scene} ns_per_frame={r.Ns:F0} bytes_per_frame={r.Bytes}"));

if (Runs("widgets"))
{
    using var widgets = new HeadlessHost(new SceneList().Add(WidgetsScene.Name, WidgetsScene.Build));
    widgets.Load(WidgetsScene.Name);
    FrameMeter.WarmUp(() => widgets.Step());
    Report(WidgetsScene.Name, FrameMeter.Measure(() => widgets.Step(), samples, framesPerSample));
}

if (Runs("brainiac"))
{
    BrainiacBench.Run(samples, framesPerSample, Console.WriteLine);
}

if (Runs("time"))
{
    TimeBench.Run(samples, framesPerSample, Console.WriteLine);
}

if (Runs("drill"))
{
    DrillBench.Run(samples, framesPerSample, Console.WriteLine);
}

if (Runs("blitz"))
{
    BlitzClockBench.Run(GameScenes.BlitzScene, samples, framesPerSample, Console.WriteLine);
}

if (Runs("alcohol"))
{
    BlitzClockBench.Run(GameScenes.AlcoholScene, samples, framesPerSample, Console.WriteLine);
}

if (Runs("infinity"))
{
    InfinityBench.Run(samples, framesPerSample, Console.WriteLine);
}

if (Runs("menu"))
{
    MenuBench.Run(samples, framesPerSample, Console.WriteLine);
}

if (Runs("progress"))
{
    ProgressBench.Run(samples, framesPerSample, Console.WriteLine);
}

if (Runs("autoplay"))
{
    // Each of two modes adds an uncounted first run, so quick plays 2 × (3 + 1) = 8 times.
    AutoplayBench.Run(quick ? 3 : 7, quick ? 100 : 400, Console.WriteLine);
}
