using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Alcohol;

/// <summary>The sobriety test's grid: near misses close to the answer in either difficulty, and the answer box always hints the right colour.</summary>
public sealed class Alcohol_GenerateAnswers : AnswerGrid
{
    /// <summary>A near miss lies from 5 below the answer to 4 above it.</summary>
    public const int Spread = 5;

    protected override int Summ => Alcohol_QuestionGenerator.Summ;

    protected override Color MyColor { get => Alcohol_RightAnswer.MyColor; set => Alcohol_RightAnswer.MyColor = value; }

    protected override int NearMissSpread() => Spread;

    protected override bool BoxTakesRightColour() => true;
}
