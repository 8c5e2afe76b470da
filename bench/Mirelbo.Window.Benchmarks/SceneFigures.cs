using System.Globalization;

namespace Mirelbo.Window.Benchmarks;

/// <summary>The figures of one visit of a scene, as the game's window writes them.</summary>
internal sealed record SceneFigures(double Cpu, double MaxFrame, double Bytes)
{
    private const string Prefix = "window: scene=";

    public static bool TryParse(string line, out string scene, out SceneFigures figures)
    {
        scene = string.Empty;
        figures = new SceneFigures(double.NaN, double.NaN, double.NaN);
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var end = line.IndexOf(' ', Prefix.Length);
        scene = end < 0 ? line[Prefix.Length..] : line[Prefix.Length..end];
        Figures.TryRead(line, "cpu_ms_per_frame", out var cpu);
        Figures.TryRead(line, "max_frame_ms", out var max);
        Figures.TryRead(line, "bytes_per_frame", out var bytes);
        figures = new SceneFigures(cpu, max, bytes);
        return true;
    }

    /// <summary>Medians of CPU and allocation; the longest frame is the longest of all runs, since one freeze is one too many.</summary>
    public static SceneFigures Median(IReadOnlyList<SceneFigures> runs) =>
        new(Figures.Median(runs.Select(r => r.Cpu)), runs.Max(r => r.MaxFrame), runs.Max(r => r.Bytes));

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"cpu_ms_per_frame={Cpu:F2} max_frame_ms={MaxFrame:F1} bytes_per_frame={Bytes:F0}");
}
