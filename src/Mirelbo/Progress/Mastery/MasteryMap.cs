using Mirelbo.Host;

namespace Mirelbo.Progress.Mastery;

/// <summary>Every fact of the four maps with its figures, worked out from the questions of the history, and the facts due for practice.</summary>
/// <remarks>
/// <para>
/// Questions of every mode count, as they were asked (<see cref="Fact.TryRead"/> picks out the facts), game
/// by game and oldest first, each judged against the player's pace as it stood then (<see cref="PlayerPace"/>).
/// Reading a whole history (<see cref="Read"/>) grows with it, so a screen asks for it off the game's thread;
/// the questions of a game played since are added on the game's thread (<see cref="Add(AnsweredQuestion, DateTime)"/>),
/// which leaves the map as a new read would.
/// </para>
/// <para>
/// A question's time is its game's start plus the time of the questions before it in the game: close enough
/// for a schedule of days, and it keeps two tries of one game in their order.
/// </para>
/// </remarks>
public sealed class MasteryMap
{
    private readonly FactFigures[] facts = new FactFigures[Fact.Count];
    private long game = long.MinValue;
    private double gameSeconds;

    public MasteryMap()
    {
        for (var i = 0; i < facts.Length; i++)
        {
            facts[i] = new FactFigures(Fact.At(i));
        }
    }

    /// <summary>The player's pace, as it stands after the last answer read.</summary>
    public PlayerPace Pace { get; } = new();

    /// <summary>Answers to facts read so far.</summary>
    public int Answers { get; private set; }

    public FactFigures this[Fact fact] => facts[fact.Index];

    /// <summary>The map of the whole history a reader holds (the questions not yet folded into daily sums: the last year's).</summary>
    public static MasteryMap Read(IHistoryReader reader)
    {
        var map = new MasteryMap();
        reader.ReadAnswers(new GameQuery(), map.Add);
        return map;
    }

    /// <summary>A question of the history, read game by game and in order.</summary>
    public void Add(AnswerRow row)
    {
        if (row.Game != game)
        {
            game = row.Game;
            gameSeconds = 0.0;
        }

        Add(row.Question, row.StartedUtc.AddSeconds(gameSeconds));
        gameSeconds += Math.Max(row.Question.Seconds, 0f);
    }

    /// <summary>A question asked at <paramref name="whenUtc"/>; one that is no fact changes nothing.</summary>
    public void Add(AnsweredQuestion question, DateTime whenUtc)
    {
        if (!Fact.TryRead(question.Text, question.Answer, out var fact))
        {
            return;
        }

        Answers++;
        facts[fact.Index].Add(question.Right, question.Seconds, whenUtc, Pace.Seconds);
        if (question.Right)
        {
            Pace.Add(question.Seconds);
        }
    }

    /// <summary>How the facts of a map stand at <paramref name="nowUtc"/>.</summary>
    public FactCounts Counts(FactOperation operation, DateTime nowUtc)
    {
        int unseen = 0, shaky = 0, learning = 0, mastered = 0, due = 0;
        var first = Fact.Offset(operation);
        var size = Fact.SizeOf(operation);
        for (var i = first; i < first + (size * size); i++)
        {
            var figures = facts[i];
            switch (figures.State)
            {
                case FactState.Unseen:
                    unseen++;
                    break;
                case FactState.Shaky:
                    shaky++;
                    break;
                case FactState.Learning:
                    learning++;
                    break;
                default:
                    mastered++;
                    break;
            }

            // A fact never met is new, not due: the count says what comes back.
            if (figures.Tries > 0 && figures.IsDue(nowUtc))
            {
                due++;
            }
        }

        return new FactCounts(unseen, shaky, learning, mastered, due);
    }

    /// <summary>The facts a practice of <paramref name="count"/> questions asks, in the order it asks them.</summary>
    /// <param name="operation">One map's facts, or every map's when null.</param>
    /// <param name="nowUtc">The time of the practice.</param>
    /// <param name="count">How many facts (fewer only when the maps hold fewer).</param>
    /// <param name="random">Shuffles the new facts and the order asked.</param>
    /// <remarks>
    /// The facts due come first: the missed, then the slow, then those whose box has come due, the longest
    /// waiting first. New facts fill the rest, drawn at random so the map fills evenly; when even they run
    /// out, the facts that come due soonest are asked early. The chosen facts are then shuffled, so a practice
    /// is not the map read row by row.
    /// </remarks>
    public List<Fact> Due(FactOperation? operation, DateTime nowUtc, int count, IRandomSource random)
    {
        var due = new List<FactFigures>();
        var fresh = new List<Fact>();
        var later = new List<FactFigures>();
        foreach (var figures in facts)
        {
            if (operation is { } only && figures.Fact.Operation != only)
            {
                continue;
            }

            if (figures.Tries == 0)
            {
                fresh.Add(figures.Fact);
            }
            else if (figures.IsDue(nowUtc))
            {
                due.Add(figures);
            }
            else
            {
                later.Add(figures);
            }
        }

        due.Sort(static (a, b) =>
        {
            var byKind = Urgency(a).CompareTo(Urgency(b));
            return byKind != 0 ? byKind : a.DueUtc.CompareTo(b.DueUtc);
        });
        later.Sort(static (a, b) => a.DueUtc.CompareTo(b.DueUtc));

        var chosen = new List<Fact>(count);
        for (var i = 0; i < due.Count && chosen.Count < count; i++)
        {
            chosen.Add(due[i].Fact);
        }

        Shuffle(fresh, random);
        for (var i = 0; i < fresh.Count && chosen.Count < count; i++)
        {
            chosen.Add(fresh[i]);
        }

        for (var i = 0; i < later.Count && chosen.Count < count; i++)
        {
            chosen.Add(later[i].Fact);
        }

        Shuffle(chosen, random);
        return chosen;
    }

    // Missed facts first, then slow ones, then reviews.
    private static int Urgency(FactFigures figures) => figures.LastMissed ? 0 : figures.Slow ? 1 : 2;

    private static void Shuffle<T>(List<T> list, IRandomSource random)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
