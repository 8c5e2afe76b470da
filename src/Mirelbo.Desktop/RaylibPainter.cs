using System.Numerics;
using Mirelbo.Host;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Mirelbo.Desktop;

/// <summary>Paints a frame's draw list into the render texture; takes virtual pixels and scales them to the texture's real pixels.</summary>
/// <remarks>
/// Rectangles, rounded rectangles, circles and rings are triangles (<see cref="Geometry"/>); the other
/// icons are masks made at the size they are drawn (<see cref="ShapeTextures"/>); text comes from the
/// font atlases (<see cref="TextPainter"/>).
/// </remarks>
internal sealed class RaylibPainter : IPainter, IDisposable
{
    /// <summary>The corner rounding of a Rounded shape whose roundness was left at 0.</summary>
    public const float DefaultRoundness = 0.3f;

    /// <summary>The ring icon's band, as fractions of its half size (its mask used 0.8 ± 0.15).</summary>
    public const float RingInner = 0.65f;

    public const float RingOuter = 0.95f;

    private readonly TextPainter text;
    private readonly ShapeTextures masks;
    private readonly Geometry geometry = new();
    private readonly List<Rectangle> clips = new();
    private Vector2 scale = Vector2.One;
    private Rectangle? region;

    public RaylibPainter(TextPainter text, ShapeFields shapes)
    {
        this.text = text;
        masks = new ShapeTextures(shapes);
    }

    /// <summary>Sets the frame's scale from <paramref name="box"/>, before the frame is recorded (text is measured at it).</summary>
    public void Prepare(Letterbox box) => scale = box.Scale;

    /// <summary>Starts painting into a texture of the prepared box's size, over all of it or only within <paramref name="only"/> (virtual pixels), clearing that to <paramref name="background"/>.</summary>
    public void Begin(RectF? only, uint background)
    {
        clips.Clear();
        region = only is RectF r ? ToTarget(r) : null;
        if (region is Rectangle within)
        {
            Scissor(within);
        }

        // A clear stays within the scissor box, so the rest of the picture is kept as it was.
        Raylib.ClearBackground(Unpack(background));
    }

    /// <summary>Ends the painting; a clip left open by mistake is closed here.</summary>
    public void End()
    {
        if (clips.Count > 0 || region is not null)
        {
            clips.Clear();
            region = null;
            Raylib.EndScissorMode();
        }
    }

    public static RayColor Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    /// <summary>Width and height of text in virtual pixels, as it will be painted at this frame's scale.</summary>
    public Vector2 Measure(string value, float fontSize) => text.Measure(value, fontSize * scale.Y) / scale;

    /// <summary>Width of the text's last line in virtual pixels, for a caret after it.</summary>
    public float LastLineWidth(string value, float fontSize) => text.LastLineWidth(value, fontSize * scale.Y) / scale.X;

    public Rectangle ToTarget(RectF r) => new(r.X * scale.X, r.Y * scale.Y, r.Width * scale.X, r.Height * scale.Y);

    public void Sprite(SpriteShape shape, RectF rect, uint color, float roundness)
    {
        var r = ToTarget(rect);
        var c = Unpack(color);
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Rounded(r, roundness, c);
                break;
            case SpriteShape.Rounded:
                Rounded(r, roundness > 0f ? roundness : DefaultRoundness, c);
                break;
            case SpriteShape.Circle:
                geometry.Ellipse(r, c);
                break;
            case SpriteShape.Ring:
                geometry.Ring(r, RingInner, RingOuter, c);
                break;
            case SpriteShape.Outline:
                geometry.RoundedBand(r, Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2f, KeyFocus.RingWidth * scale.Y, c);
                break;
            default:
                var mask = masks.Get(shape, MathF.Max(r.Width, r.Height));
                Raylib.DrawTexturePro(mask, new Rectangle(0, 0, mask.Width, mask.Height), r, Vector2.Zero, 0f, c);
                break;
        }
    }

    public void Text(string value, RectF rect, float fontSize, uint color, TextAlign align, bool fromTop, int firstLine) =>
        text.Draw(value, ToTarget(rect).ToRectF(), fontSize * scale.Y, Unpack(color), align, fromTop, firstLine);

    public void PushClip(RectF rect)
    {
        var r = ToTarget(rect);
        if (clips.Count > 0)
        {
            r = Intersect(r, clips[^1]);
        }
        else if (region is Rectangle within)
        {
            r = Intersect(r, within);
        }

        clips.Add(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0)
        {
            Scissor(clips[^1]);
        }
        else if (region is Rectangle within)
        {
            Scissor(within);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose() => masks.Dispose();

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    /// <summary>Scissor boxes are whole pixels of the render texture, y down.</summary>
    private static void Scissor(Rectangle r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.X + r.Width) - x, (int)MathF.Ceiling(r.Y + r.Height) - y);
    }

    private void Rounded(Rectangle r, float roundness, RayColor c)
    {
        var radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2f;
        geometry.RoundedRectangle(r, radius, c);
    }
}
