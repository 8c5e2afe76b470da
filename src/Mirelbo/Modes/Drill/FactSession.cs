using Mirelbo.Host;
using Mirelbo.Progress.Mastery;

namespace Mirelbo.Modes.Drill;

/// <summary>The facts a practice asks, in order, and the map they were chosen from, which the practice's answers keep up to date.</summary>
/// <remarks>
/// A fact missed in the practice comes back <see cref="FactPractice.AgainAfter"/> questions later, once, as
/// a flash card put back near the top of the pile does; the practice still ends at its count of questions.
/// </remarks>
public sealed class FactSession
{
    private readonly List<Fact> queue;
    private readonly HashSet<Fact> askedAgain = new();
    private int next;
    private Fact? up;

    /// <param name="facts">The facts to ask, in order; at least one.</param>
    /// <param name="operation">The map practised, or null for every map.</param>
    /// <param name="map">The map the facts were chosen from.</param>
    public FactSession(IReadOnlyList<Fact> facts, FactOperation? operation, MasteryMap map)
    {
        if (facts.Count == 0)
        {
            throw new ArgumentException("a practice asks at least one fact", nameof(facts));
        }

        queue = [.. facts];
        Operation = operation;
        Map = map;
    }

    public FactOperation? Operation { get; }

    public MasteryMap Map { get; }

    /// <summary>The facts as they stand to be asked, those to come back included.</summary>
    public IReadOnlyList<Fact> Queue => queue;

    /// <summary>The fact to ask now; past the end of the queue it begins again.</summary>
    public Fact Next()
    {
        if (next >= queue.Count)
        {
            next = 0;
        }

        var fact = queue[next++];
        up = fact;
        return fact;
    }

    /// <summary>The fact up was answered; a miss brings it back a few questions on.</summary>
    public void Judged(bool right)
    {
        if (right || up is not { } fact || !askedAgain.Add(fact))
        {
            return;
        }

        queue.Insert(Math.Min(next + FactPractice.AgainAfter, queue.Count), fact);
    }

    /// <summary>The practice ended: its questions go into the map, as a read of the history would now put them.</summary>
    public void Keep(GameRecord game, IReadOnlyList<AnsweredQuestion> questions)
    {
        var at = game.StartedUtc;
        foreach (var question in questions)
        {
            Map.Add(question, at);
            at = at.AddSeconds(Math.Max(question.Seconds, 0f));
        }
    }
}
