using System.Globalization;
using System.Runtime.InteropServices;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Ends a headless run whose frame has not returned in time, naming the scene and the hook that holds it.</summary>
/// <remarks>
/// A headless run has no window to close and nobody watching it: a hook caught in a loop would keep
/// the process at full speed, silently, for ever. The run notes when each frame starts and ends (two
/// writes); a thread of the watchdog's own looks now and then, and when a frame has been running for
/// longer than the limit it logs one error and ends the process with <see cref="ExitCodes.FrameStalled"/>.
/// Only the time the process ran counts: a run stopped (SIGSTOP, Ctrl+Z, a debugger) and continued
/// later has its frame's clock moved on by the time it stood still, which the look after it shows as a
/// look that came far later than asked; the continue signal says that it was a stop and not a stall.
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
    private readonly PosixSignalRegistration? continued;
    private long frameStartedAt;
    private int looks;
    private int resumed;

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
        // Where there is no such signal, a stopped process is no case to cover.
        if (!OperatingSystem.IsWindows())
        {
            continued = PosixSignalRegistration.Create(PosixSignal.SIGCONT, _ => Continued());
        }

        thread = new Thread(Watch) { IsBackground = true, Name = "frame watchdog" };
        thread.Start();
    }

    /// <summary>How often the watchdog has looked at the frame in progress.</summary>
    internal int Looks => Volatile.Read(ref looks);

    public void FrameStarted() => Volatile.Write(ref frameStartedAt, time.GetTimestamp());

    public void FrameEnded() => Volatile.Write(ref frameStartedAt, 0);

    /// <summary>The process was continued after a stop; the signal's handler calls it, and so may a test.</summary>
    internal void Continued() => Volatile.Write(ref resumed, 1);

    public void Dispose()
    {
        continued?.Dispose();
        stopping.Set();
        thread.Join();
        stopping.Dispose();
    }

    private void Watch()
    {
        var look = TimeSpan.FromTicks(Math.Clamp(limit.Ticks / 10, TimeSpan.TicksPerMillisecond, TimeSpan.TicksPerSecond / 4));
        var lateAfter = look * 4;
        var last = time.GetTimestamp();

        // The span of looks that came late since the last one on time: a stop, or a machine too busy to run this thread.
        long late = 0;
        var waited = false;
        while (!stopping.Wait(look))
        {
            var now = time.GetTimestamp();
            var cameLate = time.GetElapsedTime(last, now) > lateAfter;
            late += cameLate ? now - last : 0;
            last = now;
            if (Interlocked.Exchange(ref resumed, 0) == 1)
            {
                MoveFrameStart(late);
                late = 0;
                waited = false;
                continue;
            }

            var started = Volatile.Read(ref frameStartedAt);
            if (started != 0 && time.GetElapsedTime(started, now) >= limit)
            {
                // The continue signal's handler may not have run yet when the first look after a stop comes:
                // a stall seen in a late look is looked at once more before it ends the run.
                if (late > 0 && !waited)
                {
                    waited = true;
                    continue;
                }

                Stalled();
                return;
            }

            if (!cameLate)
            {
                late = 0;
                waited = false;
            }

            Interlocked.Increment(ref looks);
        }
    }

    /// <summary>The frame in progress started that much later: the process stood still meanwhile.</summary>
    private void MoveFrameStart(long stoodStill)
    {
        var started = Volatile.Read(ref frameStartedAt);
        if (started != 0 && stoodStill > 0)
        {
            Interlocked.CompareExchange(ref frameStartedAt, started + stoodStill, started);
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
