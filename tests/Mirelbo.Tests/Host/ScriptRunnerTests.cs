/*
 * Runs timed text scripts against a headless host and checks which lines take effect at a given
 * moment. The constructor builds a scene with a counting button, a throwing one and an inactive
 * one, copies the host's log into a list and gives the runner a delegate that collects screenshot
 * names. A test hands its text to Load, then calls Update with a time in seconds and reads the
 * effect from taps, shots, log or the quit flag. xUnit creates a new instance for each test, so
 * these lists and the counter start empty.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class ScriptRunnerTests
{
    private readonly HeadlessHost headless;
    private readonly List<string> shots = new();
    private readonly List<string> log = new();
    private int taps;

    public ScriptRunnerTests()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            b.Add("Button").Add(new Button()).OnClick(() => taps++);
            b.Add("Broken").Add(new Button()).OnClick(() => throw new InvalidOperationException("boom"));
            var hidden = b.Add("Hidden");
            // Adds 100 rather than 1, so a tap that reached the inactive button could not pass for
            // one on Button.
            hidden.Add(new Button()).OnClick(() => taps += 100);
            hidden.SetActive(false);
        });
        headless = new HeadlessHost(scenes);
        // Entries take the form "kind message", which the log assertions below spell out in full;
        // the middle argument is dropped.
        headless.Services.Log.Observed += (message, _, kind) => log.Add(kind + " " + message);
        headless.Load("S");
        Runner = new ScriptRunner(headless.Host, shots.Add);
    }

    private ScriptRunner Runner { get; set; }

    private GameHost Host => headless.Host;

    private ScriptRunner Load(string text, bool withWindow = true)
    {
        if (!withWindow)
        {
            // Replaces the constructor's runner with one that has no screenshot delegate, which is
            // how a run without a window is set up.
            Runner = new ScriptRunner(Host);
        }

        Runner.Load("t.txt", text);
        return Runner;
    }

    [Fact]
    public void Commands_run_once_their_time_has_come_several_in_one_frame_if_due()
    {
        var runner = Load("at 0 tap Button\nat 0.5 tap Button\nat 0.5 tap Button\nat 1 quit");

        runner.Update(0);
        Assert.Equal(1, taps);
        runner.Update(0.49);
        Assert.Equal(1, taps);
        // Two lines are due at 0.5, so this single call takes the count from 1 to 3.
        runner.Update(0.5);
        Assert.Equal(3, taps);
        runner.Update(0.99);
        Assert.False(Host.QuitRequested);
        runner.Update(1.0);
        Assert.True(Host.QuitRequested);
        Assert.True(runner.IsDone);
    }

    [Fact]
    public void A_command_waits_for_the_lines_above_it()
    {
        var runner = Load("at 2 tap Button\nat 1 tap Button");

        // At 1.5 the second line is past its time but still waits behind the first, which is due
        // at 2; the next call runs both.
        runner.Update(1.5);
        Assert.Equal(0, taps);
        runner.Update(2);
        Assert.Equal(2, taps);
    }

    [Fact]
    public void A_key_is_held_for_exactly_one_frame()
    {
        var runner = Load("at 0 key Escape");
        var held = new List<bool>();
        for (var frame = 0; frame < 3; frame++)
        {
            // The script is updated before the host steps, so a key it presses at time 0 is seen
            // held in frame 0 and released by frame 1.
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

        runner.Update(5);

        Assert.True(runner.IsDone);
        Assert.Equal(0, taps);
    }

    [Fact]
    public void A_tap_on_a_missing_or_inactive_object_is_logged_and_the_script_goes_on()
    {
        var runner = Load("at 0 tap Nobody\nat 0 tap Hidden\nat 0 tap Button");

        runner.Update(0);

        Assert.Equal(1, taps);
        Assert.Contains("Error script t.txt line 1: no active object named 'Nobody' to tap", log);
        Assert.Contains("Error script t.txt line 2: no active object named 'Hidden' to tap", log);
    }

    [Fact]
    public void A_failing_tap_handler_does_not_stop_the_script()
    {
        var runner = Load("at 0 tap Broken\nat 0 tap Button");

        runner.Update(0);

        Assert.Equal(1, taps);
        Assert.Contains(log, l => l.StartsWith("Exception InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_registered_verb_is_logged_with_its_line()
    {
        // The verb goes on the runner the constructor made, which Load keeps unless it is told to
        // go without a window.
        Runner.Verbs.Add("explode", () => throw new InvalidOperationException("no"));
        var runner = Load("at 0 explode\nat 0 tap Button");

        runner.Update(0);

        Assert.Equal(1, taps);
        Assert.Contains("Error script t.txt line 1: 'explode' failed: no", log);
    }

    [Fact]
    public void Screenshots_go_to_the_window_or_are_skipped_with_a_warning_without_one()
    {
        Load("at 0 screenshot a.png").Update(0);
        Assert.Equal(["a.png"], shots);

        Load("at 0 screenshot b.png", withWindow: false).Update(0);
        // The list still holds the first name alone, so the second script reached no delegate and
        // left its warning instead.
        Assert.Equal(["a.png"], shots);
        Assert.Contains("Warning script t.txt line 1: no window, screenshot 'b.png' skipped", log);
    }
}
