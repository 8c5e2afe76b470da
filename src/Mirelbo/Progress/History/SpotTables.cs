using Mirelbo.Host;

namespace Mirelbo.Progress.History;

/// <summary>The weak-spot tables of a stretch of play (by operation, by size, by both), built in one pass over its questions.</summary>
/// <remarks>
/// Each question lands in one group of each table as it is read, so a stretch of a hundred thousand questions
/// is gone through once, whichever tables are asked for afterwards. A run-out question counts against the
/// accuracy but has no answer time: its time is the question's limit, not the player's.
/// </remarks>
public sealed class SpotTables
{
    private readonly Dictionary<(string Operators, int Size), Group> byOperator = new();
    private readonly Dictionary<(string Operators, int Size), Group> bySize = new();
    private readonly Dictionary<(string Operators, int Size), Group> byKind = new();

    /// <summary>Questions added so far.</summary>
    public int Count { get; private set; }

    public void Add(AnswerRow row) => Add(row.Question);

    public void Add(AnsweredQuestion q)
    {
        var size = q.Digits.Largest;
        Into(byOperator, (q.Operators, 0), q);
        Into(bySize, (string.Empty, size), q);
        Into(byKind, (q.Operators, size), q);
        Count++;
    }

    /// <summary>The figures of each group of one table, ordered by operators and then by size.</summary>
    public IReadOnlyList<SpotFigure> Table(SpotKind kind)
    {
        var groups = kind switch
        {
            SpotKind.Operator => byOperator,
            SpotKind.Size => bySize,
            _ => byKind,
        };

        var figures = new List<SpotFigure>(groups.Count);
        foreach (var ((operators, size), group) in groups)
        {
            figures.Add(new SpotFigure(operators, size, group.Count, group.Right, group.Times.Count, HistoryFigures.Median(group.Times)));
        }

        figures.Sort(static (a, b) =>
        {
            var byOperators = string.CompareOrdinal(a.Operators, b.Operators);
            return byOperators != 0 ? byOperators : a.Size.CompareTo(b.Size);
        });
        return figures;
    }

    private static void Into(Dictionary<(string Operators, int Size), Group> groups, (string Operators, int Size) key, AnsweredQuestion q)
    {
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group();
            groups[key] = group;
        }

        group.Count++;
        group.Right += q.Right ? 1 : 0;
        if (!q.TimedOut)
        {
            group.Times.Add(q.Seconds);
        }
    }

    private sealed class Group
    {
        public int Count;
        public int Right;
        public readonly List<float> Times = new();
    }
}
