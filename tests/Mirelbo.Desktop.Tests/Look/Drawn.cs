using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Look;

/// <summary>One thing a frame drew: a shape, or a text (<see cref="Text"/> set) in its box, with the clip it was drawn under.</summary>
internal sealed record Drawn(SpriteShape Shape, RectF Rect, Color Color, string? Text, float Size, TextAlign Align, RectF? Clip)
{
    public bool IsText => Text is not null;
}
