using System.Diagnostics;
using System.Runtime.CompilerServices;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Benchmarks;

/// <summary>Times preference reads through the store interface, as the game makes them, and counts what they allocate.</summary>
internal static class ReadMeter
{
    public static (double NsPerRead, double BytesPerRead) Measure(IPreferenceStore store, string key, int samples, int readsPerSample)
    {
        // Long enough for the tiered JIT to settle on optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1))
        {
            Reads(store, key, readsPerSample / 10);
        }

        var times = new double[samples];
        long bytes = 0;
        for (var s = 0; s < samples; s++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Reads(store, key, readsPerSample);
            times[s] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / readsPerSample;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        return (times[samples / 2], (double)bytes / ((long)samples * readsPerSample));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Reads(IPreferenceStore store, string key, int count)
    {
        var sum = 0;
        for (var i = 0; i < count; i++)
        {
            sum += store.GetInt(key);
        }

        return sum;
    }
}
