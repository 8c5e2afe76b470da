namespace Mirelbo.Host;

/// <summary>A finished game as the history keeps it, without its questions.</summary>
/// <remarks>
/// The texts are the game's own names: <see cref="Mode"/> "brainiac", "time"…, <see cref="Difficulty"/>
/// "Easy" or "Hard" where a mode has difficulties (empty otherwise), <see cref="Ending"/> "lives",
/// "timeout", "clock"… The figures a player reads off a game (<see cref="RightPerMinute"/>,
/// <see cref="Accuracy"/>) are worked out here, once, for every screen and export that shows them.
/// </remarks>
public sealed record GameRecord
{
    /// <summary>The history's number for the game, rising in the order games were kept; 0 before it is kept.</summary>
    public long Id { get; init; }

    public string Mode { get; init; } = string.Empty;

    public string Difficulty { get; init; } = string.Empty;

    /// <summary>The rank the game was played at, where a mode has ranks.</summary>
    public string Rank { get; init; } = string.Empty;

    /// <summary>When the game began, in UTC, to the millisecond.</summary>
    public DateTime StartedUtc { get; init; }

    /// <summary>Seconds of play: game time while the game was under way (pauses, windows and start countdowns left out).</summary>
    public float Seconds { get; init; }

    /// <summary>The points the game earned; right answers in a mode without points.</summary>
    public float Points { get; init; }

    public int Right { get; init; }

    /// <summary>Wrong taps.</summary>
    public int Wrong { get; init; }

    /// <summary>Questions whose time ran out.</summary>
    public int Timeouts { get; init; }

    /// <summary>Boosters used.</summary>
    public int Boosters { get; init; }

    /// <summary>How the game ended.</summary>
    public string Ending { get; init; } = string.Empty;

    /// <summary>The most right answers in a row.</summary>
    public int LongestRun { get; init; }

    /// <summary>Questions met: right, wrong and run out.</summary>
    public int Questions => Right + Wrong + Timeouts;

    /// <summary>Right answers per minute of play; 0 for a game of no time.</summary>
    /// <remarks>Worked out in double precision and then rounded, as the database works it out, so both give the same figure.</remarks>
    public float RightPerMinute => Seconds > 0f ? (float)(Right * 60.0 / Seconds) : 0f;

    /// <summary>The share of questions answered right, 0 to 1; 0 for a game of no question.</summary>
    public float Accuracy => Questions > 0 ? (float)Right / Questions : 0f;
}
