/*
 * Checks the bounds of the two parsers in WindowVerbs, one for a speed and one for a window size,
 * with values on each tested limit and just past it; a null result means the text was refused.
 */
namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public sealed class WindowVerbsTests
{
    /// <summary>
    /// Both ends of the range pass, so "0.1" and "20" come back as numbers while "0.05" and "21"
    /// give null. "1e1" is refused although it equals 10.
    /// </summary>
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

    /// <summary>A window may not be made smaller than the game can be played in: 300×200 gave a board of 112 pixels.</summary>
    [Theory]
    [InlineData("360x600", true)]
    [InlineData("1280x720", true)]
    [InlineData("359x600", false)]
    [InlineData("360x599", false)]
    [InlineData("300x200", false)]
    [InlineData("4097x900", false)]
    public void A_window_is_resized_only_to_a_size_the_game_can_be_played_in(string size, bool accepted) =>
        Assert.Equal(accepted, WindowVerbs.ParseSize(size) is not null);
}
