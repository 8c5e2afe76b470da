using System.Globalization;

namespace Mirelbo.Window.Benchmarks;

/// <summary>Reading "key=value" figures out of report lines, and the median of a set of runs.</summary>
internal static class Figures
{
    public static bool TryRead(string line, string key, out double value)
    {
        value = double.NaN;
        var at = line.IndexOf(" " + key + "=", StringComparison.Ordinal);
        if (at < 0)
        {
            return false;
        }

        var from = at + key.Length + 2;
        var to = line.IndexOf(' ', from);
        var text = to < 0 ? line[from..] : line[from..to];
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The median of the values that are numbers; NaN when there are none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>"min-max" of the values that are numbers, the spread beside a median; "n/a" when there are none.</summary>
    public static string Spread(IEnumerable<double> values)
    {
        var numbers = values.Where(v => !double.IsNaN(v)).ToArray();
        return numbers.Length == 0 ? "n/a" : Format(numbers.Min(), "F0") + "-" + Format(numbers.Max(), "F0");
    }

    public static string Format(double value, string format) =>
        double.IsNaN(value) ? "n/a" : value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>"a/b" as a ratio, or "n/a" without a yardstick.</summary>
    public static string Ratio(double a, double b) => double.IsNaN(a) || double.IsNaN(b) || b <= 0 ? "n/a" : (a / b).ToString("F2", CultureInfo.InvariantCulture);
}
