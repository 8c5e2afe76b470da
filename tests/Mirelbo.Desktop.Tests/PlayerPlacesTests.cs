namespace Mirelbo.Desktop.Tests;

/// <summary>Where a saved game goes and is looked for, on each system the game is built for.</summary>
[Collection(OneAtATime.Name)]
public sealed class PlayerPlacesTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<DesktopSystem, string?, string?, string, string[]> Systems => new()
    {
        // Windows sets no HOME: the profile is the home, and Documents is wherever the system says (here moved into OneDrive).
        { DesktopSystem.Windows, null, "home", "home/OneDrive/Documents", ["home/OneDrive/Documents", "home/Downloads", "home/Desktop", "home"] },
        // A HOME set on Windows (a shell of Unix ways) is the home all the same.
        { DesktopSystem.Windows, "home", null, "home/OneDrive/Documents", ["home/OneDrive/Documents", "home/Downloads", "home/Desktop", "home"] },
        // macOS keeps the English names on disk; the user-dirs.dirs of a Linux desktop is no part of it.
        { DesktopSystem.MacOS, "home", null, "home/Documents", ["home/Documents", "home/Downloads", "home/Desktop", "home"] },
        { DesktopSystem.Linux, "home", null, "home/Dokumente", ["home/Dokumente", "home/Downloads", "home/Desktop", "home"] },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void An_export_goes_to_the_systems_documents_folder_and_an_import_looks_in_its_usual_places(DesktopSystem system, string? home, string? profile, string export, string[] looked)
    {
        foreach (var folder in new[] { "home/Documents", "home/Dokumente", "home/OneDrive/Documents", "home/Downloads", "home/Desktop", "home/.config" })
        {
            Directory.CreateDirectory(temp[folder]);
        }

        File.WriteAllText(temp["home/.config/user-dirs.dirs"], "XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"\n");
        var variables = new Dictionary<string, string> { ["HOME"] = home is null ? string.Empty : temp[home], ["USERPROFILE"] = profile is null ? string.Empty : temp[profile] };
        var known = new Dictionary<Environment.SpecialFolder, string>
        {
            [Environment.SpecialFolder.MyDocuments] = temp["home/OneDrive/Documents"],
            [Environment.SpecialFolder.DesktopDirectory] = temp["home/Desktop"],
        };

        var places = new PlayerPlaces(name => variables.GetValueOrDefault(name), system, folder => known.GetValueOrDefault(folder, string.Empty));

        Assert.Equal(temp[export], places.ExportFolder);
        Assert.Equal(looked.Select(f => temp[f]), places.ImportFolders());
    }

    [Theory]
    [InlineData(DesktopSystem.Linux)]
    [InlineData(DesktopSystem.MacOS)]
    [InlineData(DesktopSystem.Windows)]
    public void Without_a_home_there_is_nowhere_to_export_to_and_nowhere_to_look(DesktopSystem system)
    {
        var places = new PlayerPlaces(_ => null, system, _ => string.Empty);

        Assert.Null(places.ExportFolder);
        Assert.Empty(places.ImportFolders());
    }
}
