namespace Mirelbo.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    /// <summary>The saved-data folder given with --data-dir, or null for the usual place.</summary>
    public string? DataDir { get; set; }

    public bool Dev { get; set; }

    public int? Seed { get; set; }

    public bool Headless { get; set; }

    public string? ScriptPath { get; set; }

    /// <summary>The scene to open instead of the first one.</summary>
    public string? Scene { get; set; }

    public bool Offline { get; set; }

    /// <summary>The text server's base address given with --privacy-url, or null for the one in the build settings.</summary>
    public string? PrivacyUrl { get; set; }

    /// <summary>How many games the autoplay bot plays (headless only); null when no bot plays.</summary>
    public int? Autoplay { get; set; }

    /// <summary>The mode the bot plays, as named on the command line ("time", "all"); null for the main mode.</summary>
    public string? Mode { get; set; }

    /// <summary>The file --export-data writes the saved game to, or null.</summary>
    public string? ExportData { get; set; }

    /// <summary>The file --export-history writes the history's games to, as CSV, or null.</summary>
    public string? ExportHistory { get; set; }

    /// <summary>The player --player names, whose saved game the run plays or the commands act on; null to ask when several share the folder.</summary>
    public string? Player { get; set; }

    /// <summary>The file --export-player writes the player's whole saved game to, or null.</summary>
    public string? ExportPlayer { get; set; }

    /// <summary>The file --import-player takes a saved game from, as a new player, or null.</summary>
    public string? ImportPlayer { get; set; }

    /// <summary>--reset-data: delete the saved game and exit.</summary>
    public bool ResetData { get; set; }

    public bool Help { get; set; }

    /// <summary>How many of the commands that act on a saved game and exit were asked for.</summary>
    public int Commands =>
        (ExportData is null ? 0 : 1) + (ExportHistory is null ? 0 : 1) + (ExportPlayer is null ? 0 : 1) + (ImportPlayer is null ? 0 : 1) + (ResetData ? 1 : 0);
}
