using System.Numerics;

namespace Mirelbo.Host;

/// <summary>A renderer that draws nothing; headless runs still walk the scene as a window would.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Calls { get; private set; }

    public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness) => Calls++;

    public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align) => Calls++;

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }
}
