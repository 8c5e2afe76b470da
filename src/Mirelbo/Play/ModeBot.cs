using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>The part of the autoplay bot that knows one mode: its way in from the main menu, how to play its game, and its figures.</summary>
/// <remarks>
/// <para>
/// <see cref="AutoPlayer"/> drives the bots: it watches the scene, catches a game that stops moving, makes
/// the menu taps after a human-like look, and says which mode comes next. A mode's bot answers four
/// questions and keeps its own counts:
/// </para>
/// <list type="bullet">
/// <item><see cref="WayIn"/>: what to tap in a menu scene on the way to its game (the main menu's card first);</item>
/// <item><see cref="WayOut"/>: what to tap in one of its own menus to get back to the main menu;</item>
/// <item><see cref="GameStarted"/> and <see cref="Play"/>: a game of its scene, looked at between frames until it ends;</item>
/// <item><see cref="PlayAgainButton"/> and <see cref="LeaveButton"/>: the result panel's two ways on.</item>
/// </list>
/// <para>A new mode's bot derives from this class and is named in <see cref="ModeBots"/>.</para>
/// </remarks>
public abstract class ModeBot
{
    private bool progressed;
    private bool missingTileReported;
    private bool inTransition;

    /// <param name="name">The mode's name on the command line and in its summary line.</param>
    protected ModeBot(string name, GameHost host, Random random)
    {
        Name = name;
        Host = host;
        Random = random;
    }

    /// <summary>How the bot means to take the question on screen.</summary>
    protected enum Intent
    {
        None,
        Right,
        Wrong,
        RunOut,
    }

    public string Name { get; }

    /// <summary>Games played to their end (see <see cref="Play"/>).</summary>
    public int Games { get; protected set; }

    public int Right { get; protected set; }

    public int Wrong { get; protected set; }

    /// <summary>Games ended because a question's own time ran out.</summary>
    public int Timeouts { get; protected set; }

    /// <summary>Errors logged while the bot was on its way to, in, or back from this mode's games.</summary>
    public int Errors { get; internal set; }

    /// <summary>This mode's game is the next to play: a menu of the mode may lead straight to it rather than back to the main menu.</summary>
    public bool PlaysNext { get; internal set; } = true;

    /// <summary>The scene its games run in.</summary>
    public abstract string GameScene { get; }

    public abstract string PlayAgainButton { get; }

    public abstract string LeaveButton { get; }

    protected GameHost Host { get; }

    /// <summary>The driver's watcher of sponsor videos, which says how the last one ended.</summary>
    protected internal VideoViewer Viewer { get; internal set; } = null!;

    /// <summary>The bot's own source of chance, apart from the game's, so the game draws what it would for a player.</summary>
    protected Random Random { get; }

    /// <summary>How the bot means to take the question on screen; <see cref="Intent.None"/> until it has looked.</summary>
    protected Intent Planned { get; set; }

    /// <summary>When, in game time, the planned answer is to be given.</summary>
    protected double AnswerDue { get; set; }

    /// <summary>A right or wrong answer is planned and its time has come.</summary>
    protected bool AnswerIsDue => Planned is Intent.Right or Intent.Wrong && Host.Time >= AnswerDue;

    /// <summary>The mode's own figure, with its leading space (" iq_last=12"); empty when it has none.</summary>
    protected virtual string Figure => string.Empty;

    /// <summary>The mode's summary line.</summary>
    public string Line() =>
        "autoplay: mode=" + Name + " games=" + Games + " right=" + Right + " wrong=" + Wrong + " timeouts=" + Timeouts + " errors=" + Errors + Figure;

    /// <summary>What to tap in <paramref name="scene"/> on the way to this mode's game, or null when the scene is not on that way.</summary>
    /// <param name="cameFrom">The scene before, or null.</param>
    public abstract string? WayIn(string scene, string? cameFrom);

    /// <summary>True for a menu button that keeps the bot in its scene (a video offer): after it, <see cref="WayIn"/> is asked again.</summary>
    public virtual bool Stays(string button) => false;

    /// <summary>What to tap in <paramref name="scene"/>, one of this mode's menus, to reach the main menu; null for any other scene.</summary>
    public virtual string? WayOut(string scene) => null;

    /// <summary>A game of <see cref="GameScene"/> has just been built.</summary>
    public virtual void GameStarted()
    {
        missingTileReported = false;
        inTransition = false;
        Planned = Intent.None;
    }

    /// <summary>Looks at the game and acts; true once the game has ended: its result panel is up, or the game left for a menu of its mode.</summary>
    /// <remarks>Counts the game in <see cref="Games"/> when it sees the end.</remarks>
    public abstract bool Play();

    /// <summary>True when something moved since the last call: an answer taken, a new question.</summary>
    internal bool TakeProgress()
    {
        var moved = progressed;
        progressed = false;
        return moved;
    }

    protected void Progress() => progressed = true;

    /// <summary>
    /// Chooses how and when to take the question on screen, as a player would: mostly right after a look,
    /// sometimes wrong in haste, now and then too late. Without <paramref name="mayRunOut"/> (a mode whose
    /// questions have no time of their own) it always answers, right or wrong in the same proportion.
    /// </summary>
    protected void PlanAnswer(bool mayRunOut)
    {
        var roll = Random.NextDouble();
        if (!mayRunOut)
        {
            roll *= AutoPlayer.RightChance + AutoPlayer.WrongChance;
        }

        Planned = roll < AutoPlayer.RightChance ? Intent.Right : roll < AutoPlayer.RightChance + AutoPlayer.WrongChance ? Intent.Wrong : Intent.RunOut;
        AnswerDue = Host.Time + (Planned == Intent.Right ? Between(0.6f, 3f) : Between(0.4f, 2f));
    }

    /// <summary>
    /// True while the board takes no answer: <paramref name="cover"/> (a start countdown) is over it, or
    /// the mode's transition guard is up. A plan made before is dropped, and the next question coming up
    /// counts as progress.
    /// </summary>
    protected bool Waiting(SimplePanel? cover, bool guard)
    {
        if (cover is { isActive: true })
        {
            return true;
        }

        if (guard)
        {
            inTransition = true;
            Planned = Intent.None;
            return true;
        }

        if (inTransition)
        {
            inTransition = false;
            Progress();
        }

        return false;
    }

    protected float Between(float low, float high) => low + ((float)Random.NextDouble() * (high - low));

    /// <summary>The tile that shows the answer, or null after saying why once per game.</summary>
    protected SceneObject? RightTile() => Found(AnswerTiles.Right(Host, out var reason), reason);

    /// <summary>A tile that does not show the answer, picked at random, or null after saying why once per game.</summary>
    protected SceneObject? WrongTile() => Found(AnswerTiles.Wrong(Host, Random.Next(int.MaxValue), out var reason), reason);

    private SceneObject? Found(SceneObject? tile, string? reason)
    {
        if (tile is null && !missingTileReported)
        {
            missingTileReported = true;
            Host.Log.Error("autoplay: " + reason);
        }

        return tile;
    }
}
