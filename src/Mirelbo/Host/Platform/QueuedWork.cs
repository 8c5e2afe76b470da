using System.Collections.Concurrent;

namespace Mirelbo.Host;

/// <summary>Work kept in a queue and run on the game's thread: at the start of the next frame, or, while <see cref="Held"/>, when a test says.</summary>
/// <remarks>
/// A headless host's frames have a fixed length, and a result that arrived after however long a thread
/// took would land in a different frame in every run; run in the next frame, it lands in the same one
/// each time. A test that holds the queue sees the screen as a player does while the work is under way.
/// </remarks>
public sealed class QueuedWork : IBackgroundWork
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>While set, frames run nothing; <see cref="RunAll"/> does.</summary>
    public bool Held { get; set; }

    /// <summary>Work started and not yet run.</summary>
    public int Count => queue.Count;

    public void Start(Action work) => queue.Enqueue(work);

    public void Frame()
    {
        if (!Held)
        {
            RunAll();
        }
    }

    /// <summary>Runs the work queued now, in the order it was started, and any it starts in turn; returns how many ran.</summary>
    public int RunAll()
    {
        var ran = 0;
        while (queue.TryDequeue(out var work))
        {
            work();
            ran++;
        }

        return ran;
    }
}
