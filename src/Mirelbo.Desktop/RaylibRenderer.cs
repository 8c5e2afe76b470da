/*
 * Turns draw calls into raylib calls, sending text to the TextPainter and shapes to plain
 * rectangles or tinted masks. Begin must run first in a frame, because sizes, positions and text
 * measuring all go through the scale it stores. PushClip and PopClip keep a stack of clip boxes
 * and set raylib's scissor from its top. End must follow the drawing, since it turns off a scissor
 * still in force.
 */
using System.Numerics;
using Mirelbo.Host;
using Raylib_cs;
using HostColor = Mirelbo.Host.Color;
using RayColor = Raylib_cs.Color;

namespace Mirelbo.Desktop;

/// <summary>Paints the scene into the frame's render texture; takes virtual pixels and scales them to the texture's real pixels.</summary>
internal sealed class RaylibRenderer : IRenderer
{
    /// <summary>The corner rounding of a Rounded shape whose roundness was left at 0.</summary>
    public const float DefaultRoundness = 0.3f;

    private readonly TextPainter text;
    private readonly ShapeTextures shapes;
    /// <summary>
    /// Boxes in target pixels, each already cut to the one below it, so the last alone is the clip
    /// in force.
    /// </summary>
    private readonly List<Rectangle> clips = new();
    /// <summary>
    /// Starts at one, so measuring before the first Begin divides by one and not by zero.
    /// </summary>
    private Vector2 scale = Vector2.One;

    public RaylibRenderer(TextPainter text, ShapeTextures shapes)
    {
        this.text = text;
        this.shapes = shapes;
    }

    public TextPainter Text => text;

    /// <summary>Starts a frame drawn into a texture of <paramref name="box"/>'s size.</summary>
    public void Begin(Letterbox box)
    {
        scale = box.Scale;
        // Forgets the boxes without touching raylib's scissor; End is what turns that off.
        clips.Clear();
    }

    /// <summary>Ends the frame; a clip left open by mistake is closed here.</summary>
    public void End()
    {
        // raylib holds a single scissor box, not a stack, so one call ends any number of open
        // clips.
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    public static RayColor ToRay(HostColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public Rectangle ToTarget(RectF r) => new(r.X * scale.X, r.Y * scale.Y, r.Width * scale.X, r.Height * scale.Y);

    public void DrawSprite(SpriteShape shape, RectF rect, HostColor color, float roundness)
    {
        var r = ToTarget(rect);
        var c = ToRay(color);
        switch (shape)
        {
            case SpriteShape.Rectangle:
                // Roundness 0 stays a sharp rectangle here, while Rounded swaps it for the
                // default.
                DrawRounded(r, roundness, c);
                break;
            case SpriteShape.Rounded:
                DrawRounded(r, roundness > 0f ? roundness : DefaultRoundness, c);
                break;
            default:
                // The whole mask is stretched over the target, so a rectangle that is not square
                // distorts the shape.
                var mask = shapes.Get(shape);
                Raylib.DrawTexturePro(mask, new Rectangle(0, 0, mask.Width, mask.Height), r, Vector2.Zero, 0f, c);
                break;
        }
    }

    public void DrawText(string value, RectF rect, float fontSize, HostColor color, TextAlign align) =>
        text.Draw(value, ToTarget(rect).ToRectF(), fontSize * scale.Y, ToRay(color), align);

    /// <summary>
    /// Measured at the painted size, then divided back per axis: at scale 1.5, size 20 is measured
    /// at 30, and a width of 90 comes back as 60.
    /// </summary>
    public Vector2 MeasureText(string value, float fontSize) => text.Measure(value, fontSize * scale.Y) / scale;

    public void PushClip(RectF rect)
    {
        var r = ToTarget(rect);
        if (clips.Count > 0)
        {
            // A nested clip can shrink its parent but never reach outside it.
            r = Intersect(r, clips[^1]);
        }

        clips.Add(r);
        Scissor(r);
    }

    public void PopClip()
    {
        // A pop without a push is ignored.
        if (clips.Count == 0)
        {
            return;
        }

        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            // Puts the parent's box back; it was stored already intersected.
            Scissor(clips[^1]);
        }
    }

    /// <summary>
    /// Clamped before the cast, so 1.2 gives 306 and then 255 instead of wrapping round.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Boxes that do not meet get size zero, not a negative one: spans 0 to 10 and 20 to 30
        // give 10 - 20, raised to 0.
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    /// <summary>Scissor boxes are whole pixels of the render texture, y down.</summary>
    private static void Scissor(Rectangle r)
    {
        // Edges go outwards, so partly covered pixels stay visible: x 10.4 with width 5.2 becomes
        // 10 to 16, 6 pixels wide.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.X + r.Width) - x, (int)MathF.Ceiling(r.Y + r.Height) - y);
    }

    /// <summary>A rectangle whose corners are quarter circles of the smooth circle mask, and whose straight parts never overlap (a faded tile must not show seams).</summary>
    private void DrawRounded(Rectangle r, float roundness, RayColor c)
    {
        // Roundness 1 makes the radius half the shorter side; a 100 by 40 rectangle at 0.3 gets 6.
        // Under half a pixel the corners are left square.
        var radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2f;
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(r, c);
            return;
        }

        var circle = shapes.Get(SpriteShape.Circle);
        // Used on both axes below, so the circle mask has to be square.
        var half = circle.Width / 2f;
        var right = r.X + r.Width - radius;
        var bottom = r.Y + r.Height - radius;
        Raylib.DrawTexturePro(circle, new Rectangle(0, 0, half, half), new Rectangle(r.X, r.Y, radius, radius), Vector2.Zero, 0f, c);
        Raylib.DrawTexturePro(circle, new Rectangle(half, 0, half, half), new Rectangle(right, r.Y, radius, radius), Vector2.Zero, 0f, c);
        Raylib.DrawTexturePro(circle, new Rectangle(0, half, half, half), new Rectangle(r.X, bottom, radius, radius), Vector2.Zero, 0f, c);
        Raylib.DrawTexturePro(circle, new Rectangle(half, half, half, half), new Rectangle(right, bottom, radius, radius), Vector2.Zero, 0f, c);
        // With 100 by 40 and radius 6, the top and bottom strips are 88 wide between the corners,
        // and the middle is 28 high at full width.
        var inner = r.Width - (2f * radius);
        if (inner > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X + radius, r.Y, inner, radius), c);
            Raylib.DrawRectangleRec(new Rectangle(r.X + radius, bottom, inner, radius), c);
        }

        var middle = r.Height - (2f * radius);
        if (middle > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + radius, r.Width, middle), c);
        }
    }
}
