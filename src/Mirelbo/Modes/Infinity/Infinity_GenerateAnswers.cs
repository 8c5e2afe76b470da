using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Infinity;

/// <summary>The Infinity game's grid: near misses within 35 of the answer, and no colour hint in the answer box.</summary>
/// <remarks>The answers reach the hundreds, so the near misses spread wider than in the main mode.</remarks>
public sealed class Infinity_GenerateAnswers : AnswerGrid
{
    /// <summary>A near miss lies from 35 below the answer to 34 above it.</summary>
    public const int Spread = 35;

    protected override int Summ => Infinity_QuestionGenerator.Summ;

    protected override Color MyColor { get => Infinity_RightAnswer.MyColor; set => Infinity_RightAnswer.MyColor = value; }

    protected override int NearMissSpread() => Spread;

    protected override bool BoxTakesRightColour() => false;
}
