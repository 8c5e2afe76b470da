using System.Diagnostics;
using System.Globalization;
using Mirelbo.Desktop;

namespace Mirelbo.Window.Benchmarks;

/// <summary>One finished run of a program: its lines on stdout, wall time, CPU time (all its threads) and peak memory.</summary>
internal sealed record ChildRun(int ExitCode, IReadOnlyList<string> Lines, string Errors, double WallMs, double CpuMs, double PeakMiB)
{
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

        var cpuBefore = ProcessUsage.ChildrenCpuMilliseconds();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();

        // The high-water mark is read while the program runs; the last reading before it exits is its peak.
        double peak = 0;
        while (!process.WaitForExit(5))
        {
            peak = Math.Max(peak, ProcessUsage.PeakResidentMiB(process.Id.ToString(CultureInfo.InvariantCulture)));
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
        return new ChildRun(process.ExitCode, lines, stderr.Result, wall, ProcessUsage.ChildrenCpuMilliseconds() - cpuBefore, peak);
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
}
