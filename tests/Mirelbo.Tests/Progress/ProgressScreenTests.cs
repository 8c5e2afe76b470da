using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Progress;

[Collection(Allocations.Collection)]
public class ProgressScreenTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("English", "Multiplying two-digit numbers:\n60% right, 3.5 s", "Subtracting two-digit numbers:\n70% right, 2.5 s", "Mixed questions with one-digit numbers:\n80% right, 2.0 s")]
    [InlineData("Russian", "Умножение двузначных чисел:\n60 % верно, 3.5 с", "Вычитание двузначных чисел:\n70 % верно, 2.5 с", "Смешанные примеры с однозначными числами:\n80 % верно, 2.0 с")]
    [InlineData("German", "Multiplizieren zweistelliger Zahlen:\n60 % richtig, 3.5 s", "Subtrahieren zweistelliger Zahlen:\n70 % richtig, 2.5 s", "Gemischte Aufgaben mit einstelligen Zahlen:\n80 % richtig, 2.0 s")]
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
        var size = Assert.Single(lines.Select(l => l.FontSize).Distinct());
        var longest = lines.Max(l => l.Text.Split('\n').Max(part => part.Length));
        Assert.True(size * longest <= (full * ProgressScreen.WeakestLineChars) + 0.01f, language + ": " + longest + " characters at " + size);
        Assert.True(longest > ProgressScreen.WeakestLineChars || size == full, language + ": shrunk without need");
    }

    [Fact]
    public void The_tables_give_each_operation_and_size_its_accuracy_and_median_time()
    {
        using var run = Open("English", Kinds());

        run.Tap("ProgressTab2").Step();

        var operations = Enumerable.Range(0, 4).Select(i => run.Label("ProgressOperationName" + i) + " " + run.Label("ProgressOperationFigures" + i));
        var sizes = Enumerable.Range(0, 2).Select(i => run.Label("ProgressSizeName" + i) + " " + run.Label("ProgressSizeFigures" + i));
        Assert.Equal(["Multiplication 60% right · 3.5 s", "Addition 95% right · 1.0 s", "Mixed: + × 80% right · 2.0 s", "Subtraction 70% right · 2.5 s"], operations);
        Assert.Equal(["One-digit numbers 90% right · 1.0 s", "Two-digit numbers 65% right · 3.0 s"], sizes);
        Assert.Equal(string.Empty, run.Label("ProgressOperationName4"));
    }

    [Fact]
    public void A_new_player_sees_the_empty_screen_with_the_daily_goal_and_no_pages()
    {
        using var run = Open("English", []);

        Assert.True(run.Object("ProgressEmpty").ActiveInHierarchy);
        Assert.False(run.Object("ProgressControls").ActiveInHierarchy);
        Assert.All(new[] { "ProgressChartsPage", "ProgressRecordsPage", "ProgressSpotsPage" }, p => Assert.False(run.Object(p).ActiveInHierarchy));
        Assert.Equal("50 right answers a day", run.Host.Find("ProgressEmpty")!.FindChild("GoalValue")!.Get<Label>()!.Text);
    }

    [Fact]
    public void The_charts_show_the_chosen_stretch_and_mode_and_the_records_theirs()
    {
        var games = new List<(GameRecord, AnsweredQuestion[])>();
        for (var i = 0; i < 120; i++)
        {
            // One game a day back from today, the newest scoring most.
            games.Add((Game(ModeNames.Brainiac, "Easy", Now.AddDays(-119 + i), points: 10 + i, right: 10, seconds: 60f, run: i % 7), []));
        }

        games.Add((Game(ModeNames.Blitz, string.Empty, Now.AddHours(-1), points: 9, right: 9, seconds: 30f, run: 9), []));
        using var run = Open("English", games);
        var chart = run.Object("ProgressPointsChart").Get<ProgressChart>()!;

        Assert.Equal(100, ActiveBars(run, "ProgressPointsChart"));
        Assert.True(chart.Trend.Slope > 0.99f && chart.Trend.Slope < 1.01f);
        Assert.Equal(200f, chart.Top);
        Assert.Equal("200", run.Label("ProgressPointsChartAxis2"));

        // 30 days back to the minute: the game begun exactly then is in, as are the 30 after it.
        run.Tap("ProgressDays").Step();
        Assert.Equal(31, ActiveBars(run, "ProgressPointsChart"));

        run.Tap("ProgressTab1").Step();
        Assert.Equal(("120", "129", "6"), (run.Label("ProgressGamesRowValue"), run.Label("ProgressBestGameRowValue"), run.Label("ProgressRunRowValue")));

        // Puzzle+ has no game; Blitz, which has, is offered after it.
        run.Tap("ProgressModeRight").Step();
        Assert.Equal(("Puzzle+", "0", "—"), (run.Label("ProgressMode"), run.Label("ProgressGamesRowValue"), run.Label("ProgressBestGameRowValue")));
        run.Tap("ProgressModeRight").Step();
        Assert.Equal(("Blitz", "1", "9"), (run.Label("ProgressMode"), run.Label("ProgressGamesRowValue"), run.Label("ProgressRunRowValue")));
        run.Tap("ProgressTab0").Step();
        Assert.Equal("Right answers per game", run.Label("ProgressPointsChartTitle"));
        Assert.Equal(1, ActiveBars(run, "ProgressPointsChart"));
    }

    [Fact]
    public void The_goal_moves_in_steps_within_its_bounds_and_is_kept()
    {
        using var run = Open("English", Kinds());
        run.Tap("ProgressTab1").Step();

        for (var i = 0; i < 10; i++)
        {
            run.Tap("GoalLess").Step();
        }

        Assert.Equal("10 right answers a day", run.Host.Find("ProgressRecordsPage")!.FindChild("GoalValue")!.Get<Label>()!.Text);
        run.Tap("GoalMore").Step();
        Assert.Equal("20 right answers a day", run.Host.Find("ProgressRecordsPage")!.FindChild("GoalValue")!.Get<Label>()!.Text);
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
        using var run = Open("English", Kinds());

        run.Tap("ProgressExportButton").Step();

        Assert.Equal("This game keeps no data folder.", run.Label("ProgressExportMessage"));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var run = Open("English", Kinds());
        run.Tap("ProgressTab0").Step(120);

        Assert.Equal(0, Allocations.During(() => run.Step(200)));
    }

    private static int ActiveBars(HeadlessHost run, string chart) =>
        Enumerable.Range(0, ProgressChart.MaxBars).Count(i => run.Object(chart).FindChild(chart + "Bar" + i)!.ActiveSelf);

    /// <summary>Four kinds of question, ten of each, in one game: × two-digit 60% right, − two-digit 70%, + one-digit 95% over two games, mixed one-digit 80%.</summary>
    private static List<(GameRecord, AnsweredQuestion[])> Kinds()
    {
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

    private static AnsweredQuestion[] Questions(string operators, int[] numbers, int count, int right, float seconds) =>
        Enumerable.Range(0, count)
            .Select(i => new AnsweredQuestion("q", operators, OperandDigits.Of(numbers), "1", seconds, i < right, TimedOut: false))
            .ToArray();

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

    private static HeadlessHost Open(string language, List<(GameRecord Game, AnsweredQuestion[] Questions)> games)
    {
        var services = new HostServices { Clock = TestClock.At(Now) };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = language };
        foreach (var (game, questions) in games)
        {
            services.History.Save(game, questions);
        }

        var run = new HeadlessHost(GameScenes.Create(), services);
        run.Load(ProgressScene.Name).Step(2);
        return run;
    }
}
