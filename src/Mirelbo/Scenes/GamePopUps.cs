using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The windows over a main-mode game: the start countdown, a new rank, an achievement, a booster gift and the rating prompt.</summary>
/// <remarks>
/// They live in one pop-up panel over a dim of the game, built after every other panel so that it draws
/// on top. When several open after one answer, the new rank lies lowest, then the gift, then the
/// achievement: the player closes them from the top, and the new rank's window, which leads to the
/// menu, last.
/// </remarks>
public static class GamePopUps
{
    public static readonly Vector2 WindowSize = new(0.94f, 0.9f);
    public static readonly Vector2 CountdownSize = new(0.72f, 0.62f);
    public static readonly Vector2 ButtonSize = new(0.62f, 0.13f);

    /// <summary>The rating window's answers are wider: "later" says that it opens a mail, in every language.</summary>
    public static readonly Vector2 RateButtonSize = new(0.8f, 0.13f);

    public const float RateFontSize = 40f;

    /// <summary>Builds the panel and the controller on "PopUpManager"; the back key of <paramref name="gamePanel"/> pauses only while no window is up.</summary>
    public static PopUpController Build(SceneBuilder b, SimplePanel gamePanel)
    {
        var panel = Ui.Panel(b, ObjectNames.GamePopUpPanel, PanelsList.PopUp, 3, shown: false);
        var root = panel.Object;
        Ui.Backdrop(b, "PopUpDim", root, Theme.Backdrop, blocksTaps: true);

        var popUps = new PopUpController
        {
            PopUpPanel = panel,
            AchPopSprites = AchievementArt.Unlocked,
            AchPopStrings = AchievementArt.NameKeys,
        };

        popUps.Countdown = Countdown(b, root, popUps);
        popUps.NewStatusPop = NewRank(b, root, popUps);
        popUps.GiftPop = Gift(b, root, popUps);
        popUps.AchPop = Achievement(b, root, popUps);
        popUps.RatePop = Rate(b, root);
        b.Add(ObjectNames.PopUpManager).Add(popUps);
        b.Add("PopUpKeys").Add(new PopUpKeys
        {
            PopUps = popUps,
            Buttons =
            [
                popUps.Countdown?.FindChild(ObjectNames.CountdownButton),
                popUps.AchPop?.FindChild(ObjectNames.AchCloseButton),
                popUps.GiftPop?.FindChild(ObjectNames.GiftCloseButton),
                popUps.NewStatusPop?.FindChild(ObjectNames.NewStatusCloseButton),
            ],
        });

        // One press of Escape closes the window on top. The game panel under the dim hears the same press:
        // it must not pause the game behind a window, which would hide the window and keep time stopped.
        var back = b.Add("PopUpBack", root);
        back.Add(new Button()).OnClick(popUps.CloseTopWindow);
        panel.BackButton = back;
        if (gamePanel.BackButton is { } pause)
        {
            var host = b.Host;
            var guarded = b.Add("GameBack", gamePanel.Object);
            guarded.Add(new Button()).OnClick(() =>
            {
                if (!panel.isActive)
                {
                    host.Tap(pause);
                }
            });
            gamePanel.BackButton = guarded;
        }

        return popUps;
    }

    private static SceneObject Countdown(SceneBuilder b, SceneObject root, PopUpController popUps)
    {
        var window = Window(b, ObjectNames.Countdown, root, CountdownSize);
        Ui.Localized(b, "CountdownTitle", window, "CountdownTitle", new Vector2(0f, 0.2f), Theme.HeadingSize, Theme.Text, new Vector2(0.66f, 0.09f));
        popUps.CountDownTimerLabel = Ui.Text(b, ObjectNames.CountDownTimerLabel, window, "3", new Vector2(0f, 0.03f), 150f, Theme.AccentInk, size: new Vector2(0.5f, 0.22f));
        Ui.LocalizedButton(b, ObjectNames.CountdownButton, window, new Vector2(0f, -0.19f), new Vector2(0.46f, 0.12f), Theme.Good, "CountdownGo", Theme.BodySize)
            .OnClick(popUps.CloseCountDown);
        return window;
    }

    private static SceneObject NewRank(SceneBuilder b, SceneObject root, PopUpController popUps)
    {
        var window = Window(b, ObjectNames.NewStatusPop, root, WindowSize);
        Ui.Box(b, "NewRankHalo", window, new Vector2(0f, 0.285f), new Vector2(0.28f, 0.28f), Theme.WarmInk, SpriteShape.Ring);
        Ui.Box(b, "NewRankStar", window, new Vector2(0f, 0.29f), new Vector2(0.18f, 0.18f), Theme.WarmInk, SpriteShape.Star);
        Ui.Localized(b, "NewRankTitle", window, "NewRankTitle", new Vector2(0f, 0.09f), Theme.HeadingSize, Theme.TextDim, new Vector2(0.88f, 0.09f));
        popUps.NewStatusLabel = Ui.Text(b, ObjectNames.NewStatusLabel, window, string.Empty, new Vector2(0f, -0.02f), Theme.HeadingSize * 1.15f, Theme.AccentInk, size: new Vector2(0.9f, 0.11f));

        // The score that reached the rank, counting up as the window arrives.
        popUps.NewStatusScore = Ui.Text(b, ObjectNames.NewStatusScore, window, string.Empty, new Vector2(0f, -0.105f), Theme.BodySize, Theme.Text, size: new Vector2(0.88f, 0.06f));
        popUps.NewStatusScore.Object.Add(new ScoreCount { Delay = RankCountDelay, Duration = RankCountTime });
        Ui.Localized(b, "NewRankHint", window, "NewRankHint", new Vector2(0f, -0.17f), Theme.SmallSize, Theme.TextDim, new Vector2(0.88f, 0.05f));
        Ui.LocalizedButton(b, ObjectNames.NewStatusCloseButton, window, new Vector2(0f, -0.3f), ButtonSize, Theme.Good, "NewRankOK", Theme.BodySize)
            .OnClick(popUps.CloseNewStatusPopUp);
        Burst(b, window, new Vector2(0f, 0.27f));
        return window;
    }

    private static SceneObject Gift(SceneBuilder b, SceneObject root, PopUpController popUps)
    {
        var window = Window(b, ObjectNames.GiftPop, root, WindowSize);
        var box = b.Add("GiftBox", window);
        box.Position = new Vector2(0f, 0.255f);
        Ui.Box(b, "GiftBowLeft", box, new Vector2(-0.045f, 0.125f), new Vector2(0.09f, 0.07f), Theme.WarmInk, SpriteShape.Circle);
        Ui.Box(b, "GiftBowRight", box, new Vector2(0.045f, 0.125f), new Vector2(0.09f, 0.07f), Theme.WarmInk, SpriteShape.Circle);
        Ui.Box(b, "GiftBody", box, new Vector2(0f, -0.02f), new Vector2(0.24f, 0.18f), Theme.Bad, SpriteShape.Rounded, 0.15f);
        Ui.Box(b, "GiftLid", box, new Vector2(0f, 0.08f), new Vector2(0.28f, 0.07f), Theme.Darker(Theme.Bad, 0.2f), SpriteShape.Rounded, 0.3f);
        Ui.Box(b, "GiftRibbon", box, new Vector2(0f, 0.02f), new Vector2(0.05f, 0.25f), Theme.WarmInk, SpriteShape.Rectangle, 0f);
        Ui.Localized(b, "GiftTitle", window, "GiftTitle", new Vector2(0f, 0.09f), Theme.HeadingSize, Theme.Text, new Vector2(0.88f, 0.09f));
        var amount = Ui.Text(b, ObjectNames.GiftLabel, window, string.Empty, new Vector2(0f, -0.03f), 96f, Theme.GoodInk, size: new Vector2(0.5f, 0.14f));
        amount.Object.Add<PopUpGiftLabelController>();
        Ui.Localized(b, "GiftText", window, "GiftText", new Vector2(0f, -0.14f), Theme.SmallSize, Theme.TextDim, new Vector2(0.88f, 0.06f));
        Ui.LocalizedButton(b, ObjectNames.GiftCloseButton, window, new Vector2(0f, -0.3f), ButtonSize, Theme.Good, "GiftOK", Theme.BodySize)
            .OnClick(popUps.CloseGiftPopUp);
        return window;
    }

    private static SceneObject Achievement(SceneBuilder b, SceneObject root, PopUpController popUps)
    {
        var window = Window(b, ObjectNames.AchPop, root, WindowSize);
        Ui.Localized(b, "AchPopTitle", window, "AchPopTitle", new Vector2(0f, 0.34f), Theme.BodySize, Theme.TextDim, new Vector2(0.88f, 0.08f));
        Ui.Box(b, "AchPopDisc", window, new Vector2(0f, 0.1f), new Vector2(0.36f, 0.36f), Theme.Surface, SpriteShape.Circle);
        popUps.AchPopSprite = Pictures.View(b, ObjectNames.AchPopSprite, window, new Vector2(0f, 0.1f), new Vector2(0.28f, 0.28f), AchievementArt.MaxLayers);
        popUps.AchPopLabel = Ui.Text(b, ObjectNames.AchPopLabel, window, string.Empty, new Vector2(0f, -0.14f), Theme.HeadingSize, Theme.AccentInk, size: new Vector2(0.9f, 0.1f));
        Ui.LocalizedButton(b, ObjectNames.AchCloseButton, window, new Vector2(0f, -0.3f), ButtonSize, Theme.Good, "AchPopOK", Theme.BodySize)
            .OnClick(popUps.CloseAchPopUp);
        Burst(b, window, new Vector2(0f, 0.1f));
        return window;
    }

    /// <summary>The rating prompt's window; its three answers go to the scene's rating prompt.</summary>
    private static SceneObject Rate(SceneBuilder b, SceneObject root)
    {
        var window = Window(b, ObjectNames.RatePop, root, new Vector2(0.94f, 1f));
        Ui.Localized(b, "RateTitle", window, "RateTitle", new Vector2(0f, 0.36f), Theme.HeadingSize, Theme.Text, new Vector2(0.88f, 0.09f));
        for (var i = 0; i < 5; i++)
        {
            Ui.Box(b, "RateStar" + i, window, new Vector2((i - 2) * 0.13f, 0.22f), new Vector2(0.11f, 0.11f), Theme.WarmInk, SpriteShape.Star);
        }

        Ui.Localized(b, "RateText", window, "RateText", new Vector2(0f, 0.09f), Theme.SmallSize, Theme.TextDim, new Vector2(0.88f, 0.06f));
        Ui.LocalizedButton(b, ObjectNames.RateOKButton, window, new Vector2(0f, -0.07f), RateButtonSize, Theme.Good, "RateOK", RateFontSize)
            .OnClick(static () => RateAppControlller._instance?.RateOK());
        Ui.LocalizedButton(b, ObjectNames.RateLaterButton, window, new Vector2(0f, -0.23f), RateButtonSize, Theme.Accent, "RateLater", RateFontSize)
            .OnClick(static () => RateAppControlller._instance?.RateLater());
        Ui.LocalizedButton(b, ObjectNames.RateNOButton, window, new Vector2(0f, -0.39f), RateButtonSize, Theme.SurfaceLight, "RateNO", RateFontSize)
            .OnClick(static () => RateAppControlller._instance?.RateNO());
        return window;
    }

    /// <summary>A pale card that stops taps from reaching a window under it; switched off until opened, when it pops in.</summary>
    private static SceneObject Window(SceneBuilder b, string name, SceneObject root, Vector2 size)
    {
        var window = Ui.Box(b, name, root, new Vector2(0f, 0.02f), size, Theme.Window, SpriteShape.Rounded, Theme.CardRoundness);
        window.Get<Sprite>()!.BlocksTaps = true;
        window.Add<PopIn>();
        window.SetActive(false);
        return window;
    }

    /// <summary>How many pieces of confetti a celebration throws.</summary>
    public const int ConfettiPieces = 36;

    /// <summary>The rank window's score waits for the window to arrive, then counts up for this long.</summary>
    public const float RankCountDelay = 0.15f;

    public const float RankCountTime = 0.7f;

    /// <summary>Confetti thrown from <paramref name="origin"/> each time <paramref name="window"/> opens; made last, so it flies over the window's parts.</summary>
    private static void Burst(SceneBuilder b, SceneObject window, Vector2 origin)
    {
        var root = b.Add(ObjectNames.Confetti, window);
        Color[] colours = [.. GameBoard.TilePalette, Theme.Warm, Theme.Good, Theme.Accent];
        SpriteShape[] shapes = [SpriteShape.Rectangle, SpriteShape.Circle, SpriteShape.Star, SpriteShape.Rounded];
        var pieces = new SceneObject[ConfettiPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            var side = 0.022f + (0.012f * (i % 3) / 2f);
            var tall = shapes[i % shapes.Length] == SpriteShape.Rectangle ? side * 1.6f : side;
            pieces[i] = Ui.Box(b, "Piece" + i, root, origin, new Vector2(side, tall), colours[i % colours.Length], shapes[i % shapes.Length], 0.3f);
        }

        root.Add(new Confetti { Pieces = pieces, Origin = origin });
    }
}
