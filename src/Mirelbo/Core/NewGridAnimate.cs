using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>Fades the answer tiles out and in between questions; only their alpha changes.</summary>
/// <remarks>
/// The eye gets more than the fade: the grid that goes leaves through the scene's <see cref="GridGhost"/>
/// (when it has one), and each tile with a <see cref="TileMotion"/> grows into place as it fades in.
/// Neither changes the tiles' alpha or when a fade ends.
/// </remarks>
public sealed class NewGridAnimate : Component
{
    /// <summary>The tiles, in grid order.</summary>
    public SceneObject[] Answers = [];

    /// <summary>A fade-out is running.</summary>
    public bool Enable;

    /// <summary>A fade-in is running.</summary>
    public bool Disable;

    /// <summary>Each frame a tile moves this times the frame time of the remaining way to its target.</summary>
    public float Speed = 8f;

    /// <summary>The scene's leaving grid, found by name at start; may be missing.</summary>
    public GridGhost? Ghost;

    private Graphic?[] sprites = [];

    public void EnableTransparent()
    {
        if (!Enable)
        {
            Ghost?.Leave(Answers);
        }

        Enable = true;
        Disable = false;
    }

    /// <summary>Fades in from wherever the tiles are, so it also reverses a fade-out.</summary>
    public void DisableTransparent()
    {
        if (!Disable)
        {
            foreach (var tile in Answers)
            {
                tile?.Get<TileMotion>()?.Enter();
            }
        }

        Enable = false;
        Disable = true;
    }

    /// <summary>Ends a fade-in that is still running, with every tile shown in full; nothing else changes.</summary>
    public void Settle()
    {
        if (!Disable)
        {
            return;
        }

        Disable = false;
        foreach (var tile in Answers)
        {
            if (tile?.Get<Graphic>() is { } sprite)
            {
                sprite.Color = sprite.Color.WithAlpha(1f);
            }

            tile?.Get<TileMotion>()?.Arrived();
        }
    }

    protected override void OnStart()
    {
        Enable = false;
        Disable = false;
        Ghost ??= Host.Find(ObjectNames.GridGhost)?.Get<GridGhost>();
    }

    protected override void OnFrame()
    {
        if (Enable && !Disable)
        {
            if (Fade(0f))
            {
                Enable = false;
            }
        }
        else if (Disable && !Enable)
        {
            if (Fade(1f))
            {
                Disable = false;
            }
        }
    }

    // Every tile steps each frame; the fade ends for all at the first frame in which one arrives.
    private bool Fade(float alpha)
    {
        if (sprites.Length != Answers.Length)
        {
            sprites = new Graphic?[Answers.Length];
            for (var i = 0; i < Answers.Length; i++)
            {
                sprites[i] = Answers[i]?.Get<Graphic>();
            }
        }

        var t = MathF.Min(Speed * Host.DeltaTime, 1f);
        var arrived = false;
        for (var i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
            {
                continue;
            }

            var c = sprite.Color;
            var target = c.WithAlpha(alpha);
            sprite.Color = Color.Lerp(c, target, t);
            if (sprite.Color == target)
            {
                arrived = true;
            }
        }

        return arrived;
    }
}
