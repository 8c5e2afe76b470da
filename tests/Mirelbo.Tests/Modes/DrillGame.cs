using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Play;
using Mirelbo.Progress.Drills;
using Mirelbo.Scenes;
using Mirelbo.Tests.Progress;

namespace Mirelbo.Tests.Modes;

/// <summary>A drill played in the real scene list, its saved game in a store that writes down every change.</summary>
internal sealed class DrillGame : IDisposable
{
    public DrillGame(DrillTemplate? drill = null, int seed = 1, string language = "English", IPreferenceStore? plain = null)
    {
        var services = new HostServices { Random = new SeededRandom(seed), Prefs = Saved };
        Saved.SetInt("FirstGame", 1);
        Saved.Writes.Clear();
        if (plain is not null)
        {
            services.PlainPrefs = plain;
        }

        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = language };
        Host = new HeadlessHost(GameScenes.Create(), services);
        if (drill is not null)
        {
            DrillPlan.Next = drill;
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The saved game, and every write made to it.</summary>
    public RecordingStore Saved { get; } = new();

    public Drill_QuestionGenerator Generator => Host.Object(ObjectNames.QuestionGenerator).Get<Drill_QuestionGenerator>()!;

    public DrillRun Run => Host.Object(ObjectNames.GameOver).Get<DrillRun>()!;

    public string Scene => Host.Host.ActiveScene!.Name;

    public DrillGame Play()
    {
        Host.Load(GameDrillScene.Name).Step();
        return this;
    }

    /// <summary>Taps the right or a wrong tile, then waits out the transition.</summary>
    public void Answer(bool right)
    {
        var tile = right ? AnswerTiles.Right(Host.Host, out var reason) : AnswerTiles.Wrong(Host.Host, 0, out reason);
        Host.Host.Tap(tile ?? throw new InvalidOperationException(reason));
        Host.Step(60);
    }

    public void Dispose() => Host.Dispose();
}
