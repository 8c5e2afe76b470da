using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>A scene with the store, the game's own texts and one language component, on a device speaking a given language.</summary>
internal sealed class LanguageFixture : IDisposable
{
    public const string Button = "LanguageButton";

    private readonly List<(LogKind Kind, string Message)> lines = new();

    /// <param name="device">The device's language.</param>
    /// <param name="languages">The button's languages; null for a scene with <see cref="LanguageController"/> instead of the button.</param>
    /// <param name="remembered">The language a former run chose, or null for a table that has never been set.</param>
    /// <param name="load1">The stored first-start mark.</param>
    public LanguageFixture(SystemLanguage device, SystemLanguage[]? languages, string? remembered = null, int load1 = 0)
    {
        var services = new HostServices { SystemLanguage = device };
        services.Log.Observed += (message, _, kind) => lines.Add((kind, message));
        if (remembered is not null)
        {
            services.PlainPrefs.SetString(CsvLocalization.LanguageKey, remembered);
        }

        services.Prefs.SetInt(PrefsManager.KeyName(PrefsStrings.Load1), load1);
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        var scenes = new SceneList().Add("Fixture", b =>
        {
            b.Add(ObjectNames.PrefsManager).Add<PrefsManager>();
            if (languages is null)
            {
                b.Add(ObjectNames.LanguageController).Add<LanguageController>();
            }
            else
            {
                b.Add(Button).Add(new ChangeLanguage { Languages = languages });
            }
        });
        Headless = new HeadlessHost(scenes, services).Load("Fixture").Step();
    }

    public HeadlessHost Headless { get; }

    public string Language => Headless.Services.Localization.Language;

    public int Load1 => Headless.Services.Prefs.GetInt(PrefsManager.KeyName(PrefsStrings.Load1));

    public List<string> Warnings => lines.Where(l => l.Kind == LogKind.Warning).Select(l => l.Message).ToList();

    public LanguageFixture Tap()
    {
        Headless.Tap(Button).Step();
        return this;
    }

    public void Dispose() => Headless.Dispose();
}
