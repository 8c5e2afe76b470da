using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>A short burst of confetti each time its object is switched on: a celebration's window (a new rank, an achievement).</summary>
/// <remarks>
/// <para>
/// The pieces are made once, with the scene, and only moved: they fly up and out from <see cref="Origin"/>,
/// fall back under gravity, and fade before <see cref="Life"/> is over. They run on real time, since the
/// windows stop game time, and draw their chance from a source of their own, so a celebration changes
/// none of the game's draws. With reduced motion there is none.
/// </para>
/// </remarks>
public sealed class Confetti : Component
{
    /// <summary>Seconds a piece lives; it fades over the last <see cref="FadeTime"/>.</summary>
    public const float Life = 0.9f;

    public const float FadeTime = 0.35f;

    /// <summary>Downward pull in scene units per second per second.</summary>
    public const float Gravity = 2.6f;

    /// <summary>The pieces, each an object with a graphic; their colours and shapes are the scene's.</summary>
    public SceneObject[] Pieces = [];

    /// <summary>Where the pieces start, relative to this object.</summary>
    public Vector2 Origin;

    private Vector2[] velocity = [];
    private uint chance = 2463534242u;
    private float elapsed = -1f;

    /// <summary>The burst is under way.</summary>
    public bool Bursting => elapsed >= 0f;

    protected override void OnCreate()
    {
        velocity = new Vector2[Pieces.Length];
        foreach (var piece in Pieces)
        {
            piece.Opacity = 0f;
        }
    }

    protected override void OnEnable()
    {
        if (MotionSettings.Reduced || Pieces.Length == 0)
        {
            return;
        }

        chance ^= (uint)Host.FrameCount * 2654435761u;
        if (chance == 0)
        {
            chance = 2463534242u;
        }

        for (var i = 0; i < Pieces.Length; i++)
        {
            // Up and out, in a fan of about 140 degrees, some fast and some slow.
            var angle = (MathF.PI / 2f) + ((Next() - 0.5f) * 2.4f);
            var speed = 0.7f + (Next() * 1.0f);
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            Pieces[i].Position = Origin + new Vector2((Next() - 0.5f) * 0.1f, 0f);
            Pieces[i].Opacity = 1f;
        }

        Host.Demand.Moving();
        elapsed = 0f;
    }

    protected override void OnDisable()
    {
        elapsed = -1f;
        foreach (var piece in Pieces)
        {
            piece.Opacity = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        var dt = Host.UnscaledDeltaTime;
        elapsed += dt;
        var done = elapsed >= Life;
        var opacity = Ease.Clamp01((Life - elapsed) / FadeTime);
        for (var i = 0; i < Pieces.Length; i++)
        {
            velocity[i].Y -= Gravity * dt;
            Pieces[i].Position += velocity[i] * dt;
            Pieces[i].Opacity = done ? 0f : opacity;
        }

        if (done)
        {
            elapsed = -1f;
        }
    }

    /// <summary>The next draw of the pieces' own source, from 0 to 1.</summary>
    private float Next()
    {
        chance ^= chance << 13;
        chance ^= chance >> 17;
        chance ^= chance << 5;
        return (chance & 0xFFFFFF) / (float)0x1000000;
    }
}
