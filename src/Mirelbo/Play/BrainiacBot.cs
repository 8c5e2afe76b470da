using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>The bot of the main mode: Puzzle or Puzzle+ from the main menu, then answers right, wrong or too late, until the game is over.</summary>
public sealed class BrainiacBot : ModeBot
{
    private const string BrainiacMenuScene = nameof(ScenesNames.BrainiacScreen);

    private Answer planned;
    private double answerDue;
    private bool inTransition;
    private bool easyGame;
    private bool lookedAtGame;
    private SimplePanel? overPanel;
    private BrainiacTimerController? timer;

    public BrainiacBot(GameHost host, Random random)
        : base("brainiac", host, random)
    {
    }

    private enum Answer
    {
        None,
        Right,
        Wrong,
        RunOut,
    }

    public int EasyGames { get; private set; }

    public int HardGames { get; private set; }

    public override string GameScene => GameBrainiacScene.Name;

    public override string PlayAgainButton => ObjectNames.PlayAgainButton;

    public override string LeaveButton => ObjectNames.MenuButton;

    public override string? WayIn(string scene, string? cameFrom) => scene switch
    {
        // Puzzle is the first card, centred; Puzzle+ sits beside it and takes a tap to centre first.
        GameScenes.FirstScene => Random.Next(2) == 0 ? ObjectNames.ButtonBrainiac : ObjectNames.ButtonBrainiacPlus,

        // Back from a game, the bot goes on to the main menu and chooses a difficulty again.
        BrainiacMenuScene => cameFrom == GameScene ? ObjectNames.BackButton : ObjectNames.PlayCard,
        _ => null,
    };

    public override void GameStarted()
    {
        base.GameStarted();
        planned = Answer.None;
        inTransition = false;
        lookedAtGame = false;
        overPanel = null;
        timer = null;
    }

    public override bool Play()
    {
        if (!lookedAtGame)
        {
            lookedAtGame = true;
            overPanel = Host.FindIncludingInactive(ObjectNames.GameOverPanel)?.Get<SimplePanel>();
            timer = Host.FindIncludingInactive(ObjectNames.TimeManager)?.Get<BrainiacTimerController>();
            easyGame = string.Equals(Host.Services.Prefs.GetString(PrefsManager.KeyName(PrefsStrings.Difficult)), "Easy", StringComparison.Ordinal);
        }

        if (overPanel is { isActive: true })
        {
            Ended();
            return true;
        }

        if (RightAnswer.EnabledGenerationNewGame)
        {
            inTransition = true;
            planned = Answer.None;
            return false;
        }

        if (inTransition)
        {
            // The next question is up.
            inTransition = false;
            Progress();
        }

        if (planned == Answer.None)
        {
            var roll = Random.NextDouble();
            planned = roll < AutoPlayer.RightChance ? Answer.Right : roll < AutoPlayer.RightChance + AutoPlayer.WrongChance ? Answer.Wrong : Answer.RunOut;
            answerDue = Host.Time + (planned == Answer.Right ? Between(0.6f, 3f) : Between(0.4f, 2f));
        }

        if (planned == Answer.RunOut || Host.Time < answerDue)
        {
            return false;
        }

        if (planned == Answer.Right)
        {
            TapRight();
        }
        else
        {
            TapWrong();
        }

        return false;
    }

    private void TapRight()
    {
        var tile = RightTile();
        if (tile is null)
        {
            answerDue = Host.Time + AutoPlayer.RetrySeconds;
            return;
        }

        var key = PrefsManager.KeyName(easyGame ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        var before = Host.Services.Prefs.GetFloat(key);
        Host.Tap(tile);
        planned = Answer.None;
        if (!RightAnswer.EnabledGenerationNewGame)
        {
            Host.Log.Error("autoplay: the tile showing the answer " + NumberText.Int(QuestionGenerator.Summ) + " was not taken as right");
            return;
        }

        Right++;
        Progress();
        if (!(Host.Services.Prefs.GetFloat(key) > before))
        {
            Host.Log.Error("autoplay: a right answer left the stored total " + key + " at " + before);
        }
    }

    private void TapWrong()
    {
        var tile = WrongTile();
        if (tile is null)
        {
            answerDue = Host.Time + AutoPlayer.RetrySeconds;
            return;
        }

        var lives = GameOverManager.ErrorScore;
        Host.Tap(tile);
        planned = Answer.None;
        if (GameOverManager.ErrorScore != lives - 1)
        {
            Host.Log.Error("autoplay: a wrong answer left " + GameOverManager.ErrorScore + " lives of " + lives);
            return;
        }

        Wrong++;
        Progress();
    }

    private void Ended()
    {
        Games++;
        if (easyGame)
        {
            EasyGames++;
        }
        else
        {
            HardGames++;
        }

        if (timer is not null && timer.TimerIsZero())
        {
            Timeouts++;
        }
    }
}
