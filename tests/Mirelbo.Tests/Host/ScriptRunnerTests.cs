/*
 * Plays small scripts against a headless host and watches what reaches the scene, the log and the
 * screenshot callback. The constructor builds one scene of buttons that differ in how they can be
 * reached, and xUnit makes a new instance for each test case, so counters and lists start empty. A
 * test loads its script, then calls Play, which lets the runner issue the lines that are due and
 * steps the host one frame to deliver their input. Clicks show up as sums in the taps field,
 * refusals as log lines.
 */
using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class ScriptRunnerTests
{
    private readonly HeadlessHost headless;
    private readonly List<string> shots = new();
    private readonly List<string> log = new();
    /// <summary>
    /// Buttons add different amounts (1, 10, 100 or 1000), so the total tells which of them were
    /// clicked: 11 means Button and HalfCovered once each.
    /// </summary>
    private int taps;

    public ScriptRunnerTests()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            Place(b.Add("Button"), -0.3f, 0.5f).Add(new Button()).OnClick(() => taps++);
            Place(b.Add("Broken"), 0.3f, 0.5f).Add(new Button()).OnClick(() => throw new InvalidOperationException("boom"));
            // Were this inactive button ever clicked, the total would jump by 100.
            var hidden = Place(b.Add("Hidden"), 0f, 0f);
            hidden.Add(new Button()).OnClick(() => taps += 100);
            hidden.SetActive(false);

            // A button under a card whose backdrop stops clicks, another half under it, and one beyond the screen's edge.
            Place(b.Add("Covered"), 0f, -0.5f).Add(new Button()).OnClick(() => taps += 1000);
            // This button spans x from 0.15 to 0.35 and the card from -0.1 to 0.3, so only a strip
            // at the right shows. The button's centre, 0.25, lies under the card: a tap aimed
            // there would be stopped, so the runner has to find the free part. Covered, from -0.1
            // to 0.1, has none.
            Place(b.Add("HalfCovered"), 0.25f, -0.5f).Add(new Button()).OnClick(() => taps += 10);
            var card = Place(b.Add("Card"), 0.1f, -0.5f);
            card.Size = new Vector2(0.4f, 0.4f);
            card.Add(new TextureWidget { BlocksTaps = true });
            Place(b.Add("Beyond"), 3f, 0f).Add(new Button()).OnClick(() => taps += 1000);
            // Has no button, so it is visible and active but takes no clicks.
            Place(b.Add("Plain"), 0.5f, 0f);
        });
        headless = new HeadlessHost(scenes);
        // Entries are stored as "Kind message", the shape the tests compare with. Subscribing
        // before the scene loads catches messages from loading too.
        headless.Services.Log.Observed += (message, _, kind) => log.Add(kind + " " + message);
        headless.Load("S");
        // Passing a callback for screenshots stands for having a window; here it just notes the
        // file name.
        Runner = new ScriptRunner(headless.Host, shots.Add);
    }

    private ScriptRunner Runner { get; set; }

    private static SceneObject Place(SceneObject obj, float x, float y)
    {
        obj.Position = new Vector2(x, y);
        obj.Size = new Vector2(0.2f, 0.2f);
        return obj;
    }

    /// <summary>Runs the lines due at <paramref name="seconds"/>, then the frame that delivers their input.</summary>
    private void Play(ScriptRunner runner, double seconds)
    {
        // The order matters: Update only queues the tap or key, and nothing in the scene reacts
        // until the frame that Step runs.
        runner.Update(seconds);
        headless.Step();
    }

    private GameHost Host => headless.Host;

    private ScriptRunner Load(string text, bool withWindow = true)
    {
        if (!withWindow)
        {
            // The new runner has no screenshot callback, and it replaces the old one along with
            // any verbs registered there.
            Runner = new ScriptRunner(Host);
        }

        Runner.Load("t.txt", text);
        return Runner;
    }

    [Fact]
    public void Commands_run_once_their_time_has_come_several_in_one_frame_if_due()
    {
        var runner = Load("at 0 tap Button\nat 0.5 tap Button\nat 0.5 tap Button\nat 1 quit");

        // At 0.49 nothing is due, at 0.5 both lines run in one frame and the count goes from 1 to
        // 3. The last check calls Update alone, as quit needs no frame to take effect.
        Play(runner, 0);
        Assert.Equal(1, taps);
        Play(runner, 0.49);
        Assert.Equal(1, taps);
        Play(runner, 0.5);
        Assert.Equal(3, taps);
        Play(runner, 0.99);
        Assert.False(Host.QuitRequested);
        runner.Update(1.0);
        Assert.True(Host.QuitRequested);
        Assert.True(runner.IsDone);
    }

    [Fact]
    public void A_command_waits_for_the_lines_above_it()
    {
        var runner = Load("at 2 tap Button\nat 1 tap Button");

        // At 1.5 the second line's time has passed, but the first, due at 2, holds it back. At 2
        // both run.
        Play(runner, 1.5);
        Assert.Equal(0, taps);
        Play(runner, 2);
        Assert.Equal(2, taps);
    }

    [Fact]
    public void A_key_is_held_for_exactly_one_frame()
    {
        var runner = Load("at 0 key Escape");
        var held = new List<bool>();
        for (var frame = 0; frame < 3; frame++)
        {
            // The key goes down in the frame after the Update that issued it and is up again by
            // the next, though nothing in the script releases it.
            runner.Update(frame / 60.0);
            headless.Step();
            held.Add(Host.Input.IsKeyHeld(Keys.Escape));
        }

        Assert.Equal([true, false, false], held);
    }

    [Fact]
    public void Quit_ends_the_script_even_when_later_lines_are_due()
    {
        var runner = Load("at 0 quit\nat 0 tap Button");

        Play(runner, 5);

        Assert.True(runner.IsDone);
        Assert.Equal(0, taps);
    }

    [Fact]
    public void A_tap_on_a_missing_or_inactive_object_is_logged_and_the_script_goes_on()
    {
        var runner = Load("at 0 tap Nobody\nat 0 tap Hidden\nat 0 tap Button");

        Play(runner, 0);

        Assert.Equal(1, taps);
        // An inactive object gets the same message as a missing one, since only active objects are
        // searched by name.
        Assert.Equal(
            ["Error script t.txt line 1: tap 'Nobody': no active object has that name", "Error script t.txt line 2: tap 'Hidden': no active object has that name"],
            log);
    }

    [Fact]
    public void A_tap_is_a_click_where_the_object_shows_and_what_stops_a_click_refuses_it()
    {
        var runner = Load("at 0 tap Covered\nat 0 tap HalfCovered\nat 0 tap Beyond\nat 0 tap Plain\nat 0 tap Button");

        // Update is called without a frame to show that taps are delivered by Step, not by the
        // runner directly.
        runner.Update(0);
        Assert.Equal(0, taps);
        headless.Step();

        // The half that shows beside the card takes the click; the rest is refused, one line each, and the script goes on.
        Assert.Equal(11, taps);
        Assert.Equal(
            [
                "Error script t.txt line 1: tap 'Covered': 'Card' is in the way",
                "Error script t.txt line 3: tap 'Beyond': 'Beyond' is off the screen",
                "Error script t.txt line 4: tap 'Plain': 'Plain' takes no clicks",
            ],
            log);
    }

    [Fact]
    public void A_host_overlay_takes_a_scripted_tap_as_it_takes_the_mouse()
    {
        // The shown overlay is asked before the scene. Its Name goes into the message, and its Tap
        // does nothing, so the button underneath stays at zero.
        var overlay = new Curtain();
        Host.AddOverlay(overlay);
        var runner = Load("at 0 tap Button");

        Play(runner, 0);

        Assert.Equal(0, taps);
        Assert.Equal(["Error script t.txt line 1: tap 'Button': the curtain covers the screen"], log);
    }

    [Fact]
    public void Runtime_messages_quote_a_name_short_and_with_invisible_characters_written_out()
    {
        // A name of a million letters must not flood the log: the quote is cut and marked with an
        // ellipsis, and the whole line stays under 200 characters.
        var name = "A\u202Eb\u0001" + new string('x', 1_000_000);
        var runner = Load("at 0 tap " + name);

        Play(runner, 0);

        var line = Assert.Single(log);
        Assert.StartsWith("Error script t.txt line 1: tap 'A\\u202Eb\\u0001xxx", line);
        Assert.EndsWith("'…: no active object has that name", line);
        Assert.True(line.Length < 200, line.Length + " characters");
    }

    private sealed class Curtain : HostOverlay
    {
        public override string Name => "the curtain";

        public override bool IsShown => true;

        public override void Frame(float realDelta)
        {
        }

        public override void Draw(IRenderer renderer, ScreenInfo screen)
        {
        }

        public override void Tap(Vector2 pixels)
        {
        }
    }

    [Fact]
    public void A_failing_tap_handler_does_not_stop_the_script()
    {
        var runner = Load("at 0 tap Broken\nat 0 tap Button");

        Play(runner, 0);

        Assert.Equal(1, taps);
        // The click fails inside the host's frame, so it is logged as an Exception and carries no
        // script line; a verb that throws is logged as an Error with its line number.
        Assert.Contains(log, l => l.StartsWith("Exception InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_registered_verb_is_logged_with_its_line()
    {
        // Added before the script is loaded, because an unknown command is refused when the text
        // is parsed.
        Runner.Verbs.Add("explode", () => throw new InvalidOperationException("no"));
        var runner = Load("at 0 explode\nat 0 tap Button");

        Play(runner, 0);

        Assert.Equal(1, taps);
        Assert.Contains("Error script t.txt line 1: 'explode' failed: no", log);
    }

    [Fact]
    public void Screenshots_go_to_the_window_or_are_skipped_with_a_warning_without_one()
    {
        // No frame is stepped: Update hands the file name straight to the callback.
        Load("at 0 screenshot a.png").Update(0);
        Assert.Equal(["a.png"], shots);

        Load("at 0 screenshot b.png", withWindow: false).Update(0);
        Assert.Equal(["a.png"], shots);
        Assert.Contains("Warning script t.txt line 1: no window, screenshot 'b.png' skipped", log);
    }
}
