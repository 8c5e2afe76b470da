using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main mode's menu for the chosen difficulty: its rank and progress, the list of ranks, and a carousel to play or see the achievements.</summary>
public static class BrainiacScreenScene
{
    public static readonly Vector2 CardSize = new(0.56f, 0.62f);

    /// <summary>The play and achievements cards are drawn smaller than the main menu's, below the rank list.</summary>
    public const float CarouselScale = 0.72f;

    /// <summary>The rank list's card: its top under the rank card, its foot above the booster video's button.</summary>
    public static readonly Vector2 RankListCentre = new(0f, 0.12f);

    public const float RankListHeight = 0.62f;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        SceneBasics.AddSaver(b);
        var (panel, back) = SceneBasics.MenuScreen(b, reload, "BrainiacPanel");
        var root = panel.Object;
        var width = b.Host.Screen.WidthUnits;

        // Title and rank are filled in at start, once the difficulty is known.
        // Between the back button and the tutorial's "?" in the corners, clear of both.
        var titleSize = Theme.HeadingSize * 1.2f;
        var title = Ui.Localized(b, ObjectNames.Title, root, string.Empty, new Vector2(0f, 0.88f), titleSize, size: new Vector2(width - 0.36f, titleSize * 1.3f / b.Host.Screen.PixelsPerUnit));

        var progress = Ui.Box(b, "ProgressCard", root, new Vector2(0f, 0.64f), new Vector2(width - 0.14f, 0.3f), Theme.Surface, SpriteShape.Rounded, 0.2f);
        Ui.Localized(b, "RankCaption", progress, "Rank", new Vector2(0f, 0.1f), Theme.SmallSize, Theme.TextDim);
        var rank = Ui.Localized(b, ObjectNames.RankName, progress, string.Empty, new Vector2(0f, 0.03f), Theme.HeadingSize);
        var score = Ui.Text(b, ObjectNames.ScoreLable, progress, string.Empty, new Vector2(0f, -0.08f), Theme.BodySize * 1.1f, Theme.WarmInk);
        RankList.Build(b, root, RankListCentre, new Vector2(width - 0.14f, RankListHeight), score.Object);
        var ads = b.Add(ObjectNames.AdController).Add<AdController>();
        VideoButtons.Boosters(b, ObjectNames.BoostersVideoButton, root, new Vector2(0f, -0.27f), ads.ShowRewardsVideoAd);

        var carousel = Ui.Carousel(b, ObjectNames.GridBrainiac, "GridBrainiacItems", root, new Vector2(0f, -0.6f), new Vector2(width / CarouselScale, 0.7f), MenuScene.CardSpacing);
        carousel.Object.Scale = new Vector3(CarouselScale, CarouselScale, 1f);
        Cards.Card(b, ObjectNames.PlayCard, carousel, CardSize, Theme.Accent, "Play", locked: false, Icons.Play).OnChosen(reload.StartGame);
        Cards.Card(b, ObjectNames.AchievementCard, carousel, CardSize, Theme.Warm, "achieve", locked: false, Icons.Star)
            .OnChosen(() => PanelManager.instance.ActivatePanel(PanelsList.AchievmentPanel, false));

        // The carousel is drawn smaller here, so its gaps are too: the arrows shrink with them.
        Ui.CarouselArrows(b, carousel, root, MenuScene.CardSpacing * CarouselScale / 2f, diameter: 0.09f);
        var label = Ui.Text(b, ObjectNames.GameModeLabelBrainiac, root, string.Empty, new Vector2(0f, -0.9f), Theme.HeadingSize);
        root.Add(new InformController { GridBrainiac = carousel.Object, GameModeLabelBrainiac = label });

        root.Add(new BrainiacMenuInfo { Title = title, RankName = rank });
        AchievementsPanel.Build(b);
        DailyEventWindow.Build(b);
        TutorialOverlays.AddToMenu(b, root, back);
    }
}
