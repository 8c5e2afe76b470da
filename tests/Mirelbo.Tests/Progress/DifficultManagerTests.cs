/*
 * Checks that the stored difficulty text decides which set of progress is read. Each test starts a
 * host, writes preferences into it and then asks DifficultManager, so the writes must come before
 * the question.
 */
using Mirelbo.Progress;

namespace Mirelbo.Tests.Progress;

public class DifficultManagerTests
{
    [Theory]
    [InlineData("Easy", true)]
    [InlineData("easy", false)]
    [InlineData("EASY", false)]
    [InlineData("Easy ", false)]
    [InlineData("Hard", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_exact_text_Easy_is_easy(string? stored, bool easy)
    {
        using var host = PrefsScenes.Start();
        // The null row writes nothing, which tests a key that was never set apart from the row
        // that stores an empty text.
        if (stored is not null)
        {
            PrefsManager.instance.SetString(PrefsStrings.Difficult, stored);
        }

        Assert.Equal(easy, DifficultManager.Instance.DifficultEasy());
    }

    [Theory]
    [InlineData("Easy", "Kid")]
    [InlineData("Hard", "Schoolboy")]
    [InlineData("easy", "Schoolboy")]
    public void The_current_rank_is_read_from_the_line_of_the_current_difficulty(string difficulty, string expected)
    {
        using var host = PrefsScenes.Start();
        var prefs = PrefsManager.instance;
        // Both rank lines are filled with different names, so the answer shows which one was read.
        // The row "easy" gives Schoolboy, because a near miss counts as the hard difficulty.
        prefs.SetString(PrefsStrings.Difficult, difficulty);
        prefs.SetString(PrefsStrings.ActiveStatus, "Kid");
        prefs.SetString(PrefsStrings.ActiveStatusHard, "Schoolboy");

        Assert.Equal(expected, DifficultManager.Instance.GetCurrentDifficultStatus());
    }

    [Fact]
    public void A_difficulty_left_only_in_the_plain_store_is_still_found()
    {
        using var host = PrefsScenes.Start();
        host.Services.PlainPrefs.SetString("Difficult", "Easy");

        Assert.True(DifficultManager.Instance.DifficultEasy());
        // Checked after the lookup: the value was found, yet its key is gone from the plain store.
        Assert.False(host.Services.PlainPrefs.HasKey("Difficult"));
    }
}
