namespace Mirelbo.Desktop;

/// <summary>Writes an export to the file the player named, as a careful Unix tool would, and never over a file the game keeps.</summary>
/// <remarks>
/// A regular file (new, or replaced) is written beside its place and moved over it, so a failed
/// export never leaves half a file nor spoils the last good one. A symbolic link is followed: its
/// target is written, and the link stays. A pipe or a character device (a FIFO, /dev/stdout) is
/// written through, as <c>cat &gt; target</c> would; it is never replaced by a regular file. A folder
/// is refused. Whatever the way there, a target that is one of the game's own files in its data
/// folder is refused before anything is written: an export over the store would destroy the save.
/// </remarks>
internal static class ExportFile
{
    /// <summary>Writes what <paramref name="write"/> puts in a stream; returns null, or why nothing (or not all) was written.</summary>
    /// <param name="path">The file named on the command line.</param>
    /// <param name="dataFolder">The data folder, whose kept files are refused.</param>
    /// <param name="target">The full path of the file named.</param>
    public static string? Write(string path, string dataFolder, Action<Stream> write, out string target)
    {
        target = Path.GetFullPath(path);
        var refusal = Refusal(target, dataFolder);
        if (refusal is not null)
        {
            return refusal;
        }

        switch (FileKind.Of(target))
        {
            case FileKind.Kind.Pipe or FileKind.Kind.CharacterDevice:
                try
                {
                    using var stream = new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                    write(stream);
                    return null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    return e.Message;
                }

            case FileKind.Kind.BlockDevice or FileKind.Kind.Socket:
                return "it is a device or a socket, not a file";
            default:
                return Replace(new FileInfo(target).LinkTarget is null ? target : DataFolder.RealPath(target), write);
        }
    }

    /// <summary>Why <paramref name="path"/> cannot take an export at all, or null; asked before the saved game is read, which may change its journal.</summary>
    public static string? Refusal(string path, string dataFolder)
    {
        if (DataFolder.IsKeptFile(dataFolder, path))
        {
            return "it is a file the game keeps in its data folder '" + dataFolder + "'; name another file";
        }

        return Directory.Exists(path) ? "it is a folder" : null;
    }

    private static string? Replace(string file, Action<Stream> write)
    {
        var partial = file + ".partial";
        for (var n = 2; File.Exists(partial) || Directory.Exists(partial); n++)
        {
            partial = file + ".partial-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        try
        {
            using (var stream = new FileStream(partial, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
            }

            File.Move(partial, file, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try
            {
                File.Delete(partial);
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException)
            {
                // A partial file left behind is named as one and harms nothing.
            }

            return e.Message;
        }
    }
}
