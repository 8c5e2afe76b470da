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
    /// <summary>More points than a lifetime of play can earn: a total past it was written by something else.</summary>
    public const float MostPoints = 1e12f;

    private static readonly string[] KeyNames = BuildKeyNames();

    private readonly HashSet<PrefsStrings> unreachable = new();

    // How each type of value is read and written; every typed operation takes the one path below with one of these.
    private static readonly ValueKind<int> Ints = new(0, static (store, name, def) => store.GetInt(name, def), static (store, name, value) => store.SetInt(name, value));
    private static readonly ValueKind<float> Floats = new(0f, static (store, name, def) => store.GetFloat(name, def), static (store, name, value) => store.SetFloat(name, value));
    private static readonly ValueKind<string> Texts = new(string.Empty, static (store, name, def) => store.GetString(name, def), static (store, name, value) => store.SetString(name, value));

    /// <summary>The single store, found among the loaded objects (or made) on first use.</summary>
    public static PrefsManager instance => GameHost.Running.Single<PrefsManager>(ObjectNames.MadePrefsManager);

    private IPreferenceStore Obscured => Host.Services.Prefs;

    private IPreferenceStore Plain => Host.Services.PlainPrefs;

    public int GetInt(PrefsStrings key) => Read(key, Ints.Absent, Ints);

    public int GetInt(PrefsStrings key, int def) => Read(key, def, Ints);

    public void SetInt(PrefsStrings key, int value) => Write(key, value, Ints);

    public void UpInt(PrefsStrings key, int upValue) => SetInt(key, GetInt(key) + upValue);

    public float GetFloat(PrefsStrings key) => Reachable(key, Read(key, Floats.Absent, Floats), Floats.Absent);

    public float GetFloat(PrefsStrings key, float def) => Reachable(key, Read(key, def, Floats), def);

    public void SetFloat(PrefsStrings key, float value) => Write(key, value, Floats);

    public void UpFloat(PrefsStrings key, float upValue) => SetFloat(key, GetFloat(key) + upValue);

    public string GetString(PrefsStrings key) => Read(key, Texts.Absent, Texts);

    public void SetString(PrefsStrings key, string value) => Write(key, value, Texts);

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

    private static bool IsTotal(PrefsStrings key) =>
        key is PrefsStrings.TotalScore or PrefsStrings.TotalScoreHard or PrefsStrings.InfinityScore or PrefsStrings.InfinityScoreCopy;

    // A total that play cannot reach (below 0, or past a trillion points) reads as unset, as a value
    // that does not decode does. It stays in the file, which is copied aside before the first change,
    // since it may be all that is left of a score; the player hears of it once.
    private float Reachable(PrefsStrings key, float value, float def)
    {
        if (!IsTotal(key) || (value >= 0f && value <= MostPoints) || value == def)
        {
            return value;
        }

        if (unreachable.Add(key))
        {
            var name = KeyName(key);
            var shown = value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
            Obscured.KeepCopy("the values that could not be read");
            Host.Log.Warning("The saved value " + name + " holds " + shown + ", which play cannot reach; the game reads it as unset");
            Host.Services.Notices.Tell(new DataNotice("NoticeUnreadableValues", "The saved value " + name + " holds " + shown + ", which play cannot reach; the game reads it as unset", "1", name));
        }

        return def;
    }

    // A read with a plain value present writes that value through the migrating write, which moves it
    // over, and then answers from the obscured store.
    private T Read<T>(PrefsStrings key, T def, ValueKind<T> kind)
    {
        var name = KeyName(key);
        if (CopyToObscure(key))
        {
            Write(key, kind.Get(Plain, name, kind.Absent), kind);
            Plain.DeleteKey(name);
        }

        return kind.Get(Obscured, name, def);
    }

    // A write with a plain value present copies that value over and deletes it first, so the new value wins.
    private void Write<T>(PrefsStrings key, T value, ValueKind<T> kind)
    {
        var name = KeyName(key);
        if (CopyToObscure(key))
        {
            kind.Set(Obscured, name, kind.Get(Plain, name, kind.Absent));
            Plain.DeleteKey(name);
        }

        kind.Set(Obscured, name, value);
    }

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

    /// <param name="Absent">What a key of this type reads as while it holds nothing.</param>
    private sealed record ValueKind<T>(T Absent, Func<IPreferenceStore, string, T, T> Get, Action<IPreferenceStore, string, T> Set);
}
