/*
 * Drives a game through repeated calls of Play, which returns true only when it finds the
 * game-over panel active. The first Play after GameStarted looks up the panels and the stored
 * best; later calls plan a judgement, wait until it is due and tap it through Judge. Judge counts
 * only taps that the game's static state confirms, and Ended holds that count against the panel
 * and the stored best. Without GameStarted between games, the old panels and count would carry
 * over.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>The bot of Blitz: from its menu card, it judges proposal after proposal, right, wrong or too late, until one ends the game.</summary>
/// <remarks>It waits for the start countdown as a player does, and checks the game-over panel's score and best against its own counts.</remarks>
public sealed class BlitzBot : ModeBot
{
    private bool lookedAtGame;
    private int gameRight;
    private int bestBefore;
    private SimplePanel? overPanel;
    private SimplePanel? countDown;

    public BlitzBot(GameHost host, Random random)
        : base("blitz", host, random)
    {
    }

    public override string GameScene => GameBlitzScene.Name;

    public override string PlayAgainButton => ObjectNames.PlayAgainButton;

    public override string LeaveButton => ObjectNames.MenuButton;

    /// <summary>The best Blitz score as stored now.</summary>
    protected override string Figure => " blitz_best=" + StoredBest();

    public override string? WayIn(string scene, string? cameFrom) => scene == GameScenes.FirstScene ? ObjectNames.ButtonBlitz : null;

    public override void GameStarted()
    {
        base.GameStarted();
        // Makes the next Play fetch the panels and bestBefore again, so those need no reset here.
        lookedAtGame = false;
        gameRight = 0;
    }

    public override bool Play()
    {
        if (!lookedAtGame)
        {
            lookedAtGame = true;
            overPanel = Host.FindIncludingInactive(ObjectNames.GameOverPanel)?.Get<SimplePanel>();
            countDown = Host.FindIncludingInactive(ObjectNames.CountDownPopUp)?.Get<SimplePanel>();
            // Read before the first judgement, since Ended needs the best as it stood without this
            // game's score.
            bestBefore = StoredBest();
        }

        if (overPanel is { isActive: true })
        {
            Ended();
            return true;
        }

        if (Waiting(countDown, Blitz_RightAnswer.EnabledGenerationNewGame))
        {
            return false;
        }

        if (Planned == Intent.None)
        {
            PlanAnswer(mayRunOut: true);
        }

        if (AnswerIsDue)
        {
            Judge(Planned == Intent.Right);
        }

        return false;
    }

    private void Judge(bool right)
    {
        var tile = right ? RightTile() : WrongTile();
        if (tile is null)
        {
            // With no tile to tap, the plan is kept and only its due time moves, so a later Play
            // tries again.
            AnswerDue = Host.Time + AutoPlayer.RetrySeconds;
            return;
        }

        var score = ScoreManager.Score;
        Host.Tap(tile);
        Planned = Intent.None;
        // From a score of 7, a right judgement must give exactly 8 and stop the timer; a wrong one
        // must leave 7 and no lives.
        var taken = right
            ? ScoreManager.Score == score + 1 && Blitz_TimeController.StopTimer
            : ScoreManager.Score == score && Blitz_GameOverManager.ErrorScore < 1;
        if (!Blitz_RightAnswer.EnabledGenerationNewGame || !taken)
        {
            // A judgement that fails the check is left out of gameRight, so Ended may report a
            // mismatch too.
            Host.Log.Error("autoplay: a " + (right ? "right" : "wrong") + " judgement of " + NumberText.Int(Blitz_QuestionGenerator.Summ) + " in Blitz left the score at " + ScoreManager.Score + " and " + Blitz_GameOverManager.ErrorScore + " lives");
            return;
        }

        if (right)
        {
            Right++;
            gameRight++;
        }
        else
        {
            Wrong++;
        }

        Progress();
    }

    private void Ended()
    {
        Games++;
        if (Blitz_TimeController.timer <= 0f)
        {
            Timeouts++;
        }

        // With 12 stored before, 9 right keeps 12 and 15 right makes it 15.
        var best = Math.Max(bestBefore, gameRight);
        var shownScore = Host.Find(ObjectNames.GameScore)?.Get<Label>()?.Text;
        var shownBest = Host.Find(ObjectNames.BestScore)?.Get<Label>()?.Text;
        if (shownScore != NumberText.Int(gameRight) || shownBest != NumberText.Int(best) || StoredBest() != best)
        {
            Host.Log.Error("autoplay: the Blitz game-over panel shows score '" + shownScore + "' and best '" + shownBest + "' (stored " + StoredBest() + ") after " + gameRight + " right judgements with a best of " + bestBefore + " before");
        }
    }

    private int StoredBest() => Host.Services.Prefs.GetInt(PrefsManager.KeyName(PrefsStrings.BlitzBestScore));
}
