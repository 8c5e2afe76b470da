namespace Mirelbo.Desktop;

/// <summary>The desktop's language, named as the localization table names its columns.</summary>
internal static class SystemLanguage
{
    /// <summary>From the locale variables, in the order the C library consults them; English when none names a language we know.</summary>
    public static string From(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            return value.Length >= 2 ? value[..2].ToLowerInvariant() switch
            {
                "ru" => "Russian",
                "de" => "German",
                _ => "English",
            } : "English";
        }

        return "English";
    }
}
