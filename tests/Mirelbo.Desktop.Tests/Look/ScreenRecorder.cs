/*
 * Stands in for the window's renderer and turns a frame into a list that can be checked. Each draw
 * call stores its arguments with the clip in force at that moment, and list order is drawing
 * order, which tells what covers what.
 */
using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Look;

/// <summary>A renderer that keeps what a frame draws, in order, and measures text with the window's own font metrics.</summary>
internal sealed class ScreenRecorder : IRenderer
{
    private readonly GlyphMetrics metrics;
    private readonly Stack<RectF> clips = new();

    public ScreenRecorder(GlyphMetrics metrics) => this.metrics = metrics;

    public List<Drawn> Items { get; } = new();

    public void Clear()
    {
        Items.Clear();
        clips.Clear();
    }

    public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness) =>
        Items.Add(new Drawn(shape, rect, color, null, 0f, TextAlign.Center, Clip));

    public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align) =>
        Items.Add(new Drawn(SpriteShape.Rectangle, rect, color, text, fontSize, align, Clip));

    public Vector2 MeasureText(string text, float fontSize) => metrics.Measure(text, fontSize);

    /// <summary>
    /// A nested clip is cut to the one around it, so the top of the stack is already the whole
    /// visible area.
    /// </summary>
    public void PushClip(RectF rect) => clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);

    public void PopClip() => clips.Pop();

    private RectF? Clip => clips.Count > 0 ? clips.Peek() : null;
}
