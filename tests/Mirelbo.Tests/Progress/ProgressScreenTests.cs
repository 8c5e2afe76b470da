/*
 * Opens the progress screen headless over a history of known games and checks its texts, tables,
 * charts, daily goal, export and error messages. Open fixes the clock, saves the games, loads the
 * scene and runs two frames; Kinds supplies the two games from which most expected figures follow.
 * Tests that need to see the screen while it waits pass a held QueuedWork and let the work go with
 * RunAll, after which a frame shows the result. The export job is static, so it outlives a visit
 * to the screen.
 */
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Progress;

/// <summary>
/// xUnit runs the tests of one collection one after another, so other classes in it cannot allocate
/// while the allocation test is counting.
/// </summary>
[Collection(Allocations.Collection)]
public class ProgressScreenTests
{
    /// <summary>
    /// Open sets the clock to this moment and the games are dated back from it, so stretches such
    /// as 30 days come out the same on any day.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Weakest first, from Kinds: 6, 7 and 8 right of 10. Addition, with 19 of 20, is the fourth
    /// kind and is left out. Russian and German also need a decimal comma and a space before the
    /// percent sign.
    /// </summary>
    [Theory]
    [InlineData("English", "Multiplying two-digit numbers:\n60% right, 3.5 s", "Subtracting two-digit numbers:\n70% right, 2.5 s", "Mixed questions with one-digit numbers:\n80% right, 2.0 s")]
    [InlineData("Russian", "Умножение двузначных чисел:\n60 % верно, 3,5 с", "Вычитание двузначных чисел:\n70 % верно, 2,5 с", "Смешанные примеры с однозначными числами:\n80 % верно, 2,0 с")]
    [InlineData("German", "Multiplizieren zweistelliger Zahlen:\n60 % richtig, 3,5 s", "Subtrahieren zweistelliger Zahlen:\n70 % richtig, 2,5 s", "Gemischte Aufgaben mit einstelligen Zahlen:\n80 % richtig, 2,0 s")]
    public void The_three_weakest_kinds_are_named_in_whole_sentences_of_the_language(string language, string first, string second, string third)
    {
        using var run = Open(language, Kinds());

        run.Tap("ProgressTab2").Step();

        Assert.Equal([first, second, third], [run.Label("ProgressWeakest0"), run.Label("ProgressWeakest1"), run.Label("ProgressWeakest2")]);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void The_three_weakest_share_one_size_at_which_the_longest_line_fits_beside_its_button(string language)
    {
        using var run = Open(language, Kinds());
        var full = Theme.SmallSize * 0.8f;

        run.Tap("ProgressTab2").Step();

        var lines = Enumerable.Range(0, ProgressScreen.WeakestRows).Select(i => run.Object("ProgressWeakest" + i).Get<Label>()!).ToList();
        // Single fails if the three lines differ in size, so one long line has to shrink the
        // others with it.
        var size = Assert.Single(lines.Select(l => l.FontSize).Distinct());
        // A text is two lines, and only the longer one sets the width: "Multiplying two-digit
        // numbers:" counts 30, and the 16 characters of "60% right, 3.5 s" are not added.
        var longest = lines.Max(l => l.Text.Split('\n').Max(part => part.Length));
        // A line at full size may hold WeakestLineChars characters, and a longer one shrinks in
        // proportion: twice as many need half the size. The 0.01 allows for float rounding.
        Assert.True(size * longest <= (full * ProgressScreen.WeakestLineChars) + 0.01f, language + ": " + longest + " characters at " + size);
        // The opposite bound: if the longest line already fits, the size must be exactly the full
        // one.
        Assert.True(longest > ProgressScreen.WeakestLineChars || size == full, language + ": shrunk without need");
    }

    [Fact]
    public void The_tables_give_each_operation_and_size_its_accuracy_and_median_time()
    {
        using var run = Open("English", Kinds());

        run.Tap("ProgressTab2").Step();

        var operations = Enumerable.Range(0, 4).Select(i => run.Label("ProgressOperationName" + i) + " " + run.Label("ProgressOperationFigures" + i));
        var sizes = Enumerable.Range(0, 2).Select(i => run.Label("ProgressSizeName" + i) + " " + run.Label("ProgressSizeFigures" + i));
        // Addition joins both games: 9 + 10 right of 20 is 95%.
        Assert.Equal(["Multiplication 60% right · 3.5 s", "Addition 95% right · 1.0 s", "Mixed: + × 80% right · 2.0 s", "Subtraction 70% right · 2.5 s"], operations);
        // One-digit questions are 8 + 9 + 10 = 27 right of 30, with a median of 1.0 s, as twenty
        // took 1 s and ten took 2 s. Two-digit ones are 6 + 7 = 13 of 20; ten at 2.5 s and ten at
        // 3.5 s put the median half-way, at 3.0 s. The pair 12 and 7 counts as two-digit.
        Assert.Equal(["One-digit numbers 90% right · 1.0 s", "Two-digit numbers 65% right · 3.0 s"], sizes);
        // The row after the last operation exists but must be blank.
        Assert.Equal(string.Empty, run.Label("ProgressOperationName4"));
    }

    [Fact]
    public void A_new_player_sees_the_empty_screen_with_the_daily_goal_and_no_pages()
    {
        using var run = Open("English", []);

        Assert.True(run.Object("ProgressEmpty").ActiveInHierarchy);
        Assert.False(run.Object("ProgressControls").ActiveInHierarchy);
        Assert.All(new[] { "ProgressChartsPage", "ProgressRecordsPage", "ProgressSpotsPage" }, p => Assert.False(run.Object(p).ActiveInHierarchy));
        // GoalValue is looked up beneath its parent because the records page has a child of the
        // same name.
        Assert.Equal("50 right answers a day", run.Host.Find("ProgressEmpty")!.FindChild("GoalValue")!.Get<Label>()!.Text);
    }

    [Fact]
    public void The_charts_show_the_chosen_stretch_and_mode_and_the_records_theirs()
    {
        var games = new List<(GameRecord, AnsweredQuestion[])>();
        // i = 0 is 119 days ago with 10 points and i = 119 is today with 129, so the points rise
        // by exactly one a game.
        for (var i = 0; i < 120; i++)
        {
            // One game a day back from today, the newest scoring most.
            games.Add((Game(ModeNames.Brainiac, "Easy", Now.AddDays(-119 + i), points: 10 + i, right: 10, seconds: 60f, run: i % 7), []));
        }

        games.Add((Game(ModeNames.Blitz, string.Empty, Now.AddHours(-1), points: 9, right: 9, seconds: 30f, run: 9), []));
        using var run = Open("English", games);
        var chart = run.Object("ProgressPointsChart").Get<ProgressChart>()!;

        // Only 100 of the 120 games are drawn before another stretch is chosen.
        Assert.Equal(100, ActiveBars(run, "ProgressPointsChart"));
        // One point more per game makes the slope 1; the bounds allow for float rounding.
        Assert.True(chart.Trend.Slope > 0.99f && chart.Trend.Slope < 1.01f);
        // The highest bar is 129, and the axis ends above it at a round 200.
        Assert.Equal(200f, chart.Top);
        Assert.Equal("200", run.Label("ProgressPointsChartAxis2"));

        // 30 days back to the minute: the game begun exactly then is in, as are the 30 after it.
        run.Tap("ProgressDays").Step();
        Assert.Equal(31, ActiveBars(run, "ProgressPointsChart"));

        run.Tap("ProgressTab1").Step();
        // The records count all 120 games although the chart is now cut to 30 days. The best game
        // is 10 + 119 = 129 points, and i % 7 is at most 6.
        Assert.Equal(("120", "129", "6"), (run.Label("ProgressGamesRowValue"), run.Label("ProgressBestGameRowValue"), run.Label("ProgressRunRowValue")));

        // Puzzle+ has no game; Blitz, which has, is offered after it.
        run.Tap("ProgressModeRight").Step();
        Assert.Equal(("Puzzle+", "0", "—"), (run.Label("ProgressMode"), run.Label("ProgressGamesRowValue"), run.Label("ProgressBestGameRowValue")));
        run.Tap("ProgressModeRight").Step();
        Assert.Equal(("Blitz", "1", "9"), (run.Label("ProgressMode"), run.Label("ProgressGamesRowValue"), run.Label("ProgressRunRowValue")));
        run.Tap("ProgressTab0").Step();
        // Blitz charts right answers instead of points, so the title has to change with the mode.
        Assert.Equal("Right answers per game", run.Label("ProgressPointsChartTitle"));
        Assert.Equal(1, ActiveBars(run, "ProgressPointsChart"));
    }

    [Fact]
    public void The_goal_moves_in_steps_within_its_bounds_and_is_kept()
    {
        using var run = Open("English", Kinds());
        run.Tap("ProgressTab1").Step();

        // Ten presses are more than the way down from 50 needs, so the surplus ones test the lower
        // bound of 10.
        for (var i = 0; i < 10; i++)
        {
            run.Tap("GoalLess").Step();
        }

        Assert.Equal("10 right answers a day", run.Host.Find("ProgressRecordsPage")!.FindChild("GoalValue")!.Get<Label>()!.Text);
        run.Tap("GoalMore").Step();
        Assert.Equal("20 right answers a day", run.Host.Find("ProgressRecordsPage")!.FindChild("GoalValue")!.Get<Label>()!.Text);
        // The key shows that the goal was written to the stored preferences and not only to the
        // label.
        Assert.True(run.Services.Prefs.HasKey("DailyGoal"));
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu()
    {
        using var run = Open("English", Kinds());

        run.PressKey(Keys.Escape).Step(2);

        Assert.Equal(GameScenes.FirstScene, run.Host.ActiveScene?.Name);
    }

    [Fact]
    public void Without_a_data_folder_the_export_says_so()
    {
        // With no work, folder or reader given, Open keeps the services' default history, which is
        // the case without a folder.
        using var run = Open("English", Kinds());

        run.Tap("ProgressExportButton").Step();

        Assert.Equal("This game keeps no data folder.", run.Label("ProgressExportMessage"));
    }

    [Fact]
    public void While_the_history_is_read_the_records_and_goal_show_and_the_charts_and_weak_spots_come_after()
    {
        // Held keeps the reading in the queue until RunAll, so the waiting screen can be looked at
        // for as long as needed.
        var work = new QueuedWork { Held = true };
        using var run = Open("English", Kinds(), work: work);
        var screen = run.Host.FindComponent<ProgressScreen>()!;

        // A frame or two of waiting shows nothing new; a longer one says the games are being read.
        Assert.True(screen.Filling);
        // The number of games is known before the queued work has run; it does not wait for the
        // charts' figures.
        Assert.Equal("2", run.Label("ProgressGamesRowValue"));
        Assert.Equal("50 right answers a day", run.Object("ProgressRecordsPage").FindChild("GoalValue")!.Get<Label>()!.Text);
        Assert.False(run.Object("ProgressChartsReading").ActiveSelf);
        run.Advance(0.3f);
        Assert.Equal("Reading your games…", run.Label("ProgressChartsReading"));
        Assert.True(run.Object("ProgressChartsReading").ActiveInHierarchy);
        Assert.Equal(0, ActiveBars(run, "ProgressPointsChart"));
        // With no bars yet, the notice for an empty chart must stay away too, as it would tell a
        // player with games that there are none.
        Assert.False(run.Object("ProgressPointsChartEmpty").ActiveSelf);

        // Opening the screen queues a single piece of work, which serves both the charts and the
        // weak spots.
        Assert.Equal(1, work.RunAll());
        // The finished figures reach the screen on its next frame.
        run.Step();

        Assert.False(screen.Filling);
        Assert.False(run.Object("ProgressChartsReading").ActiveSelf);
        Assert.Equal(2, ActiveBars(run, "ProgressPointsChart"));
        run.Tap("ProgressTab2").Step();
        Assert.Equal("Multiplication 60% right · 3.5 s", run.Label("ProgressOperationName0") + " " + run.Label("ProgressOperationFigures0"));
        Assert.False(run.Object("ProgressSpotsReading").ActiveSelf);
    }

    [Fact]
    public void An_answer_for_a_mode_the_player_has_left_is_dropped_and_only_the_last_choice_is_shown()
    {
        var work = new QueuedWork { Held = true };
        // Counts the calls of ReadGames, so it tells which questions were really worked out and
        // not just queued.
        var questions = 0;
        using var run = Open("English", Kinds(), work: work, readers: r => new CountingReader(r, () => questions++));

        // Puzzle's figures are worked out, then the player moves on to Puzzle+ before they arrive.
        work.RunAll();
        // No frame runs between the work and this tap, so Puzzle's figures are ready but not yet
        // shown when the mode changes.
        run.Tap("ProgressModeRight").Step();
        // Puzzle's two games would give two bars if its late figures were taken for Puzzle+.
        Assert.Equal(0, ActiveBars(run, "ProgressPointsChart"));

        // Asked again before it began, Puzzle+'s first question is not worked out at all.
        run.Tap("ProgressDays").Step();
        var history = (FolderHistory)run.Services.History;
        Assert.Equal(3, history.Readers);
        // Both Puzzle+ jobs are still in the queue and both run, but the replaced one ends without
        // reading games.
        Assert.Equal(2, work.RunAll());
        run.Step();

        Assert.Equal("Puzzle+", run.Label("ProgressMode"));
        Assert.Equal(0, ActiveBars(run, "ProgressPointsChart"));
        Assert.True(run.Object("ProgressPointsChartEmpty").ActiveSelf);
        // One reading for Puzzle and one for the last choice; working out the replaced question as
        // well would make it 3.
        Assert.Equal(2, questions);
    }

    [Fact]
    public void The_export_writes_off_the_frames_with_a_bar_on_its_button_says_where_and_a_second_press_does_nothing()
    {
        using var folder = new TempDirectory();
        var work = new QueuedWork { Held = true };
        using var run = Open("English", Kinds(), work: work, folder: folder.Path);
        // The screen's own reading is finished first, so the count of queued work below concerns
        // the export alone.
        work.RunAll();
        run.Step();

        run.Tap("ProgressExportButton").Step();
        Assert.Equal("Saving the history…", run.Label("ProgressExportMessage"));
        Assert.True(run.Object("ProgressExportBar").ActiveInHierarchy);
        run.Tap("ProgressExportButton").Step();
        // Still one job: the second press queued no second export.
        Assert.Equal(1, work.Count);

        // Half-way, the bar is half the button's width.
        var screen = run.Host.FindComponent<ProgressScreen>()!;
        // Progress is reported by hand because the held job has not begun: 1 of 2 is half the bar.
        ProgressScreen.ExportJob!.Report(1, 2);
        run.Step();
        Assert.Equal(screen.ExportBarWidth / 2f, run.Object("ProgressExportBar").Size.X, 0.001f);

        // Away and back while it writes: the export is still the one under way, and a press still does nothing.
        run.PressKey(Keys.Escape).Step(2);
        run.Host.LoadScene(ProgressScene.Name);
        run.Step(2);
        Assert.True(run.Object("ProgressExportBar").ActiveInHierarchy);
        run.Tap("ProgressExportButton").Step();
        // The two are the waiting export and the reading queued by the reopened screen; the press
        // added none.
        Assert.Equal(2, work.Count);

        work.RunAll();
        run.Step();
        var file = Path.Combine(folder.Path, HistoryCsv.FileName);
        Assert.Equal("Saved 2 games to\n" + file, run.Label("ProgressExportMessage"));
        Assert.False(run.Object("ProgressExportBar").ActiveSelf);
        // One heading line and one line for each of the two games.
        Assert.Equal(3, File.ReadAllLines(file).Length);
        // The export's own file is the only one in the folder, so nothing made along the way may
        // be left behind.
        Assert.Equal([HistoryCsv.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));

        // Written, it is old news to the next visit.
        run.PressKey(Keys.Escape).Step(2);
        run.Host.LoadScene(ProgressScene.Name);
        run.Step(2);
        Assert.Equal(string.Empty, run.Label("ProgressExportMessage"));
    }

    [Fact]
    public void An_export_that_cannot_write_its_file_says_why_and_can_be_tried_again()
    {
        // The folder is named but never created, which makes the writing fail.
        var gone = Path.Combine(Path.GetTempPath(), "mirelbo-progress-gone-" + Guid.NewGuid().ToString("N"));
        using var run = Open("English", Kinds(), folder: gone);
        var warnings = new List<string>();
        run.Services.Log.Observed += (message, _, kind) => warnings.Add(kind + ": " + message);

        run.Tap("ProgressExportButton").Step();

        Assert.StartsWith("Could not save: ", run.Label("ProgressExportMessage"), StringComparison.Ordinal);
        Assert.False(run.Object("ProgressExportBar").ActiveSelf);
        Assert.Contains(warnings, w => w.StartsWith("Warning: The history could not be written", StringComparison.Ordinal));
        // A failed export must not create the missing folder on its own.
        Assert.False(Directory.Exists(gone));
        // A job still marked as running would make the button ignore the next press.
        Assert.False(ProgressScreen.ExportJob!.Running);
    }

    [Fact]
    public void A_history_that_cannot_be_read_says_so_where_its_figures_would_be()
    {
        using var run = Open("English", Kinds(), readers: r => new CountingReader(r, () => throw new InvalidDataException("disk gave way")));
        var warnings = new List<string>();
        run.Services.Log.Observed += (message, _, kind) => warnings.Add(kind + ": " + message);
        // Open has already loaded the scene once, before the log was observed; loading it again
        // lets the warning be caught.
        run.Host.LoadScene(ProgressScene.Name);
        run.Step(3);

        Assert.Equal("The history could not be read: disk gave way", run.Label("ProgressChartsReading"));
        Assert.True(run.Object("ProgressChartsReading").ActiveInHierarchy);
        Assert.Contains("Warning: The history could not be read for the progress screen: disk gave way", warnings);
        // A history that cannot be read is logged as a warning and must not count as an error.
        Assert.Equal(0, run.Services.Log.ErrorCount);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var run = Open("English", Kinds());
        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        run.Draw = true;
        // The 120 frames let the page settle first, so that one-time allocations of opening it are
        // not counted with the steady frames.
        run.Tap("ProgressTab0").Step(120);

        Assert.Equal(0, Allocations.During(() => run.Step(200)));
    }

    /// <summary>A reader that tells each question of the figures it is asked, and passes it on.</summary>
    private sealed class CountingReader(IHistoryReader inner, Action asked) : IHistoryReader
    {
        public int CountGames(GameQuery query) => inner.CountGames(query);

        public void ReadGames(GameQuery query, Action<GameRecord> each)
        {
            // Called before the reading starts, so a delegate that throws stands for a history
            // that fails when read.
            asked();
            inner.ReadGames(query, each);
        }

        public void ReadAnswers(GameQuery query, Action<AnswerRow> each) => inner.ReadAnswers(query, each);

        public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null) => inner.DailySums(sinceUtc);

        public void Dispose() => inner.Dispose();
    }

    /// <summary>A folder of its own in the temp folder, removed with what is in it.</summary>
    private sealed class TempDirectory : IDisposable
    {
        /// <summary>
        /// Property initializers run before the constructor body, so Path is already set here.
        /// </summary>
        public TempDirectory() => Directory.CreateDirectory(Path);

        /// <summary>
        /// The full name is needed because this property hides the class Path inside the type. The
        /// Guid gives each test its own folder.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mirelbo-progress-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
    }

    /// <summary>
    /// Looks at each bar's own active flag and not at its parents', so the count holds even while
    /// the charts page is hidden.
    /// </summary>
    private static int ActiveBars(HeadlessHost run, string chart) =>
        Enumerable.Range(0, ProgressChart.MaxBars).Count(i => run.Object(chart).FindChild(chart + "Bar" + i)!.ActiveSelf);

    /// <summary>Four kinds of question, ten of each, in one game: × two-digit 60% right, − two-digit 70%, + one-digit 95% over two games, mixed one-digit 80%.</summary>
    private static List<(GameRecord, AnsweredQuestion[])> Kinds()
    {
        // The right answers, 6 + 7 + 8 + 9, add up to the 30 given in the first game's record.
        var first = new List<AnsweredQuestion>();
        first.AddRange(Questions("*", [12, 7], 10, 6, 3.5f));
        first.AddRange(Questions("-", [45, 18], 10, 7, 2.5f));
        first.AddRange(Questions("+*", [3, 4, 5], 10, 8, 2f));
        first.AddRange(Questions("+", [3, 4], 10, 9, 1f));
        var second = Questions("+", [5, 2], 10, 10, 1f);
        return
        [
            (Game(ModeNames.Brainiac, "Easy", Now.AddHours(-2), points: 30, right: 30, seconds: 120f, run: 5), first.ToArray()),
            (Game(ModeNames.Brainiac, "Easy", Now.AddHours(-1), points: 10, right: 10, seconds: 20f, run: 10), second),
        ];
    }

    /// <summary>
    /// The first answers are the right ones: with count 10 and right 6, i from 0 to 5 is right and
    /// 6 to 9 wrong. All take the same time, so the median of one group is that time.
    /// </summary>
    private static AnsweredQuestion[] Questions(string operators, int[] numbers, int count, int right, float seconds) =>
        Enumerable.Range(0, count)
            .Select(i => new AnsweredQuestion("q", operators, OperandDigits.Of(numbers), "1", seconds, i < right, TimedOut: false))
            .ToArray();

    /// <summary>
    /// Makes only the record; the questions travel beside it and need not agree with it. The chart
    /// test gives games with 10 right and no questions at all.
    /// </summary>
    private static GameRecord Game(string mode, string difficulty, DateTime started, float points, int right, float seconds, int run) => new()
    {
        Mode = mode,
        Difficulty = difficulty,
        StartedUtc = started,
        Points = points,
        Right = right,
        Seconds = seconds,
        LongestRun = run,
        Ending = "lives",
    };

    private static HeadlessHost Open(string language, List<(GameRecord Game, AnsweredQuestion[] Questions)> games, QueuedWork? work = null, string? folder = null, Func<IHistoryReader, IHistoryReader>? readers = null)
    {
        var services = new HostServices { Clock = TestClock.At(Now), Background = work ?? new QueuedWork() };
        // A FolderHistory is set up only for tests that control the work, the folder or the
        // reader; the others use the default history.
        if (work is not null || folder is not null || readers is not null)
        {
            services.History = new FolderHistory(folder ?? Path.GetTempPath(), readers);
        }

        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = language };
        // The games have to be saved before the scene is loaded, since the screen asks for its
        // figures as it opens.
        foreach (var (game, questions) in games)
        {
            services.History.Save(game, questions);
        }

        var run = new HeadlessHost(GameScenes.Create(), services);
        // Two frames are enough for work that is not held to be done and shown, so most tests can
        // read the figures at once.
        run.Load(ProgressScene.Name).Step(2);
        return run;
    }
}
