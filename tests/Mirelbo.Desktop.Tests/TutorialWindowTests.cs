using Mirelbo.Core;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Tests.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>A first launch in a real window: the greeting and its second page on the Puzzle screen, the first game's cards, a booster's card and the booster bar.</summary>
/// <remarks>Regions are in virtual pixels (720×1280, y down; a scene unit is 640 px, with the origin at the screen's centre), each clear of text and rounded corners.</remarks>
public sealed class TutorialWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Tolerance = 6;

    /// <summary>The menu's cards (0.98 units wide, 0.95 high, at y 0.05): their left margin in the band between the rank card and the rank list, which is menu background once they are gone.</summary>
    private static readonly RectF MenuCardMargin = new(58, 333, 22, 22);

    /// <summary>The greeting, 0.3 units above the card's middle.</summary>
    private static readonly RectF Greeting = new(150, 375, 420, 80);

    /// <summary>The left ends of the cards' right-hand and left-hand buttons, clear of their captions.</summary>
    private static readonly RectF RightButtonEnd = new(380, 818, 25, 45);

    private static readonly RectF LeftButtonEnd = new(100, 818, 25, 45);

    /// <summary>The first game's how-to-play card (1.12 units high): its left margin, and the left end of its one button.</summary>
    private static readonly RectF GameCardMargin = new(58, 300, 22, 300);

    private static readonly RectF GoButtonEnd = new(185, 878, 25, 36);

    /// <summary>The freeze card's snowflake, 0.31 units above the middle of a 0.96-unit card.</summary>
    private static readonly RectF Snowflake = new(275, 325, 170, 170);

    /// <summary>The booster bar (pills 0.235×0.12 units at y 0.125): a strip along the skip pill's top, and the freeze pill's count.</summary>
    private static readonly RectF SkipPillTop = new(72, 526, 55, 6);

    private static readonly RectF FreezeCount = new(435, 540, 70, 40);

    private readonly XvfbDisplay display;
    private readonly LocalHttpServer server = new();
    private readonly TempFolder temp = new();

    public TutorialWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        temp.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("en_GB.UTF-8")]
    [InlineData("ru_RU.UTF-8")]
    public void A_new_player_is_greeted_turns_the_page_and_meets_the_first_games_cards_and_a_boosters_card(string locale)
    {
        server.Serve("/txt/privacy.txt", "1");
        var run = Run(locale, $"""
            at 0.3 pointer 5 5
            at 0.6 tap {ObjectNames.PrivacyAgreeButton}
            at 1.0 tap {ObjectNames.ButtonBrainiac}
            at 4.0 screenshot {temp["stage1.png"]}
            at 4.1 tap {ObjectNames.Stage1Next}
            at 4.6 screenshot {temp["stage2.png"]}
            at 4.7 tap {ObjectNames.Stage2Close}
            at 5.2 screenshot {temp["menu.png"]}
            at 5.3 tap {ObjectNames.PlayCard}
            at 6.6 screenshot {temp["stage3.png"]}
            at 6.7 tap {ObjectNames.Stage3Close}
            at 7.3 tap {ObjectNames.Stage4Close}
            at 8.3 tap {ObjectNames.FreezeButton}
            at 8.9 screenshot {temp["stage10.png"]}
            at 9.0 tap {ObjectNames.Stage10Close}
            at 9.9 screenshot {temp["game.png"]}
            at 10.0 quit
            """);

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stderr);

        var surface = Rgb.Of(Theme.Surface);
        using (var stage1 = Screenshot.Load(temp["stage1.png"]))
        using (var stage2 = Screenshot.Load(temp["stage2.png"]))
        using (var menu = Screenshot.Load(temp["menu.png"]))
        {
            stage1.AssertRegion(MenuCardMargin, surface, Tolerance, "greeting card");
            Assert.True(stage1.CountNear(Greeting, Rgb.Of(Theme.WarmInk), 30) > 1500, "no greeting faded in on " + stage1.Path);
            stage1.AssertRegion(RightButtonEnd, Rgb.Of(Theme.Accent), Tolerance, "next button");

            // The page turned: the same card with another title and a way back.
            stage2.AssertRegion(MenuCardMargin, surface, Tolerance, "second page");
            Assert.True(stage1.CountDifferent(stage2, Greeting, 40) > 500, "the second page shows the greeting's title in " + stage2.Path);
            stage2.AssertRegion(LeftButtonEnd, Rgb.Of(Theme.SurfaceLight), Tolerance, "back button");

            menu.AssertRegion(MenuCardMargin, Rgb.Of(Theme.Background), Tolerance, "menu background once the card is closed");
        }

        using (var stage3 = Screenshot.Load(temp["stage3.png"]))
        {
            stage3.AssertRegion(GameCardMargin, Rgb.Of(Theme.Window), Tolerance, "how-to-play card");
            stage3.AssertRegion(GoButtonEnd, Rgb.Of(Theme.Good), Tolerance, "let's-go button");
        }

        using (var stage10 = Screenshot.Load(temp["stage10.png"]))
        {
            Assert.True(stage10.CountNear(Snowflake, Rgb.Of(BoosterBar.FreezeInk), 30) > 2000, "no snowflake on the freeze card in " + stage10.Path);
        }

        using (var game = Screenshot.Load(temp["game.png"]))
        {
            game.AssertRegion(SkipPillTop, Rgb.Of(Theme.SurfaceLight), Tolerance, "skip booster");
            Assert.True(game.CountNear(FreezeCount, Rgb.Of(Theme.Text), 40) > 150, "no count on the freeze booster in " + game.Path);
        }

        // The cards seen are stored as seen, and the freeze was spent.
        using var prefs = SqlitePreferences.Open(temp["data"], new DebugLog());
        Assert.Equal([1, 1, 1, 1, 0], new[] { "FirstState", "SecondState", "ThirdState", "Booster3", "Booster1" }.Select(k => prefs.Obscured.GetInt(k)));
        Assert.Equal(14, prefs.Obscured.GetInt("FreezeCount"));
    }

    private GameRun Run(string locale, string script) =>
        WindowGame.Play(display, temp, script, ["--seed", "5", "--privacy-url", server.Url("/")], locale);
}
