using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Modes;

/// <summary>A mode's real game scene in a headless host, for a returning player, its start countdown closed unless a test is about it.</summary>
/// <remarks>The host knows every scene of the game, in its build order, so a game can be played again, left, or followed by another.</remarks>
internal abstract class ModeGame : IDisposable
{
    protected ModeGame(string scene, IRandomSource random, string difficulty, bool countdown, Action<GameHost>? before)
    {
        var scenes = GameScenes.Create();
        var services = new HostServices { Random = random };
        services.Prefs.SetInt("FirstGame", 1);
        services.Prefs.SetString("Difficult", difficulty);

        // The game's own texts, as a player reads them.
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        Host = new HeadlessHost(scenes, services);
        before?.Invoke(Host.Host);
        Host.Load(scene).Step();
        if (!countdown)
        {
            StartNow();
        }
    }

    public HeadlessHost Host { get; }

    public GameHost Game => Host.Host;

    public List<string> Played => ((RecordingSound)Host.Services.Sound).Played;

    public Graphic AnswerBox => Component<Graphic>(ObjectNames.AnswerTile);

    /// <summary>The question line on the card.</summary>
    public abstract string Question { get; }

    public bool PanelShown(string name) => Host.Object(name).Get<SimplePanel>()!.isActive;

    public T Component<T>(string name)
        where T : class => Host.Object(name).Get<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    public static string TileText(SceneObject tile) => tile.GetInChildren<Label>(includeInactive: true)!.Text;

    public void Tap(SceneObject obj) => Game.Tap(obj);

    /// <summary>Closes the start countdown with its button, as an impatient player does.</summary>
    public void StartNow()
    {
        Host.Tap(ObjectNames.StartNowButton).Step();

        // The start button's click is the fixture's, not the game's.
        Played.Clear();
    }

    public void Dispose() => Host.Dispose();
}
