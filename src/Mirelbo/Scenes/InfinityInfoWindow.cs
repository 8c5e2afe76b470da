using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The pop-up that says in plain words how Infinity plays; the main menu's Infinity card and the Infinity menu open it.</summary>
public static class InfinityInfoWindow
{
    /// <param name="under">The screen the pop-up opens over.</param>
    public static SimplePanel Build(SceneBuilder b, int slot, SimplePanel under)
    {
        var panel = Ui.Panel(b, ObjectNames.PopUpInfinity, PanelsList.PopUpInfinity, slot, shown: false);
        var root = panel.Object;
        Ui.Backdrop(b, "PopUpInfinityDim", root, Theme.Backdrop, blocksTaps: true);
        var window = Ui.Box(b, "PopUpInfinityWindow", root, new Vector2(0f, 0f), new Vector2(1.02f, 1.3f), Theme.Window, SpriteShape.Rounded, Theme.CardRoundness);
        window.Get<Sprite>()!.BlocksTaps = true;
        var sign = b.Add("PopUpInfinitySign", window);
        sign.Position = new Vector2(0f, 0.53f);
        sign.Scale = new Vector3(0.6f, 0.6f, 1f);
        Icons.Infinity(b, sign, GameInfinityScene.InfinityColor);
        Ui.Localized(b, "PopUpInfinityTitle", window, "InfinityInfoTitle", new Vector2(0f, 0.39f), Theme.HeadingSize, Theme.Text, new Vector2(0.96f, 0.1f));
        Ui.Localized(b, "PopUpInfinityText", window, "InfinityInfo", new Vector2(0f, 0.01f), Theme.SmallSize, Theme.Text, new Vector2(0.96f, 0.62f));
        var close = Ui.LocalizedButton(b, ObjectNames.InfinityInfoCloseButton, window, new Vector2(0f, -0.48f), new Vector2(0.6f, 0.14f), GameInfinityScene.InfinityColor, "AchClose", Theme.BodySize);
        close.OnClick(() => PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false));
        panel.BackButton = close.Object;
        close.Object.Add<KeyFocusStart>();

        // One press of Escape closes the pop-up. The screen under the dim hears the same press, and must
        // not take its own way back (leave the menu, or quit the game) behind the pop-up.
        if (under.BackButton is { } back)
        {
            var host = b.Host;
            var guarded = b.Add("InfinityInfoBack", under.Object);
            guarded.Add(new Button()).OnClick(() =>
            {
                if (!panel.isActive)
                {
                    host.Tap(back);
                }
            });
            under.BackButton = guarded;
        }

        return panel;
    }
}
