using System.Globalization;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Runs the game with no window: fixed 1/60 s frames, as fast as the machine goes.</summary>
internal static class HeadlessRun
{
    /// <summary>How long a run goes on after its script has nothing left (or with no script at all).</summary>
    public const double Linger = 1.0;

    public static int Run(GameHost host, ScriptRunner? script, string firstScene, TextWriter stdout)
    {
        var renderer = new NullRenderer();
        var frameTime = HeadlessHost.DefaultFrameTime;
        host.LoadSceneNow(firstScene);
        var frames = 0;
        var endAt = double.MaxValue;
        while (!host.QuitRequested)
        {
            var now = frames * (double)frameTime;
            script?.Update(now);
            if (endAt == double.MaxValue && (script is null || script.IsDone))
            {
                endAt = now + Linger;
            }

            if (now >= endAt)
            {
                break;
            }

            host.Frame(frameTime, renderer);
            frames++;
        }

        var scene = host.ActiveScene?.Name ?? "(none)";
        host.Shutdown();
        stdout.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Headless run of {scene}: {frames} frames, {frames * frameTime:0.00} s of game time, {host.Log.ErrorCount} errors logged"));
        return 0;
    }
}
