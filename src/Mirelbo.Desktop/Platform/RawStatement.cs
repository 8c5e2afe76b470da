using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mirelbo.Desktop.Platform;

/// <summary>A prepared write statement run straight through SQLite, so a locked file answers within its busy timeout.</summary>
/// <remarks>
/// Microsoft.Data.Sqlite retries a busy statement in 150 ms sleeps for whole seconds of command
/// timeout, which would stall a frame; SQLite's own busy handler, set on the connection, waits only
/// as long as asked. Reads and the checks at open still go through Microsoft.Data.Sqlite.
/// </remarks>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt statement;
    private readonly LockWaits waits;

    public RawStatement(sqlite3 db, LockWaits waits, string sql)
    {
        this.db = db;
        this.waits = waits;
        var rc = raw.sqlite3_prepare_v2(db, sql, out statement);
        if (rc != raw.SQLITE_OK)
        {
            // Compiling at open turns tables of another shape into an error then, not at the first write.
            var message = raw.sqlite3_errmsg(db).utf8_to_string();
            statement.Dispose();
            throw new SqliteException("SQLite Error " + rc + ": '" + message + "'.", rc);
        }
    }

    public RawStatement Bind(int index, string text)
    {
        raw.sqlite3_bind_text(statement, index, text);
        return this;
    }

    public RawStatement Bind(int index, int number)
    {
        raw.sqlite3_bind_int(statement, index, number);
        return this;
    }

    public RawStatement Bind(int index, long number)
    {
        raw.sqlite3_bind_int64(statement, index, number);
        return this;
    }

    public RawStatement Bind(int index, double number)
    {
        raw.sqlite3_bind_double(statement, index, number);
        return this;
    }

    /// <summary>Runs the statement once; null when it is done, else why it failed.</summary>
    public string? Run()
    {
        var rc = raw.sqlite3_step(statement);
        waits.Saw(rc);
        var error = rc is raw.SQLITE_DONE or raw.SQLITE_ROW ? null : raw.sqlite3_errmsg(db).utf8_to_string() + " (" + rc + ")";
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        return error;
    }

    /// <summary>Runs a query to its first row; true when there is one, whose columns are then read until <see cref="Reset"/>.</summary>
    /// <param name="error">Why it failed; null when it ran.</param>
    public bool Row(out string? error)
    {
        var rc = raw.sqlite3_step(statement);
        waits.Saw(rc);
        error = rc is raw.SQLITE_DONE or raw.SQLITE_ROW ? null : raw.sqlite3_errmsg(db).utf8_to_string() + " (" + rc + ")";
        return rc == raw.SQLITE_ROW;
    }

    public string Text(int column) => raw.sqlite3_column_text(statement, column).utf8_to_string() ?? string.Empty;

    public double Real(int column) => raw.sqlite3_column_double(statement, column);

    public long Integer(int column) => raw.sqlite3_column_int64(statement, column);

    /// <summary>Ends a query begun by <see cref="Row"/>, for the statement to run again.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
    }

    public void Dispose() => statement.Dispose();
}
