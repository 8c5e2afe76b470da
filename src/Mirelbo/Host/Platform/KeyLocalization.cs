namespace Mirelbo.Host;

/// <summary>A localization with no table: every lookup shows its key. For hosts started without texts.</summary>
public sealed class KeyLocalization : ILocalization
{
    private readonly DebugLog log;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public KeyLocalization(DebugLog log) => this.log = log;

    public string Language { get; set; } = "English";

    public IReadOnlyList<string> Languages { get; } = ["English"];

    public event Action? LanguageChanged
    {
        add { }
        remove { }
    }

    public string Get(string key)
    {
        // Once per key: labels look their texts up again and again.
        if (warned.Add(key))
        {
            log.Warning("Missing localization key: " + key);
        }

        return key;
    }

    public bool TryGet(string key, out string text)
    {
        text = key;
        return false;
    }
}
