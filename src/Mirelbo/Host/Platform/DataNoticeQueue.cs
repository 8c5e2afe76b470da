namespace Mirelbo.Host;

/// <summary>The notices told and not yet taken, each message once per run; safe from any thread.</summary>
public sealed class DataNoticeQueue : IDataNotices
{
    private readonly object gate = new();
    private readonly Queue<DataNotice> waiting = new();
    private readonly List<DataNotice> told = new();
    private readonly Action<string>? echo;

    /// <param name="echo">Also gets each new notice's English line (standard error, for a player without the window).</param>
    public DataNoticeQueue(Action<string>? echo = null) => this.echo = echo;

    /// <summary>Every notice told in this run, in order, the same message once.</summary>
    public IReadOnlyList<DataNotice> Told
    {
        get
        {
            lock (gate)
            {
                return told.ToArray();
            }
        }
    }

    public void Tell(DataNotice notice)
    {
        lock (gate)
        {
            foreach (var old in told)
            {
                if (old.SameAs(notice))
                {
                    return;
                }
            }

            told.Add(notice);
            waiting.Enqueue(notice);
        }

        echo?.Invoke(notice.Line);
    }

    public bool TryTake(out DataNotice notice)
    {
        lock (gate)
        {
            return waiting.TryDequeue(out notice!);
        }
    }
}
