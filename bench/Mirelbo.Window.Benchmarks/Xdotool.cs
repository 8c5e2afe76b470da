using System.Diagnostics;

namespace Mirelbo.Window.Benchmarks;

/// <summary>xdotool, which sends the display a player's pointer moves, clicks and keys.</summary>
internal static class Xdotool
{
    /// <summary>Runs one xdotool command on the display of this process's DISPLAY or the one given, and returns what it printed.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (Display is not null)
        {
            start.Environment["DISPLAY"] = Display;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not end");
        }

        return output.Result;
    }

    /// <summary>The display the commands go to; the process's own when null.</summary>
    public static string? Display { get; set; }
}
