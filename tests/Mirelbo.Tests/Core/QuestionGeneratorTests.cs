/*
 * Checks how questions are made, from the arithmetic to the text on the card. The first theories
 * call the static CreateSumm and CreateSummMul directly. The others start a BrainiacGame on a
 * table whose templates are pinned to fixed operators and numbers, so that the answer published in
 * QuestionGenerator.Summ and the label text are known in advance. Later tests change the stored
 * rank, the table or the random source to show what a new question depends on.
 */
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Tests.Core;

public class QuestionGeneratorTests
{
    /// <summary>
    /// 7 + 5 * 3 is 22 because the product goes first. With equal precedence the order is left to
    /// right: 7 - 5 + 3 is 5, not -1.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 3, '+', '*', 22)]
    [InlineData(7, 5, 3, '-', '-', -1)]
    [InlineData(7, 5, 3, '*', '-', 32)]
    [InlineData(7, 5, 3, '-', '+', 5)]
    [InlineData(2, 3, 4, '*', '*', 24)]
    public void Three_numbers_take_products_first_then_run_left_to_right(int a, int b, int c, char o1, char o2, int answer) =>
        Assert.Equal(answer, QuestionGenerator.CreateSumm(a, b, c, o1, o2));

    /// <summary>
    /// The bracket holds the second and third numbers: 7 - (5 - 3) is 5, where the same numbers
    /// without it give -1.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 3, '-', '-', 5)]
    [InlineData(7, 5, 3, '*', '+', 56)]
    [InlineData(7, 5, 3, '-', '*', -8)]
    public void A_bracket_is_worked_out_first(int a, int b, int c, char o1, char o2, int answer) =>
        Assert.Equal(answer, QuestionGenerator.CreateSummMul(a, b, c, o1, o2));

    /// <summary>
    /// The middle operator joins the two brackets: (7 - 5) * (3 + 2) is 10, and (7 * 5) - (3 * 2)
    /// is 29.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 3, 2, '-', '*', '+', 10)]
    [InlineData(7, 5, 3, 2, '*', '-', '*', 29)]
    [InlineData(7, 5, 3, 2, '+', '*', '-', 12)]
    public void Two_brackets_are_worked_out_before_the_operator_between_them(int a, int b, int c, int d, char o1, char o2, char o3, int answer) =>
        Assert.Equal(answer, QuestionGenerator.CreateSummMul(a, b, c, d, o1, o2, o3));

    /// <summary>
    /// Sums and products wrap without an exception: 65,536 squared is 2 to the 32nd, which leaves
    /// 0. A power is cut to an integer, so 2 to the -1, one half, becomes 0. Near 40 million single
    /// precision has steps of 4, which is why 7 to the 9th comes out one too high.
    /// </summary>
    [Theory]
    [InlineData(3, 7, '-', -4)]
    [InlineData(2, 10, '^', 1024)]
    [InlineData(2, 0, '^', 1)]
    [InlineData(-2, 3, '^', -8)]
    [InlineData(2, -1, '^', 0)]
    [InlineData(2, 24, '^', 16_777_216)]
    [InlineData(7, 9, '^', 40_353_608)] // 40,353,607 exactly; single precision rounds it.
    [InlineData(int.MaxValue, 1, '+', int.MinValue)]
    [InlineData(65_536, 65_536, '*', 0)]
    [InlineData(int.MinValue, 1, '-', int.MaxValue)]
    public void Two_numbers_wrap_like_32_bit_integers_and_powers_use_single_precision(int a, int b, char op, int answer) =>
        Assert.Equal(answer, QuestionGenerator.CreateSumm(a, b, op));

    /// <summary>
    /// The value 7 is cast in because the enum has no such member; it must fall back to plus just
    /// as None does.
    /// </summary>
    [Theory]
    [InlineData(QuestionOperation.Power, '^')]
    [InlineData(QuestionOperation.Plus, '+')]
    [InlineData(QuestionOperation.Minus, '-')]
    [InlineData(QuestionOperation.Umnog, '*')]
    [InlineData(QuestionOperation.None, '+')]
    [InlineData((QuestionOperation)7, '+')]
    public void Operators_map_to_their_characters_and_unknown_ones_to_plus(QuestionOperation op, char shown) =>
        Assert.Equal(shown, QuestionGenerator.GetOperationCharByType(op));

    /// <summary>
    /// Each row gives a template, its answer and its card text. The first list holds operator
    /// codes, 0 for power, 1 plus, 2 minus, 3 times, and an unknown 99 acts as plus; the second
    /// holds the operands. Spacing belongs to the shape: two numbers have none, three have none
    /// before the equals sign, and brackets have one there.
    /// </summary>
    public static TheoryData<string, int, string> Shapes() => new()
    {
        { Tables.Fixed(QuestionType.SimpleQuestion, [1], [7, 5]), 12, "7+5=" },
        { Tables.Fixed(QuestionType.SimpleQuestion, [2], [3, 7]), -4, "3-7=" },
        { Tables.Fixed(QuestionType.SimpleQuestion, [99], [7, 5]), 12, "7+5=" },
        { Tables.Fixed(QuestionType.SimpleQuestion, [3], [-4, 6]), -24, "-4*6=" },
        { Tables.Fixed(QuestionType.SimpleQuestion, [0], [3, 4]), 81, "3^4=" },
        { Tables.Fixed(QuestionType.TripleQuestion, [1, 3], [7, 5, 3]), 22, "7 + 5 * 3=" },
        { Tables.Fixed(QuestionType.FirstMultiple, [2, 1], [7, 5, 3]), -1, "7 - (5 + 3) =" },
        { Tables.Fixed(QuestionType.SecondMultiple, [1, 3, 2], [7, 5, 3, 2]), 12, "(7 + 5) * (3 - 2) =" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_shows_its_own_line_and_publishes_its_answer(string template, int answer, string line)
    {
        // Starting the game already asks the first question, so no call to the generator is needed
        // before the checks.
        using var game = new BrainiacGame(table: Tables.With(Mirelbo.Core.Status.Newbie, template));

        Assert.Equal(answer, QuestionGenerator.Summ);
        Assert.Equal(line, game.Host.Label(ObjectNames.Question));
        Assert.True(game.Host.Object(ObjectNames.QuestionLine).ActiveSelf);
        Assert.False(game.Host.Object(ObjectNames.PowerQuestion).ActiveSelf);
        Assert.Equal("?", game.Host.Label(ObjectNames.Answer));
        Assert.Equal(0, game.Game.Log.ErrorCount);
    }

    [Theory]
    [InlineData(QuestionType.Power, 2, 10, 1024)]
    [InlineData(QuestionType.Power, 2, 0, 1)]
    public void A_power_shows_base_and_raised_exponent_and_hides_the_line(QuestionType type, int a, int b, int answer)
    {
        using var game = new BrainiacGame(table: Tables.With(Mirelbo.Core.Status.Newbie, Tables.Fixed(type, [0], [a, b])));

        Assert.Equal(answer, QuestionGenerator.Summ);
        // Base and exponent have labels of their own, so the two objects must swap visibility or
        // both questions would show at once.
        Assert.True(game.Host.Object(ObjectNames.PowerQuestion).ActiveSelf);
        Assert.False(game.Host.Object(ObjectNames.QuestionLine).ActiveSelf);
        Assert.Equal(a.ToString(), game.Host.Label(ObjectNames.PowerBase));
        Assert.Equal(b.ToString(), game.Host.Label(ObjectNames.PowerExponent));
    }

    [Fact]
    public void A_shape_outside_the_known_five_changes_nothing()
    {
        using var game = new BrainiacGame(table: Tables.With(Mirelbo.Core.Status.Newbie, Tables.Fixed(QuestionType.SimpleQuestion, [1], [7, 5], easy: 4)));
        // Lets the clock run for a while, so that a restart by the call below would change the
        // time left.
        game.Host.Step(30);
        var timeLeft = game.Timer.TimeLeft;
        var draws = new CountingRandom();
        // Swapped in after the first question, so it counts only the draws of the call under test.
        game.Host.Services.Random = draws;

        // The type is one past the known shapes, but the time is valid, so a generator that set
        // the clock before checking the type would be caught.
        game.Generator.GenerateQuestionT(new QuestionProperty { Type = (QuestionType)5, Time = new Times(30, 30) });

        Assert.Equal(12, QuestionGenerator.Summ);
        Assert.Equal("7+5=", game.Host.Label(ObjectNames.Question));
        Assert.Equal(timeLeft, game.Timer.TimeLeft);
        Assert.Equal(0, draws.Draws);
    }

    [Fact]
    public void The_rank_is_read_afresh_for_every_question()
    {
        var table = Tables.With(
            (Mirelbo.Core.Status.Newbie, [Tables.Fixed(QuestionType.SimpleQuestion, [1], [1, 1])]),
            (Mirelbo.Core.Status.Kid, [Tables.Fixed(QuestionType.SimpleQuestion, [1], [2, 2])]));
        using var game = new BrainiacGame(table: table);
        Assert.Equal(2, QuestionGenerator.Summ);

        // Only the stored rank changes, with no reload, so the next question can be 2+2 only if
        // the generator reads the preference again.
        game.Prefs.SetString("ActiveStatus", "Kid");
        game.Generator.NewGenerateQuestion();

        Assert.Equal(4, QuestionGenerator.Summ);
        Assert.Equal("2+2=", game.Host.Label(ObjectNames.Question));
    }

    [Fact]
    public void The_first_record_of_a_rank_wins_over_a_later_one()
    {
        // Inserts a second record for rank 0 at the head of the list. It asks 6*7, so an answer of
        // 42 shows that it was used, and 2 would mean the later record won.
        var table = Tables.With(Mirelbo.Core.Status.Newbie, Tables.Fixed(QuestionType.SimpleQuestion, [1], [1, 1]))
            .Replace("\"statuses\": [", "\"statuses\": [" + Tables.Record(0, Tables.Fixed(QuestionType.SimpleQuestion, [3], [6, 7])) + ",");
        using var game = new BrainiacGame(table: table);

        for (var i = 0; i < 10; i++)
        {
            game.Generator.NewGenerateQuestion();
            Assert.Equal(42, QuestionGenerator.Summ);
        }
    }

    [Fact]
    public void A_range_never_yields_its_upper_bound()
    {
        using var game = new BrainiacGame();
        var range = new Values { ValueMin = 1, ValueMax = 10 };

        // With 2000 draws over nine values, missing one by chance is practically impossible.
        // Comparing whole sets checks that 1 to 9 all occur and that 10 does not.
        var drawn = Enumerable.Range(0, 2000).Select(_ => game.Generator.GenerateNumbers(range)).ToHashSet();

        Assert.Equal(Enumerable.Range(1, 9).ToHashSet(), drawn);
    }

    [Fact]
    public void A_second_question_overwrites_the_first()
    {
        using var game = new BrainiacGame(table: Tables.With(Mirelbo.Core.Status.Newbie, Tables.Fixed(QuestionType.SimpleQuestion, [1], [7, 5]), Tables.Fixed(QuestionType.SimpleQuestion, [2], [9, 1])));
        var seen = new HashSet<int>();

        for (var i = 0; i < 30; i++)
        {
            game.Generator.NewGenerateQuestion();
            seen.Add(QuestionGenerator.Summ);
            // The answer tells which template was drawn, 12 for 7+5 and 8 for 9-1, and the label
            // must match it, or text and answer would come from different questions.
            Assert.Equal(QuestionGenerator.Summ == 12 ? "7+5=" : "9-1=", game.Host.Label(ObjectNames.Question));
        }

        // A set has no order of its own, so it is sorted before the comparison; both values show
        // that both templates get drawn.
        Assert.Equal([8, 12], seen.Order());
    }

    [Fact]
    public void A_rank_the_table_lacks_logs_an_error_and_asks_nothing()
    {
        // The record is removed together with its comma, which keeps the table readable, so the
        // error is about the missing rank and not about broken syntax.
        using var game = new BrainiacGame(rank: "Kid", table: Tables.With().Replace(Tables.Record(1, Tables.Plain) + ",", string.Empty));

        Assert.Equal(string.Empty, game.Host.Label(ObjectNames.Question));
        Assert.True(game.Game.Log.ErrorCount > 0);
    }

    [Fact]
    public void A_faulty_table_is_logged_when_the_game_loads_it()
    {
        var messages = new List<string>();
        var table = Tables.With().Replace(Tables.Record(1, Tables.Plain) + ",", string.Empty);
        // The start is held back so that the log observer is attached before the table is read;
        // the step below then loads the game.
        using var game = new BrainiacGame(table: table, start: false);
        game.Game.Log.Observed += (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                messages.Add(message);
            }
        };

        game.Host.Step();

        Assert.Equal(["status table \"statuses\": rank Kid is missing"], messages);
        // The gap concerns Kid, not the player's own rank, so a question is still asked.
        Assert.NotEqual(string.Empty, game.Host.Label(ObjectNames.Question));
    }

    /// <summary>
    /// Returns the lower bound and counts calls to both overloads, so a draw of either kind shows
    /// up.
    /// </summary>
    private sealed class CountingRandom : IRandomSource
    {
        public int Draws { get; private set; }

        public int Range(int min, int max)
        {
            Draws++;
            return min;
        }

        public float Range(float min, float max)
        {
            Draws++;
            return min;
        }
    }
}
