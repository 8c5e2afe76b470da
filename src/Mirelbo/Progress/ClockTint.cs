using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Colours the question clock while a booster holds it: icy while a freeze slows it, the timer stop's colour while a stop holds it.</summary>
/// <remarks>A player who has just spent a booster sees at a glance that it is working, and when it is over.</remarks>
public sealed class ClockTint : Component
{
    public Label? Clock;

    public BoostController? Boost;

    public Color Frozen;

    public Color Stopped;

    private Color normal;

    protected override void OnStart() => normal = Clock?.Color ?? Color.White;

    protected override void OnFrame()
    {
        if (Clock is null)
        {
            return;
        }

        Clock.Color = !BrainiacTimerController.TimerWork ? Stopped : Boost is { FreezeStart: true } ? Frozen : normal;
    }
}
