namespace Mirelbo.Host;

/// <summary>One player of the household as the chooser shows them.</summary>
/// <param name="Id">Names the player to the platform; never shown.</param>
/// <param name="Name">The name the player chose; null for a player never named, shown as "Player" and <paramref name="Number"/>.</param>
/// <param name="Colour">An index into the players' colours, below <see cref="PlayerColours.Count"/>.</param>
/// <param name="Number">The player's place in the list, from 1.</param>
/// <param name="Elsewhere">Another running game plays this player now: they cannot be chosen, removed or replaced until it ends.</param>
/// <param name="Current">This game plays this player.</param>
public sealed record PlayerCard(string Id, string? Name, int Colour, int Number, bool Elsewhere, bool Current);
