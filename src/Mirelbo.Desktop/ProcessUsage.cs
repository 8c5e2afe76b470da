using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Mirelbo.Desktop;

/// <summary>What the whole process has used so far, every thread counted: the rasteriser's threads are where a frame's time goes.</summary>
/// <remarks>Also read by the window benchmark (which builds this file into itself) for the programs it starts.</remarks>
internal static partial class ProcessUsage
{
    private const int Self = 0;
    private const int Children = -1;

    /// <summary>User and system CPU time of every thread of the process, in milliseconds; 0 where the system cannot say.</summary>
    public static double CpuMilliseconds() => Usage(Self);

    /// <summary>The same for the finished children the process has waited for.</summary>
    public static double ChildrenCpuMilliseconds() => Usage(Children);

    /// <summary>The largest resident size the process has had, in MiB (Linux's high-water mark); 0 where it cannot be read.</summary>
    public static double PeakResidentMiB() => PeakResidentMiB("self");

    /// <summary>The same for another running process, by its id (or "self").</summary>
    public static double PeakResidentMiB(string process)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/" + process + "/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var kib = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                    return kib / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Not Linux, a kernel that keeps no high-water mark, or a process that has just exited.
        }

        return 0;
    }

    private static double Usage(int who)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return 0;
        }

        return GetResourceUsage(who, out var usage) == 0 ? (usage.UserTime.Milliseconds + usage.SystemTime.Milliseconds) : 0;
    }

    [SupportedOSPlatform("linux")]
    [SupportedOSPlatform("macos")]
    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeValue
    {
        public long Seconds;
        public long Microseconds;

        public readonly double Milliseconds => (Seconds * 1000.0) + (Microseconds / 1000.0);
    }

    /// <summary>The kernel's struct rusage on 64-bit systems: two times, then fourteen longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct ResourceUsage
    {
        public TimeValue UserTime;
        public TimeValue SystemTime;
        public fixed long Rest[14];
    }
}
