using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>This run's answers in every mode: how many were right, how many wrong, and the play time they took.</summary>
/// <remarks>
/// Counted from the start of the run and never stored: it is the player's session, beside the saved
/// totals. Play time is the game time of the boards while they are on screen, so the menus, a pause
/// and a result panel do not slow the pace down.
/// </remarks>
public static class SessionFigures
{
    /// <summary>Play time below which the pace says nothing yet.</summary>
    public const float PaceAfterSeconds = 5f;

    private static readonly HostLocal<int> right = new();
    private static readonly HostLocal<int> wrong = new();
    private static readonly HostLocal<float> playSeconds = new();
    private static readonly HostLocal<float> paceSeconds = new();
    private static readonly HostLocal<int> version = new();

    public static int Right => right.Value;

    public static int Wrong => wrong.Value;

    /// <summary>Seconds of play so far.</summary>
    public static float PlaySeconds => playSeconds.Value;

    /// <summary>Changes with every answer, so a view of the figures knows when to write them again.</summary>
    public static int Version => version.Value;

    /// <summary>Answers per minute of play up to the last answer; 0 before there was play enough to tell.</summary>
    /// <remarks>Taken at the answer, so the figure holds still between answers instead of sinking while the player thinks.</remarks>
    public static float AnswersPerMinute
    {
        get
        {
            var seconds = paceSeconds.Value;
            return seconds < PaceAfterSeconds ? 0f : (right.Value + wrong.Value) * 60f / seconds;
        }
    }

    public static void CountRight()
    {
        right.Value++;
        Answered();
    }

    public static void CountWrong()
    {
        wrong.Value++;
        Answered();
    }

    public static void AddPlayTime(float seconds) => playSeconds.Value += Math.Max(0f, seconds);

    private static void Answered()
    {
        paceSeconds.Value = playSeconds.Value;
        version.Value++;
    }
}
