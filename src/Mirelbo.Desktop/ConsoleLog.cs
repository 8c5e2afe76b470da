/*
 * Listens to a debug log and copies its lines to two writers supplied by the caller, which it
 * neither flushes nor closes.
 */
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Echoes the debug log to the terminal: errors to stderr always, every line to stdout in development builds.</summary>
internal sealed class ConsoleLog
{
    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly bool everything;

    public ConsoleLog(TextWriter stdout, TextWriter stderr, bool everything)
    {
        this.stdout = stdout;
        this.stderr = stderr;
        this.everything = everything;
    }

    /// <summary>
    /// Each call adds a handler, so attaching to the same log twice would print its lines twice.
    /// </summary>
    public void Attach(DebugLog log) => log.Observed += Write;

    private static string Prefix(LogKind kind) => kind switch
    {
        LogKind.Error => "error: ",
        LogKind.Assert => "assert: ",
        LogKind.Warning => "warning: ",
        LogKind.Exception => "exception: ",
        _ => "log: ",
    };

    private void Write(string message, string stackTrace, LogKind kind)
    {
        // Independent of the test on everything below, so in a development build an error appears
        // on both writers.
        if (kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
        {
            stderr.WriteLine(Prefix(kind) + message);
            // The trace goes to stderr alone, and an empty one is skipped to avoid a blank line.
            if (kind == LogKind.Exception && stackTrace.Length > 0)
            {
                stderr.WriteLine(stackTrace);
            }
        }

        if (everything)
        {
            stdout.WriteLine(Prefix(kind) + message);
        }
    }
}
