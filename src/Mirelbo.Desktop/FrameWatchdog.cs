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
    private readonly TimeProvider time;
    private long frameStartedAt;
    private int looks;

    /// <param name="host">The host whose frames are watched.</param>
    /// <param name="limit">How long one frame may run.</param>
    /// <param name="exit">Ends the process with a code; a test passes its own.</param>
    /// <param name="time">The clock frames are timed by; the system's when null.</param>
    public FrameWatchdog(GameHost host, TimeSpan limit, Action<int> exit, TimeProvider? time = null)
    {
        this.host = host;
        this.limit = limit;
        this.exit = exit;
        this.time = time ?? TimeProvider.System;
        thread = new Thread(Watch) { IsBackground = true, Name = "frame watchdog" };
        thread.Start();
    }

    /// <summary>How often the watchdog has looked at the frame in progress.</summary>
    internal int Looks => Volatile.Read(ref looks);

    public void FrameStarted() => Volatile.Write(ref frameStartedAt, time.GetTimestamp());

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
            if (started != 0 && time.GetElapsedTime(started) >= limit)
            {
                Stalled();
                return;
            }

            Interlocked.Increment(ref looks);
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
