using System.Numerics;
using Mirelbo.Desktop;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

public class ShapeMaskTests
{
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
    public void Each_shape_covers_its_own_parts_and_not_the_gaps(SpriteShape shape, float x, float y, bool inside)
    {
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
        const int size = 64;
        var mask = ShapeMask.Render(shape, size);

        for (var i = 0; i < size; i++)
        {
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
        var mask = ShapeMask.Render(SpriteShape.Circle, size);
        var row = mask.AsSpan(size * (size / 8), size);

        Assert.Equal(255, row[size / 2]);
        Assert.Equal(0, row[0]);
        Assert.Contains(row.ToArray(), v => v is > 20 and < 235);
    }
}
