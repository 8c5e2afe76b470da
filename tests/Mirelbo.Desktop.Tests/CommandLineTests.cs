/*
 * Pins down how command-line arguments become options. Parse yields either options with a null
 * error, or null options with a one-line reason, and the tests check both results together, apart
 * from the help cases. The refusal texts are compared whole, so rewording a message in the parser
 * means changing it here too.
 */
using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class CommandLineTests
{
    /// <summary>
    /// Shared by the cases below that combine two of these options, whichever comes first.
    /// </summary>
    private const string NotTogether = "--export-data, --export-history, --export-player, --import-player and --reset-data go one at a time: export first, then reset";

    [Fact]
    public void No_arguments_mean_a_window_with_the_usual_settings()
    {
        var options = CommandLine.Parse([], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Null(options.DataDir);
        Assert.Null(options.Seed);
        Assert.Null(options.ScriptPath);
        Assert.Null(options.Autoplay);
        Assert.Null(options.Mode);
        Assert.Null(options.PrivacyUrl);
        Assert.False(options.Dev || options.Headless || options.Help);
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // Mixes both spellings, a value after a space and one after an equals sign. "-42" must be
        // taken as the seed's value although it starts with a dash, and the script's name keeps
        // its space.
        var options = CommandLine.Parse(["--autoplay", "5", "--data-dir", "/tmp/d", "--dev", "--seed", "-42", "--headless", "--script=demo script.txt", "--privacy-url", "http://127.0.0.1:8080/texts/", "--mode", "all"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.True(options.Dev);
        Assert.Equal(-42, options.Seed);
        Assert.True(options.Headless);
        Assert.Equal("demo script.txt", options.ScriptPath);
        Assert.Equal(5, options.Autoplay);
        Assert.Equal("http://127.0.0.1:8080/texts/", options.PrivacyUrl);
        Assert.Equal("all", options.Mode);
    }

    /// <summary>
    /// Help counts after other options too, as in the last case.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed", "1", "--help")]
    public void Help_is_asked_for(params string[] args) => Assert.True(CommandLine.Parse(args, out _)!.Help);

    /// <summary>
    /// The first string is the expected reason and the rest become the arguments. A missing value
    /// and an empty one have different messages, and 99999999999 is refused like a word because it
    /// exceeds the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--window'", "--window")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("unexpected argument 'demo.txt'", "demo.txt")]
    [InlineData("--seed needs a value (N)", "--seed")]
    [InlineData("--seed needs a whole number, got 'ten'", "--seed", "ten")]
    [InlineData("--seed needs a whole number, got '1.5'", "--seed=1.5")]
    [InlineData("--seed needs a whole number, got '99999999999'", "--seed", "99999999999")]
    [InlineData("--data-dir needs a folder, got an empty value", "--data-dir", "")]
    [InlineData("--script needs a value (FILE)", "--headless", "--script")]
    [InlineData("--dev takes no value", "--dev=yes")]
    [InlineData("--export-data needs a value (FILE)", "--export-data")]
    [InlineData(NotTogether, "--reset-data", "--export-data", "save.json")]
    [InlineData(NotTogether, "--export-history", "h.csv", "--reset-data")]
    [InlineData(NotTogether, "--export-history", "h.csv", "--export-data", "save.json")]
    [InlineData(NotTogether, "--export-player", "a.mirelbo", "--import-player", "b.mirelbo")]
    [InlineData("--export-history needs a value (FILE)", "--export-history")]
    [InlineData("--export-history needs a file, got an empty value", "--export-history", " ")]
    public void A_bad_command_line_is_refused_with_one_line(string reason, params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);

        // No half-filled options come back with an error, so a caller can't start on them by
        // mistake.
        Assert.Null(options);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void The_usage_lists_every_option()
    {
        var usage = CommandLine.Usage();

        // Walks the parser's own option table, so a newly added option is covered without touching
        // this test.
        foreach (var option in CommandLine.Options)
        {
            Assert.Contains(option.Name, usage);
        }
    }
}
