using System.Globalization;
using System.Text.RegularExpressions;

namespace Mirelbo.Desktop.Tests;

/// <summary>A window on which nothing moves rests between frames, and still comes back for what is due.</summary>
public partial class RestingWindowTests : IClassFixture<XvfbDisplay>
{
    private const int Tolerance = 6;

    private readonly XvfbDisplay display;

    public RestingWindowTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void A_window_left_alone_rests_and_wakes_for_its_script_and_the_moves_that_follow()
    {
        using var temp = new TempFolder();

        // Nothing moves on the panel from about a second on; the tap at 4 s comes in the middle of a rest.
        var run = WindowGame.Play(display, temp, $"""
            at 0.3 pointer 5 5
            at 4.0 tap {DemoScene.Button}
            at 4.7 screenshot {temp["settings.png"]}
            at 4.8 key Escape
            at 5.5 screenshot {temp["after.png"]}
            at 5.6 quit
            """,
            ["--scene", DemoScene.Name],
            locale: null,
            variables: new Dictionary<string, string?> { ["MIRELBO_FRAME_STATS"] = "1" });

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        using (var settings = Screenshot.Load(temp["settings.png"]))
        using (var after = Screenshot.Load(temp["after.png"]))
        {
            foreach (var region in DemoScene.BackgroundRegions)
            {
                settings.AssertRegion(region, DemoScene.SettingsBackground, Tolerance, "settings panel after the tap");
                after.AssertRegion(region, DemoScene.Background, Tolerance, "main panel after Escape");
            }
        }

        // The visit's figures are taken from 2 s in: a window drawing at 60 a second would have run
        // some 200 frames by the quit and shown each; a resting one runs the frames its script and the
        // panel's moves need, and shows only the changed ones and one every two seconds besides.
        var visit = SceneLine().Match(run.Stdout);
        Assert.True(visit.Success, run.ToString());
        var frames = int.Parse(visit.Groups["frames"].Value, CultureInfo.InvariantCulture);
        var presented = int.Parse(visit.Groups["presented"].Value, CultureInfo.InvariantCulture);
        var seconds = double.Parse(visit.Groups["seconds"].Value, CultureInfo.InvariantCulture);
        Assert.True(seconds > 3.0, visit.Value);
        Assert.True(frames < 30 * seconds, "the window did not rest: " + visit.Value);
        Assert.True(presented < 15 * seconds, "the window showed unchanged pictures: " + visit.Value);
    }

    [GeneratedRegex(@"window: scene=PanelsDemo .* frames=(?<frames>\d+) painted=\d+ presented=(?<presented>\d+) seconds=(?<seconds>[\d.]+)")]
    private static partial Regex SceneLine();
}
