using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>The bot of the main mode: Puzzle or Puzzle+ from the main menu, then answers right, wrong or too late, until the game is over.</summary>
/// <remarks>
/// Windows over the game (a new rank, an achievement, a gift) it reads and closes, the top one first; the
/// start countdown it waits out or closes. A new rank's window leads to the main-mode menu, from where it
/// plays on.
/// </remarks>
public sealed class BrainiacBot : ModeBot
{
    /// <summary>Chance that the bot taps the countdown's button rather than waiting the three seconds out.</summary>
    public const double SkipCountdownChance = 0.5;

    private const string BrainiacMenuScene = nameof(ScenesNames.BrainiacScreen);

    /// <summary>The windows the bot closes, as they lie on the screen from the top, each with its button.</summary>
    private static readonly (Func<PopUpController, SceneObject?> Window, string Close)[] Windows =
    [
        (static p => p.Countdown, ObjectNames.CountdownButton),
        (static p => p.AchPop, ObjectNames.AchCloseButton),
        (static p => p.GiftPop, ObjectNames.GiftCloseButton),
        (static p => p.NewStatusPop, ObjectNames.NewStatusCloseButton),
    ];

    private Answer planned;
    private double answerDue;
    private bool inTransition;
    private bool easyGame;
    private bool lookedAtGame;
    private SimplePanel? overPanel;
    private BrainiacTimerController? timer;
    private PopUpController? popUps;

    // The window on screen, the close button the bot means to tap and when; null while no window is up.
    private SceneObject? window;
    private string? windowButton;
    private double windowDue;
    private bool rankedUp;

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

    /// <summary>Windows the bot closed: new ranks, achievements, gifts, and the countdowns it did not wait out.</summary>
    public int PopUps { get; private set; }

    /// <summary>New-rank windows closed, each of which ended its game for the main-mode menu.</summary>
    public int RankUps { get; private set; }

    public override string GameScene => GameBrainiacScene.Name;

    public override string PlayAgainButton => ObjectNames.PlayAgainButton;

    public override string LeaveButton => ObjectNames.MenuButton;

    public override string? WayIn(string scene, string? cameFrom) => scene switch
    {
        // Puzzle is the first card, centred; Puzzle+ sits beside it and takes a tap to centre first.
        GameScenes.FirstScene => Random.Next(2) == 0 ? ObjectNames.ButtonBrainiac : ObjectNames.ButtonBrainiacPlus,

        // Back from a game, the bot goes on to the main menu and chooses a difficulty again; sent
        // here by a new rank, it has a look at the rank list and plays on.
        BrainiacMenuScene => cameFrom == GameScene && !TakeRankUp() ? ObjectNames.BackButton : ObjectNames.PlayCard,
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
        popUps = null;
        window = null;
        windowButton = null;
    }

    public override bool Play()
    {
        if (!lookedAtGame)
        {
            lookedAtGame = true;
            overPanel = Host.FindIncludingInactive(ObjectNames.GameOverPanel)?.Get<SimplePanel>();
            timer = Host.FindIncludingInactive(ObjectNames.TimeManager)?.Get<BrainiacTimerController>();
            popUps = Host.FindIncludingInactive(ObjectNames.PopUpManager)?.Get<PopUpController>();
            easyGame = string.Equals(Host.Services.Prefs.GetString(PrefsManager.KeyName(PrefsStrings.Difficult)), "Easy", StringComparison.Ordinal);
        }

        if (MeetWindow())
        {
            return false;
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

    /// <summary>A window over the game: the bot reads it, then closes it as a player would; the countdown it may also wait out.</summary>
    /// <returns>True while a window is up, so the game behind it is left alone.</returns>
    private bool MeetWindow()
    {
        var top = TopWindow(out var button);
        if (top is null)
        {
            window = null;
            return false;
        }

        if (top != window)
        {
            // A new window: a look at it first. Its pause stops game time, so the look is timed in real time.
            window = top;
            var waitOut = top.Name == ObjectNames.Countdown && Random.NextDouble() >= SkipCountdownChance;
            windowButton = waitOut ? null : button;
            windowDue = Host.RealTime + Between(0.5f, 1.5f);
            Progress();
            return true;
        }

        if (windowButton is null || Host.RealTime < windowDue)
        {
            return true;
        }

        var close = Host.Find(windowButton);
        if (close is null)
        {
            Host.Log.Error("autoplay: no '" + windowButton + "' on the window '" + top.Name + "'");
            windowDue = Host.RealTime + AutoPlayer.RetrySeconds;
            return true;
        }

        Host.Tap(close);
        if (top.ActiveSelf)
        {
            Host.Log.Error("autoplay: the window '" + top.Name + "' stayed open after its button was tapped");
            windowDue = Host.RealTime + AutoPlayer.RetrySeconds;
            return true;
        }

        PopUps++;
        if (top.Name == ObjectNames.NewStatusPop)
        {
            RankUps++;
            rankedUp = true;
        }

        window = null;
        Progress();
        return true;
    }

    /// <summary>The window a player sees on top, and the button that closes it; the rating window is left to the game-over screen.</summary>
    private SceneObject? TopWindow(out string button)
    {
        button = string.Empty;
        if (popUps is null || !popUps.IsShowingWindow)
        {
            return null;
        }

        foreach (var (shows, close) in Windows)
        {
            var shown = shows(popUps);
            if (shown is not null && shown.ActiveSelf)
            {
                button = close;
                return shown;
            }
        }

        return null;
    }

    private bool TakeRankUp()
    {
        var was = rankedUp;
        rankedUp = false;
        return was;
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
