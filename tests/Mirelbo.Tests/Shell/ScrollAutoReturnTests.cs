/*
 * Checks when the rank list scrolls itself back to the player's rank after being moved away from
 * it. A test opens the menu with stored progress that puts the player at RankMiddle, lets 30
 * frames pass, moves the list by code, drag or wheel, and then advances time to either side of the
 * six-second wait. The name of the centred child tells whether the list has returned.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>The rank list of the main-mode menu, left alone, dragged and scrolled by a player whose rank is Middle.</summary>
public sealed class ScrollAutoReturnTests
{
    private const float Frame = HeadlessHost.DefaultFrameTime;

    /// <summary>
    /// The preferences are written before the scene opens, because the rank and the tutorial state
    /// come from them; a tutorialStart of 1 means the tutorial is done.
    /// </summary>
    private static MenuHost Menu(int tutorialStart) => new("BrainiacScreen", prefs =>
    {
        prefs.SetString("Difficult", "Easy");
        prefs.SetFloat("TotalScore", 100f);
        prefs.SetInt("TutorialStart", tutorialStart);
    });

    /// <summary>A list moved to its top: back at the player's rank 6 s later once the tutorial is done, and never before it is.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_list_left_alone_returns_to_the_players_rank_only_once_the_tutorial_is_done(int tutorialStart, bool returns)
    {
        using var menu = Menu(tutorialStart);
        menu.Headless.Step(30);
        var list = List(menu);
        Assert.Equal("RankMiddle", list.CenteredChild!.Name);
        Assert.Same(ScrollAutoReturn.ActiveStatus, list.CenteredChild);

        list.CenterOnIndex(0);
        menu.Headless.Advance(5.5f);
        Assert.Equal("RankNewbie", list.CenteredChild!.Name);

        // With the 5.5 s already waited, one more second makes 6.5 s and passes the 6 s limit; the
        // unfinished tutorial gets a whole minute to show that no return comes late.
        menu.Headless.Advance(returns ? 1f : 60f);

        Assert.Equal(returns ? "RankMiddle" : "RankNewbie", list.CenteredChild!.Name);
    }

    [Fact]
    public void A_dragged_list_returns_six_seconds_after_the_last_dragged_frame()
    {
        using var menu = Menu(1);
        menu.Headless.Step(30);
        var list = List(menu);
        var at = menu.Host.Screen.ToPixels(list.Object.WorldPosition);

        // Two seconds of dragging towards the top ranks, longer than the wait itself, then the finger lifts.
        menu.Host.Input.PointerDown(at);
        for (var i = 1; i <= 120; i++)
        {
            menu.Host.Input.PointerMove(at + new Vector2(0f, i * 2f));
            menu.Headless.Step();
            // The first nine frames are exempt, as small movements need not count as a drag yet;
            // from the tenth frame, 20 pixels out, the list must be dragging.
            Assert.True(list.IsDragging || i < 10, "not dragging at frame " + i);
        }

        menu.Host.Input.PointerUp(at + new Vector2(0f, 240f));
        menu.Headless.Step();
        Assert.NotEqual("RankMiddle", list.CenteredChild!.Name);

        // Starts at one frame, not zero, because the step that handled the lifted finger has
        // already passed.
        var waited = Frame;
        while (list.CenteredChild!.Name != "RankMiddle")
        {
            // Bounds the loop, so a list that stays away fails the test instead of hanging it.
            Assert.True(waited < 8f, "the list did not return");
            menu.Headless.Step();
            waited += Frame;
        }

        Assert.InRange(waited, 6f - (2 * Frame), 6f + (2 * Frame));
    }

    [Fact]
    public void A_wheel_step_is_a_touch_of_the_list_and_the_wait_starts_again()
    {
        using var menu = Menu(1);
        menu.Headless.Step(30);
        var list = List(menu);
        menu.Headless.Advance(5f);

        menu.Host.Input.Wheel(menu.Host.Screen.ToPixels(list.Object.WorldPosition), 1f);
        menu.Headless.Step();
        Assert.Equal("RankElementary", list.CenteredChild!.Name);

        // By now 10.5 s have passed since the menu settled but only 5.5 s since the wheel; had the
        // wheel not restarted the wait, the list would have gone back about a second after it.
        menu.Headless.Advance(5.5f);
        Assert.Equal("RankElementary", list.CenteredChild!.Name);
        menu.Headless.Advance(1f);
        Assert.Equal("RankMiddle", list.CenteredChild!.Name);
    }

    [Fact]
    public void Set_timer_puts_off_the_return()
    {
        using var menu = Menu(1);
        menu.Headless.Step(30);
        var list = List(menu);
        var autoReturn = list.Object.Get<ScrollAutoReturn>()!;
        list.CenterOnIndex(0);
        menu.Headless.Advance(5f);

        autoReturn.SetTimer();

        Assert.Equal(ScrollAutoReturn.ReturnAfter, autoReturn.timer);
        // Ten seconds after the move but five after SetTimer, so the list must still be at the
        // top.
        menu.Headless.Advance(5f);
        Assert.Equal("RankNewbie", list.CenteredChild!.Name);
    }

    private static ScrollView List(MenuHost menu) => menu.Headless.Object(ObjectNames.RankList).Get<ScrollView>()!;
}
