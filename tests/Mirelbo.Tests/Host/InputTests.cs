/*
 * Checks pointer and key input as a scene sees it: which object a tap lands on, who hears it,
 * drags, button colours, and keys held, pressed or hidden by a KeyShield. Tests feed raw events to
 * the host's input, or use helpers such as ClickAt, Tap and HoldKey, and the results are read
 * after the host has stepped. ButtonScene supplies two overlapping buttons that write their taps
 * to a list.
 */
using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class InputTests
{
    private static HeadlessHost ButtonScene(List<string> taps)
    {
        var scenes = new SceneList().Add("S", b =>
        {
            var under = b.Add("Under");
            under.Size = new Vector2(0.5f, 0.5f);
            under.Add<Sprite>();
            under.Add<Button>().OnClick(() => taps.Add("under"));

            // Added after Under and placed on top of it, so a click at (0.1, 0) hits both and must
            // go to this one alone. Its two handlers run in the order they were added.
            var over = b.Add("Over");
            over.Position = new Vector2(0.1f, 0f);
            over.Size = new Vector2(0.2f, 0.2f);
            over.Add<Sprite>();
            over.Add<Button>().OnClick(() => taps.Add("over")).OnClick(() => taps.Add("over again"));
        });
        return new HeadlessHost(scenes).Load("S");
    }

    [Theory]
    [InlineData(0.1f, 0f, "over,over again")]
    [InlineData(-0.2f, 0f, "under")]
    [InlineData(0.5f, 0.5f, "")]
    public void A_click_taps_the_topmost_tappable_object_under_the_pointer(float x, float y, string expected)
    {
        var taps = new List<string>();
        using var host = ButtonScene(taps);

        host.ClickAt(new Vector2(x, y));

        Assert.Equal(expected, string.Join(",", taps));
    }

    /// <summary>Who hears a tap is settled when it lands: a button that closes its own window still clicks after it, and a handler added by the tap hears only the next one.</summary>
    [Fact]
    public void Every_handler_listening_when_a_tap_lands_hears_it_even_once_the_first_has_switched_the_object_off()
    {
        var heard = new List<string>();
        var scenes = new SceneList().Add("S", b =>
        {
            var window = b.Add("Window");
            var close = b.Add("Close", window);
            close.Size = new Vector2(0.2f, 0.2f);
            close.Add<Sprite>();
            // The first handler does its worst while the tap is being delivered: it switches off
            // the window that holds the button and adds another listener to it.
            close.Add<Button>().OnClick(() =>
            {
                heard.Add("close");
                window.SetActive(false);
                close.Add(new Heard { Into = heard, Says = "added" });
            });
            close.Add(new Heard { Into = heard, Says = "click" });
        });
        using var host = new HeadlessHost(scenes).Load("S").Step();

        host.Tap("Close");

        Assert.Equal(["close", "click"], heard);
        // The window is off after the first tap, so it has to be looked up among inactive objects
        // too before it can be switched on.
        host.Host.FindIncludingInactive("Window")!.SetActive(true);
        heard.Clear();
        host.Tap("Close");
        // "added" appears once: it is the listener from the first tap. The second tap adds
        // another, which again misses the tap that created it.
        Assert.Equal(["close", "click", "added"], heard);
    }

    private sealed class Heard : Component, ITapHandler
    {
        public List<string> Into { get; set; } = [];

        public string Says { get; set; } = string.Empty;

        public void OnTap() => Into.Add(Says);
    }

    [Fact]
    public void A_press_that_moves_away_is_a_drag_and_taps_nothing()
    {
        var taps = new List<string>();
        using var host = ButtonScene(taps);
        var screen = host.Host.Screen;

        // The press lands on Under and the release outside both buttons. Both events arrive before
        // a single step, so the move has to be noticed even when no frame runs between them.
        host.Host.Input.PointerDown(screen.ToPixels(new Vector2(-0.2f, 0f)));
        host.Host.Input.PointerUp(screen.ToPixels(new Vector2(0.3f, 0.6f)));
        host.Step();

        Assert.Empty(taps);
    }

    [Fact]
    public void Hovering_and_pressing_change_the_button_colour()
    {
        using var host = ButtonScene([]);
        var button = host.Object("Over").Get<Button>()!;
        button.HoverColor = Color.Grey;
        button.PressedColor = Color.Black;
        var at = host.Host.Screen.ToPixels(new Vector2(0.1f, 0f));

        host.Host.Input.PointerMove(at);
        host.Step();
        Assert.Equal(Color.Grey, button.CurrentColor);

        host.Host.Input.PointerDown(at);
        host.Step();
        Assert.Equal(Color.Black, button.CurrentColor);

        // Releasing alone would leave the pointer over the button and so hovering; moving it to
        // the corner as well brings back the normal colour.
        host.Host.Input.PointerUp(at);
        host.Host.Input.PointerMove(new Vector2(1, 1));
        host.Step();
        Assert.Equal(button.NormalColor, button.CurrentColor);
    }

    [Fact]
    public void A_held_key_is_held_every_frame_but_pressed_only_in_the_first()
    {
        using var host = ButtonScene([]);
        var input = host.Host.Input;

        host.HoldKey(Keys.Escape).Step();
        Assert.True(input.WasPressed(Keys.Escape));
        // The key is never released in these five frames, so held stays true while pressed has
        // gone back to false.
        host.Step(5);
        Assert.True(input.IsKeyHeld(Keys.Escape));
        Assert.False(input.WasPressed(Keys.Escape));

        host.ReleaseKey(Keys.Escape).Step();
        Assert.False(input.IsKeyHeld(Keys.Escape));
    }

    [Fact]
    public void Under_a_key_shield_no_key_is_seen_and_one_held_across_it_only_once_pressed_again()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            var modal = b.Add("Modal");
            modal.Add<KeyShield>();
            // Built switched off, so the shield has no effect until the test raises it with Enter
            // already down.
            modal.SetActive(false);
        });
        using var host = new HeadlessHost(scenes).Load("S");
        var input = host.Host.Input;
        var modal = host.Object("Modal");

        // Enter was already down when the shield came up; Escape goes down under it.
        host.HoldKey(Keys.Enter).Step();
        Assert.True(input.IsKeyHeld(Keys.Enter));
        // Raising the shield hides both kinds of key: Enter, seen as held a moment ago, and
        // Escape, whose press falls under it and is not reported.
        modal.SetActive(true);
        host.HoldKey(Keys.Escape).Step();
        Assert.False(input.IsKeyHeld(Keys.Enter) || input.IsKeyHeld(Keys.Escape) || input.WasPressed(Keys.Escape));

        // Let go of the shield: keys still held from under it stay unseen until they come up.
        modal.SetActive(false);
        host.Step();
        Assert.False(input.IsKeyHeld(Keys.Enter) || input.IsKeyHeld(Keys.Escape));

        // A release followed by a new press makes Escape visible again. Enter has not been let go
        // since before the shield, so it stays hidden even now.
        host.ReleaseKey(Keys.Escape).Step();
        host.HoldKey(Keys.Escape).Step();
        Assert.True(input.WasPressed(Keys.Escape) && input.IsKeyHeld(Keys.Escape));
        Assert.False(input.IsKeyHeld(Keys.Enter));
    }

    /// <summary>
    /// Names need not be capitalised, as "enter" and "right" show. A digit or letter gives its
    /// character code, so "7" is 55, and an unknown name such as "F13" gives null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("Escape", Keys.Escape)]
    [InlineData("enter", Keys.Enter)]
    [InlineData("7", 55)]
    [InlineData("Keypad3", 259)]
    [InlineData("Y", 121)] // 'y': a letter key has no shift state
    [InlineData("n", 110)]
    [InlineData("Left", Keys.Left)]
    [InlineData("right", Keys.Right)]
    [InlineData("F13", null)]
    public void Key_names_map_to_codes(string name, int? code) => Assert.Equal(code, Keys.FromName(name));
}
