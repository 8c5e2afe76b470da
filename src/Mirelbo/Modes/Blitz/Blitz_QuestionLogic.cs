using Mirelbo.Core;

namespace Mirelbo.Modes.Blitz;

/// <summary>The Blitz question card, on "QuestionLogic": it moves as the main mode's does.</summary>
public sealed class Blitz_QuestionLogic : QuestionCard
{
    /// <summary>Scene units per second of game time.</summary>
    public const float Speed = 0.8f;

    public Blitz_QuestionLogic()
        : base(Speed)
    {
    }
}
