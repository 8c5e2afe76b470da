/*
 * Checks that a button or key which closes a window, or starts a test, plays one click and no
 * other sound. Each test brings its window up in a headless game, empties the list of sounds
 * played, gives a single input and compares the whole list. The emptying has to come after the
 * window is up and before the input, or earlier sounds would be counted too.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Modes;
using Mirelbo.Tests.Shell;

namespace Mirelbo.Tests.Scenes;

/// <summary>A button that closes its own window clicks as every other button does, and so does Enter on such a window.</summary>
public class WindowClickTests
{
    [Theory]
    [InlineData(ObjectNames.CountdownButton, ObjectNames.Countdown, false)]
    [InlineData(ObjectNames.CountdownButton, ObjectNames.Countdown, true)]
    [InlineData(ObjectNames.NewStatusCloseButton, ObjectNames.NewStatusPop, false)]
    [InlineData(ObjectNames.NewStatusCloseButton, ObjectNames.NewStatusPop, true)]
    [InlineData(ObjectNames.AchCloseButton, ObjectNames.AchPop, false)]
    [InlineData(ObjectNames.AchCloseButton, ObjectNames.AchPop, true)]
    [InlineData(ObjectNames.GiftCloseButton, ObjectNames.GiftPop, false)]
    [InlineData(ObjectNames.GiftCloseButton, ObjectNames.GiftPop, true)]
    public void A_window_over_the_main_game_clicks_when_its_button_or_Enter_closes_it(string button, string window, bool enter)
    {
        // The countdown is asked for when the game is built, which is why the switch below has no
        // case for it; the other three windows are opened by hand.
        var countdown = window == ObjectNames.Countdown;
        using var game = new BrainiacGame(seed: 2, veteran: true, countdown: countdown);
        switch (window)
        {
            case ObjectNames.NewStatusPop: game.PopUps.ShowNewStatusPopUP(); break;
            case ObjectNames.AchPop: game.PopUps.ShowAchPopUp(3, 3); break;
            case ObjectNames.GiftPop: game.PopUps.ShowGiftPopUp(); break;
        }

        game.Host.Step();
        // The object is held from before the input, since closing may destroy it and a later
        // lookup by name could not tell closed from gone.
        var shown = game.Host.Object(window);
        Assert.True(shown.ActiveSelf, window + " is not up");
        game.Played.Clear();

        if (enter)
        {
            game.Host.PressKey(Keys.Enter);
        }
        else
        {
            game.Host.Tap(button).Step();
        }

        // The new rank's window leads to the menu: its scene is gone with it.
        Assert.True(shown.IsDestroyed || !shown.ActiveSelf, window + " is still up");
        // Comparing the whole list fails on a missing click and on a doubled one alike.
        Assert.Equal(["click"], game.Played);
    }

    [Fact]
    public void Agreeing_to_the_privacy_policy_clicks()
    {
        using var menu = new MenuHost(agree: false);
        menu.Played.Clear();

        menu.Headless.Tap(ObjectNames.PrivacyAgreeButton).Step();

        Assert.Null(menu.Host.Find(ObjectNames.PrivacyBlock));
        Assert.Equal(["click"], menu.Played);
    }

    [Theory]
    [InlineData("time")]
    [InlineData("blitz")]
    [InlineData("alcohol")]
    public void The_start_button_of_each_test_s_countdown_clicks(string mode)
    {
        (IDisposable Game, HeadlessHost Host, List<string> Played) run = mode switch
        {
            "time" => Of(new TimeGame(countdown: true)),
            "blitz" => Of(new BlitzGame(countdown: true)),
            _ => Of(new AlcoholGame(countdown: true)),
        };
        // The tuple itself cannot be disposed, so its first element carries the game as an
        // IDisposable for this line.
        using var game = run.Game;
        run.Played.Clear();

        run.Host.Tap(ObjectNames.StartNowButton).Step();

        Assert.Equal(["click"], run.Played);
    }

    /// <summary>
    /// The overload is chosen by the static type at the call: TimeGame comes here, while BlitzGame
    /// and AlcoholGame go to the ModeGame one.
    /// </summary>
    private static (IDisposable, HeadlessHost, List<string>) Of(TimeGame game) => (game, game.Host, game.Played);

    private static (IDisposable, HeadlessHost, List<string>) Of(ModeGame game) => (game, game.Host, game.Played);
}
