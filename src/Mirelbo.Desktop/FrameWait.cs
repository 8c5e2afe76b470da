using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The window's time between two frames: a paced wait while something moves, a rest while nothing does.</summary>
/// <remarks>
/// Either wait looks at the window's events as soon as it begins, for what came during the frame, and
/// then <see cref="LooksPerSecond"/> times a second until it ends. raylib keeps a button's state only as
/// of its last look, and a key's repeat, the wheel's move and a close only until its next look: every
/// look hands what it found to the key and mouse queues, so a key tapped or a button clicked between
/// two frames, down at neither, still reaches the next frame, and a press and its release that are
/// further apart than two looks are both heard. On X11, <see cref="X11ButtonHook"/> also keeps every
/// press and release as the display reads it, so there even a click made and let go inside one long
/// call of a frame is heard. A look costs a few microseconds. A rest ends at the
/// first look that brings anything (a key, a button, the wheel, the pointer moving, the focus, the size
/// or a close), when work is posted from another thread, or at its end; a paced wait ends at its time,
/// or at once on a close, which the next look would drop.
/// </remarks>
internal sealed class FrameWait : IDisposable
{
    /// <summary>How often a waiting window looks at its events: a click held 5 ms, quicker than any finger's, still has its press and its release seen apart.</summary>
    public const int LooksPerSecond = 500;

    private static readonly TimeSpan Slice = TimeSpan.FromSeconds(1.0 / LooksPerSecond);

    /// <summary>The shortest sleep worth its wake: the system sleeps in whole milliseconds, and a shorter wait would spin.</summary>
    private static readonly TimeSpan Shortest = TimeSpan.FromMilliseconds(1);

    // Blocks at once: a wait that spins first would spin at every look.
    private readonly ManualResetEventSlim woken = new(false, spinCount: 0);
    private readonly KeyQueue keys;
    private readonly MouseQueue clicks;
    private readonly X11ButtonHook? buttons;
    private Vector2 mouse;
    private bool focused;
    private bool minimized;
    private int width;
    private int height;

    /// <param name="keys">Takes in the presses of each look, which the next look would drop.</param>
    /// <param name="clicks">Takes in the button's changes and the wheel's moves of each look.</param>
    public FrameWait(KeyQueue keys, MouseQueue clicks)
    {
        this.keys = keys;
        this.clicks = clicks;
        buttons = X11ButtonHook.Install();
    }

    /// <summary>Ends a rest at once; any thread.</summary>
    public void Wake() => woken.Set();

    /// <summary>Waits until the Stopwatch timestamp <paramref name="until"/>, looking at the events all along.</summary>
    public void Paced(long until)
    {
        while (true)
        {
            Look(resting: false);
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until);
            if (left < Shortest || Raylib.WindowShouldClose())
            {
                return;
            }

            // A sleep, not raylib's wait, which spins through the last part of it.
            Thread.Sleep(left < Slice ? left : Slice);
        }
    }

    /// <summary>Rests until the Stopwatch timestamp <paramref name="until"/>, input or a wake; returns the seconds it rested.</summary>
    public double Rest(long until)
    {
        var start = Stopwatch.GetTimestamp();
        woken.Reset();

        // A second click kept for the next frame is answered now, as any input is.
        while (!Look(resting: true) && !clicks.Waiting && !woken.IsSet)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until);
            if (left < Shortest)
            {
                break;
            }

            woken.Wait(left < Slice ? left : Slice);
        }

        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    public void Dispose()
    {
        woken.Dispose();
        buttons?.Dispose();
    }

    /// <summary>Takes in the events that came since the last look; true when any of them is something to answer.</summary>
    /// <param name="resting">Whether the answer is wanted: a paced wait needs only the queues filled.</param>
    private bool Look(bool resting)
    {
        Raylib.PollInputEvents();

        // A key tapped or a button clicked between two looks is down at neither; only the queues show it.
        var changed = keys.Collect();
        changed |= buttons?.Drain(clicks) == true;
        changed |= clicks.Collect();
        var now = Raylib.GetMousePosition();
        if (now != mouse)
        {
            mouse = now;
            changed = true;
        }

        if (!resting)
        {
            return changed;
        }

        if (Raylib.IsWindowFocused() != focused || Raylib.IsWindowMinimized() != minimized || Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            focused = Raylib.IsWindowFocused();
            minimized = Raylib.IsWindowMinimized();
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            changed = true;
        }

        if (Raylib.WindowShouldClose() || Raylib.IsWindowResized())
        {
            changed = true;
        }

        for (var button = MouseButton.Right; button <= MouseButton.Back && !changed; button++)
        {
            changed = Raylib.IsMouseButtonPressed(button) || Raylib.IsMouseButtonReleased(button);
        }

        return changed;
    }
}
