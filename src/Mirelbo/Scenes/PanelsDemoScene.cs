using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>A first screen to try the window with: a main panel, a settings panel and a pop-up, moved by buttons and the back key.</summary>
public static class PanelsDemoScene
{
    public static readonly Color MainColor = Color.FromHex("#1E2A3A");
    public static readonly Color SettingsColor = Color.FromHex("#2E7D32");
    public static readonly Color OpenSettingsColor = Color.FromHex("#3FA7F5");
    public static readonly Color OpenPopUpColor = Color.FromHex("#F5A623");
    public static readonly Color PopUpWindowColor = Color.FromHex("#F5F0E6");

    private static readonly Vector2 MenuButtonSize = new(0.7f, 0.18f);

    public static void Build(SceneBuilder b)
    {
        b.Add(ObjectNames.PrefsManager).Add<PrefsManager>();
        b.Add(ObjectNames.DifficultManager).Add<DifficultManager>();
        b.Add(ObjectNames.ScreenLog).Add<ScreenLog>();

        BuildMain(b);
        BuildSettings(b);

        // Last, so it draws over the other panels and is the first a tap reaches.
        BuildPopUp(b);
    }

    private static void BuildMain(SceneBuilder b)
    {
        var main = Ui.Panel(b, ObjectNames.MainPanel, PanelsList.GamePanel, 0, shown: true).Object;
        Ui.Backdrop(b, "MainBackground", main, MainColor);
        Ui.Text(b, "MainTitle", main, "Mirelbo", new Vector2(0f, 0.55f), Theme.TitleSize);
        Ui.MenuButton(b, ObjectNames.OpenSettingsButton, main, new Vector2(0f, 0.1f), MenuButtonSize, OpenSettingsColor, "Settings", PanelsList.SettingsPanel);
        Ui.MenuButton(b, "OpenPopUpButton", main, new Vector2(0f, -0.2f), MenuButtonSize, OpenPopUpColor, "Pop-up", PanelsList.PopUp, asPopUp: true);
    }

    private static void BuildSettings(SceneBuilder b)
    {
        var settings = Ui.Panel(b, ObjectNames.SettingsPanel, PanelsList.SettingsPanel, 1, shown: false);
        var root = settings.Object;
        Ui.Backdrop(b, "SettingsBackground", root, SettingsColor);
        Ui.Text(b, "SettingsHeading", root, "Settings", new Vector2(0f, 0.55f), Theme.HeadingSize);
        Ui.Text(b, "SettingsHint", root, "Escape or the arrow goes back", new Vector2(0f, 0.3f), Theme.SmallSize);

        var back = Ui.IconButton(b, ObjectNames.SettingsBackButton, root, new Vector2(-0.42f, 0.86f), 0.16f, SpriteShape.ArrowLeft, Theme.Darker(SettingsColor, 0.35f));
        back.Object.Add(new UIMenuButton { ActivePanel = PanelsList.GamePanel });
        settings.BackButton = back.Object;
    }

    private static void BuildPopUp(SceneBuilder b)
    {
        var popUp = Ui.Panel(b, ObjectNames.PopUpPanel, PanelsList.PopUp, 2, shown: false);
        var root = popUp.Object;

        // The backdrop stops taps from reaching the panel underneath while the window is open.
        Ui.Backdrop(b, "PopUpBackdrop", root, Theme.Backdrop, blocksTaps: true);
        var window = Ui.Box(b, "PopUpWindow", root, Vector2.Zero, new Vector2(0.9f, 0.7f), PopUpWindowColor, roundness: 0.15f);
        Ui.Text(b, "PopUpText", window, "A window over the game", new Vector2(0f, 0.14f), Theme.BodySize, Theme.Text, size: new Vector2(0.8f, 0.2f));

        // Opening the main panel (not as a pop-up) is what sends the window away.
        var close = Ui.MenuButton(b, ObjectNames.PopUpCloseButton, window, new Vector2(0f, -0.17f), new Vector2(0.5f, 0.16f), OpenSettingsColor, "Close", PanelsList.GamePanel);
        popUp.BackButton = close.Object;
    }
}
