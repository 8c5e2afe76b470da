namespace Mirelbo.Progress.Mastery;

/// <summary>What the history says of one fact: its tries, accuracy and times, and where it stands in the schedule.</summary>
/// <remarks>Built by going through the fact's tries oldest first (<see cref="Add"/>); the rules are <see cref="MasteryRules"/>'.</remarks>
public sealed class FactFigures
{
    public FactFigures(Fact fact) => Fact = fact;

    public Fact Fact { get; }

    /// <summary>Times asked: right, wrong and run out.</summary>
    public int Tries { get; private set; }

    public int Right { get; private set; }

    /// <summary>Wrong answers and questions run out.</summary>
    public int Misses => Tries - Right;

    /// <summary>The share of tries answered right, 0 to 1; 0 before any try.</summary>
    public float Accuracy => Tries > 0 ? (float)Right / Tries : 0f;

    /// <summary>The fastest right answer, in seconds; 0 before one.</summary>
    public float BestSeconds { get; private set; }

    /// <summary>The latest right answer's time, in seconds; 0 before one.</summary>
    public float LastSeconds { get; private set; }

    public DateTime LastSeenUtc { get; private set; }

    /// <summary>The schedule's box: 0 never asked, 1 due at once, each box above coming back later (<see cref="MasteryRules.Interval"/>).</summary>
    public int Box { get; private set; }

    /// <summary>When the fact entered its box.</summary>
    public DateTime BoxSinceUtc { get; private set; }

    /// <summary>Time's say, from −<see cref="MasteryRules.TempoLimit"/> (slow try after slow try) to +<see cref="MasteryRules.TempoLimit"/>; 0 is even with the player's pace.</summary>
    public int Tempo { get; private set; }

    /// <summary>The last try was a miss.</summary>
    public bool LastMissed { get; private set; }

    public bool Slow => Tempo <= MasteryRules.SlowTempo;

    public FactState State =>
        Tries == 0 ? FactState.Unseen
        : LastMissed || Box <= 1 || Slow ? FactState.Shaky
        : Box >= MasteryRules.MasteredBox ? FactState.Mastered
        : FactState.Learning;

    /// <summary>When the fact should be asked again: a new, missed or slow fact at once, any other when its box comes due.</summary>
    public DateTime DueUtc =>
        Tries == 0 ? DateTime.MinValue
        : Box <= 1 ? BoxSinceUtc
        : Slow ? LastSeenUtc
        : BoxSinceUtc + (MasteryRules.Interval(Box) * MasteryRules.Early);

    public bool IsDue(DateTime nowUtc) => DueUtc <= nowUtc;

    /// <summary>A try at <paramref name="whenUtc"/>, taken <paramref name="seconds"/>, against the player's pace then (0 when there was none yet).</summary>
    public void Add(bool right, float seconds, DateTime whenUtc, float pace)
    {
        var wasDue = IsDue(whenUtc);
        Tries++;
        LastSeenUtc = whenUtc;
        if (!right)
        {
            LastMissed = true;
            Box = 1;
            BoxSinceUtc = whenUtc;
            return;
        }

        Right++;
        LastMissed = false;
        LastSeconds = seconds;
        BestSeconds = BestSeconds > 0f ? MathF.Min(BestSeconds, seconds) : seconds;
        Tempo = Nudged(Tempo, seconds, pace);
        if (Slow)
        {
            // Right, but not yet by heart: it stays where it was, and comes back at once.
            if (Box == 0)
            {
                Box = 1;
                BoxSinceUtc = whenUtc;
            }

            return;
        }

        if (wasDue)
        {
            Box = Box <= 1 ? 2 : Math.Min(Box + 1, MasteryRules.TopBox);
            BoxSinceUtc = whenUtc;
        }
    }

    private static int Nudged(int tempo, float seconds, float pace)
    {
        if (!(pace > 0f))
        {
            return tempo;
        }

        var ratio = seconds / pace;
        if (ratio >= MasteryRules.SlowRatio)
        {
            return Math.Max(tempo - 1, -MasteryRules.TempoLimit);
        }

        if (ratio * MasteryRules.SlowRatio <= 1f)
        {
            return Math.Min(tempo + 1, MasteryRules.TempoLimit);
        }

        // Within the dead-band: an even answer eases the tempo back towards even.
        return tempo - Math.Sign(tempo);
    }
}
