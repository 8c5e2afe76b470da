namespace Mirelbo.Progress.Mastery;

/// <summary>The numbers of the mastery model: the player's pace, the dead-band of time, and the schedule of the boxes.</summary>
/// <remarks>
/// <para>
/// A fact moves through boxes as flash cards do. A miss (a wrong answer or a question run out) puts it in
/// box 1, which is due at once. A right answer at the player's pace moves it up a box when it was due; one
/// given again before then leaves it where it is, so a fact asked five times in one game is not five days'
/// learning. Box 2 comes back after a day, box 3 after 3 days, box 4 after a week, then two weeks and a month.
/// </para>
/// <para>
/// Time works on a tempo of its own, in small steps. An answer within the dead-band around the player's pace
/// (faster than <see cref="SlowRatio"/> times it, slower than its inverse) eases the tempo a step back
/// towards even; a faster one steps it up, a slower one down, never past <see cref="TempoLimit"/> either way.
/// A fact is slow at <see cref="SlowTempo"/>: two slow answers in a row from even, so one slow try never
/// makes a fact slow, and one fast try never takes a slow fact, which has sunk further, out of it.
/// A miss weighs more than any time: it sends the fact back to box 1 at once.
/// </para>
/// </remarks>
public static class MasteryRules
{
    /// <summary>The latest right answers the pace is the median of.</summary>
    public const int PaceWindow = 100;

    /// <summary>Right answers needed before there is a pace at all.</summary>
    public const int PaceMinimum = 10;

    /// <summary>An answer this many times the pace or more is slow; one under the pace divided by it is fast.</summary>
    public const float SlowRatio = 1.5f;

    public const int TempoLimit = 4;

    /// <summary>A fact whose tempo is this low or lower is slow.</summary>
    public const int SlowTempo = -2;

    /// <summary>The highest box.</summary>
    public const int TopBox = 6;

    /// <summary>The box from which a fact that is not slow counts as mastered: right, and right again on a later day.</summary>
    public const int MasteredBox = 3;

    /// <summary>A box comes due this share of its interval after the fact entered it, so a player who plays a little earlier each day keeps the rhythm.</summary>
    public const double Early = 0.8;

    /// <summary>The days after which a fact of each box comes back; box 0 holds the facts never asked.</summary>
    private static readonly double[] IntervalDays = [0, 0, 1, 3, 7, 14, 30];

    /// <summary>How long after entering <paramref name="box"/> a fact comes back.</summary>
    public static TimeSpan Interval(int box) => TimeSpan.FromDays(IntervalDays[Math.Clamp(box, 0, TopBox)]);
}
