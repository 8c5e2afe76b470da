/*
 * Checks what a rewarded video does once it ends: the booster video adds to three stored counts,
 * and a continue video resumes a lost game, in both cases only when watched to the end. Most tests
 * give the host a scripted video service, tap a button, and then call End with a result, so the
 * moment between the tap and the outcome can be examined. The outcome is read from stored counts,
 * panels, analytics events and the result lines in the log. The controller is reached through a
 * static instance that changes with the scene, so it has to be fetched after the scene is loaded.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Shell;

namespace Mirelbo.Tests.Services;

public class AdControllerTests
{
    private const string Placement = "rewardedVideoZone";

    /// <summary>How the booster video ended, the three counts after it (from 2, 0 and 15) and the analytics events it sent.</summary>
    [Theory]
    [InlineData(VideoResult.Finished, 7, 5, 20, 1)]
    [InlineData(VideoResult.Skipped, 2, 0, 15, 0)]
    [InlineData(VideoResult.Failed, 2, 0, 15, 0)]
    public void The_booster_video_adds_five_to_each_count_only_when_watched_to_the_end(VideoResult result, int skip, int helper, int freeze, int events)
    {
        // The scripted service records the placement and holds back the outcome until End is
        // called, which separates the start of the video from its result.
        var videos = new ScriptedVideos();
        using var menu = new MenuHost("BrainiacScreen", Counts(2, 0, 15), services: new HostServices { Videos = videos });

        menu.Headless.Tap(ObjectNames.BoostersVideoButton);

        // The tap only starts the video; the reward waits for its end.
        Assert.Equal([Placement], videos.Shown);
        Assert.Equal((2, 0, 15), Counts(menu));

        videos.End(result);

        Assert.Equal((skip, helper, freeze), Counts(menu));
        Assert.Equal(events, menu.Events.Count(e => e == "ClickVideoInMarket"));
        // Comparing the whole list shows that the outcome is logged once and not repeated.
        Assert.Equal(["MyResult+++ " + result], ResultLines(menu.Log));
    }

    [Theory]
    [InlineData("Easy", "22")]
    [InlineData("Hard", "15")]
    public void A_continue_video_watched_to_the_end_resumes_the_same_question_with_one_life_and_fresh_time(string difficulty, string clock)
    {
        using var game = new BrainiacGame(difficulty, veteran: true);
        var videos = new ScriptedVideos();
        game.Game.Services.Videos = videos;
        var log = Lines(game.Game);
        // Question, sum and tile texts are taken before the lives are lost, so the comparison
        // after the video shows that the same question came back and not a new one.
        var question = game.Host.Label(ObjectNames.Question);
        var summ = QuestionGenerator.Summ;
        var tiles = game.Tiles.Select(BrainiacGame.TileText).ToList();
        GameOvers.LoseAllLives(game);

        game.Host.Tap(ObjectNames.ContinueVideoButton).Step();
        // A step has already run since the tap, so a game that resumed too early would show here.
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel), "the game went on before the video ended");
        videos.End(VideoResult.Finished);
        game.Host.Step();

        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.Equal(1, GameOverManager.ErrorScore);
        Assert.Equal("1", game.Host.Label(ObjectNames.LivesLabel));
        // Only the first two characters of the clock are compared; what follows them is left open.
        // The expected figure depends on the difficulty, 22 for Easy and 15 for Hard.
        Assert.Equal(clock, game.Host.Label(ObjectNames.TimeLabel)[..2]);
        Assert.Equal(question, game.Host.Label(ObjectNames.Question));
        Assert.Equal(summ, QuestionGenerator.Summ);
        Assert.Equal(tiles, game.Tiles.Select(BrainiacGame.TileText));
        Assert.Equal(["MyResult+++ Finished"], ResultLines(log));

        // The main mode's continue sends no event, and the question can be answered.
        Assert.DoesNotContain("ClickVideoInGame", ((RecordingAnalytics)game.Game.Services.Analytics).Events);
        // The total is read after the resume, so the gain can only come from the tap on the right
        // tile.
        var total = game.Total;
        game.Tap(game.RightTile);
        Assert.True(game.Total > total);
    }

    [Theory]
    [InlineData(VideoResult.Skipped)]
    [InlineData(VideoResult.Failed)]
    public void A_continue_video_not_watched_to_the_end_leaves_the_game_over(VideoResult result)
    {
        using var game = new BrainiacGame();
        var videos = new ScriptedVideos();
        game.Game.Services.Videos = videos;
        var log = Lines(game.Game);
        GameOvers.LoseAllLives(game);

        game.Host.Tap(ObjectNames.ContinueVideoButton);
        videos.End(result);
        // Thirty steps leave time for a late resume to show up before the panels are checked.
        game.Host.Step(30);

        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.False(game.PanelShown(ObjectNames.GamePanel));
        // Time stays stopped while the game is over; the resumed game above has it back at 1.
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.Equal(0, GameOverManager.ErrorScore);
        Assert.Equal(["MyResult+++ " + result], ResultLines(log));
    }

    [Fact]
    public void Each_entry_to_the_menu_sets_the_service_up_with_the_games_identifier_and_no_other_scene_does()
    {
        var videos = new InitialisedVideos();
        using var menu = new MenuHost(services: new HostServices { Videos = videos });
        var controller = AdController._instance;
        Assert.NotNull(controller);

        menu.Host.LoadScene("BrainiacScreen");
        menu.Headless.Step(2);
        // The second scene brings a controller of its own, yet the single identifier recorded so
        // far shows that a new controller alone does not set the service up again.
        Assert.NotSame(controller, AdController._instance);
        Assert.NotNull(AdController._instance);
        menu.Host.LoadScene("gameBrainiac");
        menu.Headless.Step(2);
        Assert.Single(videos.GameIds);

        // Going back to the first scene is the second entry to the menu, so the list must grow
        // from one identifier to two.
        menu.Host.LoadScene(GameScenes.FirstScene);
        menu.Headless.Step(2);

        var id = BuildSettings.Shipped.RewardedVideoGameId;
        Assert.Equal([id, id], videos.GameIds);
    }

    /// <summary>The Infinity continue: resumed and counted only when watched to the end; a scene without that game gets only the log line.</summary>
    [Theory]
    [InlineData(VideoResult.Finished, true, 1)]
    [InlineData(VideoResult.Skipped, false, 0)]
    [InlineData(VideoResult.Failed, false, 0)]
    public void The_infinity_continue_resumes_its_game_only_when_watched_to_the_end(VideoResult result, bool resumed, int events)
    {
        var videos = new ScriptedVideos();
        using var menu = new MenuHost("BrainiacScreen", services: new HostServices { Videos = videos });
        var ads = AdController._instance!;
        var lost = new LostGame();

        // The first video runs with no game attached and must end without an error. The second
        // runs after the lost game is attached, so only that one can continue it.
        ads.ShowRewardsVideoAdContinue();
        videos.End(result);
        ads.GameOverManager = lost;
        ads.ShowRewardsVideoAdContinue();
        videos.End(result);

        Assert.Equal(resumed ? 1 : 0, lost.Continued);
        // Events are totalled over both videos: a finished pair gives 2 * 1 = 2, although the game
        // is continued once.
        Assert.Equal(2 * events, menu.Events.Count(e => e == "ClickVideoInGame"));
        Assert.Equal(["MyResult+++ " + result, "MyResult+++ " + result], ResultLines(menu.Log));
        Assert.DoesNotContain(menu.Log, l => l.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>Offline no video is ever ready: the button says so in the player's language, and a tap still asks, fails and grants nothing.</summary>
    [Theory]
    [InlineData(false, "English", null)]
    [InlineData(true, "English", "No video to watch right now")]
    [InlineData(true, "Russian", "Сейчас нет видео для просмотра")]
    [InlineData(true, "German", "Gerade kein Video verfügbar")]
    public void Without_a_video_to_show_the_button_carries_a_note_and_a_tap_grants_nothing(bool offline, string language, string? note)
    {
        var services = MenuHost.Speaking(SystemLanguage.English);
        // The game's language is set apart from the system language, which stays English, and
        // before the menu is built, so the note has to follow the game's choice.
        services.Localization.Language = language;
        // One object plays two parts: it is the service the controller asks for a video and the
        // overlay the host draws, so it must be handed to both.
        var videos = new SponsorVideoOverlay(offline);
        services.Videos = videos;
        using var menu = new MenuHost("BrainiacScreen", Counts(2, 0, 15), services: services);
        menu.Host.AddOverlay(videos);
        menu.Headless.Step();

        var shown = menu.Headless.Object(ObjectNames.BoostersVideoButton + "Note");
        // The note object is there in every case and only its active state differs, so it is
        // looked up before knowing whether a text is expected.
        Assert.Equal(note is not null, shown.ActiveSelf);
        if (note is not null)
        {
            Assert.Equal(note, menu.Headless.Label(ObjectNames.BoostersVideoButton + "Note"));
        }

        menu.Headless.Tap(ObjectNames.BoostersVideoButton).Step();
        // With a video at hand the tap opens the overlay; offline nothing opens and the failure is
        // logged within the same step, with the counts left at 2, 0 and 15.
        Assert.Equal(!offline, videos.IsShown);
        if (offline)
        {
            Assert.Equal(["MyResult+++ Failed"], ResultLines(menu.Log));
            Assert.Equal((2, 0, 15), Counts(menu));
        }
    }

    /// <summary>
    /// Writes the starting counts under literal key names, while the reader below uses the
    /// PrefsStrings constants, so the two must go on naming the same keys.
    /// </summary>
    private static Action<IPreferenceStore> Counts(int skip, int helper, int freeze) => prefs =>
    {
        prefs.SetInt("SkipCount", skip);
        prefs.SetInt("HelperCount", helper);
        prefs.SetInt("FreezeCount", freeze);
    };

    private static (int, int, int) Counts(MenuHost menu) =>
        (menu.StoredInt(PrefsStrings.SkipCount), menu.StoredInt(PrefsStrings.HelperCount), menu.StoredInt(PrefsStrings.FreezeCount));

    /// <summary>
    /// Collects only what is logged after this call, so it has to come before the action under
    /// test. The returned list goes on filling as the host logs.
    /// </summary>
    private static List<(LogKind Kind, string Message)> Lines(GameHost host)
    {
        var lines = new List<(LogKind, string)>();
        host.Log.Observed += (message, _, kind) => lines.Add((kind, message));
        return lines;
    }

    /// <summary>
    /// Keeps the order and drops all other messages, so a test can compare the full list of
    /// outcomes without depending on unrelated log lines.
    /// </summary>
    private static List<string> ResultLines(List<(LogKind Kind, string Message)> log) =>
        log.Where(l => l.Message.StartsWith(AdController.ResultLog, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    /// <summary>A video service that remembers the identifiers it was set up with.</summary>
    private sealed class InitialisedVideos : IRewardedVideo
    {
        public List<string> GameIds { get; } = new();

        public void Initialize(string gameId) => GameIds.Add(gameId);

        public bool IsReady(string placement) => false;

        /// <summary>
        /// Reports the failure before returning, so a caller's callback runs inside its own call to
        /// Show.
        /// </summary>
        public void Show(string placement, Action<VideoResult> done) => done(VideoResult.Failed);
    }

    /// <summary>
    /// Stands in for a lost game and counts how often it is told to go on, so a double resume would
    /// be noticed as well as a missing one.
    /// </summary>
    private sealed class LostGame : IContinuableGame
    {
        public int Continued { get; private set; }

        public void ContinueGame() => Continued++;
    }
}
