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

    // Keys that only playing writes: one of them present means someone has played here, whatever the first-game mark says.
    private static readonly PrefsStrings[] ProgressKeys =
    [
        PrefsStrings.TotalScore, PrefsStrings.TotalScoreHard, PrefsStrings.NextStatus, PrefsStrings.NextStatusHard,
        PrefsStrings.ActiveStatus, PrefsStrings.ActiveStatusHard, PrefsStrings.SkipCount, PrefsStrings.HelperCount,
        PrefsStrings.FreezeCount, PrefsStrings.GiftCounter, PrefsStrings.CountStatusesToFreeBoosts,
        PrefsStrings.BlitzBestScore, PrefsStrings.InfinityScore, PrefsStrings.InfinityScoreCopy,
    ];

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
        if (reset || IsFirstLaunch(prefs))
        {
            WriteFirstLaunch(prefs);
        }

        RepairRank(prefs);
        Score = 0f;
        Score = prefs.GetFloat(TotalKey(DifficultManager.Instance.DifficultEasy()));
    }

    private static PrefsStrings TotalKey(bool easy) => easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard;

    // A first launch is a save with no progress at all. The first-game mark alone never decides: a
    // mark deleted, zeroed or damaged beside totals, ranks or a history would otherwise wipe them all.
    // When the mark says "first launch" and progress is there, the file is copied aside before the
    // mark is set again, and the player is told.
    private bool IsFirstLaunch(PrefsManager prefs)
    {
        if (prefs.GetInt(PrefsStrings.FirstGame) != 0)
        {
            return false;
        }

        if (!HasProgress(prefs))
        {
            return true;
        }

        var stores = Host.Services;
        stores.Prefs.KeepCopy("the save as it was found, with its first-game mark missing or 0");
        Host.Log.Warning("The saved game's first-game mark reads as a first launch, but its progress is there; the progress is kept");
        stores.Notices.Tell(new DataNotice(
            "NoticeFirstGameMark",
            "The saved game's first-game mark was missing or 0 beside saved progress; the progress is kept, and the save was copied aside first"));
        prefs.SetInt(PrefsStrings.FirstGame, 1);
        return false;
    }

    private bool HasProgress(PrefsManager prefs)
    {
        foreach (var key in ProgressKeys)
        {
            var keyName = PrefsManager.KeyName(key);
            if (Host.Services.Prefs.HasKey(keyName) || Host.Services.Prefs.IsUnreadable(keyName) || prefs.CopyToObscure(key))
            {
                return true;
            }
        }

        return Host.Services.History.Bests().Count > 0;
    }

    // A rank that is empty or names no rank would leave every game without a question; the first
    // rank is played instead, and stored, so the line is written once and not on every question.
    private void RepairRank(PrefsManager prefs)
    {
        var key = DifficultManager.Instance.DifficultEasy() ? PrefsStrings.ActiveStatus : PrefsStrings.ActiveStatusHard;
        var rank = prefs.GetString(key);
        if (StatusNames.TryParse(rank, out _))
        {
            return;
        }

        var first = StatusNames.Name(Status.Newbie);
        Host.Log.Warning("The saved rank " + PrefsManager.KeyName(key) + " '" + PreferenceText.Printable(rank) + "' is not a rank; the game plays " + first + " and saves it");
        prefs.SetString(key, first);
    }

    // Everything stored is cleared first, so keys that are not listed here start absent too. The
    // whole first launch is one group: a run stopped halfway leaves the old save or the new one,
    // never a save with the mark written and the ranks missing.
    private void WriteFirstLaunch(PrefsManager prefs)
    {
        using var obscured = Host.Services.Prefs.Batch();
        using var plain = Host.Services.PlainPrefs.Batch();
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
