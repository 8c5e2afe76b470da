namespace Mirelbo.Host;

/// <summary>A running timed sequence: an iterator stepped by the host, owned by a component.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal Wait Current { get; set; }

    internal float Remaining { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs the next step, or ends the sequence once its steps are done or it was stopped.</summary>
    internal void Step()
    {
        if (IsRunning && Steps.MoveNext())
        {
            Current = Steps.Current;
            Remaining = Current.Seconds;
            return;
        }

        IsRunning = false;
    }
}
