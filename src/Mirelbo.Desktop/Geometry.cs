using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mirelbo.Desktop;

/// <summary>Rounded rectangles, ellipses and rings as triangles, their edges smoothed by a one-pixel band that fades out.</summary>
/// <remarks>
/// No texture is sampled: the software rasteriser fills flat triangles far faster than it filters a
/// large mask, and an edge drawn this way is sharp at every size. Vertex colours keep their own red,
/// green and blue to the outside of the band, so a light shape never darkens at its rim.
/// </remarks>
internal sealed class Geometry
{
    /// <summary>Half the width of the smoothing band, in pixels: the edge runs through its middle.</summary>
    private const float Feather = 0.5f;

    /// <summary>How far a chord may fall inside the true curve, in pixels.</summary>
    private const float Flatness = 0.2f;

    private Vector2[] points = new Vector2[256];
    private Vector2[] normals = new Vector2[256];

    /// <summary>Segments for a quarter of a circle of this radius (pixels).</summary>
    public static int QuarterSegments(float radius)
    {
        if (radius <= Flatness)
        {
            return 1;
        }

        var step = 2f * MathF.Acos(1f - (Flatness / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 1, 32);
    }

    public void RoundedRectangle(Rectangle r, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }

        var n = QuarterSegments(radius);
        var count = 4 * (n + 1);
        Reserve(count);
        var k = 0;

        // Corners clockwise on screen (y down) from the top left; each runs a quarter turn.
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new(r.X + radius, r.Y + radius);
        centres[1] = new(r.X + r.Width - radius, r.Y + radius);
        centres[2] = new(r.X + r.Width - radius, r.Y + r.Height - radius);
        centres[3] = new(r.X + radius, r.Y + r.Height - radius);
        for (var corner = 0; corner < 4; corner++)
        {
            var from = MathF.PI * (1f + (corner * 0.5f));
            for (var s = 0; s <= n; s++)
            {
                var angle = from + (MathF.PI / 2f * s / n);
                var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                points[k] = centres[corner] + (normal * radius);
                normals[k] = normal;
                k++;
            }
        }

        Convex(count, new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), color);
    }

    /// <summary>The ellipse that fills <paramref name="r"/>.</summary>
    public void Ellipse(Rectangle r, Color color)
    {
        var radii = new Vector2(r.Width / 2f, r.Height / 2f);
        if (radii.X < 0.5f || radii.Y < 0.5f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }

        var count = 4 * QuarterSegments(MathF.Max(radii.X, radii.Y));
        Reserve(count);
        var centre = new Vector2(r.X + radii.X, r.Y + radii.Y);
        for (var k = 0; k < count; k++)
        {
            var angle = 2f * MathF.PI * k / count;
            var (sin, cos) = MathF.SinCos(angle);
            points[k] = centre + new Vector2(cos * radii.X, sin * radii.Y);
            normals[k] = Vector2.Normalize(new Vector2(cos / radii.X, sin / radii.Y));
        }

        Convex(count, centre, color);
    }

    /// <summary>A ring in <paramref name="r"/> from <paramref name="inner"/> to <paramref name="outer"/> of its half size.</summary>
    public void Ring(Rectangle r, float inner, float outer, Color color)
    {
        var half = new Vector2(r.Width / 2f, r.Height / 2f);
        var centre = new Vector2(r.X + half.X, r.Y + half.Y);
        var count = 4 * QuarterSegments(MathF.Max(half.X, half.Y) * outer);
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        Begin(count * 18);
        var lastIn = Vector2.Zero;
        var lastOut = Vector2.Zero;
        var lastNormal = Vector2.Zero;
        for (var k = 0; k <= count; k++)
        {
            var angle = 2f * MathF.PI * (k % count) / count;
            var (sin, cos) = MathF.SinCos(angle);
            var innerPoint = centre + (new Vector2(cos, sin) * half * inner);
            var outerPoint = centre + (new Vector2(cos, sin) * half * outer);
            var normal = Vector2.Normalize(new Vector2(cos / half.X, sin / half.Y));
            if (k > 0)
            {
                BandStep(lastIn, lastOut, lastNormal, innerPoint, outerPoint, normal, color, clear);
            }

            lastIn = innerPoint;
            lastOut = outerPoint;
            lastNormal = normal;
        }

        End();
    }

    /// <summary>The band along the inside of a rounded rectangle's edge, <paramref name="width"/> pixels wide: an outline.</summary>
    public void RoundedBand(Rectangle r, float radius, float width, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2f);
        var innerRadius = MathF.Max(radius - width, 0f);
        var n = QuarterSegments(MathF.Max(radius, 1f));
        var count = 4 * (n + 1);
        var clear = new Color(color.R, color.G, color.B, (byte)0);

        // The outer corners turn round the rectangle's own corner centres; the inner ones round those of the rectangle set in by the band.
        Span<Vector2> outer = stackalloc Vector2[4];
        Span<Vector2> inner = stackalloc Vector2[4];
        outer[0] = new(r.X + radius, r.Y + radius);
        outer[1] = new(r.X + r.Width - radius, r.Y + radius);
        outer[2] = new(r.X + r.Width - radius, r.Y + r.Height - radius);
        outer[3] = new(r.X + radius, r.Y + r.Height - radius);
        var inset = width + innerRadius;
        inner[0] = new(r.X + inset, r.Y + inset);
        inner[1] = new(r.X + r.Width - inset, r.Y + inset);
        inner[2] = new(r.X + r.Width - inset, r.Y + r.Height - inset);
        inner[3] = new(r.X + inset, r.Y + r.Height - inset);

        Begin(count * 18);
        var lastIn = Vector2.Zero;
        var lastOut = Vector2.Zero;
        var lastNormal = Vector2.Zero;
        for (var k = 0; k <= count; k++)
        {
            var index = k % count;
            var corner = index / (n + 1);
            var s = index % (n + 1);
            var angle = (MathF.PI * (1f + (corner * 0.5f))) + (MathF.PI / 2f * s / n);
            var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var outerPoint = outer[corner] + (normal * radius);
            var innerPoint = inner[corner] + (normal * innerRadius);
            if (k > 0)
            {
                BandStep(lastIn, lastOut, lastNormal, innerPoint, outerPoint, normal, color, clear);
            }

            lastIn = innerPoint;
            lastOut = outerPoint;
            lastNormal = normal;
        }

        End();
    }

    /// <summary>Fills the convex outline in the scratch arrays: a fan inside the band, and the band fading out.</summary>
    private void Convex(int count, Vector2 centre, Color color)
    {
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        Begin(count * 9);
        for (var i = 0; i < count; i++)
        {
            var j = i + 1 == count ? 0 : i + 1;
            var innerI = points[i] - (normals[i] * Feather);
            var innerJ = points[j] - (normals[j] * Feather);
            Triangle(centre, innerI, innerJ, color, color, color);
            Quad(innerI, innerJ, points[j] + (normals[j] * Feather), points[i] + (normals[i] * Feather), color, color, clear, clear);
        }

        End();
    }

    /// <summary>One step of a band between two outlines: the solid band, then the fading bands outside and inside it.</summary>
    private static void BandStep(Vector2 lastIn, Vector2 lastOut, Vector2 lastNormal, Vector2 innerPoint, Vector2 outerPoint, Vector2 normal, Color color, Color clear)
    {
        Quad(lastIn + (lastNormal * Feather), innerPoint + (normal * Feather), outerPoint - (normal * Feather), lastOut - (lastNormal * Feather), color, color, color, color);
        Quad(lastOut - (lastNormal * Feather), outerPoint - (normal * Feather), outerPoint + (normal * Feather), lastOut + (lastNormal * Feather), color, color, clear, clear);
        Quad(lastIn - (lastNormal * Feather), innerPoint - (normal * Feather), innerPoint + (normal * Feather), lastIn + (lastNormal * Feather), clear, clear, color, color);
    }

    private void Reserve(int count)
    {
        if (points.Length < count)
        {
            points = new Vector2[count];
            normals = new Vector2[count];
        }
    }

    private static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Triangle(a, b, c, ca, cb, cc);
        Triangle(a, c, d, ca, cc, cd);
    }

    /// <summary>One triangle, wound the way the renderer keeps (back faces are culled), whichever way it was given.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }

        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
