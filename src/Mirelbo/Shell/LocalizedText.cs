using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Keeps the label on its object showing the text of a localization key, in the current language.</summary>
public sealed class LocalizedText : Component
{
    private Label? label;

    public string Key = string.Empty;

    /// <summary>Shows another key from now on.</summary>
    public void SetKey(string key)
    {
        Key = key;
        Refresh();
    }

    public void Refresh()
    {
        label ??= Get<Label>();
        if (label is not null && Key.Length > 0)
        {
            label.Text = Host.Services.Localization.Get(Key);
        }
    }

    protected override void OnCreate() => Refresh();

    // A label switched off while the language changed shows the new language when it comes back.
    protected override void OnEnable()
    {
        Host.Services.Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Host.Services.Localization.LanguageChanged -= Refresh;
}
