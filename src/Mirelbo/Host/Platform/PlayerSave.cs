namespace Mirelbo.Host;

/// <summary>A file that may hold a player's saved game, found where a player keeps files, as the import offers it.</summary>
/// <param name="Path">Where it is.</param>
/// <param name="Name">The player's name the file gives, if it gives one that reads.</param>
/// <param name="Written">When the file was last written (UTC).</param>
/// <param name="Removed">A copy the game kept of a player who was removed or replaced.</param>
public sealed record PlayerSave(string Path, string? Name, DateTime Written, bool Removed);
