using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mirelbo.Desktop.Tests;

/// <summary>A display for real-window tests: the one in DISPLAY, or an Xvfb of our own; when neither can be had, the reason to skip.</summary>
public sealed partial class XvfbDisplay : IDisposable
{
    private const string ScreenSize = "1280x1024x24";
    private const int SigTerm = 15;
    private readonly Process? xvfb;
    private readonly int number;

    public XvfbDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        var program = FindOnPath("Xvfb");
        if (program is null)
        {
            SkipReason = "Xvfb is not installed and DISPLAY is unset; install it with 'apt-get install -y xvfb'";
            return;
        }

        for (number = 90; number < 140 && Name is null; number++)
        {
            var socket = "/tmp/.X11-unix/X" + number;
            if (File.Exists("/tmp/.X" + number + "-lock") || File.Exists(socket))
            {
                continue;
            }

            var started = Start(program, number);
            if (started is null)
            {
                continue;
            }

            if (WaitForSocket(started, socket))
            {
                xvfb = started;
                Name = ":" + number;
                break;
            }

            Stop(started, number);
        }

        if (Name is null)
        {
            SkipReason = "Xvfb could not start on any display from :90 to :139";
        }
    }

    /// <summary>The display to give the game, like ":93"; null when the tests must be skipped.</summary>
    public string? Name { get; }

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (xvfb is not null)
        {
            Stop(xvfb, number);
        }
    }

    private static Process? Start(string program, int number)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { ":" + number, "-screen", "0", ScreenSize, "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start);
        if (process is not null)
        {
            // Xvfb's chatter is not read; draining it keeps a full pipe from stopping the server.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        return process;
    }

    private static bool WaitForSocket(Process process, string socket)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (process.HasExited)
            {
                return false;
            }

            if (File.Exists(socket))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>Asks Xvfb to end, so that it removes its lock file and socket; forces it only when it will not.</summary>
    private static void Stop(Process process, int display)
    {
        try
        {
            if (!process.HasExited)
            {
                _ = Kill(process.Id, SigTerm);
                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                    File.Delete("/tmp/.X" + display + "-lock");
                    File.Delete("/tmp/.X11-unix/X" + display);
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // It has already gone, or left files that are not ours to remove.
        }

        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, program);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
