/*
 * Checks the on-screen log: what it captures, how it stamps lines, and how its buttons and text
 * area act on it. Start loads a scene holding one ScreenLog, with a fixed clock and a scripted
 * GUI, and returns the running host. Messages go in through the host's log and come out in myLog.
 * Presses and typing are queued on the GUI and take effect when the host steps. The component
 * holds the log's receiver only while it is switched on or until another receiver is set.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Services;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Services;

public class ScreenLogTests
{
    /// <summary>
    /// Five past two in the afternoon: 14:05:09 appears as 02:05:09 in the stamps below.
    /// </summary>
    private static readonly DateTime FiveAfterTwo = new(2024, 3, 1, 14, 5, 9);

    [Fact]
    public void Every_line_is_captured_after_the_registration_line()
    {
        using var run = Start(out var log, out _);

        run.Host.Log.Log("Back Button catch False");
        run.Host.Log.Warning("Privacy download error ");

        // Each entry begins with a line break and the header ends with one, which leaves the empty
        // line between the header and the first entry.
        Assert.Equal("---log---\n\n02:05:09 register log callback\n02:05:09 Back Button catch False\n02:05:09 Privacy download error ", log.myLog);
        Assert.Equal("Privacy download error ", log.output);
        Assert.Equal(string.Empty, log.stack);
    }

    [Theory]
    [InlineData(14, 5, 9, "02:05:09")]
    [InlineData(0, 0, 0, "12:00:00")]
    [InlineData(12, 30, 0, "12:30:00")]
    [InlineData(9, 7, 3, "09:07:03")]
    [InlineData(23, 59, 59, "11:59:59")]
    public void Lines_are_stamped_on_the_twelve_hour_clock_without_a_mark(int hour, int minute, int second, string stamp)
    {
        using var run = Start(out var log, out _);
        // The clock is changed after the registration line was written, so only the end of the log
        // carries the new stamp.
        run.Services.Clock = TestClock.At(new DateTime(2024, 3, 1, hour, minute, second));

        run.Host.Log.Log("New Score");

        Assert.EndsWith("\n" + stamp + " New Score", log.myLog);
    }

    [Theory]
    [InlineData(LogKind.Error, true)]
    [InlineData(LogKind.Assert, false)]
    [InlineData(LogKind.Warning, false)]
    [InlineData(LogKind.Log, false)]
    [InlineData(LogKind.Exception, false)]
    public void Only_an_error_is_followed_by_its_stack_trace(LogKind kind, bool withStack)
    {
        using var run = Start(out var log, out _);

        run.Host.Log.Write(kind, "Something", "  at Somewhere()");

        // The trace follows the message with no break between them. The stack field keeps the
        // trace for all kinds, even where the log leaves it out.
        Assert.EndsWith("02:05:09 Something" + (withStack ? "  at Somewhere()" : string.Empty), log.myLog);
        Assert.Equal("  at Somewhere()", log.stack);
    }

    /// <summary>
    /// Fractions are dropped, not rounded. For 720 by 1280 at the bottom, two thirds of the height
    /// is 853.3 and gives 853, and a seventh of the width is 102.9 and gives 102. Each size is cut
    /// on its own, so at 1080 wide the button's 154 and the text's 925 add up to 1079.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, anchorLog.bottom, 1280, 137, 154, 925, 640)]
    [InlineData(1080, 1920, anchorLog.top, 10, 137, 154, 925, 640)]
    [InlineData(720, 1280, anchorLog.bottom, 853, 91, 102, 617, 426)]
    [InlineData(721, 1281, anchorLog.top, 10, 91, 103, 618, 427)]
    public void The_layout_is_cut_from_the_screen_in_whole_pixels(int w, int h, anchorLog position, int top, int row, int button, int textWidth, int textHeight)
    {
        var layout = ScreenLogLayout.For(w, h, position);

        Assert.Equal(new RectF(0, top, button, row), layout.Register);
        Assert.Equal(new RectF(0, top + row, button, row), layout.SwitchPosition);
        // The three buttons stack from the top edge, one row height apart.
        Assert.Equal(new RectF(0, top + (2 * row), button, row), layout.Clear);
        Assert.Equal(new RectF(button, top, textWidth, textHeight), layout.Text);
    }

    [Fact]
    public void A_development_build_draws_three_buttons_and_the_log_on_the_virtual_screen()
    {
        using var run = Start(out var log, out var gui);
        run.Step();

        var layout = ScreenLogLayout.For(720, 1280, anchorLog.bottom);
        Assert.Equal(
            [
                new GuiControl(GuiControlKind.Button, layout.Register, "Register"),
                new GuiControl(GuiControlKind.Button, layout.SwitchPosition, "SwitchPosition"),
                new GuiControl(GuiControlKind.Button, layout.Clear, "Clear"),
                new GuiControl(GuiControlKind.TextArea, layout.Text, log.myLog),
            ],
            gui.Drawn);
    }

    [Fact]
    public void SwitchPosition_moves_the_panel_up_and_back()
    {
        using var run = Start(out var log, out var gui);

        gui.Press("SwitchPosition");
        // This frame takes the press, but it was laid out at the old place. The panel is drawn at
        // its new place in the frame after, hence the second step.
        run.Step();
        Assert.Equal(anchorLog.top, log.position);
        run.Step();
        Assert.Equal(10f, gui.Drawn[0].Rect.Y);

        gui.Press("SwitchPosition");
        // Two frames again: one to take the press, one to draw the moved panel.
        run.Step(2);
        Assert.Equal(anchorLog.bottom, log.position);
        Assert.Equal(853f, gui.Drawn[0].Rect.Y);
    }

    [Fact]
    public void Clear_empties_the_log_header_and_all()
    {
        using var run = Start(out var log, out var gui);

        gui.Press("Clear");
        run.Step();
        Assert.Equal(string.Empty, log.myLog);

        run.Host.Log.Log("New Score");
        // The header is gone as well, so the log now starts with the line break that comes before
        // each entry.
        Assert.Equal("\n02:05:09 New Score", log.myLog);
    }

    [Fact]
    public void Register_takes_the_log_stream_back()
    {
        using var run = Start(out var log, out var gui);
        var other = new List<string>();
        // The log has one receiver at a time, so this takes the stream away from the ScreenLog
        // until Register is pressed.
        run.Host.Log.SetReceiver((m, _, _) => other.Add(m));
        run.Host.Log.Log("elsewhere");

        gui.Press("Register");
        run.Step();
        run.Host.Log.Log("back here");

        Assert.Equal(["elsewhere"], other);
        Assert.DoesNotContain("elsewhere", log.myLog);
        Assert.EndsWith("02:05:09 register log callback\n02:05:09 back here", log.myLog);
    }

    [Fact]
    public void What_is_typed_into_the_text_area_becomes_the_log()
    {
        using var run = Start(out var log, out var gui);
        // Typing adds to the text in the area, so the old log is kept to compare with. After
        // Clear, the typed text is all there is.
        var before = log.myLog;

        gui.Type(" checked");
        run.Step();
        Assert.Equal(before + " checked", log.myLog);

        gui.Press("Clear");
        run.Step();
        gui.Type("note");
        run.Step();
        Assert.Equal("note", log.myLog);
    }

    [Fact]
    public void Switched_off_it_stops_capturing_and_switched_on_it_resumes()
    {
        using var run = Start(out var log, out _);

        log.Object.SetActive(false);
        run.Host.Log.Log("while away");
        Assert.False(run.Host.Log.HasReceiver);
        // The unregister line is written by the component itself, so it appears although the log
        // has no receiver any more.
        Assert.EndsWith("02:05:09 unregister log callback", log.myLog);

        log.Object.SetActive(true);
        run.Host.Log.Log("New Score");

        Assert.DoesNotContain("while away", log.myLog);
        Assert.EndsWith("02:05:09 unregister log callback\n02:05:09 register log callback\n02:05:09 New Score", log.myLog);
    }

    [Fact]
    public void A_release_build_draws_nothing_but_still_captures()
    {
        using var run = Start(out var log, out var gui, development: false);

        // No button is drawn in a release build, so this press finds nothing to act on and the
        // header checked below survives.
        gui.Press("Clear");
        run.Step();
        run.Host.Log.Log("New Score");

        Assert.Empty(gui.Drawn);
        Assert.StartsWith("---log---\n", log.myLog);
        Assert.EndsWith("02:05:09 New Score", log.myLog);
    }

    /// <summary>
    /// Clock, build kind and GUI are set before Load, because loading already writes the stamped
    /// registration line and the first frame may draw. The log can only be looked up once the scene
    /// exists. The caller disposes the returned host.
    /// </summary>
    private static HeadlessHost Start(out ScreenLog log, out ScriptedGui gui, bool development = true)
    {
        var scenes = new SceneList().Add("Log", b => b.Add(ObjectNames.ScreenLog).Add<ScreenLog>());
        var services = new HostServices { Clock = TestClock.At(FiveAfterTwo) };
        var run = new HeadlessHost(scenes, services);
        run.Host.IsDevelopmentBuild = development;
        gui = new ScriptedGui(run.Host);
        run.Gui = gui;
        run.Load("Log").Step();
        log = run.Object(ObjectNames.ScreenLog).Get<ScreenLog>()!;
        return run;
    }
}
