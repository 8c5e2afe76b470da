using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The desktop's language, from the locale, as one of the host's system languages.</summary>
internal static class LocaleLanguage
{
    // ISO 639 codes as locale names start; a code not here is a language the host's list does not know.
    private static readonly Dictionary<string, SystemLanguage> Codes = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>From the locale variables, in the order the C library consults them; English for the C locale or none set.</summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static SystemLanguage From(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                return Of(value);
            }
        }

        return SystemLanguage.English;
    }

    /// <summary>The language of one locale name ("ru_RU.UTF-8", "pt_BR", "C").</summary>
    public static SystemLanguage Of(string locale)
    {
        // The C and POSIX locales speak the messages programs are written in.
        if (locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal))
        {
            return SystemLanguage.English;
        }

        var end = locale.AsSpan().IndexOfAny("_.@");
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        if (code == "zh")
        {
            // Taiwan, Hong Kong and Macau write the traditional characters; the mainland and Singapore the simplified ones.
            var region = locale.Length > 5 && locale[2] == '_' ? locale.Substring(3, 2).ToUpperInvariant() : string.Empty;
            return region is "TW" or "HK" or "MO" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        return Codes.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }
}
