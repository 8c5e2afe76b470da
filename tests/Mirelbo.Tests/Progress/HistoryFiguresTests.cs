/*
 * Checks how recorded answers are condensed into figures per kind of question and how the weakest
 * kinds are picked from them. The shared Answers rows go through HistoryFigures.Spots and, in one
 * test, on to Weakest; Show flattens figures to one text so that order and values are compared
 * together. The other tests cover the two values a kind is built from: the digit counts of the
 * numbers and the operators as text.
 */
using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Tests.Progress;

public class HistoryFiguresTests
{
    /// <summary>Ten questions of four kinds; a run-out question counts against the accuracy but has no answer time.</summary>
    private static readonly AnswerRow[] Answers =
    [
        Row("+", [3, 4], 1f, right: true),
        Row("+", [5, 2], 2f, right: true),
        Row("+", [8, 9], 3f, right: true),
        Row("+", [6, 6], 5f, right: false),
        Row("*", [12, 7], 4f, right: true),
        Row("*", [13, 11], 6f, right: false),
        Row("*", [14, 3], 10f, right: false, timedOut: true),
        Row("*", [3, 4], 1.5f, right: true),
        Row("*", [2, 9], 2.5f, right: true),
        Row("+*", [12, 5, 3], 7f, right: false),
    ];

    /// <summary>
    /// The size of a question is the digit count of its largest number, so 14 and 3 fall under 2.
    /// For "*" the answer times are 4, 6, 1.5 and 2.5; the run-out question is met but not
    /// answered, and the middle pair 2.5 and 4 gives 3.25. The part of the kind not grouped by
    /// stays empty or 0.
    /// </summary>
    [Theory]
    [InlineData(SpotKind.Operator, "* 0: 5 met, 3 right, 4 answered, median 3.25 | + 0: 4 met, 3 right, 4 answered, median 2.5 | +* 0: 1 met, 0 right, 1 answered, median 7")]
    [InlineData(SpotKind.Size, " 1: 6 met, 5 right, 6 answered, median 2.25 |  2: 4 met, 1 right, 3 answered, median 6")]
    [InlineData(SpotKind.OperatorAndSize, "* 1: 2 met, 2 right, 2 answered, median 2 | * 2: 3 met, 1 right, 2 answered, median 5 | + 1: 4 met, 3 right, 4 answered, median 2.5 | +* 2: 1 met, 0 right, 1 answered, median 7")]
    public void Questions_are_summed_up_by_kind_with_their_accuracy_and_median_answer_time(SpotKind kind, string expected)
    {
        Assert.Equal(expected, Show(HistoryFigures.Spots(Answers, kind)));
    }

    /// <summary>
    /// Accuracies are +* 2 with 0 of 1, * 2 with 1 of 3, + 1 with 3 of 4 and * 1 with 2 of 2. A
    /// minimum of 3 drops +* 2 and * 1, so fewer than the wished count may come back, down to none.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "+* 2 | * 2 | + 1")]
    [InlineData(2, 2, "* 2 | + 1")] // a kind met once is not called weak
    [InlineData(3, 3, "* 2 | + 1")]
    [InlineData(5, 3, "")]
    public void The_weakest_kinds_are_the_least_accurate_of_those_met_often_enough(int minimum, int count, string expected)
    {
        var weakest = HistoryFigures.Weakest(HistoryFigures.Spots(Answers, SpotKind.OperatorAndSize), count, minimum);

        Assert.Equal(expected, string.Join(" | ", weakest.Select(s => s.Operators + " " + s.Size)));
    }

    [Fact]
    public void Of_two_kinds_as_accurate_the_slower_is_the_weaker()
    {
        // Both are right in 5 of 10, so accuracy ties and the median of 4 seconds against 2
        // decides. The slower one stands second, so input order alone would give the wrong result.
        var spots = new[]
        {
            new SpotFigure("+", 1, 10, 5, 10, 2f),
            new SpotFigure("-", 1, 10, 5, 10, 4f),
        };

        Assert.Equal("-", HistoryFigures.Weakest(spots, 1)[0].Operators);
    }

    /// <summary>
    /// A sign is not counted and 0 has one digit. int.MinValue has no positive counterpart in an
    /// int, so it shows that the count survives a number whose negation overflows. No numbers give
    /// an empty text, which must also read back.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12, 7 }, "2,1", 2)]
    [InlineData(new[] { -305, 0 }, "3,1", 3)]
    [InlineData(new[] { int.MinValue, int.MaxValue, 9, 10 }, "10,10,1,2", 10)]
    [InlineData(new int[0], "", 0)]
    public void A_question_keeps_the_digits_of_each_of_its_numbers(int[] numbers, string written, int largest)
    {
        var digits = OperandDigits.Of(numbers);

        Assert.Equal((written, largest, numbers.Length), (digits.ToString(), digits.Largest, digits.Count));
        Assert.True(OperandDigits.TryParse(written, out var read));
        Assert.Equal(digits, read);
    }

    /// <summary>
    /// An empty entry, a count of 0, 16 or below zero, and a list of seven counts are refused with
    /// false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("2,,1")]
    [InlineData("0")]
    [InlineData("16")]
    [InlineData("1,2,3,4,5,6,7")]
    [InlineData("-1")]
    public void Digits_that_no_question_has_are_not_read(string text)
    {
        Assert.False(OperandDigits.TryParse(text, out _));
    }

    [Theory]
    [InlineData("+", '+', null, null)]
    [InlineData("^", '^', null, null)]
    [InlineData("+", '?', null, null)] // what the generator reads as '+' is kept as '+'
    [InlineData("-*", '-', '*', null)]
    [InlineData("*^+", '*', '^', '+')]
    public void A_question_s_operators_are_kept_as_one_text(string expected, char o1, char? o2, char? o3)
    {
        // The overload follows from the last operator given; a third one implies a second, which
        // is why o2 can be unwrapped there.
        var text = o3 is char third ? QuestionOperators.Of(o1, o2!.Value, third) : o2 is char second ? QuestionOperators.Of(o1, second) : QuestionOperators.Of(o1);

        Assert.Equal(expected, text);
    }

    private static AnswerRow Row(string operators, int[] numbers, float seconds, bool right, bool timedOut = false) =>
        new(1, DateTime.UnixEpoch, ModeNames.Brainiac, "Easy", new AnsweredQuestion("?", operators, OperandDigits.Of(numbers), "0", seconds, right, timedOut));

    /// <summary>
    /// The invariant culture keeps 3.25 written with a point on a machine whose culture uses a
    /// comma.
    /// </summary>
    private static string Show(IEnumerable<SpotFigure> spots) => string.Join(" | ", spots.Select(s => string.Create(
        CultureInfo.InvariantCulture,
        $"{s.Operators} {s.Size}: {s.Count} met, {s.Right} right, {s.Answered} answered, median {s.MedianSeconds}")));
}
