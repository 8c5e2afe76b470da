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

    /// <summary>The highest version the file may publish: far beyond any the maker will reach, and below any a typo or an attack would bring.</summary>
    /// <remarks>A version of the integer's maximum, once agreed to, would be agreement to every later policy for ever.</remarks>
    public const int MaxVersion = 1_000_000;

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
            Host.Log.Error(DownloadError + QuotedText.Escape(result.Error, 200));
            yield break;
        }

        // Anything else than a version is a download that failed: the stored versions stand.
        if (Version(result.Text) is not int version)
        {
            Host.Log.Error(DownloadError + "the file holds " + QuotedText.Quote(result.Text) + ", which is no version (a whole number from 1 to " + MaxVersion.ToString(CultureInfo.InvariantCulture) + ")");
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

    /// <summary>The version a file publishes: decimal digits only, blanks around them, 1 to <see cref="MaxVersion"/>; null for anything else.</summary>
    /// <remarks>A sign, a byte-order mark, a NUL or a half-written file is no version, though the integer parser would read some of them as one.</remarks>
    public static int? Version(string text)
    {
        var digits = text.Trim();
        if (digits.Length is 0 or > 7)
        {
            return null;
        }

        foreach (var c in digits)
        {
            if (!char.IsAsciiDigit(c))
            {
                return null;
            }
        }

        var version = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return version is >= 1 and <= MaxVersion ? version : null;
    }
}
