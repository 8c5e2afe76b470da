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

    /// <summary>A character typed, as a code point: what a key gives with the keyboard's layout and shift.</summary>
    Text,
}
