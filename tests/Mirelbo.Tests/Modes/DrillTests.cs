/*
 * Plays the drill mode on a headless host, tapping named buttons and tiles and stepping frames,
 * then checks labels, history and stored preferences. A DrillGame either plays a template at once
 * or loads the editor scene, where toggles and steppers build the template and DrillStart starts
 * it. DrillPlan joins these paths: it holds the question and mistake limits, turns a weak kind
 * into a template and names the key of the custom drill. The current answer and the time left are
 * static, so they belong to the question on show and must be read before the next answer.
 */
using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Play;
using Mirelbo.Progress;
using Mirelbo.Progress.Drills;
using Mirelbo.Progress.History;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

[Collection(Allocations.Collection)]
public class DrillTests
{
    /// <summary>
    /// The numbers are the first operand's low and high, the second operand's low and high, and the
    /// seconds per question. The row of strategies alone and the power row give 0 to 0 for the
    /// second operand, because that number comes from elsewhere: a factor of 2, 5 or 10, or an
    /// exponent between PowerLow and PowerHigh.
    /// </summary>
    public static TheoryData<DrillTemplate> Drills() =>
    [
        new DrillTemplate(DrillOperations.Add, 1, 9, 1, 9, 6f),
        new DrillTemplate(DrillOperations.Subtract, 10, 99, 10, 99, 6f),
        new DrillTemplate(DrillOperations.Multiply, 2, 10, 2, 10, 6f),
        new DrillTemplate(DrillOperations.Times2 | DrillOperations.Times5 | DrillOperations.Times10, 3, 12, 0, 0, 6f),
        new DrillTemplate(DrillOperations.Add | DrillOperations.Multiply, 5, 5, 20, 30, 6f),
        new DrillTemplate(DrillOperations.Subtract | DrillOperations.Times5, 100, 999, 1, 3, 6f),
        new DrillTemplate(DrillOperations.Divide, 0, 100, 2, 12, 6f),
        new DrillTemplate(DrillOperations.Divide | DrillOperations.Add, 50, 60, 7, 13, 6f), // 7, 8, 9 and 11 divide nothing from 50 to 60 but 56, 54 and 55
        new DrillTemplate(DrillOperations.Power, 1, 12, 0, 0, 6f),
    ];

    /// <summary>
    /// Rounds 0, 5 and 10 are answered wrong. The third mistake ends the run, so round 11 spends
    /// its turn on the play again button, and the same happens after rounds 15, 20 and 25. The seed
    /// is fixed, so the questions don't vary from one test run to the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drills))]
    public void A_drills_questions_keep_to_its_operations_and_ranges_and_its_tiles_show_nine_numbers(DrillTemplate drill)
    {
        using var game = new DrillGame(drill, seed: 5).Play();
        var seen = DrillOperations.None;

        // Right and wrong answers alike, past one run into the next.
        for (var i = 0; i < 30; i++)
        {
            var g = game.Generator;
            // The operator sign can't tell a strategy from a plain product, so Kind also looks at
            // the second number: with Times5 in the drill, 34 by 5 counts as Times5.
            var (operation, a, b) = (Kind(g.Mathoperator, g.Value2, drill), g.Value1, g.Value2);
            seen |= operation;
            Assert.True(drill.Operations.HasFlag(operation), operation + " is not in " + drill.Operations);
            Assert.InRange(a, drill.FirstLow, drill.FirstHigh);
            if (operation is DrillOperations.Add or DrillOperations.Subtract or DrillOperations.Multiply or DrillOperations.Divide)
            {
                Assert.InRange(b, drill.SecondLow, drill.SecondHigh);
            }

            if (operation == DrillOperations.Power)
            {
                Assert.InRange(b, DrillTemplate.PowerLow, DrillTemplate.PowerHigh);
            }

            // The expected answer is worked out again from the operands. Subtraction takes the
            // distance between them, so 12 and 47 give 35, and a division with a remainder throws
            // instead of being rounded down.
            var answer = g.Mathoperator switch
            {
                '+' => a + b,
                '-' => Math.Abs(a - b),
                '/' => a % b == 0 ? a / b : throw new InvalidOperationException(a + " / " + b + " is no whole division"),
                '^' => (int)Math.Pow(a, b),
                _ => a * b,
            };
            Assert.Equal(answer, Drill_QuestionGenerator.Summ);
            Assert.Equal(NumberText.Int(answer), ModeGame.TileText(game.Host.Host.Find(ObjectNames.Tiles[game.Host.Host.FindComponent<Drill_GenerateAnswers>()!.AnswerTile])!));

            // Nine numbers on nine tiles, none below 0: a drill's answers are never negative.
            var shown = ObjectNames.Tiles.Select(t => int.Parse(ModeGame.TileText(game.Host.Object(t)), CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(shown.Count, shown.Distinct().Count());
            Assert.All(shown, n => Assert.True(n >= 0, string.Join(" ", shown)));

            // A finished run still has its last question and tiles on show, so the checks above
            // cover them once more before a new run starts.
            if (game.Run.Over)
            {
                game.Host.Tap(ObjectNames.OverPlayAgainButton).Step(2);
                continue;
            }

            game.Answer(right: i % 5 != 0);
        }

        // Equality, not containment: each operation of the drill must have come up at least once
        // in the thirty rounds. A new row with more operations may need more rounds or another
        // seed.
        Assert.Equal(drill.Operations, seen);
    }

    [Fact]
    public void A_run_of_right_answers_is_kept_as_a_drill_game_and_touches_nothing_in_the_saved_game()
    {
        using var game = new DrillGame(DrillTemplate.Default).Play();

        for (var i = 0; i < DrillPlan.Questions; i++)
        {
            Assert.False(game.Run.Over);
            game.Answer(right: true);
        }

        Assert.True(game.Host.Object(ObjectNames.GameOverPanel).ActiveInHierarchy);
        Assert.Equal("20 of 20 right", game.Host.Label("DrillResult"));

        var kept = Assert.Single(game.Host.Services.History.Games(new GameQuery(ModeNames.Drill)));
        Assert.Equal((20, 0, 0, 20, "goal", string.Empty, string.Empty), (kept.Right, kept.Wrong, kept.Timeouts, kept.LongestRun, kept.Ending, kept.Difficulty, kept.Rank));
        Assert.Equal(20, game.Host.Services.History.Answers(new GameQuery(ModeNames.Drill)).Count);
        var bests = game.Host.Services.History.Bests(ModeNames.Drill, string.Empty);
        Assert.Equal((1, 20), (bests.Games, bests.LongestRun));

        // No score, rank, booster or achievement is written: only the daily goal counts the practice.
        string[] daily = [PrefsManager.KeyName(PrefsStrings.DailyDay), PrefsManager.KeyName(PrefsStrings.DailyRight), PrefsManager.KeyName(PrefsStrings.DailyReached), PrefsManager.KeyName(PrefsStrings.DailyStreak)];
        // Assert.All passes on an empty list, so this line makes sure something was written. A
        // write is recorded as key=value, and the part before the first equals sign is compared
        // with the four daily goal keys.
        Assert.NotEmpty(game.Saved.Writes);
        Assert.All(game.Saved.Writes, w => Assert.Contains(w[..w.IndexOf('=')], daily));

        Assert.Contains(new ModeChoice(ModeNames.Drill, string.Empty, "Drill"), ProgressScreen.ChoicesFor(game.Host.Services.History));
    }

    /// <summary>
    /// Two wrong answers and one timeout make the three mistakes, and the history keeps the two
    /// sorts apart. Advancing 3.2 seconds passes the limit of 3 by a margin, and the two extra
    /// frames let the panel come up.
    /// </summary>
    [Fact]
    public void Three_mistakes_end_the_run_early_and_a_question_left_to_run_out_is_one_of_them()
    {
        using var game = new DrillGame(DrillTemplate.Default with { Seconds = 3f }).Play();

        game.Answer(right: true);
        game.Answer(right: false);
        game.Answer(right: false);
        Assert.False(game.Run.Over);
        // The label counts the question on show, not the answers given: three are answered, so it
        // reads 4.
        Assert.Equal("4 / 20", game.Host.Label("DrillCount"));

        game.Host.Advance(3.2f);
        game.Host.Step(2);

        Assert.True(game.Host.Object(ObjectNames.GameOverPanel).ActiveInHierarchy);
        Assert.Equal("1 of 4 right", game.Host.Label("DrillResult"));
        var kept = Assert.Single(game.Host.Services.History.Games(new GameQuery(ModeNames.Drill)));
        Assert.Equal((1, 2, 1, "timeout"), (kept.Right, kept.Wrong, kept.Timeouts, kept.Ending));
    }

    [Fact]
    public void The_clock_gives_each_question_the_drills_time_afresh()
    {
        using var game = new DrillGame(DrillTemplate.Default with { Seconds = 4f }).Play();

        // Six seconds pass in total against a limit of four. Without a refill the clock would run
        // out one second into the second wait. With it, 4 - 3 = 1 second is left, and the range
        // allows for the frames the answer itself takes.
        game.Host.Advance(3f);
        game.Answer(right: true);
        game.Host.Advance(3f);

        Assert.False(game.Run.Over);
        Assert.Equal(0, game.Run.Mistakes);
        Assert.InRange(DrillClock.Left, 0.5f, 1.1f);
    }

    /// <summary>
    /// The digit count becomes the range of both operands: 1 gives 1 to 9, 2 gives 10 to 99, 3
    /// gives 100 to 999. Two operator characters, as in "+*", give two flags. Check returns null
    /// when it has no objection.
    /// </summary>
    [Theory]
    [InlineData("*", 2, DrillOperations.Multiply, 10, 99)]
    [InlineData("+", 1, DrillOperations.Add, 1, 9)]
    [InlineData("-", 3, DrillOperations.Subtract, 100, 999)]
    [InlineData("+*", 1, DrillOperations.Add | DrillOperations.Multiply, 1, 9)]
    [InlineData("^", 2, DrillOperations.Power, 10, 99)]
    public void A_weak_spots_drill_asks_its_operators_with_numbers_of_its_size(string operators, int digits, DrillOperations operations, int low, int high)
    {
        var drill = DrillPlan.ForKind(operators, digits);

        Assert.Equal((operations, low, high, low, high), (drill.Operations, drill.FirstLow, drill.FirstHigh, drill.SecondLow, drill.SecondHigh));
        Assert.Null(drill.Check());
    }

    /// <summary>
    /// Even the smallest product of six-digit numbers, 100000 × 100000 = 10,000,000,000, passes
    /// int.MaxValue (2,147,483,647). ForKind still returns a template, and it is Check that has to
    /// object.
    /// </summary>
    [Fact]
    public void A_kind_whose_products_leave_the_integers_makes_no_drill() =>
        Assert.NotNull(DrillPlan.ForKind("*", 6).Check());

    /// <summary>The weakest kind is the product of two-digit numbers, or a power of one-digit ones (kept as "7^2=").</summary>
    [Theory]
    [InlineData("*", 23, 47, '*')]
    [InlineData("^", 7, 2, '^')]
    public void Practise_this_starts_a_drill_of_the_weakest_kind_and_its_way_back_returns_to_the_view_left(string operators, int first, int second, char asked)
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        var services = new HostServices { Clock = TestClock.At(now) };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = "English" };
        // Four of twelve right against eleven of twelve makes the first kind the weaker, so it
        // takes the first practise button. The 15 in the record below is 4 + 11.
        var questions = Questions(operators, [first, second], 12, right: 4).Concat(Questions("+", [3, 4], 12, right: 11)).ToArray();
        services.History.Save(new GameRecord { Mode = ModeNames.Brainiac, Difficulty = "Easy", StartedUtc = now.AddHours(-1), Right = 15, Seconds = 60f, Ending = "lives" }, questions);
        using var run = new HeadlessHost(GameScenes.Create(), services);
        run.Load(ProgressScene.Name).Step(2);

        run.Tap("ProgressDays").Tap("ProgressTab2").Step();
        // Taken before the drill starts, to compare with the view after the way back. The taps
        // above left the first page, where a plain visit opens, so a forgotten view would show.
        var left = Screen(run).View;
        Assert.True(run.Object("ProgressPractise0").ActiveInHierarchy);
        Assert.False(run.Object("ProgressPractise2").ActiveInHierarchy);
        run.Tap("ProgressPractise0").Step(2);

        Assert.Equal(GameDrillScene.Name, run.Host.ActiveScene!.Name);
        var generator = run.Object(ObjectNames.QuestionGenerator).Get<Drill_QuestionGenerator>()!;
        Assert.Equal(DrillPlan.ForKind(operators, OperandDigits.Of([first, second]).Largest), generator.Drill);
        Assert.Equal(asked, generator.Mathoperator);

        // Played to its end, played again, then left from the result card: back on the weak spots of the same mode and stretch.
        for (var i = 0; i < DrillPlan.Mistakes; i++)
        {
            // Wrong answers are the short way to the result card: three instead of twenty. The 60
            // frames carry the game past the transition that follows an answer.
            run.Host.Tap(AnswerTiles.Wrong(run.Host, 0, out _)!);
            run.Step(60);
        }

        run.Tap(ObjectNames.OverPlayAgainButton).Step(2);
        Assert.Equal(GameDrillScene.Name, run.Host.ActiveScene!.Name);
        for (var i = 0; i < DrillPlan.Mistakes; i++)
        {
            run.Host.Tap(AnswerTiles.Wrong(run.Host, 0, out _)!);
            run.Step(60);
        }

        run.Tap(ObjectNames.OverMenuButton).Step(2);

        Assert.Equal(ProgressScene.Name, run.Host.ActiveScene!.Name);
        Assert.Equal((left, ProgressScreen.Stretch.Last30Days, 2), (Screen(run).View, left.Stretch, left.Page));
        Assert.True(run.Object("ProgressPractise0").ActiveInHierarchy);

        // A later visit from elsewhere opens the screen as a visit does, on its first page.
        run.Load(ProgressScene.Name).Step(2);
        Assert.Equal(0, Screen(run).Page);
    }

    /// <summary>
    /// The way back depends on where the drill came from: the test above returns to the progress
    /// screen, this one to the editor. Escape opens the pause panel, and its button does the
    /// leaving.
    /// </summary>
    [Fact]
    public void A_drill_started_from_the_editor_goes_back_to_the_editor()
    {
        using var game = new DrillGame();
        game.Host.Load(DrillEditorScene.Name).Step();
        game.Host.Tap("DrillStart").Step(2);
        Assert.Equal(GameDrillScene.Name, game.Scene);

        game.Host.PressKey(Keys.Escape).Step();
        game.Host.Tap(ObjectNames.PauseLeaveButton).Step(2);

        Assert.Equal(DrillEditorScene.Name, game.Scene);
    }

    /// <summary>A kept line (the editor's, or one written by hand) opens with its toggle on and plays what it says: whole divisions, powers in the power layout.</summary>
    [Theory]
    [InlineData("8;0;100;2;12;6", "DrillToggle4", '/')]
    [InlineData("128;2;12;0;0;6", "DrillToggle5", '^')]
    public void A_kept_division_or_power_drill_opens_in_the_editor_and_plays_as_kept(string kept, string toggle, char asked)
    {
        var plain = new MemoryPreferenceStore();
        // The line follows the order of DrillTemplate's arguments, with the operations as a
        // number: 8;0;100;2;12;6 divides 0 to 100 by 2 to 12 with six seconds a question. It is
        // stored before the editor loads, so that the editor opens on it.
        plain.SetString(DrillPlan.CustomKey, kept);
        using var game = new DrillGame(plain: plain);
        game.Host.Load(DrillEditorScene.Name).Step();
        Assert.Equal(Theme.Accent, game.Host.Object(toggle).Get<Button>()!.NormalColor);
        // Accent marks a toggle that is on, Surface one that is off. DrillToggle2 is ×, the
        // default drill's choice, so this shows that the kept line replaced the default rather
        // than adding to it.
        Assert.Equal(Theme.Surface, game.Host.Object("DrillToggle2").Get<Button>()!.NormalColor);

        game.Host.Tap("DrillStart").Step(2);

        var g = game.Generator;
        Assert.Equal(asked, g.Mathoperator);
        if (asked == '/')
        {
            // Two checks in one tuple: the remainder must be 0 and the quotient must be the
            // answer. For 84 / 7 both sides are (0, 12).
            Assert.Equal((0, g.Value1 / g.Value2), (g.Value1 % g.Value2, Drill_QuestionGenerator.Summ));
            Assert.Equal(NumberText.Int(g.Value1) + "/" + NumberText.Int(g.Value2) + "=", game.Host.Label(ObjectNames.QuestionText));
        }
        else
        {
            Assert.Equal((int)Math.Pow(g.Value1, g.Value2), Drill_QuestionGenerator.Summ);
            Assert.True(game.Host.Object(ObjectNames.PowerQuestion).ActiveInHierarchy);
            Assert.Equal((NumberText.Int(g.Value1), NumberText.Int(g.Value2)), (game.Host.Label(ObjectNames.PowerBase), game.Host.Label(ObjectNames.PowerExponent)));
        }
    }

    [Fact]
    public void The_custom_drill_started_is_kept_for_the_next_run()
    {
        var plain = new MemoryPreferenceStore();
        using (var first = new DrillGame(plain: plain))
        {
            first.Host.Load(DrillEditorScene.Name).Step();
            // The default drill has × on. These taps add +, then the three strategies, which share
            // one toggle, and turn × off.
            first.Host.Tap("DrillToggle0").Tap("DrillToggle3").Tap("DrillToggle2");
            for (var i = 0; i < 3; i++)
            {
                // From ten on the stepper moves by tens, so three taps go 10, 20, 30, 40.
                first.Host.Tap("DrillMoreFirstHigh");
            }

            first.Host.Tap("DrillLessSeconds").Step();
            first.Host.Tap("DrillStart").Step(2);

            Assert.Equal(GameDrillScene.Name, first.Scene);
            var played = first.Generator.Drill;
            Assert.Equal(new DrillTemplate(DrillOperations.Add | DrillOperations.Times2 | DrillOperations.Times5 | DrillOperations.Times10, 2, 40, 2, 10, 5f), played);
        }

        using var second = new DrillGame(plain: plain);
        second.Host.Load(DrillEditorScene.Name).Step();

        Assert.Equal(("40", "5 s"), (second.Host.Label("DrillValueFirstHigh"), second.Host.Label("DrillValueSeconds")));
        // Starting without a change shows that the operations were kept as well, which the two
        // labels can't tell.
        second.Host.Tap("DrillStart").Step(2);
        Assert.Equal(DrillOperations.Add | DrillOperations.Times2 | DrillOperations.Times5 | DrillOperations.Times10, second.Generator.Drill.Operations);
    }

    /// <summary>
    /// The heading is expected in each language of the rows, the reason under it in the same
    /// English words for all three.
    /// </summary>
    [Theory]
    [InlineData("English", "This drill can't be played:")]
    [InlineData("Russian", "Такую тренировку не сыграть:")]
    [InlineData("German", "Dieses Training geht nicht:")]
    public void An_unsound_custom_drill_is_refused_on_screen_and_not_kept(string language, string heading)
    {
        var plain = new MemoryPreferenceStore();
        using var game = new DrillGame(language: language, plain: plain);
        game.Host.Load(DrillEditorScene.Name).Step();

        // The default drill asks only ×: without it nothing is asked.
        game.Host.Tap("DrillToggle2").Tap("DrillStart").Step(2);
        Assert.Equal(heading + "\nchoose at least one operation", game.Host.Label("DrillMessage"));

        // Numbers from 20 to 10 are no range: 2 steps by ones to 10, then by tens.
        game.Host.Tap("DrillToggle0");
        for (var i = 0; i < 9; i++)
        {
            // Eight taps go from 2 to 10 and the ninth to 20, past the first high, which still
            // stands at 10.
            game.Host.Tap("DrillMoreFirstLow");
        }

        game.Host.Tap("DrillStart").Step(2);
        Assert.Equal(heading + "\nthe first numbers run from 20 to 10: an empty range", game.Host.Label("DrillMessage"));
        Assert.Equal(DrillEditorScene.Name, game.Scene);
        Assert.False(plain.HasKey(DrillPlan.CustomKey));
    }

    /// <summary>
    /// Going down, the step is that of the range being entered: 10 goes back to 9, not to 0, and
    /// 100 to 90, so a step up over such a border can be undone. Both ends hold: 0 stays 0 and
    /// MaxNumber stays MaxNumber.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(9, 1, 10)]
    [InlineData(10, 1, 20)]
    [InlineData(10, -1, 9)]
    [InlineData(100, -1, 90)]
    [InlineData(0, -1, 0)]
    [InlineData(DrillTemplate.MaxNumber, 1, DrillTemplate.MaxNumber)]
    public void A_stepper_moves_by_the_size_of_the_number(int value, int direction, int expected) =>
        Assert.Equal(expected, DrillEditor.Stepped(value, direction));

    [Fact]
    public void Steady_frames_of_a_drill_allocate_nothing()
    {
        using var game = new DrillGame(DrillTemplate.Default with { Seconds = 60f }).Play();
        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        game.Host.Draw = true;
        for (var i = 0; i < 5; i++)
        {
            // Rounds 1 and 3 are wrong, two mistakes, so the run stays open for the measurement.
            // The right and the wrong path have both run before it.
            game.Answer(right: i % 2 == 0);
        }

        // Every tenth the clock can show is made once, as the first run through them would.
        for (var tenth = 0; tenth <= 600; tenth++)
        {
            NumberText.Tenths(tenth / 10f);
        }

        // These frames let the last answer's transition end, so that the measured ones are steady.
        game.Host.Step(60);
        Assert.Equal(0, Allocations.During(() => game.Host.Step(240)));
    }

    private static ProgressScreen Screen(HeadlessHost run) => run.Host.FindComponent<ProgressScreen>()!;

    /// <summary>
    /// The first questions are the right ones: with a count of 12 and 4 right, indexes 0 to 3 are
    /// right and 4 to 11 wrong.
    /// </summary>
    private static AnsweredQuestion[] Questions(string operators, int[] numbers, int count, int right) =>
        Enumerable.Range(0, count)
            .Select(i => new AnsweredQuestion("q", operators, OperandDigits.Of(numbers), "1", 2f, i < right, TimedOut: false))
            .ToArray();

    // A strategy's second number is its factor; a plain product of the same numbers counts as that product.
    private static DrillOperations Kind(char op, int second, DrillTemplate drill) => op switch
    {
        '+' => DrillOperations.Add,
        '-' => DrillOperations.Subtract,
        '/' => DrillOperations.Divide,
        '^' => DrillOperations.Power,
        _ when second == 2 && drill.Operations.HasFlag(DrillOperations.Times2) => DrillOperations.Times2,
        _ when second == 5 && drill.Operations.HasFlag(DrillOperations.Times5) => DrillOperations.Times5,
        _ when second == 10 && drill.Operations.HasFlag(DrillOperations.Times10) => DrillOperations.Times10,
        _ => DrillOperations.Multiply,
    };
}
