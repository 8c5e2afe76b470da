/*
 * Checks that saving a finished score raises the total of the chosen difficulty and leaves the
 * other alone. Preferences are written before the scene loads, the managers start during Load and
 * Step, and only then are the score set and SaveScore called.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class ClickControllerTests
{
    /// <summary>
    /// The two rows swap which key is raised and which is kept, so writing to a fixed key fails one
    /// of them.
    /// </summary>
    [Theory]
    [InlineData("Easy", "TotalScore", "TotalScoreHard")]
    [InlineData("Hard", "TotalScoreHard", "TotalScore")]
    public void Saving_the_score_adds_the_games_score_to_the_current_difficultys_total_only(string difficulty, string raised, string kept)
    {
        var services = new HostServices();
        services.Prefs.SetInt(PrefsManager.KeyName(PrefsStrings.FirstGame), 1);
        services.Prefs.SetString(PrefsManager.KeyName(PrefsStrings.ActiveStatus), "Newbie");
        services.Prefs.SetString(PrefsManager.KeyName(PrefsStrings.ActiveStatusHard), "Newbie");
        services.Prefs.SetString(PrefsManager.KeyName(PrefsStrings.Difficult), difficulty);
        services.Prefs.SetFloat(raised, 10f);
        services.Prefs.SetFloat(kept, 4f);
        var scenes = new SceneList().Add("Fixture", b =>
        {
            b.Add(ObjectNames.PrefsManager).Add<PrefsManager>();
            b.Add(ObjectNames.DifficultManager).Add<DifficultManager>();
            b.Add(ObjectNames.SaveManager).Add<SaveController>();
            b.Add("SaveButton").Add<ClickController>();
        });
        using var host = new HeadlessHost(scenes, services).Load("Fixture").Step();
        // The score is static and outlives a test, so it is set here explicitly.
        ScoreManager.Score = 7;

        host.Object("SaveButton").Get<ClickController>()!.SaveScore();

        // 10 stored plus 7 from the game gives 17; the other total keeps its 4.
        Assert.Equal(17f, services.Prefs.GetFloat(raised));
        Assert.Equal(4f, services.Prefs.GetFloat(kept));
        Assert.Equal(17f, SaveController.Score);
    }
}
