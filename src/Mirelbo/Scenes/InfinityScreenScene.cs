/*
 * Lays out the Infinity menu in one pass on the panel that MenuScreen returns, leaving behaviour
 * to click handlers and added components. Play runs the reload object's StartInfinityGame, while
 * the "?" asks PanelManager for the pop-up that is built at the end. Horizontal sizes mostly
 * follow the screen's width; vertical places are fixed.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Infinity;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The Infinity menu: the bank, what it is for, a play button, and the "?" of the pop-up that explains the mode.</summary>
public static class InfinityScreenScene
{
    public const string Name = GameScenes.InfinityMenuScene;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        SceneBasics.AddSaver(b);
        var (panel, _) = SceneBasics.MenuScreen(b, reload, "InfinityPanel");
        var root = panel.Object;
        var width = b.Host.Screen.WidthUnits;
        Ui.Localized(b, ObjectNames.Title, root, "infinity", new Vector2(0f, 0.88f), Theme.HeadingSize * 1.2f, size: new Vector2(0.8f, 0.12f));
        // The centre is 0.1 in from the right edge and the button is 0.12 wide, so a 0.04 margin
        // remains at any screen width.
        var info = Ui.Button(b, ObjectNames.InfinityInfoButton, root, new Vector2((width / 2f) - 0.1f, 0.88f), new Vector2(0.12f, 0.12f), Theme.SurfaceLight, "?", Theme.HeadingSize * 0.8f, SpriteShape.Circle);
        info.OnClick(() => PanelManager.instance.ActivatePanel(PanelsList.PopUpInfinity, true));

        var sign = b.Add("InfinitySign", root);
        sign.Position = new Vector2(0f, 0.55f);
        sign.Scale = new Vector3(1.5f, 1.5f, 1f);
        Icons.Infinity(b, sign, GameInfinityScene.InfinityColor);

        // Leaves 0.07 free at each side; the caption and figure are 0.06 narrower than the card.
        var card = Ui.Box(b, "BankCard", root, new Vector2(0f, 0.12f), new Vector2(width - 0.14f, 0.44f), Theme.Surface, SpriteShape.Rounded, 0.2f);
        Ui.Localized(b, "BankCaption", card, "InfinityBank", new Vector2(0f, 0.13f), Theme.BodySize, Theme.TextDim, new Vector2(width - 0.2f, 0.07f));
        Ui.Text(b, ObjectNames.InfinityBank, card, string.Empty, new Vector2(0f, -0.04f), 130f, Theme.WarmInk, size: new Vector2(width - 0.2f, 0.2f))
            .Object.Add<InfinityBankLabel>();
        Ui.Localized(b, "InfinityHint", root, "InfinityMenuHint", new Vector2(0f, -0.25f), Theme.SmallSize, Theme.TextDim, new Vector2(width - 0.14f, 0.2f));

        var play = Ui.LocalizedButton(b, ObjectNames.InfinityPlayButton, root, new Vector2(0f, -0.6f), new Vector2(0.7f, 0.18f), GameInfinityScene.InfinityColor, "Play", Theme.HeadingSize);
        play.OnClick(reload.StartInfinityGame);

        // The keyboard's ring starts on what the screen is there for.
        play.Object.Add<KeyFocusStart>();

        // Needs the panel's BackButton already set, because it wraps that button so Escape closes
        // only the pop-up; replacing BackButton after this call would drop that guard.
        InfinityInfoWindow.Build(b, 1, panel);
    }
}
