using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>A shape's signed distance sampled on a grid, from which a mask of any size is made in well under a millisecond.</summary>
/// <remarks>
/// Some shapes cost a few hundred nanoseconds a point (the star's ten edges, the clock's hands), and a
/// large icon has a hundred thousand pixels: measured exactly in the frame it first shows, a big star
/// took 40 ms. A distance field stays smooth between samples, so interpolating it keeps edges straight
/// and corners true to within a fraction of a sample, at every size.
/// </remarks>
internal sealed class ShapeField
{
    /// <summary>Samples per side, over the shape's square from -1 to 1.</summary>
    public const int Resolution = 129;

    private readonly float[] distance;

    private ShapeField(SpriteShape shape, float[] distance)
    {
        Shape = shape;
        this.distance = distance;
    }

    public SpriteShape Shape { get; }

    /// <summary>Samples the shape; a few milliseconds for the costliest one.</summary>
    public static ShapeField Make(SpriteShape shape)
    {
        var samples = new float[Resolution * Resolution];
        const float step = 2f / (Resolution - 1);
        for (var row = 0; row < Resolution; row++)
        {
            var y = 1f - (row * step);
            for (var col = 0; col < Resolution; col++)
            {
                samples[(row * Resolution) + col] = ShapeMask.Distance(shape, new Vector2(-1f + (col * step), y));
            }
        }

        return new ShapeField(shape, samples);
    }

    /// <summary>The distance at a point of the square, between the samples around it.</summary>
    public float Distance(float x, float y)
    {
        var gx = Math.Clamp((x + 1f) * 0.5f * (Resolution - 1), 0f, Resolution - 1.0001f);
        var gy = Math.Clamp((1f - y) * 0.5f * (Resolution - 1), 0f, Resolution - 1.0001f);
        var col = (int)gx;
        var row = (int)gy;
        var fx = gx - col;
        var fy = gy - row;
        var at = (row * Resolution) + col;
        var top = distance[at] + ((distance[at + 1] - distance[at]) * fx);
        var bottom = distance[at + Resolution] + ((distance[at + Resolution + 1] - distance[at + Resolution]) * fx);
        return top + ((bottom - top) * fy);
    }

    /// <summary>Writes a size×size coverage mask (row by row from the top, 0–255) into the first size² bytes of <paramref name="mask"/>.</summary>
    public void Render(int size, byte[] mask)
    {
        var texel = 2f / size;
        for (var row = 0; row < size; row++)
        {
            var y = 1f - ((row + 0.5f) * texel);
            for (var col = 0; col < size; col++)
            {
                var x = ((col + 0.5f) * texel) - 1f;
                var coverage = Math.Clamp(0.5f - (Distance(x, y) / texel), 0f, 1f);
                mask[(row * size) + col] = (byte)MathF.Round(coverage * 255f);
            }
        }
    }
}
