using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Tests.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The progress screen in a real window after a history the bot played, reached from the main menu's chart button.</summary>
public sealed class ProgressWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    /// <summary>The points chart's plot (1.05×0.56 units at y 0.17), inside its axes, in virtual pixels.</summary>
    private static readonly RectF PointsPlot = new(90, 400, 590, 270);

    /// <summary>The speed chart's plot (at y −0.42).</summary>
    private static readonly RectF SpeedPlot = new(90, 780, 590, 260);

    /// <summary>The facts' map (0.93 units square, its top at y 0.475), heads and all, in virtual pixels.</summary>
    private static readonly RectF Map = new(62, 336, 595, 595);

    /// <summary>The lower two rows of the board's answer tiles, under where the map stands on the progress screen.</summary>
    private static readonly RectF Tiles = new(40, 950, 640, 290);

    private readonly XvfbDisplay display;
    private readonly TempFolder temp = new();
    private readonly LocalHttpServer server = new();

    public ProgressWindowTests(XvfbDisplay display)
    {
        this.display = display;
        server.Serve("/txt/privacy.txt", "1");
    }

    /// <summary>
    /// xUnit calls this after the test; the display is left alone because the class fixture owns
    /// it.
    /// </summary>
    public void Dispose()
    {
        temp.Dispose();
        server.Dispose();
    }

    [Fact]
    public void After_the_bots_games_the_screen_charts_them_with_a_trend_writes_the_history_beside_the_save_and_maps_the_facts_it_practises()
    {
        WindowGame.Display(display);
        var data = temp["data"];
        var bot = GameProcess.Run(["--headless", "--autoplay", "30", "--seed", "7", "--data-dir", data], Environment());
        Assert.True(bot.ExitCode == 0 && bot.Stdout.Contains("history_games=30", StringComparison.Ordinal), bot.ToString());

        var run = WindowGame.Play(display, temp, $"""
            at 0.5 tap {ProgressEntry.ButtonName}
            at 1.5 screenshot {temp["charts.png"]}
            at 1.6 tap ProgressExportButton
            at 1.9 tap ProgressTab3
            at 2.6 tap MasteryOp0
            at 2.9 screenshot {temp["facts.png"]}
            at 3.1 tap MasteryPractise
            at 4.0 screenshot {temp["practice.png"]}
            at 4.2 quit
            """,
            ["--privacy-url", server.Url("/"), "--seed", "3"]);

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stderr);
        using var shot = Screenshot.Load(temp["charts.png"]);
        Assert.True(shot.CountNear(PointsPlot, Rgb.Of(Theme.Accent), 24) > 2000, "no points bars in " + shot.Path);
        Assert.True(shot.CountNear(SpeedPlot, Rgb.Of(Theme.Teal), 24) > 1000, "no speed bars in " + shot.Path);
        Assert.True(shot.CountNear(PointsPlot, Rgb.Of(Theme.WarmInk), 30) > 100, "no trend line over the points in " + shot.Path);

        var csv = File.ReadAllLines(Path.Combine(data, "history.csv"));
        Assert.Equal(31, csv.Length);

        // The bot's sums are on the addition map, being learnt or shaky among facts never asked; the practice puts up its tiles.
        using var facts = Screenshot.Load(temp["facts.png"]);
        Assert.True(facts.CountNear(Map, Rgb.Of(Theme.Warm), 20) + facts.CountNear(Map, Rgb.Of(Theme.Bad), 20) > 5000, "no facts asked on the map in " + facts.Path);
        Assert.True(facts.CountNear(Map, Rgb.Of(Theme.SurfaceLight), 12) > 5000, "no facts never asked on the map in " + facts.Path);
        using var practice = Screenshot.Load(temp["practice.png"]);
        var tiles = Theme.TilePalette.Sum(c => practice.CountNear(Tiles, Rgb.Of(c), 20));
        Assert.True(tiles > 60000, tiles + " pixels of tiles in " + practice.Path);
    }

    private static Dictionary<string, string?> Environment() => new()
    {
        ["DISPLAY"] = null,
        ["LC_ALL"] = "en_GB.UTF-8",
        ["LC_MESSAGES"] = null,
        ["LANG"] = "en_GB.UTF-8",
    };
}
