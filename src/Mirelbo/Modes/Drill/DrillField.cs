namespace Mirelbo.Modes.Drill;

/// <summary>The numbers of a custom drill the editor's steppers set.</summary>
public enum DrillField
{
    FirstLow,
    FirstHigh,
    SecondLow,
    SecondHigh,
    Seconds,
}
