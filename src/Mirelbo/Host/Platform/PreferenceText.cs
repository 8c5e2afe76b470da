using System.Globalization;

namespace Mirelbo.Host;

/// <summary>How a stored text reads as a number, the same in every preference store.</summary>
public static class PreferenceText
{
    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>"NaN" and "Infinity" parse as floats but are no score anyone earned, so they do not read.</summary>
    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored key or value as it may go into a log line: control and format characters shown as '?', long ones cut.</summary>
    public static string Printable(string text)
    {
        const int Longest = 60;
        var cut = text.Length > Longest ? text[..Longest] : text;
        var chars = cut.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            var category = char.GetUnicodeCategory(chars[i]);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                chars[i] = '?';
            }
        }

        return text.Length > Longest ? new string(chars) + "…" : new string(chars);
    }
}
