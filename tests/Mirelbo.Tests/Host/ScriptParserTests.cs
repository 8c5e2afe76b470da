/*
 * Pins down the script language, in which a line reads "at SECONDS COMMAND" with an optional
 * argument and comment. ParseLine handles one line: it returns null when the line is acceptable,
 * with the command in its out parameter or null there for a blank, and otherwise returns the
 * reason as text. Parse splits a whole text into lines, keeps the commands in file order and turns
 * the first refusal into a ScriptException that names the file, the line number and the quoted
 * line. Both look commands up in a ScriptVerbs set, which a caller can extend.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class ScriptParserTests
{
    /// <summary>
    /// The verbs come from a real runner, so the tests follow the set that scripts get in play. A
    /// new set is built per call, because Add changes the set and a verb added by one test must not
    /// be known to another.
    /// </summary>
    private static ScriptVerbs StandardVerbs() => new ScriptRunner(new GameHost(new SceneList())).Verbs;

    /// <summary>
    /// The argument is the rest of the line, trimmed at its ends but with inner spaces kept, so
    /// file and object names may contain them. A comment is cut off first, which leaves quit with a
    /// null argument. The upper limit of 86400 seconds is itself allowed.
    /// </summary>
    [Theory]
    [InlineData("at 0 tap PlayButton", 0.0, "tap", "PlayButton")]
    [InlineData("at 1.25 key Escape", 1.25, "key", "Escape")]
    [InlineData("  at\t.5   key Keypad3  ", 0.5, "key", "Keypad3")]
    [InlineData("at 2 screenshot first frame.png", 2.0, "screenshot", "first frame.png")]
    [InlineData("at 3 quit # and that's all", 3.0, "quit", null)]
    [InlineData("at 86400 quit", 86400.0, "quit", null)]
    [InlineData("at 4 tap Answer Tile", 4.0, "tap", "Answer Tile")]
    public void A_good_line_gives_its_time_verb_and_argument(string line, double time, string verb, string? argument)
    {
        // Line number 7 is arbitrary: it shows that the number passed in comes back in the
        // command.
        var error = ScriptParser.ParseLine(line, 7, StandardVerbs(), out var command);

        Assert.Null(error);
        Assert.NotNull(command);
        Assert.Equal(7, command.Line);
        Assert.Equal(time, command.Time);
        Assert.Equal(verb, command.Verb.Name);
        Assert.Equal(argument, command.Argument);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \t ")]
    [InlineData("# at 1 tapp nothing")]
    [InlineData("   # indented comment")]
    public void Blank_and_comment_lines_give_no_command(string line)
    {
        // A null result alone does not mean there is a command to run; callers must look at the
        // out value as well.
        Assert.Null(ScriptParser.ParseLine(line, 1, StandardVerbs(), out var command));
        Assert.Null(command);
    }

    /// <summary>
    /// Times are plain digits with a point: comma, sign, exponent and the words for special values
    /// are refused. The rows with \0 matter because .NET's number parsing ignores trailing null
    /// characters and would read 0.5. The comment is removed before the argument is looked for, so
    /// "tap   # the button" counts as having none. Key names and the screenshot's folder are
    /// checked here, before the script starts.
    /// </summary>
    [Theory]
    [InlineData("tap PlayButton", "expected 'at SECONDS COMMAND'")]
    [InlineData("At 1 quit", "expected 'at SECONDS COMMAND'")]
    [InlineData("at", "missing the time after 'at'")]
    [InlineData("at soon quit", "bad time (seconds from 0 to 86400, like 1.5)")]
    [InlineData("at 1,5 quit", "bad time")]
    [InlineData("at -1 quit", "bad time")]
    [InlineData("at 1e3 quit", "bad time")]
    [InlineData("at NaN quit", "bad time")]
    [InlineData("at Infinity quit", "bad time")]
    [InlineData("at 86400.5 quit", "bad time")]
    [InlineData("at 99999999999999999999999999999999999999 quit", "bad time")]
    [InlineData("at 0.5\0 quit", "bad time")]
    [InlineData("at 0.5\0\0\0 quit", "bad time")]
    [InlineData("at 1", "missing the command after the time")]
    [InlineData("at 1 tapp PlayButton", "unknown command")]
    [InlineData("at 1 Tap PlayButton", "unknown command")]
    [InlineData("at 1 tap", "'tap' needs an argument")]
    [InlineData("at 1 tap   # the button", "'tap' needs an argument")]
    [InlineData("at 1 screenshot", "'screenshot' needs an argument")]
    [InlineData("at 1 screenshot /no/such/folder/shot.png", "the screenshot's folder does not exist")]
    [InlineData("at 1 key Escap", "unknown key")]
    [InlineData("at 1 key", "'key' needs an argument")]
    [InlineData("at 1 quit now", "'quit' takes no argument")]
    public void A_bad_line_is_refused_with_its_reason(string line, string reason)
    {
        var error = ScriptParser.ParseLine(line, 1, StandardVerbs(), out var command);

        Assert.NotNull(error);
        // Only the start is compared, so a row can give the short "bad time" while another spells
        // out the allowed range.
        Assert.StartsWith(reason, error);
        Assert.Null(command);
    }

    [Fact]
    public void A_time_of_digits_past_what_a_double_holds_is_refused_not_waited_for()
    {
        // 400 nines read as infinity: a command that would never come, and a run that would never end.
        var error = ScriptParser.ParseLine("at " + new string('9', 400) + " quit", 1, StandardVerbs(), out var command);

        Assert.StartsWith("bad time", error);
        Assert.Null(command);
    }

    /// <summary>
    /// A \r\n pair must count as one line end and a lone \r as a full one; otherwise the bad line
    /// would not be number 2 in all three texts.
    /// </summary>
    [Theory]
    [InlineData("at 0 tap PlayButton\nat 1 tapp PlayButton\nat 2 quit\n")]
    [InlineData("at 0 tap PlayButton\r\nat 1 tapp PlayButton\r\nat 2 quit\r\n")]
    [InlineData("at 0 tap PlayButton\rat 1 tapp PlayButton\rat 2 quit\r")]
    public void A_bad_line_in_a_file_names_the_file_and_the_line_whatever_the_line_ends(string text)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("demo.txt", text, StandardVerbs()));

        Assert.Equal("script demo.txt line 2: unknown command in \"at 1 tapp PlayButton\"", e.Message);
    }

    [Fact]
    public void A_file_with_lone_carriage_returns_is_read_line_by_line()
    {
        var commands = ScriptParser.Parse("s.txt", "at 1 tap A\r# note\rat 2 quit\r", StandardVerbs());

        Assert.Equal([1, 3], commands.Select(c => c.Line));
        Assert.Equal("A", commands[0].Argument);
    }

    [Theory]
    [InlineData("at 1 tapp \u001b[2J", "\"at 1 tapp \\u001B[2J\"")]
    [InlineData("at 1 tapp A\tB\u0000", "\"at 1 tapp A\\tB\\u0000\"")]
    [InlineData("at 1 tapp \u202Eevil\u2028", "\"at 1 tapp \\u202Eevil\\u2028\"")]
    [InlineData("at 1 tapp \uDB40\uDC41 tag", "\"at 1 tapp \\U000E0041 tag\"")]
    public void A_bad_line_is_quoted_with_its_invisible_characters_written_out(string line, string quoted)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("s.txt", line, StandardVerbs()));

        Assert.EndsWith(" in " + quoted, e.Message);
    }

    [Fact]
    public void A_lone_half_of_a_surrogate_pair_is_written_out()
    {
        // Built here: test data would carry the lone half as a replacement character.
        var line = "at 1 tapp " + '\uD800' + " alone";

        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("s.txt", line, StandardVerbs()));

        Assert.EndsWith(" in \"at 1 tapp \\uD800 alone\"", e.Message);
    }

    [Fact]
    public void A_long_bad_line_is_quoted_to_its_first_eighty_characters()
    {
        var line = "at 1 tapp " + new string('x', 500);

        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("s.txt", line, StandardVerbs()));

        // The ellipsis stands outside the closing quote, which tells a shortened quote from a line
        // that itself ends in one.
        Assert.EndsWith(" in \"" + line[..QuotedText.MaxQuoted] + "\"…", e.Message);
    }

    [Fact]
    public void A_file_keeps_its_commands_in_file_order_with_their_line_numbers()
    {
        // The text mixes \n and \r\n, and the empty line and the comment take numbers 2 and 3. The
        // times run 2, 1, 3 and must stay so: the parser does not sort.
        var text = "at 2 tap B\n\n# later\nat 1 key 5\r\nat 3 quit";

        var commands = ScriptParser.Parse("s.txt", text, StandardVerbs());

        Assert.Equal([1, 4, 5], commands.Select(c => c.Line));
        Assert.Equal([2.0, 1.0, 3.0], commands.Select(c => c.Time));
        Assert.Equal("5", commands[1].Argument);
    }

    [Fact]
    public void Registered_verbs_are_known_with_or_without_an_argument()
    {
        // The check given with a verb returns null to accept an argument or the message to refuse
        // it, and ParseLine passes that message on unchanged.
        var verbs = StandardVerbs()
            .Add("tap-right", () => { })
            .Add("resize", _ => { }, size => size.Contains('x') ? null : "size must look like 900x900");

        Assert.Null(ScriptParser.ParseLine("at 1 tap-right", 1, verbs, out _));
        Assert.Equal("'tap-right' takes no argument", ScriptParser.ParseLine("at 1 tap-right now", 1, verbs, out _));
        Assert.Null(ScriptParser.ParseLine("at 1 resize 900x900", 1, verbs, out _));
        Assert.Equal("size must look like 900x900", ScriptParser.ParseLine("at 1 resize big", 1, verbs, out _));
    }
}
