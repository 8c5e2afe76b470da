/*
 * Checks how the in-memory preference store treats numbers it cannot keep or read. Non-finite
 * floats are refused on writing, with the error lines collected through LogLines, while text that
 * does not convert is found on reading and leaves the stored text as it was.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class MemoryPreferenceStoreTests
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_once_with_a_line_and_the_old_value_stays(float value)
    {
        var log = new LogLines();
        var store = new MemoryPreferenceStore(log.Log);
        store.SetFloat("TotalScore", 743.8f);

        store.SetFloat("TotalScore", value);
        store.SetFloat("TotalScore", value);
        store.SetFloat("NextStatus", value);

        Assert.Equal(743.8f, store.GetFloat("TotalScore"));
        Assert.False(store.HasKey("NextStatus"));
        // Three refused writes give two lines, because a key is reported once: the second write to
        // TotalScore is silent and NextStatus gets its own.
        Assert.Equal(2, log.Of(LogKind.Error).Count());
        Assert.Contains("TotalScore", log.Of(LogKind.Error).First());
    }

    /// <summary>
    /// "1.5" fails only as an int. "NaN" and "-Infinity" are refused as floats too, although a
    /// float could hold them.
    /// </summary>
    [Theory]
    [InlineData("lots", "int")]
    [InlineData("lots", "float")]
    [InlineData("1.5", "int")]
    [InlineData("NaN", "float")]
    [InlineData("-Infinity", "float")]
    public void Text_a_number_read_cannot_convert_reads_as_the_default_and_is_marked_unreadable(string text, string read)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("TotalScore", text);
        store.SetString("ActiveStatus", "Kid");

        var value = read == "int" ? store.GetInt("TotalScore", -1) : store.GetFloat("TotalScore", -1f);

        Assert.Equal(-1f, value);
        Assert.True(store.IsUnreadable("TotalScore"));
        Assert.Equal(text, store.GetString("TotalScore"));
        Assert.Equal("Kid", store.GetString("ActiveStatus"));
        Assert.False(store.IsUnreadable("ActiveStatus"));
        Assert.False(store.IsUnreadable("Absent"));
    }
}
