/*
 * Pins down the rules of a drill put together from chosen operations, two number ranges and a time
 * per question. Each test builds a DrillTemplate and asks it directly, with no host or scene.
 * Check answers null for a sound drill and a reason for an unsound one; Templates turns a drill
 * into ranges for drawing; Divisors lists the usable divisors; Write and Read carry a drill
 * through text. The chosen ranges include both ends, while a template's ValueMax is left out of
 * the draw.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.Drills;

namespace Mirelbo.Tests.Progress;

public class DrillTemplateTests
{
    /// <summary>
    /// Each of these flags fixes the second number, at 2, 5 or 10, which is why rows using them may
    /// pass a reversed or zero second range.
    /// </summary>
    private const DrillOperations Strategies = DrillOperations.Times2 | DrillOperations.Times5 | DrillOperations.Times10;

    /// <summary>
    /// The value 256 holds no known operation, so it is refused like None. In the two status table
    /// rows each range is within its limits, but the results are not small: 1,000,000 × 1,000,000
    /// is 10^12 and 2000 cubed is 8,000,000,000, both past the largest int. For 11 to 13 over 7 to
    /// 9, the nearest multiples are 9, 14 and 16, so no whole answer exists.
    /// </summary>
    [Theory]
    [InlineData(DrillOperations.None, 1, 9, 1, 9, 5f, "choose at least one operation")]
    [InlineData((DrillOperations)256, 1, 9, 1, 9, 5f, "choose at least one operation")]
    [InlineData(DrillOperations.Add, 9, 1, 1, 9, 5f, "the first numbers run from 9 to 1: an empty range")]
    [InlineData(DrillOperations.Add, 1, 9, 5, 4, 5f, "the second numbers run from 5 to 4: an empty range")]
    [InlineData(DrillOperations.Subtract, -5, 9, 1, 9, 5f, "the first numbers must lie from 0 to 1000000")]
    [InlineData(DrillOperations.Add, 1, 2_000_000, 1, 9, 5f, "the first numbers must lie from 0 to 1000000")]
    [InlineData(DrillOperations.Multiply, 1, 1_000_000, 1, 1_000_000, 5f, "status table \"drill\": rank Newbie, template 1: ")]
    [InlineData(DrillOperations.Power, 2, 2_000, 1, 9, 5f, "status table \"drill\": rank Newbie, template 1: ")] // 2000 cubed
    [InlineData(DrillOperations.Divide, 11, 13, 7, 9, 5f, "no number from 11 to 13 divides by one from 7 to 9 into a whole answer")]
    [InlineData(DrillOperations.Divide, 1, 50, 0, 0, 5f, "no number from 1 to 50 divides by one from 0 to 0 into a whole answer")]
    [InlineData(DrillOperations.Add, 1, 9, 1, 9, 0.5f, "the time per question must be from 1 to 60 s, not 0.5")]
    [InlineData(DrillOperations.Add, 1, 9, 1, 9, 61f, "the time per question must be from 1 to 60 s, not 61")]
    [InlineData(DrillOperations.Add, 1, 9, 1, 9, float.NaN, "the time per question must be from 1 to 60 s, not NaN")]
    public void An_unsound_drill_is_refused_saying_why(DrillOperations operations, int firstLow, int firstHigh, int secondLow, int secondHigh, float seconds, string reason)
    {
        var fault = new DrillTemplate(operations, firstLow, firstHigh, secondLow, secondHigh, seconds).Check();

        Assert.NotNull(fault);
        // Only the start is compared, because the status table rows give just the prefix of a
        // longer message.
        Assert.StartsWith(reason, fault);
    }

    /// <summary>
    /// Several rows sit right on a limit that is still allowed: 1 s and 60 s, and 0 and 1,000,000.
    /// The second row shows that a 0 among the divisors does no harm while others divide.
    /// </summary>
    [Theory]
    [InlineData(DrillOperations.Multiply, 2, 10, 2, 10, 6f)]
    [InlineData(DrillOperations.Add | DrillOperations.Subtract | DrillOperations.Multiply | DrillOperations.Divide, 0, 100, 0, 12, 10f)]
    [InlineData(Strategies, 1, 20, 9, 1, 4f)] // the strategies fix the second number, so its range is not read
    [InlineData(DrillOperations.Divide, 12, 12, 5, 7, 1f)] // 12 ÷ 6 is the one whole answer
    [InlineData(DrillOperations.Power, 10, 99, 9, 1, 8f)] // a power reads no second number
    [InlineData(DrillOperations.Add, 0, 1_000_000, 0, 1_000_000, 60f)]
    public void A_sound_drill_is_accepted(DrillOperations operations, int firstLow, int firstHigh, int secondLow, int secondHigh, float seconds)
    {
        Assert.Null(new DrillTemplate(operations, firstLow, firstHigh, secondLow, secondHigh, seconds).Check());
    }

    /// <summary>Draws as the question engine draws a template's numbers: each from ValueMin up to, not including, ValueMax.</summary>
    [Theory]
    [InlineData(DrillOperations.Add | DrillOperations.Multiply, 3, 7, 11, 12, "3-7 + 11-12 | 3-7 × 11-12")]
    [InlineData(Strategies, 4, 9, 0, 0, "4-9 × 10-10 | 4-9 × 2-2 | 4-9 × 5-5")]
    public void The_engine_draws_each_number_of_a_drill_from_its_chosen_range_both_ends_included(DrillOperations operations, int firstLow, int firstHigh, int secondLow, int secondHigh, string expected)
    {
        var templates = new DrillTemplate(operations, firstLow, firstHigh, secondLow, secondHigh, 5f).Templates();
        var random = new SeededRandom(11);
        // The set sorts by character code, so the order of the templates does not matter, and
        // "10-10" comes before "2-2".
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var template in templates)
        {
            var op = QuestionGenerator.GetOperationCharByType(template.Operations.Operation1) == '*' ? "×" : "+";
            int low1 = int.MaxValue, high1 = int.MinValue, low2 = int.MaxValue, high2 = int.MinValue;
            // No range here holds more than six values, so 400 draws reach both ends, and the
            // fixed seed makes the outcome repeatable. Seeing 7 as the top of 3 to 7 means
            // ValueMax was 8.
            for (var i = 0; i < 400; i++)
            {
                var a = random.Range(template.Value1.ValueMin, template.Value1.ValueMax);
                var b = random.Range(template.Value2.ValueMin, template.Value2.ValueMax);
                (low1, high1, low2, high2) = (Math.Min(low1, a), Math.Max(high1, a), Math.Min(low2, b), Math.Max(high2, b));
            }

            seen.Add(low1 + "-" + high1 + " " + op + " " + low2 + "-" + high2);
        }

        Assert.Equal(expected, string.Join(" | ", seen));
    }

    /// <summary>
    /// In the first row 14 divides by 1, 2 and 7 and 13 only by 1, while 3 to 6 divide neither,
    /// which leaves 1, 2, 7.
    /// </summary>
    [Theory]
    [InlineData(13, 14, 0, 7, new[] { 1, 2, 7 })] // 0 divides nothing
    [InlineData(12, 12, 1, 12, new[] { 1, 2, 3, 4, 6, 12 })]
    [InlineData(0, 0, 3, 5, new[] { 3, 4, 5 })] // 0 ÷ b is a whole 0
    [InlineData(11, 13, 7, 9, new int[0])]
    public void The_divisors_offered_are_those_with_a_whole_answer_in_the_first_range(int firstLow, int firstHigh, int secondLow, int secondHigh, int[] divisors)
    {
        Assert.Equal(divisors, new DrillTemplate(DrillOperations.Divide, firstLow, firstHigh, secondLow, secondHigh, 5f).Divisors());
    }

    /// <summary>
    /// Against the six values a drill is built from, the rows have nothing, one too few, a word in
    /// place of a number, and one too many. Each gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("4;2;10;2;10")]
    [InlineData("4;2;ten;2;10;6")]
    [InlineData("4;2;10;2;10;6;7")]
    public void A_kept_drill_that_does_not_read_is_no_drill(string text)
    {
        Assert.Null(DrillTemplate.Read(text));
    }

    [Fact]
    public void A_drill_is_kept_in_one_line_and_read_back_the_same()
    {
        // Four combined flags, a lower end of 0 and a fractional time must all survive the text
        // form.
        var drill = new DrillTemplate(Strategies | DrillOperations.Divide, 0, 144, 1, 12, 7.5f);

        Assert.Equal(drill, DrillTemplate.Read(drill.Write()));
    }
}
