namespace Mirelbo.Progress;

/// <summary>The straight line that best fits a row of figures (least squares), the figures standing at x = 0, 1, 2…</summary>
/// <param name="Intercept">The line's value at the first figure.</param>
/// <param name="Slope">How much it rises from one figure to the next.</param>
public readonly record struct TrendLine(float Intercept, float Slope)
{
    public float At(float x) => Intercept + (Slope * x);

    /// <summary>The line of least squares; a single figure gives a flat line through it, none a flat line at 0.</summary>
    public static TrendLine Fit(IReadOnlyList<float> values)
    {
        var n = values.Count;
        if (n == 0)
        {
            return new TrendLine(0f, 0f);
        }

        // Sums in double: a hundred games of thousands of points squared would lose digits in float.
        double sumY = 0, sumXY = 0;
        for (var i = 0; i < n; i++)
        {
            sumY += values[i];
            sumXY += i * (double)values[i];
        }

        var meanX = (n - 1) / 2.0;
        var meanY = sumY / n;

        // The x values are 0…n-1, so their spread has a closed form: n(n²-1)/12.
        var spreadX = n * ((n * (double)n) - 1) / 12.0;
        if (spreadX == 0)
        {
            return new TrendLine((float)meanY, 0f);
        }

        var slope = (sumXY - (n * meanX * meanY)) / spreadX;
        return new TrendLine((float)(meanY - (slope * meanX)), (float)slope);
    }
}
