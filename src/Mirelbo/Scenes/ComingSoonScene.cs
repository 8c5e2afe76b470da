using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>A stand-in for a mode that isn't built yet: its name, a lock, and the way back.</summary>
public static class ComingSoonScene
{
    /// <summary>A builder for the mode named by <paramref name="titleKey"/>; <paramref name="back"/> picks where its back button goes.</summary>
    public static Action<SceneBuilder> For(string titleKey, Func<ReloadGame, Action> back) => b => Build(b, titleKey, back);

    public static void Build(SceneBuilder b, string titleKey, Func<ReloadGame, Action> back)
    {
        var reload = SceneBasics.Add(b);
        var panel = Ui.Panel(b, "ComingSoonPanel", PanelsList.GamePanel, 0, shown: true);
        var root = panel.Object;

        Ui.Backdrop(b, ObjectNames.Background, root, Theme.Background);
        Ui.Localized(b, ObjectNames.Title, root, titleKey, new Vector2(0f, 0.55f), Theme.TitleSize);
        Ui.Box(b, "Lock", root, new Vector2(0f, 0.18f), new Vector2(0.3f, 0.3f), Theme.TextDim, SpriteShape.Lock);
        Ui.Localized(b, "ComingSoon", root, "ComingSoon", new Vector2(0f, -0.12f), Theme.BodySize, Theme.TextDim);

        var button = Ui.LocalizedButton(b, ObjectNames.BackButton, root, new Vector2(0f, -0.55f), new Vector2(0.56f, 0.14f), Theme.Accent, "Back");
        button.OnClick(back(reload));
        panel.BackButton = button.Object;
    }
}
