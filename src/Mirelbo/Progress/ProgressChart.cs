using System.Globalization;
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>A bar chart of one figure per game, with its axes, their labels and a dotted least-squares trend line.</summary>
/// <remarks>
/// The scene makes every bar and dot once (<see cref="MaxBars"/>, <see cref="TrendDots"/>); <see cref="Show"/>
/// places them and writes the labels when the player picks what to see, so a frame of the screen costs nothing.
/// </remarks>
public sealed class ProgressChart : Component
{
    /// <summary>The most games a chart shows: the last 100.</summary>
    public const int MaxBars = 100;

    /// <summary>Dots that draw the trend line across the plot.</summary>
    public const int TrendDots = 48;

    /// <summary>The plot's rectangle in the chart object's own units (centre and size).</summary>
    public Vector2 PlotCentre;

    public Vector2 PlotSize;

    public SceneObject[] Bars = [];

    public SceneObject[] Dots = [];

    /// <summary>The value labels at the foot, the middle and the top of the upright axis.</summary>
    public Label?[] AxisLabels = [];

    public Label? FirstLabel;

    public Label? LastLabel;

    /// <summary>Shown instead of the bars when there is nothing to chart.</summary>
    public Label? EmptyLabel;

    /// <summary>The top of the upright axis last shown.</summary>
    public float Top { get; private set; }

    /// <summary>The trend line last shown.</summary>
    public TrendLine Trend { get; private set; }

    /// <summary>Charts <paramref name="values"/>, oldest first (the last <see cref="MaxBars"/>), with the labels under the first and last bars.</summary>
    public void Show(IReadOnlyList<float> values, string first, string last)
    {
        var n = Math.Min(values.Count, MaxBars);
        var skip = values.Count - n;
        var shown = new float[n];
        for (var i = 0; i < n; i++)
        {
            shown[i] = Math.Max(values[skip + i], 0f);
        }

        Trend = TrendLine.Fit(shown);
        var highest = 0f;
        foreach (var v in shown)
        {
            highest = MathF.Max(highest, v);
        }

        Top = NiceCeiling(MathF.Max(highest, MathF.Max(Trend.At(0f), Trend.At(n - 1))));
        PlaceBars(shown);
        PlaceTrend(n);
        WriteAxis(first, last, n);
        if (EmptyLabel is not null)
        {
            EmptyLabel.Object.SetActive(n == 0);
        }
    }

    /// <summary>Takes every bar, dot and label away, the empty chart's words too: the chart waits for its figures.</summary>
    public void Clear()
    {
        Show([], string.Empty, string.Empty);
        EmptyLabel?.Object.SetActive(false);
    }

    /// <summary>The smallest of 1, 2, 2.5, 5 times a power of ten at or above <paramref name="value"/>; 1 for nothing above 0.</summary>
    public static float NiceCeiling(float value)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            return 1f;
        }

        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(value)));
        foreach (var step in Steps)
        {
            // A hair of slack, so a value of exactly 50 tops at 50 despite rounding in the power.
            if (value <= step * power * 1.0001f)
            {
                return step * power;
            }
        }

        return 10f * power;
    }

    private static readonly float[] Steps = [1f, 2f, 2.5f, 5f, 10f];

    private void PlaceBars(float[] values)
    {
        var n = values.Length;
        var slot = n > 0 ? PlotSize.X / n : 0f;
        var width = MathF.Min(slot * 0.7f, PlotSize.X * 0.08f);
        var left = PlotCentre.X - (PlotSize.X / 2f);
        var bottom = PlotCentre.Y - (PlotSize.Y / 2f);
        for (var i = 0; i < Bars.Length; i++)
        {
            var bar = Bars[i];
            if (i >= n)
            {
                bar.SetActive(false);
                continue;
            }

            // A game of nothing still shows as a sliver on the axis, so the gap reads as a game, not as no game.
            var height = MathF.Max(values[i] / Top * PlotSize.Y, PlotSize.Y * 0.01f);
            bar.Position = new Vector2(left + ((i + 0.5f) * slot), bottom + (height / 2f));
            bar.Size = new Vector2(width, height);
            bar.SetActive(true);
        }
    }

    private void PlaceTrend(int n)
    {
        var slot = n > 0 ? PlotSize.X / n : 0f;
        var left = PlotCentre.X - (PlotSize.X / 2f) + (slot / 2f);
        var span = slot * (n - 1);
        var bottom = PlotCentre.Y - (PlotSize.Y / 2f);
        for (var i = 0; i < Dots.Length; i++)
        {
            var dot = Dots[i];
            var t = Dots.Length > 1 ? i / (float)(Dots.Length - 1) : 0f;
            var value = Trend.At(t * (n - 1));

            // One game has no trend; a line that leaves the plot stops at its edge.
            var inside = n >= 2 && value >= 0f && value <= Top;
            dot.SetActive(inside);
            if (inside)
            {
                dot.Position = new Vector2(left + (t * span), bottom + (value / Top * PlotSize.Y));
            }
        }
    }

    private void WriteAxis(string first, string last, int n)
    {
        for (var i = 0; i < AxisLabels.Length; i++)
        {
            if (AxisLabels[i] is { } label)
            {
                var value = AxisLabels.Length > 1 ? Top * i / (AxisLabels.Length - 1) : Top;
                label.Text = AxisValue(value);
                label.Object.SetActive(n > 0);
            }
        }

        if (FirstLabel is not null)
        {
            FirstLabel.Text = n > 0 ? first : string.Empty;
        }

        if (LastLabel is not null)
        {
            LastLabel.Text = n > 1 ? last : string.Empty;
        }
    }

    // With the decimal mark of the player's language, as the figures beside the chart write theirs.
    private string AxisValue(float value)
    {
        if (MathF.Abs(value - MathF.Round(value)) < 0.001f)
        {
            return NumberText.Int((int)MathF.Round(value));
        }

        var text = value.ToString("0.#", CultureInfo.InvariantCulture);
        return LanguageCulture.WritesDecimalComma(Host.Services.Localization.Language) ? text.Replace('.', ',') : text;
    }
}
