using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Drill;

/// <summary>A drill's grid: near misses close to the answer, each on one tile only, and no colour hint in the answer box, since a drill is practice of the sum itself.</summary>
/// <remarks>Two tiles of one number would let a player rule the number out by counting, not by working the sum.</remarks>
public sealed class Drill_GenerateAnswers : AnswerGrid
{
    /// <summary>A near miss lies from 5 below the answer to 4 above it.</summary>
    public const int Spread = 5;

    protected override int Summ => Drill_QuestionGenerator.Summ;

    protected override Color MyColor { get => Drill_RightAnswer.MyColor; set => Drill_RightAnswer.MyColor = value; }

    protected override int NearMissSpread() => Spread;

    protected override bool BoxTakesRightColour() => false;

    protected override bool DistinctNumbers => true;
}
