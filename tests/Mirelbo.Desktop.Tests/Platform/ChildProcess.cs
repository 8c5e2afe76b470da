/*
 * Runs the test assembly under the dotnet host as a second process, passing a mode and a data
 * folder as its arguments. Start hands back the running process for a caller that wants to read or
 * kill it, while Run builds on Start, drains both streams, and fails unless the child exits with
 * code 0.
 */
using System.Diagnostics;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>Starts this test assembly again as a separate process, in one of <see cref="ChildMain"/>'s modes.</summary>
internal static class ChildProcess
{
    /// <summary>
    /// The caller owns the process and must read both redirected streams, or a child that fills a
    /// pipe blocks.
    /// </summary>
    public static Process Start(string mode, string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(ChildMain).Assembly.Location);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
    }

    /// <summary>Runs a mode to its end and returns its error output.</summary>
    public static string Run(string mode, string folder)
    {
        using var child = Start(mode, folder);
        // Read in the background while standard output is drained below; reading one after the
        // other could deadlock once the child fills the unread pipe.
        var errors = child.StandardError.ReadToEndAsync();
        child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(30_000))
        {
            child.Kill();
            throw new TimeoutException("the child process did not finish");
        }

        Assert.True(child.ExitCode == 0, "child exited with " + child.ExitCode + ": " + errors.Result);
        return errors.Result;
    }

    /// <summary>
    /// Finds a host that understands "exec": the path the dotnet CLI passes on, if that file
    /// exists, then this process if it is dotnet itself, and otherwise whatever "dotnet" the search
    /// path yields. A test runner with its own executable cannot serve.
    /// </summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
