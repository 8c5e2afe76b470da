/*
 * Copies a Raylib rectangle's position and size, unscaled, into a RectF.
 */
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

internal static class RectangleExtensions
{
    public static RectF ToRectF(this Rectangle r) => new(r.X, r.Y, r.Width, r.Height);
}
