using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class StartAnimationTests
{
    private const float Frame = HeadlessHost.DefaultFrameTime;

    [Fact]
    public void The_first_menu_of_a_run_fades_a_line_in_on_a_cover_then_slides_it_away_while_the_menu_shows_through()
    {
        using var menu = new MenuHost();
        var line = menu.Headless.Object(ObjectNames.StartLine).Get<Sprite>()!;
        var cover = menu.Headless.Object(ObjectNames.StartCover).Get<TextureWidget>()!;
        var home = line.Object.WorldPosition;

        // Agreeing to the policy started it: the menu is hidden, and the line is one of the colours.
        Assert.Equal(1f, cover.Color.A);
        Assert.Contains(MenuOpening.LineColors, c => c.WithAlpha(1f) == line.Color.WithAlpha(1f));
        Assert.Equal(0, menu.StoredInt(PrefsStrings.FirstLaunch));

        var fadeIn = StepUntil(menu, () => menu.StoredInt(PrefsStrings.FirstLaunch) == 1);
        Assert.InRange(fadeIn, 1.0f, 1.3f);
        Assert.True(line.Color.A > StartAnimation.ShownAlpha);

        // The slide's first step is made at once: the line has just left its place.
        Assert.InRange(line.Object.WorldPosition.Y - home.Y, 0.01f, 0.1f);

        // The cover fades at 0.8 a second while the line rises out of sight, and stays where the last step left it.
        var slide = StepUntil(menu, () => cover.Color.A < StartAnimation.ClearAlpha);
        Assert.InRange(slide, 2.7f, 3.0f);
        Assert.True(line.Object.WorldPosition.Y > (menu.Host.Screen.HeightUnits / 2f) + (MenuOpening.LineSize.Y / 2f), "the line is still on screen");
        var left = cover.Color.A;
        var end = line.Object.WorldPosition;
        menu.Headless.Step(240);
        Assert.InRange(left, 0.09f, StartAnimation.ClearAlpha);
        Assert.Equal(left, cover.Color.A);
        Assert.Equal(end, line.Object.WorldPosition);
        Assert.Equal(1, menu.StoredInt(PrefsStrings.FirstLaunch));
    }

    [Fact]
    public void A_second_start_of_the_menu_in_the_run_shows_nothing_but_still_sets_time_and_the_frame_rate()
    {
        using var menu = new MenuHost();
        StepUntil(menu, () => menu.StoredInt(PrefsStrings.FirstLaunch) == 1);

        // A game over left time stopped and another screen asked for its own rate.
        menu.Host.TimeScale = 0f;
        menu.Host.TargetFrameRate = 30;
        menu.Host.LoadScene(GameScenes.FirstScene);
        menu.Headless.Step(2);

        Assert.Equal(1f, menu.Host.TimeScale);
        Assert.Equal(StartAnimation.FrameRate, menu.Host.TargetFrameRate);
        Assert.Equal(0f, menu.Headless.Object(ObjectNames.StartCover).Get<TextureWidget>()!.Color.A);
        Assert.Equal(0f, menu.Headless.Object(ObjectNames.StartLine).Get<Sprite>()!.Color.A);
        menu.Headless.Step(120);
        Assert.Equal(0f, menu.Headless.Object(ObjectNames.StartLine).Get<Sprite>()!.Color.A);
    }

    [Fact]
    public void After_a_quit_the_next_run_plays_it_again()
    {
        using var menu = new MenuHost();
        StepUntil(menu, () => menu.StoredInt(PrefsStrings.FirstLaunch) == 1);

        menu.Host.Shutdown();

        Assert.Equal(0, menu.StoredInt(PrefsStrings.FirstLaunch));
    }

    [Fact]
    public void The_opening_waits_for_the_consent_screen_to_go()
    {
        using var menu = new MenuHost(agree: false);
        menu.Headless.Step(180);

        Assert.False(menu.Headless.Object(ObjectNames.StartAnimation).ActiveSelf);
        Assert.Equal(0, menu.StoredInt(PrefsStrings.FirstLaunch));

        menu.Headless.Tap(ObjectNames.PrivacyAgreeButton).Step();

        Assert.Equal(1f, menu.Headless.Object(ObjectNames.StartCover).Get<TextureWidget>()!.Color.A);
        Assert.Equal(StartAnimation.FrameRate, menu.Host.TargetFrameRate);
    }

    /// <summary>A colour above 0.9 alpha needs no fade: the slide starts with the animation and the line keeps its alpha; one at 0.9 or less is faded first.</summary>
    [Theory]
    [InlineData(0.95f, true, 1)]
    [InlineData(0.9f, false, 1)]
    [InlineData(0f, false, 0)]
    public void A_line_colour_that_is_already_nearly_opaque_skips_the_fade_in(float alpha, bool skipsFade, int slidingAfterAFrame)
    {
        using var opening = new Opening(new Color(0.2f, 0.6f, 0.9f, alpha));

        Assert.Equal(skipsFade, opening.Line.Color.A == alpha);
        Assert.Equal(slidingAfterAFrame, opening.FirstLaunch);
        Assert.Equal(new Color(0.2f, 0.6f, 0.9f, 1f), opening.Animation.TargetColor);
    }

    [Fact]
    public void Nothing_moves_while_game_time_stands_still()
    {
        using var opening = new Opening(new Color(1f, 0f, 0f, 0f));
        opening.Host.Step(20);
        var alpha = opening.Line.Color.A;

        opening.Host.Host.TimeScale = 0f;
        opening.Host.Step(120);

        Assert.Equal(alpha, opening.Line.Color.A);
        Assert.Equal(0, opening.FirstLaunch);
    }

    /// <summary>With a cover whose sprite is not the one that fades, the slide ends only when the line is at its target.</summary>
    [Fact]
    public void With_another_sprite_ending_the_slide_the_line_goes_all_the_way()
    {
        using var opening = new Opening(new Color(1f, 0f, 0f, 1f), separateCover: true);
        opening.Host.Advance(8f);

        Assert.True(Positions.Same(opening.Line.Object.WorldPosition, opening.Target), opening.Line.Object.WorldPosition.ToString());
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the seconds it took.</summary>
    private static float StepUntil(MenuHost menu, Func<bool> done, float limit = 10f)
    {
        var frames = 0;
        while (!done())
        {
            Assert.True(frames * Frame < limit, "not done after " + limit + " s");
            menu.Headless.Step();
            frames++;
        }

        return frames * Frame;
    }

    /// <summary>The animation alone on a scene: a line of one colour, a cover, and the line's two places.</summary>
    private sealed class Opening : IDisposable
    {
        public Opening(Color color, bool separateCover = false)
        {
            var scenes = new SceneList().Add("Opening", b =>
            {
                b.Add(ObjectNames.PrefsManager).Add<PrefsManager>();
                var cover = Ui.Box(b, "Cover", null, Vector2.Zero, new Vector2(1f, 2f), Theme.Background.WithAlpha(0f));
                var marker = Ui.Box(b, "Marker", null, Vector2.Zero, Vector2.One, Color.White);
                var line = Ui.Box(b, "Line", null, new Vector2(0.3f, -0.5f), new Vector2(0.5f, 0.02f), Color.Clear);
                var home = b.Add("Home");
                home.Position = new Vector2(0f, 0.1f);
                var target = b.Add("Target");
                target.Position = Target;
                b.Add("Animation").Add(new StartAnimation
                {
                    MyColors = [color],
                    ColorLine = line.Get<Sprite>(),
                    MainPostion = home,
                    ColorLineMove = line,
                    Target = target,
                    TransparentObject = separateCover ? marker : cover,
                    TransparentObjectColor = cover.Get<Sprite>(),
                });
            });
            Host = new HeadlessHost(scenes).Load("Opening").Step();
        }

        public Vector2 Target => new(0f, 0.9f);

        public HeadlessHost Host { get; }

        public StartAnimation Animation => Host.Object("Animation").Get<StartAnimation>()!;

        public Sprite Line => Host.Object("Line").Get<Sprite>()!;

        public int FirstLaunch => Host.Services.Prefs.GetInt("FirstLaunch");

        public void Dispose() => Host.Dispose();
    }
}
