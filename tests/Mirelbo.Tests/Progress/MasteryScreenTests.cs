/*
 * Drives the mastery page of the progress scene through a headless host, as a player would with
 * taps, pointer and keys, and reads back labels, colours and active objects. Open sets up the
 * services, saves the games of Player, loads the scene and hands over a running host; each test
 * then opens the page with ProgressTab3 and steps frames before it looks. The expected texts
 * follow from Player's four games and the fixed clock, so a change to either moves numbers in many
 * tests.
 */
using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Progress.Mastery;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Progress;

/// <summary>
/// The class holds a test that counts allocations. xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(Allocations.Collection)]
public class MasteryScreenTests
{
    /// <summary>
    /// Player's games are placed relative to this moment, and the dates in the expected texts, 23
    /// and 24 December, follow from it.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    // Cells are numbered row by row from 0: row r, column c of an n × n map is (r − 1) n + c − 1.
    private const int SevenEights = (6 * 12) + 7;
    /// <summary>
    /// Row 6, column 7 is (6 − 1) × 12 + 7 − 1 = 66. The factor 12 fits the multiplication map
    /// only; on the ten by ten maps the same number is another fact.
    /// </summary>
    private const int SixSevens = (5 * 12) + 6;
    private const int NineNines = (8 * 12) + 8;

    [Fact]
    public void The_tab_shows_the_times_table_coloured_by_state_with_a_legend_and_the_map_summed_up()
    {
        using var run = Open("English", Player());

        run.Tap("ProgressTab3").Step(2);

        // The mode chooser and the export button belong to the other pages and must be gone here,
        // then return on leaving.
        Assert.False(run.Object("ProgressMode").ActiveInHierarchy);
        Assert.False(run.Object("ProgressExportButton").ActiveInHierarchy);
        Assert.Equal(
            [Theme.Good, Theme.Bad, Theme.Warm, Theme.SurfaceLight],
            new[] { SevenEights, SixSevens, NineNines, 0 }.Select(i => Cell(run, i).NormalColor));
        // Cell 143 is the last of the map, 12 × 12 = 144, and the last row's head is 12.
        Assert.Equal(("56", "144", "×", "12"), (run.Label(MasteryPage.CellName + SevenEights + "Number"), run.Label(MasteryPage.CellName + 143 + "Number"), run.Label("MasteryCorner"), Head(run, FactOperation.Multiply)));
        // Three facts have been asked, one in each state, so 144 − 3 = 141 are new. Only the
        // missed 6 × 7 is due now.
        Assert.Equal(["New 141", "Shaky 1", "Learning 1", "Mastered 1"], Enumerable.Range(0, 4).Select(i => run.Label("MasteryKey" + i + "Label")));
        Assert.Equal(("Mastered: 1 of 144 · due now: 1", "Your pace: 2.0 s"), (run.Label("MasteryLine0"), run.Label("MasteryLine2")));

        // Back to another page, the chooser and the foot come back.
        run.Tap("ProgressTab0").Step();
        Assert.True(run.Object("ProgressMode").ActiveInHierarchy && run.Object("ProgressExportButton").ActiveInHierarchy);
        Assert.False(run.Object("ProgressMasteryPage").ActiveInHierarchy);
    }

    [Theory]
    [InlineData("English", NineNines, "9 × 9 = 81 · Learning", "Right: 1 of 1 · best 1.4 s", "Back on 24 Dec · Your pace: 2.0 s")]
    [InlineData("English", SevenEights, "7 × 8 = 56 · Mastered", "Right: 2 of 2 · best 1.8 s", "Back on 23 Dec · Your pace: 2.0 s")]
    [InlineData("English", SixSevens, "6 × 7 = 42 · Shaky", "Right: 0 of 1", "Due now · Your pace: 2.0 s")]
    [InlineData("English", 0, "1 × 1 = 1 · New", "Not asked yet", "Waiting for its first try · Your pace: 2.0 s")]
    [InlineData("Russian", NineNines, "9 × 9 = 81 · Учу", "Верно: 1 из 1 · лучшее 1,4 с", "Повтор 24 дек. · Ваш темп: 2,0 с")]
    [InlineData("German", SevenEights, "7 × 8 = 56 · Sitzt", "Richtig: 2 von 2 · beste 1,8 s", "Wieder am 23. Dez. · Dein Tempo: 2,0 s")]
    public void A_cell_under_the_pointer_shows_its_figures_and_best_time_until_the_pointer_leaves(string language, int cell, string first, string second, string third)
    {
        using var run = Open(language, Player());
        run.Tap("ProgressTab3").Step(2);
        // Taken before the pointer moves, as this is the text that must come back once it leaves.
        var summary = run.Label("MasteryLine0");

        // The dates follow from Player: 9 × 9 was right two hours ago and comes back the next day,
        // while the missed 6 × 7 is due at once. The Russian and German rows check the decimal
        // comma and the date form as well as the words.
        Point(run, Cell(run, cell).Object.WorldPosition);

        Assert.Equal((first, second, third), (run.Label("MasteryLine0"), run.Label("MasteryLine1"), run.Label("MasteryLine2")));
        Assert.True(run.Object("MasterySelection").ActiveSelf);
        Assert.Equal(Cell(run, cell).Object.Position, run.Object("MasterySelection").Position);

        // A point off the cells: the summary returns and the selection frame goes.
        Point(run, new System.Numerics.Vector2(0f, 0.95f));
        Assert.Equal(summary, run.Label("MasteryLine0"));
        Assert.False(run.Object("MasterySelection").ActiveSelf);
    }

    [Fact]
    public void The_keyboards_ring_walks_the_cells_and_shows_the_figures_of_the_one_it_is_on()
    {
        using var run = Open("English", Player());
        run.Tap("ProgressTab3").Step(2);

        // Down from wherever the ring starts until it is in the map, then along the row.
        for (var i = 0; i < 8 && run.Host.Focus.Focused?.Name.StartsWith(MasteryPage.CellName, StringComparison.Ordinal) != true; i++)
        {
            // The loop gives up after eight presses, so if the ring never reaches the map the name
            // check below fails instead of the test hanging.
            run.PressKey(Keys.Down).Step();
        }

        run.PressKey(Keys.Right).Step();
        run.PressKey(Keys.Right).Step();
        var focused = run.Host.Focus.Focused;
        Assert.NotNull(focused);
        Assert.StartsWith(MasteryPage.CellName, focused.Name, StringComparison.Ordinal);
        // The cell's number is read from its name and turned back into a fact: 79 gives row 79 /
        // 12 + 1 = 7 and column 79 % 12 + 1 = 8. This keeps the test free of where the ring
        // happened to enter.
        var index = int.Parse(focused.Name[MasteryPage.CellName.Length..], CultureInfo.InvariantCulture);
        var fact = new Fact(FactOperation.Multiply, (index / 12) + 1, (index % 12) + 1);
        Assert.StartsWith(fact.Text, run.Label("MasteryLine0"), StringComparison.Ordinal);

        // Down a row: the figures follow the ring.
        run.PressKey(Keys.Down).Step();
        // One row down is 12 cells further on. This needs the ring to have entered above the last
        // row.
        var below = new Fact(FactOperation.Multiply, fact.Row + 1, fact.Column);
        Assert.Equal(MasteryPage.CellName + (index + 12), run.Host.Focus.Focused?.Name);
        Assert.StartsWith(below.Text, run.Label("MasteryLine0"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_click_keeps_a_cells_figures_up_and_another_operation_lays_its_own_map_out()
    {
        using var run = Open("English", Player());
        run.Tap("ProgressTab3").Step(2);

        // The tap lands on 6 × 7, whose figures must still be up a frame later.
        run.Tap(MasteryPage.CellName + SixSevens).Step();
        Assert.StartsWith("6 × 7 = 42", run.Label("MasteryLine0"), StringComparison.Ordinal);

        // Addition is ten by ten: the cells past a hundred go, and the numbers are sums.
        run.Tap(MasteryPage.OperationName + 0).Step();
        Assert.Equal(100, Enumerable.Range(0, MasteryScreen.CellCount).Count(i => Cell(run, i).Object.ActiveSelf));
        // Cell 99 is row 10, column 10, so its sum is 20.
        Assert.Equal(("20", "+", "10"), (run.Label(MasteryPage.CellName + 99 + "Number"), run.Label("MasteryCorner"), Head(run, FactOperation.Add)));
        Assert.False(run.Object("MasteryRow10").ActiveSelf);
        // 1 + 1 was right once, three days ago, so it is still being learned and has come back;
        // the same holds for all twenty additions, hence 0 mastered and 20 due.
        Assert.Equal(Theme.Warm, Cell(run, 0).NormalColor);
        Assert.Equal("Mastered: 0 of 100 · due now: 20", run.Label("MasteryLine0"));

        // Subtraction reads the same table backwards: its rows are the numbers taken away.
        run.Tap(MasteryPage.OperationName + 1).Step();
        // Cell 56 on a map ten wide is row 6, column 7. The cell shows the sum 6 + 7 = 13, and the
        // fact reads 13 − 6 = 7, with the row as the number taken away.
        run.Tap(MasteryPage.CellName + ((5 * 10) + 6)).Step();
        Assert.Equal(("13 − 6 = 7 · New", "13", "−10"), (run.Label("MasteryLine0"), run.Label(MasteryPage.CellName + 56 + "Number"), Head(run, FactOperation.Subtract)));
    }

    [Fact]
    public void With_the_colour_blind_palette_each_state_has_its_symbol_on_the_cells_and_in_the_legend()
    {
        using var run = Open("English", Player(), colorBlind: true);
        run.Tap("ProgressTab3").Step(2);

        // Cells are listed as new, shaky, learning, mastered, the order of the legend, so the two
        // lists can be compared directly.
        var marks = new[] { 0, SixSevens, NineNines, SevenEights }.Select(i => Mark(run, MasteryPage.CellName + i + "Mark")).ToList();
        var legend = Enumerable.Range(0, 4).Select(i => Mark(run, "MasteryKey" + i + "Mark")).ToList();

        // An unseen fact has no symbol, on its cell or in the legend; the other three must differ
        // from one another.
        Assert.Null(marks[0]);
        Assert.Equal(3, marks.Skip(1).Distinct().Count());
        Assert.Equal(marks, legend);
        // Intersect drops duplicates, so a count of 3 means three different colours, each found in
        // the palette.
        Assert.Equal(3, new[] { SixSevens, NineNines, SevenEights }.Select(i => Cell(run, i).NormalColor).Intersect(Mirelbo.Core.ColorBlindPalette.Colors).Count());
    }

    [Fact]
    public void While_the_map_is_worked_out_the_page_says_so_and_frames_only_draw()
    {
        var work = new QueuedWork { Held = true };
        using var run = Open("English", Player(), work);
        // Runs whatever opening the scene had queued, so that the one piece of work counted below
        // is the reading of the map.
        work.RunAll();
        run.Step();

        run.Tap("ProgressTab3").Step(3);

        Assert.Equal("Reading your games…", run.Label("MasteryReading"));
        Assert.False(run.Object("MasteryMap").ActiveSelf);
        // The page keeps its reading message until the held work has run, and the next frame swaps
        // it for the map.
        Assert.Equal(1, work.RunAll());
        run.Step();
        Assert.False(run.Object("MasteryReading").ActiveSelf);
        Assert.True(run.Object("MasteryMap").ActiveInHierarchy);

        // Another visit to the page in the same visit reads nothing again.
        run.Tap("ProgressTab0").Step().Tap("ProgressTab3").Step();
        // Nothing is waiting after the second visit, so the map already worked out is kept.
        Assert.Equal(0, work.Count);
    }

    [Fact]
    public void Steady_frames_on_the_map_allocate_nothing_whether_a_cell_is_pointed_at_or_not()
    {
        using var run = Open("English", Player());
        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        run.Draw = true;
        run.Tap("ProgressTab3").Step(3);
        Point(run, Cell(run, NineNines).Object.WorldPosition);
        // Thirty frames let the first-time work of the page and the pointed cell finish, so only
        // steady frames are measured.
        run.Step(30);

        Assert.Equal(0, Allocations.During(() => run.Step(100)));
    }

    private static Button Cell(HeadlessHost run, int index) => run.Object(MasteryPage.CellName + index).Get<Button>()!;

    private static SpriteShape? Mark(HeadlessHost run, string name)
    {
        // A hidden mark reads as null, which lets a state without a symbol be compared like any
        // other.
        var obj = run.Host.FindIncludingInactive(name)!;
        return obj.ActiveSelf ? obj.Get<Sprite>()!.Shape : null;
    }

    // The last row's head: the subtraction and division maps name the number taken away.
    private static string Head(HeadlessHost run, FactOperation operation) => run.Label("MasteryRow" + (Fact.SizeOf(operation) - 1));

    private static void Point(HeadlessHost run, System.Numerics.Vector2 units)
    {
        // The host takes pointer positions in pixels while objects are placed in units, so the
        // point is converted first; the two frames let the page react.
        run.Host.Input.PointerMove(run.Host.Screen.ToPixels(units));
        run.Step(2);
    }

    /// <summary>
    /// A player whose pace is two seconds (twenty additions, each right once three days ago), who knows 7 × 8
    /// (right three days ago and again two days ago), missed 6 × 7 yesterday and got 9 × 9 right two hours ago.
    /// </summary>
    private static List<(GameRecord, AnsweredQuestion[])> Player() =>
    [
        (Game(Now.AddDays(-3)), [.. Enumerable.Range(0, 20).Select(i => Question((i / 10) + 1, '+', (i % 10) + 1, 2f, true)), Question(7, '*', 8, 2.5f, true)]),
        (Game(Now.AddDays(-2)), [Question(7, '*', 8, 1.8f, true)]),
        (Game(Now.AddDays(-1)), [Question(6, '*', 7, 4f, false)]),
        (Game(Now.AddHours(-2)), [Question(9, '*', 9, 1.4f, true)]),
    ];

    private static AnsweredQuestion Question(int a, char op, int b, float seconds, bool right)
    {
        // Only '+' adds and any other operator multiplies, so this helper suits additions and
        // multiplications alone.
        var answer = op == '+' ? a + b : a * b;
        return new AnsweredQuestion(
            string.Concat(a.ToString(CultureInfo.InvariantCulture), op.ToString(), b.ToString(CultureInfo.InvariantCulture), "="),
            op.ToString(),
            OperandDigits.Of([a, b]),
            answer.ToString(CultureInfo.InvariantCulture),
            seconds,
            right,
            TimedOut: false);
    }

    /// <summary>
    /// Right and Seconds are the same for each game, whatever its questions say, so the figures
    /// expected on the map have to come from the questions.
    /// </summary>
    private static GameRecord Game(DateTime started) => new() { Mode = ModeNames.Brainiac, Difficulty = "Easy", StartedUtc = started, Right = 1, Seconds = 30f, Ending = "lives" };

    /// <summary>
    /// Gives the caller a host to dispose. Language, games and the colour preference are all in
    /// place before the scene loads, so its first frames already see them. The clock stands at Now,
    /// which keeps due dates the same on every run. Passing a work queue lets a test hold
    /// background work back and release it itself.
    /// </summary>
    private static HeadlessHost Open(string language, List<(GameRecord Game, AnsweredQuestion[] Questions)> games, QueuedWork? work = null, bool colorBlind = false)
    {
        var services = new HostServices { Clock = TestClock.At(Now), Background = work ?? new QueuedWork() };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = language };
        foreach (var (game, questions) in games)
        {
            services.History.Save(game, questions);
        }

        if (colorBlind)
        {
            services.Prefs.SetInt("ColorBlindTiles", 1);
        }

        var run = new HeadlessHost(GameScenes.Create(), services);
        run.Load(ProgressScene.Name).Step(2);
        return run;
    }
}
