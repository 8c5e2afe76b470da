namespace Mirelbo.Desktop.Tests;

/// <summary>The game in a real window under X: scripted runs whose screenshots are checked pixel by pixel.</summary>
public class WindowTests : IClassFixture<XvfbDisplay>
{
    private const int Tolerance = 6;

    private readonly XvfbDisplay display;

    public WindowTests(XvfbDisplay display) => this.display = display;

    [SkippableFact]
    public void A_tapped_button_opens_a_panel_that_the_back_key_closes_and_the_window_stays()
    {
        using var temp = new TempFolder();
        var run = RunScript(temp, $"""
            # The window opens under the resting mouse; move it away before the first picture.
            at 0.3 pointer 5 5
            at 1.0 screenshot {temp["before.png"]}
            at 1.1 tap {DemoScene.Button}
            at 1.8 screenshot {temp["settings.png"]}
            at 1.9 key Escape
            at 2.0 pointer {DemoScene.ButtonX} {DemoScene.ButtonY}
            at 2.7 screenshot {temp["after.png"]}
            at 2.8 quit
            """);

        AssertCleanExit(run);
        using var before = Screenshot.Load(temp["before.png"]);
        using var settings = Screenshot.Load(temp["settings.png"]);
        using var after = Screenshot.Load(temp["after.png"]);
        Assert.Equal((540, 960), (before.Width, before.Height));
        foreach (var region in DemoScene.BackgroundRegions)
        {
            before.AssertRegion(region, DemoScene.Background, Tolerance, "main panel");
            settings.AssertRegion(region, DemoScene.SettingsBackground, Tolerance, "settings panel after the tap");
            after.AssertRegion(region, DemoScene.Background, Tolerance, "main panel after Escape");
        }

        before.AssertRegion(DemoScene.ButtonRegion, DemoScene.ButtonNormal, Tolerance, "button at rest");
        after.AssertRegion(DemoScene.ButtonRegion, DemoScene.ButtonHover, Tolerance, "button under the pointer");
        Assert.True(before.CountNearWhite(DemoScene.TitleRegion) > 200, "no title text in " + before.Path);
    }

    [SkippableFact]
    public void A_resized_window_shows_the_whole_picture_between_black_bars()
    {
        using var temp = new TempFolder();
        var run = RunScript(temp, $"""
            at 0.3 pointer 5 5
            at 0.4 resize 900x900
            at 1.2 screenshot {temp["wide.png"]}
            at 1.3 resize 600x1400
            at 2.1 screenshot {temp["tall.png"]}
            at 2.2 quit
            """);

        AssertCleanExit(run);
        using (var wide = Screenshot.Load(temp["wide.png"]))
        {
            Assert.Equal((900, 900), (wide.Width, wide.Height));
            Assert.Equal((197, 0, 506, 900), (wide.Box.X, wide.Box.Y, wide.Box.Width, wide.Box.Height));
            wide.AssertRegion((0, 0, 195, 900), Rgb.Black, Tolerance, "left bar");
            wide.AssertRegion((705, 0, 195, 900), Rgb.Black, Tolerance, "right bar");
            AssertPicture(wide);
        }

        using var tall = Screenshot.Load(temp["tall.png"]);
        Assert.Equal((600, 1400), (tall.Width, tall.Height));
        tall.AssertRegion((0, 0, 600, tall.Box.Y - 1), Rgb.Black, Tolerance, "top bar");
        tall.AssertRegion((0, tall.Box.Y + tall.Box.Height + 1, 600, tall.Box.Y - 2), Rgb.Black, Tolerance, "bottom bar");
        AssertPicture(tall);
    }

    private static void AssertPicture(Screenshot shot)
    {
        foreach (var region in DemoScene.BackgroundRegions)
        {
            shot.AssertRegion(region, DemoScene.Background, Tolerance, "background");
        }

        shot.AssertRegion(DemoScene.ButtonRegion, DemoScene.ButtonNormal, Tolerance, "button");
    }

    private static void AssertCleanExit(GameRun run)
    {
        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stderr);
        Assert.DoesNotContain("exception:", run.Stderr);
    }

    private GameRun RunScript(TempFolder temp, string script)
    {
        Skip.If(display.Name is null, display.SkipReason);
        var path = temp.Write("script.txt", script);
        return GameProcess.Run(
            ["--data-dir", temp["data"], "--scene", DemoScene.Name, "--script", path],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
    }
}
