namespace Mirelbo.Core;

/// <summary>The main mode's question card, on "QuestionLogic".</summary>
public sealed class QuestionLogic : QuestionCard
{
    /// <summary>Scene units per second of game time.</summary>
    public const float Speed = 0.8f;

    public QuestionLogic()
        : base(Speed)
    {
    }
}
