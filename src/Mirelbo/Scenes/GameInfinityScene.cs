using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Alcohol;
using Mirelbo.Modes.Infinity;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The Infinity game: the main mode's board with its booster bar, the bank on the score line, and a game-over panel that offers a continue and the bonuses.</summary>
/// <remarks>
/// There are no lives and no visible clock: the run lasts until the first wrong answer, and the run's
/// clock shows in the gains only. The boosters act on this game's own parts (<see cref="InfinityBoostTarget"/>).
/// </remarks>
public static class GameInfinityScene
{
    public const string Name = GameScenes.InfinityGameScene;

    /// <summary>The mode's own colour: its card, its pause button, its bank.</summary>
    public static readonly Color InfinityColor = Theme.Indigo;

    /// <summary>The bank of the game-over panel, on the light card.</summary>
    public static readonly Color BankInk = Theme.IndigoInk;

    public static readonly BoardLayout Layout = BoardLayout.WithBoosterBar;

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        Action again = () => GameBoard.Leave(reload, reload.StartInfinityGame);
        Action menu = () => GameBoard.Leave(reload, reload.LoadInfinityMenu);
        var background = GameBoard.Page(b);

        // The board stays in view under the pause and game-over panels, which dim it.
        var gamePanel = Ui.Panel(b, ObjectNames.GamePanel, PanelsList.GamePanel, 0, shown: true, staysUnder: true);
        var game = gamePanel.Object;
        var firstPanel = GameBoard.TopPanel(b, game);
        var pause = b.Add("Pause").Add<PauseController>();
        var pauseButton = Ui.IconButton(b, ObjectNames.PauseButton, game, new Vector2(-0.44f, 0.875f), 0.12f, SpriteShape.Pause, InfinityColor);
        pauseButton.OnClick(pause.EnablePause);
        gamePanel.BackButton = pauseButton.Object;
        TopStrip(b, game);

        var (card, line, question) = GameBoard.Card(b, game, ObjectNames.Question, ObjectNames.QuestionText, new Alcohol_QuestionLogic(), Layout);
        var (power, powerBase, exponent) = GameBoard.PowerLayout(b, card, Layout);
        var secondPanel = GameBoard.GridPanel(b, game, Layout);
        var tiles = GameBoard.Grid<Infinity_RightAnswer>(b, game, GameBoard.TilePalette, Layout);

        var timer = new InfinityTimerController();
        var generator = new Infinity_QuestionGenerator
        {
            MyQuestion = question,
            MyQuestionObject = line,
            MyQuestionPowerObject = power,
            MyQuestionChar = powerBase,
            MyQuestionPower = exponent,
        };

        // The fade starts before the grid builder, so the builder's first fade-in is not cleared.
        var fade = new NewGridAnimate { Answers = tiles, Speed = 8f };
        var grid = new Infinity_GenerateAnswers { Answers = tiles, Colors = GameBoard.TilePalette };
        BoosterBar.AddWithoutTimerStop(b, game, BoardLayout.BarY, tiles, ObjectNames.BoosterController, new InfinityBoostTarget(generator, grid, fade, timer));

        var pausePanel = GameBoard.PausePanel(b, 1, pause, menu);

        var overPanel = Ui.Panel(b, ObjectNames.GameOverPanel, PanelsList.GameOverPanel, 2, shown: false);
        var gameOver = new Infinity_GameOverManager();
        var ads = b.Add(ObjectNames.AdController).Add(new AdController { GameOverManager = gameOver });
        var playAgain = BuildGameOver(b, overPanel, gameOver, ads, again, menu);

        // Under the buttons, the question the run ended on with its answer, beside its tile.
        var (missedLine, missedTile) = GameBoard.MissedRow(b, overPanel.Object, -0.79f, 0.075f);
        CloseUp(overPanel.Object, gameOver.Offer!, [playAgain, overPanel.Object.FindChild(ObjectNames.MenuButton)!, missedLine.Object, missedTile]);
        gameOver.Missed = b.Add("MissedQuestionLine").Add(new MissedQuestion
        {
            Line = missedLine,
            Question = question,
            Power = power,
            PowerBase = powerBase,
            PowerExponent = exponent,
            Tile = missedTile,
        });

        // The run is kept in the history; its points are the bank it earned.
        b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = ModeNames.Infinity, ScoresPoints = true });
        b.Add(ObjectNames.TimeManager).Add(timer);
        b.Add(ObjectNames.QuestionGenerator).Add(generator);
        var answers = b.Add(ObjectNames.AnswersGenerator);
        answers.Add(fade);
        answers.Add(grid);
        b.Add(ObjectNames.GameOver).Add(gameOver);
        b.Add(ObjectNames.ScoreController).Add(GameBoard.Flashing(new Infinity_ScoreManager(), background, firstPanel, secondPanel));
        var keys = b.Add("Keys");
        var board = keys.Add(new GameKeys { Tiles = tiles, GamePanel = gamePanel, Results = [(overPanel, playAgain)] });
        keys.Add(new BoosterKeys { Board = board });
        var focusPause = b.Add(ObjectNames.FocusPause).Add(new PauseOnFocusLoss { GamePanel = gamePanel, Pause = pause });

        // Built last, so the question lies over everything the scene shows.
        QuitWindow.AddToGame(b, gamePanel, pausePanel, focusPause);

        // The opening question exists before the grid is first filled for it.
        b.StartFirst(ObjectNames.TimeManager, ObjectNames.QuestionGenerator, ObjectNames.AnswersGenerator);
    }

    /// <summary>The top strip: the bank in the middle under the mode's sign, its caption, and the mode's name.</summary>
    private static void TopStrip(SceneBuilder b, SceneObject game)
    {
        var bank = GameBoard.ScoreLine(b, game);
        bank.FontSize = 56f;
        bank.Color = BankInk;
        var sign = b.Add("InfinitySign", game);
        sign.Position = new Vector2(0.4f, 0.875f);
        sign.Scale = new Vector3(0.45f, 0.45f, 1f);
        Icons.Infinity(b, sign, BankInk);
        Ui.Localized(b, "BankCaption", game, "InfinityBank", new Vector2(0f, 0.79f), 28f, Theme.TextDim, new Vector2(0.5f, 0.05f));
        Ui.Localized(b, ObjectNames.Title, game, "infinity", new Vector2(-0.33f, 0.725f), 32f, Theme.TextDim, new Vector2(0.3f, 0.07f))
            .Get<Label>()!.Align = TextAlign.Left;
    }

    /// <summary>From the "+50" button's place to the video's above it: what the rows under them rise by when it is not offered.</summary>
    private const float FiftyRow = 0.145f;

    /// <summary>The rows of both bonuses and their title, up to the continue.</summary>
    private const float BonusRows = 0.385f;

    /// <summary>The continue's row, up to the figures.</summary>
    private const float ContinueRow = 0.175f;

    /// <summary>Where this run's figures begin on the game-over card, under the bank before the loss.</summary>
    public const float FiguresTop = 0.42f;

    /// <summary>The rows under the offers rise into the place of those not on show, and the card's foot with them, so no empty band is left in it.</summary>
    private static void CloseUp(SceneObject over, InfinityBonusOffer offer, SceneObject[] foot)
    {
        var card = over.FindChild("GameOverCard")!;
        var cardTop = card.Position.Y + (card.Size.Y / 2f);
        var cardBottom = card.Position.Y - (card.Size.Y / 2f);
        var homes = new float[foot.Length];
        for (var i = 0; i < foot.Length; i++)
        {
            homes[i] = foot[i].Position.Y;
        }

        offer.Arranged = (bonuses, fifty, continues) =>
        {
            var lift = (bonuses ? (fifty ? 0f : FiftyRow) : BonusRows) + (continues ? 0f : ContinueRow);
            for (var i = 0; i < foot.Length; i++)
            {
                foot[i].Position = new Vector2(foot[i].Position.X, homes[i] + lift);
            }

            var bottom = cardBottom + lift;
            card.Position = new Vector2(card.Position.X, (cardTop + bottom) / 2f);
            card.Size = new Vector2(card.Size.X, cardTop - bottom);
        };
    }

    /// <summary>The game-over card: the bank after the loss and before it, this run's figures, the continue, the bonuses, play again and the way back.</summary>
    /// <returns>The play-again button, which Enter takes.</returns>
    private static SceneObject BuildGameOver(SceneBuilder b, SimplePanel panel, Infinity_GameOverManager gameOver, AdController ads, Action again, Action menu)
    {
        var over = panel.Object;
        GameBoard.Dim(b, over, "GameOver");
        Ui.Box(b, "GameOverCard", over, new Vector2(0f, 0.045f), new Vector2(0.98f, 1.79f), Theme.Window, roundness: Theme.CardRoundness);
        Ui.Localized(b, "GameOverTitle", over, "GameOver", new Vector2(0f, 0.84f), Theme.HeadingSize, Theme.Text, new Vector2(0.94f, 0.1f));
        Ui.Localized(b, "GameScoreCaption", over, "InfinityBank", new Vector2(0f, 0.745f), Theme.SmallSize, Theme.TextDim, new Vector2(0.9f, 0.06f));
        gameOver.BankLabel = Ui.Text(b, ObjectNames.GameScore, over, "0", new Vector2(0f, 0.625f), 96f, BankInk, size: new Vector2(0.9f, 0.15f));
        gameOver.BeforeLabel = Ui.Text(b, ObjectNames.BankBefore, over, string.Empty, new Vector2(0f, 0.505f), Theme.SmallSize, Theme.TextDim, size: new Vector2(0.9f, 0.06f));

        // This run's figures and the records it beat, as every mode's result card shows them.
        GameFiguresRow.Build(b, over, FiguresTop);

        var continueButton = VideoButtons.Continue(b, ObjectNames.ContinueVideoButton, over, new Vector2(0f, 0.04f), ads.ShowRewardsVideoAdContinue);

        var offer = new InfinityBonusOffer { GameOver = gameOver, ContinueButton = continueButton.Object };
        offer.BonusTitle = Ui.Localized(b, ObjectNames.BonusTitle, over, "InfinityBonusTitle", new Vector2(0f, -0.085f), Theme.SmallSize, Theme.TextDim, new Vector2(0.9f, 0.06f)).Object;
        var video = VideoButtons.Offer(b, ObjectNames.BonusVideoButton, over, new Vector2(0f, -0.2f), VideoButtons.ContinueSize, "InfinityBonusVideo", VideoButtons.ContinueFontSize, offer.WatchForBank);
        offer.VideoButton = video.Object;

        // The caption names the bonus, which the offer writes into its text when the run is lost.
        var caption = video.Object.FindChild(ObjectNames.BonusVideoButton + "Caption")!;
        caption.Get<LocalizedText>()!.Enabled = false;
        offer.VideoCaption = caption.Get<Label>();
        var fifty = Ui.LocalizedButton(b, ObjectNames.BonusFiftyButton, over, new Vector2(0f, -0.355f), new Vector2(0.8f, 0.13f), Theme.Good, "InfinityBonus50", VideoButtons.ContinueFontSize);
        fifty.OnClick(offer.TakeFifty);
        offer.FiftyButton = fifty.Object;
        gameOver.Offer = offer;
        b.Add(ObjectNames.BonusOffer).Add(offer);

        var playAgain = Ui.LocalizedButton(b, ObjectNames.PlayAgainButton, over, new Vector2(0f, -0.515f), new Vector2(0.8f, 0.14f), Theme.Good, "PlayAgain", Theme.HeadingSize);
        playAgain.OnClick(again);

        // Enter plays again on the panel; the focus ring starts there too, so Enter means the same with it up.
        playAgain.Object.Add<KeyFocusStart>();
        var back = Ui.LocalizedButton(b, ObjectNames.MenuButton, over, new Vector2(0f, -0.675f), new Vector2(0.8f, 0.14f), Theme.Accent, "Menu", Theme.HeadingSize);
        back.OnClick(menu);
        panel.BackButton = back.Object;
        return playAgain.Object;
    }
}
