using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>What one game of a run is: whose saved game it plays, what it opens on, and what it takes over from the game before it.</summary>
/// <param name="Root">The data folder, which the household shares.</param>
/// <param name="Player">The player who plays; null for the chooser, which plays no one's game.</param>
/// <param name="Held">The player's lock, taken when they were chosen in the game before; null for the setup to take it.</param>
/// <param name="Players">The household as this game's screens see it.</param>
/// <param name="FirstScene">The scene it opens on.</param>
/// <param name="Language">The language a player's first start speaks; the desktop's when null.</param>
/// <param name="Shots">The window's screenshots, shared by every game of the run.</param>
/// <param name="Speed">The window's game speed, shared by every game of the run.</param>
/// <param name="ScriptPosition">The commands of the script that the games before this one ran.</param>
/// <param name="Title">The window's title while this game plays: with the player's name when several share the computer.</param>
internal sealed record SessionPlan(string Root, PlayerFolder? Player, DataFolderLock? Held, IPlayers Players, string FirstScene, SystemLanguage? Language, ScreenshotQueue Shots, GameSpeed Speed, int ScriptPosition, string Title);
