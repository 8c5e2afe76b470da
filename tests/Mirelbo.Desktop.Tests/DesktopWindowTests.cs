using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Mirelbo.Core;
using Mirelbo.Desktop.Platform;
using Mirelbo.Scenes;
using Mirelbo.Tests.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The window as a desktop treats it: keys typed through the X server, the focus moved away, the window closed.</summary>
public partial class DesktopWindowTests : IClassFixture<XvfbDisplay>
{
    /// <summary>The screen of the tests' Xvfb, which is the monitor a fullscreen window covers.</summary>
    private static readonly (int, int) Monitor = (1280, 1024);

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private const string Title = "Mirelbo";

    private const int Tolerance = 6;

    private const int SigTerm = 15;

    /// <summary>The menu's title, "Mirelbo", at the top.</summary>
    private static readonly Mirelbo.Host.RectF MenuTitle = new(200, 80, 320, 90);

    private readonly XvfbDisplay display;

    public DesktopWindowTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void F11_and_alt_enter_switch_fullscreen_and_back_and_the_next_run_opens_as_it_was_left()
    {
        using var temp = new TempFolder();
        using (var game = Start(temp, $"""
            at 0.3 pointer 5 5
            at 0.8 screenshot {temp["windowed.png"]}
            at 2.3 screenshot {temp["full.png"]}
            at 3.8 screenshot {temp["back.png"]}
            at 5.3 screenshot {temp["alt.png"]}
            at 5.4 quit
            """))
        {
            game.WhenSaved("windowed.png", x => x.Type(X11Client.F11));
            game.WhenSaved("full.png", x => x.Type(X11Client.F11));
            game.WhenSaved("back.png", x => x.Type(X11Client.AltLeft, X11Client.Return));
            game.AssertCleanExit();
        }

        Assert.Equal((540, 960), Size(temp["windowed.png"]));
        Assert.Equal(Monitor, Size(temp["full.png"]));
        Assert.Equal((540, 960), Size(temp["back.png"]));
        Assert.Equal(Monitor, Size(temp["alt.png"]));
        var saved = Saved(temp);
        Assert.True(saved.GetProperty("fullscreen").GetBoolean(), File.ReadAllText(temp["data/window.json"]));
        Assert.Equal((540, 960), (saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32()));

        // The next run opens fullscreen, and F11 takes it back to the window it came from.
        using (var game = Start(temp, $"""
            at 0.8 screenshot {temp["reopened.png"]}
            at 2.3 screenshot {temp["rewindowed.png"]}
            at 2.4 quit
            """))
        {
            game.WhenSaved("reopened.png", x => x.Type(X11Client.F11));
            game.AssertCleanExit();
        }

        Assert.Equal(Monitor, Size(temp["reopened.png"]));
        Assert.Equal((540, 960), Size(temp["rewindowed.png"]));
        Assert.False(Saved(temp).GetProperty("fullscreen").GetBoolean());
    }

    [Fact]
    public void A_window_sized_by_the_player_opens_at_that_size_and_place_next_time_with_the_games_icon()
    {
        using var temp = new TempFolder();
        using (var game = Start(temp, """
            at 0.5 resize 700x600
            at 1.0 quit
            """))
        {
            game.AssertCleanExit();
        }

        var saved = Saved(temp);
        Assert.Equal((700, 600), (saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32()));
        Assert.False(saved.GetProperty("fullscreen").GetBoolean());

        // The icon is set once the first picture is up; the script gives it a moment more.
        List<(int Width, int Height, uint[] Argb)> icons = [];
        using (var game = Start(temp, $"""
            at 0.5 screenshot {temp["reopened.png"]}
            at 1.0 quit
            """))
        {
            game.WhenSaved("reopened.png", x => icons = x.Icons(x.Find(Title)));
            game.AssertCleanExit();
        }

        Assert.Equal((700, 600), Size(temp["reopened.png"]));

        // The window carries the game's icon, each size as it was drawn at that size.
        Assert.Equal(AppIcon.WindowSizes, icons.Select(i => i.Width));
        foreach (var (width, height, argb) in icons)
        {
            var drawn = AppIcon.Pixels(width);
            Assert.Equal(width, height);
            Assert.Equal(Enumerable.Range(0, width * height).Select(p => ((uint)drawn[(p * 4) + 3] << 24) | ((uint)drawn[p * 4] << 16) | ((uint)drawn[(p * 4) + 1] << 8) | drawn[(p * 4) + 2]), argb);
        }
        var again = Saved(temp);
        Assert.Equal((saved.GetProperty("x").GetInt32(), saved.GetProperty("y").GetInt32()), (again.GetProperty("x").GetInt32(), again.GetProperty("y").GetInt32()));
    }

    [Fact]
    public void A_game_whose_window_loses_the_focus_pauses_its_close_asks_first_and_a_logout_keeps_what_the_game_saves_at_quit()
    {
        using var temp = new TempFolder();
        using var server = PrivacyServer();

        // A new player's first game, the greeting and its two tutorial cards closed, has no start countdown; one right answer, then the
        // player turns to another window.
        using (var game = Start(
            temp,
            $"""
            at 0.3 pointer 5 5
            at 0.5 tap {ConsentScreen.AgreeButton}
            at 0.6 tap {GameScreen.PuzzleCard}
            at 0.9 tap {ObjectNames.Stage1Close}
            at 1.0 tap {GameScreen.PlayCard}
            at 1.5 tap {ObjectNames.Stage3Close}
            at 1.8 tap {ObjectNames.Stage4Close}
            at 2.6 tap-right
            at 3.8 screenshot {temp["playing.png"]}
            at 5.0 screenshot {temp["away.png"]}
            at 6.2 screenshot {temp["later.png"]}
            at 7.4 screenshot {temp["asked.png"]}
            """,
            scene: null,
            "--seed",
            "5",
            "--privacy-url",
            server.Url("/")))
        {
            game.WhenSaved("playing.png", x => x.Focus(x.Root));
            game.WhenSaved("later.png", x => x.Close(x.Find(Title)));

            // The close asked, over the pause, and waits for the answer; the system's end of the session does not.
            game.WhenSaved("asked.png", _ => game.Signal(SigTerm));
            game.AssertCleanExit();
        }

        using var playing = Screenshot.Load(temp["playing.png"]);
        playing.AssertRegion(GameScreen.GridPanelMargin, GameScreen.Paper, Tolerance, "grid panel of the game being played");
        using var away = Screenshot.Load(temp["away.png"]);
        away.AssertRegion(GameScreen.PauseCardMargin, GameScreen.Window, Tolerance, "pause card once the focus went");
        away.AssertRegion(GameScreen.GridPanelMargin, GameScreen.PauseCover, Tolerance, "grid panel covered by the pause");
        away.AssertRegion(GameScreen.TimeLabel, GameScreen.PauseCover, Tolerance, "question time covered by the pause");
        using var later = Screenshot.Load(temp["later.png"]);
        Assert.Equal(0, later.CountDifferent(away, GameScreen.PauseCardMargin, Tolerance));
        using var asked = Screenshot.Load(temp["asked.png"]);
        asked.AssertRegion(GameScreen.QuitCardMargin, GameScreen.Window, Tolerance, "the quit question's card");
        asked.AssertRegion(GameScreen.GridPanelMargin, GameScreen.UnderQuestion, Tolerance, "the pause dimmed under the question");

        // The signal ran the quit hooks before the store closed: the answer's points and the start-animation flag are saved.
        using (var prefs = SqlitePreferences.Open(temp["data"], new Mirelbo.Host.DebugLog()))
        {
            Assert.True(prefs.Obscured.GetFloat("TotalScore") > 0f, "no points saved for Puzzle");
            Assert.Equal(0, prefs.Obscured.GetInt("FirstLaunch", -1));
        }

        Assert.True(File.Exists(temp["data/window.json"]), "the window's state was not kept");
    }

    /// <summary>A landscape window: the portrait picture as large as the height allows, the rank ladder on its left, the session's figures on its right.</summary>
    /// <remarks>The shot waits for the run's menu opening to have shown the menu whole.</remarks>
    [Fact]
    public void A_1280_by_720_window_shows_the_menu_whole_between_the_rank_ladder_and_the_sessions_figures()
    {
        using var temp = new TempFolder();
        using var server = PrivacyServer();
        using (var prefs = SqlitePreferences.Open(temp["data"], new Mirelbo.Host.DebugLog()))
        {
            // At 700 in Puzzle the ladder marks Prom Star (640) and names 1280 as the next rank's score. A
            // returning player, whose last run was cut short: no first-launch defaults, no opening.
            prefs.Obscured.SetInt("FirstGame", 1);
            prefs.Obscured.SetInt("FirstLaunch", 1);
            prefs.Obscured.SetString("Difficult", "Easy");
            prefs.Obscured.SetFloat("TotalScore", 700f);
        }

        using (var game = StartFromMenu(temp, server, $"""
            at 0.2 resize 1280x720
            at 0.3 pointer 5 5
            at 0.6 tap {ConsentScreen.AgreeButton}
            at 5.6 screenshot {temp["landscape.png"]}
            at 5.7 quit
            """))
        {
            game.AssertCleanExit();
        }

        using var shot = Screenshot.Load(temp["landscape.png"]);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        shot.AssertRegion(ConsentScreen.OnPuzzleCard, ConsentScreen.PuzzleCard, Tolerance, "the menu's Puzzle card");
        shot.AssertRegion(ConsentScreen.CardMargin, ConsentScreen.MenuBackground, Tolerance, "the menu's background");
        Assert.True(shot.CountNearWhite(MenuTitle) > 150, "no title on the menu in " + shot.Path);

        // Each side: the game's background at its edge, a card on it, and text on the card.
        var left = (0, 0, shot.Box.X, 720);
        var right = (shot.Box.X + shot.Box.Width, 0, 1280 - shot.Box.X - shot.Box.Width, 720);
        shot.AssertRegion((5, 5, 40, 710), ConsentScreen.MenuBackground, Tolerance, "the left side's margin");
        shot.AssertRegion((1280 - 45, 5, 40, 710), ConsentScreen.MenuBackground, Tolerance, "the right side's margin");
        Assert.True(CountNear(shot, left, Rgb.Of(Theme.Surface)) > 50_000, "no ladder card on the left of " + shot.Path);
        Assert.True(CountNear(shot, right, Rgb.Of(Theme.Surface)) > 20_000, "no session card on the right of " + shot.Path);
        Assert.True(CountNear(shot, left, new Rgb(255, 255, 255), 60) > 1_500, "no rank names on the left of " + shot.Path);

        // One rank is marked in the accent colour; the next rank's score is warm.
        var marked = Rows(shot, left, Rgb.Of(Theme.Accent), 4_000);
        Assert.Single(marked);
        Assert.True(CountNear(shot, left, Rgb.Of(Theme.WarmInk), 60) > 300, "no next score in " + shot.Path);

        // The session: right and wrong, both 0, in their colours.
        Assert.True(CountNear(shot, right, Rgb.Of(Theme.GoodInk), 40) > 300, "no right count on the right of " + shot.Path);
        Assert.True(CountNear(shot, right, Rgb.Of(Theme.BadInk), 40) > 300, "no wrong count on the right of " + shot.Path);
    }

    /// <summary>A game from the menu to its game over, every step by the keyboard through the X server: arrows and Enter in the menus, digits on the tiles.</summary>
    /// <remarks>Each key is tapped for 3 ms, well inside one frame: the window's queue of presses keeps every one of them.</remarks>
    [Fact]
    public void A_game_is_played_from_the_menu_to_its_game_over_with_the_keyboard_alone()
    {
        using var temp = new TempFolder();
        using var server = PrivacyServer();
        using (var prefs = SqlitePreferences.Open(temp["data"], new Mirelbo.Host.DebugLog()))
        {
            // A returning player with every achievement and the tutorial behind, so no window stops the play,
            // and whose last run was cut short, so the menu opens without its opening.
            var store = prefs.Obscured;
            store.SetInt("FirstGame", 1);
            store.SetInt("FirstLaunch", 1);
            store.SetString("Difficult", "Easy");
            store.SetFloat("TotalScore", 55000f);
            ReturningPlayer.SeenTutorial(store);
        }

        // Seeded, so that the digits meet the same grids every run and three of them are wrong before the game-over shot.
        const ulong Down = 0xFF54;
        const ulong Escape = 0xFF1B;
        using (var game = Start(
            temp,
            $"""
            at 0.3 pointer 5 5
            at 0.8 screenshot {temp["start.png"]}
            at 7.5 screenshot {temp["over.png"]}
            at 9.0 screenshot {temp["again.png"]}
            at 9.1 quit
            """,
            scene: null,
            "--privacy-url",
            server.Url("/"),
            "--seed",
            "5"))
        {
            game.WhenSaved("start.png", x =>
            {
                // A tap and then the wait, which keeps the pace of a finger that holds each key for a while.
                void Key(ulong key, int wait)
                {
                    x.Tap(key, holdMilliseconds: 3);
                    Thread.Sleep(90 + wait);
                }

                // The consent screen: the first arrow shows the ring, on "I agree". From there on the ring
                // stays up and starts each screen on its card: the main menu's Puzzle, the Puzzle menu's Play.
                Key(Down, 150);
                Key(X11Client.Return, 500);
                Key(X11Client.Return, 800);
                Key(X11Client.Return, 900);

                // The start countdown goes by Escape; then each digit taps its tile until three wrong answers end the game.
                Key(Escape, 300);
                for (var round = 0; round < 2; round++)
                {
                    for (ulong digit = '1'; digit <= '9'; digit++)
                    {
                        Key(digit, 60);
                    }
                }
            });
            game.WhenSaved("over.png", x => x.Type(X11Client.Return));
            game.AssertCleanExit();
        }

        using var over = Screenshot.Load(temp["over.png"]);
        // The card's left margin, short of the ring that stands out from play again and of the figures' panel.
        over.AssertRegion(GameScreen.OverCardMargin, GameScreen.Window, Tolerance, "the game-over card");
        over.AssertRegion(GameScreen.PlayAgainButton, GameScreen.PlayAgain, Tolerance, "play again");

        // The ring stands round "play again", where Enter acts.
        var ring = Rgb.Of(Mirelbo.Host.KeyFocus.DefaultRingColor);
        Assert.True(over.CountNear(new Mirelbo.Host.RectF(100, 808, 520, 18), ring, 30) > 200, "no ring above play again in " + over.Path);

        // Enter played again: the game started twice, by the Play card and by play again, and the game-over card is gone.
        var starts = File.ReadAllLines(temp["data/analytics.jsonl"]).Count(line => line.Contains("\"ReloadBrainiac\"", StringComparison.Ordinal));
        Assert.Equal(2, starts);
        using var again = Screenshot.Load(temp["again.png"]);
        Assert.True(again.CountNear(GameScreen.OverTitle, GameScreen.Window, Tolerance) < 1_000, "the game-over card is still up in " + again.Path);
    }

    /// <summary>Twenty clicks through the X server, each held 5 to 12 ms as xdotool's are, one on a tile of each question of an IQ test: every one answers.</summary>
    /// <remarks>
    /// Each button is down for less than a frame, and the board moves in every frame, so many a press and
    /// its release both come while one frame is drawn or shown: the button is up at every look, and only a
    /// window that keeps each press and release hears the click. The IQ test takes one try a question and
    /// moves on whether it was right or wrong, so the history's right and wrong answers count the clicks
    /// that landed.
    /// </remarks>
    [Fact]
    public void Clicks_shorter_than_a_frame_each_answer_a_tile()
    {
        using var temp = new TempFolder();
        using var server = PrivacyServer();
        ReturningPlayer.Save(temp["data"]);

        // Enter closes the start countdown; at twice the speed a question goes 0.3 s after its answer, and the clicks come 0.5 s apart.
        const int Clicks = 20;
        var holds = new List<double>();
        using (var game = Start(
            temp,
            $"""
            at 0.3 pointer 5 5
            at 1.2 key Enter
            at 1.5 speed 2
            at 2.0 screenshot {temp["board.png"]}
            """,
            scene: GameTimeScene.Name,
            "--privacy-url",
            server.Url("/"),
            "--seed",
            "5"))
        {
            game.WhenSaved("board.png", x =>
            {
                var window = x.Find(Title);
                var scale = DesktopWindow.DefaultWidth / 720f;
                for (var i = 0; i < Clicks; i++)
                {
                    // Every tile in turn, at its middle.
                    var tile = GameScreen.PlainTileNumbers[i % 9];
                    var at = (X: (int)((tile.X + (tile.Width / 2)) * scale), Y: (int)((tile.Y + (tile.Height / 2)) * scale));
                    holds.Add(x.Click(window, at.X, at.Y, holdMilliseconds: 5 + (i % 8)).TotalMilliseconds);
                    Thread.Sleep(500);
                }
            });

            // A logout ends the game with its answers kept, as a game closed on the board.
            game.Signal(SigTerm);
            game.AssertCleanExit();
        }

        var export = GameProcess.Run(["--export-history", temp["history.csv"], "--data-dir", temp["data"]]);
        Assert.True(export.ExitCode == 0, export.ToString());
        var rows = File.ReadAllLines(temp["history.csv"]);
        Assert.True(rows.Length == 2, "one game was to be kept:\n" + string.Join('\n', rows));
        var header = rows[0].Split(',');
        var kept = rows[1].Split(',');
        var answered = int.Parse(kept[Array.IndexOf(header, "right")], CultureInfo.InvariantCulture) + int.Parse(kept[Array.IndexOf(header, "wrong")], CultureInfo.InvariantCulture);
        var held = string.Join(" ", holds.Select(h => h.ToString("0.0", CultureInfo.InvariantCulture)));
        Assert.True(answered == Clicks, answered + " of " + Clicks + " clicks answered (held " + held + " ms):\n" + string.Join('\n', rows));
    }

    private static int CountNear(Screenshot shot, (int X, int Y, int Width, int Height) region, Rgb colour, int tolerance = Tolerance)
    {
        var count = 0;
        for (var y = region.Y; y < region.Y + region.Height; y++)
        {
            for (var x = region.X; x < region.X + region.Width; x++)
            {
                if (shot.Pixel(x, y).Distance(colour) <= tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The rows of a region in which a colour fills more than a quarter of the width, grouped into bands.</summary>
    private static List<(int From, int To)> Rows(Screenshot shot, (int X, int Y, int Width, int Height) region, Rgb colour, int minimumPixels)
    {
        var bands = new List<(int From, int To)>();
        var count = 0;
        var from = -1;
        for (var y = region.Y; y < region.Y + region.Height; y++)
        {
            var inRow = CountNear(shot, (region.X, y, region.Width, 1), colour);
            if (inRow > region.Width / 4)
            {
                from = from < 0 ? y : from;
                count += inRow;
            }
            else if (from >= 0)
            {
                if (count >= minimumPixels)
                {
                    bands.Add((from, y));
                }

                from = -1;
                count = 0;
            }
        }

        return bands;
    }

    [Fact]
    public void A_window_started_on_a_folder_in_use_says_so_and_shows_nothing()
    {
        Assert.SkipWhen(display.Name is null, display.SkipReason ?? "no display");
        using var temp = new TempFolder();
        var data = temp["data"];
        using var first = GameProcess.Start(["--headless", "--autoplay", "1000000", "--seed", "3", "--data-dir", data]);
        try
        {
            // The store is opened after the folder is locked, so once the file is there the lock is held.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "prefs.db")) && !first.HasExited && waited.Elapsed < GameProcess.Timeout)
            {
                Thread.Sleep(10);
            }

            var second = GameProcess.Run(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display.Name });

            Assert.False(first.HasExited, "the first game ended early");
            Assert.True(second.ExitCode == 2, second.ToString());
            Assert.Equal(
                ["mirelbo: the data folder '" + data + "' is in use by another running game; close that one first, or start with another --data-dir"],
                second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_game_told_to_end_by_the_system_ends_as_its_close_button_ends_it()
    {
        // The menu, whose store carries the quit hook that a quit must run.
        using var temp = new TempFolder();
        using var server = PrivacyServer();
        using (var game = StartFromMenu(temp, server, $"""
            at 0.3 pointer 5 5
            at 0.5 resize 600x800
            at 1.0 screenshot {temp["up.png"]}
            """))
        {
            game.WhenSaved("up.png", _ => game.Signal(SigTerm));
            game.AssertCleanExit();
        }

        using var prefs = SqlitePreferences.Open(temp["data"], new Mirelbo.Host.DebugLog());
        Assert.Equal(0, prefs.Obscured.GetInt("FirstLaunch", -1));
        Assert.Equal(600, Saved(temp).GetProperty("width").GetInt32());
    }

    private static (int, int) Size(string png)
    {
        using var shot = Screenshot.Load(png);
        return (shot.Width, shot.Height);
    }

    private static JsonElement Saved(TempFolder temp) =>
        JsonDocument.Parse(File.ReadAllText(temp["data/window.json"])).RootElement.Clone();

    /// <summary>The policy's version file, as the maker's text server publishes it.</summary>
    private static LocalHttpServer PrivacyServer()
    {
        var server = new LocalHttpServer();
        server.Serve("/txt/privacy.txt", "1");
        return server;
    }

    private Running Start(TempFolder temp, string script, params string[] args) => Start(temp, script, DemoScene.Name, args);

    /// <summary>A start at the main menu, as a player's, with the policy's version from <paramref name="server"/>.</summary>
    private Running StartFromMenu(TempFolder temp, LocalHttpServer server, string script) => Start(temp, script, null, "--privacy-url", server.Url("/"));

    private Running Start(TempFolder temp, string script, string? scene, params string[] args)
    {
        WindowGame.Display(display);
        if (X11Client.Missing is { } missing)
        {
            Assert.Skip(missing);
        }

        var path = temp.Write("script.txt", script);
        string[] opening = scene is null ? [] : ["--scene", scene];
        return new Running(display.Name!, temp, ["--data-dir", temp["data"], "--script", path, .. opening, .. args]);
    }

    /// <summary>A game started in its window, with a second X client beside it that acts as a script's screenshots come out.</summary>
    private sealed partial class Running : IDisposable
    {
        private readonly TempFolder temp;
        private readonly Process process;
        private readonly X11Client x;
        private readonly Task<string> stderr;
        private readonly Task<string> stdout;
        private bool focused;

        public Running(string displayName, TempFolder temp, string[] args)
        {
            this.temp = temp;
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = Path.GetTempPath(),
            };
            start.ArgumentList.Add(GameProcess.DllPath);
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["DISPLAY"] = displayName;
            process = Process.Start(start)!;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
            x = X11Client.Open(displayName);
            Assert.True(x.WaitForWindow(Title, Wait) != 0, "no game window came up");
        }

        /// <summary>Once the script has written <paramref name="png"/>, does <paramref name="act"/> with the game's window in the focus.</summary>
        /// <remarks>
        /// Xvfb has no window manager to give a new window the focus, and the window shows only with its
        /// first picture; once a screenshot is out it is on screen, and the client gives it the focus as a
        /// window manager would.
        /// </remarks>
        public void WhenSaved(string png, Action<X11Client> act)
        {
            var clock = Stopwatch.StartNew();
            while (!File.Exists(temp[png]))
            {
                // The game's output is complete only once it has ended: it is read for the message alone.
                if (clock.Elapsed > Wait || process.HasExited)
                {
                    Assert.Fail("the game wrote no " + png + "; " + stderr.Result);
                }

                Thread.Sleep(20);
            }

            if (!focused)
            {
                var window = x.Find(Title);
                x.Focus(window);
                Assert.True(window != 0 && x.FocusedWindow == window, "the game's window " + window + " did not take the focus (" + x.FocusedWindow + " has it)");
                focused = true;
            }

            act(x);
        }

        public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

        public void AssertCleanExit()
        {
            Assert.True(process.WaitForExit(Wait), "the game did not end");
            Assert.True(process.ExitCode == 0, "exit " + process.ExitCode + ": " + stderr.Result);
            Assert.False(stderr.Result.Contains("error:", StringComparison.Ordinal), stderr.Result);
        }

        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
        private static partial int Kill(int pid, int signal);

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            x.Dispose();
            process.Dispose();
        }
    }
}
