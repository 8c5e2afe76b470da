using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>One frame's drawing, recorded instead of painted, so that a frame that draws what the last one drew costs no painting.</summary>
/// <remarks>
/// The list keeps its storage from frame to frame. Two lists are the same picture when their commands
/// match one by one: colours as the 8-bit channels the screen gets, places within 1/64 of a virtual
/// pixel, texts by their characters. Anything finer cannot be seen, and fades that creep towards their
/// target would otherwise keep the painter busy long after the eye has stopped seeing a change.
/// </remarks>
internal sealed class DrawList : IRenderer
{
    private const float PlaceTolerance = 1f / 64f;

    /// <summary>Virtual pixels around a shape for its smoothed edge and the rounding of a scaled picture.</summary>
    private const float EdgeMargin = 2f;

    /// <summary>Room around a text's box, in text heights, for glyphs that reach past their advance or line box.</summary>
    private const float TextMargin = 0.35f;

    /// <summary>Regions past this many are painted as the one that holds them all: each region replays the list once.</summary>
    private const int MaxRegions = 6;

    private readonly Func<string, float, Vector2> measure;
    private readonly List<RectF> regions = new();
    private DrawCommand[] commands = new DrawCommand[256];

    /// <param name="measure">Measures text for layout while the frame is recorded, in virtual pixels.</param>
    public DrawList(Func<string, float, Vector2> measure) => this.measure = measure;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Makes this list a copy of <paramref name="other"/>, keeping its own storage.</summary>
    public void CopyFrom(DrawList other)
    {
        if (commands.Length < other.Count)
        {
            commands = new DrawCommand[other.commands.Length];
        }

        Array.Copy(other.commands, commands, other.Count);
        Count = other.Count;
    }

    public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness) =>
        Add(new DrawCommand(DrawKind.Sprite, shape, rect, Pack(color), roundness, null, TextAlign.Center, 0));

    public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align) =>
        Add(new DrawCommand(DrawKind.Text, SpriteShape.Rectangle, rect, Pack(color), fontSize, text, align, 0));

    /// <summary>Left-aligned lines from the top of <paramref name="rect"/>, starting at line <paramref name="firstLine"/> (a log's tail).</summary>
    public void DrawTextLines(string text, RectF rect, float fontSize, Color color, int firstLine) =>
        Add(new DrawCommand(DrawKind.Lines, SpriteShape.Rectangle, rect, Pack(color), fontSize, text, TextAlign.Left, firstLine));

    public Vector2 MeasureText(string text, float fontSize) => measure(text, fontSize);

    public void PushClip(RectF rect) => Add(new DrawCommand(DrawKind.PushClip, SpriteShape.Rectangle, rect, 0, 0f, null, TextAlign.Center, 0));

    public void PopClip() => Add(new DrawCommand(DrawKind.PopClip, SpriteShape.Rectangle, default, 0, 0f, null, TextAlign.Center, 0));

    /// <summary>The part of the picture that changes when this list is painted instead of <paramref name="shown"/>, in virtual pixels.</summary>
    /// <returns>Empty (zero width) when nothing changes; <paramref name="whole"/> when the lists differ in more than their commands' looks.</returns>
    public RectF ChangedRegion(DrawList shown, RectF whole)
    {
        ChangedRegions(shown, whole);
        var region = default(RectF);
        foreach (var r in regions)
        {
            region = Union(region, r);
        }

        return region;
    }

    /// <summary>The separate parts of the picture that change when this list is painted instead of <paramref name="shown"/>, in virtual pixels.</summary>
    /// <returns>
    /// None when nothing changes; <paramref name="whole"/> alone when the lists differ in more than their
    /// commands' looks. Changes that overlap are one region; a clock's digits and a tile across the
    /// screen are two, so the picture between them is left alone. The list is this list's own and
    /// is made again by the next call.
    /// </returns>
    public IReadOnlyList<RectF> ChangedRegions(DrawList shown, RectF whole)
    {
        regions.Clear();
        if (Count != shown.Count)
        {
            regions.Add(whole);
            return regions;
        }

        for (var i = 0; i < Count; i++)
        {
            ref readonly var a = ref commands[i];
            ref readonly var b = ref shown.commands[i];
            if (Same(in a, in b))
            {
                continue;
            }

            // A clip that moves changes what everything inside it shows.
            if (a.Kind != b.Kind || a.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                regions.Clear();
                regions.Add(whole);
                return regions;
            }

            var changed = Union(Bounds(in a), Bounds(in b)).Intersect(whole);
            if (changed.Width > 0f && changed.Height > 0f)
            {
                AddRegion(changed);
            }
        }

        return regions;
    }

    /// <summary>True when the list starts with an opaque square rectangle over all of <paramref name="screen"/>: the painter clears to its colour instead.</summary>
    public bool StartsWithBackdrop(RectF screen, out uint color)
    {
        color = 0;
        if (Count == 0)
        {
            return false;
        }

        ref readonly var c = ref commands[0];
        var covers = c.Rect.X <= screen.X && c.Rect.Y <= screen.Y && c.Rect.Right >= screen.Right && c.Rect.Top >= screen.Top;
        if (c.Kind != DrawKind.Sprite || c.Shape != SpriteShape.Rectangle || c.Value > 0f || (c.Color >> 24) != 255 || !covers)
        {
            return false;
        }

        color = c.Color;
        return true;
    }

    /// <summary>Paints the list, in order.</summary>
    public void Replay(IPainter painter) => Replay(painter, 0, null);

    /// <summary>Paints the commands from <paramref name="first"/> on; with a <paramref name="region"/>, those wholly outside it are left out.</summary>
    public void Replay(IPainter painter, int first, RectF? region)
    {
        for (var i = first; i < Count; i++)
        {
            ref readonly var c = ref commands[i];
            if (region is RectF only && c.Kind is DrawKind.Sprite or DrawKind.Text or DrawKind.Lines && !Overlaps(Bounds(in c), only))
            {
                continue;
            }

            switch (c.Kind)
            {
                case DrawKind.Sprite: painter.Sprite(c.Shape, c.Rect, c.Color, c.Value); break;
                case DrawKind.Text: painter.Text(c.Text!, c.Rect, c.Value, c.Color, c.Align, fromTop: false, firstLine: 0); break;
                case DrawKind.Lines: painter.Text(c.Text!, c.Rect, c.Value, c.Color, c.Align, fromTop: true, firstLine: c.FirstLine); break;
                case DrawKind.PushClip: painter.PushClip(c.Rect); break;
                case DrawKind.PopClip: painter.PopClip(); break;
            }
        }
    }

    /// <summary>Where a command can put pixels: its rectangle and its smooth edge, or its text's box with room for accents and tails.</summary>
    public RectF Bounds(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                return Inflate(c.Rect, EdgeMargin, EdgeMargin);
            case DrawKind.Text or DrawKind.Lines:
                var size = measure(c.Text!, c.Value);
                var x = c.Align switch
                {
                    TextAlign.Left => c.Rect.X,
                    TextAlign.Right => c.Rect.Right - size.X,
                    _ => c.Rect.X + ((c.Rect.Width - size.X) / 2f),
                };
                var y = c.Kind == DrawKind.Lines ? c.Rect.Y : c.Rect.Y + ((c.Rect.Height - size.Y) / 2f);
                var margin = (c.Value * TextMargin) + EdgeMargin;
                return Inflate(new RectF(x, y, size.X, size.Y), margin, margin);
            default:
                return c.Rect;
        }
    }

    /// <summary>A colour as the four bytes the screen shows, red in the low byte.</summary>
    public static uint Pack(Color c) => Byte(c.R) | ((uint)Byte(c.G) << 8) | ((uint)Byte(c.B) << 16) | ((uint)Byte(c.A) << 24);

    private static uint Byte(float v) => (uint)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind
        && a.Shape == b.Shape
        && a.Color == b.Color
        && a.Align == b.Align
        && a.FirstLine == b.FirstLine
        && a.Value == b.Value
        && Near(a.Rect.X, b.Rect.X)
        && Near(a.Rect.Y, b.Rect.Y)
        && Near(a.Rect.Width, b.Rect.Width)
        && Near(a.Rect.Height, b.Rect.Height)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    /// <summary>Within <see cref="PlaceTolerance"/>: set against the picture on screen, so a slow drift still shows once it adds up.</summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) <= PlaceTolerance;

    private static RectF Inflate(RectF r, float dx, float dy) => new(r.X - dx, r.Y - dy, r.Width + (2f * dx), r.Height + (2f * dy));

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private static RectF Union(RectF a, RectF b)
    {
        if (a.Width <= 0f)
        {
            return b;
        }

        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Top, b.Top) - y);
    }

    /// <summary>Adds a changed rectangle, merged with every region it touches; too many regions become one.</summary>
    private void AddRegion(RectF r)
    {
        for (var i = regions.Count - 1; i >= 0; i--)
        {
            if (Overlaps(regions[i], r))
            {
                r = Union(r, regions[i]);
                regions.RemoveAt(i);

                // The larger rectangle may now touch regions it missed before.
                i = regions.Count;
            }
        }

        regions.Add(r);
        if (regions.Count > MaxRegions)
        {
            var all = default(RectF);
            foreach (var each in regions)
            {
                all = Union(all, each);
            }

            regions.Clear();
            regions.Add(all);
        }
    }

    private void Add(in DrawCommand command)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[Count++] = command;
    }
}
