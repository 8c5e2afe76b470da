/*
 * Checks how the desktop's language is found, from a single locale name up to the choice of
 * source. Of turns one name into a language; From first picks the name, out of environment
 * variables or, on Windows and macOS, the UI culture. The tests pass a lookup function and a
 * culture of their own, so the machine's real settings do not affect the results.
 */
using Mirelbo.Desktop;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class LocaleLanguageTests
{
    /// <summary>
    /// Both spellings are covered, ru_RU.UTF-8 and ru-RU. For Chinese a script outranks the region:
    /// zh-Hans-HK is simplified though zh-HK alone is traditional, and a bare zh is simplified. C
    /// and POSIX name no language and give English, while a language not in the list gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("de_AT.UTF-8", SystemLanguage.German)]
    [InlineData("en_GB", SystemLanguage.English)]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("fr_CA", SystemLanguage.French)]
    [InlineData("es_ES.UTF-8", SystemLanguage.Spanish)]
    [InlineData("es_MX", SystemLanguage.Spanish)]
    [InlineData("th_TH.UTF-8", SystemLanguage.Thai)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("tlh_XX", SystemLanguage.Unknown)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("es-419", SystemLanguage.Spanish)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    public void A_locale_names_its_language_and_one_the_list_lacks_is_unknown(string locale, SystemLanguage language)
    {
        Assert.Equal(language, LocaleLanguage.Of(locale));
    }

    /// <summary>
    /// LC_ALL wins over LC_MESSAGES, and that over LANG. An empty value is passed over like an
    /// unset one, and with none set the answer is English.
    /// </summary>
    [Theory]
    [InlineData("th_TH.UTF-8", "de_DE.UTF-8", "ru_RU.UTF-8", SystemLanguage.Thai)]
    [InlineData(null, "de_DE.UTF-8", "ru_RU.UTF-8", SystemLanguage.German)]
    [InlineData("", null, "ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData(null, null, null, SystemLanguage.English)]
    public void The_locale_variables_are_read_in_the_order_the_C_library_reads_them(string? all, string? messages, string? lang, SystemLanguage language)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(language, LocaleLanguage.From(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>Windows and macOS say the desktop's language through the UI culture; the Linux variables there are a terminal's, not the desktop's.</summary>
    [Theory]
    [InlineData(DesktopSystem.Windows, "de-DE", SystemLanguage.German)]
    [InlineData(DesktopSystem.MacOS, "es-MX", SystemLanguage.Spanish)]
    [InlineData(DesktopSystem.MacOS, "", SystemLanguage.English)]
    [InlineData(DesktopSystem.Linux, "de-DE", SystemLanguage.Russian)]
    public void Windows_and_macOS_take_the_desktops_culture_and_Linux_its_variables(DesktopSystem system, string culture, SystemLanguage language)
    {
        // LANG is Russian in every row, so a German or Spanish result shows that the culture was
        // used and the variable ignored.
        var environment = new Dictionary<string, string?> { ["LANG"] = "ru_RU.UTF-8" };

        // The empty culture name gives the invariant culture, which has no language of its own and
        // is expected to come out as English.
        Assert.Equal(language, LocaleLanguage.From(name => environment.GetValueOrDefault(name), system, System.Globalization.CultureInfo.GetCultureInfo(culture)));
    }
}
