namespace Mirelbo.Desktop;

/// <summary>Holds the data folder for one running game, as browsers and editors hold a profile.</summary>
/// <remarks>
/// Two games on one folder would each load the saved game once and the last to write would win,
/// so a whole run's points could vanish. The lock is a file in the folder kept open with an
/// exclusive lock (flock on Linux) for the life of the process; the system drops it when the
/// process ends, crashed or killed included, so a stale lock never keeps a player out. The file
/// itself stays: deleting it while another start opens it would let two games hold two locks.
/// </remarks>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "mirelbo.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, bool inUse, string? error)
    {
        this.stream = stream;
        InUse = inUse;
        Error = error;
    }

    /// <summary>True when another process holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>Why the lock could not be taken for another reason than another game (the folder is read-only), or null.</summary>
    public string? Error { get; }

    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null);
        }
        catch (UnauthorizedAccessException e)
        {
            // Nothing of the game can be written here either; it still plays, and the store says what it cannot keep.
            return new DataFolderLock(null, false, "cannot lock the data folder '" + folder + "' (" + e.Message + "); another game on it would not be stopped");
        }
        catch (IOException)
        {
            // The open fails this way when another process holds the lock; anything rarer is refused the same way, which loses nothing.
            return new DataFolderLock(null, true, null);
        }
    }

    public void Dispose() => stream?.Dispose();
}
