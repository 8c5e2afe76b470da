namespace Mirelbo.Host;

/// <summary>Texts by key in the selected language.</summary>
public interface ILocalization
{
    /// <summary>The selected language, by its system-language name ("English", "Russian", "French").</summary>
    string Language { get; set; }

    IReadOnlyList<string> Languages { get; }

    /// <summary>Raised after the language changes, so labels can be rewritten.</summary>
    event Action? LanguageChanged;

    /// <summary>The text for a key; a missing key shows the key itself and warns in the debug log, once per key.</summary>
    string Get(string key);

    /// <summary>The text for a key without a warning when it is missing.</summary>
    bool TryGet(string key, out string text);
}
