using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Time;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The Time mode's game: 90 seconds of questions on the main mode's board, a start countdown, and the IQ result.</summary>
public static class GameTimeScene
{
    public const string Name = nameof(ScenesNames.gameTime);

    /// <summary>The IQ figure's colour on the result card: the mode's own.</summary>
    public static readonly Color FigureColor = Theme.CyanInk;

    /// <summary>The wrong count's colour on the result card, dark enough for the light card.</summary>
    public static readonly Color WrongColor = Theme.BadInk;

    /// <summary>Where the test's figures begin on the IQ card, under its level.</summary>
    public const float IQFiguresTop = -0.04f;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);

        // Playing again takes the test afresh; the way back is the main menu, where the test was chosen.
        Action again = () => GameBoard.Leave(reload, reload.StartTime);
        Action menu = () => GameBoard.Leave(reload, reload.MainMenu);
        var background = GameBoard.Page(b);

        // The board stays in view under the result panels, which dim it.
        var gamePanel = Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true, staysUnder: true);
        var game = gamePanel.Object;
        var firstPanel = GameBoard.TopPanel(b, game);

        // The test pauses (its clock held, its board covered) on Escape and when the player turns away from the window; leaving is on the pause panel.
        var pause = b.Add("Pause").Add<PauseController>();
        GameBoard.TimedStrip(b, gamePanel, "Time Mode", pause, NumberText.Whole(TimeController.Seconds));

        // Wrong answers cost no life in this mode, so the lives are not shown; the object is there for the pulse.
        b.Add(ObjectNames.LivesSprite, game).Position = new Vector2(0.4f, 0.875f);

        var (_, line, question) = GameBoard.Card(b, game, ObjectNames.Question, ObjectNames.QuestionText, new Time_QuestionLogic());
        var secondPanel = GameBoard.GridPanel(b, game);
        var tiles = GameBoard.Grid<Time_RightAnswer>(b, game, GameBoard.TilePalette);

        var countDownPanel = Ui.Panel(b, ObjectNames.CountDownPopUp, PanelsList.PopUp, 1, shown: false);
        var countDown = GameBoard.CountDownWindow<CountDownTimerController>(b, countDownPanel, FigureColor, gamePanel);

        var iqPanel = Ui.Panel(b, ObjectNames.IQPanel, PanelsList.IQPanel, 2, shown: false);
        var result = BuildResult(b, iqPanel);
        GameFiguresRow.Build(b, iqPanel.Object, IQFiguresTop);
        var iqAgain = GameBoard.ResultButtons(b, iqPanel, ObjectNames.PlayAgainButton, ObjectNames.MenuButton, again, menu);

        var overPanel = Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 3, shown: false);
        GameBoard.ResultCard(b, overPanel.Object, "GameOver", "GameOver");
        GameFiguresRow.Build(b, overPanel.Object, 0.2f);
        var overAgain = GameBoard.ResultButtons(b, overPanel, ObjectNames.OverPlayAgainButton, ObjectNames.OverMenuButton, again, menu);

        var pausePanel = GameBoard.PausePanel(b, 4, pause, menu);

        // The record of the test: the start countdown holds it while game time runs.
        b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = ModeNames.Time, Playing = static () => !TimeController.CountDownTimer });
        b.Add(ObjectNames.TimeManager).Add<TimeController>();
        b.Add(ObjectNames.QuestionGenerator).Add(new Time_QuestionGenerator { MyQuestion = question, MyQuestionObject = line });
        var answers = b.Add(ObjectNames.AnswersGenerator);

        // The fade starts before the grid builder, so the builder's first fade-in is not cleared.
        answers.Add(new NewGridAnimate { Answers = tiles, Speed = 8f });
        answers.Add(new Time_GenerateAnswers { Answers = tiles, Colors = GameBoard.TilePalette });
        b.Add(ObjectNames.GameOver).Add<Time_GameOverManager>();
        b.Add(ObjectNames.ScoreController).Add(GameBoard.Flashing(new ScoreManager(), background, firstPanel, secondPanel));
        b.Add(ObjectNames.Congratulations).Add(result);
        b.Add(ObjectNames.CountDown).Add(countDown);
        b.Add("Keys").Add(new GameKeys
        {
            Tiles = tiles,
            GamePanel = gamePanel,
            Covers = [countDownPanel],
            Results = [(iqPanel, iqAgain.Object), (overPanel, overAgain.Object)],
        });
        var focusPause = b.Add(ObjectNames.FocusPause).Add(new PauseOnFocusLoss { GamePanel = gamePanel, Covers = [countDownPanel], Pause = pause });

        // Built last, so the question lies over everything the scene shows.
        QuitWindow.AddToGame(b, gamePanel, pausePanel, focusPause);

        // The opening question exists before the grid is filled.
        b.StartFirst(ObjectNames.TimeManager, ObjectNames.QuestionGenerator, ObjectNames.AnswersGenerator);
    }

    /// <summary>The IQ panel's card: the figure large, the counts under it, the table level last.</summary>
    private static ResultController BuildResult(SceneBuilder b, SimplePanel panel)
    {
        var root = panel.Object;
        GameBoard.ResultCard(b, root, "IQResult", "IQResult", titleY: 0.56f, titleSize: Theme.HeadingSize);
        var size = new Vector2(0.9f, 0.12f);
        return new ResultController
        {
            IQLabel = Ui.Text(b, ObjectNames.IQLabel, root, string.Empty, new Vector2(0f, 0.39f), 110f, FigureColor, size: new Vector2(0.9f, 0.18f)),
            RightLabel = Ui.Text(b, ObjectNames.RightLabel, root, string.Empty, new Vector2(0f, 0.22f), Theme.BodySize, Theme.GoodInk, size: size),
            ErrorLabel = Ui.Text(b, ObjectNames.ErrorLabel, root, string.Empty, new Vector2(0f, 0.13f), Theme.BodySize, WrongColor, size: size),
            IQResult = Ui.Text(b, ObjectNames.IQResult, root, string.Empty, new Vector2(0f, 0.01f), Theme.SmallSize, Theme.TextDim, size: size).Object,
        };
    }
}
