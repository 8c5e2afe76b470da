using Mirelbo.Core;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Tests.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>Climbing a rank in a real window: the new-rank window over the dimmed game, the rank list it leads to, and the achievements panel.</summary>
public sealed class RankWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int Tolerance = 6;

    private readonly XvfbDisplay display;
    private readonly TempFolder temp = new();
    private readonly LocalHttpServer server = new();

    public RankWindowTests(XvfbDisplay display)
    {
        this.display = display;
        server.Serve("/txt/privacy.txt", "1");
    }

    public void Dispose()
    {
        temp.Dispose();
        server.Dispose();
    }

    /// <summary>The new-rank window's card (0.94×0.9 units at (0, 0.02)): its left margin, clear of the star, the texts and the button.</summary>
    private static readonly RectF WindowMargin = new(70, 380, 30, 380);

    /// <summary>The window's close button (0.62×0.13 at (0, −0.28)): its left end, clear of the caption.</summary>
    private static readonly RectF CloseButtonEnd = new(175, 800, 30, 30);

    private const int CloseX = 360;
    private const int CloseY = 819;

    /// <summary>The rank's name under the "New rank!" line.</summary>
    private static readonly RectF RankNameLine = new(100, 630, 520, 60);

    /// <summary>The game's paper between the score panel and the card, seen through the dim.</summary>
    private static readonly RectF DimmedPaper = GameScreen.BackdropBand;

    /// <summary>The rank list's middle, in virtual pixels from the top.</summary>
    private static readonly float ListMiddle = 640f - (BrainiacScreenScene.RankListCentre.Y * 640f);

    /// <summary>The band behind the current rank at the list's middle, left of its name.</summary>
    private static readonly RectF BandEnd = new(80, ListMiddle - 12f, 60, 24);

    /// <summary>Where the current rank's name stands, in capitals, on the band.</summary>
    private static readonly RectF CurrentRank = new(200, ListMiddle - 20f, 320, 40);

    /// <summary>The first page's top and middle tiles (0.98×0.4 at y 0.46 and 0.02 units): their right ends, beyond the texts.</summary>
    private static readonly RectF FirstTileEnd = new(612, 320, 40, 50);

    private static readonly RectF SecondTileEnd = new(612, 600, 40, 50);

    /// <summary>The two tiles' pictures (0.3 units square at x −0.33).</summary>
    private static readonly RectF FirstPicture = new(60, 260, 180, 170);

    private static readonly RectF SecondPicture = new(60, 545, 180, 170);

    [Fact]
    public void A_right_answer_at_the_threshold_opens_the_new_rank_window_that_leads_to_the_list_and_its_achievements()
    {
        // A returning player at 78 with the next rank at 80: the first answer, worth more than 2 points, reaches "Middle".
        var data = temp["data"];
        ReturningPlayer.Save(data, store =>
        {
            store.SetFloat("TotalScore", 78f);
            store.SetFloat("NextStatus", 80f);
            store.SetString("ActiveStatus", "Elementary");
        });

        var run = Run($"""
            at 0.3 pointer 5 5
            at 0.6 tap {ObjectNames.ButtonBrainiac}
            at 1.2 tap {ObjectNames.PlayCard}
            at 1.9 screenshot {temp["countdown.png"]}
            at 2.0 key Escape
            at 3.0 tap-right
            # By now the window has grown into place and its confetti has fallen.
            at 4.1 screenshot {temp["window.png"]}
            at 4.2 click {CloseX} {CloseY}
            at 4.3 pointer 5 5
            at 5.5 screenshot {temp["ranks.png"]}
            at 5.6 tap {ObjectNames.AchievementCard}
            at 6.0 tap {ObjectNames.AchievementCard}
            at 6.8 screenshot {temp["achievements.png"]}
            at 6.9 quit
            """);

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stderr);

        // The countdown's window, over the dimmed game, before the first answer.
        using (var countdown = Screenshot.Load(temp["countdown.png"]))
        {
            AssertDimmed(countdown, DimmedPaper, "the game under the countdown's dim");
            Assert.True(countdown.CountNear(new RectF(300, 560, 120, 140), Rgb.Of(Theme.AccentInk), 40) > 400, "no countdown number in " + countdown.Path);
        }

        using (var window = Screenshot.Load(temp["window.png"]))
        {
            window.AssertRegion(WindowMargin, Rgb.Of(Theme.Window), Tolerance, "the new-rank window");
            window.AssertRegion(CloseButtonEnd, Rgb.Of(Theme.Good), Tolerance, "its close button");
            AssertDimmed(window, DimmedPaper, "the game under the dim");
            Assert.True(window.CountNear(RankNameLine, Rgb.Of(Theme.AccentInk), 40) > 300, "no rank name in " + window.Path);
        }

        using (var ranks = Screenshot.Load(temp["ranks.png"]))
        {
            ranks.AssertRegion(BandEnd, Rgb.Of(Theme.WarmInk), Tolerance, "the chip of the current rank");
            Assert.True(ranks.CountNear(CurrentRank, Rgb.Black, 60) > 300, "no current rank in black on the band in " + ranks.Path);
        }

        // The rank the window named is the one stored, and the list moved the threshold on.
        using (var prefs = SqlitePreferences.Open(data, new DebugLog()))
        {
            Assert.Equal("Middle", prefs.Obscured.GetString("ActiveStatus"));
            Assert.Equal(160f, prefs.Obscured.GetFloat("NextStatus"));
            Assert.True(prefs.Obscured.GetFloat("TotalScore") >= 80f);
        }

        // Past 50 and short of 220: the first achievement in colour, the second a silhouette under its padlock.
        using var achievements = Screenshot.Load(temp["achievements.png"]);
        achievements.AssertRegion(FirstTileEnd, Rgb.Of(AchievementsPanel.UnlockColor), Tolerance, "the unlocked tile");
        achievements.AssertRegion(SecondTileEnd, Rgb.Of(AchievementsPanel.LockColor), Tolerance, "the locked tile");
        Assert.True(achievements.CountNear(FirstPicture, Rgb.Of(AchievementArt.Bronze), 24) > 800, "no bronze medal on the first tile in " + achievements.Path);
        Assert.True(achievements.CountNear(SecondPicture, Rgb.Of(AchievementArt.Padlock), 24) > 300, "no padlock on the second tile in " + achievements.Path);
        Assert.True(achievements.CountNear(SecondPicture, Rgb.Of(AchievementArt.Silver), 24) < 20, "the locked tile shows its colours in " + achievements.Path);
    }

    /// <summary>White paper seen through the dim: one even grey, well below white (how dark exactly is the painter's blending).</summary>
    private static void AssertDimmed(Screenshot shot, RectF paper, string what)
    {
        var (x, y, _, _) = shot.ToPicture(paper);
        var seen = shot.Pixel(x, y);
        shot.AssertRegion(paper, seen, Tolerance, what);
        var board = Rgb.Of(Theme.Board);
        Assert.True(seen.R <= board.R && seen.G <= board.G && seen.B < board.B, what + ": " + seen + " in " + shot.Path + " is not the board dimmed");
    }

    private GameRun Run(string script) =>
        WindowGame.Play(display, temp, script, ["--privacy-url", server.Url("/"), "--seed", "3"]);
}
