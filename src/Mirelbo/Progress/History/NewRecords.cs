namespace Mirelbo.Progress.History;

/// <summary>The personal bests a game beat.</summary>
[Flags]
public enum NewRecords
{
    None = 0,

    /// <summary>The most points (right answers, in a mode without points) of one game.</summary>
    BestGame = 1,

    /// <summary>The most right answers per minute.</summary>
    BestPerMinute = 2,

    /// <summary>The most right answers in a row.</summary>
    LongestRun = 4,
}
