using System.Globalization;
using Microsoft.Data.Sqlite;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>The desktop's two preference stores (the obscured one and the plain one) in one SQLite file.</summary>
/// <remarks>
/// A file that cannot be read is moved aside and the game starts with empty preferences; when not
/// even a new file can be made, the stores live in memory for the run. Either way the game starts
/// and the debug log says what happened. Close it after the host's quit hooks have run, since they
/// still write.
/// </remarks>
public sealed class SqlitePreferences : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly PreferenceDatabase? database;

    private SqlitePreferences(string filePath, IPreferenceStore obscured, IPreferenceStore plain, PreferenceDatabase? database)
    {
        FilePath = filePath;
        Obscured = obscured;
        Plain = plain;
        this.database = database;
    }

    /// <summary>The store that holds every value the game writes, kept in an encoded form.</summary>
    public IPreferenceStore Obscured { get; }

    /// <summary>The plain store, values kept as they are.</summary>
    public IPreferenceStore Plain { get; }

    public string FilePath { get; }

    /// <summary>False when the stores fell back to memory and nothing outlives the run.</summary>
    public bool IsPersistent => database is not null;

    /// <summary>Opens <see cref="FileName"/> in the data folder, making both if needed.</summary>
    public static SqlitePreferences Open(string dataFolder, DebugLog log)
    {
        var path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        Exception first;
        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e)
        {
            first = e;
        }

        if (IsUnreadableFile(path, first))
        {
            try
            {
                var aside = MoveAside(path);
                log.Warning("Preferences file " + path + " could not be read (" + first.Message + "); moved it to " + aside + " and started with empty preferences");
                return OpenFile(path, log);
            }
            catch (Exception e)
            {
                first = e;
            }
        }

        log.Error("Preferences could not be kept in " + path + " (" + first.Message + "); they live in memory for this run only");
        var obscured = new MemoryPreferenceStore();
        var plain = new MemoryPreferenceStore();
        obscured.AlsoOnDeleteAll = plain.DeleteAll;
        return new SqlitePreferences(path, obscured, plain, null);
    }

    public void Dispose() => database?.Dispose();

    private static SqlitePreferences OpenFile(string path, DebugLog log)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var database = PreferenceDatabase.Open(path, log);
        try
        {
            var obscuredValues = database.LoadObscured(out var unreadableObscured);
            var plainValues = database.LoadPlain(out var unreadablePlain);
            if (unreadableObscured + unreadablePlain > 0)
            {
                log.Warning("Preferences file " + path + " held " + (unreadableObscured + unreadablePlain).ToString(CultureInfo.InvariantCulture) + " unreadable values; they were left out");
            }

            var plain = new PreferenceTable(plainValues, database, obscured: false, clearedWithMe: null);
            var obscured = new PreferenceTable(obscuredValues, database, obscured: true, clearedWithMe: plain);
            return new SqlitePreferences(path, obscured, plain, database);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    // Only a file that is there and is not a sound database is moved; a missing native library, a
    // locked file or a folder that cannot be written says nothing about the file, which is left alone.
    private static bool IsUnreadableFile(string path, Exception e)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        return e switch
        {
            InvalidDataException => true,
            SqliteException s => s.SqliteErrorCode is SqliteErrorCodes.Error or SqliteErrorCodes.Corrupt or SqliteErrorCodes.NotADatabase or SqliteErrorCodes.CantOpen or SqliteErrorCodes.IoError or SqliteErrorCodes.Format,
            _ => false,
        };
    }

    private static string MoveAside(string path)
    {
        var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        File.Move(path, aside);

        // The write-ahead log belongs to the moved file; the shared-memory index is rebuilt from it.
        if (File.Exists(path + "-wal"))
        {
            File.Move(path + "-wal", aside + "-wal");
        }

        File.Delete(path + "-shm");
        return aside;
    }
}
