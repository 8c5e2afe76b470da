using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main-mode game: question card, answer grid, lives, timer, score line, pause and game over.</summary>
/// <remarks>
/// Laid out for the 720×1280 portrait screen. The game screen is light: its three flash surfaces rest
/// at white, and the tiles carry white numbers on strong colours.
/// </remarks>
public static class GameBrainiacScene
{
    public const string Name = nameof(ScenesNames.gameBrainiac);

    /// <summary>The main-mode menu, where the game-over panel's menu button leads.</summary>
    public const string MenuScene = nameof(ScenesNames.BrainiacScreen);

    public const float TileSize = 0.335f;

    /// <summary>Tiles are a little less tall than wide, to leave room for the booster bar above the grid.</summary>
    public const float TileHeight = 0.305f;

    /// <summary>The centre of the answer grid and of its panel.</summary>
    public const float GridY = -0.47f;

    /// <summary>The height of the booster bar's centre, between the question card and the grid.</summary>
    public const float BoosterBarY = 0.125f;

    /// <summary>Six colours far apart in hue, each dark enough for a white number.</summary>
    public static readonly Color[] TilePalette =
    [
        Color.FromHex("#D32F2F"),
        Color.FromHex("#E65100"),
        Color.FromHex("#2E7D32"),
        Color.FromHex("#00838F"),
        Color.FromHex("#1565C0"),
        Color.FromHex("#6A1B9A"),
    ];

    /// <summary>The colours the white surfaces flash to after a right and after a wrong answer.</summary>
    public static readonly Color RightFlash = Color.FromHex("#B9F0C6");

    public static readonly Color FailFlash = Color.FromHex("#FFC9CE");

    private static readonly Vector2 CardHome = new(0f, 0.405f);

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);

        var background = Ui.Backdrop(b, ObjectNames.Background, null, Theme.Paper);

        var gamePanel = Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true);
        var game = gamePanel.Object;
        var firstPanel = Surface(b, ObjectNames.FirstPanel, game, new Vector2(0f, 0.8f), new Vector2(1.08f, 0.33f));
        var pause = b.Add("Pause").Add<PauseController>();
        var pauseButton = Ui.IconButton(b, ObjectNames.PauseButton, game, new Vector2(-0.44f, 0.875f), 0.12f, SpriteShape.Pause, Theme.Accent);
        pauseButton.Object.Add<DifficultColorManager>();
        pauseButton.OnClick(pause.EnablePause);
        gamePanel.BackButton = pauseButton.Object;
        Ui.Text(b, ObjectNames.ScoreLabel, game, string.Empty, new Vector2(0f, 0.875f), 40f, Theme.TextOnLight, size: new Vector2(0.64f, 0.09f));
        Ui.Box(b, ObjectNames.LivesSprite, game, new Vector2(0.31f, 0.875f), new Vector2(0.085f, 0.085f), Theme.Bad, SpriteShape.Heart);
        Ui.Text(b, ObjectNames.LivesLabel, game, "3", new Vector2(0.465f, 0.875f), 48f, Theme.TextOnLight, size: new Vector2(0.1f, 0.09f));
        Ui.Text(b, ObjectNames.DifficultyLabel, game, string.Empty, new Vector2(-0.33f, 0.725f), 32f, Theme.TextDimOnLight, TextAlign.Left, new Vector2(0.3f, 0.07f))
            .Object.Add<DifficultColorManager>();
        Ui.Box(b, "TimeIcon", game, new Vector2(-0.1f, 0.725f), new Vector2(0.07f, 0.07f), Theme.TextDimOnLight, SpriteShape.Clock);
        var clock = Ui.Text(b, ObjectNames.TimeLabel, game, string.Empty, new Vector2(0.1f, 0.725f), 60f, Theme.TextOnLight, TextAlign.Left, new Vector2(0.3f, 0.1f));

        var generator = BuildCard(b, game);
        var secondPanel = Surface(b, ObjectNames.SecondPanel, game, new Vector2(0f, GridY), new Vector2(1.1f, 1.01f));
        var tiles = BuildGrid(b, game);
        var (boost, _) = BoosterBar.Add(b, game, BoosterBarY, tiles, clock);

        var pausePanel = Ui.Panel(b, ObjectNames.PausePanel, PanelsList.PausePanel, 1, shown: false);
        Ui.Box(b, "PauseCard", pausePanel.Object, new Vector2(0f, 0.04f), new Vector2(0.92f, 0.86f), Theme.Card, roundness: 0.15f);
        Ui.Localized(b, "PauseTitle", pausePanel.Object, "Pause", new Vector2(0f, 0.3f), Theme.TitleSize, Theme.TextOnLight);
        var resume = Ui.LocalizedButton(b, ObjectNames.ResumeButton, pausePanel.Object, new Vector2(0f, 0f), new Vector2(0.7f, 0.16f), Theme.GoodOnLight, "Resume", Theme.HeadingSize);
        resume.OnClick(pause.DisablePause);
        pausePanel.BackButton = resume.Object;
        Ui.LocalizedButton(b, "PauseMenuButton", pausePanel.Object, new Vector2(0f, -0.22f), new Vector2(0.7f, 0.16f), Theme.AccentOnLight, "Menu", Theme.HeadingSize)
            .OnClick(() => BackToMenu(reload));

        var overPanel = Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 2, shown: false);
        var over = overPanel.Object;
        Ui.Box(b, "GameOverCard", over, new Vector2(0f, 0.05f), new Vector2(0.98f, 1.26f), Theme.Card, roundness: 0.15f);
        Ui.Localized(b, "GameOverTitle", over, "GameOver", new Vector2(0f, 0.5f), Theme.TitleSize, Theme.TextOnLight);
        Ui.Localized(b, "GameScoreCaption", over, "Score", new Vector2(0f, 0.27f), Theme.BodySize, Theme.TextDimOnLight);
        Ui.Text(b, ObjectNames.GameScore, over, "0", new Vector2(0f, 0.12f), 120f, Theme.AccentOnLight, size: new Vector2(1f, 0.2f));
        var playAgain = Ui.LocalizedButton(b, ObjectNames.PlayAgainButton, over, new Vector2(0f, -0.2f), new Vector2(0.8f, 0.17f), Theme.GoodOnLight, "PlayAgain", Theme.HeadingSize);
        playAgain.OnClick(() => PlayAgain(reload));
        var menu = Ui.LocalizedButton(b, ObjectNames.MenuButton, over, new Vector2(0f, -0.42f), new Vector2(0.8f, 0.17f), Theme.AccentOnLight, "Menu", Theme.HeadingSize);
        menu.OnClick(() => BackToMenu(reload));
        overPanel.BackButton = menu.Object;

        b.Add(ObjectNames.TimeManager).Add<BrainiacTimerController>();
        b.Add(ObjectNames.QuestionGenerator).Add(generator);
        var answers = b.Add(ObjectNames.AnswersGenerator);

        // The fade starts before the grid builder, so the builder's first fade-in is not cleared.
        answers.Add(new NewGridAnimate { Answers = tiles, Speed = 8f });
        answers.Add(new GenerateAnswers { Answers = tiles, Colors = TilePalette });
        b.Add(ObjectNames.GameOver).Add<GameOverManager>();
        b.Add(ObjectNames.ScoreController).Add(new BrainiacScoreManager
        {
            Background = background,
            FirstPanel = firstPanel,
            SecondPanel = secondPanel,
            Right = RightFlash,
            Fail = FailFlash,
        });
        b.Add(ObjectNames.SaveManager).Add<SaveController>();
        b.Add(ObjectNames.StatusCrossManager).Add<BrainiacCrossStatusController>();
        b.Add(ObjectNames.AchievementManager).Add<AchievementController>();
        b.Add(ObjectNames.PopUpManager).Add<PopUpController>();
        b.Add("RateApp").Add<RateAppControlller>();
        b.Add("Keys").Add(new BrainiacKeys { Tiles = tiles, GamePanel = gamePanel, GameOverPanel = overPanel, PlayAgain = playAgain.Object });

        TutorialOverlays.AddToGame(b, pauseButton, boost);

        // The first-launch defaults name the rank before the first question is drawn, the timer starts
        // before the generator sets it, and the first question exists before the grid is filled.
        b.StartFirst(ObjectNames.SaveManager, ObjectNames.TimeManager, ObjectNames.QuestionGenerator, ObjectNames.AnswersGenerator);
    }

    // A game over or a pause leaves game time stopped; the next screen must not inherit that.

    /// <summary>Plays the main mode again from the game-over panel.</summary>
    public static void PlayAgain(ReloadGame reload)
    {
        reload.Host.TimeScale = 1f;
        reload.StartGame();
    }

    /// <summary>Leaves for the main-mode menu.</summary>
    public static void BackToMenu(ReloadGame reload)
    {
        reload.Host.TimeScale = 1f;
        reload.LoadBrainiacMenu();
    }

    private static QuestionGenerator BuildCard(SceneBuilder b, SceneObject game)
    {
        var card = Ui.Box(b, ObjectNames.QuestionLogic, game, CardHome + new Vector2(0.36f, 0f), new Vector2(1.07f, 0.38f), Theme.Card, roundness: 0.2f);
        card.Add(new QuestionLogic { Home = CardHome, Target = CardHome - new Vector2(0.36f, 0f), TargetNew = CardHome + new Vector2(0.36f, 0f) });

        // The longest line, "(12 * 12) + (12 * 12) =", fits the card at this size.
        var line = b.Add(ObjectNames.QuestionLine, card);
        line.Position = new Vector2(0f, 0.08f);
        var question = Ui.Text(b, ObjectNames.Question, line, string.Empty, Vector2.Zero, 56f, Theme.TextOnLight, size: new Vector2(1.03f, 0.14f));

        var power = b.Add(ObjectNames.PowerQuestion, card);
        power.Position = new Vector2(0f, 0.08f);
        var powerBase = Ui.Text(b, ObjectNames.PowerBase, power, string.Empty, new Vector2(-0.29f, 0f), 84f, Theme.TextOnLight, TextAlign.Right, new Vector2(0.5f, 0.16f));
        var exponent = Ui.Text(b, ObjectNames.PowerExponent, power, string.Empty, new Vector2(0.07f, 0.065f), 50f, Theme.TextOnLight, TextAlign.Left, new Vector2(0.2f, 0.1f));
        Ui.Text(b, "PowerEquals", power, "=", new Vector2(0.245f, 0f), 84f, Theme.TextOnLight, TextAlign.Left, new Vector2(0.3f, 0.16f));
        power.SetActive(false);

        var box = Ui.Box(b, ObjectNames.AnswerTile, card, new Vector2(0f, -0.088f), new Vector2(0.36f, 0.15f), RightAnswer.HardBoxColor, roundness: 0.35f);
        Ui.Text(b, ObjectNames.Answer, box, "?", Vector2.Zero, 64f, Theme.Text, size: new Vector2(0.36f, 0.15f));

        return new QuestionGenerator
        {
            MyQuestion = question,
            MyQuestionObject = line,
            MyQuestionPowerObject = power,
            MyQuestionChar = powerBase,
            MyQuestionPower = exponent,
        };
    }

    private static SceneObject[] BuildGrid(SceneBuilder b, SceneObject game)
    {
        var grid = b.Add("Grid", game);
        grid.Position = new Vector2(0f, GridY);
        var cell = new Vector2(TileSize, TileHeight);
        var tiles = new SceneObject[ObjectNames.Tiles.Count];
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = b.Add(ObjectNames.Tiles[i], grid);
            tile.Size = cell;
            tile.Add(new Sprite { Color = TilePalette[i % TilePalette.Length].WithAlpha(0f), Roundness = 0.22f });
            var button = tile.Add(new Button { PressedColor = new Color(0.3f, 0.33f, 0.38f, 1f) });
            var check = tile.Add<RightAnswer>();
            button.OnClick(check.GetRightAnswer);
            var label = Ui.Text(b, ObjectNames.Tiles[i] + "Label", tile, string.Empty, Vector2.Zero, 72f, Color.White, size: cell);
            label.FollowParentAlpha = true;
            tiles[i] = tile;
        }

        grid.Add(new GridLayout { Columns = 3, CellSize = cell, Spacing = new Vector2(0.02f, 0.02f) });
        return tiles;
    }

    /// <summary>A flash surface: white at rest, over a faint edge so it reads as a card.</summary>
    private static SceneObject Surface(SceneBuilder b, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        Ui.Box(b, name + "Edge", parent, position, size + new Vector2(0.012f, 0.012f), Theme.Edge, roundness: 0.12f);
        var surface = b.Add(name, parent);
        surface.Position = position;
        surface.Size = size;
        surface.Add(new TextureWidget { Color = Theme.Paper, Shape = SpriteShape.Rounded, Roundness = 0.12f });
        return surface;
    }
}
