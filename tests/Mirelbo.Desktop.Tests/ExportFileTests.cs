/*
 * Runs the two export options through Program.Run against awkward targets and checks the exit
 * code, the messages and what is left on disk. The constructor first plays one seeded headless
 * run, so each test case starts with a save in a temp folder of its own. Refusals must end with
 * code 2 and a single line on stderr, while pipes, devices and links must be written through and
 * keep their type. The special files are made and examined with Unix tools, which have to be on
 * the path.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Mirelbo.Desktop.Tests;

/// <summary>Where --export-data and --export-history may write: never over the game's own files, through pipes and devices, along links.</summary>
[Collection(OneAtATime.Name)]
public sealed class ExportFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public ExportFileTests() => Run("--headless", "--autoplay", "1", "--seed", "7", "--data-dir", Data);

    public void Dispose() => temp.Dispose();

    private string Data => temp["data"];

    public static TheoryData<string, string> KeptTargets()
    {
        var data = new TheoryData<string, string>();
        foreach (var command in new[] { "--export-data", "--export-history" })
        {
            // The name as the player might write it, relative to the data folder, and the kept file it names.
            data.Add(command, "prefs.db");
            data.Add(command, "prefs.db-wal");
            data.Add(command, "analytics.jsonl");
            data.Add(command, "window.json");
            data.Add(command, "mirelbo.lock");
            data.Add(command, "../data/./prefs.db");
            // Path.GetFullPath in the test resolves ".." and "." but follows no links, so this
            // name and the next reach the program still pointing through a link.
            data.Add(command, "link-to-store");
            data.Add(command, "../folder-link/prefs.db");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KeptTargets))]
    public void An_export_over_a_file_the_game_keeps_is_refused_naming_it_and_the_file_is_left_as_it_was(string command, string name)
    {
        var prefs = Path.Combine(Data, "prefs.db");
        File.CreateSymbolicLink(Path.Combine(Data, "link-to-store"), prefs);
        Directory.CreateSymbolicLink(temp["folder-link"], Data);
        // This file and the next are written here so that both exist with known content before the
        // snapshot is taken.
        File.WriteAllText(Path.Combine(Data, "window.json"), """{ "x": 1, "y": 2, "width": 540, "height": 960, "fullscreen": false }""");
        File.WriteAllText(Path.Combine(Data, "prefs.db-wal"), string.Empty);
        // Maps each path to its bytes. Comparing the whole map later catches a changed file, and
        // also one that was removed or left behind.
        var before = Directory.GetFiles(Data).ToDictionary(f => f, File.ReadAllBytes);
        var target = Path.GetFullPath(Path.Combine(Data, name));

        var export = Run(command, target, "--data-dir", Data);

        Assert.Equal(2, export.Code);
        Assert.Equal(["mirelbo: cannot write '" + target + "': it is a file the game keeps in its data folder '" + Data + "'; name another file"], Lines(export.Stderr));
        Assert.Equal(before, Directory.GetFiles(Data).ToDictionary(f => f, File.ReadAllBytes));

        // The save still opens as the player's: the next start is no first launch.
        Assert.Equal(0, Run("--export-data", temp["after.json"], "--data-dir", Data).Code);
        using var after = JsonDocument.Parse(File.ReadAllText(temp["after.json"]));
        // The sum is used because the points may stand in either total. A store begun afresh would
        // have none in either.
        Assert.NotEqual(0f, after.RootElement.GetProperty("TotalScore").GetSingle() + after.RootElement.GetProperty("TotalScoreHard").GetSingle());
    }

    [Theory]
    [InlineData("--export-data")]
    [InlineData("--export-history")]
    public async Task A_fifo_is_written_through_and_stays_a_fifo(string command)
    {
        var fifo = temp["pipe"];
        RunTool("mkfifo", fifo);
        // The reader must be running before the export, since opening a FIFO for writing waits
        // until someone opens it for reading.
        using var reader = Process.Start(new ProcessStartInfo("cat", [fifo]) { RedirectStandardOutput = true })!;
        // Reading starts at once so that cat cannot stall on a full output pipe.
        var read = reader.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);

        var export = Run(command, fifo, "--data-dir", Data);

        Assert.Equal(0, export.Code);
        // cat ends only when the writer closes the FIFO. The limit turns an export that never does
        // so into a failed test, and Kill lets the pending read finish.
        var done = reader.WaitForExit(10_000);
        if (!done)
        {
            reader.Kill();
        }

        Assert.True(done, "the reader of the FIFO never saw the end of what was written");
        Assert.StartsWith(command == "--export-data" ? "{" : "id,mode,", await read);
        // Putting a finished file in the target's place would turn the pipe into a plain file, so
        // its type is checked, and the next line checks that no partial file is left beside it.
        Assert.Equal("fifo", FileType(fifo));
        Assert.False(File.Exists(fifo + ".partial"));
    }

    [Fact]
    public void A_character_device_is_written_through_and_stays_a_device()
    {
        // A null device of the test's own, so no system file is at stake if the export misbehaves.
        var device = temp["null"];
        // Making a device node usually needs root, so a refusal skips the test instead of failing
        // it.
        Assert.SkipUnless(RunTool("mknod", device, "c", "1", "3"), "mknod is not allowed here");

        var export = Run("--export-data", device, "--data-dir", Data);

        Assert.Equal(0, export.Code);
        Assert.Equal("character special file", FileType(device));
        // A null device reads as empty whatever was written to it, whereas a plain file in its
        // place would show the exported text.
        Assert.Empty(File.ReadAllBytes(device));
    }

    /// <summary>
    /// With false the link dangles, and the export has to create the file it points to.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_is_followed_to_its_target_which_is_written_while_the_link_stays(bool targetExists)
    {
        var file = temp["real.json"];
        if (targetExists)
        {
            File.WriteAllText(file, "old");
        }

        var link = temp["link.json"];
        File.CreateSymbolicLink(link, file);

        var export = Run("--export-data", link, "--data-dir", Data);

        Assert.Equal(0, export.Code);
        Assert.Equal(file, new FileInfo(link).LinkTarget);
        // Parsing the real file also shows that "old" was replaced and not added to, as either
        // remnant would break the JSON.
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
    }

    [Fact]
    public void A_folder_is_refused()
    {
        var export = Run("--export-history", temp.Path, "--data-dir", Data);

        Assert.Equal(2, export.Code);
        Assert.Equal(["mirelbo: cannot write '" + temp.Path + "': it is a folder"], Lines(export.Stderr));
    }

    private static string FileType(string path)
    {
        // GNU stat's %F gives the type in words, such as "fifo". The output is read to its end
        // before the wait, so the tool cannot block on a full pipe.
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        var type = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return type;
    }

    private static bool RunTool(string tool, params string[] args)
    {
        // True means the tool ended with code 0. A tool that is not installed makes Process.Start
        // throw instead.
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Runs the program inside the test process with captured output. HOME is the temp folder and
    /// every other variable is unset, so the data folder has to be passed in the arguments.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr, name => name == "HOME" ? temp.Path : null);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
