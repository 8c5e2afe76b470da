using Microsoft.Data.Sqlite;

namespace Mirelbo.Desktop.Platform;

/// <summary>Copies the preferences file's write-ahead log into the file from a thread of its own, so no write on the game's thread meets a checkpoint.</summary>
/// <remarks>
/// <para>
/// In WAL mode a commit only appends to the log; every thousand pages SQLite copies the log into the
/// file and flushes it to disk, inside whichever commit crossed the line. Measured here, that one commit
/// takes 15 to 20 ms instead of a fifth of a millisecond: a whole frame, at a game over (a finished game
/// writes a few dozen kilobytes) or after a right answer. So the game's connection checkpoints never, and
/// this thread, on a connection of its own, does: soon after a game is kept, and at most
/// <see cref="IdleSeconds"/> after any other write. Its checkpoints are passive: they wait for no one, and
/// no write waits for them.
/// </para>
/// <para>
/// The thread starts with the first write, so a run that only reads (an export) starts none. At the end
/// it stops before the game's connection closes; that close copies the rest of the log, as the last
/// connection to a file always does.
/// </para>
/// </remarks>
internal sealed class WalCheckpoints : IDisposable
{
    /// <summary>The longest a write waits for its checkpoint when nothing asks for one sooner.</summary>
    public const double IdleSeconds = 10;

    /// <summary>How long after a finished game its checkpoint comes: after the frame that kept it, and the ones that show its panel.</summary>
    public const int SoonMilliseconds = 250;

    private readonly string path;
    private readonly AutoResetEvent wake = new(false);
    private readonly object gate = new();
    private Thread? thread;
    private volatile bool stopping;
    private int dirty;
    private int done;

    public WalCheckpoints(string path) => this.path = path;

    /// <summary>Checkpoints done so far.</summary>
    public int Done => Volatile.Read(ref done);

    /// <summary>The thread the checkpoints run on, once started.</summary>
    public int? ThreadId => thread?.ManagedThreadId;

    /// <summary>A write was committed; with <paramref name="soon"/>, a large one, whose log is copied without waiting for the idle time.</summary>
    public void Written(bool soon)
    {
        if (stopping)
        {
            return;
        }

        Volatile.Write(ref dirty, 1);
        if (thread is null)
        {
            Start();
        }

        if (soon)
        {
            wake.Set();
        }
    }

    /// <summary>Stops the thread after the checkpoint it may be in, and closes its connection.</summary>
    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread?.Join();
        wake.Dispose();
    }

    private void Start()
    {
        lock (gate)
        {
            if (thread is null && !stopping)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Mirelbo checkpoints" };
                thread.Start();
            }
        }
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            while (!stopping)
            {
                var asked = wake.WaitOne(TimeSpan.FromSeconds(IdleSeconds));
                if (stopping)
                {
                    break;
                }

                // A game's end writes its panel in the frames after the write; the checkpoint waits for them.
                if (asked)
                {
                    Thread.Sleep(SoonMilliseconds);
                }

                if (Interlocked.Exchange(ref dirty, 0) == 0)
                {
                    continue;
                }

                try
                {
                    connection ??= Open();
                    using var checkpoint = connection.CreateCommand();
                    checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    checkpoint.ExecuteNonQuery();
                    Interlocked.Increment(ref done);
                }
                catch (SqliteException)
                {
                    // Another program holds the file in a way a checkpoint cannot pass; the log waits for the next one, or for quit.
                    Volatile.Write(ref dirty, 1);
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
