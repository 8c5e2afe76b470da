using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mirelbo.Desktop.Tests;

/// <summary>A second client of the test's X display: it finds the game's window and acts on it as the desktop would.</summary>
/// <remarks>
/// Keys and clicks are sent through the XTEST extension, so they reach the game as a player's do; the focus is
/// moved as a window manager would move it; a close is asked for as a title bar's close button asks.
/// </remarks>
internal sealed partial class X11Client : IDisposable
{
    public const ulong F11 = 0xFFC8;
    public const ulong Return = 0xFF0D;
    public const ulong AltLeft = 0xFFE9;

    private const uint LeftButton = 1;
    private const int ClientMessage = 33;
    private const int RevertToParent = 2;
    private const int EventSize = 192;

    private readonly IntPtr display;

    private X11Client(IntPtr display) => this.display = display;

    /// <summary>Why the client cannot be had here (no libXtst), or null.</summary>
    public static string? Missing { get; } = Probe();

    public static unsafe X11Client Open(string displayName)
    {
        // Xlib's own handler ends the process on any error, and this process is the test host: a window
        // that went away between a look and a move must fail the test, not end the run.
        XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
        var display = XOpenDisplay(displayName);
        Assert.True(display != IntPtr.Zero, "cannot open display " + displayName);
        return new X11Client(display);
    }

    /// <summary>The top-level window titled <paramref name="title"/> now; 0 when there is none.</summary>
    public ulong Find(string title) => FindNow(title);

    /// <summary>Waits for the top-level window titled <paramref name="title"/>; 0 when none came in time.</summary>
    public ulong WaitForWindow(string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var found = FindNow(title);
            if (found != 0)
            {
                return found;
            }

            Thread.Sleep(50);
        }

        return 0;
    }

    /// <summary>Presses the keys in order and lets them go in reverse, as fingers do for a shortcut.</summary>
    public void Type(params ulong[] keysyms)
    {
        foreach (var keysym in keysyms)
        {
            XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), 1, 0);
            XFlush(display);
            Thread.Sleep(60);
        }

        for (var i = keysyms.Length - 1; i >= 0; i--)
        {
            XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysyms[i]), 0, 0);
            XFlush(display);
            Thread.Sleep(30);
        }
    }

    /// <summary>Presses a key and lets it go <paramref name="holdMilliseconds"/> later: a quick finger, or a press shorter than a frame.</summary>
    public void Tap(ulong keysym, int holdMilliseconds)
    {
        var keycode = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, keycode, 1, 0);
        XFlush(display);
        Thread.Sleep(holdMilliseconds);
        XTestFakeKeyEvent(display, keycode, 0, 0);
        XFlush(display);
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) in <paramref name="window"/> and clicks the left button, held down <paramref name="holdMilliseconds"/>: xdotool's own click holds it about 12 ms.</summary>
    /// <returns>How long the button was really down, from the press's leaving this client to the release's.</returns>
    public TimeSpan Click(ulong window, int x, int y, int holdMilliseconds)
    {
        XWarpPointer(display, 0, window, 0, 0, 0, 0, x, y);
        XTestFakeButtonEvent(display, LeftButton, 1, 0);
        XFlush(display);
        var pressed = Stopwatch.GetTimestamp();

        // A sleep may overrun by more than the hold itself on a busy machine; the hold is what is tested.
        while (Stopwatch.GetElapsedTime(pressed).TotalMilliseconds < holdMilliseconds)
        {
            Thread.SpinWait(50);
        }

        XTestFakeButtonEvent(display, LeftButton, 0, 0);
        XFlush(display);
        return Stopwatch.GetElapsedTime(pressed);
    }

    /// <summary>Gives the keyboard focus to <paramref name="window"/>; the root window takes it from every application.</summary>
    public void Focus(ulong window)
    {
        XSetInputFocus(display, window, RevertToParent, 0);
        XFlush(display);
    }

    public ulong Root => XDefaultRootWindow(display);

    /// <summary>The window that has the keyboard focus now.</summary>
    public ulong FocusedWindow
    {
        get
        {
            XGetInputFocus(display, out var focus, out _);
            return focus;
        }
    }

    /// <summary>Asks the window to close, as a window manager does when its close button is clicked.</summary>
    public void Close(ulong window)
    {
        var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
        var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
        var e = new byte[EventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(e.AsSpan(32), window);
        BitConverter.TryWriteBytes(e.AsSpan(40), protocols);
        BitConverter.TryWriteBytes(e.AsSpan(48), 32);
        BitConverter.TryWriteBytes(e.AsSpan(56), delete);
        XSendEvent(display, window, 0, 0, e);
        XFlush(display);
    }

    /// <summary>The icons the window offers the desktop (_NET_WM_ICON): each its size and its pixels as 0xAARRGGBB, rows from the top.</summary>
    public List<(int Width, int Height, uint[] Argb)> Icons(ulong window)
    {
        var icons = new List<(int, int, uint[])>();
        var atom = XInternAtom(display, "_NET_WM_ICON", 0);
        if (XGetWindowProperty(display, window, atom, 0, 1 << 24, 0, 0, out _, out var format, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return icons;
        }

        try
        {
            // Xlib hands format-32 items out as C longs, 8 bytes each here.
            if (format != 32)
            {
                return icons;
            }

            var items = new long[(int)count];
            Marshal.Copy(data, items, 0, items.Length);
            for (var at = 0; at + 2 <= items.Length;)
            {
                var (w, h) = ((int)items[at], (int)items[at + 1]);
                var pixels = items.Skip(at + 2).Take(w * h).Select(v => (uint)v).ToArray();
                icons.Add((w, h, pixels));
                at += 2 + (w * h);
            }

            return icons;
        }
        finally
        {
            XFree(data);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    private static string? Probe()
    {
        try
        {
            Marshal.Prelink(typeof(X11Client).GetMethod(nameof(XTestFakeKeyEvent), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!);
            Marshal.Prelink(typeof(X11Client).GetMethod(nameof(XOpenDisplay), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 or libXtst is not installed (apt-get install -y libxtst6): " + e.Message;
        }
    }

    private ulong FindNow(string title)
    {
        if (XQueryTree(display, Root, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title)
                    {
                        return window;
                    }
                }
            }

            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte[] e);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetInputFocus(IntPtr display, out ulong focus, out int revertTo);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type, out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XWarpPointer(IntPtr display, ulong from, ulong to, int fromX, int fromY, uint fromWidth, uint fromHeight, int x, int y);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
