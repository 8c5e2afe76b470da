/*
 * Exercises the play history against real database files in temporary folders, and against the
 * in-memory store where both must agree. Tests save games built by Game and Questions, then judge
 * the outcome through the history or through a separate raw connection that sees what was really
 * committed. The raw connection also brings about the trouble under test: a raised version, a
 * failing trigger, a held write lock. Theories fed by Kinds go through Stores, whose Reopened
 * gives the history as a second start reads it. Opening a store folds questions older than a year,
 * so tests about age open it with a clock fixed at or near Now.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>The history of play in the preferences file: its tables and their versions, whole games, a locked file, records, queries and folding.</summary>
/// <remarks>What both histories must answer alike is asked of the one in memory too, so the headless games see what the desktop's see.</remarks>
[Collection(OneAtATime.Name)]
public class SqliteHistoryTests
{
    /// <summary>
    /// Ages are counted from this instant. With the clock set to it, the one-year limit falls on 15
    /// June 2025, so a game at -400 days is past it and one at -300 is not.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Stores takes "file" for the database and any other word for memory, so a misspelt kind here
    /// would quietly test memory twice.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// Runs from 0, a file without history tables, up to one below the current version, so a new
    /// migration step brings its own case without a change here.
    /// </summary>
    public static TheoryData<int> OlderVersions
    {
        get
        {
            var versions = new TheoryData<int>();
            for (var v = 0; v < HistorySchema.Current; v++)
            {
                versions.Add(v);
            }

            return versions;
        }
    }

    [Fact]
    public void A_new_file_gets_the_history_s_tables_at_this_build_s_version_beside_the_preferences()
    {
        using var folder = new TempFolder();
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            // The exact type matters: an open that fell back to the in-memory history would still
            // accept games, and only this would show it.
            Assert.IsType<SqliteHistory>(prefs.History);
            prefs.Obscured.SetInt("FirstGame", 1);
        }

        // Read after the store is closed, over a connection of its own, so the check rests on the
        // file and not on anything the store holds.
        using var db = RawFile.Connect(folder.File(SqlitePreferences.FileName));
        Assert.Equal(HistorySchema.Current, HistorySchema.VersionOf(db));
        // The list is complete and in name order, so a new table must be added at its sorted
        // place. An AUTOINCREMENT column would show up too, as SQLite's own sqlite_sequence.
        Assert.Equal(["answers", "bests", "daily", "games", HistorySchema.VersionTable, "obscured", "plain"], Tables(db));
    }

    [Theory]
    [MemberData(nameof(OlderVersions))]
    public void A_history_of_an_older_version_is_taken_step_by_step_to_this_one_and_keeps_its_games(int version)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        // Builds the old file by stopping the migration at the given version. The rows below name
        // no columns, so each version from 1 on must have 13 columns in games and 10 in answers; a
        // step that changes either needs rows to match.
        using (var database = PreferenceDatabase.Open(path, new SaveNotices(new DebugLog(), null)))
        {
            HistorySchema.Migrate(database.Connection, version);
            if (version >= 1)
            {
                // A game as a build of that version wrote it.
                RawFile.Edit(database.Connection, "INSERT INTO games VALUES (7, 'time', '', '', '2026-06-01T10:00:00.000Z', 90.0, 25.0, 25, 5, 0, 0, 'clock', 9)");
                RawFile.Edit(database.Connection, "INSERT INTO answers VALUES (7, 0, '2+2=', '+', '1,1', 1, '4', 1.5, 1, 0)");
            }
        }

        // This open takes the remaining steps. The clock makes the old game 14 days old; under a
        // much later date the start would fold its question away before it is checked.
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now)))
        {
            var history = Assert.IsType<SqliteHistory>(prefs.History);
            if (version >= 1)
            {
                var game = Assert.Single(history.Games(default));
                Assert.Equal((7L, "time", "clock", 25, 9, new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), (game.Id, game.Mode, game.Ending, game.Right, game.LongestRun, game.StartedUtc));
                Assert.Equal("2+2=", Assert.Single(history.Answers(default)).Question.Text);
                // Nothing was put into a table of records above, so the 25 must have been worked
                // out from the game's own row.
                Assert.Equal(25f, history.Bests("time", string.Empty).BestPoints);
            }

            // The tables of the newest step are there and work: a game's questions fold into them.
            var next = history.Save(Game("time", string.Empty, Now.AddDays(-400), right: 3), Questions(3));
            // Ids go on from the largest kept one: 8 after the migrated game 7, or 1 in a history
            // that began empty.
            Assert.Equal(version >= 1 ? 8 : 1, next.Id);
            // Only the new game's three questions are past the limit; the migrated one from 1 June
            // stays. All three are additions of one-digit numbers on one day, so they make a
            // single sum.
            Assert.Equal(3, history.Fold(Now.AddDays(-365)));
            Assert.Single(history.DailySums());
        }

        using var db = RawFile.Connect(path);
        Assert.Equal(HistorySchema.Current, HistorySchema.VersionOf(db));
    }

    [Fact]
    public void A_history_written_by_a_newer_game_is_left_as_it_is_and_the_run_keeps_its_games_in_memory()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog()))
        {
            // One game goes into the file while the version still fits. The count of 1 at the end
            // then shows both that it survived and that the later game stayed out.
            prefs.History.Save(Game("time", string.Empty, Now, right: 3), Questions(3));
        }

        // One above the current version is enough to count as newer, and being derived from
        // Current it stays so when a step is added.
        RawFile.Edit(path, "UPDATE " + HistorySchema.VersionTable + " SET version = " + (HistorySchema.Current + 1));
        var log = new LogCapture();
        using (var prefs = SqlitePreferences.Open(folder.Path, log.Log, log.Tell))
        {
            Assert.IsType<MemoryHistoryStore>(prefs.History);
            Assert.Contains("written by a newer game", Assert.Single(log.Told));
            prefs.History.Save(Game("time", string.Empty, Now, right: 1), Questions(1));

            // The saved game is not the history's: it is read and written as always.
            prefs.Obscured.SetFloat("TotalScore", 5f);
        }

        using var db = RawFile.Connect(path);
        Assert.Equal(HistorySchema.Current + 1, HistorySchema.VersionOf(db));
        Assert.Equal(1L, Count(db, "games"));
        // Opened with the version still too new, so the preference is shown to outlive a run whose
        // history was kept in memory.
        using var reopened = SqlitePreferences.Open(folder.Path, new DebugLog());
        Assert.Equal(5f, reopened.Obscured.GetFloat("TotalScore"));
    }

    [Fact]
    public void A_game_is_written_whole_or_not_at_all_and_one_the_file_refused_is_written_with_the_next()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        var log = new LogCapture();
        using var prefs = SqlitePreferences.Open(folder.Path, log.Log, log.Tell);
        var history = (SqliteHistory)prefs.History;

        // The file gives way in the middle of the game's questions.
        RawFile.Edit(path, "CREATE TRIGGER fail_midway BEFORE INSERT ON answers WHEN NEW.seq = 30 BEGIN SELECT RAISE(ABORT, 'disk gave way'); END");
        // The trigger lets seq 0 to 29 in and refuses 30. Its ABORT undoes only the statement it
        // fires in, so finding no rows in either table means the store rolled back the whole game.
        var first = history.Save(Game("brainiac", "Easy", Now, right: 60), Questions(60));
        using (var db = RawFile.Connect(path))
        {
            Assert.Equal((0L, 0L), (Count(db, "games"), Count(db, "answers")));
        }

        Assert.Equal(1, history.PendingCount);
        Assert.Contains("disk gave way", Assert.Single(log.Told));
        // The refused game still counts for this run: games, answers and records all include it
        // while it waits, so a player sees no gap. The 60 points come from Game, which takes
        // points from the right answers.
        Assert.Equal(first, Assert.Single(history.Games(default)));
        Assert.Equal(60, history.Answers(default).Count);
        Assert.Equal(60f, history.Bests("brainiac", "Easy").BestPoints);

        RawFile.Edit(path, "DROP TRIGGER fail_midway");
        // Saving the next game is what carries the waiting one along: 2 games, and 60 + 2 = 62
        // answers.
        history.Save(Game("brainiac", "Easy", Now, right: 2), Questions(2));

        Assert.Equal(0, history.PendingCount);
        Assert.Contains("can be written again", log.Told[^1]);
        using (var db = RawFile.Connect(path))
        {
            Assert.Equal((2L, 62L), (Count(db, "games"), Count(db, "answers")));
        }
    }

    [Fact]
    public void A_file_another_program_holds_costs_the_game_over_no_frame_and_the_game_is_written_at_quit()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqlitePreferences.FileName);
        var log = new LogCapture();
        // Closed by hand further down, because the closing is itself the step under test and must
        // come before the final count.
        var prefs = SqlitePreferences.Open(folder.Path, log.Log, log.Tell);
        var other = RawFile.Connect(path);
        // Takes the write lock at once instead of at the first write, and holds it until COMMIT.
        RawFile.Edit(other, "BEGIN IMMEDIATE");
        RawFile.Edit(other, "INSERT INTO plain(key, value) VALUES ('OtherProgram', 1)");

        prefs.History.Save(Game("brainiac", "Hard", Now, right: 60), Questions(60));

        // The game over met the lock once and gave up within a frame's budget.
        Assert.Equal(1, prefs.Waits!.RanOut);
        // The lower bound shows that the save really met the lock and waited; the upper one keeps
        // that wait within a frame.
        Assert.InRange(prefs.Waits.LongestMilliseconds, 1, LockedStoreTests.FrameBudgetMilliseconds);
        Assert.Equal(1, ((SqliteHistory)prefs.History).PendingCount);
        Assert.Contains("database is locked", Assert.Single(log.Told));

        // The lock has to go before the store is closed. No further save follows, so closing is
        // the last chance to write the waiting game, and with the lock still held it would be
        // refused again.
        RawFile.Edit(other, "COMMIT");
        prefs.Dispose();
        other.Dispose();

        using var db = RawFile.Connect(path);
        Assert.Equal((1L, 60L), (Count(db, "games"), Count(db, "answers")));
    }

    [Fact]
    public void A_kept_game_reaches_the_file_itself_soon_copied_from_its_log_off_the_game_s_thread()
    {
        using var folder = new TempFolder();
        using var copy = new TempFolder();
        // Must stay open until the copy is taken: SQLite copies the log into the file when the
        // last connection closes, which would hide a checkpoint that never came.
        using var prefs = SqlitePreferences.Open(folder.Path, new DebugLog());
        var checkpoints = prefs.Checkpoints!;
        // No thread has made a checkpoint yet, so the id compared later comes from one made after
        // the save.
        Assert.Null(checkpoints.ThreadId);

        prefs.History.Save(Game("time", string.Empty, Now, right: 40), Questions(60));
        var clock = Stopwatch.StartNew();
        // Polls every 20 ms and gives up after 10 seconds, so a checkpoint that never comes fails
        // with a message instead of hanging.
        while (checkpoints.Done == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }

        Assert.True(checkpoints.Done > 0, "no checkpoint in " + clock.Elapsed);
        Assert.NotEqual(Environment.CurrentManagedThreadId, checkpoints.ThreadId);

        // The file without its log, as a copy of it alone would be: the game is in it.
        File.Copy(folder.File(SqlitePreferences.FileName), copy.File(SqlitePreferences.FileName));
        // The log was not copied, so rows that were only in it would be missing here.
        using var db = RawFile.Connect(copy.File(SqlitePreferences.FileName));
        Assert.Equal((1L, 60L), (Count(db, "games"), Count(db, "answers")));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_records_of_each_mode_and_difficulty_are_its_best_game_best_speed_and_longest_run(string kind)
    {
        // The three records of one mode come from different games: Easy's 80 points from the
        // second, its pace (12 right in 48 s, 15 a minute) and its run of 7 from the third.
        using var stores = new Stores(kind);
        stores.History.Save(Game("brainiac", "Easy", Now, points: 50f, right: 10, seconds: 60f, run: 4), Questions(10));
        stores.History.Save(Game("brainiac", "Easy", Now, points: 80f, right: 4, seconds: 10f, run: 4), Questions(4));
        stores.History.Save(Game("brainiac", "Easy", Now, points: 30f, right: 12, seconds: 48f, run: 7), Questions(12));
        stores.History.Save(Game("brainiac", "Hard", Now, points: 20f, right: 5, seconds: 60f, run: 5), Questions(5));
        stores.History.Save(Game("time", string.Empty, Now, points: 25f, right: 25, seconds: 90f, run: 9), Questions(25));

        // Four quick answers are not a pace: the 24 a minute of the second game is no record.
        string[] expected =
        [
            "brainiac/Easy: 3 games, best 80, 15 a minute, 7 in a row",
            "brainiac/Hard: 1 games, best 20, 5 a minute, 5 in a row",
            "time/: 1 games, best 25, 16.666666 a minute, 9 in a row",
        ];
        Assert.Equal(expected, stores.History.Bests().Select(Show));
        Assert.Equal(expected, stores.Reopened().Bests().Select(Show));
        // A mode without games answers with an empty record, not null, so callers need no special
        // case.
        Assert.Equal(HistoryBests.None("blitz", string.Empty), stores.History.Bests("blitz", string.Empty));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_game_saved_again_after_a_continue_replaces_what_was_kept_and_its_records(string kind)
    {
        using var stores = new Stores(kind);
        stores.History.Save(Game("brainiac", "Easy", Now, points: 10f, right: 5, seconds: 30f, run: 5), Questions(5));
        var ended = stores.History.Save(Game("brainiac", "Easy", Now, points: 40f, right: 10, seconds: 20f, run: 10), Questions(10));
        // 10 right in 20 s is 30 a minute, against 10 for the first game. This is the record that
        // has to be given up below.
        Assert.Equal(30f, stores.History.Bests("brainiac", "Easy").BestPerMinute);

        // Continued, it went on slowly: its speed fell, and the record falls back to the other game's.
        var again = stores.History.Save(ended with { Points = 45f, Right = 11, Wrong = 1, Seconds = 120f }, Questions(12));

        // The record returned by Save carries its id, and saving a copy with that id replaces the
        // game. Its pace is now 11 right in 120 s, 5.5 a minute, so the other game's 10 is best
        // again.
        Assert.Equal(ended.Id, again.Id);
        // Counts games, not writes: three saves, two games.
        Assert.Equal(2, stores.History.SavedThisRun);
        foreach (var history in new[] { stores.History, stores.Reopened() })
        {
            Assert.Equal([10f, 45f], history.Games(default).Select(g => g.Points));
            // 5 + 12: the continued game's first 10 answers were replaced, not added to.
            Assert.Equal(17, history.Answers(default).Count);
            Assert.Equal("brainiac/Easy: 2 games, best 45, 10 a minute, 10 in a row", Show(history.Bests("brainiac", "Easy")));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Games_are_chosen_by_mode_difficulty_time_and_number_and_come_oldest_first(string kind)
    {
        using var stores = new Stores(kind);
        var ids = new[]
        {
            Save(stores.History, "brainiac", "Easy", -40),
            Save(stores.History, "brainiac", "Easy", -20),
            Save(stores.History, "brainiac", "Easy", -5),
            Save(stores.History, "brainiac", "Hard", -3),
            Save(stores.History, "time", string.Empty, -1),
        };

        foreach (var history in new[] { stores.History, stores.Reopened() })
        {
            Assert.Equal([ids[0], ids[1], ids[2], ids[3]], Ids(history, new GameQuery(Mode: "brainiac")));
            // Last picks the newest games, yet they still come oldest first.
            Assert.Equal([ids[1], ids[2]], Ids(history, new GameQuery("brainiac", "Easy", Last: 2)));
            Assert.Equal([ids[2], ids[3], ids[4]], Ids(history, new GameQuery(SinceUtc: Now.AddDays(-10))));
            // Both limits hold together: four games began in the last 30 days, and the newest two
            // of them are returned.
            Assert.Equal([ids[3], ids[4]], Ids(history, new GameQuery(SinceUtc: Now.AddDays(-30), Last: 2)));
            // Zero means no games, not "no limit".
            Assert.Empty(Ids(history, new GameQuery(Last: 0)));
            // The text is compared as a plain value and matches no mode. The queries after it
            // would fail if it had been run as SQL.
            Assert.Empty(Ids(history, new GameQuery(Mode: "brainiac'; DROP TABLE games; --")));

            // Last counts games, not questions: two games of two questions each give four answers.
            var answers = history.Answers(new GameQuery("brainiac", "Easy", Last: 2));
            Assert.Equal([ids[1], ids[1], ids[2], ids[2]], answers.Select(a => a.Game));
            Assert.Equal(["q0", "q1", "q0", "q1"], answers.Select(a => a.Question.Text));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Questions_of_games_older_than_a_year_fold_into_daily_sums_and_their_games_stay(string kind)
    {
        using var stores = new Stores(kind);
        // 9:00 on a day 400 days back. The fixed hour leaves room for games 5 and 8 hours later to
        // fall on the same date.
        var day = Now.AddDays(-400).Date.AddHours(9);
        stores.History.Save(Game("brainiac", "Easy", day, right: 1), [Question("+", [3, 4], 1f, true), Question("*", [12, 7], 3f, false)]);
        stores.History.Save(Game("brainiac", "Hard", day.AddHours(5), right: 1), [Question("+", [5, 2], 2f, true), Question("+", [8, 9], 10f, false, timedOut: true)]);
        stores.History.Save(Game("brainiac", "Easy", Now.AddDays(-10), right: 1), [Question("+", [1, 1], 1f, true)]);

        // Returns the number of questions folded: two from each old game. The second call finds
        // none left, so folding again counts nothing twice.
        Assert.Equal(4, stores.History.Fold(Now.AddDays(-365)));
        Assert.Equal(0, stores.History.Fold(Now.AddDays(-365)));

        // Sums are kept by day, mode, operator and digits, with Easy and Hard added together. For
        // "+" that is 3 questions, 2 right, 1 + 2 + 10 = 13 seconds: the timed-out one counts with
        // its full time. The "*" of 12 and 7 stands under 2 digits.
        var expected = new[]
        {
            new DailySum(DateOnly.FromDateTime(day), "brainiac", "*", 2, 1, 0, 3.0),
            new DailySum(DateOnly.FromDateTime(day), "brainiac", "+", 1, 3, 2, 13.0),
        };
        foreach (var history in new[] { stores.History, stores.Reopened() })
        {
            Assert.Equal(expected, history.DailySums());
            Assert.Empty(history.DailySums(Now.AddDays(-30)));
            Assert.Equal(3, history.Games(default).Count);
            Assert.Equal("+ 1,1 1", Assert.Single(history.Answers(default)).Question is var q ? q.Operators + " " + q.Digits + " " + q.Seconds : string.Empty);
        }

        // A later game of the same day, folded later, adds to that day's sums.
        stores.History.Save(Game("brainiac", "Easy", day.AddHours(8), right: 1), [Question("+", [6, 1], 4f, true)]);
        stores.History.Fold(Now.AddDays(-365));
        // Index 1 is the "+" sum, since "*" sorts first. It grows from 3 questions, 2 right and 13
        // seconds to 4, 3 and 17.
        Assert.Equal(new DailySum(DateOnly.FromDateTime(day), "brainiac", "+", 1, 4, 3, 17.0), stores.History.DailySums()[1]);
    }

    [Fact]
    public void A_start_folds_what_has_grown_older_than_a_year_since_the_last()
    {
        using var folder = new TempFolder();
        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now)))
        {
            prefs.History.Save(Game("time", string.Empty, Now.AddDays(-300), right: 2), Questions(2));
            prefs.History.Save(Game("time", string.Empty, Now.AddDays(-10), right: 3), Questions(3));
        }

        using (var prefs = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now)))
        {
            // At 300 and 10 days neither game is past the limit, so this start folds nothing: 2 +
            // 3 answers remain.
            Assert.Equal(5, prefs.History.Answers(default).Count);
        }

        // A hundred days on, the games are 400 and 110 days old, so the start alone, without a
        // call to Fold, folds the first one's two questions.
        using var later = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now.AddDays(100)));
        Assert.Equal(3, later.History.Answers(default).Count);
        Assert.Equal(2, Assert.Single(later.History.DailySums()).Count);
        Assert.Equal(2, later.History.Games(default).Count);
    }

    /// <summary>
    /// The days are added to Now, so a past game needs a negative number. The two questions per
    /// game are relied on by the test that counts answers.
    /// </summary>
    private static long Save(IHistoryStore history, string mode, string difficulty, int days) =>
        history.Save(Game(mode, difficulty, Now.AddDays(days), right: 2), Questions(2)).Id;

    private static long[] Ids(IHistoryStore history, GameQuery query) => history.Games(query).Select(g => g.Id).ToArray();

    /// <summary>
    /// Leaves the id unset, so Save gives the game a new one. Points follow the right answers
    /// unless given: right: 60 alone makes a game of 60 points.
    /// </summary>
    private static GameRecord Game(string mode, string difficulty, DateTime started, float? points = null, int right = 0, float seconds = 30f, int run = 0) => new()
    {
        Mode = mode,
        Difficulty = difficulty,
        Rank = difficulty.Length > 0 ? "Kid" : string.Empty,
        StartedUtc = started,
        Seconds = seconds,
        Points = points ?? right,
        Right = right,
        Ending = "lives",
        LongestRun = run,
    };

    /// <summary>
    /// Operands are i and 7, so from the eleventh question on they reach two digits and would fold
    /// into a second sum; tests that expect a single sum ask for three or fewer.
    /// </summary>
    private static AnsweredQuestion[] Questions(int count) =>
        Enumerable.Range(0, count).Select(i => new AnsweredQuestion("q" + i, "+", OperandDigits.Of([i, 7]), "7", 1.5f, true, false)).ToArray();

    /// <summary>
    /// For the folding tests, which look at operator, digits, time and outcome; text and answer are
    /// the same for all.
    /// </summary>
    private static AnsweredQuestion Question(string operators, int[] numbers, float seconds, bool right, bool timedOut = false) =>
        new("q", operators, OperandDigits.Of(numbers), "0", seconds, right, timedOut);

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine. The pace is printed as a
    /// float, which is why 25 right in 90 s reads 16.666666.
    /// </summary>
    private static string Show(HistoryBests b) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{b.Mode}/{b.Difficulty}: {b.Games} games, best {b.BestPoints}, {b.BestPerMinute} a minute, {b.LongestRun} in a row");

    private static List<string> Tables(SqliteConnection db)
    {
        using var select = db.CreateCommand();
        select.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
        using var reader = select.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }

        return names;
    }

    /// <summary>
    /// A table's name cannot be an SQL parameter, so it is joined into the text; callers pass fixed
    /// names. SQLite returns the count as a long, hence the 1L and 60L in the tests.
    /// </summary>
    private static long Count(SqliteConnection db, string table)
    {
        using var count = db.CreateCommand();
        count.CommandText = "SELECT count(*) FROM " + table;
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>A history of either kind, and the same history as the next start finds it.</summary>
    private sealed class Stores : IDisposable
    {
        private readonly TempFolder folder = new();
        /// <summary>
        /// Stays null for the in-memory kind, which is how Reopened tells the two apart.
        /// </summary>
        private SqlitePreferences? file;
        private SqlitePreferences? reopened;

        public Stores(string kind)
        {
            if (kind == "file")
            {
                file = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now));
                History = file.History;
            }
            else
            {
                History = new MemoryHistoryStore();
            }
        }

        public IHistoryStore History { get; }

        /// <summary>The file's history read afresh by a second start (the one in memory is its own next start).</summary>
        public IHistoryStore Reopened()
        {
            if (file is null)
            {
                return History;
            }

            // The former second start is closed first, so a history returned earlier must not be
            // used after another call. The first store stays open, and the new one therefore sees
            // just what that one has already written to the file.
            reopened?.Dispose();
            reopened = SqlitePreferences.Open(folder.Path, new DebugLog(), clock: TestClock.At(Now));
            return reopened.History;
        }

        public void Dispose()
        {
            // Both stores let go of the database before its folder is removed; an open file could
            // keep the folder from being deleted.
            reopened?.Dispose();
            file?.Dispose();
            folder.Dispose();
        }
    }
}
