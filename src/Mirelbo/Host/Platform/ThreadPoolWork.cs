namespace Mirelbo.Host;

/// <summary>Work on the thread pool, for a window whose frames must not wait for it.</summary>
public sealed class ThreadPoolWork : IBackgroundWork
{
    public void Start(Action work) => ThreadPool.QueueUserWorkItem(static w => w(), work, preferLocal: false);

    public void Frame()
    {
    }
}
