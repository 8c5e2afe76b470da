using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>The bot of the main mode: Puzzle or Puzzle+ from the main menu, then answers right, wrong or too late, until the game is over.</summary>
/// <remarks>
/// Windows over the game (a new rank, an achievement, a gift) it reads and closes, the top one first; the
/// start countdown it waits out or closes. A new rank's window ends the game, as it does a player's, and
/// leads to the main-mode menu, from where the bot plays on when the main mode comes next. The rating
/// prompt at a game over it answers now, later or never; now and then it watches a video to continue a
/// lost game, or one on the main-mode menu for five more of each booster, and checks that a video watched
/// to the end gave its reward and a skipped one gave nothing.
/// </remarks>
public sealed class BrainiacBot : ModeBot
{
    /// <summary>Chance that a question gets a booster before it is answered: skip, helper, freeze or, with a video ready, the timer stop.</summary>
    public const double BoosterChance = 0.08;

    /// <summary>Chance that the bot taps the countdown's button rather than waiting the three seconds out.</summary>
    public const double SkipCountdownChance = 0.5;

    /// <summary>Chance that a game over is met with the continue video.</summary>
    public const double ContinueChance = 0.2;

    /// <summary>Chance that a visit to the main-mode menu starts with the booster video.</summary>
    public const double BoosterVideoChance = 0.1;

    /// <summary>The answers to the rating prompt, each with the chance of it: later most often, then now, then never.</summary>
    private static readonly (string Button, double Chance)[] RatingAnswers =
    [
        (ObjectNames.RateLaterButton, 0.55),
        (ObjectNames.RateOKButton, 0.25),
        (ObjectNames.RateNOButton, 0.2),
    ];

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
    private bool endedByRank;

    // The rating window being read, the answer the bot means to give and when.
    private SceneObject? rating;
    private string? ratingAnswer;
    private double ratingDue;

    // The game over has had its chance of a continue video; a video asked for is checked once it is over.
    private bool continueDecided;
    private bool continueAsked;

    // The booster counts before a booster video was asked for on the menu, or null when none was.
    private int[]? countsBefore;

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

    /// <summary>Games continued after a continue video watched to the end.</summary>
    public int Continues { get; private set; }

    /// <summary>Booster videos watched to the end, each worth five more of every booster.</summary>
    public int BoosterVideos { get; private set; }

    /// <summary>Rating prompts answered.</summary>
    public int Ratings { get; private set; }

    public override string GameScene => GameBrainiacScene.Name;

    public override string PlayAgainButton => ObjectNames.PlayAgainButton;

    public override string LeaveButton => ObjectNames.MenuButton;

    protected override string Figure => " continues=" + Continues + " booster_videos=" + BoosterVideos + " ratings=" + Ratings;

    public override string? WayIn(string scene, string? cameFrom) => scene switch
    {
        // Puzzle is the first card, centred; Puzzle+ sits beside it and takes a tap to centre first.
        GameScenes.FirstScene => Random.Next(2) == 0 ? ObjectNames.ButtonBrainiac : ObjectNames.ButtonBrainiacPlus,
        BrainiacMenuScene => MenuChoice(cameFrom),
        _ => null,
    };

    public override bool Stays(string button) => button == ObjectNames.BoostersVideoButton;

    public override void GameStarted()
    {
        base.GameStarted();
        planned = Answer.None;
        inTransition = false;
        lookedAtGame = false;
        endedByRank = false;
        overPanel = null;
        timer = null;
        boost = null;
        boosterDecided = false;
        popUps = null;
        window = null;
        windowButton = null;
        rating = null;
        continueDecided = false;
        continueAsked = false;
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

        if (MeetWindow() || MeetRating())
        {
            if (!endedByRank)
            {
                return false;
            }

            endedByRank = false;
            Ended(ranOut: false);
            return true;
        }

        if (continueAsked)
        {
            continueAsked = false;
            if (Continued())
            {
                return false;
            }
        }

        if (overPanel is { isActive: true })
        {
            if (!continueDecided)
            {
                continueDecided = true;
                if (Viewer.Choices.NextDouble() < ContinueChance && AskForVideo(ObjectNames.ContinueVideoButton))
                {
                    continueAsked = true;
                    return false;
                }
            }

            Ended(timer is not null && timer.TimerIsZero());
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
            endedByRank = true;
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

    /// <summary>Back on the main-mode menu: now and then the booster video first; then, back from a game, on to the main menu to choose a difficulty again, or, sent here by a new rank, a look at the rank list and play on unless another mode is next.</summary>
    private string MenuChoice(string? cameFrom)
    {
        if (countsBefore is not null)
        {
            CheckBoosterVideo(countsBefore);
            countsBefore = null;
        }
        else if (Viewer.Choices.NextDouble() < BoosterVideoChance)
        {
            countsBefore = new int[BoosterCounts.Length];
            for (var i = 0; i < BoosterCounts.Length; i++)
            {
                countsBefore[i] = Count(BoosterCounts[i]);
            }

            Viewer.Expect();
            return ObjectNames.BoostersVideoButton;
        }

        return cameFrom == GameScene && !(TakeRankUp() && PlaysNext) ? ObjectNames.BackButton : ObjectNames.PlayCard;
    }

    /// <summary>A booster video watched to the end adds five to each count; one skipped, or none shown, adds nothing.</summary>
    private void CheckBoosterVideo(int[] before)
    {
        var finished = Viewer.Last == VideoResult.Finished;
        var reward = finished ? AdController.BoosterReward : 0;
        for (var i = 0; i < BoosterCounts.Length; i++)
        {
            var now = Count(BoosterCounts[i]);
            if (now != before[i] + reward)
            {
                Host.Log.Error("autoplay: a booster video that ended " + (Viewer.Last?.ToString() ?? "unshown") + " left " + BoosterCounts[i] + " at " + now + " from " + before[i]);
            }
        }

        if (finished)
        {
            BoosterVideos++;
        }
    }

    private int Count(PrefsStrings key) => Host.Services.Prefs.GetInt(PrefsManager.KeyName(key));

    /// <summary>Taps a video button, for the driver's viewer to watch what it shows.</summary>
    private bool AskForVideo(string button)
    {
        var obj = Host.Find(button);
        if (obj is null)
        {
            Host.Log.Error("autoplay: no '" + button + "' to tap in the game");
            return false;
        }

        Viewer.Expect();
        Host.Tap(obj);
        Progress();
        return true;
    }

    /// <summary>After the continue video: watched to the end, the same game goes on with one life and fresh time; skipped, the game stays over.</summary>
    /// <returns>True when the game goes on.</returns>
    private bool Continued()
    {
        var over = overPanel is { isActive: true };
        if (Viewer.Last != VideoResult.Finished)
        {
            if (!over)
            {
                Host.Log.Error("autoplay: a continue video that ended " + (Viewer.Last?.ToString() ?? "unshown") + " took the game-over panel away");
            }

            return false;
        }

        // A continue's question time with the difficulty's bonus: 22 s in Puzzle, 15 s in Puzzle+.
        var fresh = easyGame
            ? GameOverManager.ContinueEasyTime + BrainiacTimerController.EasyBonus
            : GameOverManager.ContinueHardTime + BrainiacTimerController.HardBonus;
        if (over || GameOverManager.ErrorScore != 1 || Host.TimeScale != 1f || (timer is not null && timer.StartTime != fresh))
        {
            Host.Log.Error("autoplay: a continue video watched to the end left the game over (panel " + over + ", lives " + GameOverManager.ErrorScore + ", time scale " + Host.TimeScale + ")");
            return false;
        }

        Continues++;
        continueDecided = false;
        planned = Answer.None;
        Progress();
        return true;
    }

    /// <summary>The rating prompt over a game over: the bot reads it and answers, then checks that the answer was kept and the prompt went.</summary>
    /// <returns>True while the prompt is up.</returns>
    private bool MeetRating()
    {
        var window = popUps?.RatePop;
        if (window is null || !window.ActiveSelf || !popUps!.IsShowingWindow)
        {
            rating = null;
            return false;
        }

        if (window != rating)
        {
            rating = window;
            ratingAnswer = Pick();
            ratingDue = Host.RealTime + 0.8 + (Viewer.Choices.NextDouble() * 1.2);
            Progress();
            return true;
        }

        if (Host.RealTime < ratingDue || ratingAnswer is null)
        {
            return true;
        }

        var button = Host.Find(ratingAnswer);
        if (button is null)
        {
            Host.Log.Error("autoplay: no '" + ratingAnswer + "' on the rating window");
            ratingDue = Host.RealTime + AutoPlayer.RetrySeconds;
            return true;
        }

        var opened = Opened();
        Host.Tap(button);
        CheckRating(ratingAnswer, opened, window);
        Ratings++;
        rating = null;
        Progress();
        return true;
    }

    private string Pick()
    {
        var roll = Viewer.Choices.NextDouble();
        foreach (var (button, chance) in RatingAnswers)
        {
            if (roll < chance)
            {
                return button;
            }

            roll -= chance;
        }

        return RatingAnswers[^1].Button;
    }

    /// <summary>Rate now opens the store page and ends the prompt, later opens the mail and starts the count again, never ends it; each closes the window over the game-over panel.</summary>
    private void CheckRating(string answer, int openedBefore, SceneObject window)
    {
        var later = answer == ObjectNames.RateLaterButton;
        var keyKept = later ? Count(PrefsStrings.ShowRateApp) == 1 : Count(PrefsStrings.isShow) == 1;
        var opens = answer != ObjectNames.RateNOButton;
        var openedNow = Opened() - openedBefore;
        if (!keyKept || window.ActiveSelf || overPanel is not { isActive: true } || (openedNow >= 0 && openedNow != (opens ? 1 : 0)))
        {
            Host.Log.Error("autoplay: the rating answer " + answer + " was not kept (window up " + window.ActiveSelf + ", pages opened " + openedNow + ")");
        }
    }

    // What the headless run's opener recorded; -1 when the opener keeps no record.
    private int Opened() => Host.Services.Urls is RecordingUrlOpener urls ? urls.Opened.Count : -1;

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

    private void Ended(bool ranOut)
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

        if (ranOut)
        {
            Timeouts++;
        }
    }
}
