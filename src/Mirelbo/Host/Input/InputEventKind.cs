namespace Mirelbo.Host;

internal enum InputEventKind
{
    Down,
    Move,
    Up,
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>A click aimed at an object, found when it is delivered.</summary>
    Click,
}
