/*
 * Forwards booster calls to the main mode's parts, any of which may be null, making its calls do
 * nothing; the generation flag and the answer are static, so they work without any part.
 */
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>The main mode's game as the boosters see it.</summary>
public sealed class BrainiacBoostTarget(QuestionGenerator? generator, GenerateAnswers? answers, NewGridAnimate? fade, BrainiacTimerController? timer) : IBoostTarget
{
    /// <summary>
    /// A skip holds this true while it swaps question and grid; skip and helper return early
    /// meanwhile.
    /// </summary>
    public bool GenerationInProgress
    {
        get => RightAnswer.EnabledGenerationNewGame;
        set => RightAnswer.EnabledGenerationNewGame = value;
    }

    public int Summ => QuestionGenerator.Summ;

    public void NewQuestion() => generator?.NewGenerateQuestion();

    public void NewGrid() => answers?.GenerateNewGrid();

    public void FadeOut() => fade?.EnableTransparent();

    public void FadeIn() => fade?.DisableTransparent();

    public void SettleGrid() => fade?.Settle();

    /// <summary>
    /// A freeze passes 0.5, then 1 after 5 seconds.
    /// </summary>
    public void SetTimerSpeed(float speed) => timer?.SetTimerSpeed(speed);
}
