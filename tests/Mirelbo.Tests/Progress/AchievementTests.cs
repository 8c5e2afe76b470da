/*
 * Covers achievements from the moment a total reaches a threshold to the screen that lists them.
 * Some tests play a BrainiacGame and watch the pop-up window; the rest open the BrainiacScreen
 * menu through MenuHost with stored totals and inspect tiles, details window, page dots and page
 * order. Both sides lean on AchievementController.Thresholds, whose order is also the index order
 * of the tiles and of the Unlocked and Locked drawings.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Shell;

namespace Mirelbo.Tests.Progress;

public class AchievementTests
{
    /// <summary>
    /// In the fourth row 200 + 300 = 500 passes both 220 and 440, yet only window 1 opens; the next
    /// answer opens window 2, and the third finds nothing left to open. An index of 15 means that
    /// all the achievements have been reached, so no further window can open.
    /// </summary>
    public static TheoryData<float, int, float[], int[]> Answers => new()
    {
        // Total at the start, the index found then, the points of each right answer, the window each opens (-1: none).
        { 0f, 0, [55f], [0] },
        { 0f, 0, [20f, 20f], [-1, -1] },
        { 60f, 1, [100f, 60f], [-1, 1] },
        { 200f, 1, [300f, 3f, 3f], [1, 2, -1] }, // 500 passes 220 and 440: the second opens at the next right answer
        { 440f, 3, [439f, 1f], [-1, 3] },
        { 54999f, 14, [1f, 1000f], [14, -1] },
        { 55000f, 15, [1000f], [-1] },
        { 90000f, 15, [1000f], [-1] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_right_answer_opens_at_most_the_next_achievement_reached(float start, int index, float[] points, int[] windows)
    {
        using var game = new BrainiacGame(prefs: p => p.SetFloat("TotalScore", start));
        var check = game.Component<AchievementController>(ObjectNames.AchievementManager);
        Assert.Equal(index, check.Index);

        var opened = new List<int>();
        foreach (var worth in points)
        {
            game.AnswerRightWorth(worth);
            // The window is identified by the drawing it shows, looked up in Unlocked. A closed
            // window gives -1, but so would an open one whose drawing is not in that array.
            opened.Add(game.WindowOn(ObjectNames.AchPop) ? Array.IndexOf(AchievementArt.Unlocked, game.Component<DrawingView>(ObjectNames.AchPopSprite).Drawing) : -1);
            // An open window is closed before play goes on, so that it is not mistaken for a new
            // one after the next answer.
            if (game.WindowOn(ObjectNames.AchPop))
            {
                game.Tap(game.Host.Object(ObjectNames.AchCloseButton));
            }

            // The next question comes a second after a right answer, so 1.1 seconds bring the game
            // to a fresh one.
            game.Host.Advance(1.1f);
        }

        Assert.Equal(windows, opened);
        // By the end the windows have caught up with the total, so the stored index must agree
        // with one computed directly from the total.
        Assert.Equal(AchievementController.Reached(game.Total), check.Index);
    }

    [Theory]
    [InlineData("Easy", 440f, 0f, 2, false)]
    [InlineData("Easy", 439.9f, 0f, 2, true)]
    [InlineData("Easy", 440f, 0f, 3, true)]
    [InlineData("Hard", 440f, 0f, 2, true)] // Hard reads its own total
    [InlineData("Hard", 0f, 55000f, 14, false)]
    [InlineData("", 0f, 50f, 0, false)] // no difficulty chosen is Hard
    public void A_tile_is_unlocked_once_its_difficultys_total_has_reached_it(string difficulty, float easy, float hard, int tile, bool locked)
    {
        // Both totals are stored in each case, which shows that the difficulty chooses between
        // them: on Hard, tile 2 stays locked although the easy total is 440.
        using var screen = new MenuHost("BrainiacScreen", p =>
        {
            p.SetString("Difficult", difficulty);
            p.SetFloat("TotalScore", easy);
            p.SetFloat("TotalScoreHard", hard);
        });
        var controller = screen.Headless.Object(ObjectNames.AchievementTiles[tile]).Get<AchievmentController>()!;

        Assert.Equal(locked, controller.Locked);
        var colour = locked ? AchievementsPanel.LockColor : AchievementsPanel.UnlockColor;
        Assert.Equal(colour, controller.Get<Sprite>()!.Color);
        Assert.Equal(colour, controller.Get<Button>()!.HoverColor);
        // The very same drawing object is expected, so a copy that merely looks alike fails.
        Assert.Same(locked ? AchievementArt.Locked[tile] : AchievementArt.Unlocked[tile], controller.ChildSprite!.Drawing);
    }

    [Theory]
    [InlineData(2, 500f, false)]
    [InlineData(5, 500f, true)]
    public void A_tapped_tile_fills_the_details_window_and_opens_it_over_the_panel(int tile, float total, bool locked)
    {
        using var screen = new MenuHost("BrainiacScreen", p =>
        {
            p.SetString("Difficult", "Easy");
            p.SetFloat("TotalScore", total);
        });
        // The panel has to be up before the tap, because the test goes on to check that the
        // details window opens over it and leaves it active.
        PanelManager.instance.ActivatePanel(PanelsList.AchievmentPanel, false);

        screen.Headless.Tap(ObjectNames.AchievementTiles[tile]).Step();

        // The number is formatted with the invariant culture so that the expected text does not
        // depend on the machine's regional settings.
        var threshold = AchievementController.Thresholds[tile].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Text keys count from 1 and tiles from 0, so tile 2 takes its name from "ach3".
        Assert.Equal(screen.Text("ach" + (tile + 1)), screen.Headless.Label(ObjectNames.AchDetailsName));
        Assert.Equal(screen.Text("scorepoints").Replace("{0}", threshold, StringComparison.Ordinal), screen.Headless.Label(ObjectNames.AchDetailsDesc));
        Assert.Same(locked ? AchievementArt.Locked[tile] : AchievementArt.Unlocked[tile], screen.Headless.Object(ObjectNames.AchDetailsPicture).Get<DrawingView>()!.Drawing);
        Assert.Equal(locked ? AchievementsPanel.LockColor : AchievementsPanel.UnlockColor, screen.Headless.Object("AchievementDetailsDisc").Get<Sprite>()!.Color);
        Assert.True(Shown(screen, ObjectNames.AchievementDetails));
        Assert.True(Shown(screen, ObjectNames.AchievementPanel));

        // The back key closes the window only; a second press leaves the panel.
        screen.Headless.PressKey(Keys.Escape);
        Assert.False(Shown(screen, ObjectNames.AchievementDetails));
        Assert.True(Shown(screen, ObjectNames.AchievementPanel));
        screen.Headless.PressKey(Keys.Escape);
        Assert.False(Shown(screen, ObjectNames.AchievementPanel));
        // Closing the panel with the back key must not also leave the scene.
        Assert.Equal("BrainiacScreen", screen.Scene);
    }

    [Fact]
    public void The_dot_of_the_page_in_the_middle_is_lit_and_the_others_dimmed()
    {
        using var screen = new MenuHost("BrainiacScreen");
        var pager = screen.Headless.Object(ObjectNames.AchievementGrid).Get<ScrollView>()!;
        var menu = screen.Headless.Object(ObjectNames.AchievementPanel).Get<AchievementMenuController>()!;
        // The menu has seven dot fields but five pages; fields without a dot are null and are
        // filtered out by Alphas, which leaves five values in page order.
        SceneObject?[] dots = [menu.dot1, menu.dot2, menu.dot3, menu.dot4, menu.dot5, menu.dot6, menu.dot7];
        // A local function rather than a stored array, so each call reads the colours as they are
        // at that moment.
        float[] Alphas() => dots.Where(d => d is not null).Select(d => d!.Get<Graphic>()!.Color.A).ToArray();

        Assert.Equal("1 row", pager.CenteredChild!.Name);
        Assert.Equal([1f, 0.5f, 0.5f, 0.5f, 0.5f], Alphas());

        pager.CenterOn(screen.Headless.Object("3 row"));
        screen.Headless.Step();
        Assert.Equal([0.5f, 0.5f, 1f, 0.5f, 0.5f], Alphas());

        // A child that is no page leaves the dots as they were.
        var stray = screen.Host.CreateObject("not a page", pager.Content);
        pager.CenterOn(stray, instant: true);
        screen.Headless.Step();
        Assert.Equal([0.5f, 0.5f, 1f, 0.5f, 0.5f], Alphas());
    }

    [Fact]
    public void Fifteen_tiles_stand_on_five_pages_in_the_order_of_their_milestones()
    {
        using var screen = new MenuHost("BrainiacScreen");
        var pager = screen.Headless.Object(ObjectNames.AchievementGrid).Get<ScrollView>()!;

        var pages = pager.Content!.Children.Select(p => (p.Name, Tiles: p.Children.Select(t => t.Get<AchievmentController>()!.UnlockCount).ToArray())).ToList();

        Assert.Equal(["1 row", "2 row", "3 row", "4 row", "5 row"], pages.Select(p => p.Name));
        // Joining the pages in their order must give the thresholds exactly, so a tile that is
        // missing, doubled or out of place fails.
        Assert.Equal(AchievementController.Thresholds.Select(t => (float)t), pages.SelectMany(p => p.Tiles));
    }

    /// <summary>
    /// Reads the panel's own isActive flag rather than the active state of its scene object.
    /// </summary>
    private static bool Shown(MenuHost screen, string panel) => screen.Headless.Object(panel).Get<SimplePanel>()!.isActive;
}
