using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

/// <summary>A debug log that keeps every message for the test to read.</summary>
internal sealed class LogLines
{
    public LogLines() => Log.Observed += (message, _, kind) => Lines.Add((kind, message));

    public DebugLog Log { get; } = new();

    public List<(LogKind Kind, string Message)> Lines { get; } = new();

    public IEnumerable<string> Of(LogKind kind) => Lines.Where(l => l.Kind == kind).Select(l => l.Message);
}
