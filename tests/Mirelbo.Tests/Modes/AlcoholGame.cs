using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Alcohol;
using Mirelbo.Modes.Blitz;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Modes;

/// <summary>The real Alcohol scene.</summary>
internal sealed class AlcoholGame : ModeGame
{
    public AlcoholGame(int seed = 1, string difficulty = "Easy", bool countdown = false, Action<GameHost>? before = null)
        : base(GameAlcoholScene.Name, new SeededRandom(seed), difficulty, countdown, before)
    {
    }

    public Alcohol_QuestionGenerator Generator => Component<Alcohol_QuestionGenerator>(ObjectNames.QuestionGenerator);

    public Alcohol_GenerateAnswers Grid => Component<Alcohol_GenerateAnswers>(ObjectNames.AnswersGenerator);

    public IEnumerable<SceneObject> Tiles => ObjectNames.Tiles.Select(Host.Object);

    public override string Question => Host.Label(ObjectNames.QuestionText);

    public string Summ => NumberText.Int(Alcohol_QuestionGenerator.Summ);

    public SceneObject RightTile => Tiles.First(t => TileText(t) == Summ);

    public SceneObject WrongTile => Tiles.First(t => TileText(t) != Summ);

    public int RightIndex => Tiles.Select((t, i) => (t, i)).First(x => TileText(x.t) == Summ).i;

    /// <summary>A right answer and the whole transition after it.</summary>
    public void AnswerRight()
    {
        Tap(RightTile);
        Host.Advance(1.05f);
    }

    /// <summary>Lets the question on screen run out: the frames of the seconds left and one more.</summary>
    public void RunOut() => Host.Advance(Blitz_TimeController.timer + (2 * Host.FrameTime));
}
