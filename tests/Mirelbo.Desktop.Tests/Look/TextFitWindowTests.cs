/*
 * Runs the real game once for each pairing of locale and window size, and fails if the game
 * reports a text too large for its box. The test first writes a returning player's preferences
 * into a temporary data folder, then starts the game on that folder with a timed script that
 * visits the screens and takes a screenshot of each. The verdict comes from the process's output,
 * not from the pictures: those are only checked for existence, as proof that the script got that
 * far.
 */
using Mirelbo.Core;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Look;

/// <summary>The screens walked in a real window in each language, the window's own font fitting each text: none may come out of its box.</summary>
/// <remarks>
/// The game warns, once per text, of a text that its box cannot hold at its floor; a development
/// build echoes every log line, so the run's output shows any. Set MIRELBO_LOOK_SHOTS to a folder to
/// keep the screenshots, one per screen, named by language and window size.
/// </remarks>
public sealed class TextFitWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay display;

    public TextFitWindowTests(XvfbDisplay display) => this.display = display;

    [Theory]
    [InlineData("en_GB.UTF-8", "540x960")]
    [InlineData("ru_RU.UTF-8", "1280x720")]
    [InlineData("de_DE.UTF-8", "360x600")]
    [InlineData("es_ES.UTF-8", "360x600")]
    [InlineData("fr_CA.UTF-8", "1280x720")]
    public void Every_screen_shows_its_texts_inside_their_boxes(string locale, string size)
    {
        if (display.Name is null)
        {
            Assert.Skip(display.SkipReason!);
        }

        using var temp = new TempFolder();
        // The inner block closes the preferences before the game process opens the same data
        // folder.
        using (var prefs = SqlitePreferences.Open(temp["data"], new DebugLog()))
        {
            ReturningPlayer.Write(prefs.Obscured);
        }

        var keep = Environment.GetEnvironmentVariable("MIRELBO_LOOK_SHOTS");
        // The script and the existence check below both get their paths here, so they agree. With
        // a folder set, the German menu becomes de-360x600-menu.png; when the variable is unset or
        // empty, menu.png goes into the temporary folder.
        string Shot(string name) => keep is { Length: > 0 } ? Path.Combine(keep, locale[..2] + "-" + size + "-" + name + ".png") : temp[name + ".png"];
        // Each name needs a matching screenshot line in the script, or the existence check fails.
        var screens = new[] { "menu", "settings", "puzzle", "achievements", "game", "pause", "blitz", "alcohol", "iq", "infinity", "progress" };
        var script = temp.Write("script.txt", $"""
            at 0.3 pointer 5 5
            at 0.4 resize {size}
            at 5.0 screenshot {Shot("menu")}
            at 5.1 tap {ObjectNames.SettingsButton}
            at 5.8 screenshot {Shot("settings")}
            at 5.9 key Escape
            at 7.8 choose {ObjectNames.ButtonBrainiac}
            at 9.0 screenshot {Shot("puzzle")}
            at 9.1 choose {ObjectNames.AchievementCard}
            at 10.0 screenshot {Shot("achievements")}
            at 10.1 key Escape
            at 10.6 choose {ObjectNames.PlayCard}
            at 11.6 key Enter
            at 12.8 screenshot {Shot("game")}
            at 12.9 key Escape
            at 13.6 screenshot {Shot("pause")}
            at 13.7 tap PauseMenuButton
            at 14.5 choose {ObjectNames.ButtonBlitz}
            at 15.5 key Enter
            at 16.6 screenshot {Shot("blitz")}
            at 16.7 tap {ObjectNames.BackButton}
            at 17.3 choose {ObjectNames.ButtonAlcohol}
            at 18.3 key Enter
            at 19.4 screenshot {Shot("alcohol")}
            at 19.5 tap {ObjectNames.BackButton}
            at 20.1 choose {ObjectNames.ButtonTime}
            at 21.1 key Enter
            at 22.2 screenshot {Shot("iq")}
            at 22.3 tap {ObjectNames.BackButton}
            at 22.9 choose {ObjectNames.Buttoninfinity}
            at 24.0 screenshot {Shot("infinity")}
            at 24.1 key Escape
            at 24.7 tap {Scenes.ProgressEntry.ButtonName}
            at 25.8 screenshot {Shot("progress")}
            at 26.0 quit
            """);

        // LC_ALL outranks the other locale variables, so the case's language holds whatever the
        // machine's own settings are.
        var run = GameProcess.Run(
            ["--data-dir", temp["data"], "--script", script, "--dev", "--offline"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LC_ALL"] = locale, ["LC_MESSAGES"] = null, ["LANG"] = locale });

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        // Case is ignored so that type names such as InvalidOperationException match too.
        Assert.DoesNotContain("exception", run.Stderr, StringComparison.OrdinalIgnoreCase);
        foreach (var screen in screens)
        {
            Assert.True(File.Exists(Shot(screen)), "no screenshot of the " + screen + " screen:\n" + run);
        }

        // The warnings are found by their text on standard output, so this check depends on the
        // log being echoed there; the failure message lists each matching line.
        var overflows = run.Stdout.Split('\n').Where(l => l.Contains(TextFit.OverflowWarning, StringComparison.Ordinal)).ToList();
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }
}
