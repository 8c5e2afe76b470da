/*
 * Reads the arguments once, left to right, looking each one up by exact name in a single table
 * whose rows carry the function that checks and stores the value in a DesktopOptions. Such a
 * function returns null when it accepts the value, or the refusal text, which Parse hands on
 * unchanged, so the first problem ends the parse. Rules that join several options are tested only
 * after the loop. Usage prints the same table, so a row added there is both parsed and listed.
 */
using System.Globalization;
using System.Text;
using Mirelbo.Host;
using Mirelbo.Play;

namespace Mirelbo.Desktop;

/// <summary>Turns the program's arguments into <see cref="DesktopOptions"/>. A new option is one more row in <see cref="Options"/>.</summary>
internal static class CommandLine
{
    public const string ProgramName = "mirelbo";

    /// <summary>
    /// A row's value name steers the parsing: null makes it a switch, whose setter ignores the
    /// empty string it is passed, and anything else makes a value compulsory. Find takes the first
    /// row with a matching name, so names must be unique. Help lists the rows in this order, and
    /// its texts are built once, when the class is initialised.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> Options = new CommandLineOption[]
    {
        new("--data-dir", "DIR", "keep saved progress in DIR (default: " + DataFolder.DefaultPlace() + ")", SetDataDir),
        new("--player", "NAME", "play as the player NAME of the data folder, and let --export-data, --export-history, --export-player and --reset-data act on their saved game", SetPlayer),
        new("--dev", null, "development build: the on-screen log, and every log line on stdout", static (o, _) => Set(() => o.Dev = true)),
        new("--seed", "N", "seed the game's random draws with the whole number N, so runs repeat", SetSeed),
        new("--headless", null, "run without a window, 60 frames per second of game time, as fast as possible", static (o, _) => Set(() => o.Headless = true)),
        new("--script", "FILE", "play the commands of FILE (lines: at SECONDS tap OBJECT | choose CARD | tap-right | tap-wrong | key NAME | type TEXT | click X Y | pointer X Y | resize WIDTHxHEIGHT | speed FACTOR | screenshot PATH | quit)", SetScript),
        new("--scene", "NAME", "open the scene NAME instead of the main menu (for trying one screen)", SetScene),
        new("--offline", null, "play as if offline: every download fails, and no rewarded video is ever ready", static (o, _) => Set(() => o.Offline = true)),
        new("--privacy-url", "URL", "fetch the privacy version file from the text server at URL (a folder ending in '/') instead of the maker's", SetPrivacyUrl),
        new("--autoplay", "N", "with --headless: a bot plays N games from the menu, then prints a line per mode and a summary line", SetAutoplay),
        new("--mode", "MODE", "with --autoplay: the mode the bot plays: " + string.Join("|", ModeBots.Names) + "|" + ModeBots.All + " (default brainiac; all takes them in turn)", SetMode),
        new("--export-data", "FILE", "write every value of the saved game, decoded, to FILE as one JSON object, and exit", SetExportData),
        new("--export-history", "FILE", "write every finished game of the history to FILE as CSV (a header, then a row a game), and exit", SetExportHistory),
        new("--export-player", "FILE", "write the player's whole saved game (values, history, settings) to the new file FILE, to take to another computer, and exit", SetExportPlayer),
        new("--import-player", "FILE", "take the saved game in FILE (written by --export-player or the game's Players screen) in as a new player, and exit", SetImportPlayer),
        new("--reset-data", null, "delete the saved game (its files and its folder) without asking, and exit", static (o, _) => Set(() => o.ResetData = true)),
        new("--help", null, "show this help and exit", static (o, _) => Set(() => o.Help = true)),
    };

    /// <summary>The options, or null with <paramref name="error"/> set to a one-line reason.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Splits at the first '=' only: "--data-dir=a=b" gives the name "--data-dir" and the
            // value "a=b". An '=' at index 2 leaves no name, so "--=x" stays whole and ends as an
            // unknown option. "--seed=" yields an empty value rather than null, so it counts as
            // given and the setter judges it.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Runs after the split, which needs two dashes, so "-h=x" is still whole here and is
            // refused as unknown.
            if (arg == "-h")
            {
                arg = "--help";
            }

            var option = Find(arg);
            if (option is null)
            {
                // There are no positional arguments, so a bare word is an error too; the leading
                // dash only picks the wording. For "--foo=1" the message quotes "--foo", as the
                // value has been cut off.
                error = arg.StartsWith('-') ? "unknown option " + Quoted(arg) : "unexpected argument " + Quoted(arg);
                return null;
            }

            var value = string.Empty;
            if (option.ValueName is not null)
            {
                if (inlineValue is not null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count)
                {
                    // The next argument is taken whatever it looks like, which is what lets
                    // "--seed -5" work. Advancing i here also keeps the loop from reading the
                    // value as an option.
                    value = args[++i];
                }
                else
                {
                    error = option.Name + " needs a value (" + option.ValueName + ")";
                    return null;
                }
            }
            else if (inlineValue is not null)
            {
                // The test is for null, not for empty, so "--dev=" is refused just as "--dev=1"
                // is.
                error = option.Name + " takes no value";
                return null;
            }

            // A refusal drops everything stored so far, since the caller gets null instead of the
            // half-filled options.
            var refused = option.Apply(options, value);
            if (refused is not null)
            {
                error = refused;
                return null;
            }
        }

        // Checked once every option is read, so the order of the options does not matter.
        if (options.Autoplay is not null && !options.Headless)
        {
            error = "--autoplay needs --headless (the bot plays without a window)";
            return null;
        }

        // Together with the check before it, this means a mode that gets through comes with both
        // --autoplay and --headless.
        if (options.Mode is not null && options.Autoplay is null)
        {
            error = "--mode needs --autoplay (it chooses what the bot plays)";
            return null;
        }

        // SetMode has already made sure the name is known; this asks whether the bot can play it.
        // One playable mode among those chosen is enough, so a choice covering several is refused
        // only when none of them can be played.
        if (options.Mode is { } mode && !ModeBots.Chosen(mode).Any(ModeBots.Playable.Contains))
        {
            var playable = ModeBots.Playable;
            // Three names read "a, b and c". Below two, Concat returns the single name or an empty
            // string, which avoids a stray " and " and indexing the last item of an empty list.
            var list = playable.Count < 2 ? string.Concat(playable) : string.Join(", ", playable.Take(playable.Count - 1)) + " and " + playable[^1];
            error = "--mode " + mode + ": the bot cannot play this mode yet (it plays " + list + ")";
            return null;
        }

        // Which would come first is anyone's guess, and a reset cannot be undone.
        if (options.Commands > 1)
        {
            error = "--export-data, --export-history, --export-player, --import-player and --reset-data go one at a time: export first, then reset";
            return null;
        }

        // An import makes a new player of its own; replacing one asks first, which only the game's screen can.
        if (options.ImportPlayer is not null && options.Player is not null)
        {
            error = "--import-player makes a new player and takes no --player; to replace a player's saved game, import it on the game's Players screen, which asks first";
            return null;
        }

        // Null goes with a non-null result; each earlier return sets a message and gives back
        // null.
        error = null;
        return options;
    }

    public static string Usage()
    {
        var text = new StringBuilder();
        text.Append("Usage: ").Append(ProgramName).AppendLine(" [options]");
        text.AppendLine("Mirelbo, a mental-arithmetic game.");
        text.AppendLine();
        text.AppendLine("Options:");

        // The widest option and its value set the column, two spaces clear of it.
        var width = 0;
        foreach (var option in Options)
        {
            // Needs its own pass, as the padding of the first row depends on the longest one.
            // "--export-history FILE" has 21 characters, so the width is 23 and "--dev" is
            // followed by 18 spaces.
            width = Math.Max(width, Head(option).Length + 2);
        }

        foreach (var option in Options)
        {
            text.Append("  ").Append(Head(option).PadRight(width)).AppendLine(option.Help);
        }

        // Only Linux can be without a display.
        if (DesktopSystems.Current == DesktopSystem.Linux)
        {
            text.AppendLine();
            text.AppendLine("Without a display, run it under a virtual one: xvfb-run -a " + ProgramName);
        }

        return text.ToString();
    }

    /// <summary>A value of the command line as a message quotes it: it may be anything, of any length.</summary>
    private static string Quoted(string value) => QuotedText.Quote(value, '\'');

    /// <summary>
    /// Used both to measure and to print, so the column width always fits the text put in it.
    /// </summary>
    private static string Head(CommandLineOption option) => option.ValueName is null ? option.Name : option.Name + " " + option.ValueName;

    /// <summary>The line after an error that tells where to find the options.</summary>
    public static string UsageHint() => "Run '" + ProgramName + " --help' to see the options.";

    /// <summary>
    /// Compares ordinally and in full, so "--Seed" and "--see" find nothing.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var option in Options)
        {
            if (option.Name == name)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>
    /// Fits a plain assignment to the shape of a row's setter, where null means accepted; a switch
    /// has nothing to refuse.
    /// </summary>
    private static string? Set(Action set)
    {
        set();
        return null;
    }

    private static string? SetDataDir(DesktopOptions o, string value)
    {
        // Trimming serves the test alone: a blank value is refused, but an accepted one is stored
        // with its spaces, as they may belong to the name.
        if (value.Trim().Length == 0)
        {
            return "--data-dir needs a folder, got an empty value";
        }

        o.DataDir = value;
        return null;
    }

    private static string? SetSeed(DesktopOptions o, string value)
    {
        // Allows a sign but no spaces, separators or decimals: "-5" and "+5" pass, "1,000" and
        // "5.0" do not. A number outside int's range, such as 2147483648, fails with the same
        // message. The invariant culture keeps the result independent of the user's locale.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            return "--seed needs a whole number, got " + Quoted(value);
        }

        o.Seed = seed;
        return null;
    }

    private static string? SetAutoplay(DesktopOptions o, string value)
    {
        // Digits only, so "-3" and "+3" fail to parse, while "0" parses and is stopped by the
        // lower bound.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var games) || games < 1)
        {
            return "--autoplay needs a whole number of games from 1 up, got " + Quoted(value);
        }

        o.Autoplay = games;
        return null;
    }

    private static string? SetPrivacyUrl(DesktopOptions o, string value)
    {
        // The check returns its own reason, or null to accept; the reason is appended after the
        // quoted value.
        var refused = Mirelbo.Services.BuildSettings.CheckTextServer(value);
        if (refused is not null)
        {
            return "--privacy-url needs the text server's folder address, got " + Quoted(value) + ": " + refused;
        }

        o.PrivacyUrl = value;
        return null;
    }

    private static string? SetMode(DesktopOptions o, string value)
    {
        // Tests only that the name is known. Whether the bot can play it, and whether --autoplay
        // was given, is left to Parse.
        if (value != ModeBots.All && !ModeBots.Names.Contains(value))
        {
            return "--mode needs one of " + string.Join(", ", ModeBots.Names) + " or " + ModeBots.All + ", got " + Quoted(value);
        }

        o.Mode = value;
        return null;
    }

    private static string? SetExportData(DesktopOptions o, string value)
    {
        // Only a blank value is refused; the path is not opened while parsing, so trouble with the
        // file cannot show up here.
        if (value.Trim().Length == 0)
        {
            return "--export-data needs a file, got an empty value";
        }

        o.ExportData = value;
        return null;
    }

    private static string? SetExportHistory(DesktopOptions o, string value)
    {
        if (value.Trim().Length == 0)
        {
            return "--export-history needs a file, got an empty value";
        }

        o.ExportHistory = value;
        return null;
    }

    /// <summary>
    /// The name is not looked up here. Its clash with --import-player is found in Parse, because
    /// either option may come first.
    /// </summary>
    private static string? SetPlayer(DesktopOptions o, string value)
    {
        if (value.Trim().Length == 0)
        {
            return "--player needs a player's name, got an empty value";
        }

        o.Player = value;
        return null;
    }

    private static string? SetExportPlayer(DesktopOptions o, string value)
    {
        if (value.Trim().Length == 0)
        {
            return "--export-player needs a file, got an empty value";
        }

        o.ExportPlayer = value;
        return null;
    }

    private static string? SetImportPlayer(DesktopOptions o, string value)
    {
        if (value.Trim().Length == 0)
        {
            return "--import-player needs a file, got an empty value";
        }

        o.ImportPlayer = value;
        return null;
    }

    private static string? SetScene(DesktopOptions o, string value)
    {
        // A negative index means no such scene, so a mistyped name stops at the command line.
        if (Mirelbo.Scenes.GameScenes.Create().IndexOf(value) < 0)
        {
            return "--scene needs the name of a scene, got " + Quoted(value);
        }

        o.Scene = value;
        return null;
    }

    /// <summary>
    /// The script is neither opened nor read at this point; only its path is kept.
    /// </summary>
    private static string? SetScript(DesktopOptions o, string value)
    {
        if (value.Trim().Length == 0)
        {
            return "--script needs a file, got an empty value";
        }

        o.ScriptPath = value;
        return null;
    }
}
