using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mirelbo.Desktop.Platform;

/// <summary>The whole-file integrity check of the preferences file, on a worker and a connection of its own, after the start.</summary>
/// <remarks>
/// Before the first frame only the tables the start reads are checked (see <see cref="PreferenceDatabase.StartTables"/>):
/// a check of the whole file grows with the history. This one reads it all, off the game's thread;
/// a file that fails it is salvaged when the game closes, after its last writes.
/// </remarks>
internal sealed class StoreCheck : IDisposable
{
    private readonly Task task;
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private sqlite3? handle;

    private StoreCheck(string path, Action<string> failed) => task = Task.Run(() => Run(path, failed));

    /// <summary>Starts checking the file; <paramref name="failed"/> hears, on the worker, why it failed.</summary>
    public static StoreCheck Start(string path, Action<string> failed) => new(path, failed);

    /// <summary>Waits for the check to end; a check still running is stopped, to run again the next time.</summary>
    public void Wait(bool stopIt)
    {
        if (stopIt)
        {
            stop.Cancel();
            lock (gate)
            {
                if (handle is not null)
                {
                    raw.sqlite3_interrupt(handle);
                }
            }
        }

        task.Wait();
    }

    public void Dispose()
    {
        Wait(stopIt: true);
        stop.Dispose();
    }

    private void Run(string path, Action<string> failed)
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            lock (gate)
            {
                if (stop.IsCancellationRequested)
                {
                    return;
                }

                handle = connection.Handle;
            }

            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            lock (gate)
            {
                handle = null;
            }

            if (verdict != "ok")
            {
                failed(verdict ?? "no answer");
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteErrorCodes.Interrupt)
        {
            // Stopped at quit: the next run checks again.
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteErrorCodes.Corrupt or SqliteErrorCodes.NotADatabase)
        {
            failed(e.Message);
        }
        catch (SqliteException)
        {
            // Another program holds the file, or it went away: nothing is known about its pages.
        }
        finally
        {
            lock (gate)
            {
                handle = null;
            }
        }
    }
}
