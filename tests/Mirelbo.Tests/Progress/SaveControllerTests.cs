/*
 * Checks how a stored game is met when the game scene starts: first-launch defaults, the reset
 * switch, damaged or missing first-game marks, and rank names that fit no rank. It also covers
 * score changes and the tint of the difficulty. Most tests take a headless host and its stores
 * from Game, seed the stores, clear the journal, then load the scene and step it. Load alone is
 * not enough, since the start work is expected only once a frame has run. What counts is then the
 * journal, the stored values and the warnings collected from the log.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Tests.Core;

namespace Mirelbo.Tests.Progress;

public class SaveControllerTests
{
    // One group from the clear to the last default: a run stopped halfway keeps none of it.
    private static readonly string[] FirstLaunch =
    [
        "begin group",
        "delete all",
        "FreezeCount=15", "SkipCount=15", "HelperCount=15", "FirstGame=1", "TotalScore=0.0", "TotalScoreHard=0.0",
        "First=0", "GiftCounter=1", "TutorialStart=0", "NextStatus=0.0", "NextStatusHard=0.0",
        "Booster1=0", "Booster2=0", "Booster3=0", "Booster4=0", "FirstState=0", "SecondState=0", "ThirdState=0",
        "ShowRateApp=0", "isShow=0", "CountStatusesToFreeBoosts=1", "ActiveStatus=\"Newbie\"", "ActiveStatusHard=\"Newbie\"",
        "end group",
    ];

    [Fact]
    public void A_fresh_installation_gets_the_first_launch_defaults_in_order()
    {
        var (host, store, plain) = Game();
        using var _ = host;
        // One leftover goes into each of the two stores, so the checks below show that the first
        // launch empties both.
        store.SetInt("SoundsOff", 1);
        plain.SetInt("Load1", 1);
        // Seeding goes through the journal too; without this clear the comparison with FirstLaunch
        // would fail on the test's own writes.
        store.Writes.Clear();

        host.Load(GameBrainiacScene.Name).Step();

        Assert.Equal(FirstLaunch, store.Writes);
        Assert.False(store.HasKey("SoundsOff"));
        Assert.False(plain.HasKey("Load1"));
        // The defaults leave the difficulty unset, which is why the checks below meet the Hard
        // game.
        Assert.False(store.HasKey("Difficult"));
        Assert.Equal(0f, SaveController.Score);

        // With no difficulty chosen yet the game is Hard, and the first question is a Newbie's.
        Assert.Equal("0/0", host.Label(ObjectNames.ScoreLabel));
        Assert.NotEqual(string.Empty, host.Label(ObjectNames.Question));
    }

    [Fact]
    public void A_later_start_writes_nothing_and_loads_the_total_of_the_difficulty()
    {
        var (host, store, _) = Game();
        using var __ = host;
        store.SetInt("FirstGame", 1);
        store.SetString("Difficult", "Easy");
        store.SetString("ActiveStatus", "Kid");
        // The two totals differ so that the score shows which one was loaded: 41.5 for Easy, 900
        // if the Hard one were taken by mistake.
        store.SetFloat("TotalScore", 41.5f);
        store.SetFloat("TotalScoreHard", 900f);
        store.Writes.Clear();

        // Thirty frames instead of one also catch a write that comes after the start.
        host.Load(GameBrainiacScene.Name).Step(30);

        Assert.Empty(store.Writes);
        Assert.Equal(41.5f, SaveController.Score);
    }

    [Fact]
    public void The_reset_switch_restores_the_first_launch_state_on_every_start()
    {
        var (host, store, _) = Game();
        using var __ = host;
        // This mark alone would make it a later start that keeps everything, so any reset seen
        // here comes from the switch.
        store.SetInt("FirstGame", 1);
        store.SetFloat("TotalScoreHard", 900f);
        store.SetInt("BlitzBestScore", 12);
        store.Writes.Clear();

        host.Load(GameBrainiacScene.Name);
        // The switch has to be set between Load, which creates the object, and the first Step, in
        // which the controller reads it.
        host.Object(ObjectNames.SaveManager).Get<SaveController>()!.reset = true;
        host.Step();

        Assert.Equal(FirstLaunch, store.Writes);
        Assert.False(store.HasKey("BlitzBestScore"));
        // No difficulty is stored, so the score is the Hard total, which the reset has taken from
        // 900 to 0.
        Assert.Equal(0f, SaveController.Score);
    }

    [Fact]
    public void A_score_change_adds_to_the_current_difficulty_only_and_logs_it()
    {
        var (host, store, _) = Game();
        using var __ = host;
        store.SetInt("FirstGame", 1);
        store.SetString("Difficult", "Easy");
        store.SetString("ActiveStatus", "Newbie");
        store.SetFloat("TotalScore", 10f);
        store.SetFloat("TotalScoreHard", 3f);
        var lines = new List<string>();
        // The listener is attached before the scene loads, and the filter at the end picks the
        // score lines out of everything else logged.
        host.Services.Log.Observed += (message, _, _) => lines.Add(message);
        host.Load(GameBrainiacScene.Name).Step();
        var saver = host.Object(ObjectNames.SaveManager).Get<SaveController>()!;

        // Someone else raised the stored total; the change starts from what is stored.
        store.SetFloat("TotalScore", 20f);
        saver.ChangeScore(7.5f);
        // A change of 0 leaves the total alone but is still logged, hence the second line expected
        // below.
        saver.ChangeScore(0f);

        // The stored 20 plus 7.5 gives 27.5; adding to the 10 loaded at the start would have given
        // 17.5.
        Assert.Equal(27.5f, store.GetFloat("TotalScore"));
        Assert.Equal(3f, store.GetFloat("TotalScoreHard"));
        Assert.Equal(27.5f, SaveController.Score);
        Assert.Equal(["New Score7.5", "New Score0"], lines.Where(l => l.StartsWith("New Score")));
    }

    [Theory]
    [InlineData("obscured")]
    [InlineData("plain")]
    public void An_unreadable_first_game_mark_keeps_the_saved_progress_and_is_marked_again(string where)
    {
        var (host, store, plain) = Game();
        using var _ = host;
        (where == "plain" ? (IPreferenceStore)plain : store).SetString("FirstGame", "damaged");
        // This progress differs from the first-launch defaults (0 for the total, 15 for the skips,
        // Newbie for the rank), so a reset would show in the checks.
        store.SetFloat("TotalScoreHard", 524f);
        store.SetInt("SkipCount", 7);
        store.SetString("ActiveStatusHard", "Kid");
        // Has to come before Load, as warnings raised earlier would not be collected.
        var lines = Warnings(host);

        host.Load(GameBrainiacScene.Name).Step();

        Assert.Equal(524f, store.GetFloat("TotalScoreHard"));
        Assert.Equal(7, store.GetInt("SkipCount"));
        Assert.Equal(1, store.GetInt("FirstGame"));
        Assert.Equal(524f, SaveController.Score);
        // Assert.Single returns the only element, so this demands exactly one warning as well as
        // its wording.
        Assert.Contains("first-game mark", Assert.Single(lines));
    }

    [Fact]
    public void An_unreadable_first_game_mark_with_nothing_else_stored_is_a_first_launch()
    {
        var (host, store, _) = Game();
        using var __ = host;
        store.SetString("FirstGame", "damaged");
        // A sound setting is not progress: it does not save the store from the reset and is wiped
        // with the rest.
        store.SetInt("SoundsOff", 1);
        store.Writes.Clear();

        host.Load(GameBrainiacScene.Name).Step();

        Assert.Equal(FirstLaunch, store.Writes);
    }

    /// <summary>
    /// Each case leaves a single trace of earlier play: a total, a rank or a history record. One
    /// trace has to be enough to hold back the reset.
    /// </summary>
    [Theory]
    [InlineData("mark deleted, a total kept", null, "TotalScore")]
    [InlineData("mark 0, a rank kept", 0, "ActiveStatusHard")]
    [InlineData("mark 0, only the history kept", 0, null)]
    public void A_first_game_mark_that_reads_0_beside_progress_resets_nothing_and_asks_for_a_copy_first(string how, int? mark, string? kept)
    {
        var (host, store, _) = Game();
        using var _ = host;
        // A null mark leaves the key absent, while 0 stores it; both read as 0 through GetInt.
        if (mark is int m)
        {
            store.SetInt("FirstGame", m);
        }

        if (kept == "TotalScore")
        {
            store.SetFloat("TotalScore", 743.8f);
        }
        else if (kept is not null)
        {
            store.SetString(kept, "Kid");
        }
        else
        {
            host.Services.History.Save(new GameRecord { Mode = "brainiac", Difficulty = "Easy", Rank = "Kid", Right = 3 }, []);
        }

        // Serves as a witness: a reset would delete this setting, and the defaults would not bring
        // it back.
        store.SetInt("SoundsOff", 1);
        store.Writes.Clear();

        host.Load(GameBrainiacScene.Name).Step();

        Assert.False(store.Writes.Contains("delete all"), how);
        // The copy has to precede the new mark, or it would hold the repaired save instead of the
        // one found. Rank writes are filtered out because a case without a stored Hard rank may
        // also have that rank repaired to Newbie.
        Assert.Equal(["copy: the save as it was found, with its first-game mark missing or 0", "FirstGame=1"], store.Writes.Where(w => !w.StartsWith("ActiveStatus", StringComparison.Ordinal)));
        Assert.Equal(1, store.GetInt("SoundsOff"));
        var notice = Assert.Single(((DataNoticeQueue)host.Services.Notices).Told);
        Assert.Equal("NoticeFirstGameMark", notice.Key);
    }

    /// <summary>
    /// Covers an empty name, an unknown one, one in the wrong letter case and a missing key. The
    /// lower-case "newbie" counts as no rank, so names are matched exactly.
    /// </summary>
    [Theory]
    [InlineData("Hard", "ActiveStatusHard", "")]
    [InlineData("Hard", "ActiveStatusHard", "Grandmaster")]
    [InlineData("Easy", "ActiveStatus", "newbie")]
    [InlineData("Easy", "ActiveStatus", null)]
    public void A_rank_that_names_no_rank_is_played_as_the_first_and_said_once(string difficulty, string key, string? stored)
    {
        var (host, store, _) = Game();
        using var __ = host;
        store.SetInt("FirstGame", 1);
        store.SetString("Difficult", difficulty);
        // The other difficulty gets a valid rank, which must still be Kid at the end: the repair
        // touches only the key in play.
        store.SetString(key == "ActiveStatus" ? "ActiveStatusHard" : "ActiveStatus", "Kid");
        if (stored is not null)
        {
            store.SetString(key, stored);
        }

        var lines = Warnings(host);

        // A second game of the same run plays the repaired rank without a word.
        host.Load(GameBrainiacScene.Name).Step();
        var first = host.Label("Question");
        host.Load(GameBrainiacScene.Name).Step();

        Assert.NotEqual(string.Empty, first);
        Assert.NotEqual(string.Empty, host.Label("Question"));
        Assert.Equal("Newbie", store.GetString(key));
        Assert.Equal("Kid", store.GetString(key == "ActiveStatus" ? "ActiveStatusHard" : "ActiveStatus"));
        // One warning over two loads: the first start stores Newbie, so the second finds a valid
        // rank and has nothing to report.
        Assert.Contains(key, Assert.Single(lines));
        Assert.Equal(0, host.Host.Log.ErrorCount);
    }

    [Theory]
    [InlineData("Easy", "Puzzle")]
    [InlineData("Hard", "PuzzlePlus")]
    public void The_difficulty_tints_the_pause_button_and_names_itself(string difficulty, string key)
    {
        using var game = new BrainiacGame(difficulty);
        var colors = game.Component<DifficultColorManager>(ObjectNames.PauseButton);
        var expected = difficulty == "Easy" ? colors.Puzzle : colors.PuzzlePlus;

        Assert.Equal(expected, game.Component<Graphic>(ObjectNames.PauseButton).Color);
        var button = game.Component<Button>(ObjectNames.PauseButton);
        // The button holds a color for each of its states, so all three must carry the tint along
        // with the graphic itself.
        Assert.Equal([expected, expected, expected], new[] { button.NormalColor, button.HoverColor, button.PressedColor });
        Assert.Equal(key, game.Host.Label(ObjectNames.DifficultyLabel));
    }

    [Fact]
    public void A_texture_is_not_tinted_and_its_label_names_the_difficulty()
    {
        // A small scene of its own puts a texture, a label and the color manager on one object, so
        // the same component must leave the texture white yet still set the label's text.
        var scenes = new SceneList().Add("Screen", b =>
        {
            b.Add(ObjectNames.PrefsManager).Add<PrefsManager>();
            b.Add(ObjectNames.DifficultManager).Add<DifficultManager>();
            var title = b.Add("Title");
            title.Add(new TextureWidget { Color = Color.White });
            title.Add(new Label());
            title.Add<DifficultColorManager>();
        });
        var services = new HostServices();
        services.Prefs.SetString("Difficult", "Easy");
        using var host = new HeadlessHost(scenes, services).Load("Screen");
        host.Step();

        Assert.Equal(Color.White, host.Object("Title").Get<TextureWidget>()!.Color);
        Assert.Equal("Puzzle", host.Label("Title"));
    }

    /// <summary>The warnings about the saved game; the scene's own (texts missing from the test's table) are left out.</summary>
    private static List<string> Warnings(HeadlessHost host)
    {
        var lines = new List<string>();
        // The returned list is empty at first and fills as messages arrive, so callers take it
        // before Load and read it after stepping.
        host.Services.Log.Observed += (message, _, kind) =>
        {
            if (kind == LogKind.Warning && message.StartsWith("The saved", StringComparison.Ordinal))
            {
                lines.Add(message);
            }
        };
        return lines;
    }

    private static (HeadlessHost Host, RecordingStore Store, MemoryPreferenceStore Plain) Game()
    {
        var store = new RecordingStore();
        var plain = new MemoryPreferenceStore();
        // Only Prefs is journaled; writes to the plain store can be checked by value but leave no
        // line. The fixed seed makes the questions the same on each run.
        var services = new HostServices { Prefs = store, PlainPrefs = plain, Random = new SeededRandom(1) };
        // The menu is registered as an empty scene, so its name is known to the host without
        // building a real menu. The caller disposes the returned host.
        var scenes = new SceneList().Add(GameBrainiacScene.Name, GameBrainiacScene.Build).Add(GameBrainiacScene.MenuScene, _ => { });
        return (new HeadlessHost(scenes, services), store, plain);
    }
}
