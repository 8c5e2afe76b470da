namespace Mirelbo.Host;

/// <summary>Keeps the events in memory, in order.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();

    public void Event(string name) => Events.Add(name);
}
