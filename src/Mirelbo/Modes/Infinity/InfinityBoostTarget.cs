using Mirelbo.Core;
using Mirelbo.Progress;

namespace Mirelbo.Modes.Infinity;

/// <summary>The Infinity game as the boosters see it: its own tile guard, question, grid and clock.</summary>
/// <remarks>A skip raises Infinity's guard while it replaces the question, so no tap is judged against a grid being rebuilt.</remarks>
public sealed class InfinityBoostTarget(Infinity_QuestionGenerator? generator, Infinity_GenerateAnswers? answers, NewGridAnimate? fade, InfinityTimerController? timer) : IBoostTarget
{
    public bool GenerationInProgress
    {
        get => Infinity_RightAnswer.EnabledGenerationNewGame;
        set => Infinity_RightAnswer.EnabledGenerationNewGame = value;
    }

    public int Summ => Infinity_QuestionGenerator.Summ;

    public void NewQuestion() => generator?.GenerateQuestion();

    public void NewGrid() => answers?.GenerateNewGrid();

    public void FadeOut() => fade?.EnableTransparent();

    public void FadeIn() => fade?.DisableTransparent();

    public void SettleGrid() => fade?.Settle();

    public void SetTimerSpeed(float speed) => timer?.SetTimerSpeed(speed);
}
