using Mirelbo.Host;

namespace Mirelbo.Progress.History;

/// <summary>What the progress screen shows of a stretch of play, worked out from the history in one go away from the game's thread.</summary>
/// <param name="Chart">The games the charts show: the stretch's newest, at most as many as there are bars, oldest first.</param>
/// <param name="ByOperation">The weak-spot table by operation.</param>
/// <param name="BySize">The weak-spot table by size of the numbers.</param>
/// <param name="Weakest">The weakest kinds of question, met often enough to be named.</param>
/// <param name="Questions">The stretch's questions the tables are made of.</param>
public sealed record ProgressFigures(IReadOnlyList<GameRecord> Chart, IReadOnlyList<SpotFigure> ByOperation, IReadOnlyList<SpotFigure> BySize, IReadOnlyList<SpotFigure> Weakest, int Questions)
{
    /// <summary>Reads the stretch's newest games for the charts and goes once through its questions for the tables.</summary>
    /// <param name="reader">The history, on the thread this runs on.</param>
    /// <param name="stretch">The games of the mode and stretch shown.</param>
    /// <param name="bars">The most games a chart shows.</param>
    /// <param name="weakest">How many weakest kinds are named.</param>
    public static ProgressFigures Read(IHistoryReader reader, GameQuery stretch, int bars, int weakest)
    {
        var chart = new List<GameRecord>(bars);
        reader.ReadGames(stretch with { Last = Math.Min(stretch.Last ?? bars, bars) }, chart.Add);
        var tables = new SpotTables();
        reader.ReadAnswers(stretch, tables.Add);
        return new ProgressFigures(
            chart,
            tables.Table(SpotKind.Operator),
            tables.Table(SpotKind.Size),
            HistoryFigures.Weakest(tables.Table(SpotKind.OperatorAndSize), weakest),
            tables.Count);
    }
}
