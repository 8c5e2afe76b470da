using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>Makes a tile throb and light up a few times, to point at the answer the player missed.</summary>
/// <remarks>
/// It runs on real time, not game time: a game that ends stops game time in the same frame, and the
/// tile must still be seen to flash behind the panel. The tile's button colours and scale are put back
/// exactly as they were when it ends or is stopped, since the game reads a tile's colour back.
/// A panel that covers the grid shows an echo of the tile (<see cref="Start(SceneObject, SceneObject?)"/>):
/// it throbs with the tile and then rests in the tile's colour, so the flash is seen wherever the tile lies.
/// A tile with a <see cref="TileMotion"/> throbs through it, with whatever else moves the tile; with
/// reduced motion the tile only lights up.
/// </remarks>
public sealed class TileFlash
{
    /// <summary>Seconds of one throb; three make the whole flash.</summary>
    public const float Pulse = 0.3f;

    public const int Pulses = 3;

    /// <summary>How much larger the tile grows at the top of a throb.</summary>
    public const float Grow = 0.12f;

    /// <summary>How far towards white the tile lights at the top of a throb.</summary>
    public const float Light = 0.45f;

    private SceneObject? tile;
    private TileMotion? motion;
    private float grow;
    private SceneObject? echo;
    private Graphic? echoSprite;
    private Vector3 echoScale;
    private Button? button;
    private Color normal;
    private Color hover;
    private Vector3 scale;
    private float elapsed;

    /// <summary>The tile that flashes now, or null.</summary>
    public SceneObject? Tile => tile;

    /// <summary>The echo of the tile that flashes now, or null.</summary>
    public SceneObject? Echo => echo;

    /// <summary>Starts flashing <paramref name="target"/>, and <paramref name="echoOf"/> with it; a flash still running on another tile ends first.</summary>
    /// <param name="echoOf">An object shown where the tile is covered, with a graphic that takes the tile's colour; its label and marks are the caller's.</param>
    public void Start(SceneObject target, SceneObject? echoOf = null)
    {
        Stop();
        tile = target;
        motion = target.Get<TileMotion>();
        grow = MotionSettings.Reduced ? 0f : Grow;
        button = target.Get<Button>();
        normal = button?.NormalColor ?? Color.White;
        hover = button?.HoverColor ?? Color.White;
        scale = target.Scale;
        echo = echoOf;
        echoSprite = echoOf?.Get<Graphic>();
        echoScale = echoOf?.Scale ?? Vector3.One;
        elapsed = 0f;
        if (echoSprite is not null)
        {
            echoSprite.Color = hover.WithAlpha(1f);
        }
    }

    /// <summary>Moves the flash on by <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        if (tile is null)
        {
            return;
        }

        elapsed += realDelta;
        if (elapsed >= Pulse * Pulses || tile.IsDestroyed)
        {
            Stop();
            return;
        }

        var lift = MathF.Sin(MathF.PI * (elapsed % Pulse) / Pulse);
        if (motion is not null)
        {
            motion.Throb = 1f + (grow * lift);
        }
        else
        {
            tile.Scale = scale * (1f + (grow * lift));
        }

        if (button is not null)
        {
            button.NormalColor = Color.Lerp(normal, Color.White, Light * lift).WithAlpha(normal.A);
            button.HoverColor = Color.Lerp(hover, Color.White, Light * lift).WithAlpha(hover.A);
        }

        if (echo is not null && !echo.IsDestroyed)
        {
            echo.Scale = echoScale * (1f + (grow * lift));
            if (echoSprite is not null)
            {
                echoSprite.Color = Color.Lerp(hover, Color.White, Light * lift).WithAlpha(1f);
            }
        }
    }

    /// <summary>Ends the flash at once, the tile as it was.</summary>
    public void Stop()
    {
        if (tile is null)
        {
            return;
        }

        if (motion is not null)
        {
            motion.Throb = 1f;
        }
        else
        {
            tile.Scale = scale;
        }

        if (button is not null)
        {
            button.NormalColor = normal;
            button.HoverColor = hover;
        }

        // The echo stays up, at rest in the tile's colour, for as long as its panel shows.
        if (echo is not null && !echo.IsDestroyed)
        {
            echo.Scale = echoScale;
            if (echoSprite is not null)
            {
                echoSprite.Color = hover.WithAlpha(1f);
            }
        }

        tile = null;
        motion = null;
        echo = null;
        echoSprite = null;
        button = null;
    }
}
