using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The Blitz game: a task with a proposed result on the main mode's card, two big tiles to judge it, a start countdown, and the score beside the best.</summary>
public static class GameBlitzScene
{
    public const string Name = GameScenes.BlitzScene;

    /// <summary>The mode's own colour on the light screens: the countdown and the best score.</summary>
    public static readonly Color BlitzColor = Theme.WarmInk;

    public static readonly Color YesColor = Theme.Good;

    public static readonly Color NoColor = Theme.Bad;

    /// <summary>Where the two tiles stand, side by side on the panel below the card.</summary>
    public static readonly Vector2 YesPlace = new(-0.27f, -0.47f);

    public static readonly Vector2 NoPlace = new(0.27f, -0.47f);

    public static readonly Vector2 TileSize = new(0.5f, 0.7f);

    /// <summary>Where the game's figures begin on the game-over card, under the new-best badge.</summary>
    public const float FiguresTop = 0.03f;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        Action again = () => GameBoard.Leave(reload, reload.StartBlitz);
        Action menu = () => GameBoard.Leave(reload, reload.MainMenu);
        var background = GameBoard.Page(b);

        // The board stays in view under the result panel, which dims it.
        var gamePanel = Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true, staysUnder: true);
        var game = gamePanel.Object;
        var firstPanel = GameBoard.TopPanel(b, game);

        // One wrong judgement ends the game, so Escape pauses it rather than leaving; leaving is on the pause panel.
        var pause = b.Add("Pause").Add<PauseController>();
        GameBoard.TimedStrip(b, gamePanel, "Blitz", pause, NumberText.Whole(Blitz_TimeController.StartSeconds));

        var (card, line, question) = GameBoard.Card(b, game, ObjectNames.QuestionLogic, ObjectNames.Question, new Blitz_QuestionLogic());
        var (power, powerBase, exponent) = GameBoard.PowerLayout(b, card);
        var secondPanel = GameBoard.GridPanel(b, game);
        Ui.Localized(b, "BlitzAsk", game, "BlitzAsk", new Vector2(0f, 0.01f), Theme.BodySize, Theme.TextDim, new Vector2(1f, 0.1f));
        var yes = JudgeTile(b, game, ObjectNames.YesTile, YesPlace, YesColor, "Yes", "Y / ←");
        var no = JudgeTile(b, game, ObjectNames.NoTile, NoPlace, NoColor, "No", "N / →");
        GameBoard.Feedback(b);

        var countDownPanel = Ui.Panel(b, ObjectNames.CountDownPopUp, PanelsList.PopUp, 1, shown: false);
        var countDown = GameBoard.CountDownWindow<CountDownTimerControllerBlitz>(b, countDownPanel, BlitzColor, gamePanel);

        var overPanel = Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 2, shown: false);
        var newBest = BuildGameOver(b, overPanel.Object);
        var overAgain = GameBoard.ResultButtons(b, overPanel, ObjectNames.PlayAgainButton, ObjectNames.MenuButton, again, menu);

        var pausePanel = GameBoard.PausePanel(b, 3, pause, menu);

        // The record of the game: the start countdown holds it (the clock's own hold also covers the pause between questions).
        b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = ModeNames.Blitz, Playing = () => !countDownPanel.isActive });
        b.Add(ObjectNames.TimeManager).Add<Blitz_TimeController>();
        b.Add(ObjectNames.QuestionGenerator).Add(new Blitz_QuestionGenerator
        {
            MyQuestion = question,
            MyQuestionObject = line,
            MyQuestionPowerObject = power,
            MyQuestionChar = powerBase,
            MyQuestionPower = exponent,
        });
        b.Add(ObjectNames.GameOver).Add(new Blitz_GameOverManager { NewBest = newBest, Judges = [yes, no] });
        b.Add(ObjectNames.ScoreController).Add(GameBoard.Flashing(new ScoreManager(), background, firstPanel, secondPanel));
        b.Add(ObjectNames.CountDown).Add(countDown);
        var keys = b.Add("Keys");
        var board = keys.Add(new GameKeys { GamePanel = gamePanel, Covers = [countDownPanel], Results = [(overPanel, overAgain.Object)] });
        keys.Add(new YesNoKeys { Board = board, Yes = yes, No = no });
        var focusPause = b.Add(ObjectNames.FocusPause).Add(new PauseOnFocusLoss { GamePanel = gamePanel, Covers = [countDownPanel], Pause = pause });

        // Built last, so the question lies over everything the scene shows.
        QuitWindow.AddToGame(b, gamePanel, pausePanel, focusPause);

        // The clock has its first 12 s before anything reads it, and the opening proposal is on the card from the first frame.
        b.StartFirst(ObjectNames.TimeManager, ObjectNames.QuestionGenerator);
    }

    /// <summary>A big tile that judges the proposal: its caption (the text a tap is judged by), and under it the keys that tap it.</summary>
    private static SceneObject JudgeTile(SceneBuilder b, SceneObject game, string name, Vector2 place, Color color, string key, string keysText)
    {
        // Like the answer tiles of the grid modes, a judging tile sounds its verdict rather than a click.
        var tile = Ui.Box(b, name, game, place, TileSize, Color.White, roundness: 0.25f);
        tile.Add<TileMotion>();
        var button = tile.Add(new Button { NormalColor = color, HoverColor = Theme.Lighter(color), PressedColor = Theme.Darker(color) });
        var judge = tile.Add<Blitz_RightAnswer>();
        button.OnClick(judge.GetRightAnswer);

        // The caption comes first among the tile's labels: it is the one a tap reads.
        Ui.Localized(b, name + "Label", tile, key, new Vector2(0f, 0.06f), 96f, Theme.Text, new Vector2(TileSize.X, 0.18f));
        Ui.Text(b, name + "Keys", tile, keysText, new Vector2(0f, -0.18f), 40f, Theme.Lighter(color, 0.75f), size: new Vector2(TileSize.X, 0.08f));
        return tile;
    }

    /// <summary>The game-over card: the score on the left, the best on the right, both large, under them a badge for a new best, and this game's figures last.</summary>
    private static SceneObject BuildGameOver(SceneBuilder b, SceneObject panel)
    {
        GameBoard.ResultCard(b, panel, "GameOver", "GameOver", titleY: 0.58f);
        Ui.Localized(b, "GameScoreCaption", panel, "Score", new Vector2(-0.23f, 0.43f), Theme.BodySize, Theme.TextDim, new Vector2(0.44f, 0.08f));
        Ui.Text(b, ObjectNames.GameScore, panel, "0", new Vector2(-0.23f, 0.28f), 130f, Theme.AccentInk, size: new Vector2(0.44f, 0.22f));
        Ui.Localized(b, "BestScoreCaption", panel, "Best", new Vector2(0.23f, 0.43f), Theme.BodySize, Theme.TextDim, new Vector2(0.44f, 0.08f));
        Ui.Text(b, ObjectNames.BestScore, panel, "0", new Vector2(0.23f, 0.28f), 130f, BlitzColor, size: new Vector2(0.44f, 0.22f));
        Ui.Box(b, "ScoreDivider", panel, new Vector2(0f, 0.34f), new Vector2(0.006f, 0.26f), Theme.Edge, SpriteShape.Rectangle);
        GameFiguresRow.Build(b, panel, FiguresTop);
        var badge = Ui.Box(b, ObjectNames.NewBest, panel, new Vector2(0f, 0.11f), new Vector2(0.6f, 0.09f), Theme.Warm, SpriteShape.Rounded, Theme.ChipRoundness);
        Ui.Box(b, "NewBestStar", badge, new Vector2(-0.2f, 0f), new Vector2(0.055f, 0.055f), Theme.Text, SpriteShape.Star);
        Ui.Localized(b, "NewBestLabel", badge, "NewBest", new Vector2(0.025f, 0f), Theme.SmallSize, Theme.Text, new Vector2(0.42f, 0.08f));
        return badge;
    }
}
