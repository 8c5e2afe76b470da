/*
 * Drives WindowPlacement through a desktop held in memory, and WindowFile through real files in a
 * temporary folder. A placement test sets the fake window's bounds, calls Toggle, Follow or
 * Restore, then reads back what the placement did to the fake and what it would save. Follow is
 * the step that tells the placement the window may have moved, so a test that moves the window by
 * hand calls it before reading Saved. The file tests load and save without a placement.
 */
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// other classes under the same name.
/// </summary>
[Collection(OneAtATime.Name)]
public class WindowPlacementTests
{
    /// <summary>
    /// Together the two monitors span x from 0 to 3200, but Side covers y from 200 to 1224, so a
    /// place can lie inside the outer bounds and still be on neither.
    /// </summary>
    private static readonly WindowRect Primary = new(0, 0, 1920, 1080);

    /// <summary>A second monitor to the right of the primary one, smaller and set lower.</summary>
    private static readonly WindowRect Side = new(1920, 200, 1280, 1024);

    [Fact]
    public void Fullscreen_covers_the_monitor_the_window_is_on_without_a_frame_and_comes_back_to_where_it_was()
    {
        // The window's bottom edge is at 300 + 960 = 1260, 36 below the end of Side at 1224, so
        // its monitor has to be found without the window lying wholly inside it.
        var desk = new FakeDesktop(new WindowRect(2100, 300, 540, 960), Primary, Side);
        var placement = new WindowPlacement(desk);

        placement.Toggle();
        Assert.Equal(Side, desk.Bounds);
        Assert.False(desk.Decorated);
        Assert.True(placement.Fullscreen);

        placement.Toggle();
        Assert.Equal(new WindowRect(2100, 300, 540, 960), desk.Bounds);
        Assert.True(desk.Decorated);
        Assert.False(placement.Fullscreen);
    }

    [Fact]
    public void The_state_kept_while_fullscreen_is_the_window_it_goes_back_to()
    {
        var desk = new FakeDesktop(new WindowRect(100, 50, 700, 800), Primary);
        var placement = new WindowPlacement(desk);
        placement.Toggle();
        // The desktop's bounds are now the whole monitor. Were Follow to record them, the saved
        // window would be 1920 by 1080 at the origin and leaving fullscreen after a restart would
        // change nothing.
        placement.Follow();

        Assert.Equal(new SavedWindow(100, 50, 700, 800, Fullscreen: true), placement.Saved);
    }

    [Fact]
    public void The_place_of_a_minimised_window_is_the_last_one_seen_on_screen()
    {
        var desk = new FakeDesktop(new WindowRect(100, 50, 700, 800), Primary);
        var placement = new WindowPlacement(desk);
        desk.Bounds = new WindowRect(300, 60, 640, 900);
        placement.Follow();

        // The flag is set before the bounds, as Follow has to ignore them because of it. Windows
        // parks minimised windows at -32000, and saving that place would lose the 300, 60 seen by
        // the Follow before.
        desk.Minimized = true;
        desk.Bounds = new WindowRect(-32000, -32000, 160, 28);
        placement.Follow();

        Assert.Equal(new SavedWindow(300, 60, 640, 900, false), placement.Saved);
    }

    /// <summary>A saved window and where it opens: as it was, pulled whole onto its monitor, or centred on the primary one when its monitor has gone.</summary>
    [Theory]
    [InlineData(200, 100, 540, 960, 200, 100, 540, 960)]
    [InlineData(2000, 250, 600, 900, 2000, 250, 600, 900)]
    [InlineData(1500, 100, 540, 960, 1380, 100, 540, 960)]
    [InlineData(1700, 100, 540, 960, 1920, 200, 540, 960)]
    [InlineData(-300, -40, 540, 960, 0, 0, 540, 960)]
    [InlineData(5000, 3000, 540, 960, 690, 60, 540, 960)]
    [InlineData(100, 100, 4000, 3000, 0, 0, 1920, 1080)]
    [InlineData(100, 100, 300, 200, 100, 100, WindowVerbs.MinWidth, WindowVerbs.MinHeight)]
    public void A_saved_window_opens_whole_on_a_monitor_that_is_there(int x, int y, int width, int height, int ex, int ey, int ewidth, int eheight)
    {
        var desk = new FakeDesktop(new WindowRect(690, 60, 540, 960), Primary, Side);
        var placement = new WindowPlacement(desk);

        // The monitor is the one sharing the larger area. At x 1700 a window 540 wide has 220 on
        // Primary and 320 on Side, so it goes to Side's corner at 1920, 200. At 1500 Primary has
        // the larger share, and x becomes 1920 - 540 = 1380.
        placement.Restore(new SavedWindow(x, y, width, height, false));

        Assert.Equal(new WindowRect(ex, ey, ewidth, eheight), desk.Bounds);
        Assert.Equal(desk.Bounds, placement.Windowed);
        Assert.False(placement.Fullscreen);
    }

    [Fact]
    public void A_window_left_fullscreen_opens_fullscreen_and_goes_back_to_its_saved_window()
    {
        var desk = new FakeDesktop(new WindowRect(690, 60, 540, 960), Primary, Side);
        var placement = new WindowPlacement(desk);

        // The saved rectangle picks the monitor to cover: the fake window starts on Primary, yet
        // 2000, 250 lies on Side.
        placement.Restore(new SavedWindow(2000, 250, 600, 900, Fullscreen: true));
        Assert.Equal(Side, desk.Bounds);
        Assert.True(placement.Fullscreen);

        placement.Toggle();
        Assert.Equal(new WindowRect(2000, 250, 600, 900), desk.Bounds);
    }

    /// <summary>What a window file holds, and whether it gives a window: a file that cannot be read is set aside with a warning, never a stop.</summary>
    [Theory]
    [InlineData("""{ "x": 10, "y": 20, "width": 640, "height": 900, "fullscreen": true }""", true)]
    [InlineData("""{ "x": 10, "y": 20, "width": 640 }""", false)]
    [InlineData("""{ "x": 10, "y": 20, "width": 0, "height": 900, "fullscreen": false }""", false)]
    [InlineData("""{ "x": "ten", "y": 20, "width": 640, "height": 900, "fullscreen": false }""", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    public void A_window_file_is_read_or_set_aside_with_a_warning(string text, bool read)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp[WindowFile.FileName], text);
        var log = new DebugLog();
        var warnings = new List<string>();
        // The handler is attached before Load so that it hears the warning, and it drops other
        // kinds of message so that they do not upset the count.
        log.Observed += (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        };

        var saved = WindowFile.Load(temp.Path, log);

        Assert.Equal(read ? new SavedWindow(10, 20, 640, 900, true) : null, saved);
        Assert.Equal(read ? 0 : 1, warnings.Count);
    }

    [Fact]
    public void A_saved_window_reads_back_as_it_was_written_and_no_file_is_no_window()
    {
        using var temp = new TempFolder();
        var log = new DebugLog();
        Assert.Null(WindowFile.Load(temp.Path, log));

        WindowFile.Save(temp.Path, new SavedWindow(-5, 7, 1280, 720, false), log);

        Assert.Equal(new SavedWindow(-5, 7, 1280, 720, false), WindowFile.Load(temp.Path, log));
        // The folder is listed to show that saving leaves nothing beside the window file, such as
        // a half-written copy.
        Assert.Equal([WindowFile.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Stands in for the desktop by keeping state. Bounds and Minimized can be set from a test,
    /// which then plays the user, while Decorated changes through SetDecorated alone. Move and
    /// Resize each keep the other half of the rectangle, so a placement has to call both to fill a
    /// monitor.
    /// </summary>
    private sealed class FakeDesktop : IWindowPlatform
    {
        private readonly WindowRect[] monitors;

        public FakeDesktop(WindowRect window, params WindowRect[] monitors)
        {
            Bounds = window;
            this.monitors = monitors;
        }

        public WindowRect Bounds { get; set; }

        public IReadOnlyList<WindowRect> Monitors => monitors;

        public bool Minimized { get; set; }

        public bool Decorated { get; private set; } = true;

        public void SetDecorated(bool decorated) => Decorated = decorated;

        public void Move(int x, int y) => Bounds = Bounds with { X = x, Y = y };

        public void Resize(int width, int height) => Bounds = Bounds with { Width = width, Height = height };
    }
}
