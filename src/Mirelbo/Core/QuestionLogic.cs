using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>Moves the question card: off to <see cref="Target"/> after a right answer, back from <see cref="TargetNew"/> to <see cref="Home"/>.</summary>
/// <remarks>The three places are in the card's parent's space, so the card travels with its panel.</remarks>
public sealed class QuestionLogic : Component
{
    /// <summary>Scene units per second of game time.</summary>
    public const float Speed = 0.8f;

    public Vector2 Home;

    public Vector2 Target;

    public Vector2 TargetNew;

    private bool RightAnswer;
    private bool NewQuestion;

    public bool IsLeaving => RightAnswer;

    public bool IsReturning => NewQuestion;

    public void AnimateRightAnswer() => RightAnswer = true;

    public void AnimateNewQuestion() => NewQuestion = true;

    protected override void OnStart() => AnimateNewQuestion();

    protected override void OnFrame()
    {
        var step = Host.DeltaTime * Speed;
        if (RightAnswer)
        {
            Object.Position = Positions.MoveTowards(Object.Position, Target, step);
            if (Positions.Same(Object.Position, Target))
            {
                RightAnswer = false;
                Object.Position = TargetNew;
            }
        }

        if (NewQuestion)
        {
            Object.Position = Positions.MoveTowards(Object.Position, Home, step);
            if (Positions.Same(Object.Position, Home))
            {
                NewQuestion = false;
            }
        }
    }
}
