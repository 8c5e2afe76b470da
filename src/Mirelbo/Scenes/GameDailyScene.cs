/*
 * Assembles the daily challenge's playing scene and wires it together; the play itself happens in
 * the components it creates. Build first lays out the visible parts (board, card, tiles, result
 * and pause panels), keeping references to the labels and buttons that change later. It then
 * creates the components and hands them those references, with DailyRun receiving the clock, the
 * journal and the result texts. Both ways out, again and back, go through GameBoard.Leave with the
 * one ReloadGame. Creation order follows who needs whose reference, while the closing StartFirst
 * call sets a different order for starting.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Daily;
using Mirelbo.Modes.Drill;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The daily challenge's game: the day's twenty questions on the shared board, a stopwatch, and a result card with the line to share.</summary>
/// <remarks>No countdown: the clock stands still until the first question takes answers, and the player chose to play on the daily screen.</remarks>
public static class GameDailyScene
{
    public const string Name = DailyPlan.SceneName;

    public const string CopyButtonName = "DailyCopyButton";

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        // Loads this same scene by name, so another run gets newly built objects and components
        // instead of a reset of the current ones.
        Action again = () => GameBoard.Leave(reload, () => reload.Host.LoadScene(Name));
        // Shared by the result card and the pause panel, so both lead to the daily screen.
        Action back = () => GameBoard.Leave(reload, () => reload.Host.LoadScene(DailyPlan.ScreenName));
        var background = GameBoard.Page(b);

        var gamePanel = Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true, staysUnder: true);
        var game = gamePanel.Object;
        var firstPanel = GameBoard.TopPanel(b, game);
        var pause = b.Add("Pause").Add<PauseController>();
        // The strip opens on the text for zero, formatted by DailyTime. It has to be built before
        // the lookups of Title here and TimeLabel further down, which search under the game panel;
        // the null-forgiving marks check nothing, so a missing child would throw while the scene
        // is being built.
        GameBoard.TimedStrip(b, gamePanel, "DailyStrip", pause, DailyTime.Text(0));
        var title = game.FindChild(ObjectNames.Title)!.Get<LocalizedText>();
        var count = Ui.Text(b, "DailyCount", game, string.Empty, new Vector2(0.33f, 0.725f), 32f, Theme.TextDim, TextAlign.Right, new Vector2(0.3f, 0.07f));

        var (card, line, question) = GameBoard.Card(b, game, ObjectNames.Question, ObjectNames.QuestionText, new Drill_QuestionLogic());
        var (power, powerBase, exponent) = GameBoard.PowerLayout(b, card);
        var secondPanel = GameBoard.GridPanel(b, game);
        var tiles = GameBoard.Grid<Daily_RightAnswer>(b, game, GameBoard.TilePalette);

        var overPanel = Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 1, shown: false);
        var over = overPanel.Object;
        GameBoard.ResultCard(b, over, "DailyOver", "DailyDone");
        // The child's name is the one passed to ResultCard plus "Title": "DailyOver" gives
        // "DailyOverTitle". Renaming the card means changing this lookup too.
        var resultTitle = over.FindChild("DailyOverTitle")!.Get<LocalizedText>();
        // This text and the others created empty on the card are handed to DailyRun below.
        var resultLine = Ui.Text(b, "DailyResult", over, string.Empty, new Vector2(0f, 0.33f), Theme.TitleSize, Theme.Text, size: new Vector2(0.9f, 0.12f));
        var streakLine = Ui.Text(b, "DailyStreakLine", over, string.Empty, new Vector2(0f, 0.195f), Theme.BodySize, Theme.TextDim, size: new Vector2(0.9f, 0.1f));
        Ui.Box(b, "DailySharePill", over, new Vector2(0f, 0.05f), new Vector2(0.9f, 0.12f), Theme.SurfaceLight, roundness: Theme.RowRoundness);
        var shareLine = Ui.Text(b, "DailyShareLine", over, string.Empty, new Vector2(0f, 0.05f), Theme.SmallSize, Theme.Text, size: new Vector2(0.84f, 0.1f));
        var copy = Ui.LocalizedButton(b, CopyButtonName, over, new Vector2(0f, -0.12f), new Vector2(0.8f, 0.13f), Theme.Violet, "DailyCopy", Theme.BodySize);
        var copyNote = Ui.Text(b, "DailyCopyNote", over, string.Empty, new Vector2(0f, -0.235f), Theme.SmallSize, Theme.GoodInk, size: new Vector2(0.9f, 0.06f));
        var overAgain = GameBoard.ResultButtons(b, overPanel, ObjectNames.OverPlayAgainButton, ObjectNames.OverMenuButton, again, back, "Back");
        // The caption is replaced after the buttons exist, through the child named after the
        // button plus "Label".
        over.FindChild(ObjectNames.OverPlayAgainButton + "Label")!.Get<LocalizedText>()!.SetKey("DailyPracticeRun");

        var pausePanel = GameBoard.PausePanel(b, 2, pause, back);
        // Parented to the pause panel's object, so it is created after that panel and before the
        // run that takes it.
        var pauseNote = Ui.Text(b, "DailyPauseNote", pausePanel.Object, string.Empty, new Vector2(0f, 0.175f), Theme.SmallSize, Theme.WarmInk, size: new Vector2(0.84f, 0.1f));

        var journal = b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = ModeNames.Daily });
        var clock = b.Add(ObjectNames.TimeManager).Add(new DailyClock { TimeLabel = game.FindChild(ObjectNames.TimeLabel)!.Get<Label>() });
        b.Add(ObjectNames.QuestionGenerator).Add(new Daily_QuestionGenerator
        {
            MyQuestion = question,
            MyQuestionObject = line,
            MyQuestionPowerObject = power,
            MyQuestionChar = powerBase,
            MyQuestionPower = exponent,
        });
        var answers = b.Add(ObjectNames.AnswersGenerator);

        // The fade starts before the grid builder, so the builder's first fade-in is not cleared.
        answers.Add(new NewGridAnimate { Answers = tiles, Speed = 8f });
        answers.Add(new Daily_GenerateAnswers { Answers = tiles, Colors = GameBoard.TilePalette });
        // Created after the clock and journal because it holds both, yet started ahead of the
        // clock: its object is GameOver, the first name given to StartFirst.
        var run = b.Add(ObjectNames.GameOver).Add(new DailyRun
        {
            CountLabel = count,
            Title = title,
            Clock = clock,
            Journal = journal,
            ResultTitle = resultTitle,
            ResultLine = resultLine,
            StreakLine = streakLine,
            ShareLine = shareLine,
            CopyNote = copyNote,
            PauseNote = pauseNote,
        });
        // Wired here and not where the button is made, since the run does not exist at that point.
        copy.OnClick(run.CopyResult);
        b.Add(ObjectNames.ScoreController).Add(GameBoard.Flashing(new ScoreManager(), background, firstPanel, secondPanel));
        // No Covers are set, unlike in the main mode, because this scene builds no pop-up panel.
        b.Add("Keys").Add(new GameKeys
        {
            Tiles = tiles,
            GamePanel = gamePanel,
            Results = [(overPanel, overAgain.Object)],
        });

        var focusPause = b.Add(ObjectNames.FocusPause).Add(new PauseOnFocusLoss { GamePanel = gamePanel, Pause = pause });

        // Built last, so the question lies over everything the scene shows.
        QuitWindow.AddToGame(b, gamePanel, pausePanel, focusPause);

        // The run chooses the day's set (and whether it is the day's run or a practice) before the first question is made from it.
        b.StartFirst(ObjectNames.GameOver, ObjectNames.TimeManager, ObjectNames.QuestionGenerator, ObjectNames.AnswersGenerator);
    }
}
