/*
 * Checks that the menu's mode label and row of dots follow the item centred in the carousel.
 * MenuHost opens the menu, a test centres an item or calls DotChanger, and the label and dots are
 * compared with the Items table. AssertOnlyLit looks at the whole row, so a dot left lit from an
 * earlier item is caught as well.
 */
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Tests.Shell;

public class GameModeControllerTests
{
    /// <summary>Every carousel item: its label key and its dot.</summary>
    public static TheoryData<string, string, int> Items => new()
    {
        { ObjectNames.ButtonBrainiac, "Puzzle", 0 },
        { ObjectNames.ButtonBrainiacPlus, "PuzzlePlus", 1 },
        { ObjectNames.Tobrane, "Tobrane", 2 },
        { ObjectNames.ButtonTime, "Time Mode", 3 },
        { ObjectNames.ButtonEye, "Eyes", 4 },
        { ObjectNames.Buttoninfinity, "infinity", 5 },
        { ObjectNames.ButtonAlcohol, "Alcohol Test", 6 },
        { ObjectNames.ButtonBlitz, "Blitz", 7 },
    };

    /// <summary>
    /// Searches the table row by row and throws for an unknown item, so a wrong name can't pass as
    /// an empty key.
    /// </summary>
    internal static string KeyOf(string item)
    {
        foreach (var row in Items)
        {
            if (row.Data.Item1 == item)
            {
                return row.Data.Item2;
            }
        }

        throw new ArgumentException("No carousel item " + item);
    }

    /// <summary>
    /// Passing -1 matches no index, which makes it expect the whole row to be dim.
    /// </summary>
    internal static void AssertOnlyLit(MenuHost menu, int lit)
    {
        var controller = menu.Controller;
        Assert.Equal(8, controller.dots.Length);
        for (var i = 0; i < controller.dots.Length; i++)
        {
            var expected = i == lit ? controller.EnableColor : controller.DisableColor;
            Assert.True(expected == controller.dots[i].Get<Sprite>()!.Color, "dot " + i + (i == lit ? " should be lit" : " should be dim"));
        }
    }

    [Fact]
    public void The_menu_opens_on_the_first_mode_with_its_name_and_dot()
    {
        using var menu = new MenuHost();

        Assert.Equal(ObjectNames.ButtonBrainiac, menu.CentredItem.Name);
        Assert.Equal(menu.Text("Puzzle"), menu.Headless.Label(ObjectNames.GameModeLabel));
        AssertOnlyLit(menu, 0);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Centring_an_item_names_its_mode_and_lights_its_dot_alone(string item, string key, int dot)
    {
        using var menu = new MenuHost();
        // Moves to the far end first, so that centring the item is a real change. Blitz is itself
        // item 7, so its case starts from 0.
        menu.Carousel.CenterOnIndex(item == ObjectNames.ButtonBlitz ? 0 : 7);

        menu.Carousel.CenterOn(menu.Headless.Object(item));

        Assert.Equal(menu.Text(key), menu.Headless.Label(ObjectNames.GameModeLabel));
        AssertOnlyLit(menu, dot);
    }

    [Fact]
    public void Centring_an_item_of_another_name_leaves_the_label_and_dots_as_they_were()
    {
        using var menu = new MenuHost();
        menu.Carousel.CenterOn(menu.Headless.Object(ObjectNames.ButtonBlitz));
        // An object in the carousel whose name belongs to no mode.
        var stranger = menu.Host.CreateObject("ButtonChess", menu.Carousel.Content);

        menu.Carousel.CenterOn(stranger);
        menu.Headless.Step();

        // Shows that the carousel did move, so the unchanged label and dots are the controller's
        // doing.
        Assert.Same(stranger, menu.CentredItem);
        Assert.Equal(menu.Text("Blitz"), menu.Headless.Label(ObjectNames.GameModeLabel));
        AssertOnlyLit(menu, 7);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(int.MaxValue)]
    public void A_dot_index_outside_the_indicator_leaves_every_dot_unlit(int index)
    {
        using var menu = new MenuHost();

        menu.Controller.DotChanger(index);

        // Not even the dot lit when the menu opened may stay on.
        AssertOnlyLit(menu, -1);
    }

    [Fact]
    public void The_label_follows_the_carousel_only_while_the_controller_is_enabled()
    {
        using var menu = new MenuHost();
        var controller = menu.Controller.Object;

        controller.SetActive(false);
        // The carousel still moves while the controller is off, but the label and dots must stay
        // at the first mode.
        menu.Carousel.CenterOn(menu.Headless.Object(ObjectNames.ButtonBlitz));
        Assert.Equal(menu.Text("Puzzle"), menu.Headless.Label(ObjectNames.GameModeLabel));
        AssertOnlyLit(menu, 0);

        controller.SetActive(true);
        // A third item is chosen, so label and dot 2 can only come from a change made after the
        // controller was enabled again.
        menu.Carousel.CenterOn(menu.Headless.Object(ObjectNames.Tobrane));
        Assert.Equal(menu.Text("Tobrane"), menu.Headless.Label(ObjectNames.GameModeLabel));
        AssertOnlyLit(menu, 2);
    }
}
