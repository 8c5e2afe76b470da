using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Blitz;

/// <summary>The per-question clock of Blitz, which the Alcohol test runs on as well, shown on "TimeLabel".</summary>
/// <remarks>
/// Each question sets its own time; the clock runs down while <see cref="StopTimer"/> is down, and its
/// label is redrawn every frame, held or not, so a fresh question's time shows while the card comes back.
/// </remarks>
public sealed class Blitz_TimeController : ModeClock
{
    /// <summary>The time of the opening question.</summary>
    public const float StartSeconds = 12f;

    private static readonly HostLocal<float> timeLeft = new(StartSeconds);
    private static readonly HostLocal<bool> stopTimer = new();

    public Blitz_TimeController()
        : base(StartSeconds, redrawnWhileHeld: true)
    {
    }

    /// <summary>Seconds left for the question on screen; it may pass below 0 in the frame the game sees it.</summary>
    public static float timer { get => timeLeft.Value; set => timeLeft.Value = value; }

    /// <summary>
    /// While it is up the clock stands still: the start countdown raises it, a judged answer raises it until
    /// the next question is up. It outlives its scene, so whatever starts a game must lower it.
    /// </summary>
    public static bool StopTimer { get => stopTimer.Value; set => stopTimer.Value = value; }

    protected override float TimeLeft { get => timer; set => timer = value; }

    protected override bool Held => StopTimer;
}
