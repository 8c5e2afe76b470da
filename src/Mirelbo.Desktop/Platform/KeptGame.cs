using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>A finished game with its questions as they were handed over, kept in memory until the file takes it.</summary>
internal sealed record KeptGame(GameRecord Game, AnsweredQuestion[] Questions);
