using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Promotes the main-mode rank when a right answer takes the total to the next rank's threshold, and hands out a booster gift every third rank.</summary>
public sealed class BrainiacCrossStatusController : Component
{
    /// <summary>From this total on there are no rank names left: only the next threshold moves.</summary>
    public const float LastRankedTotal = 40000f;

    /// <summary>The rank-ups counted towards a booster gift: the gift comes with the third.</summary>
    public const int RanksPerGift = 3;

    /// <summary>The stored name of each rank, by table index.</summary>
    public string[] StatusesKey = [];

    public PopUpController? PopUpManager;

    /// <summary>The table index of the threshold found by the last check; a threshold that is not in the table keeps it.</summary>
    public int Index;

    public float TotalScore;

    public float TargetScore;

    public float Summ;

    /// <summary>After a right answer: a total at the stored threshold reaches the rank of that threshold and moves the threshold on.</summary>
    public void CheckCount()
    {
        var easy = DifficultManager.Instance.DifficultEasy();
        var prefs = PrefsManager.instance;
        TotalScore = prefs.GetFloat(easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        TargetScore = prefs.GetFloat(easy ? PrefsStrings.NextStatus : PrefsStrings.NextStatusHard);
        Summ = TotalScore;
        if (TotalScore < TargetScore)
        {
            return;
        }

        var table = ProgressManager.StatusesCount;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i] == TargetScore)
            {
                Index = i;
            }
        }

        var threshold = easy ? PrefsStrings.NextStatus : PrefsStrings.NextStatusHard;
        if (TotalScore < LastRankedTotal && Index < StatusesKey.Length)
        {
            prefs.SetString(easy ? PrefsStrings.ActiveStatus : PrefsStrings.ActiveStatusHard, StatusesKey[Index]);
            prefs.SetFloat(threshold, ProgressManager.NextThreshold(Index));
            PopUpManager?.ShowNewStatusPopUP();
            GiveFreeBoosters();
            return;
        }

        prefs.SetFloat(threshold, ProgressManager.NextThreshold(Index));
    }

    /// <summary>Counts a rank-up towards the next gift; the third brings every booster the gift's size more, and the gift window.</summary>
    public void GiveFreeBoosters()
    {
        var prefs = PrefsManager.instance;
        if (prefs.GetInt(PrefsStrings.CountStatusesToFreeBoosts) != RanksPerGift)
        {
            prefs.UpInt(PrefsStrings.CountStatusesToFreeBoosts, 1);
            return;
        }

        Host.Log.Log("Give give give");
        var gift = prefs.GetInt(PrefsStrings.GiftCounter);
        prefs.UpInt(PrefsStrings.SkipCount, gift);
        prefs.UpInt(PrefsStrings.HelperCount, gift);
        prefs.UpInt(PrefsStrings.FreezeCount, gift);
        prefs.SetInt(PrefsStrings.CountStatusesToFreeBoosts, 1);
        PopUpManager?.ShowGiftPopUp();
    }

    protected override void OnCreate()
    {
        StatusesKey = new string[StatusNames.Count];
        for (var i = 0; i < StatusesKey.Length; i++)
        {
            StatusesKey[i] = StatusNames.Name((Status)i);
        }
    }

    protected override void OnStart() => PopUpManager = Host.Find(ObjectNames.PopUpManager)?.Get<PopUpController>();
}
