using System.Numerics;

namespace Mirelbo.Host;

/// <summary>What the host asks of a drawing backend. Coordinates are virtual-screen pixels, origin top left, y down.</summary>
public interface IRenderer
{
    /// <summary>Paints a shape filling <paramref name="rect"/>; roundness (0 to 1) rounds rectangle corners.</summary>
    void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness);

    /// <summary>Draws text inside <paramref name="rect"/>: centred vertically, aligned horizontally; lines split at '\n'.</summary>
    void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align);

    /// <summary>Width and height the text takes at this size.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
