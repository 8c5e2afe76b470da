/*
 * Holds the household as a list of cards, where a card's position gives the player's number and,
 * for a player without a name, the label shown. Methods look a player up by id and answer an
 * unknown id, a taken name or a player in use with a refused PlayerResult. Play only records the
 * choice in Chosen and leaves Current alone. Import draws on Saves, and PlayedElsewhere stands for
 * other running games; both are filled from outside.
 */
namespace Mirelbo.Host;

/// <summary>A household kept in memory: one player to begin with, changes that last as long as the object; for hosts without files and for tests.</summary>
public sealed class MemoryPlayers : IPlayers
{
    private readonly List<PlayerCard> players = new();
    /// <summary>
    /// The number behind the latest id. It only grows, so an id is not given out again: add "2",
    /// remove it, and the next player is "3".
    /// </summary>
    private int made;

    public MemoryPlayers(string? current = "1")
    {
        players.Add(new PlayerCard("1", null, 0, 1, false, false));
        made = 1;
        Current = current;
    }

    public string? Current { get; private set; }

    public string? Last { get; set; }

    /// <summary>The player whose game <see cref="Play"/> asked for; null until it was asked.</summary>
    public string? Chosen { get; private set; }

    /// <summary>The files <see cref="FindSaves"/> offers, with the player each brings in.</summary>
    public List<(PlayerSave Save, string? Refusal)> Saves { get; } = new();

    /// <summary>The players other games play: they cannot be chosen, removed or replaced.</summary>
    public HashSet<string> PlayedElsewhere { get; } = new(StringComparer.Ordinal);

    /// <summary>The exports made, by player.</summary>
    public List<string> Exported { get; } = new();

    public IReadOnlyList<PlayerCard> List()
    {
        var list = new List<PlayerCard>(players.Count);
        for (var i = 0; i < players.Count; i++)
        {
            // Number, Elsewhere and Current are worked out on every call; what the stored cards
            // hold in them is not used. With players 1, 2 and 3, removing 2 makes the player with
            // id "3" Number 2.
            list.Add(players[i] with { Number = i + 1, Elsewhere = PlayedElsewhere.Contains(players[i].Id), Current = players[i].Id == Current });
        }

        return list;
    }

    public PlayerResult Add(string name, int colour)
    {
        if (Named(name, null) is { } refused)
        {
            return refused;
        }

        var id = (++made).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Named has already passed this name, so Check gives a usable one here and its error can
        // be ignored.
        players.Add(new PlayerCard(id, PlayerName.Check(name, out _), PlayerColours.Of(colour), 0, false, false));
        return new PlayerResult(true, null, id);
    }

    public PlayerResult Change(string id, string name, int colour)
    {
        var index = players.FindIndex(p => p.Id == id);
        if (index < 0)
        {
            return Gone();
        }

        // Passing the player's own id leaves their card out of the comparison, so a change of
        // colour alone can keep the name.
        if (Named(name, id) is { } refused)
        {
            return refused;
        }

        players[index] = players[index] with { Name = PlayerName.Check(name, out _), Colour = PlayerColours.Of(colour) };
        return new PlayerResult(true, null, id);
    }

    public PlayerResult Remove(string id)
    {
        var index = players.FindIndex(p => p.Id == id);
        if (index < 0)
        {
            return Gone();
        }

        if (id == Current || PlayedElsewhere.Contains(id))
        {
            return PlayerResult.Refused("PlayerPlaying", "that player is playing", Shown(players[index], index));
        }

        // Taken before the removal, because the label of an unnamed player depends on their index
        // and the card is gone afterwards.
        var name = Shown(players[index], index);
        players.RemoveAt(index);
        return new PlayerResult(true, new DataNotice("PlayerRemoved", "removed " + name, name, "memory"));
    }

    public PlayerResult Play(string id)
    {
        var index = players.FindIndex(p => p.Id == id);
        if (index < 0)
        {
            return Gone();
        }

        // Unlike Remove, this does not refuse the current player; only one played elsewhere is
        // turned down.
        if (PlayedElsewhere.Contains(id))
        {
            return PlayerResult.Refused("PlayerPlaying", "that player is playing", Shown(players[index], index));
        }

        Chosen = id;
        return new PlayerResult(true, null, id);
    }

    public PlayerResult Export(string id)
    {
        var index = players.FindIndex(p => p.Id == id);
        if (index < 0)
        {
            return Gone();
        }

        Exported.Add(id);
        // The path is only text for the notice: no file is written, and the export shows in
        // Exported, which lists a player once for each call.
        var file = "/memory/" + PlayerName.FileStem(players[index].Name) + ".mirelbo";
        return new PlayerResult(true, new DataNotice("PlayerExported", "exported to " + file, Shown(players[index], index), file), id);
    }

    public IReadOnlyList<PlayerSave> FindSaves() => Saves.Select(s => s.Save).ToList();

    public PlayerResult Import(string path, string? replaces)
    {
        // The path must match exactly, and the first entry with it is used.
        var found = Saves.FindIndex(s => s.Save.Path == path);
        if (found < 0)
        {
            return PlayerResult.Refused("PlayerImportUnreadable", "cannot be read", path);
        }

        if (Saves[found].Refusal is { } refusal)
        {
            // The entry's Refusal goes out in the same place as keys like "PlayerGone", so it
            // should be such a key and not a sentence.
            return PlayerResult.Refused(refusal, "refused", path);
        }

        var name = Saves[found].Save.Name;
        if (replaces is null)
        {
            var id = (++made).ToString(System.Globalization.CultureInfo.InvariantCulture);
            players.Add(new PlayerCard(id, name, 0, 0, false, false));
            return new PlayerResult(true, new DataNotice("PlayerImported", "imported", name ?? id, "0"), id);
        }

        // The file is judged before the player, so a path not in Saves is reported as unreadable
        // even when the player to replace is gone too.
        var index = players.FindIndex(p => p.Id == replaces);
        if (index < 0)
        {
            return Gone();
        }

        if (replaces == Current || PlayedElsewhere.Contains(replaces))
        {
            return PlayerResult.Refused("PlayerPlaying", "that player is playing", Shown(players[index], index));
        }

        return new PlayerResult(true, new DataNotice("PlayerReplaced", "replaced", Shown(players[index], index), "0", "memory"), replaces);
    }

    /// <summary>
    /// An unnamed player at index 1 shows as "Player 2", and becomes "Player 1" once the one before
    /// is removed.
    /// </summary>
    private static string Shown(PlayerCard card, int index) => card.Name ?? "Player " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static PlayerResult Gone() => PlayerResult.Refused("PlayerGone", "that player is no longer there");

    /// <summary>
    /// Returns null when the name may be used, otherwise the refusal to hand back. A null id
    /// compares against every player, as for a new one.
    /// </summary>
    private PlayerResult? Named(string typed, string? id)
    {
        if (PlayerName.Check(typed, out var error) is not { } name)
        {
            return PlayerResult.Refused(error!, "not a name");
        }

        for (var i = 0; i < players.Count; i++)
        {
            // Compares with the label shown, not the stored name, so typing "Player 1" is refused
            // while the first player has no name of their own.
            if (players[i].Id != id && PlayerName.Same(Shown(players[i], i), name))
            {
                return PlayerResult.Refused("PlayerNameTaken", "the name is taken", Shown(players[i], i));
            }
        }

        return null;
    }
}
