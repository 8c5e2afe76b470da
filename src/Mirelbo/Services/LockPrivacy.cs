using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Services;

/// <summary>Keeps the consent screen over the game until the player has agreed to the privacy policy in force.</summary>
/// <remarks>
/// The decision is made once, when the component is created with its scene, from what is stored; the
/// version published by the maker's server is fetched meanwhile and counts from the next creation on, so
/// a slow or missing network never holds the screen up or takes it away under the player's finger.
/// </remarks>
public sealed class LockPrivacy : Component
{
    public const string VersionFile = "privacy.txt";

    public const string DownloadError = "Privacy download error ";

    /// <summary>The consent screen; shown means the game is blocked.</summary>
    public SceneObject? Block;

    /// <summary>The policy version built into the game.</summary>
    public int CurrentDefault = 1;

    /// <summary>The folder on the maker's text server that holds <see cref="VersionFile"/>.</summary>
    public string CheckUrl = string.Empty;

    private bool _agreeInThisSession;

    /// <summary>True while the published version is being fetched.</summary>
    public bool IsFetching { get; private set; }

    /// <summary>The agree button: the player accepts the policy, as published so far.</summary>
    public void ClickYes()
    {
        Block?.SetActive(false);
        _agreeInThisSession = true;
        var prefs = PrefsManager.instance;
        prefs.SetInt(PrefsStrings.IsPrivacyAgree, 1);
        prefs.SetInt(PrefsStrings.PrivacyAgreeLocalVer, Math.Max(prefs.GetInt(PrefsStrings.PrivacyAgreeServVer, 0), CurrentDefault));
    }

    /// <summary>The read button: opens the policy in the player's language; the screen stays.</summary>
    public void ClickRead() => Links.Open(Host, Host.Services.Localization.Get(BuildSettings.PrivacyKey));

    protected override void OnCreate()
    {
        StartSequence(FetchVersion());

        var prefs = PrefsManager.instance;
        var agreed = prefs.GetInt(PrefsStrings.PrivacyAgreeLocalVer, CurrentDefault);
        var published = prefs.GetInt(PrefsStrings.PrivacyAgreeServVer, CurrentDefault);
        var blocked = prefs.GetInt(PrefsStrings.IsPrivacyAgree, 0) != 1 || agreed < published;
        Block?.SetActive(blocked);
    }

    /// <summary>Asks the server for the published version and waits for the answer a frame at a time.</summary>
    private IEnumerator<Wait> FetchVersion()
    {
        IsFetching = true;
        HttpTextResult? result = null;
        Host.Services.Http.Get(CheckUrl + VersionFile, r => result = r);
        while (result is null)
        {
            yield return Wait.NextFrame;
        }

        IsFetching = false;
        if (!result.Ok)
        {
            Host.Log.Error(DownloadError + result.Error);
            yield break;
        }

        // A version of 0 is what an empty or half-written file would mean; it changes nothing.
        if (!int.TryParse(result.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) || version == 0)
        {
            yield break;
        }

        var prefs = PrefsManager.instance;
        prefs.SetInt(PrefsStrings.PrivacyAgreeServVer, version);

        // The player agreed while the answer was on its way: that agreement was to this version.
        if (_agreeInThisSession)
        {
            prefs.SetInt(PrefsStrings.PrivacyAgreeLocalVer, version);
        }
    }
}
