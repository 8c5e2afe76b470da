using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Time;
using Mirelbo.Play;
using Mirelbo.Scenes;

namespace Mirelbo.Benchmarks;

/// <summary>The Time mode's game: the cost of a frame while a question is up with the clock running, and of the transition.</summary>
internal static class TimeBench
{
    /// <summary>Frames of the 0.6 s transition and a little more.</summary>
    private const int TransitionFrames = 40;

    public static void Run(int samples, int framesPerSample, Action<string> report)
    {
        using var game = Start();

        // Warm up: many answers, right and wrong, so every cache and code path is ready; the clock is
        // wound back before it can end the test.
        for (var i = 0; i < 300; i++)
        {
            Answer(game, right: i % 4 != 0);
            game.Step(TransitionFrames);
            TimeController.timer = TimeController.Seconds;
        }

        FrameMeter.WarmUp(() => StepQuestionUp(game));
        var frame = FrameMeter.Measure(() => game.Step(), samples, Math.Min(framesPerSample, 600), Rewind);
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene=gameTime ns_per_frame={frame.NsPerFrame:F0} bytes_per_frame={frame.BytesPerFrame}"));

        var transition = FrameMeter.Measure(() => game.Step(), samples, TransitionFrames, () =>
        {
            Rewind();
            Answer(game, right: true);
        });
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene=gameTime:transition ns_per_frame={transition.NsPerFrame:F0} bytes_per_frame={transition.BytesPerFrame}"));
    }

    private static HeadlessHost Start()
    {
        var services = new HostServices { Random = new SeededRandom(7) };
        services.Prefs.SetInt("FirstGame", 1);
        TileSettingsOption.Apply(services.Prefs);
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        var scenes = new SceneList().Add(GameTimeScene.Name, GameTimeScene.Build).Add(GameScenes.FirstScene, _ => { });
        var host = new HeadlessHost(scenes, services);
        host.Load(GameTimeScene.Name).Step();
        host.Tap(ObjectNames.StartNowButton).Step();

        // The clock's texts are made the first time each tenth of a second is shown; make them all now.
        for (var tenth = -10; tenth <= 900; tenth++)
        {
            NumberText.Tenths(tenth / 10f);
        }

        return host;
    }

    private static void Rewind() => TimeController.timer = TimeController.Seconds;

    private static void StepQuestionUp(HeadlessHost game)
    {
        if (TimeController.timer < 10f)
        {
            Rewind();
        }

        game.Step();
    }

    private static void Answer(HeadlessHost game, bool right)
    {
        var tile = right ? AnswerTiles.Right(game.Host, out _) : AnswerTiles.Wrong(game.Host, 0, out _);
        if (tile is null)
        {
            throw new InvalidOperationException("No tile to answer with");
        }

        game.Host.Tap(tile);
    }
}
