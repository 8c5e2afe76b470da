using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The tutorial's overlays: a card over a dim of the screen, each explaining one thing in plain words, with a button to close it.</summary>
/// <remarks>
/// The menu carries stages 1, 2 and 11 and a button that shows the tutorial again; the game carries
/// stages 3, 4, 8 to 12. Both build their overlays last, so they lie over everything else of the scene.
/// </remarks>
public static class TutorialOverlays
{
    /// <summary>
    /// Title and body widths are shares of this, but button offsets and widths are fixed numbers,
    /// so a narrower card needs those changed as well.
    /// </summary>
    public const float CardWidth = 0.98f;
    public const float CardY = 0.05f;
    public const float BodySize = 38f;

    // Card heights: an icon, a title, up to six lines and a button; or up to four lines.
    private const float TallCard = 1.12f;
    /// <summary>
    /// Also moves the button row, since ButtonY works from the card's height; icon, title and body
    /// offsets are set by hand for each height.
    /// </summary>
    private const float ShortCard = 0.96f;

    // The game's cards are windows with a blue title and a green button; the menu's greet in warm ink.
    private static readonly Style Light = new(Theme.Window, Theme.AccentInk, Theme.Text, Theme.Good, Theme.SurfaceLight);
    private static readonly Style Dark = new(Theme.Window, Theme.WarmInk, Theme.Text, Theme.Accent, Theme.SurfaceLight);

    /// <summary>The main-mode menu: the greeting (stage 1), its second page (stage 2), the closing card, and the "show the tutorial again" button.</summary>
    /// <param name="panel">The menu's panel, which carries the button.</param>
    /// <param name="covered">The menu's back button, which the back key must not reach under an overlay.</param>
    public static TutorialController AddToMenu(SceneBuilder b, SceneObject panel, Button covered)
    {
        var (root, cover) = Root(b, covered);
        var tutorial = new TutorialController();

        var stage1 = Stage(b, root, cover, ObjectNames.Stage1, Dark, 0.95f);
        var greeting = Ui.Text(b, ObjectNames.Greeting, stage1.Card, string.Empty, new Vector2(0f, 0.3f), 100f, Theme.WarmInk.WithAlpha(0f), size: new Vector2(0.9f, 0.16f));
        Body(b, stage1.Card, ObjectNames.Stage1 + "Body", "tut1", Dark, -0.03f);
        stage1.Part.CloseButton = Secondary(b, stage1, ObjectNames.Stage1Close, "tutSkip", Dark, tutorial.CloseFirstState);
        stage1.Part.OtherButton = Primary(b, stage1, ObjectNames.Stage1Next, "tutNext", Dark, tutorial.Stage2Show, paired: true);

        var stage2 = Stage(b, root, cover, ObjectNames.Stage2, Dark, 0.95f);
        Title(b, stage2.Card, ObjectNames.Stage2 + "Title", "tut2Title", Dark, 0.3f);
        var body2 = Body(b, stage2.Card, ObjectNames.Stage2 + "Body", "tut2", Dark, -0.03f);
        stage2.Part.OtherButton = Secondary(b, stage2, ObjectNames.Stage2Back, "tutBack", Dark, tutorial.Stage2Show);
        stage2.Part.CloseButton = Primary(b, stage2, ObjectNames.Stage2Close, "tutGotIt", Dark, tutorial.CloseFirstState, paired: true);

        var stage11 = Closing(b, root, cover, Dark, tutorial);
        cover.Stages = [stage1.Part, stage2.Part, stage11.Part];

        tutorial.Stage1 = stage1.Object;
        tutorial.Stage2 = stage2.Object;
        tutorial.Stage11 = stage11.Object;
        tutorial.Stage1Label = greeting.Object;
        tutorial.Stage2Label = body2.Object;
        b.Add(ObjectNames.TutorialManager).Add(tutorial);

        var width = b.Host.Screen.WidthUnits;
        var again = Ui.Button(b, ObjectNames.TutorialAgainButton, panel, new Vector2((width / 2f) - 0.1f, 0.88f), new Vector2(0.12f, 0.12f), Theme.SurfaceLight, "?", Theme.HeadingSize * 0.8f, SpriteShape.Circle);
        again.OnClick(tutorial.TutorialInitialize);
        return tutorial;
    }

    /// <summary>The main-mode game: how to play (stage 3), the boosters (stage 4), one card per booster, and the closing card.</summary>
    /// <param name="covered">The pause button, which the back key must not reach under an overlay.</param>
    /// <param name="gamePanel">The board, which carries the first question's pointer.</param>
    /// <param name="grid">The answer grid the pointer points into.</param>
    /// <param name="typing">Whether answers are typed in this game.</param>
    public static TutorialController AddToGame(SceneBuilder b, Button covered, BoostController boost, SimplePanel gamePanel, AnswerGrid grid, Func<bool> typing)
    {
        // Made before the overlays, so it lies on the board, under the cards and the windows.
        var pointer = Pointer(b, gamePanel, grid, typing);
        var (root, cover) = Root(b, covered);
        pointer.Cover = cover;
        var tutorial = new TutorialController();

        var stage3 = Stage(b, root, cover, ObjectNames.Stage3, Light, TallCard);
        Icon(b, stage3.Card, ObjectNames.Stage3 + "Icon", new Vector2(0f, 0.425f), 0.85f, (b, at, ink) => Icons.Tiles(b, at, ink), Theme.AccentInk);
        Title(b, stage3.Card, ObjectNames.Stage3 + "Title", "tut3Title", Light, 0.245f);
        // The desktop's ways of answering take seven lines; the body reaches further down than the other cards'.
        var body3 = Body(b, stage3.Card, ObjectNames.Stage3 + "Body", "tut3", Light, -0.085f, 0.52f);
        stage3.Part.CloseButton = Primary(b, stage3, ObjectNames.Stage3Close, "tutGo", Light, tutorial.CloseSecondState, paired: false);

        var stage4 = Stage(b, root, cover, ObjectNames.Stage4, Light, TallCard);
        var row = b.Add(ObjectNames.Stage4 + "Icons", stage4.Card);
        row.Position = new Vector2(0f, 0.425f);
        Icon(b, row, "SkipIcon", new Vector2(-0.3f, 0f), 0.6f, BoosterIcons.Skip, BoosterBar.SkipInk);
        Icon(b, row, "HelperIcon", new Vector2(-0.1f, 0f), 0.6f, BoosterIcons.Helper, BoosterBar.HelperInk);
        Icon(b, row, "FreezeIcon", new Vector2(0.1f, 0f), 0.6f, BoosterIcons.Freeze, BoosterBar.FreezeInk);
        Icon(b, row, "TimerStopIcon", new Vector2(0.3f, 0f), 0.6f, BoosterIcons.TimerStop, BoosterBar.TimerStopInk);
        Title(b, stage4.Card, ObjectNames.Stage4 + "Title", "tut4Title", Light, 0.245f);
        Body(b, stage4.Card, ObjectNames.Stage4 + "Body", "tut4", Light, -0.045f);
        stage4.Part.CloseButton = Secondary(b, stage4, ObjectNames.Stage4Close, "tutLater", Light, tutorial.CloseThirdState);
        stage4.Part.OtherButton = Primary(b, stage4, ObjectNames.Stage4Helper, "tutTryHelper", Light, () => TryHelper(tutorial, boost), paired: true);

        var stage8 = Booster(b, root, cover, ObjectNames.Stage8, "Skip", "tut8", BoosterIcons.Skip, BoosterBar.SkipInk, tutorial.Close1Booster, ObjectNames.Stage8Close);
        var stage9 = Booster(b, root, cover, ObjectNames.Stage9, "Helper", "tut9", BoosterIcons.Helper, BoosterBar.HelperInk, tutorial.Close2Booster, ObjectNames.Stage9Close);
        var stage10 = Booster(b, root, cover, ObjectNames.Stage10, "Freeze", "tut10", BoosterIcons.Freeze, BoosterBar.FreezeInk, tutorial.Close3Booster, ObjectNames.Stage10Close);
        var stage12 = Booster(b, root, cover, ObjectNames.Stage12, "TimerStop", "tut12", BoosterIcons.TimerStop, BoosterBar.TimerStopInk, tutorial.Close4Booster, ObjectNames.Stage12Close);
        var stage11 = Closing(b, root, cover, Light, tutorial);
        cover.Stages = [stage3.Part, stage4.Part, stage8.Part, stage9.Part, stage10.Part, stage12.Part, stage11.Part];

        tutorial.Stage3 = stage3.Object;
        tutorial.Stage3Label = body3.Object;
        tutorial.Stage4 = stage4.Object;
        tutorial.Stage8 = stage8.Object;
        tutorial.Stage9 = stage9.Object;
        tutorial.Stage10 = stage10.Object;
        tutorial.Stage11 = stage11.Object;
        tutorial.Stage12 = stage12.Object;
        tutorial.Boost1 = stage8.Card.FindChild(ObjectNames.Stage8 + "Icon");
        tutorial.Boost2 = stage9.Card.FindChild(ObjectNames.Stage9 + "Icon");
        tutorial.Boost3 = stage10.Card.FindChild(ObjectNames.Stage10 + "Icon");

        var manager = b.Add(ObjectNames.TutorialManager);
        manager.Add(tutorial);
        manager.Add(new BoosterIntroTrigger { Tutorial = tutorial });
        return tutorial;
    }

    /// <summary>The first question's guide: a ring round the right tile and a word in its top band, in the tutorial's warm ink.</summary>
    private static TutorialPointer Pointer(SceneBuilder b, SimplePanel gamePanel, AnswerGrid grid, Func<bool> typing)
    {
        var root = b.Add(ObjectNames.TutorialPointer, gamePanel.Object);
        var ring = Ui.Box(b, ObjectNames.TutorialPointer + "Ring", root, Vector2.Zero, new Vector2(0.3f, 0.3f), Theme.WarmInk, SpriteShape.Outline, Theme.TileRoundness);
        var bubble = Ui.Box(b, ObjectNames.TutorialPointer + "Bubble", root, Vector2.Zero, new Vector2(0.27f, 0.06f), Theme.WarmInk, SpriteShape.Rounded, Theme.ChipRoundness);
        var word = Ui.Text(b, ObjectNames.TutorialPointer + "Word", bubble, string.Empty, Vector2.Zero, 24f, Theme.TextOnInk, size: new Vector2(0.26f, 0.055f));
        root.SetActive(false);
        var pointer = new TutorialPointer
        {
            Grid = grid,
            GamePanel = gamePanel,
            Pointer = root,
            Ring = ring,
            Bubble = bubble,
            Word = word,
            Typing = typing,
        };
        b.Add(ObjectNames.TutorialPointer + "Guide").Add(pointer);
        return pointer;
    }

    // Trying the helper from the boosters' card: when the helper's own card is still to come it takes
    // over with game time still stopped; otherwise the helper just works and the game goes on.
    private static void TryHelper(TutorialController tutorial, BoostController boost)
    {
        // Zero in Booster2 means the helper's own card, stage 9, is still to come.
        if (PrefsManager.instance.GetInt(PrefsStrings.Booster2) == 0)
        {
            tutorial.CloseThirdStateFromHelper();
        }
        else
        {
            tutorial.CloseThirdState();
        }

        // Runs after either branch, so the helper is called once per tap and only when stage 4's
        // close has been handled.
        boost.Helper();
    }

    /// <summary>
    /// The cover sits on the root, which stays active, and not on a stage, which starts switched
    /// off.
    /// </summary>
    private static (SceneObject Root, TutorialCover Cover) Root(SceneBuilder b, Button covered)
    {
        var root = b.Add(ObjectNames.Tutorial);
        var cover = root.Add(new TutorialCover { Covered = [covered] });
        return (root, cover);
    }

    /// <summary>
    /// Makes the empty frame of one overlay. Callers add the contents and must set the buttons on
    /// the returned Part themselves.
    /// </summary>
    private static StagePart Stage(SceneBuilder b, SceneObject root, TutorialCover cover, string name, Style style, float height)
    {
        var stage = b.Add(name, root);
        // Made before the card so that the card lies over it; blocking taps keeps the scene's own
        // buttons out of reach while the stage is up.
        Ui.Backdrop(b, name + "Dim", stage, Theme.Backdrop, blocksTaps: true);
        var card = Ui.Box(b, name + "Card", stage, new Vector2(0f, CardY), new Vector2(CardWidth, height), style.Card, roundness: 0.12f);
        var part = stage.Add(new TutorialStage { Cover = cover });
        // What callers add later hangs under this inactive object, so a card stays hidden while it
        // is being filled and until its stage is activated.
        stage.SetActive(false);
        return new StagePart(stage, card, part, height);
    }

    /// <summary>
    /// The ink colours both the icon and the title, in place of the style's title colour, so each
    /// booster's card carries its own colour.
    /// </summary>
    private static StagePart Booster(SceneBuilder b, SceneObject root, TutorialCover cover, string name, string titleKey, string bodyKey, Action<SceneBuilder, SceneObject, Color> icon, Color ink, Action close, string closeName)
    {
        var stage = Stage(b, root, cover, name, Light, ShortCard);
        Icon(b, stage.Card, name + "Icon", new Vector2(0f, 0.31f), 0.9f, icon, ink);
        Title(b, stage.Card, name + "Title", titleKey, Light, 0.12f, ink);
        Body(b, stage.Card, name + "Body", bodyKey, Light, -0.085f);
        stage.Part.CloseButton = Primary(b, stage, closeName, "tutGotIt", Light, close, paired: false);
        return stage;
    }

    private static StagePart Closing(SceneBuilder b, SceneObject root, TutorialCover cover, Style style, TutorialController tutorial)
    {
        var stage = Stage(b, root, cover, ObjectNames.Stage11, style, ShortCard);
        Icon(b, stage.Card, ObjectNames.Stage11 + "Icon", new Vector2(0f, 0.31f), 0.9f, Icons.Star, Theme.WarmInk);
        Title(b, stage.Card, ObjectNames.Stage11 + "Title", "tut11Title", style, 0.12f);
        Body(b, stage.Card, ObjectNames.Stage11 + "Body", "tut11", style, -0.085f);
        stage.Part.CloseButton = Primary(b, stage, ObjectNames.Stage11Close, "tutPlay", style, tutorial.CloseTutorial, paired: false);
        return stage;
    }

    private static void Icon(SceneBuilder b, SceneObject parent, string name, Vector2 at, float scale, Action<SceneBuilder, SceneObject, Color> icon, Color ink)
    {
        var art = b.Add(name, parent);
        art.Position = at;
        // Scales the holder, not the drawing: the icon delegate draws at its usual size under it.
        // Depth stays at 1.
        art.Scale = new Vector3(scale, scale, 1f);
        icon(b, art, ink);
    }

    private static void Title(SceneBuilder b, SceneObject card, string name, string key, Style style, float y, Color? color = null) =>
        Ui.Localized(b, name, card, key, new Vector2(0f, y), Theme.HeadingSize, color ?? style.Title, new Vector2(CardWidth * 0.92f, 0.1f));

    private static LocalizedText Body(SceneBuilder b, SceneObject card, string name, string key, Style style, float y, float height = 0.42f) =>
        Ui.Localized(b, name, card, key, new Vector2(0f, y), BodySize, style.Body, new Vector2(CardWidth * 0.9f, height));

    private static SceneObject Primary(SceneBuilder b, StagePart stage, string name, string key, Style style, Action tap, bool paired)
    {
        var x = paired ? 0.22f : 0f;
        var width = paired ? 0.42f : 0.6f;
        var button = Ui.LocalizedButton(b, name, stage.Card, new Vector2(x, ButtonY(stage)), new Vector2(width, 0.13f), style.Primary, key, 38f);
        button.OnClick(tap);

        // The card's way on: the ring starts here, and Enter or Space takes it, so a key never skips what a reader came for.
        button.Object.Add<KeyFocusStart>();
        button.Object.Add<KeyDefault>();
        return button.Object;
    }

    /// <summary>
    /// Mirrors a paired Primary, spanning -0.43 to -0.01, which leaves a gap of 0.02 between the
    /// two. It has no centred form, so the card's Primary must be made with paired set to true.
    /// </summary>
    private static SceneObject Secondary(SceneBuilder b, StagePart stage, string name, string key, Style style, Action tap)
    {
        var button = Ui.LocalizedButton(b, name, stage.Card, new Vector2(-0.22f, ButtonY(stage)), new Vector2(0.42f, 0.13f), style.Secondary, key, 38f);
        button.OnClick(tap);
        return button.Object;
    }

    /// <summary>
    /// Measured from the card's centre with y up, 0.11 above its lower edge: a height of 0.96 gives
    /// -0.48 + 0.11 = -0.37, and 1.12 gives -0.45.
    /// </summary>
    private static float ButtonY(StagePart stage) => (-stage.Height / 2f) + 0.11f;

    private readonly record struct Style(Color Card, Color Title, Color Body, Color Primary, Color Secondary);

    /// <summary>
    /// Copying this value is harmless to the wiring: Part is a reference, so buttons set through
    /// any copy reach the same TutorialStage. Height is kept for ButtonY.
    /// </summary>
    private readonly record struct StagePart(SceneObject Object, SceneObject Card, TutorialStage Part, float Height);
}
