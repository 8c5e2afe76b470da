using Mirelbo.Host;

namespace Mirelbo.Progress.History;

/// <summary>A game at its end: as the history kept it, the records it beat, and the records it was measured against.</summary>
/// <param name="Game">The game as kept.</param>
/// <param name="Records">The personal bests it beat.</param>
/// <param name="Before">The records of its mode and difficulty before it.</param>
/// <param name="ScoresPoints">Its mode counts points; a mode that does not counts right answers.</param>
public sealed record GameResult(GameRecord Game, NewRecords Records, HistoryBests Before, bool ScoresPoints)
{
    /// <summary>The records a game beat: only where there were records to beat, and only by more than they hold.</summary>
    /// <remarks>The first game of a mode and difficulty sets its records without beating any; a game of no points beats nothing.</remarks>
    public static NewRecords Beaten(HistoryBests before, GameRecord game)
    {
        if (before.Games == 0)
        {
            return NewRecords.None;
        }

        var records = NewRecords.None;
        if (game.Points > before.BestPoints && game.Points > 0f)
        {
            records |= NewRecords.BestGame;
        }

        if (HistoryBests.CountsForSpeed(game) && game.RightPerMinute > before.BestPerMinute)
        {
            records |= NewRecords.BestPerMinute;
        }

        if (game.LongestRun > before.LongestRun)
        {
            records |= NewRecords.LongestRun;
        }

        return records;
    }
}
