using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>Moves a question card: off to <see cref="Target"/> after an answer, back from <see cref="TargetNew"/> to <see cref="Home"/>.</summary>
/// <remarks>
/// The main mode's <see cref="QuestionLogic"/> and each mode's copy (<c>Time_QuestionLogic</c> and the
/// others) derive from this class and differ only in their speed: a copy declares its own constant
/// <c>Speed</c> and hands it to the constructor. The three places are in the card's parent's space, so
/// the card travels with its panel.
/// </remarks>
public abstract class QuestionCard : Component
{
    public Vector2 Home;

    public Vector2 Target;

    public Vector2 TargetNew;

    private readonly float speed;
    private bool RightAnswer;
    private bool NewQuestion;

    /// <param name="speed">Scene units per second of game time, both ways.</param>
    protected QuestionCard(float speed) => this.speed = speed;

    public bool IsLeaving => RightAnswer;

    public bool IsReturning => NewQuestion;

    public void AnimateRightAnswer() => RightAnswer = true;

    public void AnimateNewQuestion() => NewQuestion = true;

    // The card glides in from wherever the scene placed it.
    protected override void OnStart() => AnimateNewQuestion();

    protected override void OnFrame()
    {
        var step = Host.DeltaTime * speed;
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
