using System.Numerics;

namespace Mirelbo.Desktop;

/// <summary>One change of the mouse seen at a look at the window's events, with where the pointer was in the window then.</summary>
/// <param name="Wheel">How far the wheel moved; only for <see cref="MouseEventKind.Wheel"/>.</param>
internal readonly record struct MouseEvent(MouseEventKind Kind, Vector2 At, float Wheel);
