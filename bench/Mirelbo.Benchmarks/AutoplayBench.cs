using System.Diagnostics;
using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Benchmarks;

/// <summary>The bot playing from the main menu, the main mode alone and every mode in turn, frame after frame as the headless program runs it: frames a second of wall time.</summary>
/// <remarks>The stores are the host's own, in memory: what is timed is the game's frames and the bot's turns, not the disk.</remarks>
internal static class AutoplayBench
{
    private const int Seed = 7;

    public static void Run(int runs, int games, Action<string> report)
    {
        foreach (var mode in new[] { "brainiac", ModeBots.All })
        {
            Run(mode, runs, games, report);
        }
    }

    private static void Run(string mode, int runs, int games, Action<string> report)
    {
        // The first run compiles and optimises the code; it is not counted.
        Play(mode, games);
        var rates = new double[runs];
        var frames = 0L;
        AutoPlayStats? stats = null;
        for (var r = 0; r < runs; r++)
        {
            (frames, var seconds, stats) = Play(mode, games);
            rates[r] = frames / seconds;
        }

        Array.Sort(rates);
        report(string.Create(
            CultureInfo.InvariantCulture,
            $"autoplay: mode={mode} games={games} seed={Seed} frames={frames} frames_per_second={rates[runs / 2]:F0} slowest={rates[0]:F0} fastest={rates[^1]:F0} runs={runs} right={stats!.Right} wrong={stats.Wrong} timeouts={stats.Timeouts}"));
    }

    private static (long Frames, double Seconds, AutoPlayStats Stats) Play(string mode, int games)
    {
        var services = new HostServices { Random = new SeededRandom(Seed) };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        var videos = new SponsorVideoOverlay(offline: true);
        services.Videos = videos;
        using var host = new GameHost(GameScenes.Create(), services);
        host.AddOverlay(videos);
        (BuildSettings.Load(services.Resources, out var error) ?? throw new InvalidOperationException(error)).Use(host);
        host.LoadSceneNow(GameScenes.FirstScene);
        var bot = new AutoPlayer(host, games, Seed, ModeBots.Chosen(mode));

        // As the headless program runs a bot: its turn, then a frame that draws nothing.
        var frames = 0L;
        var start = Stopwatch.GetTimestamp();
        while (!host.QuitRequested)
        {
            bot.Update();
            if (bot.IsDone)
            {
                break;
            }

            host.Frame(HeadlessHost.DefaultFrameTime);
            frames++;
        }

        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (frames, seconds, bot.Stats);
    }
}
