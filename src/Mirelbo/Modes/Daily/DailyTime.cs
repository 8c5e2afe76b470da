using System.Globalization;

namespace Mirelbo.Modes.Daily;

/// <summary>The challenge's time as its clock and its result line write it: seconds with one decimal, "41.3", "0.4", "120.0".</summary>
/// <remarks>
/// A stopwatch keeps its decimal, so the clock does not jump in width as it runs; the texts of the first
/// ten minutes are made once each, so a running clock allocates nothing once it has passed a tenth before.
/// </remarks>
public static class DailyTime
{
    private const int Cached = 6000;

    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>Whole tenths of a second in <paramref name="seconds"/>, rounded down as a stopwatch counts; 0 for less than a tenth.</summary>
    /// <remarks>A hair under a tenth counts as the tenth, so frame times that add up to it a little short do not show the tenth before.</remarks>
    public static int Tenths(double seconds) => double.IsFinite(seconds) && seconds > 0.0 ? (int)Math.Min(Math.Floor((seconds * 10.0) + 1e-6), int.MaxValue) : 0;

    /// <summary>The text of <paramref name="tenths"/> tenths of a second.</summary>
    public static string Text(int tenths)
    {
        if (tenths < 0)
        {
            tenths = 0;
        }

        if (tenths < Cached)
        {
            return Texts[tenths] ??= Write(tenths);
        }

        return Write(tenths);
    }

    /// <summary>The text of <paramref name="tenths"/> as <paramref name="language"/> writes a decimal, for the lines that say a result in words; the board's clock keeps the point, as every clock of the game does.</summary>
    public static string Written(int tenths, string language) =>
        Host.LanguageCulture.WritesDecimalComma(language) ? Text(tenths).Replace('.', ',') : Text(tenths);

    private static string Write(int tenths) =>
        string.Concat((tenths / 10).ToString(CultureInfo.InvariantCulture), ".", ((char)('0' + (tenths % 10))).ToString());
}
