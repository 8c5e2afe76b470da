using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main mode's menu for the chosen difficulty: its rank and total, and a carousel to play from.</summary>
public static class BrainiacScreenScene
{
    public static readonly Vector2 CardSize = new(0.56f, 0.62f);

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        SceneBasics.AddSaver(b);
        var panel = Ui.Panel(b, "BrainiacPanel", PanelsList.GamePanel, 0, shown: true);
        var root = panel.Object;
        var width = b.Host.Screen.WidthUnits;

        Ui.Backdrop(b, ObjectNames.Background, root, Theme.Background);
        var back = Ui.IconButton(b, ObjectNames.BackButton, root, new Vector2((-width / 2f) + 0.1f, 0.88f), 0.12f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        back.OnClick(reload.MainMenu);
        panel.BackButton = back.Object;

        // Title and rank are filled in at start, once the difficulty is known.
        var title = Ui.Localized(b, ObjectNames.Title, root, string.Empty, new Vector2(0f, 0.88f), Theme.HeadingSize * 1.2f);

        var progress = Ui.Box(b, "ProgressCard", root, new Vector2(0f, 0.56f), new Vector2(width - 0.14f, 0.4f), Theme.Surface, SpriteShape.Rounded, 0.2f);
        Ui.Localized(b, "RankCaption", progress, "Rank", new Vector2(0f, 0.13f), Theme.SmallSize, Theme.TextDim);
        var rank = Ui.Localized(b, ObjectNames.RankName, progress, string.Empty, new Vector2(0f, 0.055f), Theme.HeadingSize);
        Ui.Localized(b, "ScoreCaption", progress, "Score", new Vector2(0f, -0.05f), Theme.SmallSize, Theme.TextDim);
        var total = Ui.Text(b, ObjectNames.TotalScoreLabel, progress, string.Empty, new Vector2(0f, -0.125f), Theme.HeadingSize, Theme.Warm);

        // The achievements arrive as the second card; the rank list will take the space under the progress card.
        var carousel = Ui.Carousel(b, ObjectNames.GridBrainiac, "GridBrainiacItems", root, new Vector2(0f, -0.22f), new Vector2(width, 0.7f), MenuScene.CardSpacing);
        Cards.Card(b, ObjectNames.PlayCard, carousel, CardSize, Theme.Accent, "Play", locked: false, Icons.Play).OnChosen(reload.StartGame);
        Cards.Card(b, ObjectNames.AchievementCard, carousel, CardSize, Theme.Warm, "achieve", locked: true, Icons.Star);
        Ui.CarouselArrows(b, carousel, root, (width / 2f) - 0.07f);
        Ui.Text(b, "GameModeLabelBrainiac", root, string.Empty, new Vector2(0f, -0.64f), Theme.HeadingSize);

        root.Add(new BrainiacMenuInfo { Title = title, RankName = rank, TotalScore = total });
        TutorialOverlays.AddToMenu(b, root, back);
    }
}
