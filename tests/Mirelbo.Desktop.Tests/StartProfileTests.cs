/*
 * Checks which folder and file name StartProfile picks for its list, and that real runs of the
 * game follow that choice. The two theories call Folder and FileName directly with made-up
 * variables and arguments. The last test starts the game through GameProcess with XDG_CACHE_HOME
 * pointing into a temporary folder, and its runs build on one another, so their order matters.
 */
using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

/// <summary>
/// Test classes that share an xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(OneAtATime.Name)]
public class StartProfileTests
{
    /// <summary>
    /// The second row holds the rule that a relative XDG_CACHE_HOME counts as unset:
    /// "relative/cache" gives way to .cache under HOME. The Windows and macOS rows set it too, to
    /// show that it has no say there.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "/xdg-cache", null, "/home/ann", "/xdg-cache/mirelbo")]
    [InlineData(DesktopSystem.Linux, "relative/cache", null, "/home/ann", "/home/ann/.cache/mirelbo")]
    [InlineData(DesktopSystem.Linux, null, null, "/home/ann", "/home/ann/.cache/mirelbo")]
    [InlineData(DesktopSystem.Windows, "/xdg-cache", "/users/ann/AppData/Local", "/home/ann", "/users/ann/AppData/Local/Mirelbo/Cache")]
    [InlineData(DesktopSystem.MacOS, "/xdg-cache", "/users/ann/AppData/Local", "/home/ann", "/home/ann/Library/Caches/Mirelbo")]
    public void The_list_lives_in_each_systems_cache_folder_never_in_the_saved_games(DesktopSystem system, string? xdgCache, string? localAppData, string home, string expected)
    {
        // XDG_DATA_HOME has a value of its own so that a folder built from it would show up as a
        // wrong path.
        string? Environment(string name) => name switch
        {
            "XDG_CACHE_HOME" => xdgCache,
            "LOCALAPPDATA" => localAppData,
            "HOME" => home,
            "XDG_DATA_HOME" => "/xdg-data",
            _ => null,
        };

        // Separators are evened out because path joining on Windows puts in backslashes, while the
        // expected paths use forward slashes.
        Assert.Equal(expected, StartProfile.Folder(Environment, system)?.Replace('\\', '/'));
    }

    [Theory]
    [InlineData(new string[0], "window.jitprofile")]
    [InlineData(new[] { "--data-dir", "/tmp/d", "--seed", "4" }, "window.jitprofile")]
    [InlineData(new[] { "--headless", "--autoplay", "10" }, "headless.jitprofile")]
    [InlineData(new[] { "--export-history", "h.csv" }, null)]
    [InlineData(new[] { "--data-dir", "/tmp/d", "--reset-data" }, null)]
    [InlineData(new[] { "--import-player", "p.mirelbo" }, null)]
    [InlineData(new[] { "--help" }, null)]
    public void A_window_and_a_headless_run_keep_lists_of_their_own_and_a_one_shot_command_none(string[] args, string? expected)
    {
        Assert.Equal(expected, StartProfile.FileName(args));
    }

    [Fact]
    public void A_run_that_passes_its_checks_makes_the_cache_the_next_one_keeps_its_list_there_and_a_refused_run_makes_nothing()
    {
        var root = Directory.CreateTempSubdirectory("mirelbo-start-profile-");
        try
        {
            var data = Path.Combine(root.FullName, "data");
            var cache = Path.Combine(root.FullName, "cache");
            var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache };
            string[] play = ["--headless", "--autoplay", "1", "--seed", "3", "--data-dir", data];

            // The seed "three" is not a number, so the run ends with the usage code. It has to
            // come before the good runs, which create the cache folder whose absence is checked
            // here.
            var refused = GameProcess.Run(["--headless", "--seed", "three", "--data-dir", data], environment);
            Assert.Equal(ExitCodes.Usage, refused.ExitCode);
            Assert.False(Directory.Exists(cache), "a refused run made " + cache);

            Assert.Equal(0, GameProcess.Run(play, environment).ExitCode);
            Assert.True(Directory.Exists(Path.Combine(cache, "mirelbo")), "no cache folder after a run");
            // The list is looked for only after this second run, since the first is only required
            // to leave the folder behind.
            Assert.Equal(0, GameProcess.Run(play, environment).ExitCode);
            Assert.True(File.Exists(Path.Combine(cache, "mirelbo", "headless.jitprofile")), "no list in " + cache);
            Assert.DoesNotContain(Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories), f => f.EndsWith("jitprofile", StringComparison.Ordinal));

            // A cache folder that cannot be made costs the run nothing.
            File.WriteAllText(Path.Combine(root.FullName, "blocked"), "a file where the folder would go");
            // XDG_CACHE_HOME now names a plain file, so no mirelbo folder can be created beneath
            // it, yet the run must still exit with 0.
            var blocked = GameProcess.Run(play, new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Path.Combine(root.FullName, "blocked") });
            Assert.Equal(0, blocked.ExitCode);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
