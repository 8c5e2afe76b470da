using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Infinity;

/// <summary>The Infinity game's clock: it counts the run up from 5 s, and every answer's gain is divided by it.</summary>
/// <remarks>
/// It is never reset during a run, so the same question gains less the longer the run lasts. It stands
/// still while game time does (a lost run, the pause), and runs at half rate while the freeze booster acts.
/// The clock is not shown: the player sees what it does in the gains.
/// </remarks>
public sealed class InfinityTimerController : Component
{
    /// <summary>The clock at the start of a run: the first answer divides by this, never by 0.</summary>
    public const float StartSeconds = 5f;

    public SceneObject? TimeLabel;

    /// <summary>Seconds of the run, from <see cref="StartSeconds"/>.</summary>
    public float timer;

    public float StartTimerValue;

    /// <summary>The clock's rate: 1, or 0.5 while a freeze acts.</summary>
    public float speed = 1f;

    public void SetTimerSpeed(float NewSpeed) => speed = NewSpeed;

    public void SetTimer(float timerNewValueEasy, float timerNewValueHard)
    {
        StartTimerValue = timerNewValueEasy;
        timer = 0f;
    }

    public float CalculateExpiredTime() => timer;

    public bool TimerIsZero() => timer <= 0f;

    protected override void OnStart()
    {
        TimeLabel = Host.Find(ObjectNames.TimeLabel);
        speed = 1f;
        timer = StartSeconds;
    }

    protected override void OnFrame() => timer += speed * Host.DeltaTime;
}
