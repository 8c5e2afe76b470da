using Microsoft.Data.Sqlite;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests;

/// <summary>A household in a real window: the chooser first, a player chosen from the keyboard, a hand-over to another from the menu, and a player another game holds refused.</summary>
/// <remarks>Regions are virtual pixels (720×1280, y down; a scene unit is 640 px with the origin at the centre).</remarks>
public sealed class PlayersWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Tolerance = 8;

    private const int MenuTolerance = 20;

    private readonly XvfbDisplay display;
    private readonly TempFolder temp = new();

    public PlayersWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_chooser_plays_the_player_chosen_and_hands_over_to_another_in_the_same_window_and_a_player_another_game_holds_is_refused()
    {
        var root = temp["data"];
        Directory.CreateDirectory(root);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Platform", "Stores", "bot-200-games-folder")))
        {
            File.Copy(file, Path.Combine(root, Path.GetFileName(file)));
        }

        Assert.Null(Household.Change(root, Household.FirstId, "Anna", 0, DateTime.UtcNow));
        var max = Household.Add(root, "Max", 3, DateTime.UtcNow, out _)!;
        var zoe = Household.Add(root, "Zoé", 4, DateTime.UtcNow, out _)!;

        // Zoé plays in another game the whole time.
        using var elsewhere = DataFolderLock.Take(Household.FolderOf(root, zoe));
        Assert.True(elsewhere.Taken);

        var run = WindowGame.Play(display, temp, $"""
            at 0.3 pointer 5 5
            at 1.2 screenshot {temp["chooser.png"]}
            at 1.4 tap {PlayersScene.RowName}2
            at 1.9 screenshot {temp["refused.png"]}
            at 2.0 key Enter
            at 2.4 key Enter
            at 8.5 screenshot {temp["anna.png"]}
            at 8.7 tap {PlayerChip.ButtonName}
            at 9.3 screenshot {temp["players.png"]}
            at 9.5 tap {PlayersScene.RowName}1
            at 12.5 screenshot {temp["max.png"]}
            at 12.7 quit
            """,
            ["--offline"],
            scriptName: "household.txt");

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("exception", run.Stderr, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("error: script", run.Stderr);

        using (var chooser = Screenshot.Load(temp["chooser.png"]))
        {
            // Each row's disc wears its player's colour.
            chooser.AssertRegion(Disc(0), Rgb.Of(PlayersScene.Colours[0]), Tolerance, "Anna's disc");
            chooser.AssertRegion(Disc(1), Rgb.Of(PlayersScene.Colours[3]), Tolerance, "Max's disc");
            chooser.AssertRegion(Disc(2), Rgb.Of(PlayersScene.Colours[4]), Tolerance, "Zoé's disc");
        }

        // A tap on Zoé is answered with a message, not a game: her OK button stands where the message page has it.
        using (var refused = Screenshot.Load(temp["refused.png"]))
        {
            refused.AssertRegion(new RectF(215, 800, 60, 20), Rgb.Of(Theme.Accent), Tolerance, "the message's OK");
        }

        using (var anna = Screenshot.Load(temp["anna.png"]))
        {
            // The menu's buttons stand a shade under their colour on its backdrop.
            anna.AssertRegion(Chip, Rgb.Of(PlayersScene.Colours[0]), MenuTolerance, "Anna's button on her menu");
        }

        using (var players = Screenshot.Load(temp["players.png"]))
        {
            players.AssertRegion(Disc(1), Rgb.Of(PlayersScene.Colours[3]), Tolerance, "Max's disc on Anna's list");
        }

        // Max played in the same window after her: his own store, his own language; hers is as she left it, and Zoé's folder untouched.
        var maxStore = Path.Combine(Household.FolderOf(root, max), SqlitePreferences.FileName);
        Assert.True(File.Exists(maxStore), run.ToString());
        using (var db = new SqliteConnection("Data Source=" + maxStore + ";Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var count = db.CreateCommand();
            count.CommandText = "SELECT count(*) FROM games";
            Assert.Equal(0L, count.ExecuteScalar());
        }

        Assert.Equal(["mirelbo.lock", PlayerFile.FileName], Directory.GetFiles(Household.FolderOf(root, zoe)).Select(Path.GetFileName).Order());
        Assert.Equal(200, PlayerImport.Inspect(Path.Combine(root, SqlitePreferences.FileName), out _)!.Games);
        Assert.Equal(max, PlayerSessions.LastPlayer(root));
    }

    /// <summary>The left part of the disc of the list's row <paramref name="row"/>, clear of its initial.</summary>
    private static RectF Disc(int row)
    {
        var y = 640f - ((0.58f - (0.16f * row)) * 640f);
        return new RectF(360f - (0.41f * 640f) - 27f, y - 4f, 7f, 8f);
    }

    /// <summary>The left part of the menu's player button, clear of its initial.</summary>
    private static readonly RectF Chip = new(360f - (0.4725f * 640f) - 30f, 72f, 8f, 8f);
}
