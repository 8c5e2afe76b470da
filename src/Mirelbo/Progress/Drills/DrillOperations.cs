namespace Mirelbo.Progress.Drills;

/// <summary>What a practice drill asks: the four operations, and strategies of times tables a teacher sets together.</summary>
[Flags]
public enum DrillOperations
{
    None = 0,
    Add = 1,
    Subtract = 2,
    Multiply = 4,
    Divide = 8,

    /// <summary>The first number times 2.</summary>
    Times2 = 16,

    /// <summary>The first number times 5.</summary>
    Times5 = 32,

    /// <summary>The first number times 10.</summary>
    Times10 = 64,

    /// <summary>The first number squared or cubed.</summary>
    Power = 128,
}
