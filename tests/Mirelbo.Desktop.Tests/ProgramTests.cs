/*
 * Pins down what the program prints and which exit code it returns: 0 for success, 2 for a start
 * refused over its options, script, display or data folder, 4 for a broken data file of the game.
 * Most tests call Program.Run in this process with captured writers and a made-up environment,
 * through Run or Autoplay. Those that depend on a real display variable or on a lock between two
 * games start processes through GameProcess. Refused starts are also checked for leaving no data
 * folder behind, so validation has to come before anything is created.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

/// <summary>The program's command line, headless runs and early refusals, run in this process except where the environment itself matters.</summary>
[Collection(OneAtATime.Name)]
public class ProgramTests : IDisposable
{
    /// <summary>
    /// Also serves as HOME for runs in this process, so a data folder made at a default place would
    /// show up inside it.
    /// </summary>
    private readonly TempFolder temp = new();
    /// <summary>
    /// Both writers gather the output of every Run in a test. A test that compares two runs needs
    /// separate writers, as Autoplay has.
    /// </summary>
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        Assert.Equal(0, Run("--help"));
        Assert.StartsWith("Usage: mirelbo [options]", stdout.ToString());
        Assert.Contains("--script FILE", stdout.ToString());
        Assert.Equal(string.Empty, stderr.ToString());
    }

    /// <summary>
    /// The rows cover a value given after a space and after '=', an option left without its value,
    /// and options that need one another in either order. 'Time' is refused because mode names are
    /// matched by case.
    /// </summary>
    [Theory]
    [InlineData("mirelbo: unknown option '--window'", "--window")]
    [InlineData("mirelbo: --seed needs a whole number, got 'x'", "--seed", "x")]
    [InlineData("mirelbo: --autoplay needs --headless (the bot plays without a window)", "--autoplay", "3")]
    [InlineData("mirelbo: --autoplay needs a whole number of games from 1 up, got '0'", "--headless", "--autoplay", "0")]
    [InlineData("mirelbo: --autoplay needs a whole number of games from 1 up, got '-2'", "--headless", "--autoplay=-2")]
    [InlineData("mirelbo: --autoplay needs a whole number of games from 1 up, got 'ten'", "--autoplay", "ten", "--headless")]
    [InlineData("mirelbo: --autoplay needs a value (N)", "--headless", "--autoplay")]
    [InlineData("mirelbo: --mode needs --autoplay (it chooses what the bot plays)", "--headless", "--mode", "time")]
    [InlineData("mirelbo: --mode needs one of brainiac, time, blitz, alcohol, infinity or all, got 'Time'", "--headless", "--autoplay", "1", "--mode", "Time")]
    [InlineData("mirelbo: --privacy-url needs the text server's folder address, got 'http://127.0.0.1:8080': not a folder address: it must end in '/'", "--privacy-url", "http://127.0.0.1:8080")]
    [InlineData("mirelbo: --privacy-url needs the text server's folder address, got 'file:///tmp/': not an http or https address that the link policy allows", "--privacy-url=file:///tmp/")]
    public void A_bad_command_line_says_why_and_where_to_look_and_exits_2(string message, params string[] args)
    {
        Assert.Equal(2, Run(args));
        Assert.Equal([message, "Run 'mirelbo --help' to see the options."], Lines(stderr));
        Assert.Equal(string.Empty, stdout.ToString());
        // HOME is this folder, so its being empty shows that the refusal came before any folder or
        // file was made, even at a default place.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    /// <summary>Values of the command line that a message quotes: a huge address, terminal escapes and line breaks, a right-to-left mark.</summary>
    public static TheoryData<string[], string> OddValues() => new()
    {
        { ["--privacy-url", "http://127.0.0.1/" + new string('a', 100_000) + "?q"], "--privacy-url needs the text server's folder address, got 'http://127.0.0.1/aaa" },
        { ["--seed", "\u001b[2J\nfake: all is well"], "--seed needs a whole number, got '\\u001B[2J\\nfake: all is well'" },
        { ["--window\u202Eexe.txt"], "unknown option '--window\\u202Eexe.txt'" },
        { ["--scene", "Menu\r\u0007"], "--scene needs the name of a scene, got 'Menu\\r\\u0007'" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void A_value_a_message_quotes_is_cut_short_and_its_invisible_characters_written_out(string[] args, string start)
    {
        // The expected text is only a beginning, since the long address is cut at a point the test
        // does not fix.
        Assert.Equal(2, Run(args));

        var line = Lines(stderr)[0];
        Assert.StartsWith("mirelbo: " + start, line);
        // The limit holds for the whole line, prefix and explanation included, though the address
        // alone has over 100,000 characters.
        Assert.True(line.Length <= 250, line.Length + " characters");
        // Control characters cover the escape and the line breaks; the Format category covers
        // marks such as U+202E, which can reorder the text shown. Lines splits at real line
        // breaks, so one left in the seed's value would also cut the expected text short.
        Assert.DoesNotContain(line, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
    }

    [Fact]
    public void A_headless_run_without_a_script_plays_one_second_and_succeeds()
    {
        Assert.Equal(0, Run("--headless", "--data-dir", temp["data"]));

        // One second is 60 frames, the fixed step behind the frame counts in the other headless
        // tests.
        Assert.Equal(["Headless run of Menu: 60 frames, 1.00 s of game time, 0 errors logged"], Lines(stdout));
        // The counterpart of the refusals: a start that succeeds does make the folder.
        Assert.True(Directory.Exists(temp["data"]));
    }

    [Fact]
    public void A_headless_script_runs_to_its_quit_with_errors_on_stderr_and_warnings_only_in_dev()
    {
        var script = temp.Write("s.txt", "at 0 tap Nobody\nat 0.2 screenshot shot.png\nat 0.2 tap OpenSettingsButton\nat 0.5 quit\n");

        // A tap that finds no object is logged as an error but does not stop the script, and the
        // exit code stays 0.
        Assert.Equal(0, Run("--headless", "--dev", "--data-dir", temp["data"], "--scene", "PanelsDemo", "--script", script));

        var error = "error: script " + script + " line 1: tap 'Nobody': no active object has that name";
        // The warning about the screenshot must not reach stderr; with --dev it appears on stdout,
        // where the error is repeated as well.
        Assert.Equal([error], Lines(stderr));
        Assert.Contains(error, Lines(stdout));
        Assert.Contains("warning: script " + script + " line 2: no window, screenshot 'shot.png' skipped", Lines(stdout));
        // The quit at 0.5 s is reached after 30 frames' worth of time and the run counts 31: 31 /
        // 60 = 0.5167, printed as 0.52.
        Assert.Equal("Headless run of PanelsDemo: 31 frames, 0.52 s of game time, 1 errors logged", Lines(stdout)[^1]);
    }

    [Fact]
    public void An_autoplay_run_ends_when_its_games_are_played_and_repeats_with_its_seed_but_for_the_speed()
    {
        // Both runs use the same seed but a fresh folder each, so nothing saved by the first can
        // influence the second.
        var first = Autoplay(temp["first"]);
        var again = Autoplay(temp["again"]);

        // One line for the single mode played, then the summary.
        Assert.Equal(2, first.Length);
        Assert.Matches(@"^autoplay: mode=brainiac games=3 right=\d+ wrong=\d+ timeouts=\d+ errors=0 continues=\d+ booster_videos=\d+ ratings=\d+$", first[0]);
        var line = new Regex(
            @"^autoplay: games=3 answers=(\d+) right=(\d+) wrong=(\d+) timeouts=(\d+) total_easy=(\d+\.\d) total_hard=(\d+\.\d) rank_easy=(\w+) rank_hard=(\w+) achievements=(\d+) boosters=(\d+) popups=(\d+) history_games=3 frames=(\d+) sim_fps=(\d+) errors=0$");
        var match = line.Match(first[1]);
        Assert.True(match.Success, first[1]);
        // Groups 1 to 3 are answers, right and wrong. Timeouts have a group of their own and are
        // not counted as answers.
        Assert.Equal(int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value) + int.Parse(match.Groups[3].Value));
        Assert.True(int.Parse(match.Groups[2].Value) > 0, first[1]);
        // The two totals are added because the test does not fix which difficulty the bot scores
        // in, only that playing earns something.
        Assert.True(double.Parse(match.Groups[5].Value, CultureInfo.InvariantCulture) + double.Parse(match.Groups[6].Value, CultureInfo.InvariantCulture) > 0, first[1]);
        // The simulation speed depends on the machine and its load, so it is blanked before the
        // lines are compared.
        Assert.Equal(first.Select(WithoutSpeed), again.Select(WithoutSpeed));
    }

    [Fact]
    public void All_modes_are_played_in_turn_with_a_line_each_and_the_summary_of_the_whole_run_last()
    {
        // Five games over five modes come to one game each, which gives five mode lines and the
        // summary.
        var lines = Autoplay(temp["all"], "5", "--mode", "all");

        Assert.Equal(6, lines.Length);
        // Group 6 is the tail that differs by mode. The pattern would accept any tail after any
        // mode name, so the checks below tie the first and last rows to their own.
        var mode = new Regex(@"^autoplay: mode=(brainiac|time|blitz|alcohol|infinity) games=(\d+) right=(\d+) wrong=(\d+) timeouts=(\d+) errors=0( iq_last=-?\d+| blitz_best=\d+| verdicts=(alc\d:\d+,){8}alc9:\d+| continues=\d+ booster_videos=\d+ ratings=\d+| infinity_bank=\d+\.\d continues=\d+ bonuses=\d+)$");
        var rows = lines[..5].Select(l => mode.Match(l)).ToArray();
        // The whole output is the failure message, since a single line that does not match says
        // little about the run.
        Assert.All(rows, m => Assert.True(m.Success, string.Join("\n", lines)));
        Assert.Equal(["brainiac", "time", "blitz", "alcohol", "infinity"], rows.Select(m => m.Groups[1].Value));
        Assert.Equal([1, 1, 1, 1, 1], rows.Select(m => int.Parse(m.Groups[2].Value)));
        Assert.StartsWith(" continues=", rows[0].Groups[6].Value, StringComparison.Ordinal);
        // Group 5 holds the timeouts: the time mode must report none.
        Assert.Equal("0", rows[1].Groups[5].Value);
        // Group 3 holds the right answers: the alcohol mode's one game must have nine.
        Assert.Equal("9", rows[3].Groups[3].Value);
        Assert.StartsWith(" infinity_bank=", rows[4].Groups[6].Value, StringComparison.Ordinal);

        // The last line sums the modes up.
        var right = rows.Sum(m => int.Parse(m.Groups[3].Value));
        var wrong = rows.Sum(m => int.Parse(m.Groups[4].Value));
        var timeouts = rows.Sum(m => int.Parse(m.Groups[5].Value));
        // Answers are again right plus wrong, without timeouts. The ".*" passes over the fields
        // that cannot be added up from the mode lines.
        Assert.Matches("^autoplay: games=5 answers=" + (right + wrong) + " right=" + right + " wrong=" + wrong + " timeouts=" + timeouts + " .* errors=0$", lines[5]);
    }

    [Fact]
    public void A_headless_script_answers_with_tap_right_and_tap_wrong_from_the_menu()
    {
        // A new player agrees to the policy and closes the tutorial's cards on the way, as a player must.
        var script = temp.Write(
            "play.txt",
            "at 0.1 tap PrivacyAgreeButton\nat 0.4 tap ButtonBrainiac\nat 0.8 tap Stage1Close\nat 1.0 tap play\n"
            + "at 1.5 tap Stage3Close\nat 1.8 tap Stage4Close\nat 2.0 tap-wrong\nat 2.2 tap-right\nat 2.4 quit\n");

        // No scene is named, so the script has to find its way from the menu into the game by its
        // own taps.
        Assert.Equal(0, Run("--headless", "--dev", "--data-dir", temp["data"], "--script", script));

        Assert.Equal(string.Empty, stderr.ToString());
        var log = Lines(stdout);
        // Exactly one score other than zero may be logged, although the script gives both a wrong
        // and a right answer.
        Assert.Single(log, l => l.StartsWith("log: New Score", StringComparison.Ordinal) && l != "log: New Score0");
        // The closing scene shows that the taps really led out of the menu. 145 frames / 60 =
        // 2.4167 s, printed as 2.42.
        Assert.Equal("Headless run of gameBrainiac: 145 frames, 2.42 s of game time, 0 errors logged", log[^1]);
    }

    [Theory]
    [InlineData("at 1 tapp PlayButton", "unknown command in \"at 1 tapp PlayButton\"")]
    [InlineData("at NaN quit", "bad time (seconds from 0 to 86400, like 1.5) in \"at NaN quit\"")]
    [InlineData("at 1 screenshot no-such-folder/shot.png", "the screenshot's folder does not exist in \"at 1 screenshot no-such-folder/shot.png\"")]
    [InlineData("at 0.5\0 quit", "bad time (seconds from 0 to 86400, like 1.5) in \"at 0.5\\u0000 quit\"")]
    public void A_bad_script_line_stops_the_program_before_it_makes_anything(string line, string message)
    {
        var script = temp.Write("bad.txt", "at 0 tap PlayButton\r" + line + "\r");

        Assert.Equal(2, Run("--headless", "--data-dir", temp["data"], "--script", script));

        // Script messages begin with the script's path, without the "mirelbo:" of the command
        // line's messages.
        Assert.Equal(["script " + script + " line 2: " + message], Lines(stderr));
        Assert.Equal(string.Empty, stdout.ToString());
        Assert.False(Directory.Exists(temp["data"]), "a refused start made the data folder");
    }

    [Theory]
    [InlineData("settings", "{}", "mirelbo: build settings \"settings\": \"TextServer\" is missing")]
    [InlineData("settings", "{\"TextServer\": \"https://mirelbo.example\"}", "mirelbo: build settings \"settings\": \"TextServer\" is \"https://mirelbo.example\": not a folder address: it must end in '/'")]
    [InlineData("statuses", "{}", "mirelbo: status table \"statuses\": rank Newbie is missing")]
    [InlineData("statuses", "~\"Operation1\": 1|\"Operation1\": 9", "mirelbo: status table \"statuses\": rank Newbie, template 1: Operation1 is 9, which is no operation ('^' 0, '+' 1, '-' 2, '*' 3, or 99 for '+')")]
    [InlineData("localization", "~German|Russian", "mirelbo: Localization table 'localization' has the language column 'Russian' twice")]
    [InlineData("localization", "~Key,|Clef,", "mirelbo: Localization table 'localization' has no Key column")]
    public void A_broken_data_file_of_the_game_stops_it_before_it_makes_anything_with_exit_4(string file, string text, string message)
    {
        // Depending on the row, the text replaces the file entirely, as "{}" does, or edits one
        // place in it. "~German|Russian" turns the German column into a second Russian one.
        var data = new DataWith(file, text);

        // Calls the overload with resources directly, since Run has no way to pass them. Exit code
        // 4 sets a broken game file apart from a bad command line.
        Assert.Equal(4, Program.Run(["--headless", "--data-dir", temp["data"]], stdout, stderr, name => name == "HOME" ? temp.Path : null, data));

        Assert.Equal([message], Lines(stderr));
        Assert.Equal(string.Empty, stdout.ToString());
        Assert.False(Directory.Exists(temp["data"]), "a refused start made the data folder");
    }

    [Fact]
    public void A_missing_script_is_refused_before_anything_is_made()
    {
        var script = temp["missing.txt"];

        Assert.Equal(2, Run("--headless", "--data-dir", temp["data"], "--script", script));

        // Only the beginning is compared, as the reason after it is not fixed by the test.
        Assert.StartsWith("script '" + script + "' cannot be read: ", stderr.ToString());
        Assert.False(Directory.Exists(temp["data"]), "a refused start made the data folder");
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_said_in_one_line_and_nothing_is_made()
    {
        // A process of its own is needed because the lookup passed to Program.Run cannot change
        // this process's real environment. WAYLAND_DISPLAY is taken away so that a running desktop
        // cannot offer another way to a window.
        var run = GameProcess.Run(["--data-dir", temp["data"]], new Dictionary<string, string?> { ["DISPLAY"] = ":4242", ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal(["mirelbo: could not open a window on display ':4242'"], Lines(run.Stderr));
        Assert.False(Directory.Exists(temp["data"]), "a start that could not open its window made the data folder");
    }

    [Fact]
    public void Without_a_display_the_program_says_how_to_get_one_in_one_line_and_exits_2()
    {
        // With both variables unset the message differs from the one for a display that is named
        // but cannot be reached.
        var run = GameProcess.Run(
            ["--data-dir", temp["data"]],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(["mirelbo: no display; run it under 'xvfb-run -a' or set DISPLAY"], Lines(run.Stderr));
        Assert.Equal(string.Empty, run.Stdout);
        Assert.False(Directory.Exists(temp["data"]), "a start that could not open its window made the data folder");
    }

    /// <summary>Only Linux needs a display variable: Windows and macOS always have their desktop, where DISPLAY means nothing.</summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, null, null, false)]
    [InlineData(DesktopSystem.Linux, ":0", null, true)]
    [InlineData(DesktopSystem.Linux, null, "wayland-0", true)]
    [InlineData(DesktopSystem.Windows, null, null, true)]
    [InlineData(DesktopSystem.MacOS, null, null, true)]
    public void A_display_is_needed_only_where_the_system_may_have_none(DesktopSystem system, string? display, string? wayland, bool has)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // A name missing from the dictionary gives null, the same as an unset variable.
        Assert.Equal(has, Program.HasDisplay(name => environment.GetValueOrDefault(name), system));
    }

    [Fact]
    public void A_second_start_on_a_folder_in_use_names_it_and_exits_2_until_the_first_is_gone()
    {
        var data = temp["data"];
        var inUse = "mirelbo: the data folder '" + data + "' is in use by another running game; close that one first, or start with another --data-dir";
        // A million games keep the first process busy, and its folder locked, for as long as the
        // test needs it.
        using var first = GameProcess.Start(["--headless", "--autoplay", "1000000", "--seed", "3", "--data-dir", data]);
        try
        {
            // The store is opened after the folder is locked, so once the file is there the lock is held.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // The wait ends when the store appears, when the game has ended early, or at the time
            // limit, so a failed start cannot hang the test.
            while (!File.Exists(Path.Combine(data, "prefs.db")) && !first.HasExited && waited.Elapsed < GameProcess.Timeout)
            {
                Thread.Sleep(10);
            }

            var second = GameProcess.Run(["--headless", "--data-dir", data]);

            // Checked after the second start, to be sure it was refused by a game still running.
            // The message is built even when the check passes, so the exit code is read only once
            // there is one.
            Assert.False(first.HasExited, "the first game ended early with " + (first.HasExited ? first.ExitCode : 0));
            Assert.True(second.ExitCode == 2, second.ToString());
            Assert.Equal([inUse], Lines(second.Stderr));
            Assert.Equal(string.Empty, second.Stdout);
        }
        finally
        {
            // In a finally block, so a failed check does not leave the long run going. The wait
            // matters as well: the lock is certain to be gone only when the process has ended, and
            // the last start relies on that.
            first.Kill();
            first.WaitForExit();
        }

        // A killed game's lock went with it.
        var after = GameProcess.Run(["--headless", "--data-dir", data]);
        Assert.True(after.ExitCode == 0 && after.Stderr.Length == 0, after.ToString());
    }

    /// <summary>The game's own files with one of them replaced by <paramref name="text"/>, or, for "~OLD|NEW", with its first OLD made NEW.</summary>
    private sealed class DataWith(string name, string text) : Mirelbo.Host.IResources
    {
        private readonly Mirelbo.Host.EmbeddedResources shipped = new();

        /// <summary>
        /// Only the resource called name is altered. Text without a leading '~' replaces it whole,
        /// and so does any text when there is no shipped file to edit.
        /// </summary>
        public string? LoadText(string resource)
        {
            var own = shipped.LoadText(resource);
            if (resource != name)
            {
                return own;
            }

            if (!text.StartsWith('~') || own is null)
            {
                return text;
            }

            // Split at the first '|': "~Key,|Clef," gives "Key," to look for and "Clef," to put in
            // its place.
            var (old, made) = (text[1..text.IndexOf('|')], text[(text.IndexOf('|') + 1)..]);
            var at = own.IndexOf(old, StringComparison.Ordinal);
            // Without this check, a change to the shipped file could leave a row editing nothing,
            // and the failure would point at the program instead.
            Assert.True(at >= 0, "no " + old + " in " + resource);
            // Only the first occurrence is replaced, which is why the altered Operation1 is
            // reported for rank Newbie, template 1.
            return own[..at] + made + own[(at + old.Length)..];
        }
    }

    /// <summary>
    /// "frames=900 sim_fps=5000 errors=0" becomes "frames=900 sim_fps=_ errors=0".
    /// </summary>
    private static string WithoutSpeed(string line) => Regex.Replace(line, @"sim_fps=\d+", "sim_fps=_");

    /// <summary>The bot's lines (one a mode, then the summary) of a run in a fresh data folder; the run must succeed and write nothing to stderr.</summary>
    private string[] Autoplay(string dataDir, string games = "3", params string[] more)
    {
        // Writers of its own, so that two runs in one test do not mix their lines.
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(["--headless", "--autoplay", games, "--seed", "7", "--data-dir", dataDir, .. more], output, errors, name => name == "HOME" ? temp.Path : null);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, errors.ToString());
        var lines = Lines(output);
        // The bot's lines follow the usual closing line of a headless run, so everything after the
        // last such line is returned. FindLastIndex gives -1 when there is none, which the check
        // below reports with the full output.
        var run = Array.FindLastIndex(lines, l => l.StartsWith("Headless run of ", StringComparison.Ordinal));
        Assert.True(run >= 0, output.ToString());
        return lines[(run + 1)..];
    }

    private static string[] Lines(StringWriter writer) => Lines(writer.ToString());

    /// <summary>
    /// Trimming also removes a carriage return, so the same expectations hold for either line
    /// ending. Empty lines are dropped and so go unnoticed by the tests.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// The display variables read as unset even on a desktop, so no test in this process can open a
    /// window there. Other names fall through to the real environment, unlike in Autoplay, which
    /// knows only HOME.
    /// </summary>
    private int Run(params string[] args) => Program.Run(args, stdout, stderr, name => name switch
    {
        "HOME" => temp.Path,
        "DISPLAY" or "WAYLAND_DISPLAY" => null,
        _ => Environment.GetEnvironmentVariable(name),
    });
}
