/*
 * Turns the scene lines a game run prints into figures, and joins several runs of one scene into a
 * single set. The benchmark's scene loop feeds each output line to TryParse, groups the results by
 * scene and visit, then calls Median, which keeps the largest longest-frame and bytes-per-frame
 * values and the median of the rest. ToString writes the joined set for the report.
 */
using System.Globalization;

namespace Mirelbo.Window.Benchmarks;

/// <summary>The figures of one visit of a scene, as the game's window writes them.</summary>
internal sealed record SceneFigures(double Cpu, double CpuPerSecond, double MaxFrame, double Bytes, double Frames, double Presented, double Seconds)
{
    private const string Prefix = "window: scene=";

    /// <summary>
    /// On false, scene is empty and each figure is NaN, so neither holds a reading.
    /// </summary>
    public static bool TryParse(string line, out string scene, out SceneFigures figures)
    {
        scene = string.Empty;
        figures = new SceneFigures(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN);
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        // The name runs to the next space, or to the line's end without one: "window: scene=Menu
        // frames=60" gives "Menu".
        var end = line.IndexOf(' ', Prefix.Length);
        scene = end < 0 ? line[Prefix.Length..] : line[Prefix.Length..end];
        // The results of these reads are ignored, so a line with the prefix is accepted even when
        // a figure is missing.
        Figures.TryRead(line, "cpu_ms_per_frame", out var cpu);
        Figures.TryRead(line, "max_frame_ms", out var max);
        Figures.TryRead(line, "bytes_per_frame", out var bytes);
        Figures.TryRead(line, "cpu_ms_per_second", out var perSecond);
        Figures.TryRead(line, "frames", out var frames);
        Figures.TryRead(line, "presented", out var presented);
        Figures.TryRead(line, "seconds", out var seconds);
        // Seven doubles go in by position, perSecond second though read fourth; a swap would still
        // compile.
        figures = new SceneFigures(cpu, perSecond, max, bytes, frames, presented, seconds);
        return true;
    }

    /// <summary>Medians of CPU and allocation; the longest frame is the longest of all runs, since one freeze is one too many.</summary>
    public static SceneFigures Median(IReadOnlyList<SceneFigures> runs) =>
        new(
            Figures.Median(runs.Select(r => r.Cpu)),
            Figures.Median(runs.Select(r => r.CpuPerSecond)),
            runs.Max(r => r.MaxFrame),
            runs.Max(r => r.Bytes),
            Figures.Median(runs.Select(r => r.Frames)),
            Figures.Median(runs.Select(r => r.Presented)),
            Figures.Median(runs.Select(r => r.Seconds)));

    /// <summary>
    /// Uses the same keys TryParse reads.
    /// </summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"cpu_ms_per_second={Figures.Format(CpuPerSecond, "F1")} cpu_ms_per_frame={Cpu:F2} max_frame_ms={MaxFrame:F1} bytes_per_frame={Bytes:F0} frames={Figures.Format(Frames, "F0")} presented={Figures.Format(Presented, "F0")} seconds={Figures.Format(Seconds, "F1")}");
}
