namespace Mirelbo.Desktop;

/// <summary>Where the window is and how it goes fullscreen: borderless over its monitor, and back to its last windowed size and place.</summary>
/// <remarks>
/// Borderless rather than an exclusive video mode: switching is instant, nothing on the desktop is
/// rearranged, and another window can come over it at any time. It is not kept on top, so the window
/// the player switches to shows. The windowed place is followed while the window is windowed, so it is
/// known at quit even when the game ends fullscreen or minimised.
/// </remarks>
internal sealed class WindowPlacement
{
    private readonly IWindowPlatform platform;

    public WindowPlacement(IWindowPlatform platform)
    {
        this.platform = platform;
        Windowed = platform.Bounds;
    }

    public bool Fullscreen { get; private set; }

    /// <summary>The size and place the window has, or goes back to, when it is not fullscreen.</summary>
    public WindowRect Windowed { get; private set; }

    /// <summary>The state to keep for the next run.</summary>
    public SavedWindow Saved => new(Windowed.X, Windowed.Y, Windowed.Width, Windowed.Height, Fullscreen);

    /// <summary>Puts the window where the last run left it, kept whole on a monitor that is still there.</summary>
    public void Restore(SavedWindow saved)
    {
        var monitors = platform.Monitors;
        if (monitors.Count == 0)
        {
            return;
        }

        // A monitor unplugged since, or a resolution lowered: the window comes back whole on the
        // monitor nearest to where it was, centred on the primary one when it overlaps none.
        var rect = saved.Rect;
        var monitor = MonitorOf(rect, out var found);
        var width = Math.Clamp(rect.Width, WindowVerbs.MinWidth, Math.Max(WindowVerbs.MinWidth, monitor.Width));
        var height = Math.Clamp(rect.Height, WindowVerbs.MinHeight, Math.Max(WindowVerbs.MinHeight, monitor.Height));
        var x = found ? Math.Clamp(rect.X, monitor.X, monitor.X + monitor.Width - width) : monitor.X + ((monitor.Width - width) / 2);
        var y = found ? Math.Clamp(rect.Y, monitor.Y, monitor.Y + monitor.Height - height) : monitor.Y + ((monitor.Height - height) / 2);
        platform.Resize(width, height);
        platform.Move(x, y);
        Windowed = new WindowRect(x, y, width, height);
        if (saved.Fullscreen)
        {
            Enter();
        }
    }

    /// <summary>F11 or Alt+Enter: fullscreen, or back to the window.</summary>
    public void Toggle()
    {
        if (Fullscreen)
        {
            Leave();
        }
        else
        {
            Follow();
            Enter();
        }
    }

    /// <summary>Once a frame: notes where the player has moved or sized the window.</summary>
    public void Follow()
    {
        if (!Fullscreen && !platform.Minimized)
        {
            Windowed = platform.Bounds;
        }
    }

    private void Enter()
    {
        var monitor = MonitorOf(Windowed, out _);
        platform.SetDecorated(false);
        platform.Move(monitor.X, monitor.Y);
        platform.Resize(monitor.Width, monitor.Height);
        Fullscreen = true;
    }

    private void Leave()
    {
        platform.SetDecorated(true);

        // Size first: some window managers keep a window on screen by moving it as it grows.
        platform.Resize(Windowed.Width, Windowed.Height);
        platform.Move(Windowed.X, Windowed.Y);
        Fullscreen = false;
    }

    /// <summary>The monitor that holds the rectangle's centre, else the one it overlaps most, else the primary one (<paramref name="found"/> false).</summary>
    private WindowRect MonitorOf(WindowRect rect, out bool found)
    {
        var monitors = platform.Monitors;
        var centreX = rect.X + (rect.Width / 2);
        var centreY = rect.Y + (rect.Height / 2);
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(centreX, centreY))
            {
                found = true;
                return monitor;
            }
        }

        var best = monitors[0];
        long bestOverlap = 0;
        foreach (var monitor in monitors)
        {
            var overlap = rect.Overlap(monitor);
            if (overlap > bestOverlap)
            {
                best = monitor;
                bestOverlap = overlap;
            }
        }

        found = bestOverlap > 0;
        return best;
    }
}
