using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>A window that arrives: each time its object is switched on it grows into place from a little smaller, past its size and back, as it fades in.</summary>
/// <remarks>
/// It runs on real time, since the windows it serves stop game time as they open. The window takes taps
/// while it arrives. With reduced motion it only fades in.
/// </remarks>
public sealed class PopIn : Component
{
    public const float Length = 0.3f;

    public const float FromScale = 0.85f;

    /// <summary>The share of <see cref="Length"/> over which the window fades in.</summary>
    public const float FadeShare = 0.4f;

    private Vector3 rest = Vector3.One;
    private float elapsed = -1f;
    private bool reduced;

    /// <summary>The window is still arriving.</summary>
    public bool Arriving => elapsed >= 0f;

    protected override void OnCreate() => rest = Object.Scale;

    protected override void OnEnable()
    {
        Host.Demand.Moving();
        reduced = MotionSettings.Reduced;
        elapsed = 0f;
        Show(0f);
    }

    protected override void OnDisable()
    {
        elapsed = -1f;
        Object.Scale = rest;
        Object.Opacity = 1f;
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Host.UnscaledDeltaTime;
        if (elapsed >= Length)
        {
            elapsed = -1f;
            Object.Scale = rest;
            Object.Opacity = 1f;
            return;
        }

        Show(elapsed / Length);
    }

    private void Show(float p)
    {
        Object.Opacity = Ease.Clamp01(p / FadeShare);
        var size = reduced ? 1f : Ease.Lerp(FromScale, 1f, Ease.OutBack(p));
        Object.Scale = rest * size;
    }
}
