/*
 * Times the widget scene first, then runs the game, menu and progress benches in turn; each of
 * them builds its own headless host and prints results through the delegate it is given.
 */
using System.Globalization;
using Mirelbo.Benchmarks;
using Mirelbo.Host;
using Mirelbo.Scenes;

var quick = args.Contains("--quick");
// Odd counts give FrameMeter a true middle value: it sorts the times and takes index samples / 2,
// which is 7 of 0 to 14.
var samples = quick ? 15 : 61;
var framesPerSample = quick ? 200 : 1000;
// Set before the benches run, because Apply reads it while a bench fills its preferences, ahead of
// loading the scene.
TileSettingsOption.On = args.Contains("--tile-settings");
if (TileSettingsOption.On)
{
    Console.WriteLine("settings: typed answers and colour-blind tiles on");
}

void Report(string scene, (double Ns, long Bytes) r) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame: scene={scene} ns_per_frame={r.Ns:F0} bytes_per_frame={r.Bytes}"));

using (var widgets = new HeadlessHost(new SceneList().Add(WidgetsScene.Name, WidgetsScene.Build)))
{
    widgets.Load(WidgetsScene.Name);
    FrameMeter.WarmUp(() => widgets.Step());
    Report(WidgetsScene.Name, FrameMeter.Measure(() => widgets.Step(), samples, framesPerSample));
}

BrainiacBench.Run(samples, framesPerSample, Console.WriteLine);
TimeBench.Run(samples, framesPerSample, Console.WriteLine);
DrillBench.Run(samples, framesPerSample, Console.WriteLine);
BlitzClockBench.Run(GameScenes.BlitzScene, samples, framesPerSample, Console.WriteLine);
BlitzClockBench.Run(GameScenes.AlcoholScene, samples, framesPerSample, Console.WriteLine);
InfinityBench.Run(samples, framesPerSample, Console.WriteLine);
MenuBench.Run(samples, framesPerSample, Console.WriteLine);
ProgressBench.Run(samples, framesPerSample, Console.WriteLine);
