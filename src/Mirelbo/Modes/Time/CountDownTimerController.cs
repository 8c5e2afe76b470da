using Mirelbo.Core;

namespace Mirelbo.Modes.Time;

/// <summary>The Time mode's start countdown: it holds the clock through <see cref="TimeController.CountDownTimer"/>, and its close starts the test.</summary>
public sealed class CountDownTimerController : StartCountdown
{
    protected override bool Holding { get => TimeController.CountDownTimer; set => TimeController.CountDownTimer = value; }
}
