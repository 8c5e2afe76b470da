/*
 * Holds the README and the help text to what the program does. README.md is read once from the
 * repository root and cut into blocks of lines indented by four spaces. Blocks made up of script
 * commands are played headless through Program.Run in a temporary data folder, while command lines
 * go only through the parser. The help text is compared with the script verbs registered at run
 * time and with the options table, so adding a verb or an option means changing the help as well.
 */
using System.Text.RegularExpressions;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Play;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the README and the help show a reader: each example runs as it is written there.</summary>
[Collection(OneAtATime.Name)]
public sealed partial class DocumentedExamplesTests : IDisposable
{
    /// <summary>
    /// Read when the type is initialised, so if Repository() throws or the file is missing, no test
    /// of this class can run.
    /// </summary>
    private static readonly string Readme = File.ReadAllText(Path.Combine(Repository(), "README.md"));

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>The README's scripts: each indented block whose lines are commands ("at SECONDS …").</summary>
    public static TheoryData<string> ReadmeScripts()
    {
        var data = new TheoryData<string>();
        foreach (var block in IndentedBlocks(Readme))
        {
            // One line that does not start with "at " drops the whole block. Blocks are never
            // empty, so All cannot pass for want of lines.
            if (block.All(l => l.StartsWith("at ", StringComparison.Ordinal)))
            {
                data.Add(string.Join('\n', block) + "\n");
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ReadmeScripts))]
    public void Each_script_of_the_readme_plays_for_a_returning_player_without_an_error(string script)
    {
        var data = temp["data"];
        // The block ends before Program.Run, so this store is disposed by the time the program is
        // given the same folder.
        using (var prefs = SqlitePreferences.Open(data, new DebugLog()))
        {
            ReturningPlayer.Write(prefs.Obscured);
        }

        var path = temp.Write("example.txt", script);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The lookup answers HOME with the temp folder and every other name with null, which keeps
        // the variables of the machine running the test out of it.
        var code = Program.Run(["--headless", "--data-dir", data, "--script", path], stdout, stderr, name => name == "HOME" ? temp.Path : null);

        Assert.True(code == 0, "exit " + code + ": " + stderr);
        Assert.Equal(string.Empty, stderr.ToString());
        Assert.Matches(@"^Headless run of \w+: \d+ frames, [\d.]+ s of game time, 0 errors logged$", stdout.ToString().Trim().Split('\n')[^1]);
    }

    [Fact]
    public void Each_command_line_of_the_readme_is_one_the_program_takes()
    {
        var lines = IndentedBlocks(Readme).SelectMany(b => b).Where(l => l.Contains("--project src/Mirelbo.Desktop", StringComparison.Ordinal)).ToList();
        // Without this, a README that wrote its commands in another way would leave the loop
        // nothing to check and the test would pass.
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var dashes = line.IndexOf(" -- ", StringComparison.Ordinal);
            // What follows " -- " belongs to the program, and 4 is the length of that separator:
            // "… -- --headless --autoplay 1" gives three arguments. A line without it stands for a
            // start with no arguments.
            var args = dashes < 0 ? [] : line[(dashes + 4)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);

            Assert.True(CommandLine.Parse(args, out var error) is not null, line + ": " + error);
        }
    }

    [Fact]
    public void The_help_names_every_script_command_there_is_and_no_other()
    {
        using var host = new GameHost(new SceneList());
        var runner = new ScriptRunner(host);
        GameScriptVerbs.Register(runner, host);
        WindowVerbs.Register(runner, host, hasWindow: false, new GameSpeed());

        var usage = CommandLine.Usage();
        var listed = ScriptLine().Match(usage);

        Assert.True(listed.Success, usage);
        // The first word of each alternative is its verb. Both sides are sorted before the
        // comparison, so order is free, but a verb listed twice fails.
        var named = listed.Groups[1].Value.Split(" | ").Select(c => c.Split(' ')[0]);
        Assert.Equal(runner.Verbs.Names.Order(), named.Order());
    }

    [Fact]
    public void The_help_keeps_each_option_clear_of_what_it_does()
    {
        var rows = CommandLine.Usage().Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)).ToList();

        // Zip stops at the shorter sequence, so the counts must agree first. It also pairs by
        // position, so the help must list the options in the table's order.
        Assert.Equal(CommandLine.Options.Count, rows.Count);
        foreach (var (option, row) in CommandLine.Options.Zip(rows))
        {
            var head = option.ValueName is null ? option.Name : option.Name + " " + option.ValueName;
            Assert.StartsWith("  " + head + "  ", row);
        }
    }

    /// <summary>The lines of each block indented by four spaces, as Markdown shows code, without the indent.</summary>
    private static List<List<string>> IndentedBlocks(string markdown)
    {
        var blocks = new List<List<string>>();
        List<string>? block = null;
        foreach (var line in markdown.Split('\n'))
        {
            // A blank or less indented line ends a block, so a script with an empty line in it
            // becomes two blocks.
            if (line.StartsWith("    ", StringComparison.Ordinal) && line.Trim().Length > 0)
            {
                block ??= new List<string>();
                block.Add(line.Trim());
                continue;
            }

            if (block is not null)
            {
                blocks.Add(block);
                block = null;
            }
        }

        // A text that ends inside a block has no later line to close it.
        if (block is not null)
        {
            blocks.Add(block);
        }

        return blocks;
    }

    private static string Repository()
    {
        // Climbs from the folder of the test binaries towards the root, whose parent is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirelbo.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("no Mirelbo.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The group is greedy and the dot stops at a line break, so it runs to the last closing
    /// parenthesis on that line.
    /// </summary>
    [GeneratedRegex(@"--script FILE\s+.*\(lines: at SECONDS (.*)\)")]
    private static partial Regex ScriptLine();
}
