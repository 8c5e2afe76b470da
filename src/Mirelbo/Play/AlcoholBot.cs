using System.Text;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Alcohol;
using Mirelbo.Modes.Blitz;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>The bot of the sobriety test: from its menu card, it answers right, wrong or too late until nine are right, and counts the verdicts.</summary>
/// <remarks>
/// It waits for the start countdown as a player does. A question left to run out counts among its
/// <see cref="ModeBot.Timeouts"/>, since here it is an error and the test goes on. The verdict panel is
/// checked against the verdict its own counts call for.
/// </remarks>
public sealed class AlcoholBot : ModeBot
{
    /// <summary>The verdict keys, from the soberest.</summary>
    public static readonly string[] VerdictKeys = ["alc1", "alc2", "alc3", "alc4", "alc5", "alc6", "alc7", "alc8", "alc9"];

    private readonly int[] verdicts = new int[VerdictKeys.Length];
    private bool lookedAtGame;
    private bool firstQuestion;
    private int gameErrors;
    private SimplePanel? overPanel;
    private SimplePanel? countDown;

    public AlcoholBot(GameHost host, Random random)
        : base("alcohol", host, random)
    {
    }

    public override string GameScene => GameAlcoholScene.Name;

    public override string PlayAgainButton => ObjectNames.PlayAgainButton;

    public override string LeaveButton => ObjectNames.MenuButton;

    /// <summary>How many tests ended in each verdict, in the order of <see cref="VerdictKeys"/>.</summary>
    public IReadOnlyList<int> Verdicts => verdicts;

    protected override string Figure
    {
        get
        {
            var text = new StringBuilder(" verdicts=");
            for (var i = 0; i < VerdictKeys.Length; i++)
            {
                text.Append(i == 0 ? string.Empty : ",").Append(VerdictKeys[i]).Append(':').Append(verdicts[i]);
            }

            return text.ToString();
        }
    }

    public override string? WayIn(string scene, string? cameFrom) => scene == GameScenes.FirstScene ? ObjectNames.ButtonAlcohol : null;

    public override void GameStarted()
    {
        base.GameStarted();
        lookedAtGame = false;
        firstQuestion = true;
        gameErrors = 0;
    }

    public override bool Play()
    {
        if (!lookedAtGame)
        {
            lookedAtGame = true;
            overPanel = Host.FindIncludingInactive(ObjectNames.GameOverPanel)?.Get<SimplePanel>();
            countDown = Host.FindIncludingInactive(ObjectNames.CountDownPopUp)?.Get<SimplePanel>();
        }

        if (overPanel is { isActive: true })
        {
            Ended();
            return true;
        }

        // A question ran out: the test counted an error of its own and moves on.
        if (Alcohol_GameOverManager.ErrorScore > gameErrors)
        {
            RanOut();
        }

        if (Waiting(countDown, Alcohol_RightAnswer.EnabledGenerationNewGame))
        {
            return false;
        }

        if (Planned == Intent.None)
        {
            CheckClock();
            PlanAnswer(mayRunOut: true);
        }

        if (AnswerIsDue)
        {
            Answer(Planned == Intent.Right);
        }

        return false;
    }

    private void RanOut()
    {
        if (Planned != Intent.RunOut)
        {
            Host.Log.Error("autoplay: a question of the sobriety test ran out before the bot's answer was due");
        }

        gameErrors = Alcohol_GameOverManager.ErrorScore;
        Timeouts++;
        Planned = Intent.None;
        Progress();
    }

    // The first question has the clock's own 12 s, every later one 15 s, counted from when it is up.
    private void CheckClock()
    {
        var expected = firstQuestion ? Blitz_TimeController.StartSeconds : Alcohol_QuestionGenerator.QuestionSeconds;
        firstQuestion = false;
        if (Blitz_TimeController.timer > expected || Blitz_TimeController.timer < expected - 0.5f)
        {
            Host.Log.Error("autoplay: a question of the sobriety test came up with " + Blitz_TimeController.timer + " s on the clock, not " + expected);
        }
    }

    private void Answer(bool right)
    {
        var tile = right ? RightTile() : WrongTile();
        if (tile is null)
        {
            AnswerDue = Host.Time + AutoPlayer.RetrySeconds;
            return;
        }

        var score = ScoreManager.Score;
        Host.Tap(tile);
        Planned = Intent.None;
        var taken = right
            ? ScoreManager.Score == score + 1 && Alcohol_GameOverManager.ErrorScore == gameErrors
            : ScoreManager.Score == score && Alcohol_GameOverManager.ErrorScore == gameErrors + 1;
        if (!Alcohol_RightAnswer.EnabledGenerationNewGame || !taken)
        {
            Host.Log.Error("autoplay: a " + (right ? "right" : "wrong") + " answer in the sobriety test left the score at " + ScoreManager.Score + " and the errors at " + Alcohol_GameOverManager.ErrorScore);
            return;
        }

        if (right)
        {
            Right++;
        }
        else
        {
            Wrong++;
            gameErrors++;
        }

        Progress();
    }

    private void Ended()
    {
        Games++;
        var key = Alcohol_GameOverManager.Verdict(Alcohol_GameOverManager.RightToFinish, gameErrors);
        var index = Array.IndexOf(VerdictKeys, key);
        var shown = Host.Find(ObjectNames.LabelStatus)?.Get<Label>()?.Text;
        if (index < 0 || shown != Host.Services.Localization.Get(key!) || Alcohol_GameOverManager.ErrorScore != gameErrors)
        {
            Host.Log.Error("autoplay: the sobriety test's verdict reads '" + shown + "' after " + gameErrors + " errors (the test counted " + Alcohol_GameOverManager.ErrorScore + "), which call for " + (key ?? "no verdict"));
            return;
        }

        verdicts[index]++;
    }
}
