namespace Mirelbo.Host;

/// <summary>A question of the history read back with the game it was asked in.</summary>
/// <param name="Game">The game's <see cref="GameRecord.Id"/>.</param>
/// <param name="StartedUtc">When that game began.</param>
/// <param name="Mode">That game's mode.</param>
/// <param name="Difficulty">That game's difficulty.</param>
/// <param name="Question">The question and how it went.</param>
public readonly record struct AnswerRow(long Game, DateTime StartedUtc, string Mode, string Difficulty, AnsweredQuestion Question);
