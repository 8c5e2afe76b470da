using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>Shows the main mode's saved total against the score of the next rank, and flashes the screen after answers.</summary>
/// <remarks>It keeps no score of its own: the line always reflects the stored totals.</remarks>
public sealed class BrainiacScoreManager : ScoreFlasher
{
    /// <summary>Rewrites the score line from the stored values: "Score 123/220" in Easy, "123/440" in Hard.</summary>
    public void ChangeScore() => ChangeScore(DifficultManager.Instance.DifficultEasy());

    /// <summary>The same, for a caller that has already looked the difficulty up.</summary>
    public void ChangeScore(bool easy)
    {
        if (scoreText is null)
        {
            return;
        }

        var prefs = PrefsManager.instance;
        if (easy)
        {
            var word = Host.Services.Localization.Get("Score");
            scoreText.Text = string.Concat(word, " ", NumberText.Total(prefs.GetFloat(PrefsStrings.TotalScore)), "/", NumberText.General(prefs.GetFloat(PrefsStrings.NextStatus)));
        }
        else
        {
            scoreText.Text = string.Concat(NumberText.Total(prefs.GetFloat(PrefsStrings.TotalScoreHard)), "/", NumberText.General(prefs.GetFloat(PrefsStrings.NextStatusHard)));
        }
    }

    protected override void OnStart()
    {
        FindScoreLabel();
        ChangeScore();
    }
}
