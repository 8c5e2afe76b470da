namespace Mirelbo.Host;

/// <summary>Receives one debug-log message with its stack trace and kind.</summary>
public delegate void LogReceiver(string message, string stackTrace, LogKind kind);
