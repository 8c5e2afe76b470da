/*
 * Checks the label under the BrainiacScreen carousel, which names the centred card in the current
 * language. The tests change the carousel, the language or a card's name, step a frame so the
 * label can catch up, and read it through Label.
 */
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Tests.Shell;

public class InformControllerTests
{
    /// <summary>The label under the main-mode menu's carousel names the card in the middle, in the player's language as it changes.</summary>
    [Theory]
    [InlineData("English", "Game", "Achievements")]
    [InlineData("Russian", "Игра", "Достижения")]
    [InlineData("German", "Spiel", "Erfolge")]
    public void The_label_names_the_centred_card(string language, string game, string achievements)
    {
        // The menu starts in English for all rows, so the Russian and German ones test a change in
        // a running menu.
        using var menu = new MenuHost("BrainiacScreen", services: MenuHost.Speaking(SystemLanguage.English));
        var carousel = menu.Headless.Object(ObjectNames.GridBrainiac).Get<ScrollView>()!;
        menu.Host.Services.Localization.Language = language;
        menu.Headless.Step();
        Assert.Equal(game, Label(menu));

        carousel.CenterOn(menu.Headless.Object(ObjectNames.AchievementCard));
        menu.Headless.Step();
        Assert.Equal(achievements, Label(menu));

        carousel.CenterOn(menu.Headless.Object(ObjectNames.PlayCard));
        menu.Headless.Step();
        Assert.Equal(game, Label(menu));
    }

    [Fact]
    public void Keys_missing_from_the_table_show_as_they_are_and_warn_of_nothing()
    {
        using var menu = new MenuHost("BrainiacScreen");
        // 120 frames give a lookup repeated on each frame many chances to write a warning.
        menu.Headless.Step(120);

        // This menu is built without a chosen language table, and the label falls back to the key
        // itself, in lower case.
        Assert.Equal("game", Label(menu));
        Assert.DoesNotContain(menu.Log, l => l.Message.Contains("Missing localization key: game", StringComparison.Ordinal));
    }

    [Fact]
    public void An_item_of_another_name_leaves_the_label_as_it_was()
    {
        using var menu = new MenuHost("BrainiacScreen", services: MenuHost.Speaking(SystemLanguage.English));
        menu.Headless.Step();
        Assert.Equal("Game", Label(menu));

        // The card stays in the middle and only its name changes, which shows that the label is
        // chosen by name and not by position.
        menu.Headless.Object(ObjectNames.PlayCard).Name = "daily";
        // With the language changed too, any fresh lookup would give "Spiel"; the label staying
        // "Game" means it was not touched.
        menu.Host.Services.Localization.Language = "German";
        menu.Headless.Step(2);

        Assert.Equal("Game", Label(menu));
    }

    private static string Label(MenuHost menu) => menu.Headless.Label(ObjectNames.GameModeLabelBrainiac);
}
