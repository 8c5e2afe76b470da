using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Modes;

/// <summary>The real Blitz scene; the random source may be a script, to pin the opening proposal.</summary>
internal sealed class BlitzGame : ModeGame
{
    public BlitzGame(int seed = 1, IRandomSource? random = null, bool countdown = false, Action<GameHost>? before = null)
        : base(GameBlitzScene.Name, random ?? new SeededRandom(seed), "Easy", countdown, before)
    {
    }

    public Blitz_QuestionGenerator Generator => Component<Blitz_QuestionGenerator>(ObjectNames.QuestionGenerator);

    public SceneObject Yes => Host.Object(ObjectNames.YesTile);

    public SceneObject No => Host.Object(ObjectNames.NoTile);

    /// <summary>The tile whose judgement the proposal on the card asks for.</summary>
    public SceneObject RightTile => Blitz_QuestionGenerator.YesNo == "Yes" ? Yes : No;

    public SceneObject WrongTile => Blitz_QuestionGenerator.YesNo == "Yes" ? No : Yes;

    public override string Question => Host.Label(ObjectNames.Question);

    public string Proposal => Host.Label(ObjectNames.Answer);

    public int StoredBest => Host.Services.Prefs.GetInt("BlitzBestScore");

    /// <summary>Runs the clock out: the frames of the seconds left and one more.</summary>
    public void RunOut() => Host.Advance(Blitz_TimeController.timer + (2 * Host.FrameTime));
}
