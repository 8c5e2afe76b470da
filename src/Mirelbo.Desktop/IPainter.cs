using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>What paints a <see cref="DrawList"/>: the window's render texture, or a test's record.</summary>
/// <remarks>Colours come packed as <see cref="DrawList.Pack"/> makes them; coordinates are virtual-screen pixels.</remarks>
internal interface IPainter
{
    void Sprite(SpriteShape shape, RectF rect, uint color, float roundness);

    /// <summary>Lines split at '\n'; centred vertically in <paramref name="rect"/>, or from its top starting at line <paramref name="firstLine"/>.</summary>
    void Text(string text, RectF rect, float fontSize, uint color, TextAlign align, bool fromTop, int firstLine);

    void PushClip(RectF rect);

    void PopClip();
}
