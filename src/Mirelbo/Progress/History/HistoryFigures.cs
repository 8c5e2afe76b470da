using Mirelbo.Host;

namespace Mirelbo.Progress.History;

/// <summary>Figures worked out from the questions of the history: accuracy and median answer time by kind of question, and the weakest kinds.</summary>
/// <remarks>
/// The questions come from <see cref="IHistoryReader.ReadAnswers"/>, for the games a <see cref="GameQuery"/>
/// chooses (the last 30 days, the last 100 games, one mode). A run-out question counts against the
/// accuracy but has no answer time: its time is the question's limit, not the player's.
/// </remarks>
public static class HistoryFigures
{
    /// <summary>The questions of a kind needed before the kind may be called weak: a few misses of a rare kind are chance.</summary>
    public const int WeakSpotMinimum = 10;

    /// <summary>The figures of each kind of question met, ordered by operators and then by size.</summary>
    /// <remarks>For one table; a screen that shows several builds them together (<see cref="SpotTables"/>).</remarks>
    public static IReadOnlyList<SpotFigure> Spots(IEnumerable<AnswerRow> answers, SpotKind kind)
    {
        var tables = new SpotTables();
        foreach (var row in answers)
        {
            tables.Add(row);
        }

        return tables.Table(kind);
    }

    /// <summary>The <paramref name="count"/> weakest kinds met at least <paramref name="minimum"/> times: the least accurate first, the slower of two equally accurate first.</summary>
    public static IReadOnlyList<SpotFigure> Weakest(IEnumerable<SpotFigure> spots, int count = 3, int minimum = WeakSpotMinimum) =>
        spots.Where(s => s.Count >= minimum)
            .OrderBy(s => s.Accuracy)
            .ThenByDescending(s => s.MedianSeconds)
            .ThenBy(s => s.Operators, StringComparer.Ordinal)
            .ThenBy(s => s.Size)
            .Take(count)
            .ToList();

    /// <summary>The middle value, or the mean of the two middle values; 0 for none.</summary>
    public static float Median(List<float> values)
    {
        if (values.Count == 0)
        {
            return 0f;
        }

        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2f;
    }
}
