using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Alcohol;
using Mirelbo.Modes.Blitz;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The sobriety test: easy questions on the main mode's board until nine are right, on the Blitz clock, and a verdict at the end.</summary>
/// <remarks>
/// It carries the Blitz start countdown. Besides giving the player a moment, the countdown is what lowers
/// the clock's class-wide hold when it closes: the test before left the hold up (its last right answer
/// raised it, and the transition that would lower it stopped with time at its verdict).
/// </remarks>
public static class GameAlcoholScene
{
    public const string Name = GameScenes.AlcoholScene;

    /// <summary>The mode's own colour on the light screens: the countdown and the verdict.</summary>
    public static readonly Color AlcoholColor = Theme.PinkInk;

    public static readonly Color WrongColor = Theme.BadInk;

    /// <summary>Where the test's figures begin on the verdict card, under its two counts.</summary>
    public const float FiguresTop = 0.01f;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        Action again = () => GameBoard.Leave(reload, reload.StartAlcohol);
        Action menu = () => GameBoard.Leave(reload, reload.MainMenu);
        var background = GameBoard.Page(b);

        // The board stays in view under the result panel, which dims it.
        var gamePanel = Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true, staysUnder: true);
        var game = gamePanel.Object;
        var firstPanel = GameBoard.TopPanel(b, game);

        // Escape pauses the test, as turning away from the window does; leaving is on the pause panel.
        var pause = b.Add("Pause").Add<PauseController>();
        GameBoard.TimedStrip(b, gamePanel, "Alcohol Test", pause, NumberText.Whole(Blitz_TimeController.StartSeconds));

        var (_, line, question) = GameBoard.Card(b, game, ObjectNames.Question, ObjectNames.QuestionText, new Alcohol_QuestionLogic());
        var secondPanel = GameBoard.GridPanel(b, game);
        var tiles = GameBoard.Grid<Alcohol_RightAnswer>(b, game, GameBoard.TilePalette);

        var countDownPanel = Ui.Panel(b, ObjectNames.CountDownPopUp, PanelsList.PopUp, 1, shown: false);
        var countDown = GameBoard.CountDownWindow<CountDownTimerControllerBlitz>(b, countDownPanel, AlcoholColor, gamePanel);

        var overPanel = Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 2, shown: false);
        var verdict = BuildVerdict(b, overPanel.Object, tiles[0]);
        var overAgain = GameBoard.ResultButtons(b, overPanel, ObjectNames.PlayAgainButton, ObjectNames.MenuButton, again, menu);

        var pausePanel = GameBoard.PausePanel(b, 3, pause, menu);

        // The record of the test: the start countdown holds it (the clock's own hold also covers the pause between questions).
        b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = ModeNames.Alcohol, Playing = () => !countDownPanel.isActive });
        b.Add(ObjectNames.TimeManager).Add<Blitz_TimeController>();
        b.Add(ObjectNames.QuestionGenerator).Add(new Alcohol_QuestionGenerator { MyQuestion = question, MyQuestionObject = line });
        var answers = b.Add(ObjectNames.AnswersGenerator);

        // The fade starts before the grid builder, so the builder's first fade-in is not cleared.
        answers.Add(new NewGridAnimate { Answers = tiles, Speed = 8f });
        answers.Add(new Alcohol_GenerateAnswers { Answers = tiles, Colors = GameBoard.TilePalette });
        b.Add(ObjectNames.GameOver).Add(verdict);
        b.Add(ObjectNames.ScoreController).Add(GameBoard.Flashing(new ScoreManager(), background, firstPanel, secondPanel));
        b.Add(ObjectNames.CountDown).Add(countDown);
        b.Add("Keys").Add(new GameKeys
        {
            Tiles = tiles,
            GamePanel = gamePanel,
            Covers = [countDownPanel],
            Results = [(overPanel, overAgain.Object)],
        });
        var focusPause = b.Add(ObjectNames.FocusPause).Add(new PauseOnFocusLoss { GamePanel = gamePanel, Covers = [countDownPanel], Pause = pause });

        // Built last, so the question lies over everything the scene shows.
        QuitWindow.AddToGame(b, gamePanel, pausePanel, focusPause);

        // The clock has its first 12 s before anything reads it, and the opening question exists before the grid is filled.
        b.StartFirst(ObjectNames.TimeManager, ObjectNames.QuestionGenerator, ObjectNames.AnswersGenerator);
    }

    /// <summary>The verdict card: the verdict large in the middle, the two counts under it, and the test's figures last.</summary>
    private static Alcohol_GameOverManager BuildVerdict(SceneBuilder b, SceneObject panel, SceneObject timeoutTile)
    {
        GameBoard.ResultCard(b, panel, "Verdict", "AlcoholVerdict", titleY: 0.56f, titleSize: Theme.HeadingSize);
        Ui.Text(b, ObjectNames.LabelStatus, panel, string.Empty, new Vector2(0f, 0.36f), 50f, AlcoholColor, size: new Vector2(0.92f, 0.28f));
        var size = new Vector2(0.9f, 0.08f);
        var verdict = new Alcohol_GameOverManager
        {
            Test = timeoutTile,
            RightLabel = Ui.Text(b, ObjectNames.RightLabel, panel, string.Empty, new Vector2(0f, 0.16f), Theme.BodySize, Theme.GoodInk, size: size),
            ErrorLabel = Ui.Text(b, ObjectNames.ErrorLabel, panel, string.Empty, new Vector2(0f, 0.08f), Theme.BodySize, WrongColor, size: size),
        };
        GameFiguresRow.Build(b, panel, FiguresTop);
        return verdict;
    }
}
