/*
 * Starts the Time scene in a headless host from a seed and stored preferences, then gives tests
 * short ways to read and tap it. The constructor fills the services, loads the scene and, unless
 * the countdown is wanted, taps it away, so a test begins on the opening question. The properties
 * look their objects up at each call and so follow a scene reload. The answer and the clock are
 * static members of the game's classes, so two fixtures alive together would share them.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Time;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Modes;

/// <summary>The real Time scene in a headless host, its start countdown closed unless a test is about it.</summary>
internal sealed class TimeGame : IDisposable
{
    public TimeGame(int seed = 1, string difficulty = "Easy", bool countdown = false, Action<GameHost>? before = null)
    {
        var scenes = new SceneList()
            .Add(GameTimeScene.Name, GameTimeScene.Build)
            .Add(nameof(ScenesNames.Menu), _ => { });
        var services = new HostServices { Random = new SeededRandom(seed) };
        services.Prefs.SetInt("FirstGame", 1);
        services.Prefs.SetString("Difficult", difficulty);

        // The game's own texts, as a player reads them.
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        Host = new HeadlessHost(scenes, services);
        // The host exists here but the scene is not loaded yet, so a test can hook in ahead of the
        // scene's first frame.
        before?.Invoke(Host.Host);
        Host.Load(GameTimeScene.Name).Step();
        if (!countdown)
        {
            Host.Tap(ObjectNames.StartNowButton).Step();

            // The start button's click is the fixture's, not the game's.
            Played.Clear();
        }
    }

    public HeadlessHost Host { get; }

    public GameHost Game => Host.Host;

    public List<string> Played => ((RecordingSound)Host.Services.Sound).Played;

    public Time_QuestionGenerator Generator => Component<Time_QuestionGenerator>(ObjectNames.QuestionGenerator);

    public Time_GenerateAnswers Grid => Component<Time_GenerateAnswers>(ObjectNames.AnswersGenerator);

    public ResultController Result => Component<ResultController>(ObjectNames.Congratulations);

    public Graphic AnswerBox => Component<Graphic>(ObjectNames.AnswerTile);

    public IEnumerable<SceneObject> Tiles => ObjectNames.Tiles.Select(Host.Object);

    /// <summary>
    /// Goes through the game's number formatter because the tile lookups below compare it with tile
    /// text as a string.
    /// </summary>
    public string Summ => NumberText.Int(Time_QuestionGenerator.Summ);

    public string Question => Host.Label(ObjectNames.QuestionText);

    /// <summary>
    /// First throws when no tile shows the answer, so a broken grid fails here and not at a later
    /// tap.
    /// </summary>
    public SceneObject RightTile => Tiles.First(t => TileText(t) == Summ);

    public SceneObject WrongTile => Tiles.First(t => TileText(t) != Summ);

    public int RightIndex => Tiles.Select((t, i) => (t, i)).First(x => TileText(x.t) == Summ).i;

    public bool PanelShown(string name) => Host.Object(name).Get<SimplePanel>()!.isActive;

    public T Component<T>(string name)
        where T : class => Host.Object(name).Get<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    public static string TileText(SceneObject tile) => tile.GetInChildren<Label>(includeInactive: true)!.Text;

    public void Tap(SceneObject obj) => Game.Tap(obj);

    /// <summary>Runs the clock out: the frames of the seconds left and one more.</summary>
    public void RunOut() => Host.Advance(TimeController.timer + (2 * Host.FrameTime));

    public void Dispose() => Host.Dispose();
}
