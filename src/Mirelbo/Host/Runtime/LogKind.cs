namespace Mirelbo.Host;

/// <summary>The kind of a debug-log message; the numbers are part of the log stream's contract.</summary>
public enum LogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
