using System.Globalization;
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

    /// <summary>The desktop's language: on Linux from the locale variables, in the order the C library consults them (English for the C locale or none set); on Windows and macOS from the language the user chose for the desktop.</summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="system">The system asked; the one this process runs on when null.</param>
    /// <param name="desktopCulture">The desktop's UI culture on Windows and macOS; the current one when null.</param>
    public static SystemLanguage From(Func<string, string?> environment, DesktopSystem? system = null, CultureInfo? desktopCulture = null)
    {
        if ((system ?? DesktopSystems.Current) != DesktopSystem.Linux)
        {
            // The runtime reads it from the system's own settings there (the display language, the first preferred language).
            var name = (desktopCulture ?? CultureInfo.CurrentUICulture).Name;
            return name.Length == 0 ? SystemLanguage.English : Of(name);
        }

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

    /// <summary>The language of one locale name ("ru_RU.UTF-8", "pt_BR", "C") or culture name ("ru-RU", "zh-Hant-TW").</summary>
    public static SystemLanguage Of(string locale)
    {
        // The C and POSIX locales speak the messages programs are written in.
        if (locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal))
        {
            return SystemLanguage.English;
        }

        var parts = locale.Split('.', '@')[0].Split('_', '-');
        var code = parts[0].ToLowerInvariant();
        if (code == "zh")
        {
            // Taiwan, Hong Kong and Macau write the traditional characters; the mainland and Singapore the simplified ones.
            var rest = parts.Skip(1).Select(p => p.ToUpperInvariant()).ToArray();
            var traditional = rest.Contains("HANT") || (!rest.Contains("HANS") && rest.Any(p => p is "TW" or "HK" or "MO"));
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        return Codes.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }
}
