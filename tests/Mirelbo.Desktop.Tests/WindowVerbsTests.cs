namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public sealed class WindowVerbsTests
{
    [Theory]
    [InlineData("10", 10f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("0.1", 0.1f)]
    [InlineData("20", 20f)]
    [InlineData("0", null)]
    [InlineData("0.05", null)]
    [InlineData("21", null)]
    [InlineData("-2", null)]
    [InlineData("NaN", null)]
    [InlineData("Infinity", null)]
    [InlineData("1e1", null)]
    [InlineData("fast", null)]
    [InlineData("", null)]
    public void A_speed_is_a_plain_number_within_its_bounds(string text, float? expected) =>
        Assert.Equal(expected, WindowVerbs.ParseSpeed(text));
}
