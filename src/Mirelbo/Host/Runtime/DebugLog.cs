using System.Diagnostics;

namespace Mirelbo.Host;

/// <summary>The host's debug-log stream.</summary>
/// <remarks>
/// The game sees one receiver at a time (registering replaces, registering none stops delivery).
/// Host-side sinks such as the console echo and the error counter listen through
/// <see cref="Observed"/> and are not affected by the game's receiver.
/// </remarks>
public sealed class DebugLog
{
    private LogReceiver? receiver;

    /// <summary>Host-side listeners; every message reaches them.</summary>
    public event LogReceiver? Observed;

    /// <summary>Errors and exceptions written since the host started.</summary>
    public int ErrorCount { get; private set; }

    public bool HasReceiver => receiver is not null;

    /// <summary>Makes <paramref name="newReceiver"/> the only game receiver; null stops delivery.</summary>
    public void SetReceiver(LogReceiver? newReceiver) => receiver = newReceiver;

    public void Log(string message) => Write(LogKind.Log, message);

    public void Warning(string message) => Write(LogKind.Warning, message);

    public void Error(string message) => Write(LogKind.Error, message);

    public void Exception(Exception exception) =>
        Write(LogKind.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty);

    public void Write(LogKind kind, string message)
    {
        // Stack traces are costly; only the kinds that show them get one.
        var stack = kind is LogKind.Error or LogKind.Assert ? new StackTrace(2, false).ToString() : string.Empty;
        Write(kind, message, stack);
    }

    public void Write(LogKind kind, string message, string stackTrace)
    {
        if (kind is LogKind.Error or LogKind.Exception)
        {
            ErrorCount++;
        }

        Observed?.Invoke(message, stackTrace, kind);
        receiver?.Invoke(message, stackTrace, kind);
    }
}
