using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>The game's texts with the "privacy" row taken from the build settings: each language's policy address.</summary>
/// <remarks>
/// The addresses are build settings, kept in one file with the others, so that a release changes them
/// in one place; every other key is answered by the table underneath.
/// </remarks>
public sealed class PolicyLocalization : ILocalization
{
    private readonly BuildSettings settings;

    public PolicyLocalization(ILocalization inner, BuildSettings settings, DebugLog log)
    {
        Inner = inner;
        this.settings = settings;
        if (inner.TryGet(BuildSettings.PrivacyKey, out _))
        {
            log.Warning("The localization table's \"" + BuildSettings.PrivacyKey + "\" row is not used: the policy addresses come from the build settings");
        }
    }

    /// <summary>The table that answers every other key.</summary>
    public ILocalization Inner { get; }

    public string Language
    {
        get => Inner.Language;
        set => Inner.Language = value;
    }

    public IReadOnlyList<string> Languages => Inner.Languages;

    public event Action? LanguageChanged
    {
        add => Inner.LanguageChanged += value;
        remove => Inner.LanguageChanged -= value;
    }

    public string Get(string key) => key == BuildSettings.PrivacyKey ? settings.PolicyUrl(Inner.Language) : Inner.Get(key);

    public bool TryGet(string key, out string text)
    {
        if (key == BuildSettings.PrivacyKey)
        {
            text = settings.PolicyUrl(Inner.Language);
            return true;
        }

        return Inner.TryGet(key, out text);
    }
}
