using Mirelbo.Host;

namespace Mirelbo.Tests.Shell;

public class GameModeControllerTests
{
    /// <summary>Every carousel item: its label key and its dot.</summary>
    public static TheoryData<string, string, int> Items => new()
    {
        { "ButtonBrainiac", "Puzzle", 0 },
        { "ButtonBrainiac+", "PuzzlePlus", 1 },
        { "Tobrane", "Tobrane", 2 },
        { "ButtonTime", "Time Mode", 3 },
        { "ButtonEye", "Eyes", 4 },
        { "Buttoninfinity", "infinity", 5 },
        { "ButtonAlcohol", "Alcohol Test", 6 },
        { "ButtonBlitz", "Blitz", 7 },
    };

    internal static string KeyOf(string item)
    {
        foreach (var row in Items)
        {
            if ((string)row[0] == item)
            {
                return (string)row[1];
            }
        }

        throw new ArgumentException("No carousel item " + item);
    }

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

        Assert.Equal("ButtonBrainiac", menu.CentredItem.Name);
        Assert.Equal(menu.Text("Puzzle"), menu.Headless.Label("GameModeLabel"));
        AssertOnlyLit(menu, 0);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Centring_an_item_names_its_mode_and_lights_its_dot_alone(string item, string key, int dot)
    {
        using var menu = new MenuHost();
        menu.Carousel.CenterOnIndex(item == "ButtonBlitz" ? 0 : 7);

        menu.Carousel.CenterOn(menu.Headless.Object(item));

        Assert.Equal(menu.Text(key), menu.Headless.Label("GameModeLabel"));
        AssertOnlyLit(menu, dot);
    }

    [Fact]
    public void Centring_an_item_of_another_name_leaves_the_label_and_dots_as_they_were()
    {
        using var menu = new MenuHost();
        menu.Carousel.CenterOn(menu.Headless.Object("ButtonBlitz"));
        var stranger = menu.Host.CreateObject("ButtonChess", menu.Carousel.Content);

        menu.Carousel.CenterOn(stranger);
        menu.Headless.Step();

        Assert.Same(stranger, menu.CentredItem);
        Assert.Equal(menu.Text("Blitz"), menu.Headless.Label("GameModeLabel"));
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

        AssertOnlyLit(menu, -1);
    }

    [Fact]
    public void The_label_follows_the_carousel_only_while_the_controller_is_enabled()
    {
        using var menu = new MenuHost();
        var controller = menu.Controller.Object;

        controller.SetActive(false);
        menu.Carousel.CenterOn(menu.Headless.Object("ButtonBlitz"));
        Assert.Equal(menu.Text("Puzzle"), menu.Headless.Label("GameModeLabel"));
        AssertOnlyLit(menu, 0);

        controller.SetActive(true);
        menu.Carousel.CenterOn(menu.Headless.Object("Tobrane"));
        Assert.Equal(menu.Text("Tobrane"), menu.Headless.Label("GameModeLabel"));
        AssertOnlyLit(menu, 2);
    }
}
