namespace Mirelbo.Host;

/// <summary>The players who share this computer, each with a saved game of their own (values, history, settings, language).</summary>
/// <remarks>
/// Another running game may change the household at any moment, so <see cref="List"/> reads it anew
/// each time. The quick changes answer at once; <see cref="Export"/>, <see cref="FindSaves"/> and
/// <see cref="Import"/> read or write whole saved games and are called away from the frames.
/// </remarks>
public interface IPlayers
{
    /// <summary>The player this game plays; null while the chooser waits for one.</summary>
    string? Current { get; }

    /// <summary>The player who played last on this computer, whom the chooser offers first; null when none is remembered.</summary>
    string? Last { get; }

    /// <summary>The players in their order; never empty.</summary>
    IReadOnlyList<PlayerCard> List();

    /// <summary>Adds a player with a fresh saved game.</summary>
    PlayerResult Add(string name, int colour);

    /// <summary>Gives a player another name or colour; their saved game is untouched.</summary>
    PlayerResult Change(string id, string name, int colour);

    /// <summary>Takes a player off the list, keeping their saved game as a copy apart; the message says where.</summary>
    PlayerResult Remove(string id);

    /// <summary>Ends this game and starts <paramref name="id"/>'s, once this frame is over; refused when another game plays them.</summary>
    PlayerResult Play(string id);

    /// <summary>Writes the player's whole saved game to one new file where the player keeps files; the message says where.</summary>
    PlayerResult Export(string id);

    /// <summary>The files that may hold a saved game: exports where the player keeps files, and the copies of removed players.</summary>
    IReadOnlyList<PlayerSave> FindSaves();

    /// <summary>Takes the saved game in <paramref name="path"/> in as a new player, or in place of <paramref name="replaces"/>' (whose own is kept as a copy).</summary>
    PlayerResult Import(string path, string? replaces);
}
