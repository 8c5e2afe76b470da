namespace Mirelbo.Progress.History;

/// <summary>What questions are grouped by when their figures are worked out.</summary>
public enum SpotKind
{
    /// <summary>By their operators ("+", "*", "+*").</summary>
    Operator,

    /// <summary>By the digits of their largest number (one digit, two digits…).</summary>
    Size,

    /// <summary>By both: "multiplying two-digit numbers".</summary>
    OperatorAndSize,
}
