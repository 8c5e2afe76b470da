using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The game's icon shapes as signed distances, and as anti-aliased coverage masks made from them.</summary>
/// <remarks>
/// Shapes live in the square from -1 to 1 with y up; a distance is negative inside. The window makes
/// its masks from sampled fields (<see cref="ShapeField"/>); the exact masks here are their reference.
/// </remarks>
internal static class ShapeMask
{
    /// <summary>The star's points, from the top, clockwise; made once.</summary>
    private static readonly Vector2[] StarPoints = MakeStar();

    /// <summary>A lightning bolt: the upper blade slants down to a step, the lower one on to the tip at the bottom left.</summary>
    private static readonly Vector2[] BoltPoints =
    [
        new(0.05f, 0.95f), new(0.6f, 0.95f), new(0.2f, 0.2f), new(0.55f, 0.2f),
        new(-0.35f, -0.95f), new(-0.05f, -0.1f), new(-0.45f, -0.1f),
    ];

    /// <summary>Signed distance from <paramref name="p"/> to the shape's edge.</summary>
    public static float Distance(SpriteShape shape, Vector2 p) => shape switch
    {
        SpriteShape.Circle => p.Length() - 1f,
        SpriteShape.Ring => MathF.Abs(p.Length() - 0.8f) - 0.15f,
        SpriteShape.Heart => Heart(p),
        SpriteShape.Star => Polygon(p, StarPoints),
        SpriteShape.Pause => MathF.Min(Box(p, new(-0.36f, 0f), new(0.2f, 0.8f), 0.06f), Box(p, new(0.36f, 0f), new(0.2f, 0.8f), 0.06f)),
        SpriteShape.Play => Triangle(p, new(-0.55f, 0.8f), new(0.82f, 0f), new(-0.55f, -0.8f)) - 0.05f,
        SpriteShape.ArrowLeft => Chevron(p),
        SpriteShape.ArrowRight => Chevron(new Vector2(-p.X, p.Y)),
        SpriteShape.Lock => Lock(p),
        SpriteShape.Clock => Clock(p),
        SpriteShape.Gear => Gear(p),
        SpriteShape.SoundOn => MathF.Min(Speaker(p), Waves(p)),
        SpriteShape.SoundOff => MathF.Min(Speaker(p), Cross(p)),
        SpriteShape.Mail => Envelope(p),
        SpriteShape.Next => Next(p),
        SpriteShape.Bulb => Bulb(p),
        SpriteShape.Snowflake => Snowflake(p),
        SpriteShape.Stopwatch => Stopwatch(p),
        SpriteShape.Bolt => Polygon(p, BoltPoints),
        SpriteShape.Triangle => Triangle(p, new(0f, 0.9f), new(0.95f, -0.75f), new(-0.95f, -0.75f)) - 0.04f,
        SpriteShape.Diamond => Diamond(p),
        SpriteShape.Hexagon => Hexagon(p),
        _ => Box(p, Vector2.Zero, Vector2.One, 0f),
    };

    /// <summary>A size×size mask, row by row from the top, one coverage byte (0–255) per pixel.</summary>
    public static byte[] Render(SpriteShape shape, int size)
    {
        var mask = new byte[size * size];
        Render(shape, size, mask);
        return mask;
    }

    /// <summary>Writes a size×size mask, measured exactly at every pixel, into the first size² bytes of <paramref name="mask"/>.</summary>
    public static void Render(SpriteShape shape, int size, byte[] mask)
    {
        var texel = 2f / size;
        for (var row = 0; row < size; row++)
        {
            var y = 1f - ((row + 0.5f) * texel);
            for (var col = 0; col < size; col++)
            {
                var x = ((col + 0.5f) * texel) - 1f;
                var coverage = Math.Clamp(0.5f - (Distance(shape, new Vector2(x, y)) / texel), 0f, 1f);
                mask[(row * size) + col] = (byte)MathF.Round(coverage * 255f);
            }
        }
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - thickness;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Span<Vector2> points = stackalloc Vector2[] { a, b, c };
        return Polygon(p, points);
    }

    /// <summary>Distance to a closed polygon: the nearest edge, negative when an odd number of edges lie to one side.</summary>
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>A square on its corner, its tips slightly rounded so they do not shimmer at small sizes.</summary>
    private static float Diamond(Vector2 p)
    {
        var q = Vector2.Abs(p);
        return ((q.X + q.Y - 0.92f) * 0.70710677f) - 0.03f;
    }

    /// <summary>A hexagon of circumradius 0.95 with corners at the left and the right.</summary>
    private static float Hexagon(Vector2 p)
    {
        var q = Vector2.Abs(p);
        const float apothem = 0.95f * 0.8660254f;
        return MathF.Max(q.Y - apothem, (q.X * 0.8660254f) + (q.Y * 0.5f) - apothem);
    }

    /// <summary>A heart from two round lobes meeting in a point, fitted into the square.</summary>
    private static float Heart(Vector2 p)
    {
        // The heart below runs from its tip at (0, 0) up to y 1.10, and 0.60 to each side.
        const float fit = 1.52f;
        var q = (p / fit) + new Vector2(0f, 0.552f);
        q.X = MathF.Abs(q.X);
        float d;
        if (q.Y + q.X > 1f)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            var toTop = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            var toAxis = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f)));
            d = MathF.Sqrt(MathF.Min(toTop, toAxis)) * MathF.Sign(q.X - q.Y);
        }

        return d * fit;
    }

    private static float Chevron(Vector2 p)
    {
        var tip = new Vector2(-0.42f, 0f);
        return MathF.Min(Segment(p, new(0.3f, 0.72f), tip, 0.17f), Segment(p, new(0.3f, -0.72f), tip, 0.17f));
    }

    /// <summary>A padlock: a rounded body with a keyhole, under a U-shaped shackle.</summary>
    private static float Lock(Vector2 p)
    {
        var body = Box(p, new(0f, -0.38f), new(0.72f, 0.54f), 0.12f);
        var keyhole = MathF.Min(Vector2.Distance(p, new(0f, -0.28f)) - 0.13f, Box(p, new(0f, -0.5f), new(0.055f, 0.2f), 0.03f));
        body = MathF.Max(body, -keyhole);
        var centre = new Vector2(0f, 0.24f);
        const float radius = 0.42f;
        const float thickness = 0.12f;
        var shackle = p.Y >= centre.Y
            ? MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness
            : MathF.Min(
                Segment(p, new(-radius, centre.Y), new(-radius, -0.2f), thickness),
                Segment(p, new(radius, centre.Y), new(radius, -0.2f), thickness));
        return MathF.Min(body, shackle);
    }

    /// <summary>A clock face: a rim, four hour marks and two hands at three o'clock.</summary>
    private static float Clock(Vector2 p)
    {
        var d = MathF.Abs(p.Length() - 0.84f) - 0.1f;
        d = MathF.Min(d, Segment(p, Vector2.Zero, new(0f, 0.54f), 0.075f));
        d = MathF.Min(d, Segment(p, Vector2.Zero, new(0.38f, 0f), 0.075f));
        d = MathF.Min(d, Vector2.Distance(p, Vector2.Zero) - 0.12f);
        d = MathF.Min(d, Segment(p, new(0f, -0.6f), new(0f, -0.66f), 0.05f));
        d = MathF.Min(d, Segment(p, new(-0.6f, 0f), new(-0.66f, 0f), 0.05f));
        d = MathF.Min(d, Segment(p, new(0.6f, 0f), new(0.66f, 0f), 0.05f));
        return MathF.Min(d, Segment(p, new(0f, 0.6f), new(0f, 0.66f), 0.05f));
    }

    /// <summary>Skip: two forward triangles and the bar they run up against.</summary>
    private static float Next(Vector2 p)
    {
        var first = Triangle(p, new(-0.8f, 0.5f), new(-0.1f, 0f), new(-0.8f, -0.5f));
        var second = Triangle(p, new(-0.17f, 0.5f), new(0.53f, 0f), new(-0.17f, -0.5f));
        return MathF.Min(MathF.Min(first, second) - 0.04f, Box(p, new(0.68f, 0f), new(0.09f, 0.52f), 0.05f));
    }

    /// <summary>A bulb: the glass narrowing into its neck, three bands of the screw base, and three rays above.</summary>
    private static float Bulb(Vector2 p)
    {
        var glass = Vector2.Distance(p, new(0f, 0.16f)) - 0.5f;
        Span<Vector2> neck = stackalloc Vector2[] { new(-0.3f, -0.12f), new(0.3f, -0.12f), new(0.2f, -0.46f), new(-0.2f, -0.46f) };
        var d = MathF.Min(glass, Polygon(p, neck));
        d = MathF.Min(d, Box(p, new(0f, -0.56f), new(0.21f, 0.05f), 0.05f));
        d = MathF.Min(d, Box(p, new(0f, -0.7f), new(0.17f, 0.045f), 0.045f));
        d = MathF.Min(d, Box(p, new(0f, -0.82f), new(0.09f, 0.04f), 0.04f));
        d = MathF.Min(d, Segment(p, new(0f, 0.78f), new(0f, 0.94f), 0.06f));
        d = MathF.Min(d, Segment(p, new(-0.45f, 0.61f), new(-0.57f, 0.73f), 0.06f));
        return MathF.Min(d, Segment(p, new(0.45f, 0.61f), new(0.57f, 0.73f), 0.06f));
    }

    /// <summary>A snowflake: six arms, each forked two thirds of the way out.</summary>
    /// <remarks>The point is turned into the sector of its nearest arm and mirrored across it, so one arm and one branch serve all six.</remarks>
    private static float Snowflake(Vector2 p)
    {
        const float sector = MathF.PI / 3f;
        var turn = MathF.Round((MathF.Atan2(p.Y, p.X) - (MathF.PI / 2f)) / sector) * sector;
        var (sin, cos) = MathF.SinCos(-turn);
        var q = new Vector2(MathF.Abs((p.X * cos) - (p.Y * sin)), (p.X * sin) + (p.Y * cos));
        var arm = Segment(q, Vector2.Zero, new(0f, 0.86f), 0.085f);
        var fork = new Vector2(0f, 0.5f);
        var branch = Segment(q, fork, fork + (new Vector2(0.866f, 0.5f) * 0.3f), 0.085f);
        return MathF.Min(arm, branch);
    }

    /// <summary>A stopwatch: its case, the crown and the side button on top, and a pause mark on its face.</summary>
    private static float Stopwatch(Vector2 p)
    {
        var centre = new Vector2(0f, -0.12f);
        var d = MathF.Abs(Vector2.Distance(p, centre) - 0.7f) - 0.1f;
        d = MathF.Min(d, Box(p, new(0f, 0.84f), new(0.18f, 0.07f), 0.03f));
        d = MathF.Min(d, Box(p, new(0f, 0.68f), new(0.07f, 0.11f), 0f));
        d = MathF.Min(d, Segment(p, new(0.52f, 0.41f), new(0.64f, 0.53f), 0.075f));
        d = MathF.Min(d, Box(p, new(-0.16f, -0.12f), new(0.08f, 0.28f), 0.04f));
        return MathF.Min(d, Box(p, new(0.16f, -0.12f), new(0.08f, 0.28f), 0.04f));
    }

    private static Vector2[] MakeStar()
    {
        const float outer = 0.98f;
        const float inner = 0.98f * 0.45f;

        // The lowest points sit at 0.79 below the centre; the star is raised to centre its height.
        const float lift = -0.095f;
        var points = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var angle = (MathF.PI / 2f) - (k * MathF.PI / 5f);
            var r = k % 2 == 0 ? outer : inner;
            points[k] = new Vector2(r * MathF.Cos(angle), (r * MathF.Sin(angle)) + lift);
        }

        return points;
    }
    /// <summary>A cog: a wheel with eight square teeth round a hole.</summary>
    private static float Gear(Vector2 p)
    {
        const int teeth = 8;
        const float sector = 2f * MathF.PI / teeth;
        var radius = p.Length();

        // Folded into the sector of the nearest tooth, every tooth is the one on the x axis.
        var angle = MathF.Atan2(p.Y, p.X);
        angle -= sector * MathF.Round(angle / sector);
        var folded = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        var wheel = MathF.Min(radius - 0.66f, Box(folded, new(0.8f, 0f), new(0.17f, 0.15f), 0.04f));
        return MathF.Max(wheel, -(radius - 0.27f));
    }

    /// <summary>A loudspeaker facing right, on the left half of the square.</summary>
    private static float Speaker(Vector2 p)
    {
        var magnet = Box(p, new(-0.66f, 0f), new(0.16f, 0.24f), 0.05f);
        Span<Vector2> cone = stackalloc Vector2[] { new(-0.56f, 0.24f), new(-0.12f, 0.66f), new(-0.12f, -0.66f), new(-0.56f, -0.24f) };
        return MathF.Min(magnet, Polygon(p, cone) - 0.03f);
    }

    /// <summary>Two sound waves in front of the speaker.</summary>
    private static float Waves(Vector2 p) => MathF.Min(Arc(p, new(-0.12f, 0f), 0.42f, 0.08f), Arc(p, new(-0.12f, 0f), 0.78f, 0.08f));

    /// <summary>A cross in front of the speaker: no sound.</summary>
    private static float Cross(Vector2 p) =>
        MathF.Min(Segment(p, new(0.2f, 0.32f), new(0.8f, -0.32f), 0.09f), Segment(p, new(0.2f, -0.32f), new(0.8f, 0.32f), 0.09f));

    /// <summary>A band of a circle round <paramref name="centre"/>, 45 degrees either side of the x axis, with round ends.</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, float thickness)
    {
        var q = p - centre;
        if (q.X > 0f && MathF.Abs(q.Y) <= q.X)
        {
            return MathF.Abs(q.Length() - radius) - thickness;
        }

        var end = radius * MathF.Sqrt(0.5f);
        return MathF.Min(Vector2.Distance(q, new(end, end)), Vector2.Distance(q, new(end, -end))) - thickness;
    }

    /// <summary>An envelope: an outline with the flap folded down to its middle.</summary>
    private static float Envelope(Vector2 p)
    {
        var outline = MathF.Abs(Box(p, Vector2.Zero, new(0.86f, 0.6f), 0.1f)) - 0.08f;
        var flap = MathF.Min(Segment(p, new(-0.74f, 0.48f), new(0f, -0.06f), 0.08f), Segment(p, new(0.74f, 0.48f), new(0f, -0.06f), 0.08f));
        return MathF.Min(outline, flap);
    }
}
