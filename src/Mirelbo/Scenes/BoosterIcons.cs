using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>The four booster icons, each about 0.3 units across and centred on <c>at</c>; scale <c>at</c> for other sizes.</summary>
/// <remarks>Each has its own outline, not only its own colour: a forward mark, a lightbulb, a snowflake and a stopwatch with a pause mark.</remarks>
public static class BoosterIcons
{
    private static readonly Vector2 Size = new(0.3f, 0.3f);

    public static void Skip(SceneBuilder b, SceneObject at, Color ink) => Icon(b, at, "Next", ink, SpriteShape.Next);

    public static void Helper(SceneBuilder b, SceneObject at, Color ink) => Icon(b, at, "Bulb", ink, SpriteShape.Bulb);

    public static void Freeze(SceneBuilder b, SceneObject at, Color ink) => Icon(b, at, "Snowflake", ink, SpriteShape.Snowflake);

    public static void TimerStop(SceneBuilder b, SceneObject at, Color ink) => Icon(b, at, "Stopwatch", ink, SpriteShape.Stopwatch);

    private static void Icon(SceneBuilder b, SceneObject at, string name, Color ink, SpriteShape shape) =>
        Ui.Box(b, name, at, Vector2.Zero, Size, ink, shape);
}
