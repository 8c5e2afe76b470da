/*
 * Builds the scene objects for the achievements menu once and leaves their later behaviour to the
 * controllers attached along the way. Build lays the tiles out page by page inside a carousel and
 * collects each tile's controller in a list. That list then goes to Details, which makes one
 * window and points every tile at its picture, labels and disc. The tiles must therefore exist
 * before Details runs, and the window before the back button, whose handler asks whether it is
 * active. Layout is in scene units, with the page width taken from the screen.
 */
using System.Globalization;
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The achievements panel of the main-mode menu: fifteen tiles on pages of three, page dots, and a details window.</summary>
/// <remarks>
/// The pages ("1 row" to "5 row") slide sideways and snap one to the middle; the dot of that page is
/// lit. A tile shows its picture, name and milestone, in colour once the total has reached it and as a
/// dark silhouette under a padlock before; a tap opens the details window over the panel.
/// </remarks>
public static class AchievementsPanel
{
    /// <summary>
    /// The row positions in Build are centred for three: with tiles 0.4 high and gaps of 0.04,
    /// three take 1.28 of the page's 1.36.
    /// </summary>
    public const int TilesPerPage = 3;

    public static readonly Vector2 TileSize = new(0.98f, 0.4f);

    public static readonly Color UnlockColor = Theme.SurfaceLight;

    public static readonly Color LockColor = Theme.Locked;

    /// <summary>
    /// Rounds up, so a part-filled last page still counts: 15 tiles give 17 / 3 = 5 pages, and 16
    /// would give 6.
    /// </summary>
    public static int PageCount => (AchievementArt.Count + TilesPerPage - 1) / TilesPerPage;

    /// <summary>Builds the panel (parked until the achievements card opens it) and its details window.</summary>
    public static void Build(SceneBuilder b)
    {
        var width = b.Host.Screen.WidthUnits;
        var panel = Ui.Panel(b, ObjectNames.AchievementPanel, PanelsList.AchievmentPanel, 1, shown: false);
        var root = panel.Object;
        Ui.Backdrop(b, "AchievementBackground", root, Theme.Background);
        Ui.Localized(b, "AchievementTitle", root, "achieve", new Vector2(0f, 0.88f), Theme.HeadingSize * 1.2f);

        var pager = Ui.Carousel(b, ObjectNames.AchievementGrid, "AchievementPages", root, new Vector2(0f, 0.02f), new Vector2(width, 1.36f), width);
        pager.Clip = true;
        var tiles = new List<AchievmentController>();
        var pages = new SceneObject[PageCount];
        for (var p = 0; p < pages.Length; p++)
        {
            // Takes the page's name from the menu controller's list, which needs an entry for each
            // page or this index fails.
            pages[p] = b.Add(AchievementMenuController.Pages[p], pager.Content);
            pages[p].Size = new Vector2(width, 1.36f);
            for (var row = 0; row < TilesPerPage; row++)
            {
                // Numbers run down a page and on to the next: page 2, row 1 is achievement 7,
                // counting from 0. The check below leaves rows empty on a last page that isn't
                // full.
                var index = (p * TilesPerPage) + row;
                if (index < AchievementArt.Count)
                {
                    // Rows 0, 1 and 2 stand at y = 0.44, 0 and -0.44, so the middle tile sits at
                    // the page's centre.
                    tiles.Add(Tile(b, pages[p], index, new Vector2(0f, (1 - row) * (TileSize.Y + 0.04f))));
                }
            }
        }

        var menu = root.Add(new AchievementMenuController { GridAchievement = pager.Object });
        var dots = Dots(b, root, pages.Length, new Vector2(0f, -0.8f));
        // The first dot is read unchecked, since there is at least one page. The rest become null
        // past the page count; with five pages, dot6 and dot7 are null.
        menu.dot1 = dots[0];
        menu.dot2 = dots.Length > 1 ? dots[1] : null;
        menu.dot3 = dots.Length > 2 ? dots[2] : null;
        menu.dot4 = dots.Length > 3 ? dots[3] : null;
        menu.dot5 = dots.Length > 4 ? dots[4] : null;
        menu.dot6 = dots.Length > 5 ? dots[5] : null;
        menu.dot7 = dots.Length > 6 ? dots[6] : null;

        var left = Ui.IconButton(b, "AchievementPageLeft", root, new Vector2(-0.4f, -0.8f), 0.11f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        var right = Ui.IconButton(b, "AchievementPageRight", root, new Vector2(0.4f, -0.8f), 0.11f, SpriteShape.ArrowRight, Theme.SurfaceLight);
        pager.Object.Add(new CarouselArrows { Carousel = pager, Left = left, Right = right });

        // Built last, so the window draws over the panel and the panel hears the back key first.
        var details = Details(b, tiles);

        // With the details window up, the back key closes only the window; without it, the panel.
        var back = Ui.IconButton(b, ObjectNames.AchievementBackButton, root, new Vector2((-width / 2f) + 0.1f, 0.88f), 0.12f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        // The window's state is read at each click, not when the handler is made, so one handler
        // serves both cases.
        back.OnClick(() =>
        {
            if (!details.isActive)
            {
                PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
            }
        });
        panel.BackButton = back.Object;
    }

    /// <summary>
    /// One index picks the threshold, name key, object name and both pictures, so those lists must
    /// keep the same order and length. The controller returned still lacks its links to the details
    /// window, which Details fills in.
    /// </summary>
    private static AchievmentController Tile(SceneBuilder b, SceneObject page, int index, Vector2 position)
    {
        var tile = Ui.Box(b, ObjectNames.AchievementTiles[index], page, position, TileSize, LockColor, SpriteShape.Rounded, 0.2f);
        tile.Add(new Button());
        // The view needs room for the larger of the two pictures. The locked one adds two layers
        // for the padlock and its disc, so the bronze medal's 5 layers need 7.
        var picture = Pictures.View(b, ObjectNames.AchievementTiles[index] + "Picture", tile, new Vector2(-0.33f, 0f), new Vector2(0.3f, 0.3f), AchievementArt.LayersOf(index));
        Ui.Localized(b, ObjectNames.AchievementTiles[index] + "Name", tile, AchievementArt.NameKeys[index], new Vector2(0.14f, 0.06f), 38f, Theme.Text, new Vector2(0.62f, 0.08f))
            .Get<Label>()!.Align = TextAlign.Left;
        var score = AchievementController.Thresholds[index];
        var goal = string.Format(CultureInfo.InvariantCulture, b.Host.Services.Localization.Counted("scorepoints", score), NumberText.Int(score));
        Ui.Text(b, ObjectNames.AchievementTiles[index] + "Goal", tile, goal, new Vector2(0.14f, -0.06f), 30f, Theme.TextDim, TextAlign.Left, new Vector2(0.62f, 0.07f));
        return tile.Add(new AchievmentController
        {
            UnlockCount = score,
            LockColor = LockColor,
            UnlockColor = UnlockColor,
            LockSprite = AchievementArt.Locked[index],
            UnlockSprite = AchievementArt.Unlocked[index],
            ChildSprite = picture,
            Name = AchievementArt.NameKeys[index],
        });
    }

    /// <summary>The details window: a large picture on a disc of the tile's colour, the name and the milestone.</summary>
    private static SimplePanel Details(SceneBuilder b, List<AchievmentController> tiles)
    {
        var panel = Ui.Panel(b, ObjectNames.AchievementDetails, PanelsList.PopUp, 2, shown: false);
        var root = panel.Object;
        // Covers the panel beneath and takes its taps, so no tile can be tapped while the window
        // is up.
        Ui.Backdrop(b, "AchievementDetailsDim", root, Theme.Backdrop, blocksTaps: true);
        var window = Ui.Box(b, "AchievementDetailsWindow", root, new Vector2(0f, 0.02f), new Vector2(0.94f, 0.96f), Theme.Window, SpriteShape.Rounded, Theme.CardRoundness);
        window.Get<Sprite>()!.BlocksTaps = true;
        var disc = Ui.Box(b, "AchievementDetailsDisc", window, new Vector2(0f, 0.19f), new Vector2(0.46f, 0.46f), UnlockColor, SpriteShape.Circle);
        // One view shows whichever achievement was tapped, so it is sized for the largest: the
        // locked imperial crown, with 27 + 2 = 29 layers.
        var picture = Pictures.View(b, ObjectNames.AchDetailsPicture, window, new Vector2(0f, 0.19f), new Vector2(0.36f, 0.36f), AchievementArt.MaxLayers);
        var name = Ui.Text(b, ObjectNames.AchDetailsName, window, string.Empty, new Vector2(0f, -0.1f), Theme.HeadingSize, Theme.Text, size: new Vector2(0.9f, 0.1f));
        var desc = Ui.Text(b, ObjectNames.AchDetailsDesc, window, string.Empty, new Vector2(0f, -0.2f), Theme.BodySize, Theme.TextDim, size: new Vector2(0.9f, 0.08f));
        var close = Ui.LocalizedButton(b, ObjectNames.AchDetailsCloseButton, window, new Vector2(0f, -0.35f), GamePopUps.ButtonSize, Theme.Accent, "AchClose", Theme.BodySize);
        close.OnClick(() => PanelManager.instance.ActivatePanel(PanelsList.AchievmentPanel, false));
        panel.BackButton = close.Object;

        // All tiles share these same objects, so opening one replaces what the last one showed.
        foreach (var tile in tiles)
        {
            tile.NameLabel = name;
            tile.DescLabel = desc;
            tile.PopUpSprite = picture;
            tile.PopUpBackSprite = disc.Get<Sprite>();
        }

        return panel;
    }

    private static SceneObject[] Dots(SceneBuilder b, SceneObject parent, int count, Vector2 position)
    {
        const float Step = 0.06f;
        var row = b.Add("AchievementDots", parent);
        row.Position = position;
        var dots = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            // Centres the row on its parent: five dots run from -0.12 to 0.12. Dividing by 2f
            // keeps the half step an even count needs, so four run from -0.09 to 0.09.
            var x = (i - ((count - 1) / 2f)) * Step;
            // Each dot starts dim, the first included; lighting the current page's dot is left to
            // the menu controller.
            dots[i] = Ui.Box(b, "dot" + (i + 1), row, new Vector2(x, 0f), new Vector2(0.035f, 0.035f), Theme.Text.WithAlpha(AchievementMenuController.DimAlpha), SpriteShape.Circle);
        }

        return dots;
    }
}
