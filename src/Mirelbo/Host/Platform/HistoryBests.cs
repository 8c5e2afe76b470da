namespace Mirelbo.Host;

/// <summary>The player's records in one mode and difficulty: the best game, the best speed, the longest run of right answers.</summary>
/// <param name="Mode">The mode, as <see cref="GameRecord.Mode"/>.</param>
/// <param name="Difficulty">The difficulty, as <see cref="GameRecord.Difficulty"/>.</param>
/// <param name="Games">Games kept in this mode and difficulty.</param>
/// <param name="BestPoints">The most points of one game.</param>
/// <param name="BestPerMinute">The most right answers per minute of one game of at least <see cref="SpeedMinimumRight"/> right answers.</param>
/// <param name="LongestRun">The most right answers in a row in one game.</param>
public readonly record struct HistoryBests(string Mode, string Difficulty, int Games, float BestPoints, float BestPerMinute, int LongestRun)
{
    /// <summary>
    /// The right answers a game needs for its speed to count as a record: one quick answer before a wrong
    /// one is luck, not a pace, and would stand as a record no honest game could beat.
    /// </summary>
    public const int SpeedMinimumRight = 5;

    /// <summary>No game yet in this mode and difficulty.</summary>
    public static HistoryBests None(string mode, string difficulty) => new(mode, difficulty, 0, 0f, 0f, 0);

    /// <summary>True when the game's speed may stand as a record.</summary>
    public static bool CountsForSpeed(GameRecord game) => game.Right >= SpeedMinimumRight && game.Seconds > 0f;

    /// <summary>The records once <paramref name="game"/> is among the games.</summary>
    public HistoryBests With(GameRecord game) => this with
    {
        Games = Games + 1,
        BestPoints = Games == 0 ? game.Points : MathF.Max(BestPoints, game.Points),
        BestPerMinute = CountsForSpeed(game) ? MathF.Max(BestPerMinute, game.RightPerMinute) : BestPerMinute,
        LongestRun = Math.Max(LongestRun, game.LongestRun),
    };
}
