using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Progress.Mastery;

namespace Mirelbo.Modes.Drill;

/// <summary>"Practise facts": a drill of the facts that are due, chosen from the player's mastery map.</summary>
/// <remarks>
/// It plays on the drill's board and flow (<see cref="DrillPlan"/>), as a game of its own mode in the
/// history, with no end at three mistakes: a practice of the facts a player misses is there to meet them.
/// </remarks>
public static class FactPractice
{
    /// <summary>The questions of a practice: short enough to play every day.</summary>
    public const int Questions = DrillPlan.Questions;

    /// <summary>A practice's time per question: room to recall; a question run out counts as a miss.</summary>
    public const float Seconds = 10f;

    /// <summary>A fact missed in a practice comes back this many questions later.</summary>
    public const int AgainAfter = 3;

    /// <summary>Plays the facts of <paramref name="map"/> due now: of one operation, or of every one when null.</summary>
    public static void Start(GameHost host, MasteryMap map, FactOperation? operation, DrillOrigin origin)
    {
        var now = host.Services.Clock.GetUtcNow().UtcDateTime;
        var facts = map.Due(operation, now, Questions, host.Services.Random);
        DrillPlan.Start(host, new FactSession(facts, operation, map), origin);
    }

    /// <summary>Reads the player's map off the game's thread, then plays its facts due, unless the screen that asked has gone meanwhile.</summary>
    /// <param name="host">The host whose history is read.</param>
    /// <param name="request">The screen's request: asking again drops the answer to this one.</param>
    /// <param name="operation">One operation's facts, or every one's when null.</param>
    /// <param name="origin">Where the practice goes back to.</param>
    /// <param name="failed">Takes the reason the history could not be read.</param>
    public static void Read(GameHost host, HistoryRequest<MasteryMap> request, FactOperation? operation, DrillOrigin origin, Action<Exception> failed)
    {
        var scene = host.ActiveScene;
        request.Ask(
            host,
            MasteryMap.Read,
            map =>
            {
                if (host.ActiveScene == scene)
                {
                    Start(host, map, operation, origin);
                }
            },
            failed);
    }
}
