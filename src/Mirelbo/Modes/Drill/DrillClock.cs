using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Drill;

/// <summary>A drill's clock: the drill's time for each question, set again for every new question, held while an answer is shown.</summary>
public sealed class DrillClock : ModeClock
{
    private static readonly HostLocal<float> timeLeft = new();
    private static readonly HostLocal<bool> held = new();

    private readonly float seconds;

    public DrillClock(float seconds)
        : base(seconds, redrawnWhileHeld: false) => this.seconds = seconds;

    /// <summary>Seconds left for the question on screen.</summary>
    public static float Left { get => timeLeft.Value; set => timeLeft.Value = value; }

    /// <summary>While up, the clock stands still: between an answer and the next question, and once the run is over.</summary>
    public static bool Hold { get => held.Value; set => held.Value = value; }

    /// <summary>A new question is up: its full time, running.</summary>
    public void Restart()
    {
        Left = seconds;
        Hold = false;
    }

    protected override float TimeLeft { get => Left; set => Left = value; }

    protected override bool Held => Hold;

    protected override void OnStart()
    {
        Hold = false;
        base.OnStart();
    }
}
