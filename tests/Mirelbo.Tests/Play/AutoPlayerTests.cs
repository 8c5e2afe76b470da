using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Tests.Play;

public class AutoPlayerTests
{
    /// <summary>Ten minutes of frames: far more than a few games take, so a bot that never ends fails rather than hangs.</summary>
    private const int FrameCap = 36_000;

    [Fact]
    public void A_few_games_from_the_menu_are_played_in_both_difficulties_and_scored_with_no_error()
    {
        using var run = new BotRun(games: 12, seed: 1);
        var lastRight = 0;
        var lastSum = 0f;
        run.Play(stats =>
        {
            // A right answer, and nothing else, adds to the stored totals.
            var sum = stats.TotalEasy + stats.TotalHard;
            Assert.Equal(stats.Right > lastRight, sum > lastSum);
            lastRight = stats.Right;
            lastSum = sum;
        });

        var s = run.Bot.Stats;
        Assert.True(run.Bot.IsDone);
        Assert.Equal(0, run.Host.Log.ErrorCount);
        Assert.Equal(12, s.Games);
        Assert.Equal(12, s.EasyGames + s.HardGames);
        Assert.True(s.EasyGames > 0 && s.HardGames > 0, s.ToString());
        Assert.True(s.Right > 0, s.ToString());
        Assert.Equal(s.Right + s.Wrong, s.Answers);
        Assert.True(s.TotalEasy > 0 && s.TotalHard > 0, s.ToString());
        Assert.Equal(run.Stored("TotalScore"), s.TotalEasy);
        Assert.Equal(run.Stored("TotalScoreHard"), s.TotalHard);

        // A game lost on lives took three wrong answers; one that ran out, or that a new rank ended, at most two.
        var lostOnLives = s.Games - s.Timeouts - s.RankUps;
        Assert.True(s.Timeouts > 0 && lostOnLives > 0, s.ToString());
        Assert.InRange(s.Wrong, 3 * lostOnLives, (3 * lostOnLives) + (2 * (s.Timeouts + s.RankUps)));

        // It read the tutorial's cards and closed them, and spent boosters now and then. Each use shows in
        // the stored counts, which began at 15 each and only gifts raise.
        Assert.Equal([1, 1, 1], new[] { "FirstState", "SecondState", "ThirdState" }.Select(run.StoredInt));
        var left = new[] { "SkipCount", "HelperCount", "FreezeCount" }.Sum(run.StoredInt);
        Assert.True(s.Boosters > 0 && s.Boosters >= 45 - left, s + " with " + left + " left");

        // It went through the menus: both cards chosen, games started again from the game-over panel
        // (one game start after another) and left for the main-mode menu (a menu after a game start).
        var events = string.Join(",", run.Events);
        Assert.Contains("Puzzle,", events);
        Assert.Contains("Puzzle+,", events);
        Assert.Equal(12, run.Events.Count(e => e == "ReloadBrainiac"));

        // Every game is in the history, the ones a new rank ended among them.
        Assert.Equal(12, run.Host.Services.History.SavedThisRun);
        Assert.Equal(s.RankUps, run.Host.Services.History.Games(default).Count(g => g.Ending == "rank"));
        Assert.Contains("ReloadBrainiac,ReloadBrainiac", events);
        Assert.Contains("ReloadBrainiac,MenuBrainiac", events);

        // The climb met its windows and the bot closed them: the ranks and achievements it reached are the stored ones.
        Assert.True(s.RankUps > 0 && s.PopUps > s.RankUps, s.ToString());
        Assert.Equal(run.Host.Services.Prefs.GetString("ActiveStatus"), s.RankEasy);
        Assert.Equal(run.Host.Services.Prefs.GetString("ActiveStatusHard"), s.RankHard);
        Assert.NotEqual("Newbie", s.RankEasy);
        Assert.NotEqual("Newbie", s.RankHard);
        Assert.Equal(AchievementController.Reached(s.TotalEasy) + AchievementController.Reached(s.TotalHard), s.Achievements);
        Assert.True(s.Achievements > 0, s.ToString());
    }

    [Fact]
    public void A_returning_player_s_countdowns_are_waited_out_or_closed()
    {
        using var run = new BotRun(games: 6, seed: 9, stored: p =>
        {
            p.SetInt("FirstGame", 1);
            p.SetInt("SecondState", 1);
        });
        var waitedOut = 0;
        var closedEarly = 0;
        var upSince = -1.0;
        run.Play(_ =>
        {
            var up = PopUpController.CountDown;
            if (up && upSince < 0)
            {
                upSince = run.Host.Time;
            }
            else if (!up && upSince >= 0)
            {
                // The countdown runs on game time: three seconds when left alone.
                if (run.Host.Time - upSince > 2.9)
                {
                    waitedOut++;
                }
                else
                {
                    closedEarly++;
                }

                upSince = -1;
            }
        });

        Assert.Empty(run.Errors);
        Assert.Equal(6, run.Bot.Stats.Games);
        Assert.True(waitedOut > 0 && closedEarly > 0, "waited out " + waitedOut + ", closed " + closedEarly);
        Assert.True(run.Bot.Stats.PopUps >= closedEarly, run.Bot.Stats.ToString());
    }

    [Fact]
    public void The_bot_agrees_to_the_privacy_policy_before_anything_else_on_a_first_launch_and_again_after_a_reset()
    {
        var prefs = new MemoryPreferenceStore();
        var plain = new MemoryPreferenceStore();
        prefs.AlsoOnDeleteAll = plain.DeleteAll;
        for (var launch = 1; launch <= 2; launch++)
        {
            using var run = new BotRun(games: 1, seed: launch, services: new HostServices { Prefs = prefs, PlainPrefs = plain, Random = new SeededRandom(launch) });
            var shown = 0;
            var wasShown = false;
            run.Play(_ =>
            {
                var now = run.Host.Find(ObjectNames.PrivacyBlock) is not null;
                shown += now && !wasShown ? 1 : 0;
                wasShown = now;
                Assert.False(now && run.Events.Count > 0, "the bot chose a mode under the consent screen");
            });

            Assert.Equal(1, shown);
            Assert.Equal(1, run.Bot.Stats.Games);
            Assert.Empty(run.Errors);
            Assert.Equal(1, prefs.GetInt("IsPrivacyAgree"));
            Assert.Equal(1, prefs.GetInt("PrivacyAgreeLocalVer"));
            prefs.DeleteAll();
        }
    }

    [Fact]
    public void Now_and_then_the_bot_changes_the_language_and_the_sound_in_the_settings_on_its_way_to_a_game()
    {
        var services = new HostServices { Random = new SeededRandom(7) };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);

        // Two modes in turn bring the bot back to the main menu after every game. Most menu visits pass the
        // settings by; here half of them stop there, so a short run sees both kinds of change.
        using var run = new BotRun(games: 10, seed: 7, services: services, modes: ["brainiac", "time"]);
        run.Bot.SettingsChance = 0.5;
        var languages = new HashSet<string>();
        var soundChanges = 0;
        var muted = false;
        run.Play(_ =>
        {
            languages.Add(run.Host.Services.Localization.Language);
            soundChanges += run.Host.Services.Sound.Muted != muted ? 1 : 0;
            muted = run.Host.Services.Sound.Muted;
            Assert.False(run.Host.ActiveScene!.Name != GameScenes.FirstScene && SettingsShown(run), "the settings were left open");
        }, frameCap: 100_000);

        Assert.Equal(10, run.Bot.Stats.Games);
        Assert.Empty(run.Errors);
        Assert.True(languages.Count >= 2, "languages seen: " + string.Join(", ", languages));
        Assert.True(soundChanges >= 2, soundChanges + " changes of sound");
    }

    [Fact]
    public void The_bot_answers_the_rating_prompt_and_watches_or_skips_videos_that_give_what_they_promise()
    {
        var videos = new SponsorVideoOverlay();
        var services = new HostServices { Random = new SeededRandom(2), Videos = videos };
        using var run = new BotRun(games: 15, seed: 2, services: services);
        run.Host.AddOverlay(videos);
        var timerStops = 0;
        run.Host.Log.Observed += (message, _, _) => timerStops += message == "The ad was successfully shown." ? 1 : 0;
        run.Play(frameCap: 150_000);

        var bot = (BrainiacBot)run.Bot.Bots[0];
        var (watched, skipped) = run.Bot.Videos;
        Assert.Empty(run.Errors);
        Assert.Equal(15, run.Bot.Stats.Games);
        Assert.True(bot.Continues > 0 && bot.BoosterVideos > 0 && skipped > 0, bot.Line() + " skipped=" + skipped);
        Assert.Equal(watched, bot.Continues + bot.BoosterVideos + timerStops);

        // What the game recorded agrees with what the bot saw: the market video's event for each booster
        // video watched, and one page (store or mail) for each answer other than never.
        Assert.Equal(bot.BoosterVideos, run.Events.Count(e => e == "ClickVideoInMarket"));
        Assert.True(bot.Ratings > 0, bot.Line());
        var opened = ((RecordingUrlOpener)run.Host.Services.Urls).Opened;
        Assert.InRange(opened.Count, 0, bot.Ratings);
        Assert.All(opened, url => Assert.True(url.StartsWith("mailto:", StringComparison.Ordinal) || url == BuildSettings.Shipped.GameStoreUrl, url));
    }

    [Theory]
    [InlineData(24028.547f, "24028.5")]
    [InlineData(0.25f, "0.3")]
    [InlineData(0f, "0.0")]
    public void The_summary_rounds_each_total_once_to_one_decimal(float total, string shown)
    {
        var line = new AutoPlayStats(1, 0, 0, 0, 0, 1, 0, total, total, "Newbie", "Newbie", 0, 0, 0, 0).Line(frames: 1, simFps: 1, errors: 0);

        Assert.Contains(" total_easy=" + shown + " total_hard=" + shown + " ", line);
    }

    [Fact]
    public void Time_games_are_played_from_their_card_and_each_result_agrees_with_the_answers_given()
    {
        using var run = new BotRun(games: 2, seed: 7, modes: ["time"]);
        run.Play();

        var bot = Assert.IsType<TimeBot>(Assert.Single(run.Bot.Bots));
        Assert.Empty(run.Errors);
        Assert.Equal((2, 0, 0), (bot.Games, bot.Timeouts, bot.Errors));
        Assert.True(bot.Right > 10 && bot.Wrong > 0, bot.Line());
        Assert.Equal(2, run.Events.Count(e => e == "StartIQ"));
        Assert.Matches(@"^autoplay: mode=time games=2 right=\d+ wrong=\d+ timeouts=0 errors=0 iq_last=-?\d+$", Assert.Single(run.Bot.ModeLines()));
        Assert.Equal(bot.Right + bot.Wrong, run.Bot.Stats.Answers);
    }

    [Fact]
    public void Blitz_games_are_played_from_their_card_and_each_panel_agrees_with_the_judgements_given()
    {
        using var run = new BotRun(games: 6, seed: 7, modes: ["blitz"]);
        run.Play();

        var bot = Assert.IsType<BlitzBot>(Assert.Single(run.Bot.Bots));
        Assert.Empty(run.Errors);
        Assert.Equal((6, 0), (bot.Games, bot.Errors));

        // Every game ends with a wrong judgement or a timeout, and the best is the most right in one game.
        Assert.Equal(6, bot.Wrong + bot.Timeouts);
        Assert.True(bot.Right > 6, bot.Line());
        Assert.Equal(6, run.Events.Count(e => e == "StartBlitz"));
        var best = run.Host.Services.Prefs.GetInt("BlitzBestScore");
        Assert.InRange(best, 1, bot.Right);
        Assert.Equal("autoplay: mode=blitz games=6 right=" + bot.Right + " wrong=" + bot.Wrong + " timeouts=" + bot.Timeouts + " errors=0 blitz_best=" + best, Assert.Single(run.Bot.ModeLines()));
    }

    [Fact]
    public void Sobriety_tests_are_played_from_their_card_to_their_verdicts_and_counted_per_verdict()
    {
        using var run = new BotRun(games: 5, seed: 7, modes: ["alcohol"]);
        run.Play();

        var bot = Assert.IsType<AlcoholBot>(Assert.Single(run.Bot.Bots));
        Assert.Empty(run.Errors);
        Assert.Equal((5, 0), (bot.Games, bot.Errors));
        Assert.Equal(5 * 9, bot.Right);
        Assert.Equal(5, bot.Verdicts.Sum());
        Assert.True(bot.Wrong + bot.Timeouts > 0, bot.Line());
        Assert.Equal(5, run.Events.Count(e => e == "StartAlcohol"));
        Assert.Matches(@"^autoplay: mode=alcohol games=5 right=45 wrong=\d+ timeouts=\d+ errors=0 verdicts=alc1:\d+,alc2:\d+,alc3:\d+,alc4:\d+,alc5:\d+,alc6:\d+,alc7:\d+,alc8:\d+,alc9:\d+$", Assert.Single(run.Bot.ModeLines()));
    }

    [Fact]
    public void All_modes_take_turns_one_game_each()
    {
        // A seed on which a main-mode game reaches a new rank, the turn this test follows through.
        using var run = new BotRun(games: 10, seed: 7, modes: ModeBots.Chosen(ModeBots.All));
        run.Play();

        Assert.Empty(run.Errors);
        Assert.Equal(["brainiac", "time", "blitz", "alcohol", "infinity"], run.Bot.Bots.Select(b => b.Name));
        Assert.All(run.Bot.Bots, b => Assert.Equal(2, b.Games));

        // A new rank ends a main-mode game for the Puzzle menu, and the bot goes back from there to the next mode.
        var starts = run.Events.Where(e => e is "ReloadBrainiac" or "StartIQ" or "StartBlitz" or "StartAlcohol" or "RestartInfinity").ToList();
        Assert.True(run.Bot.Stats.RankUps > 0, run.Bot.Stats.ToString());
        Assert.Equal(
            ["ReloadBrainiac", "StartIQ", "StartBlitz", "StartAlcohol", "RestartInfinity", "ReloadBrainiac", "StartIQ", "StartBlitz", "StartAlcohol", "RestartInfinity"],
            starts);
        Assert.Equal(10, run.Host.Services.History.SavedThisRun);

        // Infinity is reached through its own menu, and left through it: twice in, and once out of the first game.
        Assert.Equal(3, run.Events.Count(e => e == "InfinityMenu"));
        var lines = run.Bot.ModeLines();
        Assert.Equal(5, lines.Count);
        Assert.Matches(@"^autoplay: mode=infinity games=2 right=\d+ wrong=\d+ timeouts=0 errors=0 infinity_bank=\d+\.\d continues=\d+ bonuses=\d+$", lines[4]);
    }

    [Fact]
    public void The_same_seeds_play_the_same_games_and_another_seed_plays_others()
    {
        var first = BotRun.Result(games: 3, seed: 11);
        var again = BotRun.Result(games: 3, seed: 11);
        var other = BotRun.Result(games: 3, seed: 12);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Frames_drawn_or_not_play_the_same_games()
    {
        // A headless frame draws nothing; nothing the game does may hang on what a drawn frame works out.
        // The videos play as in the headless program, and the bot's skips leave the pointer on the screen.
        (AutoPlayStats, int, List<string>, List<string>) Played(bool draw)
        {
            var videos = new SponsorVideoOverlay();
            var services = new HostServices { Random = new SeededRandom(7), Videos = videos };
            using var run = new BotRun(games: 10, seed: 7, services: services, modes: ModeBots.Chosen(ModeBots.All), draw: draw);
            run.Host.AddOverlay(videos);
            run.Play();
            Assert.True(run.Bot.Videos.Skipped > 0, "no video was skipped");
            return (run.Bot.Stats, run.Frames, run.Events, run.Bot.ModeLines());
        }

        var drawn = Played(draw: true);
        var undrawn = Played(draw: false);

        Assert.Equal(drawn.Item1, undrawn.Item1);
        Assert.Equal(drawn.Item2, undrawn.Item2);
        Assert.Equal(drawn.Item3, undrawn.Item3);
        Assert.Equal(drawn.Item4, undrawn.Item4);
    }

    [Fact]
    public void A_scene_the_bot_does_not_play_is_reported_and_left_for_the_menu()
    {
        using var run = new BotRun(games: 1, seed: 3, firstScene: "PanelsDemo");
        run.Play();

        Assert.Equal(1, run.Bot.Stats.Games);
        Assert.Equal(["autoplay: scene 'PanelsDemo' is not one the bot plays; back to the menu"], run.Errors);
    }

    [Fact]
    public void A_game_that_never_moves_is_left_for_the_menu_and_at_last_given_up()
    {
        // The game scene has the store and the scene switcher but no game in it.
        var stuck = new SceneList()
            .Add(GameScenes.FirstScene, MenuScene.Build)
            .Add(GameBrainiacScene.MenuScene, BrainiacScreenScene.Build)
            .Add(GameBrainiacScene.Name, b => SceneBasics.Add(b));

        using var run = new BotRun(games: 1, seed: 3, scenes: stuck);
        run.Play();

        Assert.True(run.Bot.IsDone);
        Assert.Equal(0, run.Bot.Stats.Games);
        var stalls = "autoplay: nothing has changed in scene 'gameBrainiac' for 60 s; back to the menu";
        Assert.Equal(AutoPlayer.MaxRecoveries + 1, run.Errors.Count(e => e == stalls));
        Assert.Equal(AutoPlayer.MaxRecoveries + 1, run.Errors.Count(e => e == "autoplay: no answer grid in scene 'gameBrainiac'"));
        Assert.Equal("autoplay: gave up after 5 returns to the menu without a finished game", run.Errors[^1]);
    }

    [Fact]
    public void A_bot_on_a_host_that_has_run_for_a_week_still_plays_its_games()
    {
        // Past 2^19 s a float clock no longer moves by a 1/60 s frame, and every tap the bot times against it waits for ever.
        var scenes = GameScenes.Create().Add("Idle", _ => { });
        using var run = new BotRun(games: 2, seed: 5, firstScene: "Idle", scenes: scenes);
        run.Idle(seconds: 7 * 24 * 3600);
        run.Host.LoadSceneNow(GameScenes.FirstScene);

        run.Play();

        Assert.Equal(2, run.Bot.Stats.Games);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_game_on_a_clock_that_stands_still_is_caught_by_its_frames()
    {
        using var run = new BotRun(games: 1, seed: 3, frameTime: 0f);
        run.Play(frameCap: (AutoPlayer.MaxRecoveries + 2) * (AutoPlayer.StallFrames + 2));

        Assert.True(run.Bot.IsDone);
        Assert.Equal(0, run.Bot.Stats.Games);
        var stall = "autoplay: nothing has changed in scene 'Menu' for " + AutoPlayer.StallFrames + " frames; back to the menu";
        Assert.Equal(Enumerable.Repeat(stall, AutoPlayer.MaxRecoveries + 1), run.Errors.Take(AutoPlayer.MaxRecoveries + 1));
        Assert.Equal("autoplay: gave up after 5 returns to the menu without a finished game", run.Errors[^1]);
    }

    private static bool SettingsShown(BotRun run) => run.Host.FindIncludingInactive(ObjectNames.SettingsPanel)?.Get<Mirelbo.Shell.SimplePanel>() is { isActive: true };

    /// <summary>The game's scenes on a headless host, opened at the menu, with a bot playing them.</summary>
    private sealed class BotRun : IDisposable
    {
        private readonly HeadlessHost headless;
        private readonly List<string> errors = new();

        public BotRun(int games, int seed, string firstScene = GameScenes.FirstScene, SceneList? scenes = null, float frameTime = HeadlessHost.DefaultFrameTime, HostServices? services = null, IReadOnlyList<string>? modes = null, Action<IPreferenceStore>? stored = null, bool draw = false)
        {
            headless = new HeadlessHost(scenes ?? GameScenes.Create(), services ?? new HostServices { Random = new SeededRandom(seed) }, frameTime) { Draw = draw };
            stored?.Invoke(headless.Services.Prefs);
            headless.Services.Log.Observed += (message, _, kind) =>
            {
                if (kind is LogKind.Error or LogKind.Exception)
                {
                    errors.Add(message);
                }
            };
            headless.Load(firstScene);
            Bot = modes is null ? new AutoPlayer(Host, games, seed) : new AutoPlayer(Host, games, seed, modes);
        }

        public AutoPlayer Bot { get; }

        public GameHost Host => headless.Host;

        public int Frames { get; private set; }

        public IReadOnlyList<string> Errors => errors;

        public List<string> Events => ((RecordingAnalytics)Host.Services.Analytics).Events;

        /// <summary>The stats of a whole run, with its frame count, to compare runs by.</summary>
        public static (AutoPlayStats Stats, int Frames) Result(int games, int seed)
        {
            using var run = new BotRun(games, seed);
            run.Play();
            return (run.Bot.Stats, run.Frames);
        }

        public float Stored(string key) => Host.Services.Prefs.GetFloat(key);

        public int StoredInt(string key) => Host.Services.Prefs.GetInt(key);

        /// <summary>Plays until the bot is done, as the headless program does; <paramref name="watch"/> sees the stats after each of the bot's turns.</summary>
        public void Play(Action<AutoPlayStats>? watch = null, int frameCap = FrameCap)
        {
            while (Frames < frameCap)
            {
                Bot.Update();
                watch?.Invoke(Bot.Stats);

                if (Bot.IsDone)
                {
                    return;
                }

                headless.Step();
                Frames++;
            }

            Assert.Fail("the bot was not done after " + frameCap + " frames: " + Bot.Stats);
        }

        /// <summary>Runs the host in long frames, without the bot, until its clocks read <paramref name="seconds"/>.</summary>
        public void Idle(double seconds)
        {
            var frameTime = headless.FrameTime;
            headless.FrameTime = GameHost.MaxFrameTime;
            while (Host.RealTime < seconds)
            {
                headless.Step();
            }

            headless.FrameTime = frameTime;
        }

        public void Dispose() => headless.Dispose();
    }
}
