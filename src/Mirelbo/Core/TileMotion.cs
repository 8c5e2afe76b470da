using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>How an answer tile answers a touch: it presses in, pops for a right answer, shakes for a wrong one, and grows into place with a new grid.</summary>
/// <remarks>
/// <para>
/// It is the one writer of the tile's scale, its place and its opacity, and composes what asks for them:
/// the touch's press or pop, the new grid's arrival, and the throb of <see cref="TileFlash"/>
/// (<see cref="Throb"/>). At rest every part is exactly 1 (or 0), so the tile is back where the grid put it.
/// </para>
/// <para>
/// Both run on real time: a wrong answer that ends the game still finishes its shake, and a grid that
/// arrives as the game stops does not stay small under the panel (its fade, which is the game's, stands
/// still with game time). With <see cref="MotionSettings.Reduced"/> nothing moves: a touch dims the tile
/// for a moment instead.
/// The tile's colours, which the game reads back, are never touched.
/// </para>
/// </remarks>
public sealed class TileMotion : Component
{
    /// <summary>How small a pressed tile gets, and how long it takes to get there.</summary>
    public const float PressScale = 0.94f;

    public const float PressIn = 0.06f;

    /// <summary>The way back from a press, with a slight overshoot.</summary>
    public const float PressOut = 0.14f;

    /// <summary>How large a right tile pops after its press, how long the pop takes up and down.</summary>
    public const float PopScale = 1.08f;

    public const float PopUp = 0.12f;

    public const float PopDown = 0.14f;

    /// <summary>The wrong tile's shake: three swings, shrinking, over this long.</summary>
    public const float ShakeTime = 0.25f;

    public const int ShakeSwings = 3;

    /// <summary>The first swing's reach, in scene units.</summary>
    public const float ShakeReach = 0.025f;

    /// <summary>A new grid's tiles grow from this into place over <see cref="EnterTime"/>.</summary>
    public const float EnterScale = 0.9f;

    public const float EnterTime = 0.3f;

    /// <summary>With reduced motion: how far a touch dims the tile, and for how long.</summary>
    public const float DimPressed = 0.75f;

    public const float DimWrong = 0.5f;

    public const float DimTime = 0.16f;

    private Touch touch;
    private float touchAt = -1f;
    private float shakeAt = -1f;
    private float enterAt = -1f;
    private float throb = 1f;
    private bool reduced;
    private bool moved;
    private Vector3 rest = Vector3.One;
    private Vector2 home;
    private bool homeKept;

    private enum Touch
    {
        Press,
        Right,
        Wrong,
    }

    /// <summary>Anything of the tile moves or fades now.</summary>
    public bool Moving => touchAt >= 0f || shakeAt >= 0f || enterAt >= 0f || throb != 1f;

    /// <summary>The throb of a flash, as a factor of the tile's size; 1 at rest.</summary>
    public float Throb
    {
        get => throb;
        set
        {
            throb = value;
            Apply();
        }
    }

    /// <summary>A touch that the game refused or has still to judge: the tile presses in and springs back.</summary>
    public void Press() => BeginTouch(Touch.Press);

    /// <summary>A right answer: the tile presses in, then pops up and settles.</summary>
    public void Right() => BeginTouch(Touch.Right);

    /// <summary>A wrong answer: the tile presses in and shakes its head.</summary>
    public void Wrong()
    {
        BeginTouch(Touch.Wrong);
        if (!reduced)
        {
            if (!homeKept)
            {
                home = Object.Position;
                homeKept = true;
            }

            shakeAt = 0f;
        }
    }

    /// <summary>A new grid comes in: the tile grows into place as it fades in.</summary>
    public void Enter()
    {
        if (MotionSettings.Reduced)
        {
            return;
        }

        Host.Demand.Moving();
        enterAt = 0f;
        Apply();
    }

    /// <summary>Puts the tile in place at once: the arrival is over (a grid settled in one go).</summary>
    public void Arrived()
    {
        enterAt = -1f;
        Apply();
    }

    /// <summary>The scale of the tile's touch at <paramref name="t"/> seconds: the press, then the spring back or the pop.</summary>
    public static float TouchScale(bool right, float t)
    {
        if (t < PressIn)
        {
            return Ease.Lerp(1f, PressScale, Ease.OutCubic(t / PressIn));
        }

        t -= PressIn;
        if (!right)
        {
            return t < PressOut ? Ease.Lerp(PressScale, 1f, Ease.OutBack(t / PressOut)) : 1f;
        }

        if (t < PopUp)
        {
            return Ease.Lerp(PressScale, PopScale, Ease.OutCubic(t / PopUp));
        }

        t -= PopUp;
        return t < PopDown ? Ease.Lerp(PopScale, 1f, Ease.InOutCubic(t / PopDown)) : 1f;
    }

    /// <summary>The shake's sideways offset at <paramref name="t"/> seconds: three swings that die away.</summary>
    public static float ShakeOffset(float t)
    {
        if (t >= ShakeTime || t < 0f)
        {
            return 0f;
        }

        var p = t / ShakeTime;
        return ShakeReach * MathF.Sin(2f * MathF.PI * ShakeSwings * p) * (1f - p);
    }

    protected override void OnCreate() => rest = Object.Scale;

    protected override void OnDisable()
    {
        // A tile switched off mid-touch comes back at rest.
        touchAt = -1f;
        shakeAt = -1f;
        enterAt = -1f;
        throb = 1f;
        Apply();
    }

    protected override void OnFrame()
    {
        // At rest nothing reads the time, so a window with nothing else to do may rest too.
        if (touchAt < 0f && shakeAt < 0f && enterAt < 0f)
        {
            return;
        }

        var real = Host.UnscaledDeltaTime;
        if (touchAt >= 0f)
        {
            touchAt += real;
            if (touchAt >= TouchLength)
            {
                touchAt = -1f;
            }
        }

        if (shakeAt >= 0f)
        {
            shakeAt += real;
            if (shakeAt >= ShakeTime)
            {
                shakeAt = -1f;
            }
        }

        if (enterAt >= 0f)
        {
            enterAt += real;
            if (enterAt >= EnterTime)
            {
                enterAt = -1f;
            }
        }

        Apply();
    }

    private float TouchLength => reduced
        ? (touch == Touch.Wrong ? ShakeTime : DimTime)
        : touch == Touch.Right ? PressIn + PopUp + PopDown : PressIn + PressOut;

    private void BeginTouch(Touch kind)
    {
        Host.Demand.Moving();
        reduced = MotionSettings.Reduced;
        touch = kind;
        touchAt = 0f;
        Apply();
    }

    private void Apply()
    {
        if (!Moving)
        {
            if (moved)
            {
                Object.Scale = rest;
                Object.Opacity = 1f;
                PutHome();
                moved = false;
            }

            return;
        }

        moved = true;
        var size = throb;
        var opacity = 1f;
        if (touchAt >= 0f)
        {
            if (reduced)
            {
                // A dim and back, as long as the motion it stands for.
                var deepest = touch == Touch.Wrong ? DimWrong : DimPressed;
                opacity = Ease.Lerp(1f, deepest, MathF.Sin(MathF.PI * Ease.Clamp01(touchAt / TouchLength)));
            }
            else
            {
                size *= TouchScale(touch == Touch.Right, touchAt);
            }
        }

        if (enterAt >= 0f)
        {
            size *= Ease.Lerp(EnterScale, 1f, Ease.OutCubic(enterAt / EnterTime));
        }

        Object.Scale = rest * size;
        Object.Opacity = opacity;
        if (shakeAt >= 0f)
        {
            Object.Position = home + new Vector2(ShakeOffset(shakeAt), 0f);
        }
        else
        {
            PutHome();
        }
    }

    private void PutHome()
    {
        if (homeKept)
        {
            Object.Position = home;
            homeKept = false;
        }
    }
}
