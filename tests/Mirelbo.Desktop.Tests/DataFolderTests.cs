/*
 * Checks how the data folder is chosen, created and locked. Resolve reads the environment through
 * a function, so the tests hand it dictionaries instead of changing real variables. Create reports
 * failure as a returned text, with null for success, and DataFolderLock.Take returns an object
 * either way, whose InUse and Error tell how it went.
 */
using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class DataFolderTests
{
    /// <summary>
    /// The option is used as given, while an absolute XDG folder gets "mirelbo" added. An empty,
    /// missing or relative XDG value counts as unset and falls back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/home/ann", "/srv/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/mirelbo")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/mirelbo")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/mirelbo")]
    [InlineData(null, "relative/dir", "/home/ann", "/home/ann/.local/share/mirelbo")]
    public void The_folder_comes_from_the_option_then_xdg_then_home(string? option, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(option, name => env.GetValueOrDefault(name)));
    }

    /// <summary>Each system's own place for a program's data; the Linux variables mean nothing on the others.</summary>
    [Theory]
    [InlineData(DesktopSystem.Windows, "/users/ann/AppData/Roaming", "/xdg", "/users/ann/AppData/Roaming/Mirelbo")]
    [InlineData(DesktopSystem.MacOS, "/users/ann/AppData/Roaming", "/xdg", "/home/ann/Library/Application Support/Mirelbo")]
    [InlineData(DesktopSystem.Linux, "/users/ann/AppData/Roaming", "/xdg", "/xdg/mirelbo")]
    public void Without_the_option_each_system_has_its_own_place(DesktopSystem system, string appData, string xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = appData, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/ann" };

        // All three variables are set in every row, so the result shows which one the system
        // reads.
        Assert.Equal(expected, DataFolder.Resolve(null, name => env.GetValueOrDefault(name), system));
        Assert.Equal("/srv/saves", DataFolder.Resolve("/srv/saves", name => env.GetValueOrDefault(name), system));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("relative/AppData")]
    public void Windows_without_a_usable_appdata_variable_asks_the_system_for_the_folder(string? appData)
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = appData, ["HOME"] = "/home/ann" };
        var folder = DataFolder.Resolve(null, name => env.GetValueOrDefault(name), DesktopSystem.Windows);

        // The real folder depends on the machine, so only its shape is checked: rooted, ending in
        // "Mirelbo", and without the rejected relative value. The last argument prints the folder
        // on failure.
        Assert.True(Path.IsPathRooted(folder) && Path.GetFileName(folder) == "Mirelbo" && !folder.Contains("relative", StringComparison.Ordinal), folder);
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        // Started in /work, for example, "saves" becomes /work/saves; no variable is needed.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
    }

    [Fact]
    public void The_folder_is_created_and_a_folder_that_cannot_be_made_is_reported()
    {
        // The root is only named here; Create must make it along with "a" and "b", and the file
        // written below relies on that.
        var root = Path.Combine(Path.GetTempPath(), "mirelbo-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var nested = Path.Combine(root, "a", "b");
            Assert.Null(DataFolder.Create(nested));
            Assert.True(Directory.Exists(nested));

            var file = Path.Combine(root, "file");
            File.WriteAllText(file, "x");
            // A regular file cannot hold a subfolder, so this fails whatever rights the user has.
            var error = DataFolder.Create(Path.Combine(file, "sub"));
            Assert.NotNull(error);
            Assert.StartsWith("cannot create the data folder '" + Path.Combine(file, "sub") + "'", error);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_folder_is_held_by_one_lock_at_a_time_until_its_holder_lets_go()
    {
        using var temp = new TempFolder();

        var first = DataFolderLock.Take(temp.Path);
        // Both locks are taken in one process, so the lock must also keep out a second holder
        // there. Disposing this refused one comes before the first is released.
        using (var second = DataFolderLock.Take(temp.Path))
        {
            Assert.False(first.InUse);
            Assert.Null(first.Error);
            Assert.True(second.InUse);
        }

        // The first lock must go before the third is taken, or the third would find the folder in
        // use.
        first.Dispose();
        using var third = DataFolderLock.Take(temp.Path);
        Assert.False(third.InUse);
        Assert.True(File.Exists(temp[DataFolderLock.FileName]));
    }
}
