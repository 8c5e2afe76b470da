/*
 * Checks how a 720x1280 picture is fitted into a window and how a mouse position is mapped back
 * into that picture.
 */
using System.Numerics;
using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class LetterboxTests
{
    /// <summary>
    /// A 900x900 window is limited by its height: 900/1280 = 0.703, so the width is 720 * 0.703 =
    /// 506 and the left bar (900 - 506) / 2 = 197.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(900, 900, 197, 0, 506, 900)]
    [InlineData(1000, 2000, 0, 111, 1000, 1778)]
    [InlineData(1081, 1920, 0, 0, 1080, 1920)]
    public void The_picture_is_as_large_as_fits_and_centred(int windowW, int windowH, int x, int y, int w, int h)
    {
        var box = new Letterbox(windowW, windowH, 720, 1280);

        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    /// <summary>
    /// Points on the bars are not clamped: x 100 in the 900x900 window gives (100 - 197) / 0.703,
    /// about -138.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270, 480, 360, 640)]
    [InlineData(900, 900, 197, 0, 0, 0)]
    [InlineData(900, 900, 703, 900, 720, 1280)]
    [InlineData(900, 900, 100, 450, -137.94, 640)]
    [InlineData(1000, 2000, 500, 1000, 360, 640)]
    public void The_mouse_maps_back_to_virtual_pixels(int windowW, int windowH, float mouseX, float mouseY, float vx, float vy)
    {
        var box = new Letterbox(windowW, windowH, 720, 1280);

        var v = box.ToVirtual(new Vector2(mouseX, mouseY));

        Assert.Equal(vx, v.X, 0.5f);
        Assert.Equal(vy, v.Y, 0.5f);
    }

    [Fact]
    public void A_window_with_no_area_still_gives_a_picture_of_one_pixel()
    {
        var box = new Letterbox(0, 0, 720, 1280);

        Assert.Equal((1, 1), (box.Width, box.Height));
    }
}
