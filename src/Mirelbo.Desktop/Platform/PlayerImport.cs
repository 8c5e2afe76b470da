using System.Globalization;
using Microsoft.Data.Sqlite;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>Takes a saved game from a file another computer wrote into a fresh store of this game's own making.</summary>
/// <remarks>
/// <para>
/// The file is outside input: anyone may have made it, to look like an export or not. It is read as it
/// lies (immutable, so nothing is written beside it, nor its journal read), and only a store of the
/// game's own tables is taken: the obscured and plain values, the history's tables of a version this
/// build knows, each with exactly the columns the game gives it, and an export's player table. A view,
/// a trigger or any other table refuses the file, and so does one written by a newer game. Nothing of the
/// file's own schema is ever run: the fresh store is made from this build's statements, and the rows that
/// read are copied into it by value (<see cref="StoreSalvage.CopyTable"/>), so a damaged page costs only
/// what is on it. The records are worked out again from the games that came through.
/// </para>
/// </remarks>
internal static class PlayerImport
{
    /// <summary>A saved game of a lifetime's play is a few megabytes; a file past this is not one.</summary>
    public const long MaxBytes = 512L << 20;

    /// <summary>What a file that can be taken in holds.</summary>
    /// <param name="Version">The version of its history's tables (0 for none).</param>
    /// <param name="Games">Its finished games, when their table reads.</param>
    public sealed record Contents(string? Name, int Colour, int Version, long? Games);

    /// <summary>What the file holds; null, with the reason for the player, when it is not a saved game this game can take.</summary>
    public static Contents? Inspect(string path, out PlayerResult? refusal)
    {
        refusal = null;
        var shown = QuotedText.Quote(path, '\'');
        if (FileKind.Of(path) != FileKind.Kind.Regular)
        {
            refusal = PlayerResult.Refused("PlayerImportNotFile", shown + " is not a file", path);
            return null;
        }

        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                refusal = PlayerResult.Refused("PlayerImportNotSave", shown + " is far too large to be a saved game", path);
                return null;
            }

            Span<byte> header = stackalloc byte[16];
            using (var file = File.OpenRead(path))
            {
                if (file.ReadAtLeast(header, 16, throwOnEndOfStream: false) < 16 || !header.SequenceEqual("SQLite format 3\0"u8))
                {
                    refusal = PlayerResult.Refused("PlayerImportNotSave", shown + " is not a saved game of Mirelbo", path);
                    return null;
                }
            }

            using var source = OpenAsItLies(path);
            var schema = Schema(source);
            var version = Version(source, schema);
            if (version > HistorySchema.Current)
            {
                refusal = PlayerResult.Refused("PlayerImportNewer", shown + " was written by a newer Mirelbo (its history is at version " + version + "; this game knows up to " + HistorySchema.Current + "); update the game first", path);
                return null;
            }

            using var reference = Reference(version);
            var known = Schema(reference);
            if (!Matches(source, schema, reference, known, out var why))
            {
                refusal = PlayerResult.Refused("PlayerImportNotSave", shown + " is not a saved game of Mirelbo (" + why + ")", path);
                return null;
            }

            var (name, colour) = Player(source, schema);
            return new Contents(name, colour, version, Count(source, schema, "games"));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            refusal = PlayerResult.Refused("PlayerImportUnreadable", shown + " cannot be read (" + OneLine(e.Message) + ")", path);
            return null;
        }
    }

    /// <summary>Makes <paramref name="store"/>, which must not be there, from what reads in <paramref name="path"/>, checked first with <see cref="Inspect"/>; returns the games copied.</summary>
    public static int Copy(string path, Contents contents, string store)
    {
        using var source = OpenAsItLies(path);
        var schema = Schema(source);
        using var fresh = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        fresh.Open();
        using var transaction = fresh.BeginTransaction();
        Execute(fresh, transaction, PreferenceDatabase.CreateObscured);
        Execute(fresh, transaction, PreferenceDatabase.CreatePlain);
        for (var step = 0; step < contents.Version; step++)
        {
            foreach (var sql in HistorySchema.Steps[step])
            {
                Execute(fresh, transaction, sql);
            }
        }

        if (contents.Version > 0)
        {
            Execute(fresh, transaction, "UPDATE " + HistorySchema.VersionTable + " SET version = " + contents.Version.ToString(CultureInfo.InvariantCulture));
        }

        // Only the tables this build made, by its own names; the version and the records are this store's own.
        var games = 0;
        foreach (var table in Schema(fresh, transaction).Where(s => s.Type == "table").Select(s => s.Name))
        {
            if (table is HistorySchema.VersionTable or "bests" || !schema.Any(s => s.Type == "table" && s.Name == table))
            {
                continue;
            }

            var copied = StoreSalvage.CopyTable(source, fresh, transaction, table, out _);
            games = table == "games" ? copied.Count : games;
        }

        if (contents.Version >= 3)
        {
            Execute(fresh, transaction, "DELETE FROM bests");
            Execute(fresh, transaction, "INSERT INTO bests " + HistorySchema.BestsOfGames + " GROUP BY mode, difficulty");
        }

        transaction.Commit();
        return games;
    }

    private static SqliteConnection OpenAsItLies(string path)
    {
        var uri = "file:" + Uri.EscapeDataString(Path.GetFullPath(path)).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1";
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The store this build makes at <paramref name="version"/>, in memory, to hold a file against.</summary>
    private static SqliteConnection Reference(int version)
    {
        var reference = new SqliteConnection("Data Source=:memory:");
        reference.Open();
        using var transaction = reference.BeginTransaction();
        Execute(reference, transaction, PreferenceDatabase.CreateObscured);
        Execute(reference, transaction, PreferenceDatabase.CreatePlain);
        Execute(reference, transaction, PlayerExport.CreatePlayerTable);
        for (var step = 0; step < version; step++)
        {
            foreach (var sql in HistorySchema.Steps[step])
            {
                Execute(reference, transaction, sql);
            }
        }

        transaction.Commit();
        return reference;
    }

    private static List<(string Type, string Name)> Schema(SqliteConnection connection, SqliteTransaction? transaction = null)
    {
        var schema = new List<(string, string)>();
        using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT type, name FROM sqlite_master ORDER BY rowid";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            schema.Add((reader.GetString(0), reader.GetString(1)));
        }

        return schema;
    }

    /// <summary>The history's version: its version table's, or, when that row is lost, what its tables tell.</summary>
    private static int Version(SqliteConnection source, List<(string Type, string Name)> schema)
    {
        if (!schema.Contains(("table", HistorySchema.VersionTable)))
        {
            return 0;
        }

        try
        {
            using var read = source.CreateCommand();
            read.CommandText = "SELECT version FROM " + HistorySchema.VersionTable;
            if (read.ExecuteScalar() is long version)
            {
                return version is >= 0 and <= int.MaxValue ? (int)version : int.MaxValue;
            }
        }
        catch (SqliteException)
        {
            // A damaged version row: the tables say it.
        }

        return StoreSalvage.VersionOfTables(schema.Select(s => s.Name).ToHashSet(StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>True when every table and index of the file is one the game makes, with the game's columns, and the two stores are there.</summary>
    private static bool Matches(SqliteConnection source, List<(string Type, string Name)> schema, SqliteConnection reference, List<(string Type, string Name)> known, out string why)
    {
        foreach (var (type, name) in schema)
        {
            // SQLite's own: the index behind a key, its statistics.
            if (name.StartsWith("sqlite_", StringComparison.Ordinal) && type is "table" or "index")
            {
                continue;
            }

            if (!known.Contains((type, name)))
            {
                why = "it holds " + (type is "table" or "index" or "view" or "trigger" ? "a " + type : "an entry") + " the game does not make: " + QuotedText.Quote(name, '\'');
                return false;
            }

            if (!Columns(source, type, name).SequenceEqual(Columns(reference, type, name)))
            {
                why = "its " + type + " " + QuotedText.Quote(name, '\'') + " is not made as the game makes it";
                return false;
            }
        }

        foreach (var store in new[] { PreferenceDatabase.ObscuredTable, PreferenceDatabase.PlainTable })
        {
            if (!schema.Contains(("table", store)))
            {
                why = "it has no table '" + store + "' of saved values";
                return false;
            }
        }

        why = string.Empty;
        return true;
    }

    /// <summary>What a table's or an index's columns are, hidden and computed ones included, as SQLite describes them.</summary>
    private static List<string> Columns(SqliteConnection connection, string type, string name)
    {
        var columns = new List<string>();
        using var info = connection.CreateCommand();
        info.CommandText = type == "table"
            ? "SELECT name, upper(type), \"notnull\", pk, hidden FROM pragma_table_xinfo($n) ORDER BY cid"
            : "SELECT (SELECT tbl_name FROM sqlite_master WHERE name = $n), seqno, cid, name, \"desc\", key FROM pragma_index_xinfo($n) ORDER BY seqno";
        info.Parameters.AddWithValue("$n", name);
        using var reader = info.ExecuteReader();
        while (reader.Read())
        {
            var parts = new string[reader.FieldCount];
            for (var i = 0; i < parts.Length; i++)
            {
                parts[i] = Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture) ?? string.Empty;
            }

            columns.Add(string.Join("|", parts));
        }

        return columns;
    }

    private static (string? Name, int Colour) Player(SqliteConnection source, List<(string Type, string Name)> schema)
    {
        if (!schema.Contains(("table", PlayerExport.PlayerTable)))
        {
            return (null, 0);
        }

        try
        {
            using var read = source.CreateCommand();
            read.CommandText = "SELECT name, colour FROM " + PlayerExport.PlayerTable + " LIMIT 1";
            using var reader = read.ExecuteReader();
            if (!reader.Read())
            {
                return (null, 0);
            }

            var name = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
            var colour = reader.GetValue(1) is long c && c is >= 0 and < PlayerColours.Count ? (int)c : 0;
            return (PlayerName.Clean(name), colour);
        }
        catch (SqliteException)
        {
            return (null, 0);
        }
    }

    private static long? Count(SqliteConnection source, List<(string Type, string Name)> schema, string table)
    {
        if (!schema.Contains(("table", table)))
        {
            return 0;
        }

        try
        {
            using var count = source.CreateCommand();
            count.CommandText = "SELECT count(*) FROM " + table;
            return count.ExecuteScalar() as long?;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
