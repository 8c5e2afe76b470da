using System.Diagnostics;
using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Services;

namespace Mirelbo.Desktop;

/// <summary>Runs the game with no window: fixed 1/60 s frames, as fast as the machine goes, drawing nothing.</summary>
internal static class HeadlessRun
{
    /// <summary>How long a run goes on after its script has nothing left (or with no script at all).</summary>
    public const double Linger = 1.0;

    /// <param name="bot">When given, the run lasts until the bot is done, and its summary is the last line.</param>
    /// <param name="stallLimit">How long one frame may run before the run is ended; <see cref="FrameWatchdog.DefaultLimit"/> when not given.</param>
    /// <param name="next">After a host quits, the game that comes next (a player chosen in it); null when the run ends.</param>
    public static int Run(GameHost host, ScriptRunner? script, AutoPlayer? bot, string firstScene, TextWriter stdout, TimeSpan? stallLimit = null, Func<(GameHost Host, ScriptRunner? Script, string FirstScene)?>? next = null)
    {
        var frameTime = HeadlessHost.DefaultFrameTime;
        var clock = Stopwatch.StartNew();
        var watchdog = new FrameWatchdog(host, stallLimit ?? FrameWatchdog.DefaultLimit, Environment.Exit);
        watchdog.FrameStarted();
        host.LoadSceneNow(firstScene);
        watchdog.FrameEnded();
        long frames = 0;
        var endAt = double.MaxValue;
        while (true)
        {
            if (host.QuitRequested)
            {
                if (next is null)
                {
                    break;
                }

                // The script and the clock go on into the game of the player chosen in this one.
                watchdog.FrameStarted();
                host.Shutdown();
                watchdog.FrameEnded();
                if (next() is not { } following)
                {
                    break;
                }

                watchdog.Dispose();
                (host, script, firstScene) = following;
                watchdog = new FrameWatchdog(host, stallLimit ?? FrameWatchdog.DefaultLimit, Environment.Exit);
                watchdog.FrameStarted();
                host.LoadSceneNow(firstScene);
                watchdog.FrameEnded();
                continue;
            }

            // The bot and the script act between frames; a turn of theirs is watched with its frame.
            watchdog.FrameStarted();
            var now = frames * (double)frameTime;
            script?.Update(now);
            if (bot is not null)
            {
                bot.Update();
                if (bot.IsDone)
                {
                    break;
                }
            }
            else if (endAt == double.MaxValue && (script is null || script.IsDone))
            {
                endAt = now + Linger;
            }

            if (now >= endAt)
            {
                break;
            }

            host.Frame(frameTime);
            watchdog.FrameEnded();
            frames++;
        }

        var wall = clock.Elapsed.TotalSeconds;
        var stats = bot?.Stats;
        var scene = host.ActiveScene?.Name ?? "(none)";
        watchdog.FrameStarted();
        host.Shutdown();
        watchdog.FrameEnded();
        watchdog.Dispose();
        var modeLines = bot?.ModeLines();
        stdout.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Headless run of {scene}: {frames} frames, {frames * frameTime:0.00} s of game time, {host.Log.ErrorCount} errors logged"));
        if (stats is not null)
        {
            foreach (var line in modeLines!)
            {
                stdout.WriteLine(line);
            }

            var simFps = wall > 0 ? (long)Math.Round(frames / wall) : 0;
            stdout.WriteLine(stats.Line(frames, simFps, host.Log.ErrorCount));
        }

        return ExitCodes.Ok;
    }
}
