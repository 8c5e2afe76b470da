/*
 * Keeps finished games in a list in the order they were first saved, their questions in a
 * dictionary by game id, and folded questions as sums keyed by day, mode, operators and size. Save
 * fills the first two, and Fold moves old questions from the second into the third. The static
 * helpers do the choosing and ordering for both the store and its Snapshot, so a reader answers a
 * query by the same rules as the store. Nothing here locks, so calls on the store belong on one
 * thread, while a Snapshot works on its own copied collections.
 */
namespace Mirelbo.Host;

/// <summary>A history held in memory, for tests and for runs whose saved game cannot be kept.</summary>
public sealed class MemoryHistoryStore : IHistoryStore
{
    private readonly List<GameRecord> games = new();
    private readonly Dictionary<long, AnsweredQuestion[]> questions = new();
    private readonly Dictionary<(DateOnly Day, string Mode, string Operators, int Size), DailySum> sums = new();
    private long lastId;

    public int SavedThisRun { get; private set; }

    public string? ExportFolder => null;

    /// <summary>Every game kept, oldest first.</summary>
    public IReadOnlyList<GameRecord> All => games;

    public GameRecord Save(GameRecord game, IReadOnlyList<AnsweredQuestion> questions)
    {
        // Only a positive id is looked up. A positive id that the list does not hold is treated as
        // new and gets another id, so callers must go on with the returned record.
        var at = game.Id > 0 ? games.FindIndex(g => g.Id == game.Id) : -1;
        GameRecord kept;
        if (at >= 0)
        {
            kept = game;
            // Replacing in place keeps the game's position, on which the oldest-first order rests,
            // since nothing sorts the list.
            games[at] = kept;
        }
        else
        {
            kept = game with { Id = ++lastId };
            games.Add(kept);
            SavedThisRun++;
        }

        this.questions[kept.Id] = [.. questions];
        return kept;
    }

    public HistoryBests Bests(string mode, string difficulty)
    {
        var bests = HistoryBests.None(mode, difficulty);
        foreach (var game in games)
        {
            if (game.Mode == mode && game.Difficulty == difficulty)
            {
                bests = bests.With(game);
            }
        }

        return bests;
    }

    public IReadOnlyList<HistoryBests> Bests() =>
        games.Select(g => (g.Mode, g.Difficulty)).Distinct()
            .OrderBy(k => k.Mode, StringComparer.Ordinal).ThenBy(k => k.Difficulty, StringComparer.Ordinal)
            .Select(k => Bests(k.Mode, k.Difficulty)).ToList();

    public IReadOnlyList<GameRecord> Games(GameQuery query) => Chosen(games, query);

    public IReadOnlyList<AnswerRow> Answers(GameQuery query)
    {
        var rows = new List<AnswerRow>();
        ReadAnswers(games, questions, query, rows.Add);
        return rows;
    }

    public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null) => SumsSince(sums.Values, sinceUtc);

    /// <summary>A copy of what is kept now, which later saves leave as it is.</summary>
    public IHistoryReader Reader() => new Snapshot([.. games], new Dictionary<long, AnsweredQuestion[]>(questions), [.. sums.Values]);

    private static List<GameRecord> Chosen(List<GameRecord> games, GameQuery query)
    {
        var chosen = games.Where(query.Matches).ToList();
        // The newest games sit at the end: with 10 chosen and Last 3 this is GetRange(7, 3).
        // Math.Max turns a negative Last into an empty result, where GetRange would throw.
        return query.Last is int last && chosen.Count > last ? chosen.GetRange(chosen.Count - Math.Max(last, 0), Math.Max(last, 0)) : chosen;
    }

    private static void ReadAnswers(List<GameRecord> games, Dictionary<long, AnsweredQuestion[]> questions, GameQuery query, Action<AnswerRow> each)
    {
        foreach (var game in Chosen(games, query))
        {
            if (questions.TryGetValue(game.Id, out var asked))
            {
                foreach (var q in asked)
                {
                    each(new AnswerRow(game.Id, game.StartedUtc, game.Mode, game.Difficulty, q));
                }
            }
        }
    }

    private static List<DailySum> SumsSince(IEnumerable<DailySum> sums, DateTime? sinceUtc)
    {
        // The time of day is dropped, so asking from 15:00 UTC includes that whole day's sums.
        // ToUniversalTime takes a time of unspecified kind as local.
        var from = sinceUtc is { } since ? DateOnly.FromDateTime(since.ToUniversalTime()) : DateOnly.MinValue;
        return sums.Where(s => s.Day >= from)
            .OrderBy(s => s.Day).ThenBy(s => s.Mode, StringComparer.Ordinal).ThenBy(s => s.Operators, StringComparer.Ordinal).ThenBy(s => s.Size)
            .ToList();
    }

    public int Fold(DateTime beforeUtc)
    {
        var cutoff = beforeUtc.ToUniversalTime();
        var folded = 0;
        foreach (var game in games)
        {
            // The date is tested first, so newer games keep their questions. Remove takes the
            // questions out as it finds them, so a second call cannot count them again.
            if (game.StartedUtc >= cutoff || !questions.Remove(game.Id, out var asked))
            {
                continue;
            }

            var day = DateOnly.FromDateTime(game.StartedUtc);
            foreach (var q in asked)
            {
                var key = (day, game.Mode, q.Operators, q.Digits.Largest);
                var sum = sums.TryGetValue(key, out var s) ? s : new DailySum(day, game.Mode, q.Operators, q.Digits.Largest, 0, 0, 0.0);
                // A right answer of 3 seconds and a wrong one of 5 under the same key give Count
                // 2, Right 1, Seconds 8.
                sums[key] = sum with { Count = sum.Count + 1, Right = sum.Right + (q.Right ? 1 : 0), Seconds = sum.Seconds + q.Seconds };
                folded++;
            }
        }

        return folded;
    }

    /// <summary>
    /// The question arrays are shared with the store, which is enough because Save puts a new array
    /// in place and does not write into an old one.
    /// </summary>
    private sealed class Snapshot(List<GameRecord> games, Dictionary<long, AnsweredQuestion[]> questions, List<DailySum> sums) : IHistoryReader
    {
        public int CountGames(GameQuery query) => Chosen(games, query).Count;

        public void ReadGames(GameQuery query, Action<GameRecord> each) => Chosen(games, query).ForEach(each);

        public void ReadAnswers(GameQuery query, Action<AnswerRow> each) => MemoryHistoryStore.ReadAnswers(games, questions, query, each);

        public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null) => SumsSince(sums, sinceUtc);

        public void Dispose()
        {
        }
    }
}
