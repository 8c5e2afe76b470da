using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Play;
using Mirelbo.Progress.Drills;
using Mirelbo.Scenes;

namespace Mirelbo.Benchmarks;

/// <summary>A drill: the cost of a frame while a question is up with its clock running.</summary>
internal static class DrillBench
{
    private const int TransitionFrames = 50;

    public static void Run(int samples, int framesPerSample, Action<string> report)
    {
        using var game = Start();

        // Warm up on a few answers, right and wrong, short of the run's end.
        for (var i = 0; i < 10; i++)
        {
            Answer(game, right: i % 5 != 0);
            game.Step(TransitionFrames);
        }

        FrameMeter.WarmUp(() => StepQuestionUp(game));
        var frame = FrameMeter.Measure(() => game.Step(), samples, Math.Min(framesPerSample, 600), Rewind);
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene={GameDrillScene.Name} ns_per_frame={frame.NsPerFrame:F0} bytes_per_frame={frame.BytesPerFrame}"));
    }

    private static HeadlessHost Start()
    {
        var services = new HostServices { Random = new SeededRandom(7) };
        services.Prefs.SetInt("FirstGame", 1);
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        var scenes = new SceneList().Add(GameDrillScene.Name, GameDrillScene.Build).Add(GameScenes.FirstScene, _ => { });
        var host = new HeadlessHost(scenes, services);
        DrillPlan.Next = DrillTemplate.Default with { Seconds = DrillTemplate.MaxSeconds };
        host.Load(GameDrillScene.Name).Step();

        // The clock's texts are made the first time each tenth of a second is shown; make them all now.
        for (var tenth = -10; tenth <= 600; tenth++)
        {
            NumberText.Tenths(tenth / 10f);
        }

        return host;
    }

    private static void Rewind() => DrillClock.Left = DrillTemplate.MaxSeconds;

    private static void StepQuestionUp(HeadlessHost game)
    {
        if (DrillClock.Left < 10f)
        {
            Rewind();
        }

        game.Step();
    }

    private static void Answer(HeadlessHost game, bool right)
    {
        var tile = right ? AnswerTiles.Right(game.Host, out _) : AnswerTiles.Wrong(game.Host, 0, out _);
        game.Host.Tap(tile ?? throw new InvalidOperationException("No tile to answer with"));
    }
}
