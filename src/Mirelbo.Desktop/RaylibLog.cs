using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Sends raylib's own warnings and errors into the game's debug log; its chatter is dropped.</summary>
/// <remarks>
/// raylib speaks before the game's log exists (while the window opens) and from the workers that
/// rasterise fonts; those lines wait in a queue and reach the log on the window's thread, in order,
/// the next time it <see cref="Flush"/>es, so the log is only ever written from one thread.
/// </remarks>
internal static unsafe class RaylibLog
{
    private static readonly ConcurrentQueue<(int Level, string Message)> Waiting = new();
    private static DebugLog? target;
    private static int windowThread = -1;

    /// <summary>Starts listening, before the window opens; lines wait until <see cref="Attach"/>.</summary>
    public static void Start()
    {
        windowThread = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Connects the game's log, on the window's thread, and hands it what came before.</summary>
    public static void Attach(DebugLog log)
    {
        if (windowThread < 0)
        {
            Start();
        }

        target = log;
        Flush();
    }

    /// <summary>Writes the lines that came from other threads; on the window's thread, once a frame.</summary>
    public static void Flush()
    {
        var log = target;
        while (log is not null && Waiting.TryDequeue(out var line))
        {
            Write(log, line.Level, line.Message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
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

            var log = target;
            if (log is not null && Environment.CurrentManagedThreadId == windowThread)
            {
                Flush();
                Write(log, level, message);
            }
            else
            {
                Waiting.Enqueue((level, message));
            }
        }
        catch (Exception)
        {
            // An exception must never unwind into native code; a lost raylib line is the lesser harm.
        }
    }

    private static void Write(DebugLog log, int level, string message)
    {
        if (level >= (int)TraceLogLevel.Error)
        {
            log.Write(LogKind.Error, message, string.Empty);
        }
        else
        {
            log.Warning(message);
        }
    }
}
