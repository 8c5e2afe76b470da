using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>A bot that plays games from the main menu, as a player would, between the host's frames: of one mode, or of several in turn.</summary>
/// <remarks>
/// Call <see cref="Update"/> before every frame. The bot only taps, through <see cref="GameHost.Tap"/>,
/// what a player could tap on the screen in front of it: a menu card, a button, an answer tile. What it
/// does in a mode's menus and games is that mode's <see cref="ModeBot"/>; this class walks the menus,
/// catches a game that stops moving, and takes the modes in turn, one game each. Its choices come from
/// its own random source, so the game's draws (questions, grids) are the same as they would be for a
/// player; with both seeded, a run repeats.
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

    /// <summary>Chance that the result panel's "play again" is taken rather than the way back through the menus, when the same mode comes next.</summary>
    public const double PlayAgainChance = 0.6;

    /// <summary>Chance that a visit to the main menu starts with a look at the settings: a change of language or sound, and back.</summary>
    public double SettingsChance { get; set; } = 0.15;

    /// <summary>How long the bot waits before tapping or answering again when a tap changed nothing.</summary>
    public const float RetrySeconds = 2f;

    /// <summary>Chance that a tutorial card is left by its other button (a page turn, trying the helper) rather than closed.</summary>
    public const double OtherButtonChance = 0.4;

    /// <summary>The boosters' stored counts, whose every fall is a booster spent.</summary>
    private static readonly PrefsStrings[] BoosterCounts = [PrefsStrings.SkipCount, PrefsStrings.HelperCount, PrefsStrings.FreezeCount];

    private const string MenuScene = GameScenes.FirstScene;

    private readonly GameHost host;
    private readonly Random random;

    // The bot's reading of tutorial cards draws from a source of its own, so a player who has seen the
    // tutorial and one who has not make the same choices everywhere else.
    private readonly Random reader;
    private readonly int gamesWanted;
    private readonly IReadOnlyList<string> modes;
    private readonly List<ModeBot> bots = new();
    private readonly VideoViewer viewer;
    private readonly int[] counts = new int[BoosterCounts.Length];

    // The mode being played, and the one to play once the bot is back on the main menu.
    private int heading;
    private int next;

    private Scene? scene;
    private string? cameFrom;
    private int arrivedAtFrame;
    private double lastProgress;
    private int lastProgressFrame;
    private int recoveries;
    private int errorsSeen;

    // A tap on a menu, a card or a panel button, due at a time of the host's unscaled clock.
    private string? target;
    private double targetDue;

    // The taps of a visit to the settings, made one after another before a mode is chosen.
    private readonly Queue<string> settingsTaps = new();
    private bool gameOverSeen;
    private int games;
    private int boostersSpent;

    // The scene's tutorial, the card being read, and when the bot has read it.
    private TutorialCover? tutorial;
    private TutorialStage? reading;
    private double readDue;

    // A tap that kept the bot on its menu (a video offer): the mode's bot is asked for its next tap once the video is over.
    private bool askAgain;

    /// <summary>A bot of the main mode alone.</summary>
    public AutoPlayer(GameHost host, int games, int seed)
        : this(host, games, seed, ["brainiac"])
    {
    }

    /// <param name="host">The host to play on.</param>
    /// <param name="games">How many games to play to their result panel, in all.</param>
    /// <param name="seed">Seeds the bot's own choices.</param>
    /// <param name="modes">The modes to play in turn, by their names in <see cref="ModeBots.Names"/>; those without a bot are left out and said so.</param>
    public AutoPlayer(GameHost host, int games, int seed, IReadOnlyList<string> modes)
    {
        this.host = host;
        this.modes = modes;
        gamesWanted = games;
        random = new Random(seed);
        viewer = new VideoViewer(host, new Random(unchecked((seed * 37) + 11)));
        reader = new Random(unchecked((seed * 31) + 7));
        foreach (var mode in modes)
        {
            if (ModeBots.Create(mode, host, random) is { } bot)
            {
                bot.Viewer = viewer;
                bots.Add(bot);
            }
        }

        IsDone = bots.Count == 0;
        errorsSeen = host.Log.ErrorCount;
        Progress();
        CountBoosters();
    }

    /// <summary>True once the games are played, or once the bot has given up on a game that does not move, or when it can play none of its modes.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The bots of the modes it plays, in turn order.</summary>
    public IReadOnlyList<ModeBot> Bots => bots;

    /// <summary>One line per mode asked for, in the order asked: its counts, or that the bot cannot play it yet.</summary>
    public List<string> ModeLines()
    {
        CountErrors();
        var lines = new List<string>();
        foreach (var mode in modes)
        {
            var bot = bots.Find(b => b.Name == mode);
            lines.Add(bot?.Line() ?? ModeBots.NotPlayable(mode));
        }

        return lines;
    }

    /// <summary>What the bot has done in all its modes, with the main mode's totals as they are stored now.</summary>
    public AutoPlayStats Stats
    {
        get
        {
            int right = 0, wrong = 0, timeouts = 0;
            foreach (var bot in bots)
            {
                right += bot.Right;
                wrong += bot.Wrong;
                timeouts += bot.Timeouts;
            }

            var brainiac = bots.OfType<BrainiacBot>().FirstOrDefault();
            return new AutoPlayStats(
                games,
                right + wrong,
                right,
                wrong,
                timeouts,
                brainiac?.EasyGames ?? 0,
                brainiac?.HardGames ?? 0,
                Stored(PrefsStrings.TotalScore),
                Stored(PrefsStrings.TotalScoreHard),
                host.Services.Prefs.GetString(PrefsManager.KeyName(PrefsStrings.ActiveStatus)),
                host.Services.Prefs.GetString(PrefsManager.KeyName(PrefsStrings.ActiveStatusHard)),
                AchievementController.Reached(Stored(PrefsStrings.TotalScore)) + AchievementController.Reached(Stored(PrefsStrings.TotalScoreHard)),
                boostersSpent,
                brainiac?.PopUps ?? 0,
                brainiac?.RankUps ?? 0,
                host.Services.History.SavedThisRun);
        }
    }

    private ModeBot Heading => bots[heading];

    private float Stored(PrefsStrings key) => host.Services.Prefs.GetFloat(PrefsManager.KeyName(key));

    /// <summary>Looks at the screen and acts; call it between two frames.</summary>
    public void Update()
    {
        if (IsDone)
        {
            return;
        }

        CountErrors();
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

        // A sponsor video covers everything until it ends or is skipped, and a tutorial card what lies under it.
        var video = viewer.Update();
        if (viewer.TakeChange())
        {
            Progress();
        }

        if (video || ReadTutorial())
        {
            return;
        }

        if (scene.Name == Heading.GameScene)
        {
            PlayGame();
        }
        else if (askAgain)
        {
            askAgain = false;
            PlanWayIn();
        }
        else
        {
            TapWhenDue();
        }
    }

    /// <summary>The number of sponsor videos the bot watched to the end and skipped, in all its modes.</summary>
    public (int Watched, int Skipped) Videos => (viewer.Watched, viewer.Skipped);

    // Errors count against the mode being played, its menus and the way back from it.
    private void CountErrors()
    {
        if (bots.Count > 0)
        {
            Heading.Errors += host.Log.ErrorCount - errorsSeen;
        }

        errorsSeen = host.Log.ErrorCount;
    }

    private void Arrive()
    {
        cameFrom = scene?.Name;
        scene = host.ActiveScene;
        arrivedAtFrame = host.FrameCount;
        target = null;
        settingsTaps.Clear();
        gameOverSeen = false;
        askAgain = false;
        reading = null;
        tutorial = host.FindIncludingInactive(ObjectNames.Tutorial)?.Get<TutorialCover>();
        Progress();

        var name = scene?.Name;
        if (name == MenuScene)
        {
            heading = next;
            PlanMenuChoice();
            return;
        }

        if (name == Heading.GameScene)
        {
            Heading.GameStarted();
            return;
        }

        PlanWayIn();
    }

    private void PlanWayIn()
    {
        var name = scene?.Name;
        var tap = name is null ? null : Heading.WayIn(name, cameFrom);
        if (tap is null)
        {
            Recover("scene '" + (name ?? "(none)") + "' is not one the bot plays");
            return;
        }

        Plan(tap);
    }

    private void PlayGame()
    {
        if (!gameOverSeen)
        {
            var ended = Heading.Play();
            if (Heading.TakeProgress())
            {
                Progress();
            }

            if (!ended)
            {
                return;
            }

            gameOverSeen = true;
            games++;
            recoveries = 0;
            Progress();
            if (games >= gamesWanted)
            {
                IsDone = true;
                return;
            }

            // One game a mode, in turn; with one mode, sometimes straight again from the result panel.
            next = (heading + 1) % bots.Count;
            for (var i = 0; i < bots.Count; i++)
            {
                bots[i].PlaysNext = i == next;
            }

            if (next != heading)
            {
                Plan(Heading.LeaveButton);
            }
            else
            {
                Plan(random.NextDouble() < PlayAgainChance ? Heading.PlayAgainButton : Heading.LeaveButton);
            }
        }

        TapWhenDue();
    }

    /// <summary>The bot's way on from the main menu: past the consent screen when it shows, then to the mode's card.</summary>
    private void PlanMenuChoice()
    {
        // A new player, or one whose policy has a new version, is asked to agree before anything else
        // on the menu can be tapped; the bot reads nothing and agrees, as most players do.
        if (host.Find(ObjectNames.PrivacyBlock) is not null)
        {
            Plan(ObjectNames.PrivacyAgreeButton);
            return;
        }

        if (settingsTaps.Count == 0 && random.NextDouble() < SettingsChance)
        {
            PlanSettingsVisit();
        }

        if (settingsTaps.TryDequeue(out var setting))
        {
            Plan(setting);
        }
        else if (Heading.WayIn(MenuScene, cameFrom) is { } card)
        {
            Plan(card);
        }
        else
        {
            Recover("the " + Heading.Name + " bot has no way in from the main menu");
        }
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
            readDue = host.RealTime + 1.5 + (reader.NextDouble() * 2.5);
            Progress();
            return true;
        }

        if (host.RealTime < readDue)
        {
            return true;
        }

        var button = stage.OtherButton is not null && reader.NextDouble() < OtherButtonChance ? stage.OtherButton : stage.CloseButton;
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

    /// <summary>Opens the settings, changes the language or the sound once to three times, and goes back.</summary>
    private void PlanSettingsVisit()
    {
        settingsTaps.Enqueue(ObjectNames.SettingsButton);
        for (var changes = random.Next(1, 4); changes > 0; changes--)
        {
            settingsTaps.Enqueue(random.Next(2) == 0 ? ObjectNames.LanguageButton : ObjectNames.SoundButton);
        }

        settingsTaps.Enqueue(ObjectNames.SettingsBackButton);
    }

    /// <summary>Taps a button of the settings visit and checks that it did what it says.</summary>
    private void TapSetting(SceneObject obj)
    {
        var language = host.Services.Localization.Language;
        var muted = host.Services.Sound.Muted;
        host.Tap(obj);
        var done = target switch
        {
            ObjectNames.SettingsButton => SettingsShown(),
            ObjectNames.SettingsBackButton => !SettingsShown(),
            ObjectNames.LanguageButton => host.Services.Localization.Language != language,
            _ => host.Services.Sound.Muted != muted,
        };
        if (!done)
        {
            host.Log.Error("autoplay: the settings' " + target + " changed nothing");
            settingsTaps.Clear();
        }

        Progress();
        PlanMenuChoice();
    }

    private bool SettingsShown() => host.FindIncludingInactive(ObjectNames.SettingsPanel)?.Get<SimplePanel>() is { isActive: true };

    private static bool IsSetting(string name) =>
        name is ObjectNames.SettingsButton or ObjectNames.LanguageButton or ObjectNames.SoundButton or ObjectNames.SettingsBackButton;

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

        if (IsSetting(target))
        {
            TapSetting(obj);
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

        if (Heading.Stays(target))
        {
            Progress();
            target = null;
            askAgain = true;
            return;
        }

        // The scene is to change after this frame; if it does not, the tap is made again, and the
        // stall check ends a game that never answers.
        targetDue = host.RealTime + RetrySeconds;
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
        settingsTaps.Clear();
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
