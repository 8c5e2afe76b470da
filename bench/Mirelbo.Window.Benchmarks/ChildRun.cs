using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Mirelbo.Window.Benchmarks;

/// <summary>One finished run of a program: its lines on stdout, wall time, CPU time (all its threads) and peak memory.</summary>
internal sealed partial record ChildRun(int ExitCode, IReadOnlyList<string> Lines, string Errors, double WallMs, double CpuMs, double PeakMiB)
{
    private const int Children = -1;

    /// <summary>Runs a program to its end; it must be the only child running, so that the CPU time it used is its own.</summary>
    public static ChildRun Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var cpuBefore = ChildrenCpuMs();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();

        // The high-water mark is read while the program runs; the last reading before it exits is its peak.
        double peak = 0;
        while (!process.WaitForExit(5))
        {
            peak = Math.Max(peak, PeakOf(process.Id));
            if (clock.Elapsed > timeout)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException(program + " ran longer than " + timeout.TotalSeconds + " s");
            }
        }

        var wall = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        var lines = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new ChildRun(process.ExitCode, lines, stderr.Result, wall, ChildrenCpuMs() - cpuBefore, peak);
    }

    /// <summary>The value of "key=" in the first line that starts with <paramref name="prefix"/> and has it; NaN when none does.</summary>
    public double Value(string prefix, string key)
    {
        foreach (var line in Lines)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal) && Figures.TryRead(line, key, out var value))
            {
                return value;
            }
        }

        return double.NaN;
    }

    private static double PeakOf(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It has just exited; the reading before counts.
        }

        return 0;
    }

    private static double ChildrenCpuMs() =>
        GetResourceUsage(Children, out var usage) == 0 ? (usage.UserTime.Milliseconds + usage.SystemTime.Milliseconds) : double.NaN;

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeValue
    {
        public long Seconds;
        public long Microseconds;

        public readonly double Milliseconds => (Seconds * 1000.0) + (Microseconds / 1000.0);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct ResourceUsage
    {
        public TimeValue UserTime;
        public TimeValue SystemTime;
        public fixed long Rest[14];
    }
}
