using Mirelbo.Core;

namespace Mirelbo.Modes.Time;

/// <summary>The Time mode's question card, on "Question": it flies faster than the main mode's, to fit the shorter transition.</summary>
public sealed class Time_QuestionLogic : QuestionCard
{
    /// <summary>Scene units per second of game time.</summary>
    public const float Speed = 1.2f;

    public Time_QuestionLogic()
        : base(Speed)
    {
    }
}
