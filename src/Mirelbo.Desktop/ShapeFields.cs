using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The distance fields of the icons drawn as masks: each sampled when first drawn, the rest on a worker once the first picture is up.</summary>
/// <remarks>
/// The first screen draws only a few icons, and sampling one costs a few milliseconds; the others are
/// sampled after the first frame, off the window's thread, so that no later frame waits for one.
/// </remarks>
internal sealed class ShapeFields
{
    /// <summary>The shapes the painter draws from masks (the others are triangles).</summary>
    public static readonly SpriteShape[] Icons =
    [
        SpriteShape.Heart, SpriteShape.Star, SpriteShape.Pause, SpriteShape.Play,
        SpriteShape.ArrowLeft, SpriteShape.ArrowRight, SpriteShape.Lock, SpriteShape.Clock,
        SpriteShape.Next, SpriteShape.Bulb, SpriteShape.Snowflake, SpriteShape.Stopwatch,
        SpriteShape.Triangle, SpriteShape.Diamond, SpriteShape.Hexagon,
    ];

    private readonly ShapeField?[] fields = new ShapeField?[Enum.GetValues<SpriteShape>().Length];

    /// <summary>Samples on a worker every icon not sampled yet.</summary>
    public void SampleTheRest() => Task.Run(() =>
    {
        foreach (var shape in Icons)
        {
            Get(shape);
        }
    });

    /// <summary>The shape's field, sampled now if no one has yet; the window and the worker may ask at once, and both get the same field.</summary>
    public ShapeField Get(SpriteShape shape)
    {
        ref var slot = ref fields[(int)shape];
        return Volatile.Read(ref slot) ?? Interlocked.CompareExchange(ref slot, ShapeField.Make(shape), null) ?? slot!;
    }
}
