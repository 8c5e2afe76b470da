using Mirelbo.Core;

namespace Mirelbo.Modes.Drill;

/// <summary>A drill's question card: it flies as fast as the Time mode's, to fit a transition of about the same length.</summary>
public sealed class Drill_QuestionLogic : QuestionCard
{
    /// <summary>Scene units per second of game time.</summary>
    public const float Speed = 1.2f;

    public Drill_QuestionLogic()
        : base(Speed)
    {
    }
}
