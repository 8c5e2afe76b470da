using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Core;

/// <summary>One grid mode's game seen the same way whichever mode it is: its tiles, the one with the answer, what it played.</summary>
internal sealed class Board : IDisposable
{
    private readonly IDisposable game;
    private readonly Func<SceneObject> right;

    private Board(IDisposable game, HeadlessHost host, Func<SceneObject> right)
    {
        this.game = game;
        Host = host;
        this.right = right;
    }

    public HeadlessHost Host { get; }

    public IEnumerable<SceneObject> Tiles => ObjectNames.Tiles.Select(Host.Object);

    public List<string> Played => ((RecordingSound)Host.Services.Sound).Played;

    public AnswerGrid Grid => Host.Object(ObjectNames.AnswersGenerator).Get<AnswerGrid>()!;

    /// <summary>A returning player's game of <paramref name="scene"/>, past any start countdown, with the colour-blind palette if asked.</summary>
    public static Board Start(string scene, bool colorBlind = false, int seed = 1)
    {
        var on = colorBlind ? 1 : 0;
        switch (scene)
        {
            case GameTimeScene.Name:
                var time = new TimeGame(seed, before: h => h.Services.Prefs.SetInt("ColorBlindTiles", on));
                return new Board(time, time.Host, () => time.RightTile);
            case GameAlcoholScene.Name:
                var alcohol = new AlcoholGame(seed, before: h => h.Services.Prefs.SetInt("ColorBlindTiles", on));
                return new Board(alcohol, alcohol.Host, () => alcohol.RightTile);
            default:
                var main = new BrainiacGame(seed: seed, veteran: true, prefs: p => p.SetInt("ColorBlindTiles", on));
                return new Board(main, main.Host, () => main.RightTile);
        }
    }

    public SceneObject Right() => right();

    public void Dispose() => game.Dispose();
}
