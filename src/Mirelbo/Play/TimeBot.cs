/*
 * Plays a timed game by polling: each Play call reads the scene, takes at most one step and
 * returns, with true only once the result panel is up. GameStarted must run before the first Play
 * of a game, as it clears the per-game counts and makes Play look up its scene objects again.
 * Between calls the plan rests in the base class's Planned and AnswerDue; Answer carries it out
 * and checks its effect, and Ended compares the panel with the figure computed from the bot's own
 * counts.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Time;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>The bot of the Time mode: the IQ test from the main menu, answered right or wrong after a look at each question until the clock runs out.</summary>
/// <remarks>It waits for the start countdown as a player does, and checks the result against its own counts.</remarks>
public sealed class TimeBot : ModeBot
{
    private bool lookedAtGame;
    /// <summary>
    /// Counts for the current game only; the base class's Right and Wrong run on across games, so
    /// they cannot give one test's figure.
    /// </summary>
    private int gameRight;
    private int gameWrong;
    private SimplePanel? resultPanel;
    private SimplePanel? countDown;
    private ResultController? result;
    private string? lastIq;

    public TimeBot(GameHost host, Random random)
        : base("time", host, random)
    {
    }

    public override string GameScene => GameTimeScene.Name;

    public override string PlayAgainButton => ObjectNames.PlayAgainButton;

    public override string LeaveButton => ObjectNames.MenuButton;

    /// <summary>The IQ figure of the last test, as its result panel showed it.</summary>
    protected override string Figure => " iq_last=" + (lastIq ?? "none");

    public override string? WayIn(string scene, string? cameFrom) => scene == GameScenes.FirstScene ? ObjectNames.ButtonTime : null;

    public override void GameStarted()
    {
        base.GameStarted();
        lookedAtGame = false;
        gameRight = 0;
        gameWrong = 0;
    }

    public override bool Play()
    {
        if (!lookedAtGame)
        {
            lookedAtGame = true;
            // Inactive objects are included because the panel is not up yet when a game begins.
            resultPanel = Host.FindIncludingInactive(ObjectNames.IQPanel)?.Get<SimplePanel>();
            countDown = Host.FindIncludingInactive(ObjectNames.CountDownPopUp)?.Get<SimplePanel>();
            result = Host.FindIncludingInactive(ObjectNames.Congratulations)?.Get<ResultController>();
        }

        // Tested before anything else, so an answer still planned when the panel comes up is
        // dropped, not tapped.
        if (resultPanel is { isActive: true })
        {
            Ended();
            return true;
        }

        // The countdown's window covers the board; a player waits for it.
        if (Waiting(countDown, Time_RightAnswer.EnabledGenerationNewGame))
        {
            return false;
        }

        if (Planned == Intent.None)
        {
            PlanAnswer(mayRunOut: false);
        }

        if (AnswerIsDue)
        {
            Answer();
        }

        return false;
    }

    private void Answer()
    {
        var answerRight = Planned == Intent.Right;
        var tile = answerRight ? RightTile() : WrongTile();
        if (tile is null)
        {
            // The plan is kept, so the same intent is tried again after the delay.
            AnswerDue = Host.Time + AutoPlayer.RetrySeconds;
            return;
        }

        var score = ScoreManager.Score;
        var errors = result?.ErrorCount ?? 0;
        Host.Tap(tile);
        Planned = Intent.None;
        if (!Time_RightAnswer.EnabledGenerationNewGame)
        {
            Host.Log.Error("autoplay: the Time game did not take the tap on " + tile.Name);
            return;
        }

        // From score 4 with 1 error, a right answer must give 5 and 1, a wrong one 4 and 2.
        // Without a result controller the comparison with null fails, so the answer is not
        // counted.
        var taken = answerRight
            ? ScoreManager.Score == score + 1 && result?.ErrorCount == errors
            : ScoreManager.Score == score && result?.ErrorCount == errors + 1;
        if (!taken)
        {
            Host.Log.Error("autoplay: a " + (answerRight ? "right" : "wrong") + " answer in the Time game left the score at " + ScoreManager.Score + " and the errors at " + result?.ErrorCount);
            return;
        }

        if (answerRight)
        {
            Right++;
            gameRight++;
        }
        else
        {
            Wrong++;
            gameWrong++;
        }

        Progress();
    }

    private void Ended()
    {
        Games++;
        var shown = Host.Find(ObjectNames.IQLabel)?.Get<Label>()?.Text ?? string.Empty;
        var figure = NumberText.Rounded(ResultController.Figure(gameRight, gameWrong));
        lastIq = figure;
        // The leading space makes the whole number match: a figure of 95 does not pass for a text
        // ending in 195.
        if (!shown.EndsWith(" " + figure, StringComparison.Ordinal))
        {
            Host.Log.Error("autoplay: the IQ panel shows '" + shown + "' after " + gameRight + " right and " + gameWrong + " wrong answers, whose figure is " + figure);
        }
    }
}
