using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Time;

/// <summary>The Time mode's clock: one run of 90 seconds for the whole test, shown on "TimeLabel".</summary>
/// <remarks>It keeps running between questions; only the start countdown and the result hold it, and while held its label is not redrawn.</remarks>
public sealed class TimeController : ModeClock
{
    /// <summary>The length of a test.</summary>
    public const float Seconds = 90f;

    private static readonly HostLocal<float> timeLeft = new(Seconds);
    private static readonly HostLocal<bool> countDownTimer = new();

    public TimeController()
        : base(Seconds, redrawnWhileHeld: false)
    {
    }

    /// <summary>Seconds left in the test; it may pass below 0 in the frame before the result stops time.</summary>
    public static float timer { get => timeLeft.Value; set => timeLeft.Value = value; }

    /// <summary>
    /// While it is up the clock stands still and its label is not redrawn. The start countdown raises it
    /// and lowers it when its window closes; the result raises it. It is not cleared between games: it
    /// stays up from one result until the next game's countdown closes.
    /// </summary>
    public static bool CountDownTimer { get => countDownTimer.Value; set => countDownTimer.Value = value; }

    protected override float TimeLeft { get => timer; set => timer = value; }

    protected override bool Held => CountDownTimer;
}
