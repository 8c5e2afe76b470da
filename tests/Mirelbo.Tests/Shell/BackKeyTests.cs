/*
 * Checks how the shell answers the Escape key, using a PanelFixture that runs panels with back
 * buttons on a headless host. Lines holds the text the shell writes for a press, and Journal holds
 * what the panels did, including a "back" entry for a tapped back button. Requests for panels go
 * through the shared PanelManager.instance, so a test sets up the screen first, presses the key,
 * then compares both lists.
 */
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class BackKeyTests
{
    [Fact]
    public void A_held_key_is_one_press_and_a_new_press_is_another()
    {
        using var f = new PanelFixture();
        var run = f.Run;

        // Thirty frames with the key down must count as one press, so the answer comes from the
        // change to down and not from the state.
        run.HoldKey(Keys.Escape).Step(30);
        Assert.Single(f.Lines, "Back Button catch False");
        Assert.Equal(["back GamePanel"], f.Journal.FindAll(l => l.StartsWith("back", StringComparison.Ordinal)));

        // The frame after the release lets the host see the key up; the hold that follows is then
        // a new press.
        run.ReleaseKey(Keys.Escape).Step();
        run.HoldKey(Keys.Escape).Step(5);

        // The lists were not cleared, so 2 is the first press plus the second.
        Assert.Equal(2, f.Lines.Count(l => l == "Back Button catch False"));
        Assert.Equal(2, f.Lines.Count(l => l == "send click to GamePanel"));
        Assert.Equal(2, f.Journal.Count(l => l == "back GamePanel"));
    }

    /// <summary>
    /// Requests are separated by spaces. A trailing plus adds a panel to those on screen, while a
    /// plain name replaces them: "PopUp+ GamePanel" ends with GamePanel alone, and no request
    /// leaves the opening GamePanel.
    /// </summary>
    [Theory]
    [InlineData("", "GamePanel")]
    [InlineData("PopUp+", "GamePanel,PopUp")]
    [InlineData("PausePanel", "PausePanel")]
    [InlineData("PausePanel PopUp+", "PausePanel,PopUp")]
    [InlineData("PopUp+ GamePanel", "GamePanel")]
    [InlineData("AboutPanel", "")]
    public void Every_panel_on_screen_taps_its_own_back_button_in_registration_order(string requests, string tapped)
    {
        using var f = new PanelFixture();
        PanelSteps.Apply(requests);
        // Drops what the requests themselves wrote, so the lists hold the effect of the key press
        // alone.
        f.Journal.Clear();
        f.Lines.Clear();

        f.Run.PressKey(Keys.Escape);

        // An empty expectation must give no names at all, not one empty name; then the key line
        // alone is expected.
        var panels = tapped.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var expectedLines = new List<string> { "Back Button catch False" };
        expectedLines.AddRange(panels.Select(p => "send click to " + p));
        Assert.Equal(expectedLines, f.Lines);
        Assert.Equal(panels.Select(p => "back " + p), f.Journal);
    }

    [Fact]
    public void A_panel_that_a_back_press_brings_on_screen_answers_only_the_next_press()
    {
        using var f = new PanelFixture();

        // The game's back button opens the pause panel, whose back button returns to the game: a pause switch.
        f.Run.Object("GameBack").Get<Button>()!.OnClick(() => PanelManager.instance.ActivatePanel(PanelsList.PausePanel, false));
        f.Run.Object("PauseBack").Get<Button>()!.OnClick(() => PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false));

        // If the pause panel answered this same press, its back button would return to GamePanel
        // at once and the press would seem to do nothing.
        f.Run.PressKey(Keys.Escape);
        Assert.Equal("PausePanel", f.Shown());

        f.Run.PressKey(Keys.Escape);
        Assert.Equal("GamePanel", f.Shown());
        Assert.Equal(["back GamePanel", "back PausePanel"], f.Journal.FindAll(l => l.StartsWith("back", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Covers both ways of lacking a button: the object is destroyed while the test leaves the
    /// field alone, or the field is set to null.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_without_a_back_button_ignores_the_key(bool destroyed)
    {
        using var f = new PanelFixture();
        if (destroyed)
        {
            f.Run.Host.Destroy(f.Game.BackButton!);
            f.Run.Step();
        }
        else
        {
            f.Game.BackButton = null;
        }

        f.Lines.Clear();

        f.Run.PressKey(Keys.Escape);

        Assert.Equal(["Back Button catch False"], f.Lines);
        Assert.Empty(f.Journal.FindAll(l => l.StartsWith("back", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_no_panel_registered_the_key_and_requests_write_only_the_key_line()
    {
        using var f = new PanelFixture("Empty");
        // Also shows that no handlers are left on PanelManager from panels of other tests, which
        // would spoil the checks below.
        Assert.False(PanelManager.HasActivateHandlers);
        Assert.False(PanelManager.HasBackHandlers);

        PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
        f.Run.PressKey(Keys.Escape);

        Assert.Equal(["Back Button catch False"], f.Lines);
        Assert.Equal(0, f.Run.Host.Log.ErrorCount);
    }
}
