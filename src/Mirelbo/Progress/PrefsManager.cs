using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>The game's one door to its stored state, living across scene loads.</summary>
/// <remarks>
/// Values live in the obscured store. Older builds wrote plain values; the first typed read or
/// write of a key moves its plain value over (with the type of that operation), and from then on
/// only the obscured store is used.
/// </remarks>
public sealed class PrefsManager : Component
{
    private static readonly string[] KeyNames = BuildKeyNames();
    /// <summary>The single store, found among the loaded objects (or made) on first use.</summary>
    public static PrefsManager instance => GameHost.Running.Single<PrefsManager>(ObjectNames.MadePrefsManager);

    private IPreferenceStore Obscured => Host.Services.Prefs;

    private IPreferenceStore Plain => Host.Services.PlainPrefs;

    public int GetInt(PrefsStrings key) => GetInt(key, 0);

    public int GetInt(PrefsStrings key, int def)
    {
        var name = KeyName(key);
        if (CopyToObscure(key))
        {
            SetInt(key, Plain.GetInt(name));
            Plain.DeleteKey(name);
        }

        return Obscured.GetInt(name, def);
    }

    public void SetInt(PrefsStrings key, int value)
    {
        var name = KeyName(key);
        if (CopyToObscure(key))
        {
            Obscured.SetInt(name, Plain.GetInt(name));
            Plain.DeleteKey(name);
        }

        Obscured.SetInt(name, value);
    }

    public void UpInt(PrefsStrings key, int upValue) => SetInt(key, GetInt(key) + upValue);

    public float GetFloat(PrefsStrings key) => GetFloat(key, 0f);

    public float GetFloat(PrefsStrings key, float def)
    {
        var name = KeyName(key);
        if (CopyToObscure(key))
        {
            SetFloat(key, Plain.GetFloat(name));
            Plain.DeleteKey(name);
        }

        return Obscured.GetFloat(name, def);
    }

    public void SetFloat(PrefsStrings key, float value)
    {
        var name = KeyName(key);
        if (CopyToObscure(key))
        {
            Obscured.SetFloat(name, Plain.GetFloat(name));
            Plain.DeleteKey(name);
        }

        Obscured.SetFloat(name, value);
    }

    public void UpFloat(PrefsStrings key, float upValue) => SetFloat(key, GetFloat(key) + upValue);

    public string GetString(PrefsStrings key)
    {
        var name = KeyName(key);
        if (CopyToObscure(key))
        {
            SetString(key, Plain.GetString(name));
            Plain.DeleteKey(name);
        }

        return Obscured.GetString(name, string.Empty);
    }

    public void SetString(PrefsStrings key, string value)
    {
        var name = KeyName(key);
        if (CopyToObscure(key))
        {
            Obscured.SetString(name, Plain.GetString(name));
            Plain.DeleteKey(name);
        }

        Obscured.SetString(name, value);
    }

    /// <summary>True when the plain store still holds a value under the key's name; changes nothing.</summary>
    public bool CopyToObscure(PrefsStrings key) => Plain.HasKey(KeyName(key));

    /// <summary>Deletes the key's obscured value; the plain store is left alone.</summary>
    public void DelKey(PrefsStrings key) => Obscured.DeleteKey(KeyName(key));

    /// <summary>Deletes every stored value of the game, obscured and plain.</summary>
    public void DelPrefs()
    {
        Obscured.DeleteAll();
        Plain.DeleteAll();
    }

    /// <summary>The stored name of a key, without formatting an enum on every polled read.</summary>
    public static string KeyName(PrefsStrings key)
    {
        var i = (int)key;
        return i >= 0 && i < KeyNames.Length && KeyNames[i] is { } name ? name : key.ToString();
    }

    protected override void OnCreate() => Host.ClaimSingle(this);

    private static string[] BuildKeyNames()
    {
        var values = Enum.GetValues<PrefsStrings>();
        var names = new string[(int)values[^1] + 1];
        foreach (var v in values)
        {
            names[(int)v] = v.ToString();
        }

        return names;
    }
}
