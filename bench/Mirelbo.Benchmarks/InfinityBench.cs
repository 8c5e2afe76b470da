using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;

namespace Mirelbo.Benchmarks;

/// <summary>The Infinity game: the cost of a frame while a question is up, and of the transition to the next one.</summary>
internal static class InfinityBench
{
    /// <summary>Frames of the one-second transition and a little more.</summary>
    private const int TransitionFrames = 70;

    public static void Run(int samples, int framesPerSample, Action<string> report)
    {
        var services = new HostServices { Random = new SeededRandom(7) };
        services.Prefs.SetInt("FirstGame", 1);
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        using var game = new HeadlessHost(GameScenes.Create(), services);
        game.Load(GameInfinityScene.Name).Step();

        // Warm up: many right answers, so every cache and code path is ready. A run never ends by itself.
        for (var i = 0; i < 300; i++)
        {
            AnswerRight(game);
            game.Step(TransitionFrames);
        }

        FrameMeter.WarmUp(() => game.Step());
        var frame = FrameMeter.Measure(() => game.Step(), samples, framesPerSample);
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene={GameInfinityScene.Name} ns_per_frame={frame.NsPerFrame:F0} bytes_per_frame={frame.BytesPerFrame}"));

        var transition = FrameMeter.Measure(() => game.Step(), samples, TransitionFrames, () => AnswerRight(game));
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene={GameInfinityScene.Name}:transition ns_per_frame={transition.NsPerFrame:F0} bytes_per_frame={transition.BytesPerFrame}"));
    }

    private static void AnswerRight(HeadlessHost game) =>
        game.Host.Tap(AnswerTiles.Right(game.Host, out var reason) ?? throw new InvalidOperationException(reason));
}
