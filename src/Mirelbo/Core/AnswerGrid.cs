using Mirelbo.Host;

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
/// <para>Its constants (the spread) stay on the copy, under its own name.</para>
/// </remarks>
public abstract class AnswerGrid : Component
{
    public SceneObject? AnswerTileColor;

    /// <summary>The tiles, in grid order.</summary>
    public SceneObject[] Answers = [];

    /// <summary>The tile palette.</summary>
    public Color[] Colors = [];

    private Color ColorBox;
    private int RandomAnswerTile;
    private int RandomColorTileGrid;
    private int RandomNumberOnTile;
    private Label?[] labels = [];
    private Graphic?[] sprites = [];
    private Button?[] buttons = [];
    private Graphic? box;

    /// <summary>The index of the tile that carries the answer.</summary>
    public int AnswerTile => RandomAnswerTile;

    /// <summary>The answer the grid is built for, as this mode's tiles judge it.</summary>
    public int CurrentAnswer => Summ;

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
        var summ = Summ;
        RandomAnswerTile = Host.Services.Random.Range(0, Answers.Length);
        for (var i = 0; i < Answers.Length; i++)
        {
            GenerateNewNumber(summ);
            if (labels[i] is { } label)
            {
                label.Text = NumberText.Int(RandomNumberOnTile);
            }

            GenerateNewColor();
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

    protected override void OnStart()
    {
        AnswerTileColor = Host.Find(ObjectNames.AnswerTile);
        box = AnswerTileColor?.Get<Graphic>();
        GenerateNewGrid();
        Host.Find(ObjectNames.AnswersGenerator)?.Get<NewGridAnimate>()?.DisableTransparent();
    }

    private void GenerateNewNumber(int summ)
    {
        while (true)
        {
            var spread = NearMissSpread();

            // Bounds are kept inside the integers, so an answer at the edge of the range still gets near misses.
            var low = (int)Math.Max(int.MinValue, (long)summ - spread);
            var high = (int)Math.Min(int.MaxValue, (long)summ + spread);
            var n = Host.Services.Random.Range(low, high);
            if (n != summ)
            {
                RandomNumberOnTile = n;
                return;
            }
        }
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
        for (var i = 0; i < Answers.Length; i++)
        {
            labels[i] = Answers[i]?.GetInChildren<Label>(includeInactive: true);
            sprites[i] = Answers[i]?.Get<Graphic>();
            buttons[i] = Answers[i]?.Get<Button>();
        }
    }
}
