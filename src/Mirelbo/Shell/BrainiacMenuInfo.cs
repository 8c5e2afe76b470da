using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>Names the chosen difficulty on the main-mode menu and the player's rank, which follows the rank list as it replays the climb.</summary>
public sealed class BrainiacMenuInfo : Component
{
    /// <summary>The rank every player starts at, shown until the first game has stored one.</summary>
    public const string FirstRank = "Newbie";

    public LocalizedText? Title;

    public LocalizedText? RankName;

    private string shown = string.Empty;

    protected override void OnStart()
    {
        var easy = DifficultManager.Instance.DifficultEasy();
        Title?.SetKey(easy ? "Puzzle" : "PuzzlePlus");

        // A rank's name is its own localization key.
        var rank = DifficultManager.Instance.GetCurrentDifficultStatus();
        Show(rank.Length > 0 ? rank : FirstRank);
    }

    protected override void OnFrame()
    {
        var highlighted = StatusController.StatusActive;
        if (highlighted.Length > 0 && !ReferenceEquals(highlighted, shown))
        {
            Show(highlighted);
        }
    }

    private void Show(string rank)
    {
        shown = rank;
        RankName?.SetKey(rank);
    }
}
