using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Holds the data folder for one running game, as browsers and editors hold a profile.</summary>
/// <remarks>
/// Two games on one folder would each load the saved game once and the last to write would win,
/// so a whole run's points could vanish. The lock is a file in the folder kept open with an
/// exclusive lock (flock on Linux) for the life of the process; the system drops it when the
/// process ends, crashed or killed included, so a stale lock never keeps a player out. The file
/// itself stays: deleting it while another start opens it would let two games hold two locks.
///
/// A game that cannot take the lock does not play: only a lock held by another process is "in
/// use"; anything else in the lock's place (a folder, a link to nothing, a device) is named as it
/// is. A lock file the player may not write is still locked, opened to read. A folder in which
/// nothing can be made at all takes no lock: nothing can be written there by this game or another,
/// and the game plays from it read-only.
/// </remarks>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "mirelbo.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, bool inUse, string? error, bool readOnlyFolder)
    {
        this.stream = stream;
        InUse = inUse;
        Error = error;
        ReadOnlyFolder = readOnlyFolder;
    }

    /// <summary>True when another process holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>Why the lock could not be taken, when no other game holds it; the game does not start.</summary>
    public string? Error { get; }

    /// <summary>True when the folder cannot be written at all (no lock file can be made there); no lock is held, and none is needed.</summary>
    public bool ReadOnlyFolder { get; }

    /// <summary>True when the game may use the folder: it holds the lock, or the folder cannot be written by anyone.</summary>
    public bool Taken => !InUse && Error is null;

    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var link = LinkOf(path);
        switch (FileKind.Of(path))
        {
            case FileKind.Kind.Folder:
                return Failed(QuotedText.Quote(path, '\'') + " is a folder, not the game's lock file; remove it or rename it");
            case FileKind.Kind.Unknown when link is not null:
                return Failed("the lock file " + QuotedText.Quote(path, '\'') + " is a link to " + QuotedText.Quote(link, '\'') + ", which is not there; remove the link");
            case FileKind.Kind.Regular or FileKind.Kind.Unknown:
                break;
            default:
                return Failed(QuotedText.Quote(path, '\'') + " is not a regular file, so it cannot be the game's lock file; remove it");
        }

        try
        {
            return Locked(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            if (!File.Exists(path))
            {
                // Not even an empty file can be made: the folder is read-only to everyone who plays here.
                return new DataFolderLock(null, false, null, readOnlyFolder: true);
            }

            // Opened again to read only: another game's lock fails this way too, and anything else was about writing.
            return ReadOnlyLock(path, e);
        }
    }

    public void Dispose() => stream?.Dispose();

    private static DataFolderLock Locked(FileStream stream) => new(stream, false, null, false);

    private static DataFolderLock Failed(string why) => new(null, false, "cannot lock the data folder: " + why, false);

    // A lock file the player may only read is locked all the same: the lock is on the open file, not on writing it.
    private static DataFolderLock ReadOnlyLock(string path, Exception first)
    {
        try
        {
            return Locked(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (Exception e) when (e.GetType() == typeof(IOException))
        {
            // On a regular file the open fails with a bare I/O error only when another process holds the lock.
            return new DataFolderLock(null, true, null, false);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return Failed(QuotedText.Quote(path, '\'') + " cannot be opened (" + QuotedText.Escape(first.Message, DataFolder.SystemMessage) + ")");
        }
    }

    private static string? LinkOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
