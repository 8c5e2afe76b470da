using System.Diagnostics;
using System.Globalization;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Ends a headless run whose frame has not returned in time, naming the scene and the hook that holds it.</summary>
/// <remarks>
/// A headless run has no window to close and nobody watching it: a hook caught in a loop would keep
/// the process at full speed, silently, for ever. The run notes when each frame starts and ends (two
/// writes); a thread of the watchdog's own looks now and then, and when a frame has been running for
/// longer than the limit it logs one error and ends the process with <see cref="ExitCodes.FrameStalled"/>.
/// </remarks>
internal sealed class FrameWatchdog : IDisposable
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(10);

    private readonly GameHost host;
    private readonly TimeSpan limit;
    private readonly Action<int> exit;
    private readonly ManualResetEventSlim stopping = new();
    private readonly Thread thread;
    private long frameStartedAt;

    /// <param name="host">The host whose frames are watched.</param>
    /// <param name="limit">How long one frame may run.</param>
    /// <param name="exit">Ends the process with a code; a test passes its own.</param>
    public FrameWatchdog(GameHost host, TimeSpan limit, Action<int> exit)
    {
        this.host = host;
        this.limit = limit;
        this.exit = exit;
        thread = new Thread(Watch) { IsBackground = true, Name = "frame watchdog" };
        thread.Start();
    }

    public void FrameStarted() => Volatile.Write(ref frameStartedAt, Stopwatch.GetTimestamp());

    public void FrameEnded() => Volatile.Write(ref frameStartedAt, 0);

    public void Dispose()
    {
        stopping.Set();
        thread.Join();
        stopping.Dispose();
    }

    private void Watch()
    {
        var look = TimeSpan.FromTicks(Math.Clamp(limit.Ticks / 10, TimeSpan.TicksPerMillisecond, TimeSpan.TicksPerSecond / 4));
        while (!stopping.Wait(look))
        {
            var started = Volatile.Read(ref frameStartedAt);
            if (started != 0 && Stopwatch.GetElapsedTime(started) >= limit)
            {
                Stalled();
                return;
            }
        }
    }

    private void Stalled()
    {
        var message = string.Create(
            CultureInfo.InvariantCulture,
            $"Frame {host.FrameCount} has not returned after {limit.TotalSeconds:0.###} s: {host.DescribeRunningHook()}; the run stops");
        try
        {
            host.Log.Error(message);
        }
        catch (Exception e)
        {
            // The log is the frame thread's; if it fails from here, the line still reaches the terminal.
            Console.Error.WriteLine("error: " + message + " (" + e.Message + ")");
        }

        exit(ExitCodes.FrameStalled);
    }
}
