namespace Mirelbo.Host;

/// <summary>Which games a history query is about: of a mode and difficulty, since a time, the last so many.</summary>
/// <param name="Mode">Only games of this mode; every mode when null.</param>
/// <param name="Difficulty">Only games of this difficulty; every difficulty when null.</param>
/// <param name="SinceUtc">Only games begun at or after this time; all when null.</param>
/// <param name="Last">Only the newest so many of the games the rest chooses; all when null.</param>
/// <remarks>
/// "The last 30 days" is <c>SinceUtc = now - 30 days</c>, "the last 100 games" is <c>Last = 100</c>. Games
/// come oldest first, in the order they were kept, which is the order of play even when the clock was
/// set back in between.
/// </remarks>
public readonly record struct GameQuery(string? Mode = null, string? Difficulty = null, DateTime? SinceUtc = null, int? Last = null)
{
    /// <summary>True when <paramref name="game"/> is of the mode, the difficulty and the time asked for (<see cref="Last"/> aside).</summary>
    public bool Matches(GameRecord game) =>
        (Mode is null || string.Equals(Mode, game.Mode, StringComparison.Ordinal))
        && (Difficulty is null || string.Equals(Difficulty, game.Difficulty, StringComparison.Ordinal))
        && (SinceUtc is null || game.StartedUtc >= SinceUtc.Value.ToUniversalTime());
}
