/*
 * Checks when the rating prompt falls due at game over and what its three answers do. Some tests
 * call the controller directly through RateFixture, a small scene with the panels and stores the
 * controller works with. The others play BrainiacGame to real game overs and press the window's
 * own buttons. Both routes read two stored values: the count under ShowRateApp, which decides when
 * the prompt is due, and the mark under isShow, which ends it for good. RateFixture reaches the
 * controller through a static instance, so its scene must be loaded before a test asks for Rate.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;

namespace Mirelbo.Tests.Services;

public class RateAppTests
{
    /// <summary>
    /// Compared as the start of an opened address or as part of a warning, so the full address may
    /// carry more after it.
    /// </summary>
    private const string Store = "https://mirelbo.example/store/mirelbo";

    /// <summary>The answer given at the first game over that shows the prompt (null: none), and for game overs 1 to 8 whether the prompt shows and the count after it.</summary>
    public static TheoryData<string?, bool[], int[]> Schedules => new()
    {
        { null, [false, false, false, true, true, true, true, true], [1, 2, 3, 3, 3, 3, 3, 3] },
        { nameof(RateAppControlller.RateLater), [false, false, false, true, false, false, true, true], [1, 2, 3, 1, 2, 3, 3, 3] },
        { nameof(RateAppControlller.RateNO), [false, false, false, true, false, false, false, false], [1, 2, 3, 3, 4, 5, 6, 7] },
        { nameof(RateAppControlller.RateOK), [false, false, false, true, false, false, false, false], [1, 2, 3, 3, 4, 5, 6, 7] },
    };

    /// <summary>
    /// Traces the stored count over eight game overs. With RateLater the count runs 1, 2, 3, the
    /// fourth game over is due and the answer sets it to 1. The next two raise it to 3, so the
    /// seventh is due again. With RateNO or RateOK the prompt never returns, yet the count goes on
    /// from 3 to 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Schedules))]
    public void The_prompt_is_due_from_the_fourth_game_over_until_answered(string? answer, bool[] shows, int[] counts)
    {
        using var game = new RateFixture();
        var answered = false;
        for (var i = 0; i < shows.Length; i++)
        {
            // ShowPopUp both counts the game over and tells whether the prompt is due, so it is
            // called exactly once per round. A due call leaves the count at 3.
            var due = game.Rate.ShowPopUp();
            // Only the first due prompt is answered. That is why the RateLater row stays due at
            // game overs 7 and 8 with the count held at 3.
            if (due && !answered && answer is not null)
            {
                answered = true;
                game.Answer(answer);
            }

            Assert.True(shows[i] == due, "game over " + (i + 1) + ": due " + due);
            // Read after the answer, so the fourth entry of the RateLater row is the reset value 1
            // and not 3.
            Assert.True(counts[i] == game.Stored(PrefsStrings.ShowRateApp), "game over " + (i + 1) + ": count " + game.Stored(PrefsStrings.ShowRateApp));
        }
    }

    /// <summary>Each answer: what it opens, and the two keys after it, given at the fourth game over.</summary>
    [Theory]
    [InlineData(nameof(RateAppControlller.RateOK), Store, 3, 1)]
    [InlineData(nameof(RateAppControlller.RateLater), "mailto:support@mirelbo.example?subject=", 1, 0)]
    [InlineData(nameof(RateAppControlller.RateNO), null, 3, 1)]
    public void Each_answer_opens_its_page_and_brings_the_game_over_panel_back_with_time_still_stopped(string answer, string? opens, int count, int never)
    {
        using var game = new RateFixture();
        // Three calls bring the count to 3, which makes the fourth call below the due one.
        for (var i = 0; i < 3; i++)
        {
            game.Rate.ShowPopUp();
        }

        // Stops time and opens the pop-up panel as a game over would, so the checks at the end can
        // tell that the answer swapped the panels and left the time scale at 0.
        game.Headless.Host.TimeScale = 0f;
        PanelManager.instance.ActivatePanel(PanelsList.PopUp, true);
        Assert.True(game.Rate.ShowPopUp());

        game.Answer(answer);

        if (opens is null)
        {
            Assert.Empty(game.Opened);
        }
        else
        {
            // Assert.Single also fails when an answer opens more than one page.
            Assert.StartsWith(opens, Assert.Single(game.Opened));
        }

        Assert.Equal(count, game.Stored(PrefsStrings.ShowRateApp));
        Assert.Equal(never, game.Stored(PrefsStrings.isShow));
        Assert.True(game.Shown(ObjectNames.GameOverPanel));
        Assert.False(game.Shown("PopUp"));
        Assert.Equal(0f, game.Headless.Host.TimeScale);
    }

    [Fact]
    public void Rating_counts_as_answered_even_when_the_store_page_cannot_open()
    {
        // With this opener the fixture's Opened list can't be read, because its cast expects a
        // RecordingUrlOpener. The test looks at the warnings instead.
        using var game = new RateFixture(new RefusingOpener());

        game.Rate.RateOK();

        // The mark is stored although Open returned false, so a failed page does not bring the
        // prompt back.
        Assert.Equal(1, game.Stored(PrefsStrings.isShow));
        Assert.Contains("Couldn't open " + Store, game.Warnings);
        Assert.False(game.Rate.ShowPopUp());
    }

    [Fact]
    public void The_main_mode_counts_each_of_its_game_overs_towards_the_prompt()
    {
        using var game = new BrainiacGame();
        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Three wrong tiles use up the lives and end the round.
            for (var lives = 0; lives < 3; lives++)
            {
                game.Tap(game.WrongTile);
            }

            game.Host.Step();
            Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
            counts.Add(game.Prefs.GetInt(PrefsManager.KeyName(PrefsStrings.ShowRateApp)));
            // Starts the next round and gives it two frames before tiles are tapped again.
            game.Host.Tap(ObjectNames.PlayAgainButton).Step(2);
        }

        // The fourth game over finds the prompt due and counts nothing.
        Assert.Equal([1, 2, 3, 3], counts);
    }

    /// <summary>Eight main-mode game overs, each prompt answered with the window's own button: the game overs that showed it, and what was opened.</summary>
    [Theory]
    [InlineData(ObjectNames.RateLaterButton, new[] { 4, 7 }, "mailto:")]
    [InlineData(ObjectNames.RateNOButton, new[] { 4 }, null)]
    [InlineData(ObjectNames.RateOKButton, new[] { 4 }, Store)]
    public void The_windows_buttons_answer_the_prompt_that_game_over_opens_when_due(string button, int[] shownAt, string? opens)
    {
        using var game = new BrainiacGame();
        var shown = new List<int>();
        for (var gameOver = 1; gameOver <= 8; gameOver++)
        {
            // For the Later button the window shows at game over 4, the answer sets the count to
            // 1, game overs 5 and 6 raise it to 3, and 7 shows the window again.
            GameOvers.LoseAllLives(game);
            if (game.WindowOn(ObjectNames.RatePop))
            {
                shown.Add(gameOver);
                Assert.True(game.PanelShown(ObjectNames.GamePopUpPanel));
                Assert.Equal(0f, game.Game.TimeScale);

                game.Host.Tap(button);

                Assert.False(game.WindowOn(ObjectNames.RatePop));
                Assert.False(game.PanelShown(ObjectNames.GamePopUpPanel));
                Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
                Assert.Equal(0f, game.Game.TimeScale);
            }

            // Needed in both cases: an answered prompt has brought the game-over panel back, so
            // the button can be tapped there too.
            game.Host.Tap(ObjectNames.PlayAgainButton).Step(2);
        }

        Assert.Equal(shownAt, shown);
        var opened = ((RecordingUrlOpener)game.Game.Services.Urls).Opened;
        // One page per prompt shown: two mails for Later, one store page for OK, none for NO.
        Assert.Equal(opens is null ? 0 : shownAt.Length, opened.Count);
        // When opens is null the list is empty, so the lambda never runs and the null-forgiving
        // mark does no harm.
        Assert.All(opened, url => Assert.StartsWith(opens!, url));
    }

    /// <summary>"Later" opens a mail: its caption says both, in the words the tutorial's "later" and the settings' mail button use, so no mail program comes as a surprise.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void The_button_that_opens_a_mail_says_so_in_every_language(string language)
    {
        using var game = new BrainiacGame(services: s => s.Localization = new CsvLocalization(s.Resources, s.PlainPrefs, s.Log) { Language = language });
        // Storing the count at DueAt makes the very first game over show the prompt, without three
        // rounds played before it.
        game.Prefs.SetInt("ShowRateApp", RateAppControlller.DueAt);
        GameOvers.LoseAllLives(game);
        Assert.True(game.WindowOn(ObjectNames.RatePop));

        var texts = game.Game.Services.Localization;
        var caption = game.Host.Label(ObjectNames.RateLaterButton + "Label");
        // The caption must begin with the exact "later" text. The mail words may stand anywhere
        // after it and in another case, since they sit inside a longer caption.
        Assert.StartsWith(texts.Get("tutLater"), caption, StringComparison.Ordinal);
        Assert.Contains(texts.Get("WriteToUs"), caption, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void An_answered_prompt_is_not_up_again_when_the_next_window_opens_over_a_continued_game()
    {
        using var game = new BrainiacGame();
        // A scripted video ends when the test says so, which lets the game continue after its game
        // over without waiting.
        var videos = new Mirelbo.Tests.Kit.ScriptedVideos();
        game.Game.Services.Videos = videos;
        game.Prefs.SetInt("ShowRateApp", RateAppControlller.DueAt);
        GameOvers.LoseAllLives(game);
        Assert.True(game.WindowOn(ObjectNames.RatePop));
        game.Host.Tap(ObjectNames.RateLaterButton);

        game.Host.Tap(ObjectNames.ContinueVideoButton);
        videos.End(VideoResult.Finished);
        game.Host.Step();
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        // The gift window is the next one to open after the rating window. A rating window that
        // was left switched on would turn up beside it here.
        game.PopUps.ShowGiftPopUp();

        Assert.True(game.WindowOn(ObjectNames.GiftPop));
        Assert.False(game.WindowOn(ObjectNames.RatePop));
    }

    /// <summary>A scene with the store, a game panel, a game-over panel, a pop-up panel and the rating controller.</summary>
    private sealed class RateFixture : IDisposable
    {
        private readonly List<string> warnings = new();

        /// <summary>
        /// Builds and loads the scene. The log is observed before Load, so warnings raised while
        /// loading are kept too.
        /// </summary>
        public RateFixture(IUrlOpener? urls = null)
        {
            var services = new HostServices();
            // Without an argument the default opener stays, and Opened relies on that being a
            // RecordingUrlOpener.
            services.Urls = urls ?? services.Urls;
            services.Log.Observed += (message, _, kind) =>
            {
                if (kind == LogKind.Warning)
                {
                    warnings.Add(message);
                }
            };
            var scenes = new SceneList().Add("Fixture", b =>
            {
                b.Add(ObjectNames.PrefsManager).Add<PrefsManager>();
                Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true);
                Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 1, shown: false);
                Ui.Panel(b, "PopUp", PanelsList.PopUp, 2, shown: false);
                b.Add(ObjectNames.RateApp).Add<RateAppControlller>();
            });
            Headless = new HeadlessHost(scenes, services).Load("Fixture").Step();
            // Starts with the game-over panel hidden, so finding it shown later is the work of the
            // answer.
            PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
        }

        public HeadlessHost Headless { get; }

        /// <summary>
        /// Looked up on each use from the static instance, which the loaded scene's controller has
        /// to have set.
        /// </summary>
        public RateAppControlller Rate => RateAppControlller._instance!;

        public List<string> Opened => ((RecordingUrlOpener)Headless.Services.Urls).Opened;

        public List<string> Warnings => warnings;

        public int Stored(PrefsStrings key) => Headless.Services.Prefs.GetInt(PrefsManager.KeyName(key));

        /// <summary>
        /// Asks the panel component for its own state, so the named object must carry a
        /// SimplePanel.
        /// </summary>
        public bool Shown(string panel) => Headless.Object(panel).Get<SimplePanel>()!.isActive;

        /// <summary>
        /// Takes a method name because attribute data must be constant. Any name other than RateOK
        /// and RateLater is answered as RateNO.
        /// </summary>
        public void Answer(string answer)
        {
            switch (answer)
            {
                case nameof(RateAppControlller.RateOK):
                    Rate.RateOK();
                    break;
                case nameof(RateAppControlller.RateLater):
                    Rate.RateLater();
                    break;
                default:
                    Rate.RateNO();
                    break;
            }
        }

        public void Dispose() => Headless.Dispose();
    }

    /// <summary>
    /// Reports failure for every address, which sends RateOK down the path that logs a warning.
    /// </summary>
    private sealed class RefusingOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
