namespace Mirelbo.Desktop;

/// <summary>What the program's exit code tells a caller.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>Bad command line, unreadable or bad script, data folder that cannot be made.</summary>
    public const int Usage = 2;

    public const int NoDisplay = 2;

    /// <summary>Another running game holds the data folder, or its lock cannot be taken.</summary>
    public const int FolderInUse = 2;

    public const int NoFont = 3;

    /// <summary>A data file shipped with the game (the status table, the build settings) is missing or broken.</summary>
    public const int BadGameData = 4;

    /// <summary>A headless frame did not return in time (see <see cref="FrameWatchdog"/>).</summary>
    public const int FrameStalled = 5;

    /// <summary>--export-data could not read the saved game, or --reset-data could not remove all of it.</summary>
    public const int SavedGameFailed = 6;
}
