using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>A practice drill: the drill's questions on the shared board, a clock per question, twenty questions or three mistakes.</summary>
/// <remarks>Drills are reached from the progress screen or the custom drill's editor and lead back to where they were started; no countdown, since a player who chose a drill is ready.</remarks>
public static class GameDrillScene
{
    public const string Name = DrillPlan.SceneName;

    /// <summary>Between the figures' panel and the buttons: room for the record line, as on the other result cards.</summary>
    private const float FiguresGap = 0.11f;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        var drill = DrillPlan.Next;

        // A practice of facts plays on the same board, its questions from the player's map instead of the drill's draws.
        var facts = DrillPlan.Facts;
        var seconds = facts is null ? drill.Seconds : FactPractice.Seconds;

        Action again = facts is null
            ? () => GameBoard.Leave(reload, () => reload.Host.LoadScene(Name))
            : () => GameBoard.Leave(reload, () => FactPractice.Start(reload.Host, facts.Map, facts.Operation, DrillPlan.From));
        Action back = () => GameBoard.Leave(reload, () => DrillPlan.Back(reload.Host));
        var background = GameBoard.Page(b);

        var gamePanel = Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true, staysUnder: true);
        var game = gamePanel.Object;
        var firstPanel = GameBoard.TopPanel(b, game);
        var pause = b.Add("Pause").Add<PauseController>();
        GameBoard.TimedStrip(b, gamePanel, facts is null ? "Drill" : "FactsStrip", pause, NumberText.Tenths(seconds));
        var count = Ui.Text(b, "DrillCount", game, string.Empty, new Vector2(0.33f, 0.725f), 32f, Theme.TextDim, TextAlign.Right, new Vector2(0.3f, 0.07f));

        var (card, line, question) = GameBoard.Card(b, game, ObjectNames.Question, ObjectNames.QuestionText, new Drill_QuestionLogic());
        var (power, powerBase, exponent) = GameBoard.PowerLayout(b, card);
        var secondPanel = GameBoard.GridPanel(b, game);
        var tiles = GameBoard.Grid<Drill_RightAnswer>(b, game, GameBoard.TilePalette);

        var overPanel = Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 1, shown: false);
        // A drill's card has only its line above the figures, which sit just over the buttons; the card closes down on them.
        var figuresTop = GameBoard.ResultButtonsTop + FiguresGap + GameFiguresRow.PanelHeight;
        GameBoard.ResultCard(b, overPanel.Object, "DrillOver", facts is null ? "DrillDone" : "FactsDone", titleY: figuresTop + 0.3f, top: figuresTop + 0.45f);
        var resultLine = Ui.Text(b, "DrillResult", overPanel.Object, string.Empty, new Vector2(0f, figuresTop + 0.14f), Theme.HeadingSize, Theme.Text, size: new Vector2(0.9f, 0.1f));
        GameFiguresRow.Build(b, overPanel.Object, figuresTop);
        var overAgain = GameBoard.ResultButtons(b, overPanel, ObjectNames.OverPlayAgainButton, ObjectNames.OverMenuButton, again, back, "Back");

        var pausePanel = GameBoard.PausePanel(b, 2, pause, back);

        // Drills keep their games in the history under their own mode, and nothing in the saved game.
        var journal = b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = facts is null ? ModeNames.Drill : ModeNames.Facts });
        if (facts is not null)
        {
            // The map the practice came from keeps up with it, so the next practice asks what is due after this one.
            journal.Ended += result => facts.Keep(result.Game, journal.Questions);
        }

        b.Add(ObjectNames.TimeManager).Add(new DrillClock(seconds));
        b.Add(ObjectNames.QuestionGenerator).Add(new Drill_QuestionGenerator
        {
            Drill = drill,
            Facts = facts,
            MyQuestion = question,
            MyQuestionObject = line,
            MyQuestionPowerObject = power,
            MyQuestionChar = powerBase,
            MyQuestionPower = exponent,
        });
        var answers = b.Add(ObjectNames.AnswersGenerator);

        // The fade starts before the grid builder, so the builder's first fade-in is not cleared.
        answers.Add(new NewGridAnimate { Answers = tiles, Speed = 8f });
        answers.Add(new Drill_GenerateAnswers { Answers = tiles, Colors = GameBoard.TilePalette });
        b.Add(ObjectNames.GameOver).Add(new DrillRun
        {
            CountLabel = count,
            ResultLine = resultLine,
            Questions = facts is null ? DrillPlan.Questions : FactPractice.Questions,
            MistakeLimit = facts is null ? DrillPlan.Mistakes : 0,
            Facts = facts,
        });
        b.Add(ObjectNames.ScoreController).Add(GameBoard.Flashing(new ScoreManager(), background, firstPanel, secondPanel));
        b.Add("Keys").Add(new GameKeys
        {
            Tiles = tiles,
            GamePanel = gamePanel,
            Results = [(overPanel, overAgain.Object)],
        });

        var focusPause = b.Add(ObjectNames.FocusPause).Add(new PauseOnFocusLoss { GamePanel = gamePanel, Pause = pause });

        // Built last, so the question lies over everything the scene shows.
        QuitWindow.AddToGame(b, gamePanel, pausePanel, focusPause);

        // The first question exists before the grid is filled.
        b.StartFirst(ObjectNames.TimeManager, ObjectNames.QuestionGenerator, ObjectNames.AnswersGenerator);
    }
}
