using Mirelbo.Core;
using Mirelbo.Host;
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
        bool tutorialSeen = true)
    {
        var scenes = new SceneList()
            .Add(GameBrainiacScene.Name, GameBrainiacScene.Build)
            .Add(GameBrainiacScene.MenuScene, _ => { });
        var services = new HostServices { Random = new SeededRandom(seed) };
        if (table is not null)
        {
            services.Resources = TextResources.Statuses(table);
        }

        if (!firstLaunch)
        {
            services.Prefs.SetInt("FirstGame", 1);
            services.Prefs.SetString("ActiveStatus", rank);
            services.Prefs.SetString("ActiveStatusHard", rank);
            services.Prefs.SetString("Difficult", difficulty);
            if (tutorialSeen)
            {
                SeenTutorial(services.Prefs);
            }
        }

        prefs?.Invoke(services.Prefs);
        Host = new HeadlessHost(scenes, services);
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
