using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Core;

/// <summary>The real main-mode scene in a headless host, with the player's stored state set up front.</summary>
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
        Action<HostServices>? services = null)
    {
        var scenes = new SceneList()
            .Add(GameBrainiacScene.Name, GameBrainiacScene.Build)
            .Add(GameBrainiacScene.MenuScene, _ => { });
        var setup = new HostServices { Random = new SeededRandom(seed) };
        if (table is not null)
        {
            setup.Resources = TextResources.Statuses(table);
        }

        services?.Invoke(setup);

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
        }

        prefs?.Invoke(setup.Prefs);
        Host = new HeadlessHost(scenes, setup);
        Host.Load(GameBrainiacScene.Name);
        if (start)
        {
            Host.Step();
        }
    }

    /// <summary>The tutorial flags of a returning player, whom no overlay stops.</summary>
    public static readonly string[] TutorialFlags =
        ["FirstState", "SecondState", "ThirdState", "Booster1", "Booster2", "Booster3", "Booster4", "TutorialStart"];

    public HeadlessHost Host { get; }

    public GameHost Game => Host.Host;

    public IPreferenceStore Prefs => Host.Services.Prefs;

    public List<string> Played => ((RecordingSound)Host.Services.Sound).Played;

    public QuestionGenerator Generator => Component<QuestionGenerator>(ObjectNames.QuestionGenerator);

    public GenerateAnswers Answers => Component<GenerateAnswers>(ObjectNames.AnswersGenerator);

    public NewGridAnimate Fade => Component<NewGridAnimate>(ObjectNames.AnswersGenerator);

    public BrainiacTimerController Timer => Component<BrainiacTimerController>(ObjectNames.TimeManager);

    public GameOverManager Over => Component<GameOverManager>(ObjectNames.GameOver);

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
