using System.Collections.Immutable;
using Mirelbo.Core;

namespace Mirelbo.Progress;

/// <summary>The rank list's walk: each time the screen opens it replays the climb, one rank per frame, up to the current total.</summary>
/// <remarks>
/// On the way it stores each rank reached and the score of the next, so the list is also where a
/// total earned elsewhere turns into a rank.
/// </remarks>
public sealed class ProgressManager : RankLadder
{
    /// <summary>The total at which each rank is reached, the same for both difficulties; past the sixteen ranks only the next threshold moves.</summary>
    public static readonly ImmutableArray<int> StatusesCount =
    [
        0, 20, 40, 80, 160, 320, 640, 1280, 2560, 5120, 10240, 20480, 25000, 31000, 33000, 37000,
        40000, 50000, 60000, 80000, 90000, 100000, 150000, 300000, 500000, 1000000, 2000000, 50000000,
    ];

    /// <summary>A gentler ladder kept from the designer's trials; nothing reads it. It holds 29 entries: 0, 20, 40, then every 20 up to 560.</summary>
    public static readonly ImmutableArray<int> StatusesCountDeb = BuildDebugLadder();

    private int i;

    /// <summary>The threshold after reaching table entry <paramref name="index"/>; the last one stays the last, since nothing lies past it.</summary>
    public static int NextThreshold(int index) => StatusesCount[Math.Clamp(index + 1, 0, StatusesCount.Length - 1)];

    public override void ScoreView(int i)
    {
        var easy = DifficultManager.Instance.DifficultEasy();
        var prefs = PrefsManager.instance;
        if (ScoreText is { } label)
        {
            var total = prefs.GetFloat(easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
            label.Text = string.Concat(NumberText.Total(total), "/", NumberText.Int(i));
        }

        prefs.SetFloat(easy ? PrefsStrings.NextStatus : PrefsStrings.NextStatusHard, i);
    }

    protected override void OnStart()
    {
        // A game left at its game over must not stop the walk, nor the menu's own motions.
        GameOverManager.GameOver = false;
        Host.TimeScale = 1f;
        i = 0;
    }

    protected override void OnFrame()
    {
        if (GameOverManager.GameOver || i >= StatusesCount.Length)
        {
            return;
        }

        if (SaveController.Score >= StatusesCount[i])
        {
            ChangeStatus(i);
            ScoreView(NextThreshold(i));
            i++;
        }
    }

    private static ImmutableArray<int> BuildDebugLadder()
    {
        var ladder = ImmutableArray.CreateBuilder<int>(29);
        ladder.Add(0);
        ladder.Add(20);
        ladder.Add(40);
        for (var score = 60; score <= 560; score += 20)
        {
            ladder.Add(score);
        }

        return ladder.MoveToImmutable();
    }
}
