/*
 * Checks when leaving the game asks for confirmation and when it ends at once. The main menu's
 * back key and a close request over a running game raise the same question panel, while a close on
 * a plain menu, a close after game over and a direct Quit skip it. Menu cases run on MenuHost,
 * game cases on the host of a mode's own fixture, and both are judged by the host's QuitRequested,
 * its TimeScale and which panels are active.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Shell;

/// <summary>"Quit Mirelbo?": the main menu's back key, and the window's close button over a game in progress.</summary>
public class QuitQuestionTests
{
    /// <summary>
    /// Marks a row of Answers that is answered by tapping its button; other values are passed to
    /// PressKey as key codes.
    /// </summary>
    private const int Tap = -1;

    /// <summary>How the question is answered (a key, or <see cref="Tap"/> of the named button) and whether the game then quits.</summary>
    public static TheoryData<int, string?, bool> Answers => new()
    {
        { Keys.Escape, null, false },
        { Keys.Enter, null, false },
        { Keys.Space, null, false },
        { Tap, ObjectNames.QuitNoButton, false },
        { Tap, ObjectNames.QuitYesButton, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Escape_on_the_main_menu_asks_with_the_focus_on_No_and_only_Yes_quits(int key, string? button, bool quits)
    {
        using var menu = new MenuHost(stored: _ => { }, services: MenuHost.Speaking(SystemLanguage.English));
        // Serves as a witness: quitting sets this flag back to 0, so a 1 at the end proves that
        // the quit path did not run.
        PrefsManager.instance.SetInt(PrefsStrings.FirstLaunch, 1);

        menu.Headless.PressKey(Keys.Escape);

        Assert.True(menu.PanelShown(ObjectNames.QuitPanel));
        Assert.True(menu.PanelShown("MenuPanel"));
        Assert.False(menu.Host.QuitRequested);
        Assert.Equal("Quit Mirelbo?", menu.Headless.Label("QuitTitle"));
        // While the question is up, its two buttons are the only ones the focus can reach,
        // although the menu panel is still shown beneath.
        Assert.Equal([ObjectNames.QuitNoButton, ObjectNames.QuitYesButton], menu.Host.Focus.Reachable().Select(o => o.Name));
        menu.Headless.PressKey(Keys.Down);
        Assert.Equal(ObjectNames.QuitNoButton, menu.Host.Focus.Focused?.Name);
        // Puts the focus ring away again, so that Enter and Space are tried without a visible ring
        // and must still mean No.
        menu.Host.Focus.Hide();

        if (key == Tap)
        {
            menu.Headless.Tap(button!);
        }
        else
        {
            menu.Headless.PressKey(key);
        }

        menu.Headless.Step();
        Assert.Equal(quits, menu.Host.QuitRequested);
        // For the Yes row the flag reads 0 and the host is quitting; for the four others it is
        // still the 1 set above.
        Assert.Equal(quits ? 0 : 1, menu.StoredInt(PrefsStrings.FirstLaunch));
        Assert.Equal(GameScenes.FirstScene, menu.Scene);
        if (!quits)
        {
            // The menu is as it was: no question, time running.
            Assert.False(menu.PanelShown(ObjectNames.QuitPanel));
            Assert.Equal(1f, menu.Host.TimeScale);
        }
    }

    [Fact]
    public void From_the_Puzzle_menu_the_back_key_goes_to_the_main_menu_and_then_asks()
    {
        // A player who agreed to the policy, so that no consent screen takes the key on the main menu.
        using var menu = new MenuHost("BrainiacScreen", stored: p =>
        {
            // The callback writes to the raw store, so the keys must first be turned into their
            // stored form with KeyName.
            p.SetInt(PrefsManager.KeyName(PrefsStrings.IsPrivacyAgree), 1);
            p.SetInt(PrefsManager.KeyName(PrefsStrings.PrivacyAgreeLocalVer), 1);
        });

        menu.Headless.PressKey(Keys.Escape).Step();
        Assert.Equal(GameScenes.FirstScene, menu.Scene);
        // The first Escape was spent on leaving the Puzzle menu, so asking takes a second one.
        menu.Headless.PressKey(Keys.Escape).Step();

        Assert.True(menu.PanelShown(ObjectNames.QuitPanel));
        Assert.False(menu.Host.QuitRequested);
    }

    /// <summary>The window's close button over each mode's running game: the game pauses under the question, whose No leaves it paused.</summary>
    [Theory]
    [InlineData("brainiac")]
    [InlineData("time")]
    [InlineData("blitz")]
    [InlineData("alcohol")]
    [InlineData("infinity")]
    [InlineData("drill")]
    public void Closing_the_window_during_a_game_asks_over_its_pause_and_a_second_close_quits(string mode)
    {
        using var game = Game(mode);
        // Lets the mode run for some frames, so that the close request meets a game in progress.
        game.Step(30);

        game.Host.AskToClose();
        game.Step(30);

        Assert.False(game.Host.QuitRequested);
        Assert.True(Shown(game, ObjectNames.QuitPanel));
        Assert.True(Shown(game, ObjectNames.PausePanel));
        Assert.Equal(0f, game.Host.TimeScale);

        // Escape answers the question, not the pause beneath it.
        game.PressKey(Keys.Escape).Step();
        Assert.False(Shown(game, ObjectNames.QuitPanel));
        Assert.True(Shown(game, ObjectNames.PausePanel));
        Assert.Equal(0f, game.Host.TimeScale);

        game.Host.AskToClose();
        game.Step();
        Assert.True(Shown(game, ObjectNames.QuitPanel));
        // The earlier question was answered with Escape, so the next close asks afresh; only a
        // close while the question is still on screen counts as Yes.
        game.Host.AskToClose();
        game.Step();
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void A_window_over_the_game_stays_under_the_question_and_Enter_does_not_reach_it()
    {
        using var game = new BrainiacGame();
        // Opens an achievement window first, so there are two layers and a key could reach the
        // wrong one.
        game.PopUps.ShowAchPopUp(2, 2);

        game.Host.Host.AskToClose();
        game.Host.Step();
        Assert.True(Shown(game.Host, ObjectNames.QuitPanel));
        game.Host.PressKey(Keys.Down);
        Assert.Equal(ObjectNames.QuitNoButton, game.Game.Focus.Focused?.Name);
        game.Game.Focus.Hide();

        game.Host.PressKey(Keys.Enter).Step();

        // Enter closes the question alone. The window below is still open and time still stands at
        // 0, because that window holds the game paused.
        Assert.False(Shown(game.Host, ObjectNames.QuitPanel));
        Assert.True(game.WindowOn(ObjectNames.AchPop));
        Assert.Equal(0f, game.Game.TimeScale);
    }

    /// <summary>A game that is over, and any end the system asks for (a logout, a signal), end at once.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_game_closes_at_once_and_a_system_end_never_asks(bool finished)
    {
        using var game = new BrainiacGame();
        if (finished)
        {
            GameOvers.LoseAllLives(game);
            // Makes sure the game really is over before the close, since a running game would ask
            // instead.
            Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
            game.Game.AskToClose();
        }
        else
        {
            // Posted, so the quit runs inside the host's next frame, the Step below, over a game
            // that is still running.
            game.Game.Post(game.Game.Quit);
        }

        game.Host.Step();

        Assert.True(game.Game.QuitRequested);
        Assert.False(Shown(game.Host, ObjectNames.QuitPanel));
    }

    [Fact]
    public void Closing_the_window_on_a_menu_quits_at_once()
    {
        // No game is in progress here, so the close button quits without the question that Escape
        // would raise on this same menu.
        using var menu = new MenuHost(stored: _ => { });

        menu.Host.AskToClose();
        menu.Headless.Step();

        Assert.True(menu.Host.QuitRequested);
    }

    private static bool Shown(HeadlessHost host, string panel) => host.Object(panel).Get<SimplePanel>()!.isActive;

    /// <summary>
    /// Gives back only the host, which the caller disposes. The drill has to be started with Play
    /// before its host is of use, and "brainiac" has no arm of its own but takes the default.
    /// </summary>
    private static HeadlessHost Game(string mode) => mode switch
    {
        "time" => new TimeGame().Host,
        "blitz" => new BlitzGame().Host,
        "alcohol" => new AlcoholGame().Host,
        "infinity" => new InfinityGame().Host,
        "drill" => new DrillGame().Play().Host,
        _ => new BrainiacGame().Host,
    };
}
