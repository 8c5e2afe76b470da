using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Core;

/// <summary>The real main-mode scene in a headless host, with the player's stored state set up front.</summary>
/// <remarks>
/// Unless told otherwise the player is a returning one: the tutorial is behind them, the start
/// countdown is closed as soon as it shows, and the next rank lies beyond the last threshold, so no
/// overlay or window stands in the way of a test that is not about them. A veteran has every
/// achievement behind them too. The countdown takes the first frame, so question time starts to run
/// in the first frame a test steps.
/// </remarks>
internal sealed class BrainiacGame : IDisposable
{
    public BrainiacGame(
        string difficulty = "Easy",
        string rank = "Newbie",
        int seed = 1,
        string? table = null,
        bool firstLaunch = false,
        Action<IPreferenceStore>? prefs = null,
        bool start = true,
        bool tutorialSeen = true,
        bool countdown = false,
        bool veteran = false,
        Action<HostServices>? services = null)
    {
        var scenes = new SceneList()
            .Add(GameBrainiacScene.Name, GameBrainiacScene.Build)
            .Add(GameBrainiacScene.MenuScene, _ => { });
        // The services come first: a localization made there reads the game's own texts, not the table's resources.
        var setup = new HostServices { Random = new SeededRandom(seed) };
        services?.Invoke(setup);
        if (table is not null)
        {
            setup.Resources = TextResources.Statuses(table);
        }

        if (!firstLaunch)
        {
            setup.Prefs.SetInt("FirstGame", 1);
            setup.Prefs.SetString("ActiveStatus", rank);
            setup.Prefs.SetString("ActiveStatusHard", rank);
            setup.Prefs.SetString("Difficult", difficulty);
            foreach (var count in new[] { "SkipCount", "HelperCount", "FreezeCount" })
            {
                setup.Prefs.SetInt(count, 15);
            }

            if (tutorialSeen)
            {
                SeenTutorial(setup.Prefs);
            }

            setup.Prefs.SetFloat("NextStatus", FarThreshold);
            setup.Prefs.SetFloat("NextStatusHard", FarThreshold);
            if (veteran)
            {
                // Every achievement is behind a veteran, so right answers open no window however many points they bring.
                setup.Prefs.SetFloat("TotalScore", LastMilestone);
                setup.Prefs.SetFloat("TotalScoreHard", LastMilestone);
            }
        }

        prefs?.Invoke(setup.Prefs);
        Host = new HeadlessHost(scenes, setup);
        Host.Load(GameBrainiacScene.Name);
        if (start)
        {
            Host.Step();
            if (!countdown && PopUpController.CountDown)
            {
                PopUps.CloseCountDown();
            }
        }
    }

    /// <summary>The tutorial flags of a returning player, whom no overlay stops.</summary>
    public static readonly string[] TutorialFlags =
        ["FirstState", "SecondState", "ThirdState", "Booster1", "Booster2", "Booster3", "Booster4", "TutorialStart"];

    /// <summary>The last threshold of the rank table: a total below it reaches no new rank.</summary>
    public static float FarThreshold => ProgressManager.StatusesCount[^1];

    /// <summary>The total of the last achievement.</summary>
    public static float LastMilestone => AchievementController.Thresholds[^1];

    public HeadlessHost Host { get; }

    public GameHost Game => Host.Host;

    public IPreferenceStore Prefs => Host.Services.Prefs;

    /// <summary>The games the history kept, oldest first.</summary>
    public IReadOnlyList<GameRecord> Kept => ((MemoryHistoryStore)Host.Services.History).All;

    public List<string> Played => ((RecordingSound)Host.Services.Sound).Played;

    public QuestionGenerator Generator => Component<QuestionGenerator>(ObjectNames.QuestionGenerator);

    public GenerateAnswers Answers => Component<GenerateAnswers>(ObjectNames.AnswersGenerator);

    public NewGridAnimate Fade => Component<NewGridAnimate>(ObjectNames.AnswersGenerator);

    public BrainiacTimerController Timer => Component<BrainiacTimerController>(ObjectNames.TimeManager);

    public GameOverManager Over => Component<GameOverManager>(ObjectNames.GameOver);

    public PopUpController PopUps => Component<PopUpController>(ObjectNames.PopUpManager);

    public BrainiacScoreManager Score => Component<BrainiacScoreManager>(ObjectNames.ScoreController);

    public TutorialCover Tutorial => Component<TutorialCover>(ObjectNames.Tutorial);

    public TutorialController Guide => Component<TutorialController>(ObjectNames.TutorialManager);

    public BoostController Boost => Component<BoostController>(ObjectNames.Booster);

    public TimerStopController TimerStop => Component<TimerStopController>(ObjectNames.TimerStop);

    public List<string> Events => ((RecordingAnalytics)Host.Services.Analytics).Events;

    public int Stored(string key) => Prefs.GetInt(key);

    /// <summary>The stage objects that are up, by name.</summary>
    public IEnumerable<string> StagesUp => Tutorial.Stages.Where(s => s.Object.ActiveInHierarchy).Select(s => s.Name);

    public Graphic AnswerBox => Component<Graphic>(ObjectNames.AnswerTile);

    public IEnumerable<SceneObject> Tiles => ObjectNames.Tiles.Select(Host.Object);

    public string Summ => QuestionGenerator.Summ.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int RightIndex => Tiles.Select((t, i) => (t, i)).First(x => TileText(x.t) == Summ).i;

    public SceneObject RightTile => Tiles.First(t => TileText(t) == Summ);

    public SceneObject WrongTile => Tiles.First(t => TileText(t) != Summ);

    public float Total => Prefs.GetFloat(DifficultEasy ? "TotalScore" : "TotalScoreHard");

    public bool DifficultEasy => Prefs.GetString("Difficult") == "Easy";

    public bool PanelShown(string name) => Host.Object(name).Get<SimplePanel>()!.isActive;

    public T Component<T>(string name)
        where T : class => Host.Object(name).Get<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// <summary>True while the named window of the pop-up panel is switched on.</summary>
    public bool WindowOn(string name) => Host.Object(name).ActiveSelf;

    /// <summary>Taps the right tile for an answer worth exactly <paramref name="points"/>.</summary>
    /// <remarks>While the timer stop holds the clock every answer counts five seconds, so the points are the coefficient's alone.</remarks>
    public void AnswerRightWorth(float points)
    {
        BrainiacTimerController.TimerWork = false;
        Prefs.SetFloat("QueKoeff", points * BrainiacTimerController.StoppedExpiredTime / 10f);
        Tap(RightTile);
    }

    public static string TileText(SceneObject tile) => tile.GetInChildren<Label>(includeInactive: true)!.Text;

    public void Tap(SceneObject obj) => Game.Tap(obj);

    /// <summary>Marks every tutorial overlay as seen.</summary>
    public static void SeenTutorial(IPreferenceStore prefs)
    {
        foreach (var flag in TutorialFlags)
        {
            prefs.SetInt(flag, 1);
        }
    }

    public void Dispose() => Host.Dispose();
}
