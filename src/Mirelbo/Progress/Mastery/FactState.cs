namespace Mirelbo.Progress.Mastery;

/// <summary>How well the player knows a fact, from never met to mastered.</summary>
public enum FactState
{
    /// <summary>Never asked.</summary>
    Unseen,

    /// <summary>Missed at its last try, never yet right, or answered slowly time after time.</summary>
    Shaky,

    /// <summary>Right at the player's pace, not yet again on a later day.</summary>
    Learning,

    /// <summary>Right at the player's pace, and right again when it came back days later.</summary>
    Mastered,
}
