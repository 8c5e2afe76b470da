using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Services;

namespace Mirelbo.Scenes;

/// <summary>The privacy consent screen: what the game keeps, a button to read the policy and one to agree.</summary>
/// <remarks>
/// It covers the whole screen and stops every tap, drag and key meant for what lies beneath, so the
/// only ways on are the two buttons. The menu carries it because every launch opens there and every
/// game is reached from there: a new player agrees before the first game, and a newly published
/// policy is asked for between games, never in the middle of one.
/// </remarks>
public static class PrivacyScreen
{
    /// <summary>The consent screen's card, in scene units.</summary>
    public static readonly Vector2 CardSize = new(1.0f, 1.24f);

    /// <summary>Over the menu, dark enough that nothing beneath competes with the card.</summary>
    public static readonly Color Veil = Theme.Background.WithAlpha(0.94f);

    /// <summary>Adds the screen over everything built so far; call it last, so it is drawn on top and hit first.</summary>
    public static LockPrivacy Add(SceneBuilder b)
    {
        var root = b.Add(ObjectNames.LockPrivacy);
        var block = Ui.Backdrop(b, ObjectNames.PrivacyBlock, root, Veil, blocksTaps: true);
        block.Add<KeyShield>();

        var card = Ui.Box(b, "PrivacyCard", block, Vector2.Zero, CardSize, Theme.Surface, roundness: 0.12f);
        var badge = Ui.Box(b, "PrivacyBadge", card, new Vector2(0f, 0.44f), new Vector2(0.2f, 0.2f), Theme.Accent, SpriteShape.Circle);
        Ui.Box(b, "PrivacyBadgeIcon", badge, Vector2.Zero, new Vector2(0.1f, 0.1f), Theme.Text, SpriteShape.Lock);
        Ui.Localized(b, "PrivacyTitle", card, "PrivacyTitle", new Vector2(0f, 0.25f), Theme.HeadingSize * 0.9f, Theme.Text, new Vector2(CardSize.X * 0.92f, 0.1f));
        Ui.Localized(b, "PrivacyText", card, "PrivacyText", new Vector2(0f, -0.01f), Theme.SmallSize, Theme.TextDim, new Vector2(CardSize.X * 0.92f, 0.36f));

        var read = Ui.LocalizedButton(b, ObjectNames.PrivacyReadButton, card, new Vector2(0f, -0.3f), new Vector2(0.8f, 0.11f), Theme.SurfaceLight, "PrivacyRead", Theme.SmallSize);
        var agree = Ui.LocalizedButton(b, ObjectNames.PrivacyAgreeButton, card, new Vector2(0f, -0.46f), new Vector2(0.8f, 0.13f), Theme.Good, "PrivacyAgree", Theme.BodySize);

        var consent = root.Add(new LockPrivacy { Block = block, CheckUrl = BuildSettings.For(b.Host).PrivacyCheckUrl });
        read.OnClick(consent.ClickRead);
        agree.OnClick(consent.ClickYes);

        // The keyboard's ring starts on what the screen is there for, and a first Enter or Space does what that button does:
        // a keyboard-only player would otherwise meet a first screen that ignores every key but Tab.
        agree.Object.Add<KeyFocusStart>();
        agree.Object.Add<KeyDefault>();
        return consent;
    }
}
