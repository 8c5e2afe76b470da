/*
 * Writes a fixed set of values to both preference stores and asserts that the same values come
 * back. Write and AssertRead must change together, since each repeats the keys and literals of the
 * other.
 */
using Mirelbo.Desktop.Platform;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>A fixed set of preferences, written by one process and read back by another.</summary>
internal static class KnownPrefs
{
    /// <summary>
    /// Mixes Cyrillic, a long dash and a check mark, characters of two and three bytes in UTF-8, so
    /// a wrong encoding shows.
    /// </summary>
    public const string Unicode = "Счёт, Punkte — ✓";

    public static void Write(SqlitePreferences prefs)
    {
        // Set first and deleted after the other obscured writes, so the reader can tell that a
        // deletion is stored as well.
        prefs.Obscured.SetInt("Gone", 5);
        prefs.Obscured.SetInt("SkipCount", 15);
        // Too large for a float to hold exactly (it would become -2,000,000,128), so a detour
        // through float shows.
        prefs.Obscured.SetInt("Negative", -2_000_000_123);
        prefs.Obscured.SetFloat("TotalScore", 1234.5f);
        prefs.Obscured.SetFloat("Tiny", 1e-7f);
        prefs.Obscured.SetString("ActiveStatus", "scientist");
        prefs.Obscured.SetString("Unicode", Unicode);
        prefs.Obscured.SetString("Empty", string.Empty);
        prefs.Obscured.DeleteKey("Gone");
        prefs.Plain.SetString("Language", "Russian");
        prefs.Plain.SetInt("Load1", 1);
        prefs.Plain.SetFloat("Volume", 0.25f);
    }

    public static void AssertRead(SqlitePreferences prefs)
    {
        Assert.False(prefs.Obscured.HasKey("Gone"));
        Assert.Equal(15, prefs.Obscured.GetInt("SkipCount"));
        Assert.Equal(-2_000_000_123, prefs.Obscured.GetInt("Negative"));
        Assert.Equal(1234.5f, prefs.Obscured.GetFloat("TotalScore"));
        // Compared without tolerance: a float must survive storage bit for bit, and one cut to a
        // few decimals would read as 0.
        Assert.Equal(1e-7f, prefs.Obscured.GetFloat("Tiny"));
        Assert.Equal("scientist", prefs.Obscured.GetString("ActiveStatus"));
        Assert.Equal(Unicode, prefs.Obscured.GetString("Unicode"));
        Assert.True(prefs.Obscured.HasKey("Empty"));
        // The default differs from the stored value, so an empty string that was kept is told
        // apart from a missing key.
        Assert.Equal(string.Empty, prefs.Obscured.GetString("Empty", "absent"));
        Assert.Equal("Russian", prefs.Plain.GetString("Language"));
        Assert.Equal(1, prefs.Plain.GetInt("Load1"));
        Assert.Equal(0.25f, prefs.Plain.GetFloat("Volume"));
        // The two stores do not share keys: what was written to one must not appear in the other.
        Assert.False(prefs.Plain.HasKey("SkipCount"));
        Assert.False(prefs.Obscured.HasKey("Language"));
    }
}
