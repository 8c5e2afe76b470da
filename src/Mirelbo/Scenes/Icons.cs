using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>Mode icons drawn from the renderer's shapes, each about 0.3 units across, centred on <c>at</c>.</summary>
public static class Icons
{
    /// <summary>Four answer tiles: the main mode.</summary>
    public static void Tiles(SceneBuilder b, SceneObject at, Color ink) => TileGrid(b, at, ink, 2, 0.11f, 0.135f);

    /// <summary>Nine smaller tiles: the harder main mode.</summary>
    public static void TilesPlus(SceneBuilder b, SceneObject at, Color ink) => TileGrid(b, at, ink, 3, 0.075f, 0.095f);

    /// <summary>A play sign in a ring: the maker's other game.</summary>
    public static void Store(SceneBuilder b, SceneObject at, Color ink)
    {
        Ui.Box(b, "Ring", at, Vector2.Zero, new Vector2(0.28f, 0.28f), ink, SpriteShape.Ring);
        Ui.Box(b, "Play", at, new Vector2(0.012f, 0f), new Vector2(0.12f, 0.12f), ink, SpriteShape.Play);
    }

    public static void Clock(SceneBuilder b, SceneObject at, Color ink) =>
        Ui.Box(b, "Clock", at, Vector2.Zero, new Vector2(0.28f, 0.28f), ink, SpriteShape.Clock);

    public static void Eye(SceneBuilder b, SceneObject at, Color ink)
    {
        Ui.Box(b, "White", at, Vector2.Zero, new Vector2(0.28f, 0.28f), ink, SpriteShape.Ring);
        Ui.Box(b, "Iris", at, Vector2.Zero, new Vector2(0.12f, 0.12f), ink, SpriteShape.Circle);
        Ui.Box(b, "Glint", at, new Vector2(0.025f, 0.025f), new Vector2(0.035f, 0.035f), Theme.Locked, SpriteShape.Circle);
    }

    /// <summary>Two linked rings, as close to the infinity sign as the shapes allow.</summary>
    public static void Infinity(SceneBuilder b, SceneObject at, Color ink)
    {
        Ui.Box(b, "RingLeft", at, new Vector2(-0.07f, 0f), new Vector2(0.17f, 0.17f), ink, SpriteShape.Ring);
        Ui.Box(b, "RingRight", at, new Vector2(0.07f, 0f), new Vector2(0.17f, 0.17f), ink, SpriteShape.Ring);
    }

    /// <summary>A glass with a handle and rising bubbles: the sobriety test.</summary>
    public static void Glass(SceneBuilder b, SceneObject at, Color ink)
    {
        // The body hides the inner half of the ring, which leaves a handle.
        Ui.Box(b, "Handle", at, new Vector2(0.07f, -0.04f), new Vector2(0.12f, 0.12f), ink, SpriteShape.Ring);
        Ui.Box(b, "Glass", at, new Vector2(0f, -0.04f), new Vector2(0.14f, 0.2f), ink, SpriteShape.Rounded, 0.25f);
        Ui.Box(b, "Bubble1", at, new Vector2(-0.03f, 0.1f), new Vector2(0.04f, 0.04f), ink, SpriteShape.Circle);
        Ui.Box(b, "Bubble2", at, new Vector2(0.025f, 0.125f), new Vector2(0.03f, 0.03f), ink, SpriteShape.Circle);
        Ui.Box(b, "Bubble3", at, new Vector2(0f, 0.16f), new Vector2(0.022f, 0.022f), ink, SpriteShape.Circle);
    }

    /// <summary>A lightning bolt: the fast true-or-false mode.</summary>
    public static void Bolt(SceneBuilder b, SceneObject at, Color ink) =>
        Ui.Box(b, "Bolt", at, Vector2.Zero, new Vector2(0.28f, 0.28f), ink, SpriteShape.Bolt);

    public static void Star(SceneBuilder b, SceneObject at, Color ink) =>
        Ui.Box(b, "Star", at, Vector2.Zero, new Vector2(0.28f, 0.28f), ink, SpriteShape.Star);

    public static void Play(SceneBuilder b, SceneObject at, Color ink)
    {
        Ui.Box(b, "Ring", at, Vector2.Zero, new Vector2(0.3f, 0.3f), ink, SpriteShape.Ring);
        Ui.Box(b, "Play", at, new Vector2(0.015f, 0f), new Vector2(0.14f, 0.14f), ink, SpriteShape.Play);
    }

    private static void TileGrid(SceneBuilder b, SceneObject at, Color ink, int side, float tile, float step)
    {
        var origin = -(side - 1) * step / 2f;
        for (var row = 0; row < side; row++)
        {
            for (var column = 0; column < side; column++)
            {
                var position = new Vector2(origin + (column * step), -origin - (row * step));
                Ui.Box(b, "Tile", at, position, new Vector2(tile, tile), ink, SpriteShape.Rounded, 0.3f);
            }
        }
    }
}
