using System.Globalization;

namespace Mirelbo.Host;

/// <summary>Reads scripts of lines "at SECONDS VERB [ARGUMENT]"; '#' starts a comment.</summary>
public static class ScriptParser
{
    private static readonly char[] Blanks = { ' ', '\t' };

    /// <summary>Every command of the script in file order; throws <see cref="ScriptException"/> at the first bad line.</summary>
    public static List<ScriptCommand> Parse(string fileName, string text, ScriptVerbs verbs)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var error = ParseLine(lines[i], i + 1, verbs, out var command);
            if (error is not null)
            {
                throw new ScriptException("script " + fileName + " line " + (i + 1) + ": " + error);
            }

            if (command is not null)
            {
                commands.Add(command);
            }
        }

        return commands;
    }

    /// <summary>Reads one line; returns the reason it is refused, or null (with no command for a blank or comment line).</summary>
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
            return "expected 'at SECONDS COMMAND', got '" + parts[0] + "'";
        }

        if (parts.Length < 2)
        {
            return "missing the time after 'at'";
        }

        // Only plain decimals: "1,5" or "1e3" in a script is far more likely a slip than intended.
        if (!double.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds))
        {
            return "bad time '" + parts[1] + "' (seconds, like 1.5)";
        }

        if (parts.Length < 3)
        {
            return "missing the command after 'at " + parts[1] + "'";
        }

        var name = parts[2];
        if (!verbs.TryGet(name, out var verb))
        {
            return "unknown command '" + name + "'";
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
            return "'" + name + "' takes no argument, got '" + argument + "'";
        }

        command = new ScriptCommand(lineNumber, seconds, verb, argument);
        return null;
    }
}
