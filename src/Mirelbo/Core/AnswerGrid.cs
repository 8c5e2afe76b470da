using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>The answer grid of every grid mode: the answer on one random tile, near misses on the others, each tile in a random palette colour.</summary>
/// <remarks>
/// <para>
/// The main mode's <see cref="GenerateAnswers"/> and each mode's copy (<c>Time_GenerateAnswers</c> and the
/// others) derive from this class. A copy fills in the four members the modes differ in and nothing else:
/// </para>
/// <list type="bullet">
/// <item><see cref="Summ"/>: whose class-wide answer the grid is built for (<c>Time_QuestionGenerator.Summ</c>);</item>
/// <item><see cref="MyColor"/>: whose class-wide scratch colour it writes (<c>Time_RightAnswer.MyColor</c>);</item>
/// <item><see cref="NearMissSpread"/>: a near miss lies from the spread below the answer to one less above it;</item>
/// <item><see cref="BoxTakesRightColour"/>: whether the answer box shows the right tile's colour, the hint.</item>
/// </list>
/// <para>A copy may also ask for <see cref="DistinctNumbers"/>: every tile a number of its own, none below 0 while the answer is not.</para>
/// <para>Its constants (the spread) stay on the copy, under its own name.</para>
/// <para>
/// With the colour-blind setting on, the grid draws from <see cref="ColorBlindColors"/> instead of
/// <see cref="Colors"/> (as many colours, so the same draws give the same places), writes each tile's
/// number in its colour's ink and shows the colour's symbol on the tile; the answer box shows the symbol
/// of the palette colour it has taken, so the Easy hint holds without colour. A tile's first label is
/// its number; a second one, if it has one, is the key that taps it.
/// </para>
/// </remarks>
public abstract class AnswerGrid : Component
{
    public SceneObject? AnswerTileColor;

    /// <summary>The tiles, in grid order.</summary>
    public SceneObject[] Answers = [];

    /// <summary>The tile palette.</summary>
    public Color[] Colors = [];

    /// <summary>The palette of the colour-blind setting, with as many colours as <see cref="Colors"/>.</summary>
    public Color[] ColorBlindColors = ColorBlindPalette.Colors;

    /// <summary>The symbol of each colour of <see cref="ColorBlindColors"/>, each a different one.</summary>
    public SpriteShape[] ColorBlindMarks = ColorBlindPalette.Marks;

    /// <summary>The colour a number and a symbol are written in on each colour of <see cref="ColorBlindColors"/>: dark on the light ones.</summary>
    public Color[] ColorBlindInks = ColorBlindPalette.Inks;

    private Color ColorBox;
    private int RandomAnswerTile;
    private int RandomColorTileGrid;
    private int RandomNumberOnTile;
    private Label?[] labels = [];
    private Graphic?[] sprites = [];
    private Button?[] buttons = [];
    private TileMark?[] marks = [];
    private Label?[] keys = [];
    private Color[] keyInks = [];
    private Graphic? box;
    private TileMark? boxMark;
    private Label? boxText;
    private Color boxInk;
    private bool colorBlind;
    private readonly TileFlash flash = new();

    // The numbers this grid shows so far, for a grid of distinct numbers; made once, with the tiles.
    private int[] placed = [];
    private int placedCount;

    /// <summary>The index of the tile that carries the answer.</summary>
    public int AnswerTile => RandomAnswerTile;

    /// <summary>The answer the grid is built for, as this mode's tiles judge it.</summary>
    public int CurrentAnswer => Summ;

    /// <summary>The colour-blind palette and its symbols are on in this game.</summary>
    public bool ColorBlind => colorBlind;

    /// <summary>The flash that points at the right tile after a miss.</summary>
    public TileFlash Flash => flash;

    /// <summary>The tile that carries the answer, or null before a grid is built.</summary>
    public SceneObject? RightTileObject => RandomAnswerTile < Answers.Length ? Answers[RandomAnswerTile] : null;

    /// <summary>The second label among a tile's children: the key that taps it; null when it has none.</summary>
    public static Label? KeyLabelOf(SceneObject tile)
    {
        Label? first = null;
        foreach (var child in tile.Children)
        {
            if (child.Get<Label>() is not { } label)
            {
                continue;
            }

            if (first is not null)
            {
                return label;
            }

            first = label;
        }

        return null;
    }

    /// <summary>Flashes the tile that carries the answer, for a player who has just missed it.</summary>
    /// <param name="echo">Where a panel covers the grid, a small tile on it that shows the tile's number, colour and symbol and flashes with it.</param>
    public void ShowRightAnswer(SceneObject? echo = null)
    {
        if (RightTileObject is not { } tile)
        {
            return;
        }

        if (echo is not null)
        {
            Copy(tile, echo);
        }

        flash.Start(tile, echo);
    }

    /// <summary>Gives <paramref name="echo"/> the tile's number in its ink and its colour's symbol, and shows it.</summary>
    private static void Copy(SceneObject tile, SceneObject echo)
    {
        if (tile.GetInChildren<Label>(includeInactive: true) is { } number && echo.GetInChildren<Label>(includeInactive: true) is { } shown)
        {
            shown.Text = number.Text;
            shown.Color = number.Color;
        }

        if (echo.GetInChildren<TileMark>(includeInactive: true) is { } echoMark)
        {
            var mark = tile.GetInChildren<TileMark>(includeInactive: true);
            var marked = mark is not null && mark.Object.ActiveSelf;
            if (marked)
            {
                echoMark.Shape = mark!.Shape;
                echoMark.Color = mark.Color;
            }

            echoMark.Object.SetActive(marked);
        }

        echo.SetActive(true);
    }

    /// <summary>The mode's class-wide answer.</summary>
    protected abstract int Summ { get; }

    /// <summary>The mode's class-wide scratch colour: the palette colour drawn last, fully transparent.</summary>
    protected abstract Color MyColor { get; set; }

    /// <summary>Fills the grid for the current answer; the tiles are left transparent for a fade-in.</summary>
    public void GenerateNewGrid()
    {
        if (Answers.Length == 0)
        {
            return;
        }

        FindTileParts();

        // A flash still running belongs to the grid going away; its colours must not come back over the new one.
        flash.Stop();
        var summ = Summ;
        RandomAnswerTile = Host.Services.Random.Range(0, Answers.Length);
        var distinct = DistinctNumbers;
        if (distinct && placed.Length != Answers.Length)
        {
            placed = new int[Answers.Length];
        }

        placedCount = 0;
        for (var i = 0; i < Answers.Length; i++)
        {
            // The answer's own tile shows the answer; a near miss drawn for it would only narrow the others' choice.
            if (!distinct || i != RandomAnswerTile)
            {
                GenerateNewNumber(summ, distinct);
                if (labels[i] is { } label)
                {
                    label.Text = NumberText.Int(RandomNumberOnTile);
                }
            }

            GenerateNewColor();
            if (colorBlind)
            {
                Mark(i, RandomColorTileGrid);
            }

            if (sprites[i] is { } sprite)
            {
                sprite.Color = MyColor;
            }

            if (buttons[i] is { } button)
            {
                button.NormalColor = ColorBox;
                button.HoverColor = ColorBox;
            }
        }

        if (labels[RandomAnswerTile] is { } right)
        {
            right.Text = NumberText.Int(summ);
        }

        if (box is null)
        {
            return;
        }

        if (BoxTakesRightColour() && sprites[RandomAnswerTile] is { } rightSprite)
        {
            box.Color = rightSprite.Color;
        }

        box.Color = box.Color.WithAlpha(1f);
    }

    /// <summary>How far near misses spread: from this many below the answer to one less above it. Asked again for every near miss.</summary>
    protected abstract int NearMissSpread();

    /// <summary>Whether the answer box takes the right tile's colour when a grid is built.</summary>
    protected abstract bool BoxTakesRightColour();

    /// <summary>Whether no two tiles may show one number; near misses of an answer of 0 or more then stay at 0 or more.</summary>
    /// <remarks>
    /// The spread's window then holds twice the spread's numbers, the answer among them, so a spread of at
    /// least 5 leaves enough for eight near misses.
    /// </remarks>
    protected virtual bool DistinctNumbers => false;

    protected override void OnStart()
    {
        AnswerTileColor = Host.Find(ObjectNames.AnswerTile);
        box = AnswerTileColor?.Get<Graphic>();
        boxMark = AnswerTileColor?.GetInChildren<TileMark>(includeInactive: true);
        boxText = AnswerTileColor?.GetInChildren<Label>(includeInactive: true);
        boxInk = boxText?.Color ?? Color.White;
        colorBlind = TileSettings.ColorBlindTiles
            && ColorBlindColors.Length > 0
            && ColorBlindMarks.Length >= ColorBlindColors.Length
            && ColorBlindInks.Length >= ColorBlindColors.Length;
        if (colorBlind)
        {
            Colors = ColorBlindColors;
        }

        GenerateNewGrid();
        Host.Find(ObjectNames.AnswersGenerator)?.Get<NewGridAnimate>()?.DisableTransparent();
    }

    protected override void OnFrame()
    {
        flash.Step(Host.UnscaledDeltaTime);
        if (colorBlind)
        {
            MarkBox();
        }
    }

    /// <summary>The answer box shows the symbol of the palette colour it has taken, and none while it is grey.</summary>
    private void MarkBox()
    {
        if (box is null)
        {
            return;
        }

        var shown = -1;
        var c = box.Color;
        for (var k = 0; k < Colors.Length; k++)
        {
            var p = Colors[k];
            if (MathF.Abs(p.R - c.R) < 0.004f && MathF.Abs(p.G - c.G) < 0.004f && MathF.Abs(p.B - c.B) < 0.004f)
            {
                shown = k;
                break;
            }
        }

        if (boxMark is not null)
        {
            if (shown >= 0)
            {
                boxMark.Shape = ColorBlindMarks[shown];
                boxMark.Color = ColorBlindInks[shown];
            }

            if (boxMark.Object.ActiveSelf != shown >= 0)
            {
                boxMark.Object.SetActive(shown >= 0);
            }
        }

        if (boxText is not null)
        {
            boxText.Color = shown >= 0 ? ColorBlindInks[shown] : boxInk;
        }
    }

    /// <summary>Writes tile <paramref name="i"/> in the ink of palette colour <paramref name="colour"/> and gives it that colour's symbol.</summary>
    private void Mark(int i, int colour)
    {
        var ink = ColorBlindInks[colour];
        if (labels[i] is { } label)
        {
            label.Color = ink;
        }

        if (keys[i] is { } key)
        {
            key.Color = ink.WithAlpha(keyInks[i].A);
        }

        if (marks[i] is { } mark)
        {
            mark.Shape = ColorBlindMarks[colour];
            mark.Color = ink;
            mark.Object.SetActive(true);
        }
    }

    private void GenerateNewNumber(int summ, bool distinct)
    {
        while (true)
        {
            var spread = NearMissSpread();

            // Bounds are kept inside the integers, so an answer at the edge of the range still gets near misses.
            var from = (long)summ - spread;
            var to = (long)summ + spread;
            if (distinct && summ >= 0 && from < 0)
            {
                // The window slides up rather than shrinks, so a small answer keeps as many near misses.
                to -= from;
                from = 0;
            }

            var low = (int)Math.Max(int.MinValue, from);
            var high = (int)Math.Min(int.MaxValue, to);
            var n = Host.Services.Random.Range(low, high);
            if (n != summ && (!distinct || !Placed(n)))
            {
                RandomNumberOnTile = n;
                if (distinct)
                {
                    placed[placedCount++] = n;
                }

                return;
            }
        }
    }

    private bool Placed(int n)
    {
        for (var k = 0; k < placedCount; k++)
        {
            if (placed[k] == n)
            {
                return true;
            }
        }

        return false;
    }

    private void GenerateNewColor()
    {
        if (Colors.Length == 0)
        {
            ColorBox = Color.White;
            MyColor = Color.White.WithAlpha(0f);
            return;
        }

        RandomColorTileGrid = Host.Services.Random.Range(0, Colors.Length);
        MyColor = Colors[RandomColorTileGrid];
        ColorBox = MyColor;
        MyColor = MyColor.WithAlpha(0f);
    }

    private void FindTileParts()
    {
        if (labels.Length == Answers.Length)
        {
            return;
        }

        labels = new Label?[Answers.Length];
        sprites = new Graphic?[Answers.Length];
        buttons = new Button?[Answers.Length];
        marks = new TileMark?[Answers.Length];
        keys = new Label?[Answers.Length];
        keyInks = new Color[Answers.Length];
        for (var i = 0; i < Answers.Length; i++)
        {
            labels[i] = Answers[i]?.GetInChildren<Label>(includeInactive: true);
            sprites[i] = Answers[i]?.Get<Graphic>();
            buttons[i] = Answers[i]?.Get<Button>();
            marks[i] = Answers[i]?.GetInChildren<TileMark>(includeInactive: true);
            keys[i] = Answers[i] is { } tile ? KeyLabelOf(tile) : null;
            keyInks[i] = keys[i]?.Color ?? Color.White;
        }
    }
}
