using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Benchmarks;

/// <summary>Frames with the keyboard's ring up, and with the side panels of a landscape window drawn beside the picture.</summary>
internal static class MenuBench
{
    /// <summary>The two spaces beside the picture of a 16:9 window, in virtual pixels.</summary>
    private static readonly RectF Left = new(0f, 0f, 777f, 1280f);

    private static readonly RectF Right = new(1497f, 0f, 777f, 1280f);

    public static void Run(int samples, int framesPerSample, Action<string> report)
    {
        var services = new HostServices { Random = new SeededRandom(7) };
        services.Prefs.SetInt("FirstGame", 1);
        services.Prefs.SetString("Difficult", "Easy");
        foreach (var flag in new[] { "FirstState", "SecondState", "ThirdState", "Booster1", "Booster2", "Booster3", "Booster4", "TutorialStart" })
        {
            services.Prefs.SetInt(flag, 1);
        }

        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        using var menu = new HeadlessHost(GameScenes.Create(), services);
        menu.Load(GameScenes.FirstScene).Step();
        if (menu.Host.Find(ObjectNames.PrivacyAgreeButton) is { } agree)
        {
            menu.Host.Tap(agree);
        }

        menu.Advance(5f);
        menu.PressKey(Keys.Down);
        Measure(menu, "Menu:ring", side: false, samples, framesPerSample, report);
        Measure(menu, "Menu:ring:side", side: true, samples, framesPerSample, report);

        // The Puzzle menu, then a game, which the warm-up's seconds let run out: its board has no ring, its game-over panel has.
        menu.PressKey(Keys.Enter).Advance(1f);
        Measure(menu, "BrainiacScreen:ring:side", side: true, samples, framesPerSample, report);
        menu.PressKey(Keys.Enter).Advance(1f);
        menu.PressKey(Keys.Escape).Advance(0.5f);
        Measure(menu, "gameBrainiac:over:ring:side", side: true, samples, framesPerSample, report);
    }

    private static void Measure(HeadlessHost host, string scene, bool side, int samples, int framesPerSample, Action<string> report)
    {
        var panels = SidePanels.For(host.Host);
        var renderer = new NullRenderer();
        void Step()
        {
            host.Step();
            if (side)
            {
                panels.Draw(renderer, Left, Right);
            }
        }

        FrameMeter.WarmUp(Step);
        var shown = host.Host.Focus.Focused?.Name ?? "nothing";
        var frame = FrameMeter.Measure(Step, samples, framesPerSample);
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene={scene} ns_per_frame={frame.NsPerFrame:F0} bytes_per_frame={frame.BytesPerFrame} ring_on={shown}"));
    }
}
