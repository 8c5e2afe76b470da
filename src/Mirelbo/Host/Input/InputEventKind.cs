/*
 * Selects how InputState.Deliver handles a queued event; key kinds carry no position.
 */
namespace Mirelbo.Host;

internal enum InputEventKind
{
    Down,
    Move,
    Up,
    Wheel,
    KeyDown,
    KeyUp,
}
