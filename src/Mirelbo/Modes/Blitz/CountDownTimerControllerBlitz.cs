using Mirelbo.Core;

namespace Mirelbo.Modes.Blitz;

/// <summary>The start countdown of the games on the Blitz clock: it holds the clock through <see cref="Blitz_TimeController.StopTimer"/>, and its close starts the first question's time.</summary>
public sealed class CountDownTimerControllerBlitz : StartCountdown
{
    protected override bool Holding { get => Blitz_TimeController.StopTimer; set => Blitz_TimeController.StopTimer = value; }
}
