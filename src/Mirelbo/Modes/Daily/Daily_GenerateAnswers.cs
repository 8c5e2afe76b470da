using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Daily;

/// <summary>The challenge's grid: near misses close to the answer, each number on one tile only, and no colour hint in the answer box.</summary>
/// <remarks>The same day is a race against the others who played it: a hint some boards give and others not would make the results differ by luck.</remarks>
public sealed class Daily_GenerateAnswers : AnswerGrid
{
    /// <summary>A near miss lies from 5 below the answer to 4 above it.</summary>
    public const int Spread = 5;

    protected override int Summ => Daily_QuestionGenerator.Summ;

    protected override Color MyColor { get => Daily_RightAnswer.MyColor; set => Daily_RightAnswer.MyColor = value; }

    protected override int NearMissSpread() => Spread;

    protected override bool BoxTakesRightColour() => false;

    protected override bool DistinctNumbers => true;
}
