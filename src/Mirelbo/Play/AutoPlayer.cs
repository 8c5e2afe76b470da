using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>A bot that plays main-mode games from the main menu, as a player would, between the host's frames.</summary>
/// <remarks>
/// Call <see cref="Update"/> before every frame. The bot only taps, through <see cref="GameHost.Tap"/>,
/// what a player could tap on the screen in front of it: a menu card, a button, an answer tile. It
/// answers right, wrong, or lets the question time run out, after a human-like pause, and checks that
/// the game took each answer. Its choices come from its own random source, so the game's draws
/// (questions, grids) are the same as they would be for a player; with both seeded, a run repeats.
/// </remarks>
public sealed class AutoPlayer
{
    /// <summary>Seconds of the host's unscaled time without any change on screen that count as stuck.</summary>
    /// <remarks>
    /// Unscaled, because game time stands still at game over and in pause, just where a stuck game would
    /// sit. The longest quiet stretch of normal play is a question left to run out (at most 19 s).
    /// </remarks>
    public const float StallSeconds = 60f;

    /// <summary>Frames without any change on screen that count as stuck, whatever the clock says.</summary>
    /// <remarks>
    /// A clock that stopped would hide a stuck game from <see cref="StallSeconds"/> for ever; frames
    /// always move. A minute of frames at 240 a second, so a fast display never trips it in normal play.
    /// </remarks>
    public const int StallFrames = 60 * 240;

    /// <summary>Returns to the menu in a row, with no game finished between them, after which the bot gives up.</summary>
    public const int MaxRecoveries = 5;

    /// <summary>Chance that a question is answered right; <see cref="WrongChance"/> more that it is answered wrong; the rest run out.</summary>
    public const double RightChance = 0.7;

    public const double WrongChance = 0.2;

    /// <summary>Chance that the game-over panel's "play again" is taken rather than the way back through the menus.</summary>
    public const double PlayAgainChance = 0.6;

    /// <summary>Chance that a question gets a booster before it is answered: skip, helper, freeze or, with a video ready, the timer stop.</summary>
    public const double BoosterChance = 0.08;

    /// <summary>Chance that a tutorial card is left by its other button (a page turn, trying the helper) rather than closed.</summary>
    public const double OtherButtonChance = 0.4;

    /// <summary>The boosters' stored counts, in the order the bot picks them.</summary>
    private static readonly PrefsStrings[] BoosterCounts = [PrefsStrings.SkipCount, PrefsStrings.HelperCount, PrefsStrings.FreezeCount];

    private static readonly string[] BoosterButtons = [ObjectNames.SkipButton, ObjectNames.HelperButton, ObjectNames.FreezeButton, ObjectNames.TimerStopButton];

    /// <summary>How long the bot waits before tapping the same thing again when a tap changed nothing.</summary>
    private const float RetrySeconds = 2f;

    private const string MenuScene = nameof(ScenesNames.Menu);
    private const string BrainiacMenuScene = nameof(ScenesNames.BrainiacScreen);

    private readonly GameHost host;
    private readonly Random random;
    private readonly int gamesWanted;

    private Scene? scene;
    private string? cameFrom;
    private int arrivedAtFrame;
    private double lastProgress;
    private int lastProgressFrame;
    private int recoveries;

    // A tap on a menu, a card or a panel button, due at a time of the host's unscaled clock.
    private string? target;
    private double targetDue;

    // The answer planned for the question on screen, due at a time of game time.
    private Answer planned;
    private double answerDue;
    private bool inTransition;
    private bool gameOverSeen;
    private bool easyGame;
    private bool missingTileReported;
    private bool lookedAtGame;
    private SimplePanel? overPanel;
    private BrainiacTimerController? timer;

    // The tutorial card being read, and when the bot has read it.
    private TutorialCover? tutorial;
    private TutorialStage? reading;
    private double readDue;

    // Whether the question on screen has had its chance of a booster; the counts as last seen.
    private BoostController? boost;
    private bool boosterDecided;
    private readonly int[] counts = new int[3];
    private int boostersSpent;

    private int games;
    private int right;
    private int wrong;
    private int timeouts;
    private int easyGames;
    private int hardGames;

    /// <param name="host">The host to play on.</param>
    /// <param name="games">How many games to play to their game-over panel.</param>
    /// <param name="seed">Seeds the bot's own choices.</param>
    public AutoPlayer(GameHost host, int games, int seed)
    {
        this.host = host;
        gamesWanted = games;
        random = new Random(seed);
        Progress();
        CountBoosters();
    }

    private enum Answer
    {
        None,
        Right,
        Wrong,
        RunOut,
    }

    /// <summary>True once the games are played, or once the bot has given up on a game that does not move.</summary>
    public bool IsDone { get; private set; }

    /// <summary>What the bot has done, with the totals as they are stored now.</summary>
    public AutoPlayStats Stats => new(
        games,
        right + wrong,
        right,
        wrong,
        timeouts,
        easyGames,
        hardGames,
        host.Services.Prefs.GetFloat(PrefsManager.KeyName(PrefsStrings.TotalScore)),
        host.Services.Prefs.GetFloat(PrefsManager.KeyName(PrefsStrings.TotalScoreHard)),
        boostersSpent);

    /// <summary>Looks at the screen and acts; call it between two frames.</summary>
    public void Update()
    {
        if (IsDone)
        {
            return;
        }

        CountBoosters();
        if (host.ActiveScene != scene)
        {
            Arrive();
            return;
        }

        // A scene asked for during a frame is built at its end; its components start in the next frame.
        if (scene is null || host.FrameCount == arrivedAtFrame)
        {
            return;
        }

        if (host.RealTime - lastProgress > StallSeconds)
        {
            Recover("nothing has changed in scene '" + scene.Name + "' for " + StallSeconds + " s");
            return;
        }

        if (host.FrameCount - lastProgressFrame > StallFrames)
        {
            Recover("nothing has changed in scene '" + scene.Name + "' for " + StallFrames + " frames");
            return;
        }

        switch (scene.Name)
        {
            case GameBrainiacScene.Name:
                PlayGame();
                break;
            case MenuScene:
            case BrainiacMenuScene:
                if (!ReadTutorial())
                {
                    TapWhenDue();
                }

                break;
        }
    }

    private void Arrive()
    {
        cameFrom = scene?.Name;
        scene = host.ActiveScene;
        arrivedAtFrame = host.FrameCount;
        target = null;
        planned = Answer.None;
        inTransition = false;
        gameOverSeen = false;
        missingTileReported = false;
        lookedAtGame = false;
        overPanel = null;
        timer = null;
        boost = null;
        boosterDecided = false;
        reading = null;
        tutorial = host.FindIncludingInactive(ObjectNames.Tutorial)?.Get<TutorialCover>();
        Progress();

        switch (scene?.Name)
        {
            case MenuScene:
                PlanMenuChoice();
                break;
            case BrainiacMenuScene:
                // Back from a game, the bot goes on to the main menu and chooses a difficulty again.
                Plan(cameFrom == GameBrainiacScene.Name ? ObjectNames.BackButton : ObjectNames.PlayCard);
                break;
            case GameBrainiacScene.Name:
                break;
            default:
                Recover("scene '" + (scene?.Name ?? "(none)") + "' is not one the bot plays");
                break;
        }
    }

    private void PlayGame()
    {
        if (!lookedAtGame)
        {
            lookedAtGame = true;
            overPanel = host.FindIncludingInactive(ObjectNames.GameOverPanel)?.Get<SimplePanel>();
            timer = host.FindIncludingInactive(ObjectNames.TimeManager)?.Get<BrainiacTimerController>();
            boost = host.FindIncludingInactive(ObjectNames.Booster)?.Get<BoostController>();
            easyGame = string.Equals(host.Services.Prefs.GetString(PrefsManager.KeyName(PrefsStrings.Difficult)), "Easy", StringComparison.Ordinal);
        }

        // A sponsor video covers the game until it ends; then comes whatever card it left.
        if (VideoShown() || ReadTutorial())
        {
            return;
        }

        if (overPanel is { isActive: true })
        {
            GameOver();
            return;
        }

        if (RightAnswer.EnabledGenerationNewGame)
        {
            inTransition = true;
            planned = Answer.None;
            boosterDecided = false;
            return;
        }

        if (inTransition)
        {
            // The next question is up.
            inTransition = false;
            Progress();
        }

        if (planned == Answer.None)
        {
            var roll = random.NextDouble();
            planned = roll < RightChance ? Answer.Right : roll < RightChance + WrongChance ? Answer.Wrong : Answer.RunOut;
            answerDue = host.Time + (planned == Answer.Right ? Between(0.6f, 3f) : Between(0.4f, 2f));
        }

        // A question the clock cannot run out on (a timer stop holds it) is answered instead of waited on.
        if (planned == Answer.RunOut && !BrainiacTimerController.TimerWork)
        {
            planned = Answer.Right;
            answerDue = host.Time + Between(0.6f, 3f);
        }

        if (!boosterDecided && boost is not null && host.Time >= answerDue - 0.3f)
        {
            boosterDecided = true;
            if (random.NextDouble() < BoosterChance)
            {
                UseBooster();
                return;
            }
        }

        if (planned == Answer.RunOut || host.Time < answerDue)
        {
            return;
        }

        if (planned == Answer.Right)
        {
            TapRight();
        }
        else
        {
            TapWrong();
        }
    }

    private void TapRight()
    {
        var tile = AnswerTiles.Right(host, out var reason);
        if (tile is null)
        {
            MissingTile(reason);
            return;
        }

        var key = PrefsManager.KeyName(easyGame ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        var before = host.Services.Prefs.GetFloat(key);
        host.Tap(tile);
        planned = Answer.None;
        if (!RightAnswer.EnabledGenerationNewGame)
        {
            host.Log.Error("autoplay: the tile showing the answer " + NumberText.Int(QuestionGenerator.Summ) + " was not taken as right");
            return;
        }

        right++;
        Progress();
        if (!(host.Services.Prefs.GetFloat(key) > before))
        {
            host.Log.Error("autoplay: a right answer left the stored total " + key + " at " + before);
        }
    }

    private void TapWrong()
    {
        var tile = AnswerTiles.Wrong(host, random.Next(int.MaxValue), out var reason);
        if (tile is null)
        {
            MissingTile(reason);
            return;
        }

        var lives = GameOverManager.ErrorScore;
        host.Tap(tile);
        planned = Answer.None;
        if (GameOverManager.ErrorScore != lives - 1)
        {
            host.Log.Error("autoplay: a wrong answer left " + GameOverManager.ErrorScore + " lives of " + lives);
            return;
        }

        wrong++;
        Progress();
    }

    private void GameOver()
    {
        if (!gameOverSeen)
        {
            gameOverSeen = true;
            games++;
            if (easyGame)
            {
                easyGames++;
            }
            else
            {
                hardGames++;
            }

            if (timer is not null && timer.TimerIsZero())
            {
                timeouts++;
            }

            recoveries = 0;
            Progress();
            if (games >= gamesWanted)
            {
                IsDone = true;
                return;
            }

            Plan(random.NextDouble() < PlayAgainChance ? ObjectNames.PlayAgainButton : ObjectNames.MenuButton);
        }

        TapWhenDue();
    }

    /// <summary>A tutorial card is up: the bot reads it for a human moment, then closes it or, now and then, takes its other button.</summary>
    /// <returns>True while a card is up, so nothing under it is tapped.</returns>
    private bool ReadTutorial()
    {
        var stage = tutorial?.Shown;
        if (stage is null)
        {
            reading = null;
            return false;
        }

        if (stage != reading)
        {
            reading = stage;
            readDue = host.RealTime + Between(1.5f, 4f);
            Progress();
            return true;
        }

        if (host.RealTime < readDue)
        {
            return true;
        }

        var button = stage.OtherButton is not null && random.NextDouble() < OtherButtonChance ? stage.OtherButton : stage.CloseButton;
        reading = null;
        if (button is null)
        {
            Recover("the tutorial card '" + stage.Name + "' has no button to close it");
            return true;
        }

        host.Tap(button);
        if (stage.Object.ActiveInHierarchy)
        {
            host.Log.Error("autoplay: tapping '" + button.Name + "' left the tutorial card '" + stage.Name + "' up");
        }

        Progress();
        return true;
    }

    private bool VideoShown()
    {
        foreach (var overlay in host.Overlays)
        {
            if (overlay.IsShown)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Taps one booster: skip, helper or freeze while it has a count, the timer stop while a video is ready.</summary>
    private void UseBooster()
    {
        var kind = random.Next(BoosterButtons.Length);
        if (kind == BoosterButtons.Length - 1)
        {
            if (host.Services.Videos.IsReady(TimerStopController.Placement) && BrainiacTimerController.TimerWork)
            {
                Tap(BoosterButtons[kind]);
            }

            return;
        }

        var key = PrefsManager.KeyName(BoosterCounts[kind]);
        var before = host.Services.Prefs.GetInt(key);

        // A helper already used on this question, or a freeze still running, takes nothing, as it should.
        var spends = before > 0 && boost is not null && !(kind == 1 && boost.HelperStart) && !(kind == 2 && boost.FreezeStart) && !host.IsDevelopmentBuild;
        if (before <= 0 || !Tap(BoosterButtons[kind]))
        {
            return;
        }

        var after = host.Services.Prefs.GetInt(key);
        if (spends && after != before - 1)
        {
            host.Log.Error("autoplay: the " + BoosterButtons[kind] + " left its count " + key + " at " + after + " of " + before);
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
        var obj = host.Find(name);
        if (obj is null)
        {
            host.Log.Error("autoplay: no '" + name + "' to tap in scene '" + scene?.Name + "'");
            return false;
        }

        host.Tap(obj);
        return true;
    }

    /// <summary>Adds every fall of the boosters' stored counts since the last look to the boosters spent.</summary>
    private void CountBoosters()
    {
        var prefs = host.Services.Prefs;
        for (var i = 0; i < BoosterCounts.Length; i++)
        {
            var now = prefs.GetInt(PrefsManager.KeyName(BoosterCounts[i]));
            if (now < counts[i])
            {
                boostersSpent += counts[i] - now;
            }

            counts[i] = now;
        }
    }

    /// <summary>The bot's way on from the main menu: past the consent screen when it shows, then to a difficulty.</summary>
    private void PlanMenuChoice()
    {
        // A new player, or one whose policy has a new version, is asked to agree before anything else
        // on the menu can be tapped; the bot reads nothing and agrees, as most players do.
        if (host.Find(ObjectNames.PrivacyBlock) is not null)
        {
            Plan(ObjectNames.PrivacyAgreeButton);
            return;
        }

        // Puzzle is the first card, centred; Puzzle+ sits beside it and takes a tap to centre first.
        Plan(random.Next(2) == 0 ? ObjectNames.ButtonBrainiac : ObjectNames.ButtonBrainiacPlus);
    }

    /// <summary>A tap to make after a short look at the screen.</summary>
    private void Plan(string name)
    {
        target = name;
        targetDue = host.RealTime + Between(0.3f, 1f);
    }

    private void TapWhenDue()
    {
        if (target is null || host.RealTime < targetDue)
        {
            return;
        }

        var obj = host.Find(target);
        if (obj is null)
        {
            Recover("no '" + target + "' to tap in scene '" + scene?.Name + "'");
            return;
        }

        // A card at the side is only brought to the centre by a tap; the next tap chooses it.
        var card = obj.Get<CarouselItem>();
        var wasCentred = card is null || card.IsCentred;
        host.Tap(obj);
        if (target == ObjectNames.PrivacyAgreeButton && host.Find(ObjectNames.PrivacyBlock) is null)
        {
            Progress();
            PlanMenuChoice();
            return;
        }

        if (!wasCentred && card!.IsCentred)
        {
            Progress();
            targetDue = host.RealTime + Between(0.3f, 0.8f);
            return;
        }

        // The scene is to change after this frame; if it does not, the tap is made again, and the
        // stall check ends a game that never answers.
        targetDue = host.RealTime + RetrySeconds;
    }

    private void MissingTile(string? reason)
    {
        if (!missingTileReported)
        {
            missingTileReported = true;
            host.Log.Error("autoplay: " + reason);
        }

        answerDue = host.Time + RetrySeconds;
    }

    /// <summary>Goes back to the main menu after a scene the bot cannot play, or one that does not move.</summary>
    private void Recover(string why)
    {
        host.Log.Error("autoplay: " + why + "; back to the menu");
        recoveries++;
        if (recoveries > MaxRecoveries)
        {
            host.Log.Error("autoplay: gave up after " + MaxRecoveries + " returns to the menu without a finished game");
            IsDone = true;
            return;
        }

        target = null;
        planned = Answer.None;
        Progress();

        // A stuck game may have left game time stopped; the menu must not inherit that.
        host.TimeScale = 1f;
        host.LoadScene(MenuScene);
    }

    private void Progress()
    {
        lastProgress = host.RealTime;
        lastProgressFrame = host.FrameCount;
    }

    private float Between(float low, float high) => low + ((float)random.NextDouble() * (high - low));
}
