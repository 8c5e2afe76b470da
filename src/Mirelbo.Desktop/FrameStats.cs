using System.Diagnostics;
using System.Globalization;

namespace Mirelbo.Desktop;

/// <summary>What each visit of a scene costs in the window, written on stdout when the benchmark asks for it.</summary>
/// <remarks>
/// One line per visit when the scene changes or the window closes:
/// "window: scene=NAME cpu_ms_per_frame=N cpu_ms_per_second=N max_frame_ms=N bytes_per_frame=N frames=N
/// painted=N presented=N seconds=N": the frames measured, how many of them painted something into the
/// picture, how many put a picture on screen, and the seconds they took. A frame's time is its work, from
/// its start to its picture on screen, without the wait before the next one; the longest counts every
/// frame of the visit, the one that builds the scene included (only the very first frame of the run is
/// left out: it also opens the window). A visit shorter than <see cref="SettleSeconds"/> has only
/// "window: scene=NAME max_frame_ms=N seconds=N". CPU time (every thread of the process) and allocation are taken
/// from <see cref="SettleSeconds"/> after the scene came, once fades, first uses and the runtime's
/// second compilation of the code that runs every frame are over, and after a blocking collection; a window
/// that rests has few frames, so its CPU per second is the figure to set beside another program's. Run the
/// window with concurrent collection off (DOTNET_gcConcurrent=0) for an exact allocation figure: a background
/// collection started by another thread can move the game thread's count while it allocates nothing.
/// At the end, "window: peak_rss_mib=N" and "window: changed_at=TICKS,...", the moments the changed pictures went on screen.
/// </remarks>
internal sealed class FrameStats
{
    /// <summary>Set to 1 to have the window write these figures.</summary>
    public const string Variable = "MIRELBO_FRAME_STATS";

    public const double SettleSeconds = 2.0;

    /// <summary>How many changed pictures have their time kept: the first ones of the run.</summary>
    public const int ChangesKept = 8192;

    private readonly TextWriter output;
    private readonly long[] changes = new long[ChangesKept];
    private int changeCount;
    private string? scene;
    private long sceneStart;
    private long frameStart;
    private long frameEnd;
    private long settledAt;
    private long presented;
    private long lastPresented;
    private long settledPresented;
    private bool settled;
    private long settledFrames;
    private double settledCpu;
    private long settledBytes;
    private double maxFrameMs;
    private long frames;
    private double lastCpu;
    private long lastBytes;
    private long painted;
    private long lastPainted;
    private long settledPainted;

    public FrameStats(TextWriter output) => this.output = output;

    /// <summary>The stats the environment asks for, or null.</summary>
    public static FrameStats? FromEnvironment(TextWriter output) =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new FrameStats(output) : null;

    /// <summary>Once, when the first picture is on screen: how long it took from the top of Main.</summary>
    public void FirstFrameShown(long startedAt)
    {
        var ms = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window: start_to_first_frame_ms={ms:F0}"));
    }

    /// <summary>Called when a frame was painted rather than shown again.</summary>
    public void Painted() => painted++;

    /// <summary>Called when a frame's work is done, before the wait for the next; <paramref name="shown"/> when it put a picture on screen, <paramref name="changed"/> when that picture differs from the last.</summary>
    /// <remarks>
    /// The moment each changed picture went on screen is kept (a <see cref="Stopwatch"/> timestamp, the
    /// same clock in every process of the machine) and written at the end, so that a click sent from
    /// outside can be matched with the picture it changed; kept in place, so that no frame writes a line.
    /// </remarks>
    public void FrameEnded(bool shown, bool changed)
    {
        frameEnd = Stopwatch.GetTimestamp();
        if (shown)
        {
            presented++;
        }

        if (changed && changeCount < changes.Length)
        {
            changes[changeCount++] = frameEnd;
        }
    }

    /// <summary>Called at the top of every frame with the scene that is on screen.</summary>
    /// <remarks>Scenes load at the end of a frame, so the frame that built a scene counts as its first.</remarks>
    public void FrameStarting(string? sceneName)
    {
        var now = Stopwatch.GetTimestamp();
        var cpu = ProcessUsage.CpuMilliseconds();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var lastMs = frames > 0 ? Stopwatch.GetElapsedTime(frameStart, Math.Max(frameStart, frameEnd)).TotalMilliseconds : 0;
        if (!ReferenceEquals(sceneName, scene))
        {
            // The frame that just ended built the new scene: the old one's figures end where it began.
            Write(lastCpu, lastBytes, lastPainted, lastPresented, frameStart);
            scene = sceneName;
            sceneStart = now;
            settled = false;
            maxFrameMs = 0;
        }

        // The run's first frame also opened the window; it is counted in the start, not here.
        if (frames > 1)
        {
            maxFrameMs = Math.Max(maxFrameMs, lastMs);
        }

        if (settled)
        {
            settledFrames++;
        }

        frames++;
        frameStart = now;
        lastCpu = cpu;
        lastBytes = bytes;
        lastPainted = painted;
        lastPresented = presented;
        if (!settled && Stopwatch.GetElapsedTime(sceneStart, now).TotalSeconds >= SettleSeconds)
        {
            // The garbage of the scene's start is collected before the measured frames, so that no
            // collection of it runs among them and moves this thread's count; the collection itself is
            // left out of the frame's time and of the CPU figure.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            now = Stopwatch.GetTimestamp();
            frameStart = now;
            settled = true;
            settledAt = now;
            settledCpu = ProcessUsage.CpuMilliseconds();
            settledBytes = GC.GetAllocatedBytesForCurrentThread();
            settledPainted = painted;
            settledPresented = presented;
            settledFrames = 0;
        }
    }

    /// <summary>Writes the line of the visit in progress; call when the window closes, after the last frame.</summary>
    public void Close()
    {
        if (settled)
        {
            settledFrames++;
        }

        Write(ProcessUsage.CpuMilliseconds(), GC.GetAllocatedBytesForCurrentThread(), painted, presented, Stopwatch.GetTimestamp());
    }

    /// <summary>The line of the visit in progress, with its figures ending at the given readings.</summary>
    private void Write(double endCpu, long endBytes, long endPainted, long endPresented, long endAt)
    {
        if (scene is null)
        {
            return;
        }

        // A visit too short to settle still has its longest frame: a first visit's stall is in its first frames.
        if (!settled || settledFrames == 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window: scene={scene} max_frame_ms={maxFrameMs:F1} seconds={Stopwatch.GetElapsedTime(sceneStart, endAt).TotalSeconds:F2}"));
            scene = null;
            return;
        }

        var cpu = (endCpu - settledCpu) / settledFrames;
        var seconds = Stopwatch.GetElapsedTime(settledAt, endAt).TotalSeconds;
        var perSecond = seconds > 0 ? (endCpu - settledCpu) / seconds : 0;
        var bytes = (endBytes - settledBytes) / (double)settledFrames;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"window: scene={scene} cpu_ms_per_frame={cpu:F2} cpu_ms_per_second={perSecond:F2} max_frame_ms={maxFrameMs:F1} bytes_per_frame={Math.Ceiling(bytes):F0} frames={settledFrames} painted={endPainted - settledPainted} presented={endPresented - settledPresented} seconds={seconds:F2}"));
        scene = null;
    }

    /// <summary>The process's peak resident memory, for the end of the run.</summary>
    public void WritePeakMemory() =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window: peak_rss_mib={ProcessUsage.PeakResidentMiB():F1}"));

    /// <summary>The moments the first <see cref="ChangesKept"/> changed pictures went on screen, for the end of the run: "window: changed_at=TICKS,TICKS,...".</summary>
    public void WriteChanges()
    {
        var line = new System.Text.StringBuilder("window: changed_at=");
        for (var i = 0; i < changeCount; i++)
        {
            line.Append(i == 0 ? string.Empty : ",").Append(changes[i].ToString(CultureInfo.InvariantCulture));
        }

        output.WriteLine(line.ToString());
    }
}
