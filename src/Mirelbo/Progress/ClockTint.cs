using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Colours the question clock: icy while a freeze slows it, the timer stop's colour while a stop holds it, red in its last two seconds.</summary>
/// <remarks>
/// A player who has just spent a booster sees at a glance that it is working, and when it is over. The
/// hurry's red outranks the freeze (the time is short all the same) but not a stop, under which no time runs.
/// </remarks>
public sealed class ClockTint : Component
{
    public Label? Clock;

    public BoostController? Boost;

    public Color Frozen;

    public Color Stopped;

    private Color normal;
    private BrainiacTimerController? timer;

    protected override void OnStart()
    {
        normal = Clock?.Color ?? Color.White;
        timer = Host.FindComponent<BrainiacTimerController>();
    }

    protected override void OnFrame()
    {
        if (Clock is null)
        {
            return;
        }

        Clock.Color = !BrainiacTimerController.TimerWork ? Stopped
            : timer is not null && ClockTick.Hurries(timer.TimeLeft) ? ClockTick.Hurry
            : Boost is { FreezeStart: true } ? Frozen
            : normal;
    }
}
