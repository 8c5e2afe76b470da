using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The window's clipboard, through raylib: the line is set, then read back, so the game says it was copied only when it was.</summary>
/// <remarks>Called on the window's thread, as every raylib call is, and only while the window is open.</remarks>
internal sealed class RaylibClipboard : IClipboard
{
    public bool Copy(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetClipboardText(text);
        return string.Equals(Raylib.GetClipboardText_(), text, StringComparison.Ordinal);
    }
}
