using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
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

    public const float TileSize = GameBoard.TileSize;

    /// <summary>The board leaves a band between the question card and the grid for the booster bar.</summary>
    public static readonly BoardLayout Layout = BoardLayout.WithBoosterBar;

    /// <summary>The lives' heart on the top strip's first line, right of the score.</summary>
    public const float HeartX = 0.31f;

    public const float HeartSize = 0.085f;

    /// <summary>The score line shrinks this far on one line before it wraps: the top ranks' "49999999/50000000" still fits whole.</summary>
    private const float ScoreFloor = 22f;

    /// <summary>The tile colours, and the flash colours of the white surfaces: those of every grid mode's board.</summary>
    public static readonly Color[] TilePalette = GameBoard.TilePalette;

    public static readonly Color RightFlash = GameBoard.RightFlash;

    public static readonly Color FailFlash = GameBoard.FailFlash;

    /// <summary>Where the game-over panel names the question the game ended on: under its buttons, at the card's foot.</summary>
    public const float MissedY = -0.71f;

    /// <summary>How much longer the game-over card is than the other modes', to hold that line.</summary>
    public const float MissedFoot = 0.09f;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);

        var background = GameBoard.Page(b);

        // The board stays in view under the pause and game-over panels, which dim it.
        var gamePanel = Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true, staysUnder: true);
        var game = gamePanel.Object;
        var firstPanel = GameBoard.TopPanel(b, game);
        var pause = b.Add("Pause").Add<PauseController>();
        var pauseButton = Ui.IconButton(b, ObjectNames.PauseButton, game, new Vector2(GameBoard.PauseX, GameBoard.StripLineY), GameBoard.PauseDiameter, SpriteShape.Pause, Theme.Accent);
        pauseButton.Object.Add<DifficultColorManager>();
        pauseButton.OnClick(pause.EnablePause);
        gamePanel.BackButton = pauseButton.Object;
        // A long history's score ("Score 364865/500000") takes the line's whole room and shrinks, left of the heart.
        GameBoard.ScoreLine(b, game, right: HeartX - (HeartSize / 2f)).MinFontSize = ScoreFloor;
        Ui.Box(b, ObjectNames.LivesSprite, game, new Vector2(HeartX, GameBoard.StripLineY), new Vector2(HeartSize, HeartSize), Theme.BadInk, SpriteShape.Heart);
        Ui.Text(b, ObjectNames.LivesLabel, game, "3", new Vector2(0.465f, 0.875f), 48f, Theme.Text, size: new Vector2(0.1f, 0.09f));
        Ui.Text(b, ObjectNames.DifficultyLabel, game, string.Empty, new Vector2(-0.33f, 0.725f), 32f, Theme.TextDim, TextAlign.Left, new Vector2(0.3f, 0.07f))
            .Object.Add<DifficultColorManager>();
        var clock = GameBoard.Clock(b, game);

        var generator = BuildCard(b, game);
        var secondPanel = GameBoard.GridPanel(b, game, Layout);
        var tiles = GameBoard.Grid<RightAnswer>(b, game, TilePalette, Layout);
        var (boost, _) = BoosterBar.Add(b, game, BoardLayout.BarY, tiles, clock);

        var pausePanel = GameBoard.PausePanel(b, 1, pause, () => BackToMenu(reload));

        var overPanel = Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 2, shown: false);
        var over = overPanel.Object;
        GameBoard.ResultCard(b, over, "GameOver", "GameOver", titleY: 0.58f, extraFoot: MissedFoot);
        Ui.Localized(b, "GameScoreCaption", over, "Score", new Vector2(0f, 0.45f), Theme.BodySize, Theme.TextDim);
        Ui.Text(b, ObjectNames.GameScore, over, "0", new Vector2(0f, 0.32f), 120f, Theme.AccentInk, size: new Vector2(1f, 0.2f));
        GameFiguresRow.Build(b, over, GameBoard.FiguresTop);
        var playAgain = GameBoard.ResultButtons(b, overPanel, ObjectNames.PlayAgainButton, ObjectNames.MenuButton, () => PlayAgain(reload), () => BackToMenu(reload));

        // Under the buttons, the question the game ended on with its answer, beside its tile.
        var (missedLine, missedTile) = GameBoard.MissedRow(b, over, MissedY, 0.085f);

        // The record of the game: the start countdown holds it while game time runs.
        b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = ModeNames.Brainiac, Ranked = true, ScoresPoints = true, Playing = static () => !PopUpController.CountDown });
        b.Add(ObjectNames.TimeManager).Add<BrainiacTimerController>();
        b.Add(ObjectNames.QuestionGenerator).Add(generator);
        var answers = b.Add(ObjectNames.AnswersGenerator);

        // The fade starts before the grid builder, so the builder's first fade-in is not cleared.
        answers.Add(new NewGridAnimate { Answers = tiles, Speed = 8f });
        var grid = answers.Add(new GenerateAnswers { Answers = tiles, Colors = TilePalette });
        var gameOver = b.Add(ObjectNames.GameOver).Add<GameOverManager>();
        gameOver.Missed = b.Add("MissedQuestionLine").Add(new MissedQuestion
        {
            Line = missedLine,
            Question = generator.MyQuestion,
            Power = generator.MyQuestionPowerObject,
            PowerBase = generator.MyQuestionChar,
            PowerExponent = generator.MyQuestionPower,
            Tile = missedTile,
        });
        VideoButtons.AddContinue(b, over, gameOver);
        b.Add(ObjectNames.ScoreController).Add(GameBoard.Flashing(new BrainiacScoreManager(), background, firstPanel, secondPanel));
        b.Add(ObjectNames.SaveManager).Add<SaveController>();
        b.Add(ObjectNames.StatusCrossManager).Add<BrainiacCrossStatusController>();
        b.Add(ObjectNames.AchievementManager).Add<AchievementController>();
        var popUps = GamePopUps.Build(b, gamePanel);
        b.Add("RateApp").Add<RateAppControlller>();
        var keys = b.Add("Keys");
        var board = keys.Add(new GameKeys { Tiles = tiles, GamePanel = gamePanel, Covers = [popUps.PopUpPanel!], Results = [(overPanel, playAgain.Object)] });
        keys.Add(new BoosterKeys { Board = board });
        TutorialOverlays.AddToGame(b, pauseButton, boost, gamePanel, grid, () => board.Typing);

        // The tutorial's stages stop game time, which keeps the pause away from them.
        var focusPause = b.Add(ObjectNames.FocusPause).Add(new PauseOnFocusLoss { GamePanel = gamePanel, Covers = [popUps.PopUpPanel!], Pause = pause });

        // Built last, so the question lies over everything the scene shows.
        QuitWindow.AddToGame(b, gamePanel, pausePanel, focusPause);

        // The first-launch defaults name the rank before the first question is drawn, the timer starts
        // before the generator sets it, and the first question exists before the grid is filled.
        b.StartFirst(ObjectNames.SaveManager, ObjectNames.TimeManager, ObjectNames.QuestionGenerator, ObjectNames.AnswersGenerator);
    }

    /// <summary>Plays the main mode again from the game-over panel.</summary>
    public static void PlayAgain(ReloadGame reload) => GameBoard.Leave(reload, reload.StartGame);

    /// <summary>Leaves for the main-mode menu.</summary>
    public static void BackToMenu(ReloadGame reload) => GameBoard.Leave(reload, reload.LoadBrainiacMenu);

    private static QuestionGenerator BuildCard(SceneBuilder b, SceneObject game)
    {
        var (card, line, question) = GameBoard.Card(b, game, ObjectNames.QuestionLogic, ObjectNames.Question, new QuestionLogic(), Layout);

        var (power, powerBase, exponent) = GameBoard.PowerLayout(b, card, Layout);

        return new QuestionGenerator
        {
            MyQuestion = question,
            MyQuestionObject = line,
            MyQuestionPowerObject = power,
            MyQuestionChar = powerBase,
            MyQuestionPower = exponent,
        };
    }
}
