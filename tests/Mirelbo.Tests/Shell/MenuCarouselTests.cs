/*
 * Drives the menu's card strip with simulated drags, wheel turns, arrow taps and clicks, and
 * checks which card ends up centred and what choosing it does. Each test opens its own MenuHost,
 * sends input in pixels or world units, and then steps or advances time before it reads the
 * result, because the strip needs frames to move and settle. What a chosen card did is read from
 * the recorded analytics events, the active scene and the opened links.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Shell;

public class MenuCarouselTests
{
    /// <summary>Drags the strip by <paramref name="units"/> over several frames, holds still, lets go and lets it settle.</summary>
    private static void Drag(MenuHost menu, float units)
    {
        const int Frames = 10;
        var input = menu.Host.Input;
        var from = menu.CentrePixels;
        // Pointer input is in pixels while the tests think in world units. A negative distance
        // drags the strip left, towards later cards.
        var by = new Vector2(units * menu.Host.Screen.PixelsPerUnit, 0f);
        input.PointerMove(from);
        input.PointerDown(from);
        menu.Headless.Step();
        for (var i = 1; i <= Frames; i++)
        {
            // The vector is multiplied before it is divided, so no integer division cuts the step
            // to zero: a drag of -1 unit moves 0.1 unit per frame.
            input.PointerMove(from + (by * i / Frames));
            menu.Headless.Step();
        }

        // Held still for a frame, so the release is not a flick.
        input.PointerMove(from + by);
        menu.Headless.Step();
        input.PointerUp(from + by);
        // Leaves time for the snap to finish, so callers can compare positions at once.
        menu.Headless.Advance(1.5f);
    }

    /// <summary>
    /// A drag of -0.3 is too short to leave the first card, and 0.5 pulls beyond the start and
    /// comes back to it. A drag of -20 runs far past the end and stops at the last card, dot 7.
    /// </summary>
    [Theory]
    [InlineData(-MenuScene.CardSpacing, ObjectNames.ButtonBrainiacPlus, 1)]
    [InlineData(-0.3f, ObjectNames.ButtonBrainiac, 0)]
    [InlineData(-2f * MenuScene.CardSpacing, ObjectNames.Tobrane, 2)]
    [InlineData(0.5f, ObjectNames.ButtonBrainiac, 0)]
    [InlineData(-20f, ObjectNames.ButtonBlitz, 7)]
    public void A_dragged_strip_snaps_to_the_nearest_card_and_the_label_and_dots_follow(float units, string expected, int dot)
    {
        using var menu = new MenuHost();

        Drag(menu, units);

        Assert.Equal(expected, menu.CentredItem.Name);
        // The snapped position is compared with a small tolerance, as it is the result of float
        // movement.
        Assert.True(Vector2.Distance(MenuScene.CarouselCentre, menu.CentredItem.WorldPosition) < 1e-3f, "the card should stand at the centre");
        Assert.Equal(menu.Text(GameModeControllerTests.KeyOf(expected)), menu.Headless.Label(ObjectNames.GameModeLabel));
        GameModeControllerTests.AssertOnlyLit(menu, dot);
    }

    [Theory]
    [InlineData("Menu", "ModeCarousel")]
    [InlineData("BrainiacScreen", "GridBrainiac")]
    public void The_arrows_stand_in_the_gaps_beside_the_centred_card_and_cover_no_card(string scene, string strip)
    {
        using var menu = new MenuHost(scene);
        // Lets the strip come to rest first; the gaps only hold for settled cards.
        menu.Headless.Advance(1.5f);

        var cards = menu.Headless.Object(strip).Get<ScrollView>()!.Content!.Children;
        // World x is 0 in the middle of the screen, so the edges lie at minus and plus half the
        // width.
        var screenHalfWidth = menu.Host.Screen.WidthUnits / 2f;
        foreach (var name in new[] { "ArrowLeft", "ArrowRight" })
        {
            var arrow = menu.Headless.Object(name).WorldRect;
            Assert.True(arrow.X >= -screenHalfWidth && arrow.Right <= screenHalfWidth, name + " is off the screen");
            foreach (var card in cards)
            {
                var rect = card.WorldRect;
                // Two rectangles overlap only if they do so on both axes; the strict comparisons
                // let edges touch. Y is the lower edge and Top the upper one.
                var overlaps = arrow.X < rect.Right && rect.X < arrow.Right && arrow.Y < rect.Top && rect.Y < arrow.Top;
                Assert.False(overlaps, name + " covers part of " + card.Name);
            }
        }
    }

    [Fact]
    public void A_drag_that_starts_on_a_card_does_not_choose_it()
    {
        using var menu = new MenuHost();

        // The pointer goes down on the centred first card and travels too little to change it, so
        // a release mistaken for a click would choose that very card.
        Drag(menu, -0.3f);

        Assert.Empty(menu.Events);
        Assert.Equal("Menu", menu.Scene);
    }

    /// <summary>
    /// A negative amount moves on by one card. A positive one moves back, which at the first card
    /// leaves index 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(1f, 0)]
    public void The_wheel_moves_one_card(float amount, int expected)
    {
        using var menu = new MenuHost();

        menu.Host.Input.Wheel(menu.CentrePixels, amount);
        menu.Headless.Advance(1f);

        Assert.Equal(expected, menu.Carousel.CenteredIndex);
    }

    [Fact]
    public void The_arrows_move_one_card_and_fade_out_at_the_ends()
    {
        using var menu = new MenuHost();
        var left = menu.Headless.Object("ArrowLeft").Get<Button>()!;
        var right = menu.Headless.Object("ArrowRight").Get<Button>()!;
        // A new menu opens on the first card, so there is nothing to the left.
        Assert.False(left.Interactable);

        // Two taps go from index 0 to index 2; the left arrow then returns to index 1.
        menu.Headless.Tap("ArrowRight").Tap("ArrowRight").Step();
        Assert.Equal(ObjectNames.Tobrane, menu.CentredItem.Name);
        Assert.True(left.Interactable);

        menu.Headless.Tap("ArrowLeft").Step();
        Assert.Equal(ObjectNames.ButtonBrainiacPlus, menu.CentredItem.Name);

        // Jumps straight to the last index, where the right arrow must refuse input and also look
        // faded, with an alpha below one half.
        menu.Carousel.CenterOnIndex(menu.Carousel.ItemCount - 1);
        menu.Headless.Step();
        Assert.False(right.Interactable);
        Assert.True(right.Object.Get<Sprite>()!.Color.A < 0.5f);
    }

    [Fact]
    public void A_tap_on_a_side_card_centres_it_and_a_second_tap_chooses_it()
    {
        using var menu = new MenuHost();
        // A point 0.09 units inside the right screen edge and 0.3 above the centre line, where the
        // next card peeks in.
        var peeking = MenuScene.CarouselCentre + new Vector2(menu.Host.Screen.WidthUnits / 2f - 0.09f, 0.3f);

        menu.Headless.ClickAt(peeking);
        menu.Headless.Advance(1f);
        Assert.Equal(ObjectNames.ButtonBrainiacPlus, menu.CentredItem.Name);
        // The first tap only centres: no event is recorded and the scene stays.
        Assert.Empty(menu.Events);
        Assert.Equal("Menu", menu.Scene);

        menu.Headless.ClickAt(MenuScene.CarouselCentre).Step();
        Assert.Equal(["Puzzle+", "MenuBrainiac"], menu.Events);
        Assert.Equal("BrainiacScreen", menu.Scene);
        Assert.Equal("Hard", menu.Stored(PrefsStrings.Difficult));
    }

    /// <summary>
    /// The events column is a comma-separated list, empty when the card records nothing. Tobrane
    /// opens a link and stays on the menu, while ButtonEye has no effect at all.
    /// </summary>
    [Theory]
    [InlineData(ObjectNames.ButtonBrainiac, "Puzzle,MenuBrainiac", "BrainiacScreen", false)]
    [InlineData(ObjectNames.ButtonBrainiacPlus, "Puzzle+,MenuBrainiac", "BrainiacScreen", false)]
    [InlineData(ObjectNames.Tobrane, "", "Menu", true)]
    [InlineData(ObjectNames.ButtonTime, "StartIQ", "gameTime", false)]
    [InlineData(ObjectNames.ButtonEye, "", "Menu", false)]
    [InlineData(ObjectNames.Buttoninfinity, "InfinityMenu", "InfinityScreen", false)]
    [InlineData(ObjectNames.ButtonAlcohol, "StartAlcohol", "gameAlcohol", false)]
    [InlineData(ObjectNames.ButtonBlitz, "StartBlitz", "gameBlitz", false)]
    public void Clicking_the_centred_card_runs_its_mode_and_the_modes_still_to_come_do_nothing(string item, string events, string scene, bool opensStore)
    {
        using var menu = new MenuHost();
        // Instant centring skips the animation, so a single step is enough before the click.
        menu.Carousel.CenterOn(menu.Headless.Object(item), instant: true);
        menu.Headless.Step();

        menu.Headless.ClickAt(MenuScene.CarouselCentre).Step();

        // Splitting an empty string gives one empty entry, not an empty array, so that case is
        // handled apart.
        Assert.Equal(events.Length == 0 ? [] : events.Split(','), menu.Events);
        Assert.Equal(scene, menu.Scene);
        Assert.Equal(opensStore ? 1 : 0, menu.Opened.Count);
    }
}
