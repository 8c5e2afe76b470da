namespace Mirelbo.Host;

/// <summary>The player's history of play: every finished game with its questions, kept beside the saved game.</summary>
/// <remarks>
/// <para>
/// A game is kept whole or not at all, in one call at its end (<see cref="Save"/>); nothing is written
/// while it is played, so a crash loses at most the game in progress. Questions older than a year are
/// folded into daily sums (<see cref="Fold"/>); the games themselves stay, with their figures.
/// </para>
/// <para>
/// Reads that a game-over panel makes (<see cref="Bests(string, string)"/>) are answered from memory. The
/// queries of whole stretches of play read the store: a screen asks them of a <see cref="Reader"/>, away from
/// the game's thread (see <see cref="GameHost.RunInBackground{T}"/>); <see cref="Games"/> and
/// <see cref="Answers"/> here wait for the store on the calling thread, for a command that has no frames to
/// keep. All calls on the store itself come from the game's thread.
/// </para>
/// </remarks>
public interface IHistoryStore
{
    /// <summary>Finished games kept by <see cref="Save"/> in this run, not counting a game saved again.</summary>
    int SavedThisRun { get; }

    /// <summary>The folder where an export of the history goes (the game's data folder); null when the history lives in memory only.</summary>
    string? ExportFolder { get; }

    /// <summary>Keeps a finished game and its questions, all or none, and returns it with its <see cref="GameRecord.Id"/>.</summary>
    /// <remarks>
    /// A game whose id the history already holds replaces what was kept of it: a game continued after its
    /// end (a rewarded continue) is saved again with the questions it met since. The questions are copied;
    /// the caller may go on filling its list.
    /// </remarks>
    GameRecord Save(GameRecord game, IReadOnlyList<AnsweredQuestion> questions);

    /// <summary>The records of one mode and difficulty; <see cref="HistoryBests.None"/> when no game was kept there.</summary>
    HistoryBests Bests(string mode, string difficulty);

    /// <summary>The records of every mode and difficulty played, ordered by mode and then difficulty.</summary>
    IReadOnlyList<HistoryBests> Bests();

    /// <summary>A reader of the history as it stands now, for a query off the game's thread; whoever uses it last disposes it.</summary>
    /// <remarks>Taking it is quick (it copies only what the store holds in memory and not in its file); it opens what it reads only when first asked.</remarks>
    IHistoryReader Reader();

    /// <summary>The games the query chooses, oldest first.</summary>
    IReadOnlyList<GameRecord> Games(GameQuery query);

    /// <summary>The questions of the games the query chooses, game by game, each game's in the order asked.</summary>
    /// <remarks>Questions already folded into daily sums are not among them.</remarks>
    IReadOnlyList<AnswerRow> Answers(GameQuery query);

    /// <summary>The daily sums of folded questions, from <paramref name="sinceUtc"/> on (all when null), by day, mode, operators and size.</summary>
    IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null);

    /// <summary>Folds the questions of games begun before <paramref name="beforeUtc"/> into daily sums; returns how many were folded.</summary>
    int Fold(DateTime beforeUtc);
}
