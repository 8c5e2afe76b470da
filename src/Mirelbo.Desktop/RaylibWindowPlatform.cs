/*
 * Answers where the window and the monitors are, and moves, resizes or reframes the window, by
 * passing each request straight to raylib. Nothing about the window is cached, so each read gives
 * its present state.
 */
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The window's placement through raylib; on the window's thread only.</summary>
internal sealed class RaylibWindowPlatform : IWindowPlatform
{
    /// <summary>
    /// One list, refilled and returned on each read of Monitors; a caller that keeps it sees it
    /// change at the next read.
    /// </summary>
    private readonly List<WindowRect> monitors = new();

    public WindowRect Bounds
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new WindowRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public IReadOnlyList<WindowRect> Monitors
    {
        get
        {
            // Asked for only when the window moves between states, so the list may be made afresh.
            monitors.Clear();
            var count = Raylib.GetMonitorCount();
            for (var i = 0; i < count; i++)
            {
                var at = Raylib.GetMonitorPosition(i);
                monitors.Add(new WindowRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }

            return monitors;
        }
    }

    public bool Minimized => Raylib.IsWindowMinimized();

    public void SetDecorated(bool decorated)
    {
        // raylib's flag means the opposite, so showing the frame clears it and hiding the frame
        // sets it.
        if (decorated)
        {
            Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
        }
        else
        {
            Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
        }
    }

    public void Move(int x, int y) => Raylib.SetWindowPosition(x, y);

    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);
}
