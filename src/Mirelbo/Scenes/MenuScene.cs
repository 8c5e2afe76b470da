using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Infinity;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main menu: a carousel of the game's modes with the centred mode's name and a dot per mode.</summary>
public static class MenuScene
{
    /// <summary>Distance between neighbouring cards; the neighbours peek in at the screen's edges.</summary>
    public const float CardSpacing = 0.7f;

    public static readonly Vector2 CardSize = new(0.56f, 0.8f);

    /// <summary>Where the centred card stands.</summary>
    public static readonly Vector2 CarouselCentre = new(0f, 0.05f);

    /// <summary>The off-screen slot of the Infinity pop-up, apart from the settings'.</summary>
    private const int InfoSlot = 3;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        SceneBasics.AddSaver(b);
        var panel = Ui.Panel(b, "MenuPanel", PanelsList.GamePanel, 0, shown: true);
        var root = panel.Object;
        var width = b.Host.Screen.WidthUnits;

        Ui.Backdrop(b, ObjectNames.Background, root, Theme.Background);
        Ui.Text(b, ObjectNames.Title, root, "Mirelbo", new Vector2(0f, 0.8f), Theme.TitleSize);
        Ui.Localized(b, "Subtitle", root, "ChooseMode", new Vector2(0f, 0.68f), Theme.SmallSize, Theme.TextDim);

        // The controller comes before the carousel, so it hears the carousel centre its first card.
        var controller = b.Add(ObjectNames.GameModeController, root);

        var carousel = Ui.Carousel(b, ObjectNames.ModeCarousel, "Grid", root, CarouselCentre, new Vector2(width, 0.9f), CardSpacing);

        // Like the controller, the memory comes before the carousel: it picks the card the carousel opens on.
        var memory = controller.Add(new CarouselMemory { Carousel = carousel });
        memory.Track(Cards.Card(b, ObjectNames.ButtonBrainiac, carousel, CardSize, Theme.Accent, "Puzzle", locked: false, Icons.Tiles).OnChosen(reload.PuzzleMode));
        memory.Track(Cards.Card(b, ObjectNames.ButtonBrainiacPlus, carousel, CardSize, Theme.Violet, "PuzzlePlus", locked: false, Icons.TilesPlus).OnChosen(reload.PuzzleHardMode));
        Cards.Card(b, ObjectNames.Tobrane, carousel, CardSize, Theme.Good, "Tobrane", locked: false, Icons.Store).OnChosen(reload.Tobrane);
        memory.Track(Cards.Card(b, ObjectNames.ButtonTime, carousel, CardSize, Theme.Teal, "Time Mode", locked: false, Icons.Clock).OnChosen(reload.StartTime));
        Cards.Card(b, ObjectNames.ButtonEye, carousel, CardSize, Theme.Accent, "Eyes", locked: true, Icons.Eye);
        memory.Track(InfinityCard(b, carousel));
        memory.Track(Cards.Card(b, ObjectNames.ButtonAlcohol, carousel, CardSize, Theme.Wine, "Alcohol Test", locked: false, Icons.Glass).OnChosen(reload.StartAlcohol));
        memory.Track(Cards.Card(b, ObjectNames.ButtonBlitz, carousel, CardSize, Theme.Warm, "Blitz", locked: false, Icons.Bolt).OnChosen(reload.StartBlitz));
        Ui.CarouselArrows(b, carousel, root, MenuScene.CardSpacing / 2f);

        var label = Ui.Text(b, ObjectNames.GameModeLabel, root, string.Empty, new Vector2(0f, -0.5f), Theme.HeadingSize);
        var dots = Dots(b, root, carousel.ItemCount, new Vector2(0f, -0.61f));
        controller.Add(new GameModeController
        {
            Grid = carousel.Content,
            Center = carousel,
            GameModeLabel = label,
            dots = dots,
            EnableColor = Theme.Accent,
            DisableColor = Theme.SurfaceLight,
        });

        // Exit leaves at once; the back key asks first, as one key must not end the game by chance.
        var exit = Ui.LocalizedButton(b, "ExitButton", root, new Vector2(0f, -0.84f), new Vector2(0.42f, 0.11f), Theme.Surface, "Exit", Theme.SmallSize);
        exit.OnClick(reload.Exit);
        var quit = new QuitQuestion { Quit = reload.Exit };
        QuitWindow.AskOnBack(b, panel, quit);
        InfinityInfoWindow.Build(b, InfoSlot, panel);

        ProgressEntry.Add(b, root);
        PlayerChip.Add(b, root);
        DailyEntry.Add(b, root);

        var opening = MenuOpening.Add(b);
        SettingsPanel.Add(b, root);
        var consent = PrivacyScreen.Add(b);
        MenuOpening.WaitForConsent(b, opening, consent);
        QuitWindow.Build(b, quit);

        // Every launch opens here, so the video service is set up here.
        b.Add(ObjectNames.AdController).Add<AdController>();
    }

    /// <summary>The Infinity card, painted in the mode's colour by its controller, with the "i" of the pop-up that explains the mode in its corner.</summary>
    private static CarouselItem InfinityCard(SceneBuilder b, ScrollView carousel)
    {
        var item = Cards.Card(b, ObjectNames.Buttoninfinity, carousel, CardSize, GameInfinityScene.InfinityColor, "infinity", locked: false, Icons.Infinity);
        var unlock = item.Object.Add(new InifinityUnlockController { Unlock = GameInfinityScene.InfinityColor });
        item.OnChosen(unlock.LoadInfinityMenu);
        var corner = new Vector2((CardSize.X / 2f) - 0.075f, (CardSize.Y / 2f) - 0.075f);
        Ui.Button(b, ObjectNames.InfinityInfoButton, item.Object, corner, new Vector2(0.09f, 0.09f), Theme.Lighter(GameInfinityScene.InfinityColor, 0.3f), "i", Theme.SmallSize, SpriteShape.Circle)
            .OnClick(unlock.ShowInfoPopUp);
        return item;
    }

    private static SceneObject[] Dots(SceneBuilder b, SceneObject parent, int count, Vector2 position)
    {
        const float Step = 0.055f;
        var row = b.Add("Dots", parent);
        row.Position = position;
        var dots = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var x = (i - ((count - 1) / 2f)) * Step;
            dots[i] = Ui.Box(b, "Dot" + i, row, new Vector2(x, 0f), new Vector2(0.03f, 0.03f), Theme.SurfaceLight, SpriteShape.Circle);
        }

        return dots;
    }
}
