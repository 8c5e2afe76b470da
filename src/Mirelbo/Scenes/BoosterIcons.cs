using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>The four booster icons, each about 0.3 units across and centred on <c>at</c>; scale <c>at</c> for other sizes.</summary>
/// <remarks>Each has its own outline, not only its own colour: a forward mark, a lightbulb, a snowflake and a stopwatch.</remarks>
public static class BoosterIcons
{
    /// <summary>Skip: two forward triangles against a bar, the "next" mark of a player.</summary>
    public static void Skip(SceneBuilder b, SceneObject at, Color ink)
    {
        Ui.Box(b, "Forward1", at, new Vector2(-0.075f, 0f), new Vector2(0.16f, 0.18f), ink, SpriteShape.Play);
        Ui.Box(b, "Forward2", at, new Vector2(0.035f, 0f), new Vector2(0.16f, 0.18f), ink, SpriteShape.Play);
        Ui.Box(b, "Bar", at, new Vector2(0.115f, 0f), new Vector2(0.035f, 0.15f), ink, SpriteShape.Rounded, 0.5f);
    }

    /// <summary>Helper: a lit bulb with its screw base and three rays.</summary>
    public static void Helper(SceneBuilder b, SceneObject at, Color ink)
    {
        Ui.Box(b, "Bulb", at, new Vector2(0f, 0.03f), new Vector2(0.17f, 0.17f), ink, SpriteShape.Circle);
        Ui.Box(b, "Neck", at, new Vector2(0f, -0.065f), new Vector2(0.09f, 0.06f), ink, SpriteShape.Rounded, 0.2f);
        Ui.Box(b, "Screw1", at, new Vector2(0f, -0.108f), new Vector2(0.085f, 0.022f), ink, SpriteShape.Rounded, 0.5f);
        Ui.Box(b, "Screw2", at, new Vector2(0f, -0.137f), new Vector2(0.055f, 0.022f), ink, SpriteShape.Rounded, 0.5f);
        Ui.Box(b, "RayUp", at, new Vector2(0f, 0.14f), new Vector2(0.026f, 0.04f), ink, SpriteShape.Rounded, 0.5f);
        Stroke(b, at, "RayLeft", new Vector2(-0.095f, 0.11f), new Vector2(-0.12f, 0.135f), 0.026f, ink);
        Stroke(b, at, "RayRight", new Vector2(0.095f, 0.11f), new Vector2(0.12f, 0.135f), 0.026f, ink);
    }

    /// <summary>Freeze: a six-armed snowflake, each arm with a pair of branches.</summary>
    /// <remarks>The upright arms are one bar; the slanted ones, having no rotated shape to draw with, are laid as dots.</remarks>
    public static void Freeze(SceneBuilder b, SceneObject at, Color ink)
    {
        const float arm = 0.14f;
        const float thickness = 0.028f;
        Ui.Box(b, "Upright", at, Vector2.Zero, new Vector2(thickness, 2f * arm), ink, SpriteShape.Rounded, 0.5f);
        for (var k = 0; k < 6; k++)
        {
            var angle = (MathF.PI / 2f) + (k * MathF.PI / 3f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (k % 3 != 0)
            {
                Stroke(b, at, "Arm", direction * (thickness * 0.5f), direction * arm, thickness, ink);
            }

            // The branches leave the arm at 60 degrees each side, two thirds of the way out.
            var fork = direction * (arm * 0.62f);
            for (var side = -1; side <= 1; side += 2)
            {
                var branch = angle + (side * MathF.PI / 3f);
                Stroke(b, at, "Branch", fork, fork + (new Vector2(MathF.Cos(branch), MathF.Sin(branch)) * (arm * 0.34f)), thickness, ink);
            }
        }
    }

    /// <summary>Timer stop: a stopwatch, with its crown and button, that carries a pause mark.</summary>
    public static void TimerStop(SceneBuilder b, SceneObject at, Color ink, Color face)
    {
        Ui.Box(b, "Crown", at, new Vector2(0f, 0.14f), new Vector2(0.06f, 0.03f), ink, SpriteShape.Rounded, 0.3f);
        Ui.Box(b, "Stem", at, new Vector2(0f, 0.118f), new Vector2(0.024f, 0.03f), ink, SpriteShape.Rectangle);
        Stroke(b, at, "Button", new Vector2(0.085f, 0.09f), new Vector2(0.105f, 0.11f), 0.03f, ink);
        Ui.Box(b, "Case", at, new Vector2(0f, -0.02f), new Vector2(0.24f, 0.24f), ink, SpriteShape.Circle);
        Ui.Box(b, "Face", at, new Vector2(0f, -0.02f), new Vector2(0.19f, 0.19f), face, SpriteShape.Circle);
        Ui.Box(b, "Pause", at, new Vector2(0f, -0.02f), new Vector2(0.09f, 0.09f), ink, SpriteShape.Pause);
    }

    /// <summary>A straight stroke at any angle, laid as overlapping dots: the shapes have no rotation.</summary>
    private static void Stroke(SceneBuilder b, SceneObject at, string name, Vector2 from, Vector2 to, float thickness, Color ink)
    {
        var length = Vector2.Distance(from, to);
        var dots = Math.Max(2, (int)MathF.Ceiling(length / (thickness * 0.6f)) + 1);
        for (var i = 0; i < dots; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)(dots - 1));
            Ui.Box(b, name, at, p, new Vector2(thickness, thickness), ink, SpriteShape.Circle);
        }
    }
}
