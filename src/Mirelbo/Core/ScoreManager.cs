using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The score of the Time, Blitz and Alcohol modes: right answers of this game, from zero.</summary>
public sealed class ScoreManager : ScoreFlasher
{
    private static readonly HostLocal<int> score = new();
    private static readonly HostLocal<bool> enableGameOver = new();

    /// <summary>Right answers of the current game.</summary>
    public static int Score { get => score.Value; set => score.Value = value; }

    /// <summary>Set at the end of every fail flash; the timed modes read and clear it.</summary>
    public static bool EnableGameOver { get => enableGameOver.Value; set => enableGameOver.Value = value; }

    /// <summary>One more right answer.</summary>
    public void ChangeScore()
    {
        Score += 1;
        Show();
    }

    // A fail flash of the game before leaves EnableGameOver up, and a mode that waits for it would end
    // its next game at the first wrong answer instead of after its flash: every game starts with it down.
    protected override void OnStart()
    {
        Score = 0;
        EnableGameOver = false;
        FindScoreLabel();
        Show();
    }

    protected override void FailFlashEnded() => EnableGameOver = true;

    private void Show()
    {
        if (scoreText is not null)
        {
            scoreText.Text = string.Concat(Host.Services.Localization.Get("Score"), " ", NumberText.Int(Score));
        }
    }
}
