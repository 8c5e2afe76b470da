using SQLitePCL;

namespace Mirelbo.Desktop.Platform;

/// <summary>The waits of one connection for another program's lock: how long one may last, and those that ran out.</summary>
/// <remarks>
/// A write that meets a lock waits in SQLite's busy handler for the budget set here, then gives up. Each
/// give-up is counted with the budget it had, so a check of what a frame may cost reads these counts, not
/// a stopwatch that a busy machine stretches.
/// </remarks>
internal sealed class LockWaits
{
    /// <summary>How long a write on the connection may wait now.</summary>
    public int BudgetMilliseconds { get; private set; }

    /// <summary>Writes that waited out their budget and gave up.</summary>
    public int RanOut { get; private set; }

    /// <summary>The longest budget any of those writes waited out.</summary>
    public int LongestMilliseconds { get; private set; }

    public void Set(sqlite3 db, int milliseconds)
    {
        raw.sqlite3_busy_timeout(db, milliseconds);
        BudgetMilliseconds = milliseconds;
    }

    /// <summary>Called with a statement's result: a busy answer is a wait that ran out.</summary>
    public void Saw(int rc)
    {
        if ((rc & 0xff) == raw.SQLITE_BUSY)
        {
            RanOut++;
            LongestMilliseconds = Math.Max(LongestMilliseconds, BudgetMilliseconds);
        }
    }
}
