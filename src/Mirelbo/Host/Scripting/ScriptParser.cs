using System.Globalization;

namespace Mirelbo.Host;

/// <summary>Reads scripts of lines "at SECONDS VERB [ARGUMENT]"; '#' starts a comment.</summary>
public static class ScriptParser
{
    /// <summary>The latest time a command may have: a day, in seconds.</summary>
    /// <remarks>A run can never reach a later one, and a huge or endless time would keep the program waiting for ever.</remarks>
    public const double MaxSeconds = 24 * 60 * 60;

    private static readonly char[] Blanks = { ' ', '\t' };

    /// <summary>Every command of the script in file order; throws <see cref="ScriptException"/> at the first bad line.</summary>
    /// <remarks>Lines may end in LF, CRLF or a lone CR, as editors on any system write them.</remarks>
    public static List<ScriptCommand> Parse(string fileName, string text, ScriptVerbs verbs)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
        {
            var error = ParseLine(lines[i], i + 1, verbs, out var command);
            if (error is not null)
            {
                throw new ScriptException("script " + fileName + " line " + (i + 1) + ": " + error + " in " + QuotedText.Quote(lines[i]));
            }

            if (command is not null)
            {
                commands.Add(command);
            }
        }

        return commands;
    }

    /// <summary>Reads one line; returns the reason it is refused, or null (with no command for a blank or comment line).</summary>
    /// <remarks>A reason quotes nothing of the line; <see cref="Parse"/> quotes the line itself, cut short and escaped.</remarks>
    public static string? ParseLine(string line, int lineNumber, ScriptVerbs verbs, out ScriptCommand? command)
    {
        command = null;
        var hash = line.IndexOf('#');
        var body = (hash >= 0 ? line[..hash] : line).Trim();
        if (body.Length == 0)
        {
            return null;
        }

        var parts = body.Split(Blanks, 4, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts[0] != "at")
        {
            return "expected 'at SECONDS COMMAND'";
        }

        if (parts.Length < 2)
        {
            return "missing the time after 'at'";
        }

        // Only plain decimals: "1,5" or "1e3" in a script is far more likely a slip than intended.
        // TryParse still reads "NaN" and "Infinity" whatever the styles, a long run of digits as
        // infinity, and a time followed by NUL characters as the time; those, like every time past a
        // day, would keep the run waiting for ever or hide what the line holds.
        if (!IsPlainDecimal(parts[1])
            || !double.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds > MaxSeconds)
        {
            return "bad time (seconds from 0 to " + MaxSeconds.ToString(CultureInfo.InvariantCulture) + ", like 1.5)";
        }

        if (parts.Length < 3)
        {
            return "missing the command after the time";
        }

        var name = parts[2];
        if (!verbs.TryGet(name, out var verb))
        {
            return "unknown command";
        }

        var argument = parts.Length > 3 ? parts[3] : null;
        if (verb.TakesArgument)
        {
            if (argument is null)
            {
                return "'" + name + "' needs an argument";
            }

            var refused = verb.Check(argument);
            if (refused is not null)
            {
                return refused;
            }
        }
        else if (argument is not null)
        {
            return "'" + name + "' takes no argument";
        }

        command = new ScriptCommand(lineNumber, seconds, verb, argument);
        return null;
    }

    private static bool IsPlainDecimal(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c) && c != '.')
            {
                return false;
            }
        }

        return true;
    }
}
