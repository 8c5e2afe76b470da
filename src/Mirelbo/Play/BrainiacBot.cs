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
    /// <summary>Chance that a question gets a booster before it is answered: skip, helper, freeze or, with a video ready, the timer stop.</summary>
    public const double BoosterChance = 0.08;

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

    private static readonly string[] BoosterButtons = [ObjectNames.SkipButton, ObjectNames.HelperButton, ObjectNames.FreezeButton, ObjectNames.TimerStopButton];

    private static readonly PrefsStrings[] BoosterCounts = [PrefsStrings.SkipCount, PrefsStrings.HelperCount, PrefsStrings.FreezeCount];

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

    // Whether the question on screen has had its chance of a booster.
    private BoostController? boost;
    private bool boosterDecided;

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
        boost = null;
        boosterDecided = false;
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
            boost = Host.FindIncludingInactive(ObjectNames.Booster)?.Get<BoostController>();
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
            boosterDecided = false;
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

        // A question the clock cannot run out on (a timer stop holds it) is answered instead of waited on.
        if (planned == Answer.RunOut && !BrainiacTimerController.TimerWork)
        {
            planned = Answer.Right;
            answerDue = Host.Time + Between(0.6f, 3f);
        }

        if (!boosterDecided && boost is not null && Host.Time >= answerDue - 0.3f)
        {
            boosterDecided = true;
            if (Random.NextDouble() < BoosterChance)
            {
                UseBooster();
                return false;
            }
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

    /// <summary>Taps one booster: skip, helper or freeze while it has a count, the timer stop while a video is ready.</summary>
    private void UseBooster()
    {
        var kind = Random.Next(BoosterButtons.Length);
        if (kind == BoosterButtons.Length - 1)
        {
            if (Host.Services.Videos.IsReady(TimerStopController.Placement) && BrainiacTimerController.TimerWork)
            {
                Tap(BoosterButtons[kind]);
            }

            return;
        }

        var key = PrefsManager.KeyName(BoosterCounts[kind]);
        var before = Host.Services.Prefs.GetInt(key);

        // A helper already used on this question, or a freeze still running, takes nothing, as it should.
        var spends = before > 0 && boost is not null && !(kind == 1 && boost.HelperStart) && !(kind == 2 && boost.FreezeStart) && !Host.IsDevelopmentBuild;
        if (before <= 0 || !Tap(BoosterButtons[kind]))
        {
            return;
        }

        var after = Host.Services.Prefs.GetInt(key);
        if (spends && after != before - 1)
        {
            Host.Log.Error("autoplay: the " + BoosterButtons[kind] + " left its count " + key + " at " + after + " of " + before);
        }

        // A skipped question is gone; the new one is read afresh.
        if (kind == 0)
        {
            planned = Answer.None;
        }

        Progress();
    }

    private bool Tap(string name)
    {
        var obj = Host.Find(name);
        if (obj is null)
        {
            Host.Log.Error("autoplay: no '" + name + "' to tap in the game");
            return false;
        }

        Host.Tap(obj);
        return true;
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
