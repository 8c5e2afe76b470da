namespace Mirelbo.Window.Benchmarks;

/// <summary>The yardstick: a bare Raylib-cs window drawing nine tiles and ten texts, built from where the team keeps it, if it is there.</summary>
/// <remarks>It is never part of this repository: the benchmark builds a copy outside it at run time, and does without when it is missing.</remarks>
internal sealed class BareWindow : IDisposable
{
    private readonly string folder;

    private BareWindow(string program, string folder)
    {
        Program = program;
        this.folder = folder;
    }

    public string Program { get; }

    /// <summary>The first folder that holds it: <paramref name="given"/>, then the shared folder beside the repository and /work/shared.</summary>
    public static BareWindow? Build(string? given, string repository, TextWriter log)
    {
        var candidates = new List<string>();
        if (given is not null)
        {
            candidates.Add(given);
        }

        candidates.Add(Path.Combine(repository, "..", "shared", "bare-raylib"));
        candidates.Add("/work/shared/bare-raylib");
        var source = candidates.FirstOrDefault(c => File.Exists(Path.Combine(c, "Program.cs")));
        if (source is null)
        {
            log.WriteLine("bare: not found (looked in " + string.Join(", ", candidates) + "); figures without a yardstick");
            return null;
        }

        var work = Path.Combine(Path.GetTempPath(), "mirelbo-bare-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(work, Path.GetFileName(file)), overwrite: true);
        }

        var output = Path.Combine(work, "out");
        var build = ChildRun.Start("dotnet", ["build", "-c", "Release", "-o", output, "-nologo", "-v", "q", work], new Dictionary<string, string>(), TimeSpan.FromMinutes(5));
        var program = Path.Combine(output, "bare-raylib");
        if (build.ExitCode != 0 || !File.Exists(program))
        {
            log.WriteLine("bare: the copy in " + work + " did not build; figures without a yardstick");
            Directory.Delete(work, recursive: true);
            return null;
        }

        return new BareWindow(program, work);
    }

    /// <summary>Removes the copy built for this run.</summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Draws <paramref name="frames"/> frames as fast as it can and exits.</summary>
    public ChildRun Run(int frames, string display) => Run(frames, display, fps: 0, unchanged: false);

    /// <summary>Draws <paramref name="frames"/> frames at <paramref name="fps"/> a second (0: as fast as it can) and exits.</summary>
    /// <param name="unchanged">Paints the picture once and then only shows it again, as a screen on which nothing moves; otherwise paints every frame, as a game being played.</param>
    public ChildRun Run(int frames, string display, int fps, bool unchanged)
    {
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display };
        if (fps > 0)
        {
            environment["BARE_FPS"] = fps.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (unchanged)
        {
            environment["BARE_STATIC"] = "1";
        }

        return ChildRun.Start(Program, [frames.ToString(System.Globalization.CultureInfo.InvariantCulture)], environment, TimeSpan.FromMinutes(2));
    }

    /// <summary>CPU milliseconds per second of <paramref name="frames"/> frames at 60 a second, without the start: a long run less a one-frame run.</summary>
    public double CpuPerSecond(int frames, string display, bool unchanged)
    {
        var one = Run(1, display, 60, unchanged);
        var many = Run(frames, display, 60, unchanged);
        return (many.CpuMs - one.CpuMs) / ((many.WallMs - one.WallMs) / 1000.0);
    }
}
