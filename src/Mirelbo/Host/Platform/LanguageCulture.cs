using System.Globalization;

namespace Mirelbo.Host;

/// <summary>The culture whose dates and decimal mark a language of the table writes with.</summary>
public static class LanguageCulture
{
    private static readonly CultureInfo Russian = CultureInfo.GetCultureInfo("ru-RU");
    private static readonly CultureInfo German = CultureInfo.GetCultureInfo("de-DE");
    private static readonly CultureInfo French = CultureInfo.GetCultureInfo("fr-FR");
    private static readonly CultureInfo Spanish = CultureInfo.GetCultureInfo("es-ES");
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-GB");

    /// <summary>The culture of a language named as the table's columns are; British English for any other.</summary>
    public static CultureInfo Of(string language) => language switch
    {
        "Russian" => Russian,
        "German" => German,
        "French" => French,
        "Spanish" => Spanish,
        _ => English,
    };

    /// <summary>Whether the language writes "12,4" where English writes "12.4".</summary>
    public static bool WritesDecimalComma(string language) => Of(language).NumberFormat.NumberDecimalSeparator == ",";
}
