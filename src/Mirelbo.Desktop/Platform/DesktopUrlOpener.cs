using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>Opens web pages and mail drafts in the desktop's browser and mail program: xdg-open on Linux, open on macOS, the shell's own association on Windows.</summary>
/// <remarks>
/// Only what <see cref="UrlPolicy"/> allows (http, https, mailto) is handed over, as one argument
/// of its own (on Windows, as the item ShellExecute opens): no command shell ever sees the address,
/// so nothing in it can run a command. The game does not wait for the browser or mail program.
/// </remarks>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly DebugLog log;
    private readonly Action<ProcessStartInfo> start;
    private readonly DesktopSystem system;
    private readonly string? program;

    public DesktopUrlOpener(DebugLog log)
        : this(log, StartDetached, DesktopSystems.Current)
    {
    }

    /// <summary>For tests: <paramref name="start"/> replaces launching the program, and <paramref name="program"/> the system's opener.</summary>
    internal DesktopUrlOpener(DebugLog log, Action<ProcessStartInfo> start, DesktopSystem system, string? program = null)
    {
        this.log = log;
        this.start = start;
        this.system = system;
        this.program = program;
    }

    /// <summary>The program that opens an address on a system; null on Windows, where the shell opens it.</summary>
    internal static string? Opener(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => null,
        DesktopSystem.MacOS => "/usr/bin/open",
        _ => "xdg-open",
    };

    public bool Open(string url)
    {
        // xdg-open and open read an argument that starts with '-' as an option of their own.
        if (!UrlPolicy.IsAllowed(url) || url.StartsWith('-'))
        {
            log.Warning("Refused to open an address that is not a plain http, https or mailto link: " + Printable(url));
            return false;
        }

        var opener = program ?? Opener(system);
        ProcessStartInfo info;
        if (opener is null)
        {
            // ShellExecute looks the scheme's program up and hands it the address; no cmd.exe reads it.
            info = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(url);
        }

        try
        {
            start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning("Could not open " + Printable(url) + ": " + (opener ?? "the shell") + " is not available (" + e.Message + ")");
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
