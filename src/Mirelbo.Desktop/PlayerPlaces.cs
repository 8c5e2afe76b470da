namespace Mirelbo.Desktop;

/// <summary>Where a player keeps files on this computer: where an export goes, and where an import looks.</summary>
/// <remarks>
/// The desktop's own names for them come from <c>user-dirs.dirs</c>, as its file manager has them
/// (a "Документы" folder on a Russian desktop); where that says nothing, the usual English names
/// under the home folder. A folder that is not there is not offered.
/// </remarks>
internal sealed class PlayerPlaces
{
    private readonly Func<string, string?> environment;

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public PlayerPlaces(Func<string, string?> environment) => this.environment = environment;

    /// <summary>The home folder; null when it cannot be found.</summary>
    public string? Home
    {
        get
        {
            var home = environment("HOME");
            return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? home : null;
        }
    }

    /// <summary>Where an export goes: the documents folder, else the home folder; null when neither is there.</summary>
    public string? ExportFolder => Existing(UserFolder("XDG_DOCUMENTS_DIR", "Documents")) ?? Existing(Home);

    /// <summary>Where an import looks, each once: documents, downloads, the desktop and the home folder.</summary>
    public IReadOnlyList<string> ImportFolders()
    {
        var folders = new List<string>();
        foreach (var folder in new[] { UserFolder("XDG_DOCUMENTS_DIR", "Documents"), UserFolder("XDG_DOWNLOAD_DIR", "Downloads"), UserFolder("XDG_DESKTOP_DIR", "Desktop"), Home })
        {
            if (Existing(folder) is { } found && !folders.Contains(found, StringComparer.Ordinal))
            {
                folders.Add(found);
            }
        }

        return folders;
    }

    private static string? Existing(string? folder) => folder is not null && Directory.Exists(folder) ? Path.GetFullPath(folder) : null;

    /// <summary>A folder of the desktop's: as user-dirs.dirs names it ("$HOME/Documents"), else the English name under the home folder.</summary>
    private string? UserFolder(string key, string fallback)
    {
        if (Home is not { } home)
        {
            return null;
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
