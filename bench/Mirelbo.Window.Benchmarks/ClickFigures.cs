using System.Globalization;

namespace Mirelbo.Window.Benchmarks;

/// <summary>The clicks of a run: milliseconds from each press and release to the changed picture, the clicks left out, and xdotool's own time for a press.</summary>
/// <param name="Moving">Clicks left out because the picture changed in the second before them.</param>
/// <param name="Lost">Clicks that changed nothing within a second.</param>
internal sealed record ClickFigures(List<double> Press, List<double> Release, int Moving, int Lost, List<double> Xdotool)
{
    public static ClickFigures Join(IEnumerable<ClickFigures> runs)
    {
        var all = new ClickFigures([], [], 0, 0, []);
        foreach (var run in runs)
        {
            all.Press.AddRange(run.Press);
            all.Release.AddRange(run.Release);
            all.Xdotool.AddRange(run.Xdotool);
            all = all with { Moving = all.Moving + run.Moving, Lost = all.Lost + run.Lost };
        }

        return all;
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"press median={Figures.Format(Figures.Median(Press), "F1")} max={Figures.Format(Press.DefaultIfEmpty(double.NaN).Max(), "F1")} release median={Figures.Format(Figures.Median(Release), "F1")} max={Figures.Format(Release.DefaultIfEmpty(double.NaN).Max(), "F1")} clicks={Press.Count} moving={Moving} lost={Lost}");
}
