using Mirelbo.Core;

namespace Mirelbo.Modes.Alcohol;

/// <summary>The sobriety test's question card, on "Question": it moves as the main mode's does.</summary>
public sealed class Alcohol_QuestionLogic : QuestionCard
{
    /// <summary>Scene units per second of game time.</summary>
    public const float Speed = 0.8f;

    public Alcohol_QuestionLogic()
        : base(Speed)
    {
    }
}
