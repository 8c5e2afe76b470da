/*
 * Queues one input until InputState.Deliver; Value holds the wheel amount or key code, zero for
 * pointer kinds.
 */
using System.Numerics;

namespace Mirelbo.Host;

internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, float Value);
