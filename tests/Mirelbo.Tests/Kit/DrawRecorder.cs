using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Tests.Kit;

/// <summary>A renderer that keeps what one frame drew, in order, for tests of what is on top of what.</summary>
internal sealed class DrawRecorder : IRenderer
{
    public List<Drawn> Items { get; } = new();

    public void Clear() => Items.Clear();

    public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness) => Items.Add(new Drawn(null, rect, color, 0f));

    public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align) => Items.Add(new Drawn(text, rect, color, fontSize));

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }

    /// <summary>A sprite (no text) or a text, where it was drawn in virtual pixels and in what colour.</summary>
    public readonly record struct Drawn(string? Text, RectF Rect, Color Color, float FontSize)
    {
        public bool Overlaps(RectF other) => Rect.X < other.Right && other.X < Rect.Right && Rect.Y < other.Top && other.Y < Rect.Top;
    }
}
