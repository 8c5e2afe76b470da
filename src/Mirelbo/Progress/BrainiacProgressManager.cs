using Mirelbo.Core;

namespace Mirelbo.Progress;

/// <summary>A simpler walk of the rank list on a fixed ladder of exact scores, from the designer's early trials.</summary>
/// <remarks>
/// It moves only when the total equals a rung exactly, and its rungs are not the rank thresholds, so no
/// screen of the game carries it: on a real total it would show a progress that contradicts the ranks.
/// </remarks>
public sealed class BrainiacProgressManager : RankLadder
{
    private static readonly (float Score, int Entry, int Next)[] Rungs =
    [
        (1f, 1, 15), (15f, 2, 30), (30f, 3, 60), (60f, 4, 120), (120f, 5, 180),
        (180f, 6, 220), (220f, 7, 300), (300f, 8, -1), (350f, 9, 350),
    ];

    /// <summary>What the label reads on the rung of 300, which names no next score.</summary>
    public const string Rung300Label = "65";

    public override void ScoreView(int i)
    {
        if (ScoreText is { } label)
        {
            label.Text = string.Concat(NumberText.General(SaveController.Score), "/", NumberText.Int(i));
        }
    }

    protected override void OnStart()
    {
        ChangeStatus(0);
        ScoreView(1);
    }

    protected override void OnFrame()
    {
        var score = SaveController.Score;
        foreach (var (rung, entry, next) in Rungs)
        {
            if (score != rung)
            {
                continue;
            }

            ChangeStatus(entry);
            if (next >= 0)
            {
                ScoreView(next);
            }
            else if (ScoreText is { } label)
            {
                label.Text = Rung300Label;
            }
        }
    }
}
