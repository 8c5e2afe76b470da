using Mirelbo.Core;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Tests.Host;
using static Mirelbo.Desktop.Tests.ConsentScreen;

namespace Mirelbo.Desktop.Tests;

/// <summary>A returning player in a real window: the menu's opening, then a game lost, the rating prompt over it, and the game continued by a sponsor video.</summary>
/// <remarks>Regions are virtual pixels (720×1280, y down; a scene unit is 640 px with the origin at the centre), each clear of text and rounded corners.</remarks>
public sealed class VideoWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Tolerance = 6;

    /// <summary>The opening's line where it fades in (0.56×0.024 units at (0, 0.05)), at its left, over the Puzzle card's margin.</summary>
    private static readonly RectF LineStart = new(195, 604, 30, 8);

    /// <summary>The continue button (0.8×0.15 units at (0, −0.17)): a strip along its top, above the disc and the caption.</summary>
    private static readonly RectF ContinueTop = new(300, 704, 200, 8);

    /// <summary>The rating window (0.94×1.0 units at (0, 0.02)): its left margin, beside the stars and the buttons.</summary>
    private static readonly RectF RateMargin = new(70, 400, 25, 300);

    private static readonly RectF RateStars = new(180, 470, 360, 60);

    /// <summary>The "rate now" button (0.8×0.13 at (0, −0.07) in the window): its left end, clear of the caption.</summary>
    private static readonly RectF RateNowEnd = new(120, 675, 30, 20);

    /// <summary>The sponsor card's countdown, at the top right.</summary>
    private static readonly RectF Countdown = new(450, 120, 238, 52);

    private static readonly RectF SkipButton = new(440, 1160, 30, 20);

    private readonly XvfbDisplay display;
    private readonly TempFolder temp = new();
    private readonly LocalHttpServer server = new();

    public VideoWindowTests(XvfbDisplay display)
    {
        this.display = display;
        server.Serve("/txt/privacy.txt", "1");
    }

    public void Dispose()
    {
        temp.Dispose();
        server.Dispose();
    }

    [Fact]
    public void The_first_menu_of_the_run_opens_with_a_line_on_a_cover_and_then_shows_the_menu_whole()
    {
        var run = Run($"""
            at 0.3 pointer 5 5
            at 0.5 screenshot {temp["opening.png"]}
            at 5.2 screenshot {temp["menu.png"]}
            at 5.3 quit
            """);

        AssertCleanExit(run);
        using (var opening = Screenshot.Load(temp["opening.png"]))
        {
            opening.AssertRegion(OnPuzzleCard, MenuBackground, Tolerance, "the cover over the Puzzle card");
            opening.AssertRegion(CardMargin, MenuBackground, Tolerance, "the cover beside the cards");
            Assert.True(opening.CountNear(LineStart, MenuBackground, 12) == 0, "no line fading in on the cover in " + opening.Path);
        }

        using var menu = Screenshot.Load(temp["menu.png"]);
        menu.AssertRegion(OnPuzzleCard, PuzzleCardAfterOpening, Tolerance, "the Puzzle card, with what is left of the cover over it");
        menu.AssertRegion(LineStart, PuzzleCardAfterOpening, Tolerance, "the Puzzle card where the line was");
        menu.AssertRegion(CardMargin, MenuBackground, Tolerance, "the menu's background");
    }

    [Fact]
    public void A_lost_game_asks_for_a_rating_and_a_sponsor_video_watched_to_the_end_continues_it()
    {
        var run = Run($"""
            at 0.3 pointer 5 5
            at 0.6 tap {ObjectNames.ButtonBrainiac}
            at 1.2 tap {ObjectNames.PlayCard}
            at 1.9 key Escape
            at 2.3 tap-wrong
            at 2.7 tap-wrong
            at 3.1 tap-wrong
            at 3.8 screenshot {temp["rate.png"]}
            at 3.9 tap {ObjectNames.RateNOButton}
            at 4.4 screenshot {temp["over.png"]}
            at 4.5 tap {ObjectNames.ContinueVideoButton}
            at 6.3 screenshot {temp["video.png"]}
            at 11.0 screenshot {temp["continued.png"]}
            at 11.1 quit
            """);

        AssertCleanExit(run);
        using (var rate = Screenshot.Load(temp["rate.png"]))
        {
            rate.AssertRegion(RateMargin, Rgb.Of(Theme.Window), Tolerance, "the rating window");
            rate.AssertRegion(RateNowEnd, Rgb.Of(Theme.Good), Tolerance, "its rate-now button");
            Assert.True(rate.CountNear(RateStars, Rgb.Of(Theme.WarmInk), 30) > 300, "no stars on the rating window in " + rate.Path);
        }

        using (var over = Screenshot.Load(temp["over.png"]))
        {
            over.AssertRegion(GameScreen.OverCardMargin, Rgb.Of(Theme.Window), Tolerance, "the game-over card, the rating window gone");
            over.AssertRegion(ContinueTop, Rgb.Of(VideoButtons.VideoInk), Tolerance, "the continue button");
        }

        using (var video = Screenshot.Load(temp["video.png"]))
        {
            Assert.True(video.CountNearWhite(Countdown) > 150, "no countdown on the sponsor card in " + video.Path);
            video.AssertRegion(SkipButton, Rgb.FromHex("#223246"), Tolerance, "the Skip button");

            // A third of the way through, the bar is filled that far and no further.
            video.AssertRegion(new RectF(50, 1063, 100, 8), Rgb.FromHex("#F5A623"), Tolerance, "the played part of the bar");
            video.AssertRegion(new RectF(400, 1063, 100, 8), Rgb.FromHex("#2E4560"), Tolerance, "the part still to play");
        }

        using var continued = Screenshot.Load(temp["continued.png"]);
        continued.AssertRegion(GameScreen.CardRegion, GameScreen.Card, Tolerance, "the question card, no longer dimmed");
        using var prefs = SqlitePreferences.Open(temp["data"], new DebugLog());
        Assert.Equal(1, prefs.Obscured.GetInt("isShow"));
    }

    private static void AssertCleanExit(GameRun run)
    {
        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stderr);
    }

    private GameRun Run(string script)
    {
        WindowGame.Display(display);

        // A returning player who has seen the tutorial, agreed to the policy, and whose rating prompt is due at the next game over.
        ReturningPlayer.Save(temp["data"], store => store.SetInt("ShowRateApp", 3));
        return WindowGame.Play(display, temp, script, ["--privacy-url", server.Url("/"), "--seed", "3"]);
    }
}
