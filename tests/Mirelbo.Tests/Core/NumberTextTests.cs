/*
 * Checks how NumberText turns numbers into short strings. The theories send values from both sides
 * of zero, including rounding ties, through the formatters, and the facts cover negative zero, the
 * current culture and repeated calls. The last test relies on strings that NumberText keeps from
 * one call to the next.
 */
using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Core;

[Collection(Allocations.Collection)]
public class NumberTextTests
{
    /// <summary>
    /// The result is that of rounding first and trimming after: 9.96 becomes 10.0 and drops its
    /// decimal, 0.46 becomes 0.5 and drops its leading zero, and -0.04 rounds to zero, so not even
    /// the sign is left.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12.3")]
    [InlineData(5f, "5")]
    [InlineData(0.46f, ".5")]
    [InlineData(0.04f, "")]
    [InlineData(0f, "")]
    [InlineData(9.96f, "10")]
    [InlineData(22f, "22")]
    [InlineData(0.25f, ".3")]
    [InlineData(-0.46f, "-.5")]
    [InlineData(-0.04f, "")]
    [InlineData(-3.21f, "-3.2")]
    [InlineData(123456.7f, "123456.7")]
    public void Tenths_write_one_decimal_at_most_and_no_leading_zero(float value, string text) =>
        Assert.Equal(text, NumberText.Tenths(value));

    [Theory]
    [InlineData(7.5f, "8", "8", "7.5")]
    [InlineData(2.5f, "3", "3", "2.5")]
    [InlineData(0f, "", "0", "0")]
    [InlineData(0.4f, "", "0", "0.4")]
    [InlineData(-0.4f, "", "0", "-0.4")]
    [InlineData(-7.5f, "-8", "-8", "-7.5")]
    [InlineData(220f, "220", "220", "220")]
    [InlineData(123456f, "123456", "123456", "123456")]
    public void Whole_numbers_round_halves_away_from_zero(float value, string whole, string rounded, string general)
    {
        Assert.Equal(whole, NumberText.Whole(value));
        Assert.Equal(rounded, NumberText.Rounded(value));
        Assert.Equal(general, NumberText.General(value));
    }

    /// <summary>
    /// 0.3 counts as above zero, so it is written as a whole number and comes out empty, while 0
    /// itself takes the general form and gives "0".
    /// </summary>
    [Theory]
    [InlineData(7.5f, "8")]
    [InlineData(0f, "0")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(0.3f, "")]
    public void A_total_is_whole_above_zero_and_general_otherwise(float value, string text) =>
        Assert.Equal(text, NumberText.Total(value));

    [Fact]
    public void Negative_zero_is_written_as_zero() => Assert.Equal("0", NumberText.Total(-0f));

    [Fact]
    public void Formats_ignore_the_device_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a formatter that followed the current culture
            // would give "12,3" here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("12.3", NumberText.Tenths(12.34f));
            Assert.Equal("7.5", NumberText.General(7.5f));
            Assert.Equal("-4", NumberText.Int(-4));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_value_shown_before_is_shown_again_without_allocating()
    {
        var first = NumberText.Tenths(17.3f);
        // Formatted once before measuring, because a first call inside the delegate could count
        // the allocation of its own string.
        NumberText.Int(-12);

        string? again = null, number = null;
        var bytes = Allocations.During(() =>
        {
            again = NumberText.Tenths(17.3f);
            number = NumberText.Int(-12);
        });

        Assert.Same(first, again);
        Assert.Equal("-12", number);
        Assert.Equal(0, bytes);
    }
}
