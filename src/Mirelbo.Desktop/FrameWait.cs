using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The window's time between two frames: a paced wait while something moves, a rest while nothing does.</summary>
/// <remarks>
/// Each wait ends with exactly one look at the window's events that nothing has read yet, as raylib's
/// own frame does: a key's going down is seen by the frame after it, never lost between two looks.
/// A rest looks for events <see cref="LooksPerSecond"/> times a second, which costs a few microseconds
/// each, and ends at the first look that brings any (a key, a button, the wheel, the pointer moving,
/// the focus, the size or a close), when work is posted from another thread, or at its end.
/// </remarks>
internal sealed class FrameWait : IDisposable
{
    /// <summary>How often a resting window looks for input: as often as a frame at 60 Hz, so a click waits no longer than it would for a frame.</summary>
    public const int LooksPerSecond = 60;

    /// <summary>The highest key code raylib knows (its menu key).</summary>
    private const int LastKey = 348;

    private readonly ManualResetEventSlim woken = new();
    private readonly KeyQueue keys;
    private Vector2 mouse;
    private bool focused;
    private bool minimized;
    private int width;
    private int height;

    /// <param name="keys">Takes in the presses of each look, which the next look would drop.</param>
    public FrameWait(KeyQueue keys) => this.keys = keys;

    /// <summary>Ends a rest at once; any thread.</summary>
    public void Wake() => woken.Set();

    /// <summary>Waits until the Stopwatch timestamp <paramref name="until"/>, then looks at the events.</summary>
    public void Paced(long until)
    {
        // A sleep, not raylib's wait, which spins through the last part of it.
        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until);
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }

        Look();
    }

    /// <summary>Rests until the Stopwatch timestamp <paramref name="until"/>, input or a wake; returns the seconds it rested.</summary>
    public double Rest(long until)
    {
        var start = Stopwatch.GetTimestamp();
        woken.Reset();
        while (true)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until);
            var look = TimeSpan.FromSeconds(1.0 / LooksPerSecond);
            if (left > TimeSpan.Zero)
            {
                woken.Wait(left < look ? left : look);
            }

            if (Look() || woken.IsSet || Stopwatch.GetTimestamp() >= until)
            {
                break;
            }
        }

        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    public void Dispose() => woken.Dispose();

    /// <summary>Takes in the events that came since the last look; true when any of them is something to answer.</summary>
    private bool Look()
    {
        Raylib.PollInputEvents();

        // A key tapped between two looks is down at neither; only the queue of presses shows it.
        var changed = keys.Collect();
        var now = Raylib.GetMousePosition();
        if (now != mouse)
        {
            mouse = now;
            changed = true;
        }

        if (Raylib.IsWindowFocused() != focused || Raylib.IsWindowMinimized() != minimized || Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            focused = Raylib.IsWindowFocused();
            minimized = Raylib.IsWindowMinimized();
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            changed = true;
        }

        if (Raylib.WindowShouldClose() || Raylib.GetMouseWheelMove() != 0f || Raylib.IsWindowResized())
        {
            changed = true;
        }

        for (var button = MouseButton.Left; button <= MouseButton.Back; button++)
        {
            changed |= Raylib.IsMouseButtonPressed(button) || Raylib.IsMouseButtonReleased(button);
        }

        for (var key = 1; key <= LastKey && !changed; key++)
        {
            var k = (KeyboardKey)key;
            changed = Raylib.IsKeyPressed(k) || Raylib.IsKeyReleased(k) || Raylib.IsKeyPressedRepeat(k);
        }

        return changed;
    }
}
