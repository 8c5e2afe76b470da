using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Mirelbo.Desktop;

/// <summary>Whether the X display the window would open on can be reached at all.</summary>
/// <remarks>
/// raylib goes on after GLFW fails to reach the display and brings the process down, so the game
/// asks the X library itself first, with one short connection, and says so in one line instead,
/// before it makes anything on disk.
/// </remarks>
internal static partial class XDisplay
{
    /// <summary>True when a connection to $DISPLAY opens, or when there is no X library to ask (raylib is left to try); Windows and macOS have no X display to reach.</summary>
    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [SupportedOSPlatform("linux")]
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [SupportedOSPlatform("linux")]
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
