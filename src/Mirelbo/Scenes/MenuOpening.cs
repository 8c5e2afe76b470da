using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main menu's opening: a cover in the menu's own colour, a line that fades in at its middle and then sweeps up and away while the menu shows through.</summary>
/// <remarks>
/// The cover and the line rest transparent, so a menu opened again in the same run shows neither. The
/// cover lets taps through: a player who knows where to click need not wait for it.
/// </remarks>
public static class MenuOpening
{
    public static readonly Vector2 LineSize = new(0.56f, 0.024f);

    /// <summary>Where the line fades in: a little above the middle, where the eye rests on a dark screen.</summary>
    public static readonly Vector2 LineHome = new(0f, 0.05f);

    /// <summary>The colours the line may take, transparent so that it fades in from nothing.</summary>
    public static readonly Color[] LineColors =
    [
        Theme.AccentInk.WithAlpha(0f),
        Theme.GoodInk.WithAlpha(0f),
        Theme.WarmInk.WithAlpha(0f),
        Theme.VioletInk.WithAlpha(0f),
        Theme.CyanInk.WithAlpha(0f),
        Theme.BadInk.WithAlpha(0f),
    ];

    /// <summary>Builds the opening over what is built so far, switched off; <see cref="WaitForConsent"/> switches it on.</summary>
    /// <remarks>Call it after the menu and before the panels that open over the menu, which are drawn over it.</remarks>
    public static SceneObject Add(SceneBuilder b)
    {
        var root = b.Add(ObjectNames.StartAnimation);
        var cover = Ui.Backdrop(b, ObjectNames.StartCover, root, Theme.Background.WithAlpha(0f));
        var line = Ui.Box(b, ObjectNames.StartLine, root, LineHome, LineSize, LineColors[0], SpriteShape.Rounded, 1f);

        var home = b.Add("StartLineHome", root);
        home.Position = LineHome;

        // Past the top edge: the line leaves the screen as the menu comes in.
        var target = b.Add("StartLineTarget", root);
        target.Position = new Vector2(0f, (b.Host.Screen.HeightUnits / 2f) + 0.12f);

        var coverSprite = cover.Get<TextureWidget>();
        root.Add(new StartAnimation
        {
            MyColors = LineColors,
            ColorLine = line.Get<Sprite>(),
            MainPostion = home,
            ColorLineMove = line,
            Target = target,
            TransparentObject = cover,
            TransparentObjectColor = coverSprite,
        });
        root.SetActive(false);
        return root;
    }

    /// <summary>Plays the opening once the consent screen has gone, at once when it does not show: under it, the opening would go unseen.</summary>
    public static void WaitForConsent(SceneBuilder b, SceneObject opening, LockPrivacy consent) =>
        b.Add("StartAfterConsent").Add(new AfterConsent { Block = consent.Block, Then = opening });
}
