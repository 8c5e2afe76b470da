namespace Mirelbo.Desktop;

/// <summary>Where the game keeps its saved data.</summary>
internal static class DataFolder
{
    /// <summary>--data-dir when given, else $XDG_DATA_HOME/mirelbo, else ~/.local/share/mirelbo.</summary>
    /// <param name="option">The value of --data-dir, or null.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static string Resolve(string? option, Func<string, string?> environment)
    {
        if (option is not null)
        {
            return Path.GetFullPath(option);
        }

        // A relative XDG_DATA_HOME is invalid and would depend on where the game was started; it is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "mirelbo");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "mirelbo");
    }

    /// <summary>Creates the folder; returns why it could not be made, or null.</summary>
    public static string? Create(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return "cannot create the data folder '" + path + "': " + e.Message;
        }
    }
}
