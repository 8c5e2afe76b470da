using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The clock of a timed mode: the seconds left on "TimeLabel" in the format "#.#", running down in game time while the mode's hold is down.</summary>
/// <remarks>
/// The Time mode's <c>TimeController</c> and Blitz's <c>Blitz_TimeController</c> (the sobriety test's clock
/// too) derive from this class. A copy forwards <see cref="TimeLeft"/> to its class-wide timer and
/// <see cref="Held"/> to its class-wide hold, and hands the constructor its start time and whether its
/// label is redrawn while the clock is held.
/// </remarks>
public abstract class ModeClock : Component
{
    public SceneObject? TimeLabel;

    private readonly float startSeconds;
    private readonly bool redrawnWhileHeld;
    private Label? timeText;
    private Color normal;

    /// <param name="startSeconds">The seconds the clock is set to when the game starts.</param>
    /// <param name="redrawnWhileHeld">Whether the label is rewritten in frames when the clock stands still.</param>
    protected ModeClock(float startSeconds, bool redrawnWhileHeld)
    {
        this.startSeconds = startSeconds;
        this.redrawnWhileHeld = redrawnWhileHeld;
    }

    /// <summary>The mode's class-wide seconds left.</summary>
    protected abstract float TimeLeft { get; set; }

    /// <summary>The mode's class-wide hold: while it is up the clock stands still.</summary>
    protected abstract bool Held { get; }

    protected override void OnStart()
    {
        TimeLabel = Host.Find(ObjectNames.TimeLabel);
        timeText = TimeLabel?.GetInChildren<Label>();
        normal = timeText?.Color ?? Color.White;
        TimeLeft = startSeconds;
    }

    protected override void OnFrame()
    {
        if (!Held)
        {
            var before = TimeLeft;
            TimeLeft -= Host.DeltaTime;
            ClockTick.Follow(Host, before, TimeLeft);
        }
        else if (!redrawnWhileHeld)
        {
            return;
        }

        if (timeText is not null)
        {
            timeText.Text = NumberText.Tenths(TimeLeft);
            timeText.Color = ClockTick.Hurries(TimeLeft) ? ClockTick.Hurry : normal;
        }
    }
}
