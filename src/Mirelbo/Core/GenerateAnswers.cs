using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>Writes the answer on one random tile and near misses on the others, each tile in a random palette colour.</summary>
/// <remarks>In Easy the answer box takes the right tile's colour, a hint; in Hard it does not.</remarks>
public sealed class GenerateAnswers : Component
{
    /// <summary>How far a near miss may lie from the answer in Easy: from 15 below to 14 above.</summary>
    public const int EasySpread = 15;

    /// <summary>The same in Hard: from 25 below to 24 above.</summary>
    public const int HardSpread = 25;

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

    /// <summary>Fills the grid for the current <see cref="QuestionGenerator.Summ"/>; the tiles are left transparent for a fade-in.</summary>
    public void GenerateNewGrid()
    {
        if (Answers.Length == 0)
        {
            return;
        }

        FindTileParts();
        var random = Host.Services.Random;
        RandomAnswerTile = random.Range(0, Answers.Length);
        for (var i = 0; i < Answers.Length; i++)
        {
            GenerateNewNumber();
            if (labels[i] is { } label)
            {
                label.Text = NumberText.Int(RandomNumberOnTile);
            }

            GenerateNewColor();
            if (sprites[i] is { } sprite)
            {
                sprite.Color = RightAnswer.MyColor;
            }

            if (buttons[i] is { } button)
            {
                button.NormalColor = ColorBox;
                button.HoverColor = ColorBox;
            }
        }

        if (labels[RandomAnswerTile] is { } right)
        {
            right.Text = NumberText.Int(QuestionGenerator.Summ);
        }

        if (box is null)
        {
            return;
        }

        if (DifficultManager.Instance.DifficultEasy() && sprites[RandomAnswerTile] is { } rightSprite)
        {
            box.Color = rightSprite.Color;
        }

        box.Color = box.Color.WithAlpha(1f);
    }

    protected override void OnStart()
    {
        AnswerTileColor = Host.Find(ObjectNames.AnswerTile);
        box = AnswerTileColor?.Get<Graphic>();
        GenerateNewGrid();
        Host.Find(ObjectNames.AnswersGenerator)?.Get<NewGridAnimate>()?.DisableTransparent();
    }

    private void GenerateNewNumber()
    {
        var summ = QuestionGenerator.Summ;
        while (true)
        {
            var spread = DifficultManager.Instance.DifficultEasy() ? EasySpread : HardSpread;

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
            RightAnswer.MyColor = Color.White.WithAlpha(0f);
            return;
        }

        RandomColorTileGrid = Host.Services.Random.Range(0, Colors.Length);
        RightAnswer.MyColor = Colors[RandomColorTileGrid];
        ColorBox = RightAnswer.MyColor;
        RightAnswer.MyColor = RightAnswer.MyColor.WithAlpha(0f);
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
