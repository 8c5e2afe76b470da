using Mirelbo.Host;

namespace Mirelbo.Tests.Kit;

/// <summary>A history in memory that says it lives in a folder, as the desktop's does, so the game's own export writes there.</summary>
/// <param name="folder">Where the game's own export goes.</param>
/// <param name="readers">Stands in for each reader taken (one whose file gives way, say); the reader as it is when null.</param>
internal sealed class FolderHistory(string folder, Func<IHistoryReader, IHistoryReader>? readers = null) : IHistoryStore
{
    private readonly MemoryHistoryStore games = new();

    public int SavedThisRun => games.SavedThisRun;

    public string? ExportFolder => folder;

    /// <summary>Readers taken so far.</summary>
    public int Readers { get; private set; }

    public GameRecord Save(GameRecord game, IReadOnlyList<AnsweredQuestion> questions) => games.Save(game, questions);

    public HistoryBests Bests(string mode, string difficulty) => games.Bests(mode, difficulty);

    public IReadOnlyList<HistoryBests> Bests() => games.Bests();

    public IHistoryReader Reader()
    {
        Readers++;
        return readers is null ? games.Reader() : readers(games.Reader());
    }

    public IReadOnlyList<GameRecord> Games(GameQuery query) => games.Games(query);

    public IReadOnlyList<AnswerRow> Answers(GameQuery query) => games.Answers(query);

    public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null) => games.DailySums(sinceUtc);

    public int Fold(DateTime beforeUtc) => games.Fold(beforeUtc);
}
