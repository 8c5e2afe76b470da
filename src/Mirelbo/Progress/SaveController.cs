using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Holds the current difficulty's total score, stores it on every change, and writes the first-launch defaults.</summary>
public sealed class SaveController : Component
{
    private static readonly HostLocal<float> score = new();

    /// <summary>The total of the current difficulty as last loaded or changed.</summary>
    public static float Score { get => score.Value; set => score.Value = value; }

    /// <summary>When on, every start restores the first-launch state (a designer's switch).</summary>
    public bool reset;

    /// <summary>Reloads the stored total, adds <paramref name="i"/> and stores it again.</summary>
    public void ChangeScore(float i) => ChangeScore(i, DifficultManager.Instance.DifficultEasy());

    /// <summary>The same, for a caller that has already looked the difficulty up.</summary>
    public void ChangeScore(float i, bool easy)
    {
        var key = TotalKey(easy);
        var prefs = PrefsManager.instance;
        Score = prefs.GetFloat(key);
        Score += i;
        Host.Log.Log("New Score" + i.ToString(CultureInfo.InvariantCulture));
        prefs.SetFloat(key, Score);
    }

    protected override void OnStart()
    {
        var prefs = PrefsManager.instance;
        if (reset || prefs.GetInt(PrefsStrings.FirstGame) == 0)
        {
            WriteFirstLaunch(prefs);
        }

        Score = 0f;
        Score = prefs.GetFloat(TotalKey(DifficultManager.Instance.DifficultEasy()));
    }

    private static PrefsStrings TotalKey(bool easy) => easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard;

    // Everything stored is cleared first, so keys that are not listed here start absent too.
    private static void WriteFirstLaunch(PrefsManager prefs)
    {
        prefs.DelPrefs();
        prefs.SetInt(PrefsStrings.FreezeCount, 15);
        prefs.SetInt(PrefsStrings.SkipCount, 15);
        prefs.SetInt(PrefsStrings.HelperCount, 15);
        prefs.SetInt(PrefsStrings.FirstGame, 1);
        prefs.SetFloat(PrefsStrings.TotalScore, 0f);
        prefs.SetFloat(PrefsStrings.TotalScoreHard, 0f);
        prefs.SetInt(PrefsStrings.First, 0);
        prefs.SetInt(PrefsStrings.GiftCounter, 1);
        prefs.SetInt(PrefsStrings.TutorialStart, 0);
        prefs.SetFloat(PrefsStrings.NextStatus, 0f);
        prefs.SetFloat(PrefsStrings.NextStatusHard, 0f);
        prefs.SetInt(PrefsStrings.Booster1, 0);
        prefs.SetInt(PrefsStrings.Booster2, 0);
        prefs.SetInt(PrefsStrings.Booster3, 0);
        prefs.SetInt(PrefsStrings.Booster4, 0);
        prefs.SetInt(PrefsStrings.FirstState, 0);
        prefs.SetInt(PrefsStrings.SecondState, 0);
        prefs.SetInt(PrefsStrings.ThirdState, 0);
        prefs.SetInt(PrefsStrings.ShowRateApp, 0);
        prefs.SetInt(PrefsStrings.isShow, 0);
        prefs.SetInt(PrefsStrings.CountStatusesToFreeBoosts, 1);
        prefs.SetString(PrefsStrings.ActiveStatus, StatusNames.Name(Status.Newbie));
        prefs.SetString(PrefsStrings.ActiveStatusHard, StatusNames.Name(Status.Newbie));
    }
}
