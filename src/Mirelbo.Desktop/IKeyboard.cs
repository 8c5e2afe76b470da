using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The window's keyboard as a frame reads it: the queue of keys pressed since the last frame, and which keys are down now.</summary>
/// <remarks>Tests give a keyboard of their own, to play presses shorter than a frame.</remarks>
internal interface IKeyboard
{
    /// <summary>The next key of this frame's queue of presses, in the order they came; <see cref="KeyboardKey.Null"/> once it is empty.</summary>
    KeyboardKey NextPressed();

    bool IsDown(KeyboardKey key);

    /// <summary>The key is held and the system repeated it this frame.</summary>
    bool IsRepeated(KeyboardKey key);
}
