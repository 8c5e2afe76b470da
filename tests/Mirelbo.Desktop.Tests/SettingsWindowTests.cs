using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests;

/// <summary>The main menu's settings panel in a real window: opened by the gear, the language switched on screen by clicks, in the small window and a large one.</summary>
/// <remarks>Regions are virtual pixels (720×1280, y down; a scene unit is 640 px with the origin at the centre), each clear of text and rounded corners.</remarks>
public sealed class SettingsWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Tolerance = 6;

    /// <summary>The gear on the menu (0.4625, 0.88 units) and the middles of the language and sound rows (0.64 and 0.44 units up).</summary>
    private const string Gear = "656 77";
    private const string LanguageRow = "360 230";
    private const string SoundRow = "360 358";

    private static readonly Rgb Row = Rgb.Of(Theme.Surface);

    /// <summary>A row under the pointer: the window may still have it there for a frame after the script moves it away.</summary>
    private static readonly Rgb RowHovered = Rgb.Of(Theme.Lighter(Theme.Surface));
    private static readonly Rgb Background = Rgb.Of(Theme.Background);

    /// <summary>The language row between its caption and the language's name.</summary>
    private static readonly RectF LanguageGap = new(300, 194, 120, 70);

    /// <summary>Where the sound row (0.985×0.17 units at y 0.47, so 285 to 394 px) lies over the menu's Puzzle card, clear of its caption.</summary>
    private static readonly RectF SoundOverPuzzle = new(270, 356, 60, 34);

    /// <summary>Between the sound and the volume rows (the volume's top at 406 px), where the menu's Puzzle card would show.</summary>
    private static readonly RectF BetweenRows = new(270, 397, 60, 7);

    private static readonly RectF Title = new(130, 35, 460, 85);

    private static readonly RectF LanguageName = new(430, 194, 200, 70);

    private static readonly RectF SoundIcon = new(590, 307, 45, 65);

    private readonly XvfbDisplay display;
    private readonly TempFolder temp = new();

    public SettingsWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_gear_opens_the_settings_and_clicks_on_the_language_row_switch_every_text_in_the_small_window_and_the_large_one()
    {
        var run = WindowGame.Play(display, temp, $"""
            at 0.3 pointer 5 5
            at 0.8 click 360 934
            at 1.0 pointer 5 5
            at 1.3 click {Gear}
            at 1.4 pointer 5 5
            at 2.0 screenshot {temp["en-small.png"]}
            at 2.1 click {LanguageRow}
            at 2.2 pointer 5 5
            at 2.8 screenshot {temp["ru-small.png"]}
            at 2.9 click {LanguageRow}
            at 3.0 pointer 5 5
            at 3.6 screenshot {temp["de-small.png"]}
            at 3.7 click {SoundRow}
            at 3.8 pointer 5 5
            at 4.4 screenshot {temp["de-muted.png"]}
            at 4.5 resize 1280x1024
            at 5.3 screenshot {temp["de-large.png"]}
            at 5.4 click {LanguageRow}
            at 5.5 pointer 5 5
            at 6.1 screenshot {temp["fr-large.png"]}
            at 6.2 click {LanguageRow}
            at 6.3 pointer 5 5
            at 6.9 screenshot {temp["es-large.png"]}
            at 7.0 click {LanguageRow}
            at 7.1 pointer 5 5
            at 7.7 screenshot {temp["en-large.png"]}
            at 7.8 click {LanguageRow}
            at 7.9 pointer 5 5
            at 8.5 screenshot {temp["ru-large.png"]}
            at 8.6 key Escape
            at 9.2 screenshot {temp["menu-large.png"]}
            at 9.3 quit
            """,
            ["--offline"],
            scriptName: "settings.txt");

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("exception:", run.Stderr);
        var shots = new[] { "en-small", "ru-small", "de-small", "de-muted", "de-large", "fr-large", "es-large", "en-large", "ru-large" }.ToDictionary(n => n, n => Screenshot.Load(temp[n + ".png"]));
        try
        {
            foreach (var (name, shot) in shots)
            {
                Assert.Equal(name.EndsWith("-large", StringComparison.Ordinal) ? (1280, 1024) : (540, 960), (shot.Width, shot.Height));
                AssertRow(shot, LanguageGap, "language row in " + name);
                AssertRow(shot, SoundOverPuzzle, "sound row over the menu's card in " + name);
                shot.AssertRegion(BetweenRows, Background, Tolerance, "background between the rows in " + name);
                Assert.True(shot.CountNearWhite(Title) > 300, "no title in " + name);
            }

            // Each click rewrote the title and the language's name, in either size of window.
            foreach (var (a, b) in new[] { ("en-small", "ru-small"), ("ru-small", "de-small"), ("de-large", "fr-large"), ("fr-large", "es-large"), ("es-large", "en-large"), ("en-large", "ru-large") })
            {
                Assert.True(shots[a].CountDifferent(shots[b], Title, 40) > 200, a + " and " + b + " have one title");
                Assert.True(shots[a].CountDifferent(shots[b], LanguageName, 40) > 100, a + " and " + b + " name one language");
            }

            Assert.Equal(0, shots["de-small"].CountDifferent(shots["de-muted"], Title, 40));
            Assert.True(shots["de-small"].CountDifferent(shots["de-muted"], SoundIcon, 40) > 40, "the sound icon did not change");
        }
        finally
        {
            foreach (var shot in shots.Values)
            {
                shot.Dispose();
            }
        }

        using (var menu = Screenshot.Load(temp["menu-large.png"]))
        {
            menu.AssertRegion(SoundOverPuzzle, ConsentScreen.PuzzleCardAfterOpening, Tolerance, "the menu's Puzzle card after the back key");
        }

        using var prefs = SqlitePreferences.Open(temp["data"], new DebugLog());
        Assert.Equal("Russian", prefs.Plain.GetString("Language"));
        Assert.Equal(1, prefs.Obscured.GetInt("SoundsOff"));
    }

    private static void AssertRow(Screenshot shot, RectF region, string what)
    {
        var (_, _, width, height) = shot.ToPicture(region);
        var normal = shot.CountNear(region, Row, Tolerance);
        var hovered = shot.CountNear(region, RowHovered, Tolerance);
        Assert.True(normal == width * height || hovered == width * height, what + ": of " + (width * height) + " pixels " + normal + " are " + Row + " and " + hovered + " " + RowHovered + " in " + shot.Path);
    }
}
