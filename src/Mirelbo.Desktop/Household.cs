using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The players who share one data folder, each with a folder of their own, and the changes to them that a kill cannot spoil.</summary>
/// <remarks>
/// <para>
/// The first player's saved game is where a single player's has always been, in the data folder itself,
/// so a household grows out of today's save without moving a file. Every further player has a folder
/// under <c>players/</c> named by the game (never by the player's name), holding their own store,
/// events and lock, and their <c>player.json</c> (name, colour). The window's size and place belong
/// to the computer and stay in the data folder. A player taken off the list is moved, whole, under
/// <c>removed/</c>, and kept there.
/// </para>
/// <para>
/// There is no list of players to get out of step: a player is a folder with the game's name for one.
/// Each change is one step that the system makes whole or not at all (a file or a folder renamed), or
/// a mark written first that says what is under way, so a start that finds it finishes the change
/// (<see cref="Tidy"/>). A new player's folder is made under a side name and renamed into place; a
/// removed player's folder is renamed into <c>removed/</c>; the first player's files, which cannot
/// move as one, are moved after a mark in their player file says where they go, and while it is
/// there they are no player. An imported saved game takes a player's place in one rename too: its
/// player file names the player it replaces, who is hidden from then on and put aside.
/// </para>
/// </remarks>
internal sealed class Household
{
    public const string FirstId = "first";

    public const string PlayersFolder = "players";

    public const string RemovedFolder = "removed";

    /// <summary>The side names of a folder being made: a new player's (".new") or an import's (".partial").</summary>
    public static readonly Regex SideFolder = new(@"^[0-9a-f]{8}\.(new|partial)$", RegexOptions.CultureInvariant);

    private static readonly Regex PlayerId = new(@"^[0-9a-f]{8}$", RegexOptions.CultureInvariant);

    private Household(string root, List<PlayerFolder> players)
    {
        Root = root;
        Players = players;
    }

    /// <summary>The data folder.</summary>
    public string Root { get; }

    /// <summary>The players in their order: the first player first, then by when each was added; never empty.</summary>
    public IReadOnlyList<PlayerFolder> Players { get; }

    /// <summary>The players of <paramref name="root"/> as they stand; reads only, and makes nothing (not even the folder).</summary>
    public static Household Read(string root)
    {
        var found = new List<(string Id, string Folder, PlayerFile? File)>();
        var first = PlayerFile.Read(root, out var firstUnreadable);
        if (first?.Leaving is null && (first is not null || firstUnreadable || File.Exists(Path.Combine(root, Platform.SqlitePreferences.FileName))))
        {
            found.Add((FirstId, root, first));
        }

        foreach (var (id, folder) in Folders(root))
        {
            found.Add((id, folder, PlayerFile.Read(folder, out _)));
        }

        // A player another has replaced is gone from the moment the other came, though their files may not be put aside yet.
        var replaced = found.Select(p => p.File?.Replaces).Where(r => r is not null).ToHashSet(StringComparer.Ordinal);
        found.RemoveAll(p => replaced.Contains(p.Id));

        // A data folder with no player yet is the first player's, fresh.
        if (found.Count == 0)
        {
            found.Add((FirstId, root, null));
        }

        var ordered = found.OrderBy(p => p.Id != FirstId).ThenBy(p => p.File?.Added ?? DateTime.MaxValue).ThenBy(p => p.Id, StringComparer.Ordinal);
        return new Household(root, ordered.Select((p, i) => new PlayerFolder(p.Id, p.Folder, p.File, i + 1)).ToList());
    }

    public PlayerFolder? ById(string id) => Players.FirstOrDefault(p => p.Id == id);

    /// <summary>The player of that name (any case); null when there is none.</summary>
    public PlayerFolder? Named(string name) => Players.FirstOrDefault(p => PlayerName.Same(p.Shown, name));

    /// <summary>The players' names for a message: "Anna, Max and Player 3".</summary>
    public string Names()
    {
        var names = Players.Select(p => QuotedText.Quote(p.Shown, '\'')).ToList();
        return names.Count < 2 ? string.Concat(names) : string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1];
    }

    /// <summary>Finishes what a kill interrupted: side folders cleared, a first player's files moved on, replaced players put aside.</summary>
    /// <remarks>Each step holds the lock of the player it touches and leaves a player another game plays for later.</remarks>
    public static void Tidy(string root)
    {
        if (!Directory.Exists(root))
        {
            return;
        }

        var players = Path.Combine(root, PlayersFolder);
        if (Directory.Exists(players))
        {
            foreach (var side in Directory.GetDirectories(players).Where(d => SideFolder.IsMatch(Path.GetFileName(d))))
            {
                // An import under way in another game holds its lock there.
                using var held = DataFolderLock.Take(side);
                if (held.Taken)
                {
                    Directory.Delete(side, recursive: true);
                }
            }
        }

        if (PlayerFile.Read(root, out _) is { Leaving: not null })
        {
            using var held = DataFolderLock.Take(root);
            if (held.Taken)
            {
                FinishLeaving(root);
            }
        }

        foreach (var (id, folder) in Folders(root))
        {
            if (PlayerFile.Read(folder, out _) is not { Replaces: { } replaced } file)
            {
                continue;
            }

            var gone = replaced == FirstId ? root : Path.Combine(players, replaced);
            using var held = DataFolderLock.Take(gone);
            if (held.Taken || !Directory.Exists(gone))
            {
                PutAside(root, replaced);
                (file with { Replaces = null }).Write(folder);
            }
        }
    }

    /// <summary>Adds a player; returns their id, or null with the reason in <paramref name="refusal"/>.</summary>
    public static string? Add(string root, string typed, int colour, DateTime now, out PlayerResult? refusal)
    {
        var household = Read(root);
        if (Full(household) is { } full)
        {
            refusal = full;
            return null;
        }

        if (CheckName(household, typed, null, out refusal) is not { } name)
        {
            return null;
        }

        Pin(root);
        var id = NewId(root);
        var side = Path.Combine(root, PlayersFolder, id + ".new");
        Directory.CreateDirectory(side);

        // Held while the folder is made, so another game's tidying does not take it for a leftover.
        using (DataFolderLock.Take(side))
        {
            new PlayerFile(name, PlayerColours.Of(colour), now).Write(side);
            Directory.Move(side, Path.Combine(root, PlayersFolder, id));
        }

        return id;
    }

    /// <summary>Gives a player another name and colour; null, or the reason it was not done.</summary>
    public static PlayerResult? Change(string root, string id, string typed, int colour, DateTime now)
    {
        var household = Read(root);
        if (household.ById(id) is not { } player)
        {
            return Gone();
        }

        if (CheckName(household, typed, id, out var refusal) is not { } name)
        {
            return refusal;
        }

        ((player.File ?? new PlayerFile(null, 0, now)) with { Name = name, Colour = PlayerColours.Of(colour) }).Write(player.Folder);
        return null;
    }

    /// <summary>Takes a player off the list and keeps their saved game under <c>removed/</c>; returns where, or null with <paramref name="refusal"/> set.</summary>
    public static string? Remove(string root, string id, out PlayerResult? refusal)
    {
        refusal = null;
        var player = Read(root).ById(id);
        if (player is null)
        {
            refusal = Gone();
            return null;
        }

        using var held = DataFolderLock.Take(player.Folder);
        if (!held.Taken)
        {
            refusal = InUse(player);
            return null;
        }

        return PutAside(root, id);
    }

    /// <summary>The folder a player's saved game goes to when they leave: under <c>removed/</c>, by their id and the time, new.</summary>
    public static string BackupFolder(string root, string id)
    {
        var stem = Path.Combine(root, RemovedFolder, id + "-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture));
        var name = stem;
        for (var n = 2; Directory.Exists(name) || File.Exists(name); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return name;
    }

    /// <summary>A new folder name for a player: eight random hex digits no folder under <c>players/</c> has.</summary>
    public static string NewId(string root)
    {
        while (true)
        {
            var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
            var folder = Path.Combine(root, PlayersFolder, id);
            if (!Directory.Exists(folder) && !Directory.Exists(folder + ".new") && !Directory.Exists(folder + ".partial"))
            {
                return id;
            }
        }
    }

    /// <summary>The folder of the player with that id, whether or not they are on the list.</summary>
    public static string FolderOf(string root, string id) => id == FirstId ? root : Path.Combine(root, PlayersFolder, id);

    /// <summary>The typed name as kept, when it is a name no other player has; else null and why not.</summary>
    public static string? CheckName(Household household, string typed, string? id, out PlayerResult? refusal)
    {
        refusal = null;
        if (PlayerName.Check(typed, out var error) is not { } name)
        {
            refusal = PlayerResult.Refused(error!, error switch
            {
                PlayerName.Empty => "a player needs a name",
                PlayerName.TooLong => "a name has at most " + PlayerName.MaxLength + " letters",
                _ => "a name has only letters, digits, spaces, hyphens, apostrophes and full stops",
            });
            return null;
        }

        if (household.Players.FirstOrDefault(p => p.Id != id && PlayerName.Same(p.Shown, name)) is { } other)
        {
            refusal = PlayerResult.Refused("PlayerNameTaken", "there is already a player called '" + other.Shown + "'", other.Shown);
            return null;
        }

        return name;
    }

    /// <summary>Why no player more can come in: the screens have room for <see cref="Mirelbo.Shell.PlayersScreen.MaxPlayers"/>; null when there is room.</summary>
    /// <summary>The number a new player without a name goes by: the first that no player's name or number has taken.</summary>
    public static int FreeNumber(Household household)
    {
        var number = 1;
        while (household.Players.Any(p => PlayerName.Same(p.Shown, "Player " + number.ToString(CultureInfo.InvariantCulture))))
        {
            number++;
        }

        return number;
    }

    public static PlayerResult? Full(Household household)
    {
        var most = Mirelbo.Shell.PlayersScreen.MaxPlayers;
        return household.Players.Count < most ? null
            : PlayerResult.Refused("PlayerTooMany", "there is room for " + most + " players; remove one first", most.ToString(CultureInfo.InvariantCulture));
    }

    public static PlayerResult InUse(PlayerFolder player) =>
        PlayerResult.Refused("PlayerPlaying", "'" + player.Shown + "' is playing in another window; close that game first", player.Shown);

    public static PlayerResult Gone() => PlayerResult.Refused("PlayerGone", "that player is no longer there (another window changed the players)");

    /// <summary>The folders under <c>players/</c> that are players: the game's names for them, not side folders.</summary>
    private static IEnumerable<(string Id, string Folder)> Folders(string root)
    {
        var players = Path.Combine(root, PlayersFolder);
        if (!Directory.Exists(players))
        {
            yield break;
        }

        foreach (var folder in Directory.GetDirectories(players).Order(StringComparer.Ordinal))
        {
            var id = Path.GetFileName(folder);
            if (PlayerId.IsMatch(id) && new DirectoryInfo(folder).LinkTarget is null)
            {
                yield return (id, folder);
            }
        }
    }

    /// <summary>Gives a first player who has no player file one, so they stay a player whatever becomes of their store.</summary>
    public static void Pin(string root)
    {
        // The first player was there before anyone, and keeps the number they went by.
        var household = Read(root);
        if (household.Players[0] is { Id: FirstId, File: null } first)
        {
            Directory.CreateDirectory(root);
            new PlayerFile(null, 0, DateTime.MinValue, Number: first.Number).Write(root);
        }
    }

    /// <summary>Moves a player's saved game to a new folder under <c>removed/</c>, whether or not they are on the list; the caller holds their lock, or nothing holds it.</summary>
    public static string PutAside(string root, string id)
    {
        var backup = BackupFolder(root, id);
        Directory.CreateDirectory(Path.Combine(root, RemovedFolder));
        if (id != FirstId)
        {
            var folder = Path.Combine(root, PlayersFolder, id);
            if (Directory.Exists(folder))
            {
                Directory.Move(folder, backup);
            }

            return backup;
        }

        var file = PlayerFile.Read(root, out _);
        if (file?.Leaving is { } already)
        {
            backup = Path.Combine(root, already);
        }
        else
        {
            ((file ?? new PlayerFile(null, 0, DateTime.UtcNow)) with { Leaving = Path.GetRelativePath(root, backup) }).Write(root);
        }

        FinishLeaving(root);
        return backup;
    }

    /// <summary>Moves the first player's files into the folder their player file names, then their player file, which ends the move.</summary>
    /// <remarks>The player file moves last: until it has, the mark in it says the move is under way, and a start finishes it.</remarks>
    private static void FinishLeaving(string root)
    {
        var file = PlayerFile.Read(root, out _)!;
        var backup = Path.Combine(root, file.Leaving!);
        Directory.CreateDirectory(backup);
        foreach (var path in Directory.GetFiles(root).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            var to = Path.Combine(backup, name);
            if (DataFolder.IsPlayersOwn(name) && !File.Exists(to))
            {
                File.Move(path, to);
            }
        }

        (file with { Leaving = null }).Write(backup);
        File.Delete(Path.Combine(root, PlayerFile.FileName));
    }
}
