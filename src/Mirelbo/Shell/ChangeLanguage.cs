using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>The language button: each tap selects the next of the game's languages; the very first start selects the device's.</summary>
public sealed class ChangeLanguage : Component, ITapHandler
{
    /// <summary>The language every selection falls back to.</summary>
    public const SystemLanguage Fallback = SystemLanguage.English;

    /// <summary>The languages the player cycles through, in order; at least two.</summary>
    public SystemLanguage[] Languages = [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.German, SystemLanguage.French, SystemLanguage.Spanish];

    /// <summary>Selects the device's language, or English when it is not one of <see cref="Languages"/>.</summary>
    public void InitLang() => SetLanguage(Host.Services.SystemLanguage.ToString());

    /// <summary>Selects <paramref name="LangName"/> when it names one of <see cref="Languages"/>, otherwise English.</summary>
    public void SetLanguage(string LangName)
    {
        var known = false;
        foreach (var language in Languages)
        {
            if (language.ToString() == LangName)
            {
                known = true;
                break;
            }
        }

        Host.Services.Localization.Language = known ? LangName : Fallback.ToString();
    }

    /// <summary>The next language after the one shown; a language that is not in the list is followed by the second entry.</summary>
    public void OnTap()
    {
        var current = Host.Services.Localization.Language;
        var next = 1;
        for (var i = 0; i < Languages.Length; i++)
        {
            if (Languages[i].ToString() == current)
            {
                next = i == Languages.Length - 1 ? 0 : i + 1;
                break;
            }
        }

        SetLanguage(Languages[next].ToString());
    }

    protected override void OnStart()
    {
        var prefs = PrefsManager.instance;
        if (prefs.GetInt(PrefsStrings.Load1) == 0)
        {
            InitLang();
            prefs.SetInt(PrefsStrings.Load1, 1);
        }
    }
}
