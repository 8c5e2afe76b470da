using Microsoft.Data.Sqlite;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>The preferences file as another program sees it: its rows as stored, and edits behind the game's back.</summary>
internal static class RawFile
{
    public static SqliteConnection Connect(string path)
    {
        var db = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        db.Open();
        return db;
    }

    /// <summary>The rows of a table, key to the stored value (text, integer, real, blob or null).</summary>
    public static Dictionary<string, object?> Rows(string path, string table)
    {
        using var db = Connect(path);
        return Rows(db, table);
    }

    public static Dictionary<string, object?> Rows(SqliteConnection db, string table)
    {
        var result = new Dictionary<string, object?>();
        using var select = db.CreateCommand();
        select.CommandText = "SELECT key, value FROM " + table;
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            result[reader.GetString(0)] = reader.IsDBNull(1) ? null : reader.GetValue(1);
        }

        return result;
    }

    public static Dictionary<string, string> Obscured(string path) =>
        Rows(path, "obscured").ToDictionary(r => r.Key, r => (string)r.Value!);

    /// <summary>Runs one statement; <paramref name="value"/> is bound as $v.</summary>
    public static void Edit(string path, string sql, object? value = null)
    {
        using var db = Connect(path);
        Edit(db, sql, value);
    }

    public static void Edit(SqliteConnection db, string sql, object? value = null)
    {
        using var edit = db.CreateCommand();
        edit.CommandText = sql;
        if (value is not null)
        {
            edit.Parameters.AddWithValue("$v", value);
        }

        edit.ExecuteNonQuery();
    }
}
