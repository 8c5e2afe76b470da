/*
 * Exercises the drawing and layout pieces: colour comparison, grid, screen anchor, carousel and
 * text fitting. Most tests describe a scene in a SceneList, load it into a HeadlessHost, then move
 * time with Step (frames) or Advance (seconds) and read positions back. The carousel tests share
 * one builder, which also records the names of the items that were centred. The text tests supply
 * NarrowFont, whose widths can be worked out by hand, because the headless host's frames draw
 * nothing and its own measure is only an estimate.
 */
using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class WidgetTests
{
    /// <summary>
    /// Differences of 0.000005 count as equal and 0.0001 does not, so the tolerance lies between
    /// them.
    /// </summary>
    [Fact]
    public void Colours_within_the_tolerance_are_equal()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), new Color(0.500005f, 0.5f, 0.499995f));
        Assert.NotEqual(new Color(0.5f, 0.5f, 0.5f), new Color(0.5001f, 0.5f, 0.5f));
    }

    [Fact]
    public void A_fade_by_a_fixed_fraction_arrives_within_the_tolerance()
    {
        var c = Color.White;
        var target = Color.White.WithAlpha(0f);
        var frames = 0;
        // Each pass leaves nine tenths of the remaining alpha, which alone would take very long to
        // reach exactly zero. After 100 passes about 0.00003 is left, so with the tolerance the
        // loop ends near that count. The limit of 1000 turns a fade that never arrives into a
        // failed test instead of a hang.
        while (c != target && frames < 1000)
        {
            c = Color.Lerp(c, target, 0.1f);
            frames++;
        }

        Assert.InRange(frames, 2, 200);
    }

    [Fact]
    public void A_grid_places_its_children_in_rows_centred_on_itself()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            var grid = b.Add("Grid");
            for (var i = 0; i < 9; i++)
            {
                b.Add("Tile" + i, grid);
            }

            // A cell of 0.3 and a gap of 0.1 put neighbours 0.4 apart, so three columns sit at
            // -0.4, 0 and 0.4. Rows run downwards from the top: Tile0 is top left, Tile4 in the
            // middle, Tile8 bottom right. The grid also sets the children's size.
            grid.Add(new GridLayout { Columns = 3, CellSize = new Vector2(0.3f, 0.3f), Spacing = new Vector2(0.1f, 0.1f) });
        });
        using var host = new HeadlessHost(scenes).Load("S");

        Assert.Equal(new Vector2(-0.4f, 0.4f), host.Object("Tile0").Position);
        Assert.Equal(new Vector2(0f, 0f), host.Object("Tile4").Position);
        Assert.Equal(new Vector2(0.4f, -0.4f), host.Object("Tile8").Position);
        Assert.Equal(new Vector2(0.3f, 0.3f), host.Object("Tile8").Size);
    }

    [Fact]
    public void A_screen_anchor_parks_its_object_whole_screens_away_and_brings_it_back()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            var panel = b.Add("Panel");
            panel.Position = new Vector2(0.1f, 0.2f);
            // The anchor treats the position set above as home and adds its offset to it, so a
            // zero offset brings the panel back exactly there.
            panel.Add<ScreenAnchor>();
            b.Add("Child", panel).Position = new Vector2(0f, -0.5f);
        });
        using var host = new HeadlessHost(scenes).Load("S");
        var anchor = host.Object("Panel").Get<ScreenAnchor>()!;
        var width = host.Host.Screen.WidthUnits;

        // The offset counts in screens, not units: 4 moves the panel by four screen widths. The
        // child moves along, at y 0.2 - 0.5 = -0.3. No frame is stepped in between, so the new
        // position must be readable at once.
        anchor.RelativeOffset = new Vector2(4f, 0f);
        Assert.True(Positions.Same(new Vector2(0.1f + (4 * width), 0.2f), host.Object("Panel").WorldPosition));
        Assert.True(Positions.Same(new Vector2(0.1f + (4 * width), -0.3f), host.Object("Child").WorldPosition));

        anchor.RelativeOffset = Vector2.Zero;
        Assert.True(Positions.Same(new Vector2(0.1f, 0.2f), host.Object("Panel").WorldPosition));
    }

    /// <summary>
    /// Builds five items in a strip whose neighbours are 0.5 apart from centre to centre. The
    /// caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Carousel(List<string> centred)
    {
        var scenes = new SceneList().Add("S", b =>
        {
            var view = b.Add("View");
            view.Size = new Vector2(1.125f, 0.6f);
            var content = b.Add("Content", view);
            for (var i = 0; i < 5; i++)
            {
                var item = b.Add("Item" + i, content);
                item.Size = new Vector2(0.4f, 0.4f);
            }

            var scroll = view.Add(new ScrollView { Content = content, Spacing = 0.5f });
            // Subscribed while the scene is built, so the list also gets the first item, centred
            // without anyone asking.
            scroll.Centered += c => centred.Add(c.Name);
        });
        return new HeadlessHost(scenes).Load("S");
    }

    [Fact]
    public void A_dragged_carousel_snaps_to_the_nearest_item_and_reports_it()
    {
        var centred = new List<string>();
        using var host = Carousel(centred);
        var view = host.Object("View").Get<ScrollView>()!;
        var screen = host.Host.Screen;

        // Drag left by 1.1 items: the strip should settle on the second item after the first.
        var start = screen.ToPixels(new Vector2(0.2f, 0f));
        // A drag needs frames between the pointer's events, so each position is followed by a
        // step. Ten moves of 0.055 add up to 0.55, which is 1.1 items at a spacing of 0.5, and the
        // nearest item is number 1.
        host.Host.Input.PointerDown(start);
        host.Step();
        for (var i = 1; i <= 10; i++)
        {
            host.Host.Input.PointerMove(start - new Vector2(i * 0.055f * screen.PixelsPerUnit, 0f));
            host.Step();
        }

        Assert.True(view.IsDragging);
        // The pointer rests for half a second and is released where it stopped, so the release
        // comes with no recent movement and the strip has only to settle.
        host.Advance(0.5f);
        host.Host.Input.PointerUp(start - new Vector2(0.55f * screen.PixelsPerUnit, 0f));
        host.Advance(2f);

        Assert.False(view.IsDragging);
        Assert.Equal("Item1", view.CenteredChild!.Name);
        // The view sits at the origin, so a centred item has world position zero.
        Assert.True(Positions.Same(Vector2.Zero, host.Object("Item1").WorldPosition));
        Assert.Equal("Item1", centred[^1]);
    }

    [Fact]
    public void Centring_on_an_item_and_the_wheel_move_the_strip()
    {
        var centred = new List<string>();
        using var host = Carousel(centred);
        var view = host.Object("View").Get<ScrollView>()!;

        view.CenterOn(host.Object("Item3"));
        host.Advance(2f);
        Assert.True(Positions.Same(Vector2.Zero, host.Object("Item3").WorldPosition));

        // A wheel step of -1 goes one item forward, from Item3 to Item4.
        host.Host.Input.Wheel(host.Host.Screen.ToPixels(Vector2.Zero), -1f);
        host.Advance(2f);
        Assert.Equal("Item4", view.CenteredChild!.Name);
        // The strip passes Item1 and Item2 on its way to Item3, yet they are not reported: only
        // the item it settles on is.
        Assert.Equal(["Item0", "Item3", "Item4"], centred);
    }

    [Fact]
    public void A_strip_switched_on_or_made_after_the_first_frame_still_settles_and_one_switched_off_is_left_alone()
    {
        var centred = new List<string>();
        using var host = Carousel(centred);
        var view = host.Object("View");
        view.SetActive(false);
        host.Step(3);
        // Asked for while the view is off: nothing moves for two seconds, but the request is kept,
        // and switching the view on is enough to carry it out.
        view.Get<ScrollView>()!.CenterOn(host.Object("Item2"));
        host.Advance(2f);
        Assert.False(Positions.Same(Vector2.Zero, host.Object("Item2").WorldPosition));

        view.SetActive(true);
        host.Advance(2f);
        Assert.True(Positions.Same(Vector2.Zero, host.Object("Item2").WorldPosition));

        // A strip made during play.
        var late = host.Host.CreateObject("Late");
        var content = host.Host.CreateObject("LateContent", late);
        host.Host.CreateObject("LateItem0", content);
        var item = host.Host.CreateObject("LateItem1", content);
        var strip = late.Add(new ScrollView { Content = content, Spacing = 0.5f });
        // Gives the new strip a first frame before it is asked to move.
        host.Step();
        strip.CenterOnIndex(1);
        host.Advance(2f);
        Assert.True(Positions.Same(Vector2.Zero, item.WorldPosition));
    }

    [Fact]
    public void A_label_no_frame_drew_is_fitted_when_asked_and_fitted_again_by_the_renderer_that_draws_it()
    {
        // Filled in by the scene's build callback, so it can be read only after the host has
        // loaded the scene.
        Label label = null!;
        var scenes = new SceneList().Add("S", b =>
        {
            var box = b.Add("Box");
            box.Size = new Vector2(0.25f, 0.1f);
            label = box.Add(new Label { Text = "Seven times eight", FontSize = 40f });
        });
        using var host = new HeadlessHost(scenes);
        host.Load("S").Step(3);

        // Frames that draw nothing: the estimate finds the words too wide for their 160 px box.
        Assert.NotEqual(TextFitResult.Fits, label.FitResult);
        Assert.True(label.ShownSize < 40f || label.ShownText != label.Text, label.ShownSize + " " + label.ShownText);

        // A font of narrow letters draws the frame: there the words fit as written.
        host.Host.Frame(host.FrameTime, new NarrowFont());
        // At size 40 this font's letters are 8 px wide, so the 17 characters take 136 px of the
        // 160.
        Assert.Equal(TextFitResult.Fits, label.FitResult);
        Assert.Equal(label.Text, label.ShownText);
        Assert.Equal(40f, label.ShownSize);

        // A new text is fitted by that font too, whether or not a frame draws it.
        label.Text = "Seven times eight is 56";
        host.Step();
        // The new text has 23 characters, 184 px at full size, which is too wide. The step draws
        // nothing, so the label has to fit with the font of the last frame that did.
        Assert.Equal(TextFitResult.Shrunk, label.FitResult);
    }

    /// <summary>
    /// At 8 px a letter, 170 px holds 21 characters. "Clique ou appuie sur 6" has 22, so filling
    /// the lines in order would leave the 6 alone, and "sur" goes down with it. "six" is long
    /// enough to stand alone. In the last row 100 px holds 12, just "confirmation"; with the 6 it
    /// would need 14, so the 6 stays by itself.
    /// </summary>
    [Theory]
    [InlineData("Clique ou appuie sur 6", 170f, "Clique ou appuie\nsur 6")]
    [InlineData("Clique ou appuie sur six", 170f, "Clique ou appuie sur\nsix")]
    [InlineData("Yes confirmation 6", 100f, "Yes\nconfirmation\n6")]
    public void A_wrapped_text_leaves_no_short_word_alone_on_its_last_line_when_the_word_before_it_can_go_down_too(string text, float width, string shown)
    {
        // Letters 8 px wide at 40 px, lines 40 px high; no shrinking, so the text wraps at its own size.
        var result = TextFit.Fit(new NarrowFont(), text, 40f, 40f, new Vector2(width, 130f), out var lines, out var size);

        Assert.Equal(TextFitResult.Wrapped, result);
        Assert.Equal(40f, size);
        Assert.Equal(shown, lines);
    }

    /// <summary>Measures each letter a fifth of the text's size wide: about a third of the headless estimate.</summary>
    private sealed class NarrowFont : IRenderer
    {
        public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness)
        {
        }

        public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align)
        {
        }

        public Vector2 MeasureText(string text, float fontSize)
        {
            // The widest line gives the width and the number of lines the height, so wrapped text
            // measures narrower but taller. An empty text still splits into one empty line, so Max
            // has something to work on and the height is one line.
            var lines = text.Split('\n');
            return new Vector2(lines.Max(l => l.Length) * fontSize * 0.2f, lines.Length * fontSize);
        }

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
