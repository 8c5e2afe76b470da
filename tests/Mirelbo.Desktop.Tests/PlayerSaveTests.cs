/*
 * Checks that a player's saved game survives the trip through one export file, and that import
 * turns down anything else without touching the data folder. CopyToday builds a data folder from
 * the stored sample of 200 games. Run drives the command line in this process, while Players
 * builds the object the game's own screens would use, so both ways in are covered. Stores are
 * compared through Written, which exports them again as text, and files through Hash. Spoiled
 * makes the files to be refused, one for each row of Refused.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>A player's whole saved game written to one file and taken in on another computer, and the files it refuses.</summary>
[Collection(OneAtATime.Name)]
public sealed class PlayerSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so fixed names
    /// such as "data" never meet a folder left by another case.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The sample lies beside the test binaries and is shared by the tests, so they copy out of it
    /// and change only the copies.
    /// </summary>
    private static string TodaysFolder => Path.Combine(AppContext.BaseDirectory, "Platform", "Stores", "bot-200-games-folder");

    /// <summary>
    /// Stands in for the user's home in Run and in Players, which keeps a search for saves or for
    /// the documents folder inside the temporary folder.
    /// </summary>
    private string Home => temp["home"];

    /// <summary>
    /// The two stores are compared by what they export, values and history apart, and the player's
    /// name and colour are read from the list.
    /// </summary>
    [Fact]
    public void An_export_taken_in_on_another_computer_gives_the_same_values_history_and_name()
    {
        var here = CopyToday("here");
        Household.Change(here, Household.FirstId, "Anna", 4, DateTime.UtcNow);

        var export = Run("--export-player", temp["anna.mirelbo"], "--data-dir", here);
        Assert.Equal((0, "mirelbo: wrote the whole saved game of 'Anna' in '" + here + "' to '" + temp["anna.mirelbo"] + "'\n"), (export.Code, export.Stdout));

        // The other computer has a player already; the export comes in beside them.
        var there = temp["there"];
        // A plain headless run on an empty folder makes its first player, which is why Anna
        // becomes number 2 below.
        Assert.Equal(0, Run("--headless", "--data-dir", there).Code);
        var import = Run("--import-player", temp["anna.mirelbo"], "--data-dir", there);
        Assert.Equal((0, "mirelbo: 'Anna' is on the list with 200 finished games in '" + there + "'\n"), (import.Code, import.Stdout));

        var anna = Household.Read(there).Named("Anna")!;
        Assert.Equal((2, 4), (anna.Number, anna.Colour));
        // The first folder has one player, so no name is needed there; the second has two and must
        // be told which one to export.
        Assert.Equal(Written("--export-data", "--data-dir", here), Written("--export-data", "--player", "Anna", "--data-dir", there));
        Assert.Equal(Written("--export-history", "--data-dir", here), Written("--export-history", "--player", "Anna", "--data-dir", there));

        // Taken in again, the same file is a second player of the next free name, and the export is left as it was.
        var hash = Hash(temp["anna.mirelbo"]);
        Run("--import-player", temp["anna.mirelbo"], "--data-dir", there);
        Assert.Equal(["Player 1", "Anna", "Anna 2"], Household.Read(there).Players.Select(p => p.Shown));
        Assert.Equal(hash, Hash(temp["anna.mirelbo"]));
    }

    [Fact]
    public void The_games_export_goes_to_the_documents_folder_under_a_new_name_and_a_file_there_is_never_written_over()
    {
        var root = CopyToday("data");
        var documents = Directory.CreateDirectory(Path.Combine(Home, "Dokumente")).FullName;
        Directory.CreateDirectory(Path.Combine(Home, ".config"));
        // The folder is called Dokumente so that a fixed guess of "Documents" would fail: the
        // setting has to be read, and its $HOME resolved through the lookup that Players passes
        // in.
        File.WriteAllText(Path.Combine(Home, ".config", "user-dirs.dirs"), "# desktop folders\nXDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"\n");
        Household.Change(root, Household.FirstId, "Zoé", 0, DateTime.UtcNow);
        var players = Players(root, Household.FirstId);
        // The invariant culture keeps the Gregorian calendar whatever the machine's locale, so the
        // expected file name has the same form everywhere.
        var today = DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var theirs = Path.Combine(documents, "Mirelbo-Zoé-" + today + PlayerExport.Extension);
        // Takes the first name the export would choose, so the export has to move on to the one
        // ending in "-2".
        File.WriteAllText(theirs, "a file of the player's own");

        var result = players.Export(Household.FirstId);

        var written = Path.Combine(documents, "Mirelbo-Zoé-" + today + "-2" + PlayerExport.Extension);
        // The arguments are joined with '|' because a tuple compares an array by reference, while
        // a string is compared by its text.
        Assert.Equal(("PlayerExported", "'Zoé' is saved in " + written, "Zoé|" + written), (result.Message!.Key, result.Message.Line, string.Join("|", result.Message.Arguments)));
        Assert.Equal("a file of the player's own", File.ReadAllText(theirs));
        Assert.Equal(200, PlayerImport.Inspect(written, out _)!.Games);
        // The player's own text file is listed too, although it holds no game: being found says
        // nothing about whether a file can be imported. The "-2" name sorts first, as '-' comes
        // before '.'.
        Assert.Equal([written, theirs], players.FindSaves().Select(s => s.Path).Order());
        Assert.Equal([written, theirs], Directory.GetFiles(documents).Order());
    }

    [Fact]
    public void An_import_in_place_of_a_player_keeps_their_name_and_their_saved_game_before_as_a_copy()
    {
        var root = CopyToday("data");
        var export = temp["first.mirelbo"];
        Assert.Equal(0, Run("--export-player", export, "--data-dir", root).Code);
        var max = Household.Add(root, "Max", 6, DateTime.UtcNow, out _)!;
        // One seeded game gives Max a store that differs from the first player's, so the
        // comparisons below can tell whose data is where.
        Run("--headless", "--autoplay", "1", "--seed", "3", "--player", "Max", "--data-dir", root);
        var maxBefore = Written("--export-data", "--player", "Max", "--data-dir", root);

        // The second argument is the id of the player whose game is replaced; the other tests pass
        // null, which adds a new player instead.
        var result = Players(root, Household.FirstId).Import(export, max);

        Assert.True(result.Done, result.Message?.Line);
        var household = Household.Read(root);
        Assert.Equal([("Player 1", 0), ("Max", 6)], household.Players.Select(p => (p.Shown, p.Colour)));
        // The export was taken from Player 1, so after the import both players must export the
        // same values.
        Assert.Equal(Written("--export-data", "--player", "Player 1", "--data-dir", root), Written("--export-data", "--player", "Max", "--data-dir", root));

        // Max's own saved game is whole in the copy the message names, and the import offers it back.
        var kept = result.Message!.Arguments[2];
        Assert.StartsWith(Path.Combine(root, Household.RemovedFolder, max + "-"), kept);
        // The kept store is copied alone into an empty folder, where it is the only player's, so
        // the ordinary export command can read it and the kept folder itself is not opened.
        using (var copy = new TempFolder())
        {
            File.Copy(Path.Combine(kept, SqlitePreferences.FileName), copy["prefs.db"]);
            Assert.Equal(maxBefore, Written("--export-data", "--data-dir", copy.Path));
        }

        Assert.Contains(Players(root, Household.FirstId).FindSaves(), s => s.Removed && s.Name == "Max");
        Assert.Null(household.Named("Max")!.File!.Replaces);
    }

    /// <summary>How a file that is not a saved game of this game is made, and the text the player is told.</summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "folder", "PlayerImportNotFile" },
        { "text", "PlayerImportNotSave" },
        { "huge", "PlayerImportNotSave" },
        { "another program's database", "PlayerImportNotSave" },
        { "a table more", "PlayerImportNotSave" },
        { "a view", "PlayerImportNotSave" },
        { "a trigger", "PlayerImportNotSave" },
        { "a column more", "PlayerImportNotSave" },
        { "an index on another column", "PlayerImportNotSave" },
        { "no plain values", "PlayerImportNotSave" },
        { "a newer game's", "PlayerImportNewer" },
        { "only a header", "PlayerImportUnreadable" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_a_saved_game_of_this_game_is_refused_with_its_reason_and_changes_nothing(string how, string key)
    {
        var root = CopyToday("data");
        var file = Spoiled(how);
        // Lock files are left out, since even a refused import may take a lock. The dictionaries
        // are compared by key and value, so a file added, removed or altered fails the test.
        var hashes = Directory.GetFiles(root, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToDictionary(f => f, Hash);
        // Null for the folder, where File.Exists is false, and for the huge file, which would
        // otherwise be read whole into memory. The later comparison is then null with null.
        var fileHash = File.Exists(file) && new FileInfo(file).Length < PlayerImport.MaxBytes ? Hash(file) : null;

        var result = Players(root, Household.FirstId).Import(file, null);

        Assert.False(result.Done);
        Assert.Equal(key, result.Message!.Key);
        Assert.Equal([file], result.Message.Arguments);
        Assert.Equal(hashes, Directory.GetFiles(root, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToDictionary(f => f, Hash));
        Assert.Equal(fileHash, fileHash is null ? null : Hash(file));
        // SQLite puts these files beside a database it opens for more than plain reading, so one
        // left here would show that looking at the player's file had left a trace.
        Assert.False(File.Exists(file + "-shm") || File.Exists(file + "-wal") || File.Exists(file + "-journal"));

        // The command line must refuse the same file with the same sentence, on stderr and with
        // exit code 2.
        var command = Run("--import-player", file, "--data-dir", root);
        Assert.Equal((2, "mirelbo: " + result.Message.Line + "\n"), (command.Code, command.Stderr));
    }

    [Fact]
    public void A_name_and_a_colour_in_a_file_are_outside_input_and_only_what_a_name_may_hold_comes_in()
    {
        var root = CopyToday("data");
        var file = temp["hostile.mirelbo"];
        File.Copy(Path.Combine(TodaysFolder, SqlitePreferences.FileName), file);
        using (var db = RawFile.Connect(file))
        {
            // A bare copy of the store has no such table. With it the file has the form of an
            // export, and the name and colour in its row are what the import reads.
            Execute(db, PlayerExport.CreatePlayerTable);
            using var insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO player VALUES ($n, 99, 'x')";
            // Slashes, the line break, the escape character and '[' each end up as a space, with
            // runs made one. That gives ".. .. etc passwd 31m", which is 20 characters long, so
            // the 200 letters straight after "31m" are all cut off. The colour 99 becomes 0.
            insert.Parameters.AddWithValue("$n", "../../etc/passwd\n\u001b[31m" + new string('x', 200));
            insert.ExecuteNonQuery();
        }

        var result = Players(root, Household.FirstId).Import(file, null);

        Assert.True(result.Done, result.Message?.Line);
        var player = Household.Read(root).ById(result.Id!)!;
        Assert.Equal((".. .. etc passwd 31m", 0), (player.Name, player.Colour));
        // The folder must lie directly under the players folder, whatever path the name tries to
        // spell.
        Assert.Equal(Path.Combine(root, Household.PlayersFolder), Path.GetDirectoryName(player.Folder));
        // A file name is stricter than a shown name: the leading dots go and spaces become
        // hyphens.
        Assert.Equal("etc-passwd-31m", PlayerName.FileStem(player.Name));
        Assert.Equal(["first", result.Id], Household.Read(root).Players.Select(p => p.Id));
    }

    [Fact]
    public void A_file_with_a_damaged_page_comes_in_as_far_as_it_reads()
    {
        var root = CopyToday("data");
        var file = temp["damaged.mirelbo"];
        File.Copy(Path.Combine(TodaysFolder, SqlitePreferences.FileName), file);

        // The page that holds the first games' rows is overwritten with noise.
        long page;
        int pageSize;
        using (var db = RawFile.Connect(file))
        {
            using var find = db.CreateCommand();
            find.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'games'";
            // SQLite hands integers back as a boxed long, which has to be unboxed as long before
            // it can be narrowed to int, as the page size is below.
            page = (long)find.ExecuteScalar()!;
            find.CommandText = "PRAGMA page_size";
            pageSize = (int)(long)find.ExecuteScalar()!;
        }

        // OpenWrite does not truncate, so everything but the overwritten page stays as it was and
        // the file keeps its length.
        using (var stream = File.OpenWrite(file))
        {
            // SQLite counts pages from 1, so page 5 of 4096 bytes each would start at 4 × 4096 =
            // 16384.
            stream.Position = (page - 1) * pageSize;
            stream.Write(RandomNumberGenerator.GetBytes(pageSize));
        }

        var result = Players(root, Household.FirstId).Import(file, null);

        Assert.True(result.Done, result.Message?.Line);
        var copied = Household.Read(root).ById(result.Id!)!;
        var values = RawFile.Rows(Path.Combine(copied.Folder, SqlitePreferences.FileName), "obscured");
        // The damage lies in the games table alone, so the values must arrive complete.
        Assert.Equal(RawFile.Rows(Path.Combine(TodaysFolder, SqlitePreferences.FileName), "obscured"), values);
        // Argument 1 is the number of games brought over. A table is read from its root page down,
        // so noise there may cost nearly all of the 200, and none at all is still a successful
        // import.
        Assert.InRange(int.Parse(result.Message!.Arguments[1], System.Globalization.CultureInfo.InvariantCulture), 0, 29);
    }

    /// <summary>
    /// The first five cases return early because they need a file of their own making. The others
    /// change a copy of the real store by one statement, so that one difference is the only ground
    /// for refusal. An unknown name throws, so a new row in Refused needs a case here.
    /// </summary>
    private string Spoiled(string how)
    {
        var file = temp["spoiled.mirelbo"];
        if (how == "folder")
        {
            Directory.CreateDirectory(file);
            return file;
        }

        if (how == "text")
        {
            File.WriteAllText(file, "SQLite format 2, or so it says");
            return file;
        }

        if (how == "huge")
        {
            File.Copy(Path.Combine(TodaysFolder, SqlitePreferences.FileName), file);
            // Begins as a valid store and grows one byte past the limit, so only its size can be
            // the reason.
            using var grown = new FileStream(file, FileMode.Open);
            grown.SetLength(PlayerImport.MaxBytes + 1);
            return file;
        }

        if (how == "only a header")
        {
            // The 16 bytes of SQLite's signature and 84 zeros make up the 100 bytes of a database
            // header. The file passes for SQLite by its start but cannot be read, hence a
            // different message from "text".
            File.WriteAllBytes(file, [.. "SQLite format 3\0"u8, .. new byte[84]]);
            return file;
        }

        if (how == "another program's database")
        {
            using var other = RawFile.Connect(file);
            Execute(other, "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT)");
            return file;
        }

        File.Copy(Path.Combine(TodaysFolder, SqlitePreferences.FileName), file);
        using var db = RawFile.Connect(file);
        Execute(db, how switch
        {
            "a table more" => "CREATE TABLE secrets (x)",
            "a view" => "CREATE VIEW every_game AS SELECT * FROM games",
            "a trigger" => "CREATE TRIGGER on_game AFTER INSERT ON games BEGIN DELETE FROM plain; END",
            "a column more" => "ALTER TABLE games ADD COLUMN extra TEXT",
            "an index on another column" => "DROP INDEX games_by_start; CREATE INDEX games_by_start ON games (ending)",
            "no plain values" => "DROP TABLE plain",
            "a newer game's" => "UPDATE history_schema SET version = 99",
            _ => throw new ArgumentException(how),
        });
        // Leaving write-ahead logging folds any log into the database and removes the files beside
        // it, so the change is in the one file and the later check for such files starts from
        // none.
        Execute(db, "PRAGMA journal_mode = DELETE");
        return file;
    }

    private string CopyToday(string name)
    {
        var root = temp[name];
        Directory.CreateDirectory(root);
        foreach (var file in Directory.GetFiles(TodaysFolder))
        {
            File.Copy(file, Path.Combine(root, Path.GetFileName(file)));
        }

        return root;
    }

    /// <summary>
    /// Any variable but HOME reads as unset, so the machine's own settings have no say. The last
    /// argument disposes at once of whatever it is handed.
    /// </summary>
    private DesktopPlayers Players(string root, string? current) =>
        new(root, current, TimeProvider.System, name => name == "HOME" ? Home : null, static (_, held) => held.Dispose());

    /// <summary>What an export command writes, as text.</summary>
    private string Written(params string[] args)
    {
        // The file goes straight after the first argument, as that option's value:
        // "--export-data", file, then the rest. A new name each time lets one test export
        // repeatedly.
        var file = temp["written-" + Guid.NewGuid().ToString("N")];
        var run = Run([args[0], file, .. args[1..]]);
        Assert.True(run.Code == 0, run.Stderr);
        return File.ReadAllText(file);
    }

    /// <summary>
    /// A hex string rather than the bytes, so that equality compares content.
    /// </summary>
    private static string Hash(string file) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));

    private static void Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        Directory.CreateDirectory(Home);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr, name => name == "HOME" ? Home : null);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
