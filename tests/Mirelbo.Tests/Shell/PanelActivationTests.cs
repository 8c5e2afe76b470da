/*
 * Tests how panels answer activation requests by moving on or off the screen. PanelFixture
 * supplies a game, a pause and a pop-up panel, and PanelSteps.Apply sends the requests written in
 * a string. A shown panel stands at offset 0 and a hidden one is parked at 2 × numP + 2 screen
 * widths, so the tests can compare the flag, the anchor and the world position with one another.
 */
using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class PanelActivationTests
{
    /// <summary>
    /// Requests are separated by spaces, and a trailing + keeps the other panels on screen. None
    /// changes nothing either way. AboutPanel belongs to no panel here, so without + it hides them
    /// all and with + it has no effect.
    /// </summary>
    [Theory]
    [InlineData("", "GamePanel")]
    [InlineData("PausePanel", "PausePanel")]
    [InlineData("PopUp+", "GamePanel,PopUp")]
    [InlineData("PopUp+ GamePanel", "GamePanel")]
    [InlineData("PopUp+ PausePanel", "PausePanel")]
    [InlineData("PausePanel PausePanel+", "PausePanel")]
    [InlineData("PausePanel PopUp+ None+", "PausePanel,PopUp")]
    [InlineData("None", "GamePanel")]
    [InlineData("None+", "GamePanel")]
    [InlineData("AboutPanel", "")]
    [InlineData("PopUp+ AboutPanel", "")]
    [InlineData("PopUp+ AboutPanel+", "GamePanel,PopUp")]
    public void Each_panel_answers_a_request_on_its_own(string requests, string shown)
    {
        using var f = new PanelFixture();

        PanelSteps.Apply(requests);

        Assert.Equal(shown, f.Shown());
        var width = f.Run.Host.Screen.WidthUnits;
        foreach (var panel in new[] { f.Game, f.Pause, f.PopUp })
        {
            // Parking places differ by slot: game 2, pause 4, pop-up 6.
            var slots = panel.isActive ? 0 : (2 * panel.numP) + 2;
            Assert.Equal(slots, f.OffsetOf(panel));
            Assert.Equal(slots * width, panel.Object.WorldPosition.X, 4);
        }
    }

    [Fact]
    public void The_custom_hooks_run_after_the_move_and_again_for_a_panel_already_shown()
    {
        using var f = new PanelFixture();

        PanelSteps.Apply("PopUp+ GamePanel");

        // The first entry comes from the game panel asking for itself at start-up, the second from
        // PopUp+. The plain GamePanel request gives the last two, in the order the panels were
        // registered.
        Assert.Equal(
            ["activate GamePanel shown", "activate PopUp shown", "activate GamePanel shown", "deactivate PopUp hidden"],
            f.Journal);
        Assert.Equal(6f * f.Run.Host.Screen.WidthUnits, f.PopUp.Object.WorldPosition.X, 4);
        Assert.Equal(Vector2.Zero, f.Game.Object.WorldPosition);
    }

    [Fact]
    public void Only_anchors_that_are_switched_on_move_with_their_panel()
    {
        using var f = new PanelFixture();
        var host = f.Run.Host;
        var pause = f.Pause.Object;
        var nested = host.CreateObject("Nested", pause).Add<ScreenAnchor>();
        var sleeping = host.CreateObject("Sleeping", pause).Add<ScreenAnchor>();
        var disabled = host.CreateObject("Disabled", pause).Add<ScreenAnchor>();
        // The value 9 is one the panel never writes, its offsets being 0 and 4, so an untouched
        // anchor can be told from a moved one.
        foreach (var anchor in new[] { nested, sleeping, disabled })
        {
            anchor.RelativeOffset = new Vector2(9f, 0f);
        }

        // Two ways of being off: an inactive object, and a disabled component on an active object.
        sleeping.Object.SetActive(false);
        disabled.Enabled = false;

        PanelSteps.Apply("PausePanel");
        Assert.Equal(0f, nested.RelativeOffset.X);
        Assert.Equal(9f, sleeping.RelativeOffset.X);
        Assert.Equal(9f, disabled.RelativeOffset.X);

        PanelSteps.Apply("GamePanel");
        // Pause has slot 1, so it parks at 2 × 1 + 2 = 4 and takes the nested anchor along.
        Assert.Equal(4f, nested.RelativeOffset.X);
        Assert.Equal(9f, sleeping.RelativeOffset.X);
    }

    [Fact]
    public void A_hidden_panel_still_listens_and_a_switched_off_one_does_not()
    {
        using var f = new PanelFixture();
        var popUp = f.PopUp;

        // The pop-up is already hidden here, yet only switching its object off makes it deaf to
        // the request.
        popUp.Object.SetActive(false);
        PanelSteps.Apply("PopUp+");
        Assert.False(popUp.isActive);

        popUp.Object.SetActive(true);
        PanelSteps.Apply("PopUp+");
        Assert.True(popUp.isActive);
        Assert.Equal("GamePanel,PopUp", f.Shown());
    }
}
