using System.Diagnostics;
using System.Reflection;

namespace Mirelbo.Desktop.Tests;

/// <summary>Starts the built game as its own process, one window per process, and waits for it with a timeout.</summary>
public static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The game's own build output (beside its deps file, which finds the native raylib), or MIRELBO_GAME_DLL to try another build.</summary>
    public static string DllPath { get; } = Environment.GetEnvironmentVariable("MIRELBO_GAME_DLL") is { Length: > 0 } other ? other : FindDll();

    /// <param name="args">The game's arguments.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="timeout">How long the run may take; <see cref="Timeout"/> when not given.</param>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(StartInfo(args, environment)) ?? throw new InvalidOperationException("could not start the game");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var finished = process.WaitForExit(timeout ?? Timeout);
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return new GameRun(finished ? process.ExitCode : -1, stdout.Result, stderr.Result, clock.Elapsed, !finished);
    }

    /// <summary>Starts the game and leaves it running; its output is read and dropped, so it never blocks on a full pipe.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var process = Process.Start(StartInfo(args, environment)) ?? throw new InvalidOperationException("could not start the game");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(DllPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    private static string FindDll()
    {
        var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirelbo.slnx")))
            {
                var dll = Path.Combine(dir.FullName, "src", "Mirelbo.Desktop", "bin", configuration, "net10.0", "Mirelbo.Desktop.dll");
                return File.Exists(dll) ? dll : throw new FileNotFoundException("the game is not built at " + dll);
            }
        }

        throw new DirectoryNotFoundException("no Mirelbo.slnx above " + AppContext.BaseDirectory);
    }
}
