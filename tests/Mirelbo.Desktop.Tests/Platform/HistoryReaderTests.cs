/*
 * Compares what an IHistoryReader returns with what its store returns, for the memory store and
 * the SQLite one. Tests fill a history through Save, take a reader, and collect its callbacks into
 * lists with Games and Answers, in some cases on a pool thread. Question texts carry the game's
 * number, so an expected list shows which save each row came from. The last test measures cost
 * instead of content, by counting SQLite's steps.
 */
using System.Globalization;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Tests.Kit;
using SQLitePCL;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>Readers of the history for work off the game's thread: what they choose, the games the file has not taken yet, and how little they read.</summary>
[Collection(OneAtATime.Name)]
public class HistoryReaderTests
{
    /// <summary>
    /// Game dates and the SinceUtc queries are offsets from this one instant, and the file store's
    /// clock is set to it, so results do not depend on the day of the run.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// Against the five games saved in the first test, the filters combine: "brainiac", "Easy",
    /// Last 2 gives games 2 and 3, while thirty days back with Last 2 leaves games 2 to 5 and then
    /// keeps 4 and 5.
    /// </summary>
    private static readonly GameQuery[] Queries =
    [
        default,
        new(Mode: "brainiac"),
        new("brainiac", "Easy", Last: 2),
        new(SinceUtc: Now.AddDays(-10)),
        new(SinceUtc: Now.AddDays(-30), Last: 2),
        new(Last: 0),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_reader_on_another_thread_chooses_the_games_and_questions_the_store_does(string kind)
    {
        // Declared before the store so that it is disposed after it: the database is closed by the
        // time its folder goes.
        using var folder = new TempFolder();
        using var prefs = kind == "file" ? SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now)) : null;
        var history = prefs?.History ?? new MemoryHistoryStore();
        Save(history, "brainiac", "Easy", -40, 2);
        Save(history, "brainiac", "Easy", -20, 3);
        Save(history, "brainiac", "Easy", -5, 1);
        Save(history, "brainiac", "Hard", -3, 2);
        Save(history, "time", string.Empty, -1, 4);

        // ToList runs the store's queries here, on the test's thread, before the reader exists;
        // left lazy, they would run only at the assertion.
        var expected = Queries.Select(q => Show(history.Games(q), history.Answers(q))).ToList();
        using var reader = history.Reader();
        var read = await Task.Run(() => Queries.Select(q => Show(Games(reader, q), Answers(reader, q)) + " count=" + reader.CountGames(q)).ToList());

        Assert.Equal(expected.Select((e, i) => e + " count=" + history.Games(Queries[i]).Count), read);
    }

    [Fact]
    public void A_reader_in_memory_keeps_the_history_as_it_was_taken()
    {
        var history = new MemoryHistoryStore();
        Save(history, "time", string.Empty, -2, 2);
        // Taken between the two saves, so it must go on showing one game with two questions.
        using var reader = history.Reader();

        Save(history, "time", string.Empty, -1, 2);

        Assert.Equal(1, reader.CountGames(default));
        Assert.Equal(2, Answers(reader, default).Count);
    }

    [Fact]
    public async Task Games_the_file_refused_are_laid_over_what_it_holds_in_their_newest_form()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        using var prefs = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now));
        var history = prefs.History;
        var first = Save(history, "time", string.Empty, -3, 2);
        var second = Save(history, "time", string.Empty, -2, 2);
        Save(history, "time", string.Empty, -1, 2);

        // The file refuses what comes next: a fourth game, and the second one again after a continue.
        RawFile.Edit(path, "CREATE TRIGGER refuse BEFORE INSERT ON games BEGIN SELECT RAISE(ABORT, 'disk full'); END");
        Save(history, "time", string.Empty, 0, 1);
        // The copy keeps the second game's Id, so this save replaces that game instead of adding a
        // fifth. Right is 3 to match the three new questions.
        history.Save(second with { Points = 99f, Right = 3 }, Questions("again", 3));
        Assert.Equal(2, ((SqliteHistory)history).PendingCount);

        using var reader = history.Reader();
        var (games, answers, last, count) = await Task.Run(() => (Games(reader, default), Answers(reader, default), Games(reader, new GameQuery(Last: 2)), reader.CountGames(default)));

        // The refused fourth game already has its number, following the third's, and the replaced
        // one keeps its place in the order.
        Assert.Equal([first.Id, second.Id, second.Id + 1, second.Id + 2], games.Select(g => g.Id));
        Assert.Equal(99f, games[1].Points);
        Assert.Equal(["g1-0", "g1-1", "again0", "again1", "again2", "g3-0", "g3-1", "g4-0"], answers.Select(a => a.Question.Text));
        // Last must be applied after the waiting games are laid over the file's: the file alone
        // would give games 2 and 3.
        Assert.Equal([second.Id + 1, second.Id + 2], last.Select(g => g.Id));
        // Three games in the file and two waiting make four, since the second is in both.
        Assert.Equal(4, count);
    }

    [Fact]
    public void A_stretch_of_one_mode_reads_its_own_questions_and_not_those_of_the_games_between()
    {
        // The same twenty Puzzle games, between IQ tests of a few questions and of many.
        var few = StepsToRead(otherQuestions: 2);
        var many = StepsToRead(otherQuestions: 60);

        // The other games' questions grow from 40 rows to 1,200 while the 60 wanted stay the same.
        // Reading past them all would multiply the steps, so half as many again is ample margin.
        Assert.True(many < few * 1.5, "reading the Puzzle games between short tests took " + few + " steps, between long ones " + many);
    }

    /// <summary>
    /// Counts the SQLite virtual machine steps taken to read the sixty Puzzle questions, a measure
    /// that does not vary with the machine's speed as a time would.
    /// </summary>
    private static long StepsToRead(int otherQuestions)
    {
        using var folder = new TempFolder();
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now)))
        {
            for (var i = 0; i < 20; i++)
            {
                Save(prefs.History, "brainiac", "Easy", -30 + i, 3);
                Save(prefs.History, "time", string.Empty, -30 + i, otherQuestions);
            }
        }

        var notices = new SaveNotices(new DebugLog(), null);
        using var database = PreferenceDatabase.Open(Path.Combine(folder.Path, SqlitePreferences.FileName), notices);
        using var history = SqliteHistory.Open(database, folder.Path, notices, Now);
        long steps = 0;
        // An interval of 1 asks for a call at every step, and returning 0 lets the query go on;
        // any other value would interrupt it.
        raw.sqlite3_progress_handler(database.Connection.Handle, 1, _ =>
        {
            steps++;
            return 0;
        }, null);
        var answers = history.Answers(new GameQuery("brainiac", "Easy", Last: 100));
        // The handler is removed before the count is used, so closing the database adds nothing to
        // it.
        raw.sqlite3_progress_handler(database.Connection.Handle, 0, null, null);
        // Twenty games of three questions: a query that found fewer rows would look cheap for the
        // wrong reason.
        Assert.Equal(60, answers.Count);
        return steps;
    }

    /// <summary>
    /// The store assigns the Id; the number worked out here from the newest game only labels the
    /// questions, as "g3-0" for the third game's first. An empty history starts at 1.
    /// </summary>
    private static GameRecord Save(IHistoryStore history, string mode, string difficulty, int days, int questions)
    {
        var game = new GameRecord { Mode = mode, Difficulty = difficulty, StartedUtc = Now.AddDays(days), Seconds = 30f, Points = questions, Right = questions, Ending = "lives" };
        var next = history.Games(new GameQuery(Last: 1)) is [var last] ? last.Id + 1 : 1;
        return history.Save(game, Questions("g" + next.ToString(CultureInfo.InvariantCulture) + "-", questions));
    }

    private static AnsweredQuestion[] Questions(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new AnsweredQuestion(prefix + i.ToString(CultureInfo.InvariantCulture), "+", OperandDigits.Of([i, 7]), "7", 1.5f, true, false)).ToArray();

    private static List<GameRecord> Games(IHistoryReader reader, GameQuery query)
    {
        var games = new List<GameRecord>();
        reader.ReadGames(query, games.Add);
        return games;
    }

    private static List<AnswerRow> Answers(IHistoryReader reader, GameQuery query)
    {
        var rows = new List<AnswerRow>();
        reader.ReadAnswers(query, rows.Add);
        return rows;
    }

    /// <summary>
    /// Flattens a result to text such as "1 | 1:g1-0,1:g1-1", so that comparing strings checks the
    /// order and each question's game as well as the contents.
    /// </summary>
    private static string Show(IEnumerable<GameRecord> games, IEnumerable<AnswerRow> answers) =>
        string.Join(",", games.Select(g => g.Id)) + " | " + string.Join(",", answers.Select(a => a.Game + ":" + a.Question.Text));
}
