using System.Numerics;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Reads mouse and keyboard once a frame and hands them to the host in virtual pixels and game key codes.</summary>
/// <remarks>Also keeps this frame's typing and mouse button edges for the immediate-mode controls.</remarks>
internal sealed class RaylibInput
{
    private readonly List<int> typed = new();
    private Vector2 lastMouse;
    private bool seenMouse;
    private bool shiftDown;

    /// <summary>The mouse in virtual pixels.</summary>
    public Vector2 Mouse { get; private set; } = new(-1, -1);

    public bool LeftPressed { get; private set; }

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
        var window = Raylib.GetMousePosition();
        Mouse = box.ToVirtual(window);

        // The first reading is only remembered: a pointer resting over the window at start is not a hover.
        if (seenMouse && window != lastMouse)
        {
            input.PointerMove(Mouse);
        }

        seenMouse = true;
        lastMouse = window;
        LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        LeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (LeftPressed)
        {
            input.PointerDown(Mouse);
        }

        if (LeftReleased)
        {
            input.PointerUp(Mouse);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Wheel(Mouse, wheel);
        }

        // Alt+Enter belongs to the window; the game must not also take it as an Enter, which plays again or closes a window.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enterDown = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        FullscreenPressed = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enterDown);
        foreach (var (key, code) in KeyMap.Entries)
        {
            var windowKey = alt && (key == KeyboardKey.Enter || key == KeyboardKey.KpEnter);
            if (!windowKey && Raylib.IsKeyPressed(key))
            {
                input.KeyDown(code);
            }

            // A release always goes through, so an Enter pressed before Alt is not left held.
            if (Raylib.IsKeyReleased(key))
            {
                input.KeyUp(code);
            }
        }

        // Either shift key is the one shift the game knows; it only goes up once both are let go.
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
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

        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32)
            {
                typed.Add(c);
            }
        }

        Backspace = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
        Enter = enterDown && !alt;
    }
}
