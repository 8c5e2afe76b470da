using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mirelbo.Desktop.Platform;

/// <summary>A player's whole saved game in one file, to take to another computer: their store as it stands, with their name and colour in it.</summary>
/// <remarks>
/// The file is an SQLite database: the store copied whole by SQLite itself (every value, the history,
/// the records), and one small table more that names the player. The copy is consistent even while the
/// player's own game writes, since it reads one snapshot. It is made under a hidden side name in the
/// target's folder and given its name only when whole, and never over a file that is there already.
/// </remarks>
internal static class PlayerExport
{
    /// <summary>The ending of the files the game writes a player to and looks for when it takes one in.</summary>
    public const string Extension = ".mirelbo";

    /// <summary>The table of an export that names the player.</summary>
    public const string PlayerTable = "player";

    /// <summary>Marks the file as the game's in its header (the letters "Mirl").</summary>
    public const int ApplicationId = 0x4D69726C;

    /// <summary>The player table as an export holds it.</summary>
    public const string CreatePlayerTable = "CREATE TABLE " + PlayerTable + " (name TEXT, colour INTEGER NOT NULL, added TEXT NOT NULL)";

    /// <summary>Writes the store in <paramref name="folder"/> to <paramref name="target"/>, which must not be there; null, or why not.</summary>
    public static string? Write(string folder, PlayerFile? player, string target)
    {
        var store = Path.Combine(folder, SqlitePreferences.FileName);
        if (!File.Exists(store) || new FileInfo(store).Length == 0)
        {
            return "there is no saved game yet (the player has not played)";
        }

        if (File.Exists(target) || Directory.Exists(target))
        {
            return "there is a file of that name already";
        }

        var partial = Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N")[..8] + ".partial");
        try
        {
            using (var source = OpenToRead(store))
            using (var vacuum = source.CreateCommand())
            {
                vacuum.CommandText = "VACUUM INTO $file";
                vacuum.Parameters.AddWithValue("$file", partial);
                vacuum.ExecuteNonQuery();
            }

            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = partial, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString()))
            {
                copy.Open();
                Execute(copy, "PRAGMA journal_mode = DELETE");
                Execute(copy, CreatePlayerTable);
                using var insert = copy.CreateCommand();
                insert.CommandText = "INSERT INTO " + PlayerTable + " (name, colour, added) VALUES ($name, $colour, $added)";
                insert.Parameters.AddWithValue("$name", (object?)player?.Name ?? DBNull.Value);
                insert.Parameters.AddWithValue("$colour", player?.Colour ?? 0);
                insert.Parameters.AddWithValue("$added", (player?.Added ?? DateTime.UtcNow).ToString("O", CultureInfo.InvariantCulture));
                insert.ExecuteNonQuery();
                Execute(copy, "PRAGMA application_id = " + ApplicationId.ToString(CultureInfo.InvariantCulture));
            }

            // A move that will not replace: a file that came meanwhile is the player's, and stays.
            File.Move(partial, target, overwrite: false);
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        finally
        {
            foreach (var leftover in new[] { partial, partial + "-journal" })
            {
                try
                {
                    File.Delete(leftover);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A side file left behind is hidden and named as one.
                }
            }
        }
    }

    /// <summary>A new file for <paramref name="name"/>'s export in <paramref name="folder"/>: "Mirelbo-Anna-2027-01-04.mirelbo", numbered when that is taken.</summary>
    public static string FreeName(string folder, string? name, DateTime localDay)
    {
        var stem = Path.Combine(folder, "Mirelbo-" + Mirelbo.Host.PlayerName.FileStem(name) + "-" + localDay.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        var path = stem + Extension;
        for (var n = 2; File.Exists(path) || Directory.Exists(path); n++)
        {
            path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension;
        }

        return path;
    }

    // A store in WAL mode needs its shared-memory file, which only a folder that can be written has; else it is read as it lies.
    private static SqliteConnection OpenToRead(string store)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5 }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "SELECT count(*) FROM sqlite_master");
            return connection;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteErrorCodes.CantOpen or SqliteErrorCodes.ReadOnly)
        {
            connection.Dispose();
            var uri = "file:" + Uri.EscapeDataString(store).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1";
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            return connection;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
