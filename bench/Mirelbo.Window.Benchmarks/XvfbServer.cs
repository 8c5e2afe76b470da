/*
 * Open settles on a display name, starting an Xvfb process on a free number when the environment
 * names none, and Dispose ends only a process that Open started. Failure is returned as an
 * instance with a null Name and the reason in Problem, so callers check Name before using it.
 */
using System.Diagnostics;

namespace Mirelbo.Window.Benchmarks;

/// <summary>The display to measure on: the one in DISPLAY, or an Xvfb of the benchmark's own, stopped when it is disposed.</summary>
internal sealed partial class XvfbServer : IDisposable
{
    /// <summary>
    /// Null when the display was already there or none could be had; Dispose then has nothing to
    /// stop.
    /// </summary>
    private readonly Process? own;

    private XvfbServer(string? name, Process? own, string? problem)
    {
        Name = name;
        this.own = own;
        Problem = problem;
    }

    /// <summary>Like ":93"; null when no display could be had.</summary>
    public string? Name { get; }

    public string? Problem { get; }

    public static XvfbServer Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new XvfbServer(existing, null, null);
        }

        for (var number = 90; number < 140; number++)
        {
            var socket = "/tmp/.X11-unix/X" + number;
            // Either file marks the number as taken, even if its server has died and left it
            // behind; the next number is tried.
            if (File.Exists("/tmp/.X" + number + "-lock") || File.Exists(socket))
            {
                continue;
            }

            Process? process;
            try
            {
                var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var arg in new[] { ":" + number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
                {
                    start.ArgumentList.Add(arg);
                }

                process = Process.Start(start);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // A program that cannot be launched will fail the same way for the other numbers,
                // so the search ends here.
                return new XvfbServer(null, null, "DISPLAY is unset and Xvfb is not installed (apt-get install -y xvfb)");
            }

            if (process is null)
            {
                continue;
            }

            // The output is read and dropped: with both streams redirected, an unread pipe could
            // fill up and block the server.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            // The socket's appearance is the sign that clients can connect. The wait also ends
            // when the process exits, for instance because another server took the number first,
            // or after ten seconds.
            while (!process.HasExited && !File.Exists(socket) && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }

            if (File.Exists(socket))
            {
                return new XvfbServer(":" + number, process, null);
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        return new XvfbServer(null, null, "Xvfb could not start on any display from :90 to :139");
    }

    public void Dispose()
    {
        if (own is null)
        {
            return;
        }

        // Asked to end, Xvfb removes its lock file and socket; it is forced only when it will not.
        if (!own.HasExited)
        {
            _ = Kill(own.Id, 15);
            if (!own.WaitForExit(5000))
            {
                own.Kill();
                own.WaitForExit(5000);
            }
        }

        own.Dispose();
    }

    /// <summary>
    /// Process.Kill cannot be handled by the process it ends on Unix, so the polite signal 15
    /// (SIGTERM) goes through libc.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
