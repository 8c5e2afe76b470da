namespace Mirelbo.Host;

/// <summary>The history as it stood when the reader was taken, to be read away from the game's thread.</summary>
/// <remarks>
/// Taken on the game's thread (<see cref="IHistoryStore.Reader"/>), it is then used by one thread at a time,
/// whichever that is, and disposed by it. Games kept after it was taken may or may not be seen; games kept
/// before are, whether or not the file has them yet. Its queries read only the games they choose and their
/// questions, so a screen asks for what it shows and not for the whole history.
/// </remarks>
public interface IHistoryReader : IDisposable
{
    /// <summary>How many games the query chooses.</summary>
    int CountGames(GameQuery query);

    /// <summary>Hands each game the query chooses to <paramref name="each"/>, oldest first.</summary>
    void ReadGames(GameQuery query, Action<GameRecord> each);

    /// <summary>Hands each question of the games the query chooses to <paramref name="each"/>, game by game, oldest first, each game's in the order asked.</summary>
    /// <remarks>Questions already folded into daily sums are not among them.</remarks>
    void ReadAnswers(GameQuery query, Action<AnswerRow> each);

    /// <summary>The daily sums of folded questions, from <paramref name="sinceUtc"/> on (all when null), by day, mode, operators and size.</summary>
    IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null);
}
