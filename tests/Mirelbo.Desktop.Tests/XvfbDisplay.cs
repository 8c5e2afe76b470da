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

        // Xvfb picks a free display itself and says which: other test runs on this machine start theirs
        // at the same time, and a number found free a moment before may be another run's by now.
        var started = Start(program);
        if (started is not null && ReadDisplayNumber(started) is int chosen)
        {
            xvfb = started;
            number = chosen;
            Name = ":" + chosen;
        }
        else
        {
            if (started is not null)
            {
                Stop(started, -1);
            }

            SkipReason = "Xvfb could not start a display";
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

    private static Process? Start(string program)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", ScreenSize, "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start);
        if (process is not null)
        {
            // Xvfb's chatter is not read; draining it keeps a full pipe from stopping the server.
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
        }

        return process;
    }

    /// <summary>The display number Xvfb writes once it listens; null when it ends or says nothing within 10 s.</summary>
    private static int? ReadDisplayNumber(Process process)
    {
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var chosen))
        {
            return null;
        }

        // Anything else it writes is drained, as its stderr is.
        _ = process.StandardOutput.ReadToEndAsync();
        return chosen;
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
                    if (display >= 0)
                    {
                        File.Delete("/tmp/.X" + display + "-lock");
                        File.Delete("/tmp/.X11-unix/X" + display);
                    }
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
