/*
 * Checks how 2D shapes become pixels: the sign of the distance at chosen points, the byte masks
 * rendered from it, and the masks rendered from a sampled field instead. The exact mask from
 * ShapeMask.Render is the reference that the sampled one from ShapeField is measured against. Two
 * further tests cover plain arithmetic that decides drawing quality, namely which mask size serves
 * a given pixel size and how many segments a rounded corner gets. The tests share no state.
 */
using System.Numerics;
using Mirelbo.Desktop;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>
/// xUnit runs the test classes of one collection in turn, not in parallel.
/// </summary>
[Collection(OneAtATime.Name)]
public class ShapeMaskTests
{
    /// <summary>
    /// Points are x, y from the centre with y upwards, so the triangle's tip is at 0, 0.7. The
    /// false rows matter as much as the true ones: they pin holes and notches, such as the ring's
    /// centre, that a filled outline would cover.
    /// </summary>
    [Theory]
    [InlineData(SpriteShape.Circle, 0f, 0f, true)]
    [InlineData(SpriteShape.Circle, 0.8f, 0.8f, false)]
    [InlineData(SpriteShape.Ring, 0f, 0f, false)]
    [InlineData(SpriteShape.Ring, 0.8f, 0f, true)]
    [InlineData(SpriteShape.Heart, 0f, 0f, true)]
    [InlineData(SpriteShape.Heart, 0f, 0.75f, false)]
    [InlineData(SpriteShape.Heart, -0.45f, 0.5f, true)]
    [InlineData(SpriteShape.Heart, 0f, -0.8f, true)]
    [InlineData(SpriteShape.Heart, 0.6f, -0.6f, false)]
    [InlineData(SpriteShape.Star, 0f, 0f, true)]
    [InlineData(SpriteShape.Star, 0f, 0.85f, true)]
    [InlineData(SpriteShape.Star, 0.45f, 0.5f, false)]
    [InlineData(SpriteShape.Pause, 0f, 0f, false)]
    [InlineData(SpriteShape.Pause, -0.36f, 0.5f, true)]
    [InlineData(SpriteShape.Play, -0.4f, 0f, true)]
    [InlineData(SpriteShape.Play, 0.5f, 0.6f, false)]
    [InlineData(SpriteShape.ArrowLeft, -0.42f, 0f, true)]
    [InlineData(SpriteShape.ArrowLeft, 0.4f, 0f, false)]
    [InlineData(SpriteShape.ArrowRight, 0.42f, 0f, true)]
    [InlineData(SpriteShape.ArrowRight, -0.4f, 0f, false)]
    [InlineData(SpriteShape.Lock, 0.5f, -0.6f, true)]
    [InlineData(SpriteShape.Lock, 0f, -0.28f, false)]
    [InlineData(SpriteShape.Lock, 0f, 0.66f, true)]
    [InlineData(SpriteShape.Lock, 0f, 0.3f, false)]
    [InlineData(SpriteShape.Clock, 0f, 0.84f, true)]
    [InlineData(SpriteShape.Clock, 0f, 0.3f, true)]
    [InlineData(SpriteShape.Clock, -0.3f, 0.3f, false)]
    [InlineData(SpriteShape.Bolt, 0f, 0.5f, true)] // the upper blade
    [InlineData(SpriteShape.Bolt, -0.1f, -0.5f, true)] // the lower blade
    [InlineData(SpriteShape.Bolt, 0.4f, -0.5f, false)] // beside it, right of the tip
    [InlineData(SpriteShape.Bolt, -0.6f, 0.6f, false)]
    [InlineData(SpriteShape.Triangle, 0f, 0.7f, true)] // the point at the top
    [InlineData(SpriteShape.Triangle, -0.8f, -0.65f, true)]
    [InlineData(SpriteShape.Triangle, -0.6f, 0.6f, false)] // beside the point: not a square
    [InlineData(SpriteShape.Diamond, 0f, 0.8f, true)]
    [InlineData(SpriteShape.Diamond, 0.6f, 0.6f, false)] // the corners of the square stay empty
    [InlineData(SpriteShape.Hexagon, 0.85f, 0f, true)] // its corner at the side
    [InlineData(SpriteShape.Hexagon, 0.7f, 0.7f, false)]
    [InlineData(SpriteShape.Hexagon, 0f, 0.78f, true)]
    public void Each_shape_covers_its_own_parts_and_not_the_gaps(SpriteShape shape, float x, float y, bool inside)
    {
        // A negative distance means inside; a point exactly on the edge, at 0, counts as outside.
        Assert.Equal(inside, ShapeMask.Distance(shape, new Vector2(x, y)) < 0f);
    }

    [Theory]
    [InlineData(SpriteShape.Heart)]
    [InlineData(SpriteShape.Star)]
    [InlineData(SpriteShape.Lock)]
    [InlineData(SpriteShape.Clock)]
    [InlineData(SpriteShape.Play)]
    [InlineData(SpriteShape.Bolt)]
    public void Icons_stay_inside_the_square_so_no_edge_is_cut(SpriteShape shape)
    {
        // The mask is one byte per pixel, row after row, so pixel x, y is at y * 64 + x.
        const int size = 64;
        var mask = ShapeMask.Render(shape, size);

        for (var i = 0; i < size; i++)
        {
            // The loop walks all four borders at once: first row, last row (from index 4032),
            // first column and last column. A single non-zero byte there means the shape touches
            // the border.
            Assert.Equal(0, mask[i]);
            Assert.Equal(0, mask[((size - 1) * size) + i]);
            Assert.Equal(0, mask[i * size]);
            Assert.Equal(0, mask[(i * size) + size - 1]);
        }
    }

    [Fact]
    public void A_mask_edge_is_smooth_between_empty_and_full()
    {
        const int size = 64;
        // Row 8 of 64 cuts the circle off its middle. It must go from 0 at the left end to 255 at
        // the centre and hold some value from 21 to 234 on the way; a mask of only 0 and 255 would
        // fail.
        var mask = ShapeMask.Render(SpriteShape.Circle, size);
        var row = mask.AsSpan(size * (size / 8), size);

        Assert.Equal(255, row[size / 2]);
        Assert.Equal(0, row[0]);
        Assert.Contains(row.ToArray(), v => v is > 20 and < 235);
    }

    /// <summary>
    /// Pairs each icon with a small and a large size. It must stay public and static for MemberData
    /// to find it.
    /// </summary>
    public static TheoryData<SpriteShape, int> IconsAtSizes()
    {
        var data = new TheoryData<SpriteShape, int>();
        foreach (var shape in ShapeFields.Icons)
        {
            data.Add(shape, 24);
            data.Add(shape, 300);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(IconsAtSizes))]
    public void A_mask_made_from_the_sampled_field_matches_the_exact_one(SpriteShape shape, int size)
    {
        var exact = ShapeMask.Render(shape, size);
        var sampled = new byte[size * size];
        ShapeField.Make(shape).Render(size, sampled);

        // Away from sharp corners the two agree; a corner may be rounded by a fraction of a sample.
        var off = 0;
        for (var i = 0; i < exact.Length; i++)
        {
            // Differences of up to 48 of 255 levels pass as edge shading; only larger ones are
            // counted.
            if (Math.Abs(exact[i] - sampled[i]) > 48)
            {
                off++;
            }
        }

        // Integer division allows half a percent of the pixels: 2 of 576 at 24 px and 450 of 90000
        // at 300 px.
        Assert.True(off <= exact.Length / 200, off + " of " + exact.Length + " pixels of the " + shape + " at " + size + " px differ");
    }

    [Fact]
    public void A_mask_is_made_at_or_just_above_the_size_it_is_drawn()
    {
        var last = 0;
        for (var pixels = 1; pixels <= ShapeTextures.MaxSize; pixels++)
        {
            var size = ShapeTextures.SizeFor(pixels);

            // Never enlarged when drawn, and never shrunk by more than an eighth, which filtering does cleanly.
            Assert.True(size >= pixels, pixels + " px is drawn from a smaller mask of " + size);
            // The 4 covers requests of 1 to 3 px, where an eighth is less than a pixel. From 4 to
            // 7 px the bound leaves only the exact size, and 8 px may use 9.
            Assert.True(size <= Math.Max(4, pixels * 1.125), pixels + " px is drawn from a mask of " + size);
            // Repeats are allowed, since neighbouring pixel sizes may share one mask.
            Assert.True(size >= last, "the sizes go down at " + pixels + " px");
            last = size;
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(28f)]
    [InlineData(140f)]
    [InlineData(700f)]
    public void A_rounded_corner_has_segments_enough_that_no_chord_strays_from_the_curve(float radius)
    {
        var segments = Geometry.QuarterSegments(radius);
        // Each chord spans a quarter turn divided by the segments, and its widest gap from the arc
        // is radius * (1 - cos(half that angle)). At 28 px, 5 segments leave about 0.34 px and
        // fail, while 6 leave about 0.24 px and pass.
        var sagitta = radius * (1f - MathF.Cos(MathF.PI / 4f / segments));

        Assert.True(sagitta <= 0.25f, radius + " px corner: " + segments + " segments leave " + sagitta + " px");
        // The cap keeps the count from simply being set high. At 700 px it leaves little room, as
        // 30 segments are the fewest that meet the quarter pixel.
        Assert.True(segments <= 32, radius + " px corner: " + segments + " segments");
    }
}
