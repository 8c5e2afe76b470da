using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirelbo.Desktop;

/// <summary>The left button's presses and releases one by one, each where it was made, as Xlib takes them off the X connection.</summary>
/// <remarks>
/// raylib keeps only whether the button is down after each look at the window's events, so a press and
/// its release that reach one look leave no trace at all. Looking often narrows that, but a frame cannot
/// look while it is inside one long call, and a software-rendered swap can take longer than a quick
/// click. Xlib turns every event it reads into its own form through a converter that a program may
/// replace: this one calls Xlib's and keeps each left-button event, so no press and no release is lost
/// however they fall between the looks. It is there only on X11 with a GLX context, where the window's
/// display is the context's; elsewhere <see cref="Install"/> gives none and the looks alone hear the
/// clicks they can.
/// </remarks>
internal sealed unsafe partial class X11ButtonHook : IDisposable
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const uint LeftButton = 1;

    // Xlib's converter is handed no pointer of ours: the process's one hook is found here.
    private static X11ButtonHook? installed;

    private readonly Lock gate = new();
    private readonly IntPtr display;
    private readonly IntPtr pressConverter;
    private readonly IntPtr releaseConverter;
    private readonly (bool Down, Vector2 At)[] events = new (bool, Vector2)[64];
    private int count;

    private X11ButtonHook(IntPtr display)
    {
        this.display = display;
        installed = this;
        pressConverter = XESetWireToEvent(display, ButtonPress, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, XButtonEvent*, byte*, int>)&Convert);
        releaseConverter = XESetWireToEvent(display, ButtonRelease, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, XButtonEvent*, byte*, int>)&Convert);
    }

    /// <summary>Hooks the display of the current GL context, on the window's thread once it is open; null off X11, without GLX, or when one is in place.</summary>
    public static X11ButtonHook? Install()
    {
        if (!OperatingSystem.IsLinux() || installed is not null)
        {
            return null;
        }

        try
        {
            var display = glXGetCurrentDisplay();
            return display == IntPtr.Zero ? null : new X11ButtonHook(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hands <paramref name="queue"/> every press and release taken in since the last call, oldest first; true when there was any.</summary>
    public bool Drain(MouseQueue queue)
    {
        lock (gate)
        {
            var any = false;
            for (var i = 0; i < count; i++)
            {
                any |= queue.Latch(events[i].At, events[i].Down, 0f);
            }

            count = 0;
            return any;
        }
    }

    /// <summary>Gives Xlib its own converters back; before the display closes.</summary>
    public void Dispose()
    {
        if (installed != this)
        {
            return;
        }

        XESetWireToEvent(display, ButtonPress, pressConverter);
        XESetWireToEvent(display, ButtonRelease, releaseConverter);
        installed = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Convert(IntPtr display, XButtonEvent* to, byte* wire)
    {
        var hook = installed;
        if (hook is null)
        {
            return 0;
        }

        // The wire event's first byte is its type, with the top bit set on one sent by another client.
        var press = (wire[0] & 0x7F) == ButtonPress;
        var own = (delegate* unmanaged[Cdecl]<IntPtr, XButtonEvent*, byte*, int>)(press ? hook.pressConverter : hook.releaseConverter);
        var queued = own(display, to, wire);
        if (queued != 0 && to->Button == LeftButton)
        {
            hook.Keep(press, new Vector2(to->X, to->Y));
        }

        return queued;
    }

    private void Keep(bool down, Vector2 at)
    {
        lock (gate)
        {
            // A full list keeps its last place for the newest event: the button's state then still comes out right.
            if (count == events.Length)
            {
                count--;
            }

            events[count++] = (down, at);
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XESetWireToEvent(IntPtr display, int eventNumber, IntPtr converter);

    /// <summary>Xlib's XButtonEvent on a 64-bit system, as far as the button.</summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct XButtonEvent
    {
        [FieldOffset(64)]
        public int X;

        [FieldOffset(68)]
        public int Y;

        [FieldOffset(84)]
        public uint Button;
    }
}
