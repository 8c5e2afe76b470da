/*
 * Checks the sponsor video overlay: how a video ends, what it keeps from the game behind it, and
 * what it draws. The constructor puts the overlay over a scene with one full-screen button, and
 * tests move time with Advance or Step. The callback given to Show receives the result, which most
 * tests collect in a list. Tests of the picture call Draw with DrawRecorder, which keeps sprites
 * and texts in place of painting them. Tests of other languages build their own host, because the
 * overlay takes its words from the host it is added to.
 */
using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Services;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Services;

[Collection(Allocations.Collection)]
public sealed class SponsorVideoOverlayTests : IDisposable
{
    private readonly List<string> sceneTaps = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so these lists start empty every
    /// time.
    /// </summary>
    private readonly List<VideoResult> results = new();
    private readonly SponsorVideoOverlay videos = new();
    private readonly HeadlessHost host;

    public SponsorVideoOverlayTests()
    {
        // A button covering the whole screen shows whether a tap got past the overlay.
        var scenes = new SceneList().Add("Game", b =>
        {
            var behind = b.Add("Behind");
            // In world units, with the 9 to 16 shape of the 720 by 1280 screen: 1.125 / 2 =
            // 0.5625.
            behind.Size = new Vector2(1.125f, 2f);
            behind.Add<Sprite>();
            behind.Add<Button>().OnClick(() => sceneTaps.Add("Behind"));
        });
        host = new HeadlessHost(scenes).Load("Game");
        host.Host.AddOverlay(videos);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_video_watched_to_the_end_reports_Finished_once_when_the_bar_is_full()
    {
        // Game time stands still, so the video can only get to its end on real time.
        host.Host.TimeScale = 0f;
        videos.Show("rewardedVideoZone", results.Add);
        Assert.True(videos.IsShown);
        Assert.False(videos.IsReady("rewardedVideoZone"));

        host.Advance(SponsorVideoOverlay.Duration - 0.2f);
        Assert.Empty(results);
        // The video lasts 6 seconds, so 0.2 seconds before its end the bar stands near 5.8 / 6 =
        // 0.97.
        Assert.InRange(videos.Progress, 0.9f, 0.99f);

        host.Advance(0.3f);
        Assert.Equal([VideoResult.Finished], results);
        Assert.False(videos.IsShown);
        Assert.True(videos.IsReady("rewardedVideoZone"));

        // More time after the end must not report the result a second time.
        host.Advance(1f);
        Assert.Single(results);
    }

    [Fact]
    public void Skip_ends_the_video_as_Skipped_and_other_taps_reach_nothing()
    {
        videos.Show("rewardedVideoZone", results.Add);
        host.Advance(1f);

        ClickPixels(new Vector2(360, 600));
        // Five pixels left of the Skip button at the same height, to show that the button's edge
        // is kept.
        ClickPixels(new Vector2(SponsorVideoOverlay.SkipRect.X - 5, SponsorVideoOverlay.SkipRect.Center.Y));
        Assert.Empty(results);
        Assert.True(videos.IsShown);

        ClickPixels(SponsorVideoOverlay.SkipRect.Center);
        Assert.Equal([VideoResult.Skipped], results);
        // Covers all three taps, the one on Skip included: closing the video must not pass that
        // tap on to the game.
        Assert.Empty(sceneTaps);

        // Once the video is gone the same spot taps the game again.
        ClickPixels(new Vector2(360, 600));
        Assert.Equal(["Behind"], sceneTaps);
    }

    [Fact]
    public void Offline_nothing_is_ready_and_a_show_fails_at_once()
    {
        videos.Offline = true;

        Assert.False(videos.IsReady("rewardedVideoZone"));
        videos.Show("rewardedVideoZone", results.Add);

        // No frame was stepped, so the result must arrive during the call to Show.
        Assert.Equal([VideoResult.Failed], results);
        Assert.False(videos.IsShown);
    }

    [Fact]
    public void A_second_show_while_one_plays_fails_and_the_first_plays_on()
    {
        // A list of its own shows which of the two callbacks gets which result.
        var second = new List<VideoResult>();
        videos.Show("rewardedVideoZone", results.Add);
        host.Advance(1f);

        videos.Show("rewardedVideoZone", second.Add);
        Assert.Equal([VideoResult.Failed], second);

        host.Advance(SponsorVideoOverlay.Duration);
        Assert.Equal([VideoResult.Finished], results);
    }

    [Fact]
    public void A_reward_that_throws_is_logged_and_the_frame_goes_on()
    {
        videos.Show("rewardedVideoZone", _ => throw new InvalidOperationException("reward failed"));
        host.Advance(0.5f);

        // The callback throws during this click. An exception that got out of the overlay and host
        // would end the test here.
        ClickPixels(SponsorVideoOverlay.SkipRect.Center);

        Assert.False(videos.IsShown);
        Assert.Equal(1, host.Host.Log.ErrorCount);
    }

    [Theory]
    [InlineData("English", "Reward in 6 s", "Reward in 2 s", "Skip")]
    [InlineData("Russian", "Награда через 6 с", "Награда через 2 с", "Пропустить")]
    [InlineData("German", "Belohnung in 6 s", "Belohnung in 2 s", "Überspringen")]
    public void The_countdown_and_the_bar_follow_the_time_played_in_the_players_language(string language, string atStart, string later, string skip)
    {
        var services = new HostServices();
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = language };
        var scenes = new SceneList().Add("Game", _ => { });
        using var game = new HeadlessHost(scenes, services).Load("Game");
        var shown = new SponsorVideoOverlay();
        game.Host.AddOverlay(shown);
        game.Step();
        var recorder = new DrawRecorder();
        shown.Show("rewardedVideoZone", results.Add);

        shown.Draw(recorder, game.Host.Screen);
        Assert.Contains(atStart, recorder.Texts);
        Assert.Contains(skip, recorder.Texts);

        // With 4.5 of 6 seconds played, 1.5 are left, which the countdown rounds up to 2, and the
        // bar is filled to 4.5 / 6 = 0.75.
        game.Advance(4.5f);
        recorder.Clear();
        shown.Draw(recorder, game.Host.Screen);
        Assert.Contains(later, recorder.Texts);
        var bar = SponsorVideoOverlay.BarRect;
        // The fill starts at the same corner as the bar's background but is narrower, which tells
        // the two apart. Single fails if no sprite or more than one fits.
        var fill = recorder.Sprites.Single(r => r.X == bar.X && r.Y == bar.Y && r.Width < bar.Width);
        // The last argument is a tolerance of two hundredths of the bar's width.
        Assert.Equal(bar.Width * 0.75f, fill.Width, 0.02f * bar.Width);
        Assert.Equal(0, services.Log.ErrorCount);
    }

    [Fact]
    public void A_change_of_language_while_a_video_plays_changes_its_countdown()
    {
        var services = new HostServices();
        var table = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        services.Localization = table;
        using var game = new HeadlessHost(new SceneList().Add("Game", _ => { }), services).Load("Game");
        var shown = new SponsorVideoOverlay();
        game.Host.AddOverlay(shown);
        game.Step();
        shown.Show("rewardedVideoZone", results.Add);

        Assert.Equal("Reward in 3 s", shown.CountdownText(3));
        table.Language = "German";
        // The same number is asked for again on purpose: a text remembered by its number alone
        // would still be English.
        Assert.Equal("Belohnung in 3 s", shown.CountdownText(3));
    }

    [Fact]
    public void Playing_a_video_allocates_nothing_per_frame()
    {
        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        host.Draw = true;
        videos.Show("rewardedVideoZone", results.Add);
        // Ten frames first, so that what is allocated once at the start is not measured.
        host.Step(10);

        Assert.Equal(0, Allocations.During(() => host.Step(120)));
        // Had the video ended, the measured frames would have said nothing about playing one.
        Assert.True(videos.IsShown);
    }

    [Fact]
    public void The_clip_hides_the_game_whole_and_no_floating_sum_crosses_its_words()
    {
        var recorder = new DrawRecorder();
        var screen = host.Host.Screen;
        videos.Show("rewardedVideoZone", results.Add);
        // The fixed words of the clip. The last is a sum as well, so the floating sums are told
        // from it by their text.
        string[] words = ["Mirelbo", videos.Host.Services.Localization.Get(SponsorVideoOverlay.SloganKey), "7 + 5 = 12"];
        var crossings = 0;
        var floatersSeen = 0;
        for (var frame = 0; frame < 340; frame++)
        {
            // Draws before stepping, so the first picture checked is the one at time zero.
            recorder.Clear();
            videos.Draw(recorder, screen);

            // The first thing drawn is an opaque cover of the whole screen.
            Assert.Equal(new RectF(0, 0, screen.Width, screen.Height), recorder.Sprites[0]);
            Assert.Equal(1f, recorder.SpriteColors[0].A);

            var wordBoxes = recorder.Drawn.Where(d => words.Contains(d.Text)).Select(d => InkBox(recorder, d)).ToArray();
            // Each word has to be drawn exactly once in each picture, or the comparison below
            // would miss one.
            Assert.Equal(3, wordBoxes.Length);
            // Leaves out texts drawn outside the card and sums too faint to be seen.
            foreach (var floater in recorder.Drawn.Where(d => d.InCard && !words.Contains(d.Text) && d.Color.A > 0.01f))
            {
                floatersSeen++;
                var box = InkBox(recorder, floater);
                // Boxes cross only if they overlap on both axes. Edges that merely touch do not
                // count: with one box ending at x = 10 and the next starting there, 10 < 10 is
                // false.
                crossings += wordBoxes.Count(w => w.X < box.Right && box.X < w.Right && w.Y < box.Top && box.Y < w.Top);
            }

            host.Step();
        }

        Assert.Equal(0, crossings);
        // Without any sums there would be no crossings either, so more than one per frame on
        // average must have been seen.
        Assert.True(floatersSeen > 340, "the floating sums are gone altogether: " + floatersSeen);
    }

    /// <summary>Where a text's letters are: its measured width and its size, centred in its box.</summary>
    private static RectF InkBox(DrawRecorder recorder, DrawRecorder.TextDraw d) =>
        RectF.FromCenter(d.Rect.Center, recorder.MeasureText(d.Text, d.Size));

    /// <summary>
    /// The tests give places in screen pixels, while ClickAt takes world units.
    /// </summary>
    private void ClickPixels(Vector2 pixels) => host.ClickAt(host.Host.Screen.ToUnits(pixels));

    private sealed class DrawRecorder : IRenderer
    {
        public List<string> Texts { get; } = new();

        public List<RectF> Sprites { get; } = new();

        public List<Color> SpriteColors { get; } = new();

        public List<TextDraw> Drawn { get; } = new();

        /// <summary>
        /// How many clips are open. A text counts as inside the card while this is above zero, so
        /// pushes and pops must balance; Clear leaves it alone.
        /// </summary>
        private int clips;

        public void Clear()
        {
            Texts.Clear();
            Sprites.Clear();
            SpriteColors.Clear();
            Drawn.Clear();
        }

        public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness)
        {
            // Rectangle and colour are added together, so the same index in both lists belongs to
            // one sprite.
            Sprites.Add(rect);
            SpriteColors.Add(color);
        }

        public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align)
        {
            Texts.Add(text);
            Drawn.Add(new TextDraw(text, rect, fontSize, color, clips > 0));
        }

        /// <summary>
        /// Counts half the font size for each character, with no real font: "7 + 5 = 12" has 10
        /// characters, so at size 20 it measures 100 by 20.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

        public void PushClip(RectF rect) => clips++;

        public void PopClip() => clips--;

        /// <summary>A text as drawn; <paramref name="InCard"/> when it was drawn inside the clip's card.</summary>
        public readonly record struct TextDraw(string Text, RectF Rect, float Size, Color Color, bool InCard);
    }
}
