using System.Numerics;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The left button's presses and releases and the wheel's moves, kept from every look at the window's events until a frame reads them.</summary>
/// <remarks>
/// raylib keeps only whether the button is down as of its last poll, and forgets the wheel's move at the
/// next poll: a click whose press and release both come between two frames leaves the button up at
/// both. The window polls several times between two frames, and each change it sees there is kept here
/// with where the pointer was at that poll, so the frame still hears the click, on what was under it. A
/// press and its release that both come between two polls are seen by no poll: where the display says
/// more (<see cref="X11ButtonHook"/>), each of them is latched here too, where it was made, before the
/// poll's own state, which then changes nothing.
/// </remarks>
internal sealed class MouseQueue
{
    private readonly MouseEvent[] events = new MouseEvent[64];
    private int count;
    private int read;
    private bool down;

    /// <summary>Takes in what the last poll of the window's events left; call once after each poll.</summary>
    /// <returns>True when the button went down or up, or the wheel moved.</returns>
    public bool Collect() => Latch(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());

    /// <summary>Takes in one poll: where the pointer is in the window, whether the button is down, and how far the wheel moved since the last poll.</summary>
    /// <returns>True when the button went down or up, or the wheel moved.</returns>
    public bool Latch(Vector2 pointer, bool isDown, float wheel)
    {
        var changed = false;

        // A change that finds the queue full is taken at a later poll, so the queue still alternates press and release.
        if (isDown != down && Room())
        {
            events[count++] = new MouseEvent(isDown ? MouseEventKind.Press : MouseEventKind.Release, pointer, 0f);
            down = isDown;
            changed = true;
        }

        if (wheel != 0f && Room())
        {
            events[count++] = new MouseEvent(MouseEventKind.Wheel, pointer, wheel);
            changed = true;
        }

        return changed;
    }

    /// <summary>True while something waits for a frame.</summary>
    public bool Waiting => read < count;

    /// <summary>The next thing a frame hears, oldest first; false once the queue is empty.</summary>
    /// <remarks>The frame decides how much it takes: it stops after a release, so that each frame hears one click at most.</remarks>
    public bool Next(out MouseEvent next)
    {
        if (read < count)
        {
            next = events[read++];
            return true;
        }

        read = count = 0;
        next = default;
        return false;
    }

    private bool Room()
    {
        if (count == events.Length && read > 0)
        {
            Array.Copy(events, read, events, 0, count - read);
            count -= read;
            read = 0;
        }

        return count < events.Length;
    }
}
