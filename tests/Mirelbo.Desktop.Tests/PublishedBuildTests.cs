using System.Diagnostics;

namespace Mirelbo.Desktop.Tests;

/// <summary>The build players get, made as its publish profile makes it: trimmed, it must still play and keep its games.</summary>
/// <remarks>
/// Trimming drops whatever it cannot see used: a reflection call, a native library or a table's reader
/// that goes missing shows only when the trimmed program runs. This one runs it through a whole game,
/// which opens SQLite, reads the CSV tables and the JSON settings, and draws through raylib. A publish
/// keeps every core busy for a while, so it runs apart from the other window tests.
/// </remarks>
[Collection(OneAtATime.Name)]
public class PublishedBuildTests : IClassFixture<XvfbDisplay>
{
    /// <summary>What the whole folder may weigh: 40 MB.</summary>
    private const long MaxBytes = 40_000_000;

    private readonly XvfbDisplay display;

    public PublishedBuildTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void The_published_build_is_small_starts_plays_a_game_to_its_end_and_keeps_it_in_its_store()
    {
        if (display.Name is null)
        {
            Assert.Skip(display.SkipReason!);
        }

        using var temp = new TempFolder();
        var app = temp["app"];
        var publish = Run("dotnet", ["publish", Path.Combine(Repository(), "src", "Mirelbo.Desktop"), "-p:PublishProfile=linux-x64", "-o", app, "-nologo"], null, TimeSpan.FromMinutes(10));
        Assert.True(publish.ExitCode == 0, publish.ToString());

        var files = Directory.GetFiles(app, "*", SearchOption.AllDirectories);
        var bytes = files.Sum(f => new FileInfo(f).Length);
        Assert.True(bytes <= MaxBytes, $"the build is {bytes / 1e6:0.0} MB in {files.Length} files:\n" + string.Join('\n', files.Select(f => new FileInfo(f).Length + " " + f)));

        // A new player agrees to the policy, reads the greeting and the first game's two cards, answers one right and loses the game's three lives.
        var script = temp.Write("script.txt", $"""
            at 0.3 pointer 5 5
            at 0.5 tap PrivacyAgreeButton
            at 1.0 tap ButtonBrainiac
            at 1.5 tap Stage1Close
            at 2.0 tap play
            at 3.5 tap Stage3Close
            at 5.0 tap Stage4Close
            at 6.0 tap-right
            at 7.0 tap-wrong
            at 8.0 tap-wrong
            at 9.0 tap-wrong
            at 11.0 screenshot {temp["over.png"]}
            at 11.5 quit
            """);
        var program = Path.Combine(app, "Mirelbo.Desktop");
        var data = temp["data"];
        var played = Run(program, ["--data-dir", data, "--offline", "--script", script], new Dictionary<string, string> { ["DISPLAY"] = display.Name! }, GameProcess.Timeout);
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.DoesNotContain("exception", played.Output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("failed", played.Output, StringComparison.OrdinalIgnoreCase);
        using (var over = Screenshot.Load(temp["over.png"]))
        {
            Assert.Equal((540, 960), (over.Width, over.Height));
        }

        // The trimmed program reads its own store back: the game it played, and every saved value.
        var csv = temp["history.csv"];
        var history = Run(program, ["--data-dir", data, "--export-history", csv], null, GameProcess.Timeout);
        Assert.True(history.ExitCode == 0, history.ToString());
        var lines = File.ReadAllLines(csv);
        Assert.True(lines.Length == 2, "the store keeps no finished game:\n" + string.Join('\n', lines) + "\n" + played);
        var game = lines[1].Split(',');
        var column = lines[0].Split(',');
        Assert.Equal("brainiac", game[Array.IndexOf(column, "mode")]);
        Assert.True(int.Parse(game[Array.IndexOf(column, "questions")], System.Globalization.CultureInfo.InvariantCulture) >= 2, lines[1]);

        var json = temp["save.json"];
        var save = Run(program, ["--data-dir", data, "--export-data", json], null, GameProcess.Timeout);
        Assert.True(save.ExitCode == 0, save.ToString());
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(json));
        Assert.NotEmpty(saved.RootElement.EnumerateObject());
    }

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirelbo.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Mirelbo.slnx above " + AppContext.BaseDirectory);
    }

    private static Ran Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        return new Ran(process.HasExited ? process.ExitCode : -1, stdout.Result + stderr.Result);
    }

    private sealed record Ran(int ExitCode, string Output)
    {
        public override string ToString() => "exit " + ExitCode + "\n" + Output;
    }
}
