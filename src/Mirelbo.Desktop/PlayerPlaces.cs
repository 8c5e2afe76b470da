namespace Mirelbo.Desktop;

/// <summary>Where a player keeps files on this computer: where an export goes, and where an import looks.</summary>
/// <remarks>
/// On Linux the desktop's own names for them come from <c>user-dirs.dirs</c>, as its file manager has
/// them (a "Документы" folder on a Russian desktop); on Windows from the system's known folders (a
/// Documents folder moved into OneDrive); elsewhere, and where these say nothing, the usual English
/// names under the home folder. A folder that is not there is not offered.
/// </remarks>
internal sealed class PlayerPlaces
{
    private readonly Func<string, string?> environment;
    private readonly DesktopSystem system;
    private readonly Func<Environment.SpecialFolder, string> knownFolder;

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="system">The system whose ways apply; the one this process runs on when null.</param>
    /// <param name="knownFolder">The system's known folders; <see cref="Environment.GetFolderPath(Environment.SpecialFolder)"/> when null.</param>
    public PlayerPlaces(Func<string, string?> environment, DesktopSystem? system = null, Func<Environment.SpecialFolder, string>? knownFolder = null)
    {
        this.environment = environment;
        this.system = system ?? DesktopSystems.Current;
        this.knownFolder = knownFolder ?? Environment.GetFolderPath;
    }

    /// <summary>The home folder; null when it cannot be found.</summary>
    public string? Home
    {
        get
        {
            // Windows sets no HOME of its own; its profile folder is the home.
            var home = environment("HOME");
            if (system == DesktopSystem.Windows && !Rooted(home))
            {
                home = environment("USERPROFILE");
                home = Rooted(home) ? home : knownFolder(Environment.SpecialFolder.UserProfile);
            }

            return Rooted(home) ? home : null;
        }
    }

    /// <summary>Where an export goes: the documents folder, else the home folder; null when neither is there.</summary>
    public string? ExportFolder => Existing(Documents) ?? Existing(Home);

    private string? Documents => system == DesktopSystem.Windows ? Known(Environment.SpecialFolder.MyDocuments, "Documents") : UserFolder("XDG_DOCUMENTS_DIR", "Documents");

    /// <summary>Where an import looks, each once: documents, downloads, the desktop and the home folder.</summary>
    public IReadOnlyList<string> ImportFolders()
    {
        var folders = new List<string>();
        string?[] places = system == DesktopSystem.Windows
            ? [Documents, Under("Downloads"), Known(Environment.SpecialFolder.DesktopDirectory, "Desktop"), Home]
            : [Documents, UserFolder("XDG_DOWNLOAD_DIR", "Downloads"), UserFolder("XDG_DESKTOP_DIR", "Desktop"), Home];
        foreach (var folder in places)
        {
            if (Existing(folder) is { } found && !folders.Contains(found, StringComparer.Ordinal))
            {
                folders.Add(found);
            }
        }

        return folders;
    }

    private static string? Existing(string? folder) => folder is not null && Directory.Exists(folder) ? Path.GetFullPath(folder) : null;

    private static bool Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    private string? Under(string name) => Home is { } home ? Path.Combine(home, name) : null;

    /// <summary>One of Windows' known folders, wherever the user moved it; else the English name under the home folder.</summary>
    private string? Known(Environment.SpecialFolder folder, string fallback)
    {
        var path = knownFolder(folder);
        return Rooted(path) ? path : Under(fallback);
    }

    /// <summary>A folder of the desktop's: as user-dirs.dirs names it ("$HOME/Documents"), else the English name under the home folder.</summary>
    /// <remarks>macOS has no such file: its folders keep their English names on disk whatever the language.</remarks>
    private string? UserFolder(string key, string fallback)
    {
        if (Home is not { } home)
        {
            return null;
        }

        if (system != DesktopSystem.Linux)
        {
            return Path.Combine(home, fallback);
        }

        var config = environment("XDG_CONFIG_HOME");
        var file = Path.Combine(!string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config"), "user-dirs.dirs");
        try
        {
            if (File.Exists(file))
            {
                foreach (var line in File.ReadLines(file))
                {
                    var text = line.Trim();
                    if (!text.StartsWith(key + "=\"", StringComparison.Ordinal) || !text.EndsWith('"'))
                    {
                        continue;
                    }

                    // The file's one form: "$HOME/…" or an absolute path, in quotes.
                    var value = text[(key.Length + 2)..^1];
                    if (value.StartsWith("$HOME", StringComparison.Ordinal))
                    {
                        value = home + value[5..];
                    }

                    // The desktop sets a folder to the home folder itself when it has none of that kind.
                    return Path.IsPathRooted(value) && Path.GetFullPath(value) != Path.GetFullPath(home) ? value : null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: the usual name stands.
        }

        return Path.Combine(home, fallback);
    }
}
