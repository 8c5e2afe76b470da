using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>A list of rank entries that highlights the reached rank, and a label of the player's progress towards the next.</summary>
/// <remarks>The walk that decides when a rank is reached, and what the label reads, is the ladder's own.</remarks>
public abstract class RankLadder : Component
{
    /// <summary>One entry per rank, lowest first, each carrying a <see cref="StatusController"/>.</summary>
    public SceneObject[] StatusOfGame = [];

    /// <summary>The object carrying the progress label.</summary>
    public SceneObject? ScoreLable;

    private Label? scoreText;

    /// <summary>The progress label, found on first use.</summary>
    protected Label? ScoreText => scoreText ??= ScoreLable?.GetInChildren<Label>(includeInactive: true);

    /// <summary>Highlights entry <paramref name="counter"/> and lets the one below it go; a number past the list changes nothing.</summary>
    public void ChangeStatus(int counter)
    {
        if (counter < 0 || counter >= StatusOfGame.Length)
        {
            return;
        }

        StatusOfGame[counter].Get<StatusController>()?.ActiveStatus();
        if (counter - 1 >= 0)
        {
            StatusOfGame[counter - 1].Get<StatusController>()?.DeactiveStatus();
        }
    }

    /// <summary>Shows the progress towards the score <paramref name="i"/>.</summary>
    public abstract void ScoreView(int i);
}
