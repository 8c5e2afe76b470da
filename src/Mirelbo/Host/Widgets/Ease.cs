namespace Mirelbo.Host;

/// <summary>Easing curves over a progress from 0 to 1 (clamped): things that arrive slow into place, things that leave speed away.</summary>
public static class Ease
{
    /// <summary>How far past its end <see cref="OutBack"/> goes before it settles: a slight overshoot.</summary>
    public const float Overshoot = 1.70158f;

    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>Fast at first, slowing into place.</summary>
    public static float OutCubic(float t)
    {
        var u = 1f - Clamp01(t);
        return 1f - (u * u * u);
    }

    /// <summary>Slow at first, then away.</summary>
    public static float InCubic(float t)
    {
        t = Clamp01(t);
        return t * t * t;
    }

    /// <summary>Slow at both ends.</summary>
    public static float InOutCubic(float t)
    {
        t = Clamp01(t);
        return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
    }

    /// <summary>Past its end a little, then back: a pop-up arriving.</summary>
    public static float OutBack(float t)
    {
        var u = Clamp01(t) - 1f;
        return 1f + ((Overshoot + 1f) * u * u * u) + (Overshoot * u * u);
    }

    /// <summary>The value <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>, unclamped.</summary>
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);
}
