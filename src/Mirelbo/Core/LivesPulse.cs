using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The pulse of the lives icon when a life is lost: it swells to <see cref="Target"/> and shrinks back to <see cref="Main"/>.</summary>
/// <remarks>
/// The base of the game-over managers that keep lives (<see cref="GameOverManager"/>, <c>Time_GameOverManager</c>).
/// A manager raises <see cref="ErrorAnimate"/> when a life goes and calls <see cref="Pulse"/> from its
/// frame hook while the flag is up; when to pulse and what ends the game stay the manager's own.
/// </remarks>
public abstract class LivesPulse : Component
{
    /// <summary>Scale units per second of game time at which the lives icon pulses.</summary>
    public const float PulseRate = 2f;

    public SceneObject? LivesSprite;

    /// <summary>The lives pulse is running.</summary>
    public bool ErrorAnimate;

    /// <summary>The pulse is on its way back.</summary>
    public bool OverAnimate;

    /// <summary>The icon's resting scale.</summary>
    public Vector3 Main = Vector3.One;

    /// <summary>The icon's scale at the peak of the pulse.</summary>
    public Vector3 Target = new(2.2f, 2.2f, 2.2f);

    /// <summary>One frame of the pulse; a life lost while it runs restarts nothing, the pulse goes on from where it is.</summary>
    protected void Pulse()
    {
        if (LivesSprite is null)
        {
            ErrorAnimate = false;
            return;
        }

        var step = PulseRate * Host.DeltaTime;
        if (!OverAnimate)
        {
            LivesSprite.Scale = Positions.MoveTowards(LivesSprite.Scale, Target, step);
            if (Positions.Same(LivesSprite.Scale, Target))
            {
                OverAnimate = true;
            }
        }
        else
        {
            LivesSprite.Scale = Positions.MoveTowards(LivesSprite.Scale, Main, step);
            if (Positions.Same(LivesSprite.Scale, Main))
            {
                ErrorAnimate = false;
                OverAnimate = false;
            }
        }
    }
}
