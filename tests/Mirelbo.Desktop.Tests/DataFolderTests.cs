using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class DataFolderTests
{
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

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
    }

    [Fact]
    public void The_folder_is_created_and_a_folder_that_cannot_be_made_is_reported()
    {
        var root = Path.Combine(Path.GetTempPath(), "mirelbo-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var nested = Path.Combine(root, "a", "b");
            Assert.Null(DataFolder.Create(nested));
            Assert.True(Directory.Exists(nested));

            var file = Path.Combine(root, "file");
            File.WriteAllText(file, "x");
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
        using (var second = DataFolderLock.Take(temp.Path))
        {
            Assert.False(first.InUse);
            Assert.Null(first.Error);
            Assert.True(second.InUse);
        }

        first.Dispose();
        using var third = DataFolderLock.Take(temp.Path);
        Assert.False(third.InUse);
        Assert.True(File.Exists(temp[DataFolderLock.FileName]));
    }
}
