using System.Globalization;

namespace Mirelbo.Core;

/// <summary>The number formats shown on labels, in the invariant culture whatever the device's settings.</summary>
/// <remarks>
/// Labels that are rewritten every frame (the question timer) or with every question (the tiles) take
/// their texts from caches that fill as values are first shown, so once a value has been seen showing
/// it again allocates nothing.
/// </remarks>
public static class NumberText
{
    private const int IntMin = -1000;
    private const int IntMax = 20000;
    private const int TenthsMin = -1000;
    private const int TenthsMax = 10000;

    // Filled as values are first shown. Two threads (two hosts) may both write a slot: they write the same text.
    private static readonly string?[] Ints = new string?[IntMax - IntMin + 1];
    private static readonly string?[] Pluses = new string?[PlusMax + 1];
    private static readonly string?[] PlusTenthsTexts = new string?[PlusMax + 1];

    private const int PlusMax = 2000;
    private static readonly string?[] TenthsTexts = new string?[TenthsMax - TenthsMin + 1];

    /// <summary>Plain decimal with a leading '-' when negative ("-4", "1024").</summary>
    public static string Int(int value)
    {
        if (value < IntMin || value > IntMax)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Ints[value - IntMin] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A gain as it rises to the score: "+12"; a loss or nothing has no plus.</summary>
    public static string Plus(int value)
    {
        if (value <= 0)
        {
            return Int(value);
        }

        return value <= PlusMax ? Pluses[value] ??= "+" + Int(value) : "+" + Int(value);
    }

    /// <summary>A gain to a tenth, as it rises to the score: "+4.9", "+.5"; a gain that rounds to nothing is "+0".</summary>
    public static string PlusTenths(float value)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            return General(value);
        }

        var scaled = Math.Round((double)value * 10.0, MidpointRounding.AwayFromZero);
        if (scaled <= PlusMax)
        {
            var t = (int)scaled;
            return PlusTenthsTexts[t] ??= t == 0 ? "+0" : "+" + Tenths(value);
        }

        return "+" + Tenths(value);
    }

    /// <summary>The format "#.#": at most one decimal, no needless zeros, no leading zero (0.46 is ".5"); a value that rounds to zero is empty text.</summary>
    public static string Tenths(float value)
    {
        if (!float.IsFinite(value))
        {
            return General(value);
        }

        var scaled = Math.Round((double)value * 10.0, MidpointRounding.AwayFromZero);
        if (scaled == 0.0)
        {
            return string.Empty;
        }

        if (scaled >= TenthsMin && scaled <= TenthsMax)
        {
            var t = (int)scaled;
            return TenthsTexts[t - TenthsMin] ??= WriteTenths(t);
        }

        return scaled > long.MinValue && scaled < long.MaxValue ? WriteTenths((long)scaled) : value.ToString("#.#", CultureInfo.InvariantCulture);
    }

    /// <summary>The format "#": a whole number, halves away from zero (7.5 is "8"); a value that rounds to zero is empty text.</summary>
    public static string Whole(float value)
    {
        var text = Rounded(value);
        return text == "0" ? string.Empty : text;
    }

    /// <summary>The format "F0": a whole number, halves away from zero; zero is "0", never "-0".</summary>
    public static string Rounded(float value)
    {
        if (!float.IsFinite(value))
        {
            return General(value);
        }

        var r = Math.Round((double)value, MidpointRounding.AwayFromZero);
        if (r >= int.MinValue && r <= int.MaxValue)
        {
            return Int((int)r);
        }

        return r.ToString("F0", CultureInfo.InvariantCulture);
    }

    /// <summary>The general format: the shortest text that reads back as the same number ("7.5", "220").</summary>
    public static string General(float value)
    {
        if (value == 0f)
        {
            return Int(0);
        }

        if (value >= IntMin && value <= IntMax && value == MathF.Floor(value))
        {
            return Int((int)value);
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A score total: "#" when above zero, else the general format, so that no score reads as empty text.</summary>
    public static string Total(float value) => value > 0f ? Whole(value) : General(value);

    private static string WriteTenths(long t)
    {
        var magnitude = t < 0 ? -t : t;
        var digit = (int)(magnitude % 10);
        var whole = magnitude / 10;
        Span<char> text = stackalloc char[24];
        var at = text.Length;
        if (digit != 0)
        {
            text[--at] = (char)('0' + digit);
            text[--at] = '.';
        }

        for (; whole > 0; whole /= 10)
        {
            text[--at] = (char)('0' + (int)(whole % 10));
        }

        if (t < 0)
        {
            text[--at] = '-';
        }

        return new string(text[at..]);
    }
}
