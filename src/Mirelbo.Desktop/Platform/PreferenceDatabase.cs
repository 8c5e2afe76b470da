using Microsoft.Data.Sqlite;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>The SQLite file under both preference stores: two tables, one statement per write.</summary>
/// <remarks>
/// The file runs in WAL mode with autocommit, so every write is its own committed transaction: a
/// process killed at any moment leaves each key holding a value that was written, never a torn one.
/// Synchronous NORMAL skips the flush to disk per commit; a power cut may lose the last few writes
/// but cannot corrupt the file, and the frame never waits on the disk.
/// </remarks>
internal sealed class PreferenceDatabase : IDisposable
{
    private const string ObscuredTable = "obscured";
    private const string PlainTable = "plain";

    private readonly DebugLog log;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand putObscured;
    private readonly SqliteCommand putPlain;
    private readonly SqliteCommand deleteObscured;
    private readonly SqliteCommand deletePlain;
    private bool closed;
    private bool failing;

    private PreferenceDatabase(SqliteConnection connection, DebugLog log)
    {
        this.connection = connection;
        this.log = log;
        putObscured = Command("INSERT INTO " + ObscuredTable + "(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", true);
        putPlain = Command("INSERT INTO " + PlainTable + "(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", true);
        deleteObscured = Command("DELETE FROM " + ObscuredTable + " WHERE key = $key", false);
        deletePlain = Command("DELETE FROM " + PlainTable + " WHERE key = $key", false);
    }

    /// <summary>Opens (or creates) the file and checks it; throws when it cannot be used.</summary>
    public static PreferenceDatabase Open(string path, DebugLog log)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after a failed check, and it could not be moved aside.
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok")
                {
                    throw new InvalidDataException("integrity check failed: " + (verdict ?? "no answer"));
                }
            }

            // Plain values keep their own SQLite type (the column has none), so an integer stays an integer.
            Execute(connection, "CREATE TABLE IF NOT EXISTS " + ObscuredTable + " (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID");
            Execute(connection, "CREATE TABLE IF NOT EXISTS " + PlainTable + " (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID");
            var database = new PreferenceDatabase(connection, log);

            // Switched only once the file proved usable, so a file that is moved aside is moved as it was found.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads the obscured table; values that do not decode are left out and counted.</summary>
    public Dictionary<string, PreferenceValue> LoadObscured(out int unreadable)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        unreadable = 0;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM " + ObscuredTable;
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!reader.IsDBNull(1) && reader.GetFieldType(1) == typeof(string) && ObscuredCodec.TryDecode(key, reader.GetString(1), out var value))
            {
                values[key] = value;
            }
            else
            {
                unreadable++;
            }
        }

        return values;
    }

    /// <summary>Reads the plain table; a value of a type the store does not have (blob, null) is left out and counted.</summary>
    public Dictionary<string, PreferenceValue> LoadPlain(out int unreadable)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        unreadable = 0;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM " + PlainTable;
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (reader.IsDBNull(1))
            {
                unreadable++;
                continue;
            }

            var type = reader.GetFieldType(1);
            if (type == typeof(long))
            {
                values[key] = PreferenceValue.Of((int)Math.Clamp(reader.GetInt64(1), int.MinValue, int.MaxValue));
            }
            else if (type == typeof(double))
            {
                values[key] = PreferenceValue.Of((float)reader.GetDouble(1));
            }
            else if (type == typeof(string))
            {
                values[key] = PreferenceValue.Of(reader.GetString(1));
            }
            else
            {
                unreadable++;
            }
        }

        return values;
    }

    public void Put(bool obscured, string key, PreferenceValue value)
    {
        if (!IsOpen(key))
        {
            return;
        }

        var command = obscured ? putObscured : putPlain;
        command.Parameters[0].Value = key;
        command.Parameters[1].Value = obscured ? ObscuredCodec.Encode(key, value) : value.Kind switch
        {
            PreferenceKind.Int => value.Int,
            PreferenceKind.Float => (double)value.Float,
            _ => value.Text,
        };
        Run(command, key);
    }

    public void Delete(bool obscured, string key)
    {
        if (!IsOpen(key))
        {
            return;
        }

        var command = obscured ? deleteObscured : deletePlain;
        command.Parameters[0].Value = key;
        Run(command, key);
    }

    /// <summary>Empties the plain table, and the obscured one too when asked, in one transaction.</summary>
    public void Clear(bool obscuredToo)
    {
        if (!IsOpen("(all)"))
        {
            return;
        }

        try
        {
            using var transaction = connection.BeginTransaction();
            using var clear = connection.CreateCommand();
            clear.Transaction = transaction;
            clear.CommandText = obscuredToo ? "DELETE FROM " + ObscuredTable + "; DELETE FROM " + PlainTable : "DELETE FROM " + PlainTable;
            clear.ExecuteNonQuery();
            transaction.Commit();
            Recovered();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Failed("(all)", e);
        }
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        putObscured.Dispose();
        putPlain.Dispose();
        deleteObscured.Dispose();
        deletePlain.Dispose();
        connection.Dispose();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql, bool withValue)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        if (withValue)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        }

        // Compiling now turns tables of another shape into an error at open, not at the first write.
        command.Prepare();
        return command;
    }

    private bool IsOpen(string key)
    {
        if (!closed)
        {
            return true;
        }

        // The program closes the file after the quit hooks; a write later than that would be lost without a word.
        log.Warning("Preference '" + key + "' changed after the preferences file was closed; the change is not kept");
        return false;
    }

    private void Run(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            Recovered();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Failed(key, e);
        }
    }

    // A full or broken disk fails every write; one line says so until writing works again.
    private void Failed(string key, Exception e)
    {
        if (failing)
        {
            return;
        }

        failing = true;
        log.Error("Preference '" + key + "' could not be saved (" + e.Message + "); the game keeps it for this run only");
    }

    private void Recovered() => failing = false;
}
