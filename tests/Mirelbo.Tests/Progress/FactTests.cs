/*
 * Checks how a question's text and answer are matched to a cell on one of four maps, one for each
 * operation. TryRead must accept a plain sum of two numbers with its correct result and refuse the
 * rest; the last test goes the other way, from each index through Fact.At to a question and back.
 * Adding and multiplying use the two numbers as row and column, while subtracting and dividing use
 * the second number and the answer.
 */
using Mirelbo.Progress.Mastery;

namespace Mirelbo.Tests.Progress;

public class FactTests
{
    /// <summary>
    /// For 13-6= the cell is row 6, column 7, and the first number comes back as 6 + 7 = 13. For
    /// 56/8= it is row 8, column 7, from 8 × 7 = 56.
    /// </summary>
    [Theory]
    [InlineData("7+5=", "12", FactOperation.Add, 7, 5, "7 + 5 = 12")]
    [InlineData("10+10=", "20", FactOperation.Add, 10, 10, "10 + 10 = 20")]
    [InlineData("13-6=", "7", FactOperation.Subtract, 6, 7, "13 − 6 = 7")]
    [InlineData("2-1=", "1", FactOperation.Subtract, 1, 1, "2 − 1 = 1")]
    [InlineData("7*8=", "56", FactOperation.Multiply, 7, 8, "7 × 8 = 56")]
    [InlineData("12*12=", "144", FactOperation.Multiply, 12, 12, "12 × 12 = 144")]
    [InlineData("56/8=", "7", FactOperation.Divide, 8, 7, "56 ÷ 8 = 7")]
    [InlineData("144/12=", "12", FactOperation.Divide, 12, 12, "144 ÷ 12 = 12")]
    public void A_question_of_one_small_fact_is_read_as_its_cell_on_the_map(string text, string answer, FactOperation operation, int row, int column, string shown)
    {
        Assert.True(Fact.TryRead(text, answer, out var fact));

        Assert.Equal(new Fact(operation, row, column), fact);
        Assert.Equal(shown, fact.Text);
        // Operator holds the plain sign of the question, such as * or /, where Text shows × or ÷.
        Assert.Equal(text, $"{fact.First}{fact.Operator}{fact.Second}=");
    }

    /// <summary>
    /// The accepted and refused rows together mark the edges: adding stops at 10, multiplying and
    /// dividing at 12, and 0 has no cell. Leading zeros or a missing = are refused too.
    /// </summary>
    [Theory]
    [InlineData("7+5=12", "Yes")] // a judgement of a proposed result
    [InlineData("7+5=", "Yes")]
    [InlineData("11+5=", "16")] // past the addition map
    [InlineData("0+5=", "5")]
    [InlineData("20-5=", "15")] // a difference past 10
    [InlineData("5-9=", "-4")]
    [InlineData("6-6=", "0")]
    [InlineData("13*2=", "26")]
    [InlineData("57/8=", "7")] // a remainder
    [InlineData("156/12=", "13")]
    [InlineData("8/0=", "0")]
    [InlineData("7 + 5 * 3=", "22")]
    [InlineData("2^3=", "8")]
    [InlineData("(2 + 3) * (1 + 1) =", "10")]
    [InlineData("7*8=", "54")] // not its result
    [InlineData("7*8", "56")]
    [InlineData("0007*8=", "56")]
    [InlineData("", "")]
    public void Anything_else_is_no_fact(string text, string answer)
    {
        Assert.False(Fact.TryRead(text, answer, out _));
    }

    [Fact]
    public void Every_fact_of_the_four_maps_has_its_own_place()
    {
        var seen = new HashSet<(FactOperation, int, int)>();
        for (var i = 0; i < Fact.Count; i++)
        {
            var fact = Fact.At(i);
            var size = Fact.SizeOf(fact.Operation);
            Assert.Equal(i, fact.Index);
            Assert.InRange(fact.Row, 1, size);
            Assert.InRange(fact.Column, 1, size);
            // Add returns false for a cell already seen, so two indexes sharing one cell would
            // fail here.
            Assert.True(seen.Add((fact.Operation, fact.Row, fact.Column)));
            Assert.True(Fact.TryRead($"{fact.First}{fact.Operator}{fact.Second}=", fact.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture), out var read) && read == fact, fact.Text);
        }
    }
}
