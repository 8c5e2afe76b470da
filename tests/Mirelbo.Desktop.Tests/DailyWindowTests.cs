using System.Text;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Modes.Daily;
using Mirelbo.Scenes;
using Mirelbo.Tests.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The daily challenge in a real window: found on the main menu, played through with two misses, its line copied through the window's clipboard, its screen afterwards, in portrait and landscape.</summary>
/// <remarks>
/// English runs every time; the runs in the other languages, for looking at, when MIRELBO_LOOK_SHOTS names a
/// folder, where every run keeps its screenshots, named by language.
/// </remarks>
public sealed class DailyWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Tolerance = 24;

    /// <summary>The calendar page on the menu's daily button (0.078 units at (−0.34, 0.565)), below its band, in virtual pixels.</summary>
    private static readonly RectF MenuPage = new(120, 270, 46, 28);

    /// <summary>The calendar page on the daily screen's card (0.17 units at (0, 0.575)), below its band.</summary>
    private static readonly RectF ScreenPage = new(310, 260, 100, 60);

    /// <summary>The line under the result card's copy button (at −0.235 units) that says the line is on the clipboard.</summary>
    private static readonly RectF CopyNote = new(100, 775, 520, 32);

    private readonly XvfbDisplay display;
    private readonly TempFolder temp = new();
    private readonly LocalHttpServer server = new();

    public DailyWindowTests(XvfbDisplay display)
    {
        this.display = display;
        server.Serve("/txt/privacy.txt", "1");
    }

    public void Dispose()
    {
        temp.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("en_GB.UTF-8")]
    [InlineData("ru_RU.UTF-8")]
    [InlineData("de_DE.UTF-8")]
    [InlineData("fr_FR.UTF-8")]
    [InlineData("es_ES.UTF-8")]
    public void The_days_challenge_is_found_on_the_menu_played_through_and_its_line_copied_to_the_clipboard(string locale)
    {
        WindowGame.Display(display);
        var keep = Environment.GetEnvironmentVariable("MIRELBO_LOOK_SHOTS");
        Assert.SkipWhen(!locale.StartsWith("en", StringComparison.Ordinal) && string.IsNullOrEmpty(keep), "the other languages run for their screenshots, when MIRELBO_LOOK_SHOTS names a folder");
        string Shot(string name) => keep is { Length: > 0 } ? Path.Combine(keep, locale[..2] + "-daily-" + name + ".png") : temp[name + ".png"];

        // Played yesterday and the day before, and five days ago: a streak of two, to grow today.
        var data = temp["data"];
        var today = DateOnly.FromDateTime(DateTime.Now);
        var before = DailyRecord.None
            .Played(new DailyResult(today.AddDays(-5), 16, 20, 512))
            .Played(new DailyResult(today.AddDays(-2), 20, 20, 388))
            .Played(new DailyResult(today.AddDays(-1), 19, 20, 433));
        ReturningPlayer.Save(data, store => store.SetString("DailyChallenge", before.Write()));

        var script = new StringBuilder($"""
            at 0.3 pointer 5 5
            at 0.4 resize 540x960
            at 5.0 screenshot {Shot("menu")}
            at 5.1 tap {DailyEntry.ButtonName}
            at 5.8 screenshot {Shot("screen")}
            at 5.9 key Enter
            at 6.8 screenshot {Shot("question")}
            at 6.9 speed 2

            """);
        for (var i = 0; i < DailyChallenge.Questions; i++)
        {
            script.Append("at ").Append((7.0 + (i * 0.55)).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))
                .Append(i is 4 or 13 ? " tap-wrong\n" : " tap-right\n");
        }

        script.Append($"""
            at 18.6 speed 1
            at 18.8 screenshot {Shot("result")}
            at 18.9 tap {GameDailyScene.CopyButtonName}
            at 19.3 screenshot {Shot("copied")}
            at 19.4 resize 1280x720
            at 20.4 screenshot {Shot("result-landscape")}
            at 20.5 key Escape
            at 21.3 screenshot {Shot("screen-landscape")}
            at 21.4 resize 540x960
            at 22.4 screenshot {Shot("screen-played")}
            at 22.5 quit
            """);

        var run = WindowGame.Play(display, temp, script.ToString(), ["--privacy-url", server.Url("/"), "--seed", "4"], locale);

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stderr);

        // Still to play on the menu and the screen; played there after the run.
        using (var menu = Screenshot.Load(Shot("menu")))
        using (var screen = Screenshot.Load(Shot("screen")))
        using (var played = Screenshot.Load(Shot("screen-played")))
        {
            Assert.True(menu.CountNear(MenuPage, Rgb.Of(Theme.Warm), Tolerance) > 400, "no warm page on the menu's daily button in " + menu.Path);
            Assert.True(screen.CountNear(ScreenPage, Rgb.Of(Theme.Warm), Tolerance) > 2000, "no warm page on the daily screen in " + screen.Path);
            Assert.True(played.CountNear(ScreenPage, Rgb.Of(Theme.Good), Tolerance) > 2000, "no green page on the daily screen once played in " + played.Path);
        }

        // The window's clipboard took the line and gave it back, so the card says it was copied.
        using (var copied = Screenshot.Load(Shot("copied")))
        using (var result = Screenshot.Load(Shot("result")))
        {
            Assert.True(result.CountNear(CopyNote, Rgb.Of(Theme.GoodInk), Tolerance) < 20, "a copy note before the copy in " + result.Path);
            Assert.True(copied.CountNear(CopyNote, Rgb.Of(Theme.GoodInk), Tolerance) > 150, "no copy note in " + copied.Path);
        }

        using var prefs = SqlitePreferences.Open(data, new DebugLog());
        var record = DailyRecord.Read(prefs.Obscured.GetString("DailyChallenge"));
        Assert.Equal((today, 18, 20, 3), (record.LastDay, record.Results[0].Right, record.Results[0].Questions, record.Streak));
        var kept = Assert.Single(prefs.History.Games(new GameQuery("daily")));
        Assert.Equal((18, 2), (kept.Right, kept.Wrong));
    }
}
