/*
 * Checks how a drawing is spread over a view's fixed set of layer objects. Scene builds the view
 * with a chosen number of child sprites and runs one frame; the tests then assign drawings and
 * read the layers straight away, with no further frame.
 */
using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class DrawingViewTests
{
    private static readonly Drawing Two = new(
        "two",
        new DrawingLayer(SpriteShape.Circle, new Vector2(-0.25f, 0f), new Vector2(0.5f, 0.5f), Color.White),
        new DrawingLayer(SpriteShape.Star, new Vector2(0.25f, 0.25f), new Vector2(0.25f, 0.5f), Color.Black, 0f));

    private static readonly Drawing One = new("one", new DrawingLayer(SpriteShape.Ring, Vector2.Zero, Vector2.One, Color.Grey));

    private static (HeadlessHost Host, DrawingView View) Scene(int capacity)
    {
        DrawingView? view = null;
        var scenes = new SceneList().Add("S", b =>
        {
            // The view is deliberately not square, so a mix-up of width and height would show in
            // the expected numbers.
            var obj = b.Add("Picture");
            obj.Size = new Vector2(0.4f, 0.8f);
            var layers = new SceneObject[capacity];
            for (var i = 0; i < capacity; i++)
            {
                // Each layer is a child of the view, so its position is relative to the view.
                layers[i] = b.Add("Layer" + i, obj);
                layers[i].Add<Sprite>();
            }

            view = obj.Add(new DrawingView { Layers = layers });
        });
        var host = new HeadlessHost(scenes);
        host.Load("S").Step();
        return (host, view!);
    }

    [Fact]
    public void A_drawing_is_laid_out_in_fractions_of_the_view_and_a_smaller_one_switches_the_rest_off()
    {
        var (host, view) = Scene(3);
        using var _ = host;

        view.Drawing = Two;
        var star = view.Layers[1];
        // The star's offset (0.25, 0.25) times the view's size (0.4, 0.8) gives (0.1, 0.2); its
        // size (0.25, 0.5) gives (0.1, 0.4) in the same way.
        Assert.Equal(new Vector2(0.1f, 0.2f), star.Position);
        Assert.Equal(new Vector2(0.1f, 0.4f), star.Size);
        Assert.Equal((SpriteShape.Star, Color.Black, 0f), (star.Get<Sprite>()!.Shape, star.Get<Sprite>()!.Color, star.Get<Sprite>()!.Roundness));
        Assert.Equal([true, true, false], view.Layers.Select(l => l.ActiveSelf));

        view.Drawing = One;
        Assert.Equal([true, false, false], view.Layers.Select(l => l.ActiveSelf));
        Assert.Equal(SpriteShape.Ring, view.Layers[0].Get<Sprite>()!.Shape);

        view.Drawing = null;
        Assert.All(view.Layers, l => Assert.False(l.ActiveSelf));
        Assert.Equal(0, host.Host.Log.ErrorCount);
    }

    [Fact]
    public void A_drawing_larger_than_the_view_shows_what_fits_and_says_so()
    {
        var (host, view) = Scene(1);
        using var _ = host;

        view.Drawing = Two;

        Assert.True(view.Layers[0].ActiveSelf);
        Assert.Equal(SpriteShape.Circle, view.Layers[0].Get<Sprite>()!.Shape);
        // Two has two layers and the view one, so the circle is shown, the star is dropped and the
        // log gets a single error.
        Assert.Equal(1, host.Host.Log.ErrorCount);
    }
}
