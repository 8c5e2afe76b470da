/*
 * Checks when a tap on a UIMenuButton changes the panels on screen. Each test builds a
 * PanelFixture, adds buttons through one of the two helpers at the bottom, taps through the host
 * and compares the fixture's Shown() text. GamePanel is the starting state, so a refused tap is
 * recognised by that name still being shown. One table covers the conditions singly, and the other
 * tests cover stacking and a button moved by a ScrollView.
 */
using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class UIMenuButtonTests
{
    /// <summary>
    /// Each row holds a label, a change to an otherwise working button, and whether the tap should
    /// still open its panel. The centred rows bracket the tolerance: (0.05, 0.07) is about 0.086
    /// from the origin and passes, while (0.1, 0) fails. The key rows require exactly 1 in
    /// PlainPrefs; a 2, a missing key or a 1 held only in Prefs refuses the tap.
    /// </summary>
    public static TheoryData<string, Action<UIMenuButton, HostServices>, bool> Rules => new()
    {
        { "plain", (_, _) => { }, true },
        { "switched off", (b, _) => b.Enabled = false, false },
        { "not working", (b, _) => b.isWork = false, false },
        { "opens nothing", (b, _) => b.ActivePanel = PanelsList.None, false },
        { "centred", (b, _) => b.InCenter = true, true },
        { "centred, just inside", (b, _) => { b.InCenter = true; b.Object.Position = new Vector2(0.05f, 0.07f); }, true },
        { "centred, just outside", (b, _) => { b.InCenter = true; b.Object.Position = new Vector2(0.1f, 0f); }, false },
        { "centred, far", (b, _) => { b.InCenter = true; b.Object.Position = new Vector2(0f, -0.5f); }, false },
        { "off centre but not asked to be", (b, _) => b.Object.Position = new Vector2(0.4f, 0.6f), true },
        { "needs a key set to 1", (b, s) => { b.NeedPrefsInt = true; b.KeyPrefsInt = "Unlocked"; s.PlainPrefs.SetInt("Unlocked", 1); }, true },
        { "needs a key set to 2", (b, s) => { b.NeedPrefsInt = true; b.KeyPrefsInt = "Unlocked"; s.PlainPrefs.SetInt("Unlocked", 2); }, false },
        { "needs a missing key", (b, _) => { b.NeedPrefsInt = true; b.KeyPrefsInt = "Unlocked"; }, false },
        { "needs a key only the obscured store holds", (b, s) => { b.NeedPrefsInt = true; b.KeyPrefsInt = "Unlocked"; s.Prefs.SetInt("Unlocked", 1); }, false },
        { "a key set but not needed", (b, s) => { b.KeyPrefsInt = "Unlocked"; s.PlainPrefs.SetInt("Unlocked", 0); }, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_tap_opens_the_panel_only_when_every_condition_holds(string name, Action<UIMenuButton, HostServices> setUp, bool opens)
    {
        using var f = new PanelFixture();
        var button = MenuButton(f, PanelsList.PausePanel, Vector2.Zero);
        // The change is made after the button has joined its object, so the button has to honour
        // values set later than Add.
        setUp(button, f.Run.Services);

        f.Run.Host.Tap(button.Object);

        // Assert.True is used for its message, which names the failing row and the panels actually
        // shown.
        Assert.True(f.Shown() == (opens ? "PausePanel" : "GamePanel"), name + ": " + f.Shown());
    }

    [Fact]
    public void A_pop_up_button_opens_over_what_is_on_screen()
    {
        using var f = new PanelFixture();
        var button = MenuButton(f, PanelsList.PopUp, Vector2.Zero);
        button.openAsPopUp = true;

        f.Run.Host.Tap(button.Object);

        // Without openAsPopUp the new panel replaces GamePanel; here both stay, listed with the
        // game panel first.
        Assert.Equal("GamePanel,PopUp", f.Shown());
    }

    [Fact]
    public void In_a_carousel_only_the_centred_item_works()
    {
        using var f = new PanelFixture();
        var host = f.Run.Host;
        var view = host.CreateObject("Carousel");
        view.Size = new Vector2(1.125f, 0.4f);
        var content = host.CreateObject("Content", view);
        var pause = ItemButton(host, content, "PauseItem", PanelsList.PausePanel);
        var popUp = ItemButton(host, content, "PopUpItem", PanelsList.PopUp);
        // Spacing of 0.6 puts the neighbouring item well past the centring tolerance, so one item
        // at most can answer a tap.
        var carousel = view.Add(new ScrollView { Content = content, Spacing = 0.6f });

        host.Tap(popUp.Object);
        Assert.Equal("GamePanel", f.Shown());

        // The jump is instant because no frames are stepped before the next tap.
        carousel.CenterOnIndex(1, instant: true);
        host.Tap(pause.Object);
        Assert.Equal("GamePanel", f.Shown());
        host.Tap(popUp.Object);
        Assert.Equal("PopUp", f.Shown());

        carousel.CenterOn(pause.Object, instant: true);
        host.Tap(pause.Object);
        Assert.Equal("PausePanel", f.Shown());
    }

    private static UIMenuButton MenuButton(PanelFixture f, PanelsList opens, Vector2 at)
    {
        var obj = f.Run.Host.CreateObject("MenuButton");
        obj.Position = at;
        obj.Size = new Vector2(0.5f, 0.2f);
        return obj.Add(new UIMenuButton { ActivePanel = opens });
    }

    /// <summary>
    /// No position is set, since placing the items is left to the ScrollView; InCenter makes the
    /// button depend on that placement.
    /// </summary>
    private static UIMenuButton ItemButton(GameHost host, SceneObject content, string name, PanelsList opens)
    {
        var obj = host.CreateObject(name, content);
        obj.Size = new Vector2(0.5f, 0.3f);
        return obj.Add(new UIMenuButton { ActivePanel = opens, InCenter = true });
    }
}
