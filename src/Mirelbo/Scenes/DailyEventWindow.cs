/*
 * Builds a pop-up that starts hidden: a dimming backdrop that takes taps, with a box on it holding
 * a clock icon, a title, a line of text and a close button. Build hangs these under one panel and
 * returns a controller that sits on an object outside it.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The window of the daily challenge still to come, with its controller; nothing opens it yet.</summary>
public static class DailyEventWindow
{
    public static DailyEventController Build(SceneBuilder b)
    {
        var panel = Ui.Panel(b, ObjectNames.DailyEventPanel, PanelsList.PopUpDailyEvent, 3, shown: false);
        var root = panel.Object;
        Ui.Backdrop(b, "DailyEventDim", root, Theme.Backdrop, blocksTaps: true);
        var window = Ui.Box(b, "DailyEventWindow", root, new Vector2(0f, 0.02f), new Vector2(0.94f, 0.6f), Theme.Window, SpriteShape.Rounded, Theme.CardRoundness);
        // The box takes taps as well, so one beside the close button stops here.
        window.Get<Sprite>()!.BlocksTaps = true;
        Ui.Box(b, "DailyEventIcon", window, new Vector2(0f, 0.17f), new Vector2(0.14f, 0.14f), Theme.WarmInk, SpriteShape.Clock);
        Ui.Localized(b, "DailyEventTitle", window, "DailyTitle", new Vector2(0f, 0.04f), Theme.HeadingSize, Theme.Text, new Vector2(0.88f, 0.09f));
        Ui.Localized(b, "DailyEventText", window, "DailySoon", new Vector2(0f, -0.06f), Theme.SmallSize, Theme.TextDim, new Vector2(0.88f, 0.06f));
        var close = Ui.LocalizedButton(b, "DailyEventCloseButton", window, new Vector2(0f, -0.19f), GamePopUps.ButtonSize, Theme.Accent, "AchClose", Theme.BodySize);
        // The panel manager is looked up at the click, not while the scene is being built.
        close.OnClick(() => PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false));
        panel.BackButton = close.Object;
        return b.Add("DailyEvent").Add<DailyEventController>();
    }
}
