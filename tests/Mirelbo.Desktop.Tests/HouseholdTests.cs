/*
 * Runs the game's command line in-process against a data folder holding a finished 200-game save,
 * and checks what adding, renaming, removing, resetting or choosing a player does to the files.
 * Each test starts with CopyToday, then changes the household through Household directly or
 * through Run, which hands back the exit code and both outputs. Hashes taken before and after show
 * which files changed, while Export and History show what a player's save holds. Snapshots must
 * follow the setup and precede the step under test, or the setup itself would count as a change.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>Several players in one data folder: today's save as the first player's, each player's own saved game, and the changes to the household.</summary>
[Collection(OneAtATime.Name)]
public sealed class HouseholdTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// folder. Run also hands this folder to the program as HOME.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>A data folder as the build before players left it: a bot's 200 games of every mode
    /// (<c>--headless --autoplay 200 --seed 8 --mode all</c>), the language set to Russian from the settings, the window resized.</summary>
    private static string TodaysFolder => Path.Combine(AppContext.BaseDirectory, "Platform", "Stores", "bot-200-games-folder");

    /// <summary>
    /// The data folder is one level below the temporary folder, so exports written beside it never
    /// show up in Hashes(Root).
    /// </summary>
    private string Root => temp["data"];

    [Fact]
    public void Todays_saved_game_is_the_first_players_where_it_lies_and_a_second_player_moves_nothing_of_it()
    {
        CopyToday();
        var before = Export("--data-dir", Root);
        var history = History("--data-dir", Root);
        // 200 games and the header line make 201.
        Assert.Equal(201, history.Length);

        // With no second player the root itself is read as a household of one, whose name is still
        // null.
        var alone = Household.Read(Root);
        Assert.Equal([(Household.FirstId, Root, (string?)null)], alone.Players.Select(p => (p.Id, p.Folder, p.Name)));

        // A single player's run is today's run: no chooser, the same folder, the same save.
        Assert.Equal(0, Run("--headless", "--data-dir", Root).Code);
        Assert.Equal(before, Export("--data-dir", Root));
        Assert.Equal(history, History("--data-dir", Root));
        // Taken after the run above, so that anything the run leaves in the folder counts as there
        // before Max is added.
        var files = Hashes(Root);

        var max = Household.Add(Root, "Max", 3, DateTime.UtcNow, out var refusal);
        Assert.Null(refusal);

        // Every file the first player had is where it was, as it was; the household added a name file and a folder.
        var after = Hashes(Root);
        // Filtering by the old paths drops the new files, so equality means that no old file is
        // gone and none has other bytes.
        Assert.Equal(files, after.Where(f => files.ContainsKey(f.Key)).ToDictionary());
        Assert.Equal([PlayerFile.FileName, Path.Combine(Household.PlayersFolder, max!, PlayerFile.FileName)], after.Keys.Except(files.Keys).Order());
        var household = Household.Read(Root);
        Assert.Equal([("Player 1", Root), ("Max", Path.Combine(Root, Household.PlayersFolder, max!))], household.Players.Select(p => (p.Shown, p.Folder)));

        // The first player's values, settings and language and their 200 games are theirs under their name; Max starts with nothing.
        Assert.Equal(before, Export("--player", "player 1", "--data-dir", Root));
        // Export keeps the raw JSON of a value, so the quotes are part of the expected text.
        Assert.Equal("\"Russian\"", before["Language"]);
        Assert.Equal(history, History("--player", "Player 1", "--data-dir", Root));
        // The name was added as "Max" and is found as "MAX": case does not matter in --player.
        Assert.Empty(Export("--player", "MAX", "--data-dir", Root));
    }

    [Fact]
    public void Two_players_totals_and_histories_never_mix()
    {
        CopyToday();
        Assert.NotNull(Household.Add(Root, "Max", 1, DateTime.UtcNow, out _));
        var first = Export("--player", "Player 1", "--data-dir", Root);

        var maxRun = Totals(Run("--headless", "--autoplay", "3", "--seed", "5", "--player", "Max", "--data-dir", Root).Stdout);
        var max = Export("--player", "Max", "--data-dir", Root);
        var maxHistory = History("--player", "Max", "--data-dir", Root);
        // The summary prints one decimal and the store keeps a plain number, so the stored totals
        // are formatted the same way before comparing.
        Assert.Equal(maxRun, (OneDecimal(max["TotalScore"]), OneDecimal(max["TotalScoreHard"])));
        Assert.Equal(first, Export("--player", "Player 1", "--data-dir", Root));
        Assert.Equal(3, HistoryRows("--player", "Max", "--data-dir", Root));

        // This player already has 200 games behind them, so the printed totals are compared with
        // the stored ones after the run, not with zero.
        var firstRun = Totals(Run("--headless", "--autoplay", "2", "--seed", "6", "--player", "Player 1", "--data-dir", Root).Stdout);
        var firstAfter = Export("--player", "Player 1", "--data-dir", Root);
        Assert.Equal(firstRun, (OneDecimal(firstAfter["TotalScore"]), OneDecimal(firstAfter["TotalScoreHard"])));
        Assert.Equal(max, Export("--player", "Max", "--data-dir", Root));
        Assert.Equal(maxHistory, History("--player", "Max", "--data-dir", Root));
        // The 200 games of the copied save and the two just played.
        Assert.Equal(202, HistoryRows("--player", "Player 1", "--data-dir", Root));

        // Each keeps their own language: the first player's Russian, Max the desktop's until he chooses.
        Assert.Equal("\"Russian\"", firstAfter["Language"]);
        Assert.Equal("\"English\"", max["Language"]);
    }

    /// <summary>
    /// Each row pairs a name with the message key of its refusal. The long one has 21 letters;
    /// "player 1" clashes with the first player's default name, and "  ANNA " with Anna once the
    /// spaces and the case are ignored.
    /// </summary>
    public static TheoryData<string, string> RefusedNames => new()
    {
        { string.Empty, PlayerName.Empty },
        { "   ", PlayerName.Empty },
        { "Abcdefghijklmnopqrstu", PlayerName.TooLong },
        { "../etc", PlayerName.BadCharacter },
        { "Anna\u0000", PlayerName.BadCharacter },
        { "Ann😀", PlayerName.BadCharacter },
        { "player 1", "PlayerNameTaken" },
        { "  ANNA ", "PlayerNameTaken" },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void A_name_that_is_empty_too_long_of_other_characters_or_another_players_is_refused_and_nothing_is_made(string name, string key)
    {
        CopyToday();
        // Anna has to be in the household before the snapshot, or the "  ANNA " row would have
        // nobody to clash with.
        Household.Add(Root, "Anna", 0, DateTime.UtcNow, out _);
        var files = Hashes(Root);

        Assert.Null(Household.Add(Root, name, 0, DateTime.UtcNow, out var refusal));

        Assert.Equal(key, refusal!.Message!.Key);
        Assert.Equal(files, Hashes(Root));
    }

    [Fact]
    public void A_name_is_kept_composed_and_spaced_once_and_a_new_name_or_colour_leaves_the_saved_game_as_it_is()
    {
        CopyToday();
        // The outer spaces go, e followed by the combining accent U+0301 becomes the single
        // character é, and the tab with two spaces becomes one space.
        var id = Household.Add(Root, "  Zoe\u0301\t  Léa ", 2, DateTime.UtcNow, out _)!;
        Assert.Equal("Zoé Léa", Household.Read(Root).ById(id)!.Name);

        // Only the store's hash is compared, because a new name or colour has to be written
        // somewhere in the folder.
        var store = Hashes(Root)[SqlitePreferences.FileName];
        Assert.Null(Household.Change(Root, Household.FirstId, "Ольга", 5, DateTime.UtcNow));
        Assert.Equal(("Ольга", 5), (Household.Read(Root).ById(Household.FirstId)!.Name, Household.Read(Root).ById(Household.FirstId)!.Colour));
        Assert.Equal(store, Hashes(Root)[SqlitePreferences.FileName]);
        // Names are compared without case outside the Latin alphabet too: "ольга" is taken by
        // "Ольга".
        Assert.Equal("PlayerNameTaken", Household.Change(Root, id, "ольга", 1, DateTime.UtcNow)!.Message!.Key);
    }

    [Fact]
    public void A_removed_player_leaves_the_list_whole_into_a_copy_and_the_first_players_files_go_but_the_window_and_the_lock_stay()
    {
        CopyToday();
        var max = Household.Add(Root, "Max", 1, DateTime.UtcNow, out _)!;
        // One game gives Max a save of his own, so the removal has more than a name file to carry
        // over.
        Run("--headless", "--autoplay", "1", "--seed", "3", "--player", "Max", "--data-dir", Root);
        // Hashes keys files by their path inside the given folder, so the same files compare equal
        // after moving elsewhere.
        var maxFiles = Hashes(Household.FolderOf(Root, max));

        var kept = Household.Remove(Root, max, out var refusal);
        Assert.Null(refusal);
        Assert.Equal(maxFiles, Hashes(kept!));
        Assert.StartsWith(Path.Combine(Root, Household.RemovedFolder, max + "-"), kept);
        Assert.Equal([Household.FirstId], Household.Read(Root).Players.Select(p => p.Id));

        // The first player's files cannot move as one folder: each of theirs goes, the computer's stay.
        var anna = Household.Add(Root, "Anna", 2, DateTime.UtcNow, out _)!;
        // A key without a separator lies directly in the root; this leaves out the folders of the
        // other players and of the removed ones.
        var firstFiles = Hashes(Root).Where(f => !f.Key.Contains(Path.DirectorySeparatorChar)).ToDictionary();
        var keptFirst = Household.Remove(Root, Household.FirstId, out refusal);
        Assert.Null(refusal);
        Assert.Equal(firstFiles.Where(f => f.Key is not (WindowFile.FileName or DataFolderLock.FileName or PlayerSessions.LastFileName)).ToDictionary(), Hashes(keptFirst!));
        // The directory is listed directly here because Hashes skips the lock file, which must be
        // seen to stay.
        Assert.Equal([PlayerSessions.LastFileName, DataFolderLock.FileName, WindowFile.FileName], Directory.GetFiles(Root).Select(Path.GetFileName).Order());
        // Anna was added second and becomes number 1 once the first player is gone.
        Assert.Equal([(anna, 1)], Household.Read(Root).Players.Select(p => (p.Id, p.Number)));

        // A copy kept is a saved game the import takes back.
        Assert.Equal(200, PlayerImport.Inspect(Path.Combine(keptFirst!, SqlitePreferences.FileName), out _)!.Games);
    }

    [Fact]
    public void A_player_another_game_plays_cannot_be_removed_and_plays_nowhere_else_while_the_others_play()
    {
        CopyToday();
        var max = Household.Add(Root, "Max", 1, DateTime.UtcNow, out _)!;
        // Holding the lock of Max's folder makes him look as if another running game had him,
        // without starting a second process.
        using (var running = DataFolderLock.Take(Household.FolderOf(Root, max)))
        {
            Assert.True(running.Taken);
            var files = Hashes(Root);

            Assert.Null(Household.Remove(Root, max, out var refusal));
            Assert.Equal("PlayerPlaying", refusal!.Message!.Key);
            var second = Run("--headless", "--player", "Max", "--data-dir", Root);
            Assert.Equal((2, "mirelbo: the player 'Max' in '" + Root + "' is playing in another running game; close that one first\n"), (second.Code, second.Stderr));
            Assert.Equal(files, Hashes(Root));

            // The other players play on, at the same time.
            Assert.Equal(0, Run("--headless", "--player", "Player 1", "--data-dir", Root).Code);
            var other = new DesktopPlayers(Root, Household.FirstId, TimeProvider.System, _ => null, (_, l) => l.Dispose());
            // In list order, Player 1 is free and Max is held by the lock above.
            Assert.Equal([false, true], other.List().Select(p => p.Elsewhere));
        }

        // The lock was released at the end of the using block, so the command refused above now
        // succeeds.
        Assert.Equal(0, Run("--headless", "--player", "Max", "--data-dir", Root).Code);
    }

    [Fact]
    public void With_several_players_a_command_or_a_bot_acts_only_on_the_one_named_and_a_name_that_is_no_ones_refuses_before_anything_is_made()
    {
        CopyToday();
        Household.Add(Root, "Max", 1, DateTime.UtcNow, out _);
        var files = Hashes(Root);
        var names = "'Player 1' and 'Max'";

        foreach (var command in new[] { new[] { "--export-data", temp["x.json"] }, ["--export-history", temp["x.csv"]], ["--export-player", temp["x.mirelbo"]], ["--reset-data"], ["--headless", "--autoplay", "1"] })
        {
            var run = Run([.. command, "--data-dir", Root]);
            // A run of the game is told to "choose" a player and the other commands to "name" one;
            // both exit with 2.
            Assert.Equal((2, "mirelbo: several players keep their saved games in '" + Root + "' (" + names + "); " + (command[0] == "--headless" ? "choose" : "name") + " one with --player NAME\n"), (run.Code, run.Stderr));
        }

        var nobody = Run("--headless", "--player", "Nobody\u001b[2J", "--data-dir", temp["new"]);
        Assert.Equal((2, "mirelbo: no player is called 'Nobody\\u001B[2J' in '" + temp["new"] + "'; the players there: 'Player 1'\n"), (nobody.Code, nobody.Stderr));
        Assert.False(Directory.Exists(temp["new"]));
        Assert.Equal(files, Hashes(Root));
        // These targets lie beside the data folder, where the hashes of Root would not show them.
        Assert.False(File.Exists(temp["x.json"]) || File.Exists(temp["x.csv"]) || File.Exists(temp["x.mirelbo"]));
    }

    [Fact]
    public void A_reset_of_one_player_leaves_them_on_the_list_and_the_others_saved_games_where_they_are()
    {
        CopyToday();
        var max = Household.Add(Root, "Max", 1, DateTime.UtcNow, out _)!;
        Run("--headless", "--autoplay", "1", "--seed", "3", "--player", "Max", "--data-dir", Root);
        var maxFiles = Hashes(Household.FolderOf(Root, max));

        var reset = Run("--reset-data", "--player", "Player 1", "--data-dir", Root);

        Assert.Equal(0, reset.Code);
        // Resetting the first player cannot delete the root, since it also holds the name file and
        // the other players' folders.
        Assert.Contains("  the folder stays, with the household's players in it: player.json, players\n", reset.Stdout);
        Assert.Equal(maxFiles, Hashes(Household.FolderOf(Root, max)));
        Assert.Equal(["Player 1", "Max"], Household.Read(Root).Players.Select(p => p.Shown));
        Assert.Empty(Export("--player", "Player 1", "--data-dir", Root));
    }

    /// <summary>
    /// Copies only the files directly in the saved folder. File.Copy throws when the target exists,
    /// so a test can call this once.
    /// </summary>
    private void CopyToday()
    {
        Directory.CreateDirectory(Root);
        foreach (var file in Directory.GetFiles(TodaysFolder))
        {
            File.Copy(file, Path.Combine(Root, Path.GetFileName(file)));
        }
    }

    /// <summary>Every file under the folder, by its path inside it, to the hash of its bytes.</summary>
    private static Dictionary<string, string> Hashes(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>The saved game's values as --export-data writes them: each key to its value's JSON.</summary>
    private Dictionary<string, string> Export(params string[] args)
    {
        // A new name for each call lets one test export several times without meeting an earlier
        // file.
        var file = temp["export-" + Guid.NewGuid().ToString("N") + ".json"];
        var run = Run(["--export-data", file, .. args]);
        Assert.True(run.Code == 0, run.Stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }

    /// <summary>The history as --export-history writes it: the header and a line a game.</summary>
    private string[] History(params string[] args)
    {
        var file = temp["history-" + Guid.NewGuid().ToString("N") + ".csv"];
        var run = Run(["--export-history", file, .. args]);
        Assert.True(run.Code == 0, run.Stderr);
        return File.ReadAllLines(file);
    }

    private int HistoryRows(params string[] args) => History(args).Length - 1;

    /// <summary>
    /// A summary containing "total_easy=12.5 total_hard=3.0" gives ("12.5", "3.0"); one without
    /// both totals fails the test and shows the summary.
    /// </summary>
    private static (string Easy, string Hard) Totals(string summary)
    {
        var match = Regex.Match(summary, @"total_easy=(\S+) total_hard=(\S+)");
        Assert.True(match.Success, summary);
        return (match.Groups[1].Value, match.Groups[2].Value);
    }

    /// <summary>
    /// Turns "12" into "12.0". The invariant culture keeps the point a point on machines that write
    /// decimals with a comma.
    /// </summary>
    private static string OneDecimal(string value) => float.Parse(value, System.Globalization.CultureInfo.InvariantCulture).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Calls the program's entry in this process. Its environment lookup answers only HOME and
    /// gives null for other names, so the machine's own variables do not reach it through that
    /// lookup.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr, name => name == "HOME" ? temp.Path : null);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
