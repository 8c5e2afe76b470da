using System.Globalization;
using Microsoft.Data.Sqlite;
using Mirelbo.Progress;

namespace Mirelbo.Desktop.Platform;

/// <summary>Saves what still reads of a damaged preferences file into a fresh one, row by row, and keeps the damaged file as it was.</summary>
/// <remarks>
/// <para>
/// One damaged page must not cost the whole save. This build's SQLite has neither the recovery
/// extension nor <c>sqlite_dbpage</c>, so the salvage does what the recovery does, through queries:
/// the tables and indexes are made again from the damaged file's own schema (a newer build's tables
/// and tables this build does not know come along), and every row that reads is copied. A scan that
/// meets a damaged page stops there; the rows after it are reached from the other end, and, for a
/// table ordered by an integer (a game's id), by starting again past the damaged range, found by
/// galloping and then halving. A value that reads is copied as it reads: whether it decodes is for the
/// store to judge, as with any value.
/// </para>
/// <para>
/// Every step leaves either the damaged file in place or a whole fresh one, so a kill at any moment
/// loses nothing: the fresh store is built under a partial name; the damaged file (and its log) is
/// copied byte for byte to <c>prefs.db.damaged-&lt;UTC&gt;</c>, also under a partial name first; only then
/// does the fresh store get its whole name, and only then does it replace the file. A start that
/// finds a whole fresh store waiting (a kill came between those last steps) puts it in place.
/// </para>
/// </remarks>
internal static class StoreSalvage
{
    private const string FreshTag = "salvage";

    /// <summary>What was saved, for the player's message.</summary>
    /// <param name="Values">Preference values copied (both stores).</param>
    /// <param name="Games">Finished games whose rows read.</param>
    /// <param name="GamesSeen">Finished games the file knew of in any table or index that read: the ones copied, and the ones that were lost.</param>
    /// <param name="Damaged">Where the damaged file is kept.</param>
    public sealed record Result(int Values, int Games, int GamesSeen, string Damaged);

    /// <summary>Puts in place a fresh store that a kill left waiting beside the file, and clears away half-made ones.</summary>
    /// <returns>True when a waiting store was put in place.</returns>
    public static bool FinishInterrupted(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileName(path) + "." + FreshTag + "-";
        if (!Directory.Exists(folder))
        {
            return false;
        }

        string? waiting = null;
        foreach (var file in Directory.GetFiles(folder, stem + "*").Order(StringComparer.Ordinal))
        {
            if (file.Contains(".partial", StringComparison.Ordinal))
            {
                File.Delete(file);
            }
            else
            {
                waiting = file;
            }
        }

        if (waiting is null)
        {
            return false;
        }

        Install(path, waiting);
        return true;
    }

    /// <summary>Salvages <paramref name="path"/>; null when not even its schema reads, so there is nothing to save.</summary>
    /// <exception cref="IOException">The fresh store or the copy could not be written; the damaged file is left as it was.</exception>
    public static Result? Run(string path)
    {
        var fresh = AsideName.For(path, FreshTag);
        var partial = fresh + ".partial";
        Result? result;
        try
        {
            result = Copy(path, partial);
            if (result is null)
            {
                return null;
            }

            var damaged = KeepDamaged(path);
            result = result with { Damaged = damaged };
            File.Move(partial, fresh);
        }
        finally
        {
            foreach (var leftover in new[] { partial, partial + "-journal" })
            {
                if (File.Exists(leftover))
                {
                    File.Delete(leftover);
                }
            }
        }

        Install(path, fresh);
        return result;
    }

    // The file's log is the file's own: it goes with the file, and the fresh store must not meet it.
    private static void Install(string path, string fresh)
    {
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        File.Move(fresh, path, overwrite: true);
    }

    private static string KeepDamaged(string path)
    {
        var kept = AsideName.For(path, "damaged");
        foreach (var (from, to) in new[] { (path + "-wal", kept + "-wal"), (path, kept) })
        {
            if (File.Exists(from))
            {
                File.Copy(from, to + ".partial", overwrite: true);
                File.Move(to + ".partial", to);
            }
        }

        return kept;
    }

    private static Result? Copy(string path, string target)
    {
        using var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        List<(string Type, string Name, string Table, string Sql)> schema;
        try
        {
            source.Open();

            // As the recovery does: a file shorter than its header says is read as far as it goes.
            using (var relax = source.CreateCommand())
            {
                relax.CommandText = "PRAGMA writable_schema = ON";
                relax.ExecuteNonQuery();
            }

            schema = Schema(source);
        }
        catch (SqliteException)
        {
            return null;
        }

        using var fresh = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = target, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        fresh.Open();
        using var transaction = fresh.BeginTransaction();
        foreach (var table in schema.Where(s => s.Type == "table"))
        {
            Execute(fresh, transaction, table.Sql);
        }

        var values = 0;
        var games = 0;
        var gameIds = new HashSet<long>();
        foreach (var table in schema.Where(s => s.Type == "table"))
        {
            var copied = CopyTable(source, fresh, transaction, table.Name, out var rows);
            if (table.Name is "obscured" or "plain")
            {
                values += rows;
            }

            if (table.Name == "games")
            {
                games = copied.Count;
                gameIds.UnionWith(copied);
            }
        }

        // Games the file knew of but whose rows did not read are still counted as lost: their ids stand in
        // the indexes of the games and among the questions.
        gameIds.UnionWith(KnownIds(source, schema));
        foreach (var index in schema.Where(s => s.Type == "index"))
        {
            Execute(fresh, transaction, index.Sql);
        }

        KeepHistoryVersion(fresh, transaction, schema);

        // The records are those of the games that came through, not copied with the ones that did not.
        if (schema.Any(s => s.Type == "table" && s.Name == "bests") && schema.Any(s => s.Type == "table" && s.Name == "games"))
        {
            Execute(fresh, transaction, "DELETE FROM bests");
            Execute(fresh, transaction, "INSERT INTO bests " + HistorySchema.BestsOfGames + " GROUP BY mode, difficulty");
        }

        transaction.Commit();
        return new Result(values, games, gameIds.Count, string.Empty);
    }

    // The version row may have been on a damaged page: the tables that came through say which steps were taken.
    private static void KeepHistoryVersion(SqliteConnection fresh, SqliteTransaction transaction, List<(string Type, string Name, string Table, string Sql)> schema)
    {
        if (!schema.Any(s => s.Type == "table" && s.Name == HistorySchema.VersionTable))
        {
            return;
        }

        using var count = fresh.CreateCommand();
        count.Transaction = transaction;
        count.CommandText = "SELECT count(*) FROM " + HistorySchema.VersionTable;
        if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
        {
            return;
        }

        var version = VersionOfTables(schema.Select(s => s.Name).ToHashSet(StringComparer.OrdinalIgnoreCase));
        Execute(fresh, transaction, "INSERT INTO " + HistorySchema.VersionTable + " (version) VALUES (" + version.ToString(CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>The history's version as far as its tables tell: the steps whose tables and indexes are all there.</summary>
    public static int VersionOfTables(HashSet<string> names)
    {
        var version = 0;
        while (version < HistorySchema.Steps.Count && HistorySchema.Steps[version].All(sql => MadeBy(sql) is not { } made || made == HistorySchema.VersionTable || names.Contains(made)))
        {
            version++;
        }

        return version;
    }

    // The table or index a step's statement makes, if it makes one.
    private static string? MadeBy(string sql)
    {
        var words = sql.Split((char[])[' ', '\n', '\r', '\t', '('], StringSplitOptions.RemoveEmptyEntries);
        return words.Length > 2 && words[0].Equals("CREATE", StringComparison.OrdinalIgnoreCase)
            ? words[1].Equals("TABLE", StringComparison.OrdinalIgnoreCase) || words[1].Equals("INDEX", StringComparison.OrdinalIgnoreCase) ? words[2] : null
            : null;
    }

    private static List<(string Type, string Name, string Table, string Sql)> Schema(SqliteConnection source)
    {
        var schema = new List<(string, string, string, string)>();
        using var select = source.CreateCommand();
        select.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_master WHERE sql IS NOT NULL AND type IN ('table', 'index') AND name NOT LIKE 'sqlite_%' ORDER BY rowid";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            schema.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)));
        }

        return schema;
    }

    /// <summary>Copies every row of the table that reads; returns the integer keys of the rows copied (their rowid, or the first key column).</summary>
    public static HashSet<long> CopyTable(SqliteConnection source, SqliteConnection fresh, SqliteTransaction transaction, string table, out int count)
    {
        var quoted = Quote(table);
        var (columns, keys, withRowid) = Shape(source, table);
        var order = withRowid ? new List<string> { "rowid" } : keys;
        var selected = withRowid ? "rowid, " + string.Join(", ", columns.Select(Quote)) : string.Join(", ", columns.Select(Quote));
        using var insert = fresh.CreateCommand();
        insert.Transaction = transaction;
        var names = withRowid ? ["rowid", .. columns] : columns;
        insert.CommandText = "INSERT OR IGNORE INTO " + quoted + " (" + string.Join(", ", names.Select(n => n == "rowid" ? n : Quote(n))) + ") VALUES ("
            + string.Join(", ", names.Select((_, i) => "$" + i.ToString(CultureInfo.InvariantCulture))) + ")";
        for (var i = 0; i < names.Count; i++)
        {
            insert.Parameters.Add(new SqliteParameter("$" + i.ToString(CultureInfo.InvariantCulture), null));
        }

        var copied = new HashSet<long>();
        var rows = new HashSet<string>(StringComparer.Ordinal);
        count = 0;
        var counted = 0;
        void Keep(SqliteDataReader reader)
        {
            var values = new object[reader.FieldCount];
            reader.GetValues(values);
            if (!rows.Add(string.Join("\u001f", order.Select(o => Convert.ToString(values[names.IndexOf(o == "rowid" ? "rowid" : o)], CultureInfo.InvariantCulture)))))
            {
                return;
            }

            for (var i = 0; i < values.Length; i++)
            {
                insert.Parameters[i].Value = values[i];
            }

            try
            {
                insert.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A row that reads but breaks its table's rules (a damaged cell read as NULL) is left out.
                return;
            }

            counted++;
            if (values[0] is long key)
            {
                copied.Add(key);
            }
        }

        var orderBy = string.Join(", ", order.Select(o => o == "rowid" ? o : Quote(o)));
        var orderDown = string.Join(", ", order.Select(o => (o == "rowid" ? o : Quote(o)) + " DESC"));
        var last = Scan(source, "SELECT " + selected + " FROM " + quoted + " ORDER BY " + orderBy, Keep, out var whole);
        if (whole)
        {
            count = counted;
            return copied;
        }

        Scan(source, "SELECT " + selected + " FROM " + quoted + " ORDER BY " + orderDown, Keep, out _);

        // Ordered by an integer: the rows past the damaged range are reached by starting after it.
        var first = order[0];
        if (first == "rowid" || IsInteger(source, table, first))
        {
            var column = first == "rowid" ? first : Quote(first);
            var from = last is long l ? l + 1 : long.MinValue + 1;
            var top = Top(source, quoted, column);
            while (from <= top)
            {
                var start = StartPast(source, quoted, column, selected, orderBy, from, top);
                if (start is not long s)
                {
                    break;
                }

                last = Scan(source, "SELECT " + selected + " FROM " + quoted + " WHERE " + column + " >= " + s.ToString(CultureInfo.InvariantCulture) + " ORDER BY " + orderBy, Keep, out whole);
                if (whole || last is not long end)
                {
                    break;
                }

                from = end + 1;
            }
        }

        // A text key is looked for by every name the game stores under.
        if (!withRowid && keys.Count == 1 && table is "obscured" or "plain")
        {
            foreach (var name in Enum.GetNames<PrefsStrings>().Append("Language"))
            {
                Scan(source, "SELECT " + selected + " FROM " + quoted + " WHERE " + Quote(keys[0]) + " = '" + name + "'", Keep, out _);
            }
        }

        count = counted;
        return copied;
    }

    /// <summary>Reads rows until the end or the first that does not read; returns the last first-key value read, if an integer.</summary>
    private static long? Scan(SqliteConnection source, string sql, Action<SqliteDataReader> keep, out bool whole)
    {
        long? last = null;
        whole = false;
        try
        {
            using var select = source.CreateCommand();
            select.CommandText = sql;
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                try
                {
                    keep(reader);
                    last = reader.IsDBNull(0) ? last : reader.GetValue(0) as long? ?? last;
                }
                catch (Exception e) when (e is InvalidOperationException or InvalidCastException or FormatException or OverflowException)
                {
                    // A damaged cell may read as anything: that row is lost, the scan goes on.
                }
            }

            whole = true;
        }
        catch (SqliteException)
        {
            // The damaged page: what came before it is kept.
        }

        return last;
    }

    // The first start at or past `from` from which a scan reads: galloping past the damaged range, then halving back to its end.
    private static long? StartPast(SqliteConnection source, string table, string column, string selected, string orderBy, long from, long top)
    {
        bool Reads(long start)
        {
            try
            {
                using var probe = source.CreateCommand();
                probe.CommandText = "SELECT " + selected + " FROM " + table + " WHERE " + column + " >= " + start.ToString(CultureInfo.InvariantCulture) + " ORDER BY " + orderBy + " LIMIT 1";
                using var reader = probe.ExecuteReader();
                reader.Read();
                return true;
            }
            catch (SqliteException)
            {
                return false;
            }
        }

        var bad = from - 1;
        var step = 1L;
        var good = from;
        while (!Reads(good))
        {
            bad = good;
            if (good >= top)
            {
                return null;
            }

            good = top - good <= step ? top : good + step;
            step *= 2;
        }

        while (good - bad > 1)
        {
            var middle = bad + ((good - bad) / 2);
            if (Reads(middle))
            {
                good = middle;
            }
            else
            {
                bad = middle;
            }
        }

        return good;
    }

    private static long Top(SqliteConnection source, string table, string column)
    {
        // The largest key, read from the right edge of the tree; when even that is damaged, the largest a game id can sanely be.
        try
        {
            using var select = source.CreateCommand();
            select.CommandText = "SELECT " + column + " FROM " + table + " ORDER BY " + column + " DESC LIMIT 1";
            return select.ExecuteScalar() is long top ? top : 0;
        }
        catch (SqliteException)
        {
            return 1L << 53;
        }
    }

    private static IEnumerable<long> KnownIds(SqliteConnection source, List<(string Type, string Name, string Table, string Sql)> schema)
    {
        var ids = new HashSet<long>();
        var sources = schema.Where(s => s.Type == "index" && s.Table == "games").Select(s => "SELECT id FROM games INDEXED BY " + Quote(s.Name)).ToList();
        if (schema.Any(s => s.Type == "table" && s.Name == "answers"))
        {
            sources.Add("SELECT DISTINCT game FROM answers");
        }

        foreach (var sql in sources)
        {
            foreach (var order in new[] { " ORDER BY 1", " ORDER BY 1 DESC" })
            {
                Scan(source, sql + order, reader => ids.Add(reader.GetValue(0) is long id ? id : throw new InvalidCastException()), out var whole);
                if (whole)
                {
                    break;
                }
            }
        }

        return ids;
    }

    private static (List<string> Columns, List<string> Keys, bool WithRowid) Shape(SqliteConnection source, string table)
    {
        var columns = new List<string>();
        var keys = new SortedDictionary<long, string>();
        using (var info = source.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info($t)";
            info.Parameters.AddWithValue("$t", table);
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
                if (reader.GetInt64(1) > 0)
                {
                    keys[reader.GetInt64(1)] = reader.GetString(0);
                }
            }
        }

        var withoutRowid = keys.Count > 0 && WithoutRowid(source, table);
        return (columns, keys.Values.ToList(), !withoutRowid);
    }

    private static bool WithoutRowid(SqliteConnection source, string table)
    {
        try
        {
            using var probe = source.CreateCommand();
            probe.CommandText = "SELECT rowid FROM " + Quote(table) + " LIMIT 0";
            probe.ExecuteNonQuery();
            return false;
        }
        catch (SqliteException)
        {
            return true;
        }
    }

    private static bool IsInteger(SqliteConnection source, string table, string column)
    {
        using var info = source.CreateCommand();
        info.CommandText = "SELECT type FROM pragma_table_info($t) WHERE name = $c";
        info.Parameters.AddWithValue("$t", table);
        info.Parameters.AddWithValue("$c", column);
        return string.Equals(info.ExecuteScalar() as string, "INTEGER", StringComparison.OrdinalIgnoreCase);
    }

    private static string Quote(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
