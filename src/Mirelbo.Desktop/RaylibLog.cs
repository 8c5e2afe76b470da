using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Sends raylib's own warnings and errors into the game's debug log; its chatter is dropped.</summary>
internal static unsafe class RaylibLog
{
    private static DebugLog? target;

    public static void Attach(DebugLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log is null || level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        try
        {
            var message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));

            // A glyph taller than its line box (a few Cyrillic capitals with marks) is still drawn whole.
            if (message.Contains("bigger than expected font size", StringComparison.Ordinal))
            {
                return;
            }

            if (level >= (int)TraceLogLevel.Error)
            {
                log.Write(LogKind.Error, message, string.Empty);
            }
            else
            {
                log.Warning(message);
            }
        }
        catch (Exception)
        {
            // An exception must never unwind into native code; a lost raylib line is the lesser harm.
        }
    }
}
