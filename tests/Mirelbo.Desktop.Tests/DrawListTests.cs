/*
 * Checks how draw lists decide what to paint again, mostly on real frames of a small scene.
 * Picture owns a host with that scene, Record runs one frame into a new list, and Apply makes one
 * named change. A test records a frame, applies changes, records again and asks the later list how
 * it differs from the earlier one, so that order matters. CallLog takes the painter's place where
 * the calls of a replay are examined, and the backdrop test fills a list by hand without a scene.
 */
using System.Numerics;
using Mirelbo.Desktop;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests;

/// <summary>The window paints a frame again only where its draw list changed; what it leaves alone must look the same.</summary>
[Collection(OneAtATime.Name)]
public class DrawListTests
{
    /// <summary>
    /// The expected extent of the repaint, not the kind of change: Nothing is a region of zero
    /// width, Everything the full screen, and Caption and Dot a region that covers the one and
    /// stays off the other.
    /// </summary>
    public enum Change
    {
        Nothing,
        Caption,
        Dot,
        Everything,
    }

    /// <summary>
    /// Each text must match a case in Picture.Apply letter for letter, because a text without a
    /// case there changes nothing.
    /// </summary>
    public static TheoryData<string, Change> Changes => new()
    {
        { "nothing", Change.Nothing },
        { "caption text", Change.Caption },
        { "card colour by a visible step", Change.Caption },
        { "card colour by less than the screen shows", Change.Nothing },
        { "dot moved by 10 px", Change.Dot },
        { "dot moved by a hundredth of a pixel", Change.Nothing },
        { "dot appears", Change.Everything },
        { "strip clip moved", Change.Everything },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_what_changed_is_painted_again_and_nothing_the_eye_cannot_see(string change, Change painted)
    {
        using var picture = new Picture();
        // Taken before Apply, as this is the frame taken to be on the screen already.
        var shown = picture.Record();

        picture.Apply(change);
        var next = picture.Record();
        var region = next.ChangedRegion(shown, Picture.Screen);

        switch (painted)
        {
            case Change.Nothing:
                Assert.True(region.Width == 0f, change + ": painted " + region);
                break;
            case Change.Everything:
                Assert.Equal(Picture.Screen, region);
                break;
            case Change.Caption:
                // This also serves the recoloured card: the caption sits on the card, so a region
                // that repaints the card must cover the letters too.
                AssertCovers(region, picture.CaptionText, change);
                Assert.False(Overlaps(region, picture.Pixels("Dot")), change + ": the dot is painted again in " + region);
                break;
            case Change.Dot:
                AssertCovers(region, picture.Pixels("Dot"), change);
                // The place the dot left must be painted as well, or its old image would stay on
                // the screen.
                AssertCovers(region, picture.DotBefore, change);
                Assert.False(Overlaps(region, picture.Pixels("Caption")), change + ": the caption is painted again in " + region);
                break;
        }
    }

    [Fact]
    public void Two_changes_apart_are_painted_as_two_regions_and_the_picture_between_them_is_left_alone()
    {
        using var picture = new Picture();
        var shown = picture.Record();

        picture.Apply("caption text");
        picture.Apply("dot moved by 10 px");
        // Both changes fall into one recorded frame, so a single comparison has to keep them
        // apart.
        var regions = picture.Record().ChangedRegions(shown, Picture.Screen);

        Assert.Equal(2, regions.Count);
        // Single fails unless exactly one region meets the caption, and the next line asks the
        // same for the dot. With the count of two, each change has a region of its own.
        var caption = regions.Single(r => Overlaps(r, picture.CaptionText));
        var dot = regions.Single(r => Overlaps(r, picture.Pixels("Dot")));
        AssertCovers(caption, picture.CaptionText, "caption");
        AssertCovers(dot, picture.Pixels("Dot"), "dot");
        AssertCovers(dot, picture.DotBefore, "dot");

        // The strip lies between the card and the dot.
        Assert.DoesNotContain(regions, r => Overlaps(r, picture.Pixels("Strip")));
    }

    [Fact]
    public void A_region_paint_leaves_out_what_lies_wholly_outside_it_but_keeps_every_clip()
    {
        using var picture = new Picture();
        var list = picture.Record();
        var painter = new CallLog();

        list.Replay(painter, 0, picture.Pixels("Dot"));

        Assert.DoesNotContain(painter.Calls, c => c.StartsWith("text Caption", StringComparison.Ordinal));
        Assert.Contains(painter.Calls, c => c.StartsWith("sprite Circle", StringComparison.Ordinal));
        // Equal counts alone would also hold with no clips at all, 0 and 0, so the next line asks
        // for at least one push. The strip's clip lies away from the dot, yet it must still be
        // there.
        Assert.Equal(painter.Calls.Count(c => c == "push"), painter.Calls.Count(c => c == "pop"));
        Assert.Contains("push", painter.Calls);
    }

    /// <summary>
    /// Only the first row hides all that was there before: at alpha 0.5 the old picture would show
    /// through, and with roundness 0.2 the corners would stay uncovered.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(1f, 0.2f, false)]
    public void A_frame_that_opens_with_an_opaque_square_screen_clears_to_its_colour(float alpha, float roundness, bool clears)
    {
        // No text is drawn here, so the measuring function can return zero.
        var list = new DrawList((t, s) => Vector2.Zero);
        list.DrawSprite(SpriteShape.Rectangle, Picture.Screen, new Color(0.2f, 0.4f, 0.6f, alpha), roundness);

        Assert.Equal(clears, list.StartsWithBackdrop(Picture.Screen, out var colour));
        // When the list does not open with a backdrop, the colour handed out must be 0.
        Assert.Equal(clears ? DrawList.Pack(new Color(0.2f, 0.4f, 0.6f, 1f)) : 0u, colour);
    }

    /// <summary>
    /// Y is the smaller and Top the larger vertical edge. Equal edges count as covered, and there
    /// is no tolerance.
    /// </summary>
    private static void AssertCovers(RectF region, RectF what, string change) =>
        Assert.True(
            region.X <= what.X && region.Y <= what.Y && region.Right >= what.Right && region.Top >= what.Top,
            change + ": " + region + " does not cover " + what);

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: spans 0 to 10 and
    /// 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    /// <summary>A backdrop, a captioned card at the top, a dot at the bottom and a clipped strip, on a host of its own.</summary>
    private sealed class Picture : IDisposable
    {
        public static readonly RectF Screen = new(0, 0, 720, 1280);

        private const string Name = "Picture";
        private readonly GameHost host;

        public Picture()
        {
            host = new GameHost(new SceneList().Add(Name, Build));
            host.LoadSceneNow(Name);

            // A second of frames, so that nothing is still settling when the test looks.
            for (var i = 0; i < 60; i++)
            {
                Record();
            }

            // Taken after the settling frames and before any Apply, and never updated, so it keeps
            // the place the dot starts from.
            DotBefore = Pixels("Dot");
        }

        public RectF DotBefore { get; }

        /// <summary>Where the caption's letters are, as the test measures text.</summary>
        public RectF CaptionText => RectF.FromCenter(Pixels("Caption").Center, Measure("Caption", Theme.BodySize));

        /// <summary>One frame of the scene, recorded.</summary>
        public DrawList Record()
        {
            // A new list for each frame leaves the earlier one intact for comparison. Each call
            // also moves the game on by a sixtieth of a second.
            var list = new DrawList(Measure);
            host.Frame(1f / 60f, list);
            return list;
        }

        /// <summary>
        /// Looks among inactive objects too. A name the scene lacks ends in an exception here, not
        /// in an empty rectangle.
        /// </summary>
        public RectF Pixels(string name) => host.Screen.ToPixels(host.FindIncludingInactive(name)!.WorldRect);

        public void Apply(string change)
        {
            var card = host.Find("Card")!.Get<Sprite>()!;
            var dot = host.FindIncludingInactive("Dot")!;
            // The size of one pixel in world units, since positions are in world units: 10f *
            // pixel moves the dot by ten pixels at whatever scale the screen has.
            var pixel = 1f / host.Screen.PixelsPerUnit;
            switch (change)
            {
                case "caption text": host.Find("Caption")!.Get<Label>()!.Text = "Changed"; break;
                case "card colour by a visible step": card.Color = card.Color.WithAlpha(0.9f); break;
                // 0.0005 of a channel is about 0.13 of one step in 255, too little to count as a
                // visible change.
                case "card colour by less than the screen shows": card.Color = new Color(card.Color.R + 0.0005f, card.Color.G, card.Color.B); break;
                case "dot moved by 10 px": dot.Position += new Vector2(10f * pixel, 0f); break;
                case "dot moved by a hundredth of a pixel": dot.Position += new Vector2(0.01f * pixel, 0f); break;
                // Build leaves this dot inactive, so it has to be looked up among the inactive
                // objects.
                case "dot appears": host.FindIncludingInactive("Extra")!.SetActive(true); break;
                case "strip clip moved": host.Find("Strip")!.Position += new Vector2(0f, 5f * pixel); break;
            }
        }

        public void Dispose() => host.Dispose();

        /// <summary>
        /// Needs no font, so results are the same on every machine: seven letters at size 20
        /// measure 77 by 20.
        /// </summary>
        private static Vector2 Measure(string text, float size) => new(text.Length * size * 0.55f, size);

        private static void Build(SceneBuilder b)
        {
            Ui.Backdrop(b, "Background", null, Theme.Background);
            // The heights 0.6 for the card, 0 for the strip and -0.8 for the dots keep them apart.
            // The tests that expect separate regions rely on those gaps.
            var card = Ui.Box(b, "Card", null, new Vector2(0f, 0.6f), new Vector2(0.8f, 0.3f), Theme.Accent);
            Ui.Text(b, "Caption", card, "Caption", Vector2.Zero, Theme.BodySize, size: new Vector2(0.7f, 0.1f));
            Ui.Box(b, "Dot", null, new Vector2(0.3f, -0.8f), new Vector2(0.05f, 0.05f), Theme.Warm, SpriteShape.Circle);
            Ui.Box(b, "Extra", null, new Vector2(-0.3f, -0.8f), new Vector2(0.05f, 0.05f), Theme.Warm, SpriteShape.Circle).SetActive(false);
            var strip = b.Add("Strip");
            strip.Position = new Vector2(0f, 0f);
            strip.Size = new Vector2(1f, 0.2f);
            var content = b.Add("StripContent", strip);
            Ui.Box(b, "StripCard", content, Vector2.Zero, new Vector2(0.3f, 0.15f), Theme.Surface);
            strip.Add(new ScrollView { Content = content, Clip = true });
        }
    }

    /// <summary>A painter that writes down what it is asked to paint.</summary>
    private sealed class CallLog : IPainter
    {
        /// <summary>
        /// Holds calls in the order they came, with only the shape or the text; rectangles and
        /// colours are dropped.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void Sprite(SpriteShape shape, RectF rect, uint color, float roundness) => Calls.Add("sprite " + shape);

        public void Text(string text, RectF rect, float fontSize, uint color, TextAlign align, bool fromTop, int firstLine) => Calls.Add("text " + text);

        public void PushClip(RectF rect) => Calls.Add("push");

        public void PopClip() => Calls.Add("pop");
    }
}
