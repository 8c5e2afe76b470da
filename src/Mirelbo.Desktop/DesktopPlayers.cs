using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The household of a data folder as the game's screens see it: its players, and the changes they make to it.</summary>
/// <remarks>
/// Each call reads the folder again, since another game on this computer may have changed it. A player
/// another game plays is known by their lock: it cannot be taken. A player chosen to play next has their
/// lock taken at once, before this game ends, so no other game can take them in between.
/// </remarks>
internal sealed class DesktopPlayers : IPlayers
{
    private readonly string root;
    private readonly TimeProvider clock;
    private readonly PlayerPlaces places;
    private readonly Action<string, DataFolderLock> chosen;

    /// <param name="root">The data folder.</param>
    /// <param name="current">The player this game plays; null for the chooser.</param>
    /// <param name="chosen">Hears the player to play next, with their lock held.</param>
    public DesktopPlayers(string root, string? current, TimeProvider clock, Func<string, string?> environment, Action<string, DataFolderLock> chosen)
    {
        this.root = root;
        Current = current;
        this.clock = clock;
        places = new PlayerPlaces(environment);
        this.chosen = chosen;
    }

    public string? Current { get; }

    public string? Last => PlayerSessions.LastPlayer(root);

    public IReadOnlyList<PlayerCard> List()
    {
        var cards = new List<PlayerCard>();
        foreach (var player in Household.Read(root).Players)
        {
            cards.Add(new PlayerCard(player.Id, player.Name, player.Colour, player.DefaultNumber, player.Id != Current && PlayedElsewhere(player), player.Id == Current));
        }

        return cards;
    }

    public PlayerResult Add(string name, int colour) => Guarded(() =>
    {
        var id = Household.Add(root, name, colour, Now, out var refusal);
        return id is null ? refusal! : new PlayerResult(true, null, id);
    });

    public PlayerResult Change(string id, string name, int colour) => Guarded(() =>
        Household.Change(root, id, name, colour, Now) ?? new PlayerResult(true, null, id));

    public PlayerResult Remove(string id) => Guarded(() =>
    {
        var player = Household.Read(root).ById(id);
        if (player is null)
        {
            return Household.Gone();
        }

        if (id == Current)
        {
            return Household.InUse(player);
        }

        var backup = Household.Remove(root, id, out var refusal);
        return backup is null ? refusal! : new PlayerResult(true, new DataNotice("PlayerRemoved", "'" + player.Shown + "' is no longer on the list; their saved game is kept in " + backup, player.Shown, backup));
    });

    public PlayerResult Play(string id) => Guarded(() =>
    {
        var player = Household.Read(root).ById(id);
        if (player is null)
        {
            return Household.Gone();
        }

        if (id == Current)
        {
            return new PlayerResult(true, null, id);
        }

        Directory.CreateDirectory(player.Folder);
        var held = DataFolderLock.Take(player.Folder);
        if (!held.Taken)
        {
            held.Dispose();
            return Household.InUse(player);
        }

        chosen(id, held);
        return new PlayerResult(true, null, id);
    });

    public PlayerResult Export(string id) => Guarded(() =>
    {
        var player = Household.Read(root).ById(id);
        if (player is null)
        {
            return Household.Gone();
        }

        if (!File.Exists(Path.Combine(player.Folder, SqlitePreferences.FileName)))
        {
            return PlayerResult.Refused("PlayerExportNothing", "'" + player.Shown + "' has not played yet: there is no saved game to write", player.Shown);
        }

        if (places.ExportFolder is not { } folder)
        {
            return PlayerResult.Refused("PlayerExportNowhere", "there is no home folder to write the file to");
        }

        // This game holds its own player's lock; anyone else's is taken, so no game writes while the copy is read.
        using var held = id == Current ? null : DataFolderLock.Take(player.Folder);
        if (held is { Taken: false })
        {
            return Household.InUse(player);
        }

        var target = PlayerExport.FreeName(folder, player.Name ?? player.Shown, clock.GetLocalNow().DateTime);
        var error = PlayerExport.Write(player.Folder, player.File, target);
        return error is null
            ? new PlayerResult(true, new DataNotice("PlayerExported", "'" + player.Shown + "' is saved in " + target, player.Shown, target), id)
            : PlayerResult.Refused("PlayerExportFailed", "cannot write " + target + ": " + error, target, error);
    });

    public IReadOnlyList<PlayerSave> FindSaves()
    {
        var saves = new List<PlayerSave>();
        foreach (var folder in places.ImportFolders())
        {
            foreach (var file in Files(folder, "*" + PlayerExport.Extension))
            {
                saves.Add(new PlayerSave(file, PlayerImport.Inspect(file, out _)?.Name, File.GetLastWriteTimeUtc(file), false));
            }
        }

        // The copies kept of removed and replaced players, newest first, so a player removed by mistake can come back.
        var removed = Path.Combine(root, Household.RemovedFolder);
        if (Directory.Exists(removed))
        {
            foreach (var backup in Directory.GetDirectories(removed))
            {
                var store = Path.Combine(backup, SqlitePreferences.FileName);
                if (File.Exists(store))
                {
                    saves.Add(new PlayerSave(store, PlayerFile.Read(backup, out _)?.Name, File.GetLastWriteTimeUtc(store), true));
                }
            }
        }

        return saves.OrderByDescending(s => s.Written).Take(MaxSaves).ToList();
    }

    public PlayerResult Import(string path, string? replaces) => Guarded(() =>
    {
        var contents = PlayerImport.Inspect(path, out var refusal);
        if (contents is null)
        {
            return refusal!;
        }

        var household = Household.Read(root);
        if (replaces is null && Household.Full(household) is { } full)
        {
            return full;
        }

        PlayerFolder? replaced = null;
        DataFolderLock? held = null;
        try
        {
            if (replaces is not null)
            {
                replaced = household.ById(replaces);
                if (replaced is null)
                {
                    return Household.Gone();
                }

                held = replaces == Current ? null : DataFolderLock.Take(replaced.Folder);
                if (replaces == Current || held is { Taken: false })
                {
                    return Household.InUse(replaced);
                }
            }

            var name = replaced is null ? FreeName(household, contents.Name) : replaced.Name;
            var file = replaced is null
                ? new PlayerFile(name, contents.Colour, Now, Number: name is null ? Household.FreeNumber(household) : null)
                : new PlayerFile(replaced.Name, replaced.Colour, replaced.File?.Added ?? DateTime.MinValue, Replaces: replaced.Id, Number: replaced.Name is null ? replaced.DefaultNumber : null);
            var id = Household.NewId(root);
            var side = Path.Combine(root, Household.PlayersFolder, id + ".partial");
            Directory.CreateDirectory(side);
            int games;

            // The copy is made where no game looks, under a lock another game's tidying respects, and appears whole in one rename.
            using (DataFolderLock.Take(side))
            {
                games = PlayerImport.Copy(path, contents, Path.Combine(side, SqlitePreferences.FileName));
                file.Write(side);
                Directory.Move(side, Path.Combine(root, Household.PlayersFolder, id));
            }

            var folder = Household.FolderOf(root, id);
            var shown = file.Name ?? Household.Read(root).ById(id)?.Shown ?? string.Empty;
            if (replaced is null)
            {
                return new PlayerResult(true, new DataNotice("PlayerImported", "'" + shown + "' is on the list with " + games + " finished games", shown, SaveNotices.Number(games)), id);
            }

            // The replaced player is gone from the list from the rename on; their saved game is put aside now, or by the next start.
            var backup = Household.PutAside(root, replaced.Id);
            (file with { Replaces = null }).Write(folder);
            return new PlayerResult(true, new DataNotice("PlayerReplaced", "'" + shown + "' now plays the imported saved game (" + games + " finished games); the one before is kept in " + backup, shown, SaveNotices.Number(games), backup), id);
        }
        finally
        {
            held?.Dispose();
        }
    });

    /// <summary>How many files the import offers at most, the newest.</summary>
    private const int MaxSaves = 12;

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    private static IEnumerable<string> Files(string folder, string pattern)
    {
        try
        {
            return Directory.GetFiles(folder, pattern).Where(f => !Path.GetFileName(f).StartsWith('.')).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The name an imported player takes: the file's, numbered when another player has it.</summary>
    private static string? FreeName(Household household, string? name)
    {
        if (name is null)
        {
            return null;
        }

        var free = name;
        for (var n = 2; household.Players.Any(p => PlayerName.Same(p.Shown, free)); n++)
        {
            var suffix = " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            free = name[..Math.Min(name.Length, PlayerName.MaxLength - suffix.Length)].TrimEnd() + suffix;
        }

        return free;
    }

    private static bool PlayedElsewhere(PlayerFolder player)
    {
        if (!Directory.Exists(player.Folder))
        {
            return false;
        }

        using var probe = DataFolderLock.Take(player.Folder);
        return probe.InUse;
    }

    // A disk that fails (full, read-only, pulled out) refuses the change with its reason; the household stays as the last whole step left it.
    private static PlayerResult Guarded(Func<PlayerResult> change)
    {
        try
        {
            return change();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            return PlayerResult.Refused("PlayerFailed", "the change could not be made: " + e.Message.ReplaceLineEndings(" "), e.Message.ReplaceLineEndings(" "));
        }
    }
}
