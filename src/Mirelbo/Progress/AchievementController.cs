using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Opens an achievement window each time a right answer takes the total to the next of fifteen score milestones.</summary>
/// <remarks>
/// Nothing about achievements is stored: which are reached is read off the total when the game starts,
/// so one already reached is never shown again.
/// </remarks>
public sealed class AchievementController : Component
{
    /// <summary>The totals of the fifteen achievements, in order.</summary>
    public static readonly IReadOnlyList<int> Thresholds = [50, 220, 440, 880, 1760, 3520, 7000, 12000, 18000, 23000, 26000, 35000, 38000, 45500, 55000];

    // The log lines of every index, made once: a right answer logs one or two of them.
    private static readonly string[] IndexLines = BuildIndexLines();

    /// <summary>The thresholds, as this component was made with them.</summary>
    public int[] UnlockCount = [];

    /// <summary>The next achievement to reach, which is also how many are reached.</summary>
    public int Index;

    public PopUpController? PopUpManager;

    /// <summary>How many achievements a total has reached.</summary>
    public static int Reached(float total)
    {
        var reached = 0;
        while (reached < Thresholds.Count && total >= Thresholds[reached])
        {
            reached++;
        }

        return reached;
    }

    /// <summary>After a right answer: opens the window of the next achievement if the total has reached it; one per answer.</summary>
    public void CheckAchievement()
    {
        if (Index >= UnlockCount.Length)
        {
            return;
        }

        var easy = DifficultManager.Instance.DifficultEasy();
        var total = PrefsManager.instance.GetFloat(easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        var log = Host.Log;
        if (total >= UnlockCount[Index])
        {
            log.Log("NewACHIEVEMNT");
            log.Log(IndexLine(Index));
            PopUpManager?.ShowAchPopUp(Index, Index);
            Index++;
            log.Log(IndexLine(Index));
            log.Log("UnlockCount.Length " + NumberText.Int(UnlockCount.Length));
        }
        else
        {
            log.Log(IndexLine(Index));
            log.Log("NO NONN ONONONON");
        }
    }

    protected override void OnCreate()
    {
        UnlockCount = new int[Thresholds.Count];
        for (var i = 0; i < UnlockCount.Length; i++)
        {
            UnlockCount[i] = Thresholds[i];
        }
    }

    protected override void OnStart()
    {
        PopUpManager = Host.Find(ObjectNames.PopUpManager)?.Get<PopUpController>();
        var easy = DifficultManager.Instance.DifficultEasy();
        var total = PrefsManager.instance.GetFloat(easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        for (var i = 1; i <= UnlockCount.Length; i++)
        {
            if (total >= UnlockCount[i - 1])
            {
                Index = i;
                Host.Log.Log(IndexLine(i));
            }
        }
    }

    private static string IndexLine(int index) => index >= 0 && index < IndexLines.Length ? IndexLines[index] : "INDEX " + index;

    private static string[] BuildIndexLines()
    {
        var lines = new string[Thresholds.Count + 1];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = "INDEX " + i;
        }

        return lines;
    }
}
