using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>Fills the main-mode menu with the chosen difficulty's name, rank and total score.</summary>
public sealed class BrainiacMenuInfo : Component
{
    /// <summary>The rank every player starts at, shown until the first game has stored one.</summary>
    public const string FirstRank = "Newbie";

    public LocalizedText? Title;

    public LocalizedText? RankName;

    public Label? TotalScore;

    protected override void OnStart()
    {
        var easy = DifficultManager.Instance.DifficultEasy();
        Title?.SetKey(easy ? "Puzzle" : "PuzzlePlus");

        // A rank's name is its own localization key.
        var rank = DifficultManager.Instance.GetCurrentDifficultStatus();
        RankName?.SetKey(rank.Length > 0 ? rank : FirstRank);

        if (TotalScore is not null)
        {
            var total = PrefsManager.instance.GetFloat(easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
            TotalScore.Text = Whole(total);
        }
    }

    /// <summary>A total as a whole number, halves rounded away from zero.</summary>
    public static string Whole(float total) =>
        ((long)MathF.Round(total, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);
}
