/*
 * Starts the Infinity scene in a headless host with known stored values and gives tests handles on
 * its board, clock, sounds and log. The public constructors lead to a private one that takes the
 * videos and the log list ready made, because the base constructor loads the scene and runs its
 * first frame before this class's own body begins. Tests then compare tile texts with the static
 * answer to find a tile to tap.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Infinity;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

/// <summary>The real Infinity game for a returning player with a stored bank, its sponsor videos ended by the test.</summary>
internal sealed class InfinityGame : ModeGame
{
    public InfinityGame(IRandomSource random, float bank = 0f, Action<GameHost>? before = null)
        : this(random, bank, before, new ScriptedVideos(), new List<(LogKind, string)>())
    {
    }

    public InfinityGame(int seed = 1, float bank = 0f, Action<GameHost>? before = null)
        : this(new SeededRandom(seed), bank, before)
    {
    }

    // The game has no start countdown to close.
    private InfinityGame(IRandomSource random, float bank, Action<GameHost>? before, ScriptedVideos videos, List<(LogKind Kind, string Message)> logged)
        : base(GameInfinityScene.Name, random, "Easy", countdown: true, host =>
        {
            // Uses the parameters, since Sponsor and Logged are not set until the base
            // constructor, which runs this before loading the scene, has returned.
            host.Services.Videos = videos;
            host.Services.Log.Observed += (message, _, kind) => logged.Add((kind, message));
            // A bank of 0 writes no key, so the game meets an absent score, not a stored zero.
            if (bank != 0f)
            {
                host.Services.Prefs.SetFloat(PrefsManager.KeyName(PrefsStrings.InfinityScore), bank);
            }

            host.Services.Prefs.SetInt(PrefsManager.KeyName(PrefsStrings.SkipCount), 15);
            host.Services.Prefs.SetInt(PrefsManager.KeyName(PrefsStrings.HelperCount), 15);
            host.Services.Prefs.SetInt(PrefsManager.KeyName(PrefsStrings.FreezeCount), 15);
            // Runs last, so a caller's setup can overwrite the bank and the counts of 15.
            before?.Invoke(host);
        })
    {
        Sponsor = videos;
        Logged = logged;
        // Drops sounds of the scene's first frame, so tests count from their own first tap.
        Played.Clear();
    }

    /// <summary>Every line logged since the host was made.</summary>
    public List<(LogKind Kind, string Message)> Logged { get; }

    public IEnumerable<string> Lines => Logged.Select(l => l.Message);

    /// <summary>The sponsor videos, which end when the test says.</summary>
    public ScriptedVideos Sponsor { get; }

    public Infinity_QuestionGenerator Generator => Component<Infinity_QuestionGenerator>(ObjectNames.QuestionGenerator);

    public InfinityTimerController Clock => Component<InfinityTimerController>(ObjectNames.TimeManager);

    public Infinity_ScoreManager Score => Component<Infinity_ScoreManager>(ObjectNames.ScoreController);

    public IEnumerable<SceneObject> Tiles => ObjectNames.Tiles.Select(Host.Object);

    public override string Question => Host.Label(ObjectNames.QuestionText);

    public string Summ => NumberText.Int(Infinity_QuestionGenerator.Summ);

    /// <summary>
    /// Searched afresh at each read, so keep the tile in a local if it must outlive its question;
    /// First throws when no tile matches.
    /// </summary>
    public SceneObject RightTile => Tiles.First(t => TileText(t) == Summ);

    public SceneObject WrongTile => Tiles.First(t => TileText(t) != Summ);

    public float Stored(PrefsStrings key) => Host.Services.Prefs.GetFloat(PrefsManager.KeyName(key));

    public int Count(PrefsStrings key) => Host.Services.Prefs.GetInt(PrefsManager.KeyName(key));

    /// <summary>A right answer and the whole transition after it.</summary>
    public void AnswerRight()
    {
        Tap(RightTile);
        Host.Advance(1.05f);
    }
}
