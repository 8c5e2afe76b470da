using System.Diagnostics;

namespace Mirelbo.Benchmarks;

/// <summary>Times frames in samples and counts what they allocate.</summary>
internal static class FrameMeter
{
    /// <summary>Steps until the code has been fully optimised: a count of frames and a stretch of wall time, whichever is later.</summary>
    public static void WarmUp(Action step, int minFrames = 600, double minSeconds = 1.5)
    {
        var start = Stopwatch.GetTimestamp();
        for (var f = 0; f < minFrames || Stopwatch.GetElapsedTime(start).TotalSeconds < minSeconds; f++)
        {
            step();
        }
    }

    /// <summary>Runs <paramref name="samples"/> batches of <paramref name="framesPerSample"/> frames; <paramref name="prepare"/> runs untimed before each batch.</summary>
    public static (double NsPerFrame, long BytesPerFrame) Measure(Action step, int samples, int framesPerSample, Action? prepare = null)
    {
        var times = new double[samples];
        long bytes = 0;
        long frames = 0;
        for (var s = 0; s < samples; s++)
        {
            prepare?.Invoke();

            // Collected first, so that no collection of earlier garbage runs in a measured sample; with
            // concurrent collection off (see the project) nothing else can move this thread's count.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var f = 0; f < framesPerSample; f++)
            {
                step();
            }

            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames += framesPerSample;
            times[s] = elapsed.TotalNanoseconds / framesPerSample;
        }

        Array.Sort(times);

        // Rounded up: one stray allocation in the whole run still shows.
        return (times[samples / 2], (long)Math.Ceiling((double)bytes / frames));
    }
}
