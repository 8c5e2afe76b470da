using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>Opens web pages and mail drafts with the desktop's xdg-open.</summary>
/// <remarks>
/// Only what <see cref="UrlPolicy"/> allows (http, https, mailto) is handed over, as one argument
/// of its own: no shell ever sees the address, so nothing in it can run a command. The game does
/// not wait for the browser or mail program.
/// </remarks>
public sealed class XdgUrlOpener : IUrlOpener
{
    public const string DefaultProgram = "xdg-open";

    private readonly DebugLog log;
    private readonly Action<ProcessStartInfo> start;
    private readonly string program;

    public XdgUrlOpener(DebugLog log)
        : this(log, StartDetached, DefaultProgram)
    {
    }

    /// <summary>For tests: <paramref name="start"/> replaces launching the program.</summary>
    internal XdgUrlOpener(DebugLog log, Action<ProcessStartInfo> start, string program = DefaultProgram)
    {
        this.log = log;
        this.start = start;
        this.program = program;
    }

    public bool Open(string url)
    {
        // xdg-open reads an argument that starts with '-' as an option of its own.
        if (!UrlPolicy.IsAllowed(url) || url.StartsWith('-'))
        {
            log.Warning("Refused to open an address that is not a plain http, https or mailto link: " + Printable(url));
            return false;
        }

        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning("Could not open " + Printable(url) + ": " + program + " is not available (" + e.Message + ")");
            return false;
        }
    }

    // A right-to-left override in the log would show the reader another address than the one refused.
    private static bool IsHidden(char ch) => char.GetUnicodeCategory(ch) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    // The process object is let go at once; the runtime still reaps the child when it ends.
    internal static void StartDetached(ProcessStartInfo info) => Process.Start(info)?.Dispose();

    /// <summary>The address as it may go into the log: control, format and separator characters shown as '?', long ones cut.</summary>
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return "(none)";
        }

        var text = new StringBuilder(Math.Min(url.Length, 200));
        foreach (var ch in url.Length > 200 ? url[..200] : url)
        {
            text.Append(IsHidden(ch) ? '?' : ch);
        }

        return url.Length > 200 ? text.Append('…').ToString() : text.ToString();
    }
}
