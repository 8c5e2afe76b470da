using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>The main mode's answer grid, for <see cref="QuestionGenerator.Summ"/>.</summary>
/// <remarks>In Easy the answer box takes the right tile's colour, a hint, and near misses stay closer; in Hard it does not.</remarks>
public sealed class GenerateAnswers : AnswerGrid
{
    /// <summary>How far a near miss may lie from the answer in Easy: from 15 below to 14 above.</summary>
    public const int EasySpread = 15;

    /// <summary>The same in Hard: from 25 below to 24 above.</summary>
    public const int HardSpread = 25;

    protected override int Summ => QuestionGenerator.Summ;

    protected override Color MyColor { get => RightAnswer.MyColor; set => RightAnswer.MyColor = value; }

    protected override int NearMissSpread() => DifficultManager.Instance.DifficultEasy() ? EasySpread : HardSpread;

    protected override bool BoxTakesRightColour() => DifficultManager.Instance.DifficultEasy();
}
