using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>Shows the main mode's saved total against the score of the next rank, and flashes the screen after answers.</summary>
/// <remarks>
/// It keeps no score of its own: the line always reflects the stored totals. A line with a
/// <see cref="ScoreCount"/> is seen to count up to a higher total.
/// </remarks>
public sealed class BrainiacScoreManager : ScoreFlasher
{
    private ScoreCount? counter;
    private float shownTotal = float.NaN;
    private bool shownEasy;

    // The parts around the total, made again only when the word or the next rank's score changes.
    private string? word;
    private string before = string.Empty;
    private float next = float.NaN;
    private string after = string.Empty;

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
        var total = prefs.GetFloat(easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        var nextScore = prefs.GetFloat(easy ? PrefsStrings.NextStatus : PrefsStrings.NextStatusHard);
        var scoreWord = easy ? Host.Services.Localization.Get("Score") : null;
        if (!ReferenceEquals(scoreWord, word))
        {
            word = scoreWord;
            before = scoreWord is null ? string.Empty : string.Concat(scoreWord, " ");
        }

        if (nextScore != next)
        {
            next = nextScore;
            after = string.Concat("/", NumberText.General(nextScore));
        }

        var shown = scoreText.Text;
        scoreText.Text = string.Concat(before, NumberText.Total(total), after);
        if (counter is not null && easy == shownEasy && !float.IsNaN(shownTotal))
        {
            counter.Count(shownTotal, total, before, after, static v => NumberText.Total(v), shown);
        }

        shownTotal = total;
        shownEasy = easy;
    }

    protected override void OnStart()
    {
        FindScoreLabel();
        counter = ScoreLabel?.Get<ScoreCount>();
        ChangeScore();
    }
}
