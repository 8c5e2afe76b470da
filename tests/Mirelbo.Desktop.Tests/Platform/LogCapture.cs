using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>A debug log whose messages are kept for the test to read, and the lines the player was told.</summary>
internal sealed class LogCapture
{
    public LogCapture() => Log.Observed += (message, _, kind) => Lines.Add((kind, message));

    public DebugLog Log { get; } = new();

    public List<(LogKind Kind, string Message)> Lines { get; } = new();

    /// <summary>What reached the player (the program writes it to standard error).</summary>
    public List<string> Told { get; } = new();

    public void Tell(string line) => Told.Add(line);
}
