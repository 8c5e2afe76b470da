using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Play;
using Mirelbo.Scenes;

namespace Mirelbo.Benchmarks;

/// <summary>The games on the Blitz clock (Blitz and the sobriety test): the cost of a frame while a question is up with the clock running, and of the transition.</summary>
internal static class BlitzClockBench
{
    /// <summary>Frames of the one-second transition and a little more.</summary>
    private const int TransitionFrames = 70;

    public static void Run(string scene, int samples, int framesPerSample, Action<string> report)
    {
        using var game = Start(scene);

        // Warm up: many right answers, so every cache and code path is ready; the clock is wound back
        // before it can end a Blitz game, and the sobriety test is started again before it can end.
        for (var i = 0; i < 300; i++)
        {
            AnswerRight(game);
            game.Step(TransitionFrames);
            Rewind();
            if (ScoreManager.Score >= 8)
            {
                ScoreManager.Score = 0;
            }
        }

        FrameMeter.WarmUp(() => StepQuestionUp(game));
        var frame = FrameMeter.Measure(() => game.Step(), samples, Math.Min(framesPerSample, 600), Rewind);
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene={scene} ns_per_frame={frame.NsPerFrame:F0} bytes_per_frame={frame.BytesPerFrame}"));

        var transition = FrameMeter.Measure(() => game.Step(), samples, TransitionFrames, () =>
        {
            Rewind();
            ScoreManager.Score = 0;
            AnswerRight(game);
        });
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene={scene}:transition ns_per_frame={transition.NsPerFrame:F0} bytes_per_frame={transition.BytesPerFrame}"));
    }

    private static HeadlessHost Start(string scene)
    {
        var services = new HostServices { Random = new SeededRandom(7) };
        services.Prefs.SetInt("FirstGame", 1);
        TileSettingsOption.Apply(services.Prefs);
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        var host = new HeadlessHost(GameScenes.Create(), services);
        host.Load(scene).Step();
        host.Tap(ObjectNames.StartNowButton).Step();

        // The clock's texts are made the first time each tenth of a second is shown; make them all now.
        for (var tenth = -10; tenth <= 150; tenth++)
        {
            NumberText.Tenths(tenth / 10f);
        }

        return host;
    }

    private static void Rewind() => Blitz_TimeController.timer = Blitz_TimeController.StartSeconds;

    private static void StepQuestionUp(HeadlessHost game)
    {
        if (Blitz_TimeController.timer < 3f)
        {
            Rewind();
        }

        game.Step();
    }

    private static void AnswerRight(HeadlessHost game) =>
        game.Host.Tap(AnswerTiles.Right(game.Host, out var reason) ?? throw new InvalidOperationException(reason));
}
