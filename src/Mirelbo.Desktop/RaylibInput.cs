using System.Numerics;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Reads mouse and keyboard once a frame and hands them to the host in virtual pixels and game key codes.</summary>
/// <remarks>Also keeps this frame's typing and mouse button edges for the immediate-mode controls.</remarks>
internal sealed class RaylibInput
{
    private readonly KeyQueue keys;
    private readonly MouseQueue mouse;
    private readonly List<int> typed = new();

    /// <summary>Which keys of <see cref="KeyMap.Entries"/> the game was last told are down.</summary>
    private readonly bool[] down = new bool[KeyMap.Entries.Length];

    /// <summary>Presses the window queued that the game has not heard yet, as indices of <see cref="KeyMap.Entries"/>, oldest first.</summary>
    private readonly int[] waiting = new int[32];
    private int waitingCount;
    private Vector2 lastMouse;
    private bool seenMouse;
    private bool shiftDown;

    /// <param name="keys">The window's presses, taken in at each look at its events.</param>
    /// <param name="mouse">The window's clicks and wheel moves, taken in at each look at its events.</param>
    public RaylibInput(KeyQueue keys, MouseQueue mouse)
    {
        this.keys = keys;
        this.mouse = mouse;
    }

    /// <summary>The mouse in virtual pixels.</summary>
    public Vector2 Mouse { get; private set; } = new(-1, -1);

    /// <summary>The left button went down in this frame's share of the queue.</summary>
    public bool LeftPressed { get; private set; }

    /// <summary>The left button came up in this frame's share of the queue.</summary>
    public bool LeftReleased { get; private set; }

    /// <summary>Characters typed this frame, as code points.</summary>
    public IReadOnlyList<int> Typed => typed;

    /// <summary>Backspace went down, or repeated while held, this frame.</summary>
    public bool Backspace { get; private set; }

    /// <summary>Enter (either one) went down this frame.</summary>
    public bool Enter { get; private set; }

    /// <summary>F11, or Enter with Alt held, went down this frame: the window's own fullscreen switch.</summary>
    public bool FullscreenPressed { get; private set; }

    public void Poll(InputState input, Letterbox box)
    {
        PollPointer(input, box, Raylib.GetMousePosition());
        keys.Collect();
        PollKeys(input, keys);
        typed.Clear();
        for (var c = keys.NextChar(); c != 0; c = keys.NextChar())
        {
            if (c >= 32)
            {
                typed.Add(c);
                input.Type(c);
            }
        }
    }

    /// <summary>Hands the frame the mouse's presses, releases and wheel moves that the window's looks kept, each where the pointer was when it was seen, then the pointer where it is now.</summary>
    /// <remarks>
    /// A click shorter than a frame is down at no frame: only the looks between frames see it. A press
    /// whose release came before the frame goes in with it, so the frame's hit test sees the click; the
    /// frame stops after a release, so a second click that came in the same frame waits for the next.
    /// </remarks>
    /// <param name="window">Where the pointer is in the window now.</param>
    public void PollPointer(InputState input, Letterbox box, Vector2 window)
    {
        LeftPressed = false;
        LeftReleased = false;
        while (!LeftReleased && mouse.Next(out var e))
        {
            PointerTo(input, box, e.At);
            switch (e.Kind)
            {
                case MouseEventKind.Press:
                    input.PointerDown(Mouse);
                    LeftPressed = true;
                    break;
                case MouseEventKind.Release:
                    input.PointerUp(Mouse);
                    LeftReleased = true;
                    break;
                default:
                    input.Wheel(Mouse, e.Wheel);
                    break;
            }
        }

        // While a click waits for the next frame, the pointer is left where this frame's last change was seen, short of that click.
        if (!mouse.Waiting)
        {
            PointerTo(input, box, window);
        }
    }

    /// <summary>Hands the frame's key presses and releases to the host: each press the window queued, once and in order, however short it was.</summary>
    /// <remarks>
    /// A key tapped between two frames is down in neither of them, so comparing what is down now with
    /// what was down then misses it; the window's queue of presses keeps it. A press whose key is up
    /// again by now goes in with its release, and the frame still sees it pressed. The game hears one
    /// press a frame: a second one that came in the same frame waits for the next, so "21" typed
    /// quickly is not read as "12", nor "11" as "1".
    /// </remarks>
    public void PollKeys(InputState input, IKeyboard keyboard)
    {
        // Alt+Enter belongs to the window; the game must not also take it as an Enter, which plays again or closes a window.
        var alt = keyboard.IsDown(KeyboardKey.LeftAlt) || keyboard.IsDown(KeyboardKey.RightAlt);
        FullscreenPressed = false;
        Enter = false;
        Backspace = keyboard.IsRepeated(KeyboardKey.Backspace);
        for (var key = keyboard.NextPressed(); key != KeyboardKey.Null; key = keyboard.NextPressed())
        {
            if (key == KeyboardKey.F11 || (alt && (key == KeyboardKey.Enter || key == KeyboardKey.KpEnter)))
            {
                FullscreenPressed = true;
            }
            else if (KeyMap.IndexOf(key) is var i and >= 0 && waitingCount < waiting.Length)
            {
                waiting[waitingCount++] = i;
            }
        }

        if (waitingCount > 0)
        {
            var i = waiting[0];
            waitingCount--;
            Array.Copy(waiting, 1, waiting, 0, waitingCount);

            // Pressed again since the game last heard it: it was let go in between.
            var (key, code) = KeyMap.Entries[i];
            if (down[i])
            {
                input.KeyUp(code);
            }

            input.KeyDown(code);
            down[i] = true;
            Enter = key == KeyboardKey.Enter || key == KeyboardKey.KpEnter;
            Backspace |= key == KeyboardKey.Backspace;
        }

        // A release always goes through, so an Enter pressed before Alt is not left held.
        for (var i = 0; i < down.Length; i++)
        {
            if (down[i] && !keyboard.IsDown(KeyMap.Entries[i].Key))
            {
                input.KeyUp(KeyMap.Entries[i].Code);
                down[i] = false;
            }
        }

        // Either shift key is the one shift the game knows; it only goes up once both are let go.
        var shift = keyboard.IsDown(KeyboardKey.LeftShift) || keyboard.IsDown(KeyboardKey.RightShift);
        if (shift != shiftDown)
        {
            shiftDown = shift;
            if (shift)
            {
                input.KeyDown(Keys.Shift);
            }
            else
            {
                input.KeyUp(Keys.Shift);
            }
        }
    }

    private void PointerTo(InputState input, Letterbox box, Vector2 window)
    {
        Mouse = box.ToVirtual(window);

        // The first reading is only remembered: a pointer resting over the window at start is not a hover.
        if (seenMouse && window != lastMouse)
        {
            input.PointerMove(Mouse);
        }

        seenMouse = true;
        lastMouse = window;
    }
}
