namespace Mirelbo.Progress.Mastery;

/// <summary>How many facts of a map stand in each state, and how many are due.</summary>
public readonly record struct FactCounts(int Unseen, int Shaky, int Learning, int Mastered, int Due)
{
    public int Total => Unseen + Shaky + Learning + Mastered;
}
