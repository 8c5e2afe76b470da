using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The distance fields of the icons drawn as masks, sampled on a worker while the window opens.</summary>
internal sealed class ShapeFields
{
    private readonly ShapeField?[] fields = new ShapeField?[Enum.GetValues<SpriteShape>().Length];

    /// <summary>The shapes the painter draws from masks (the others are triangles).</summary>
    public static readonly SpriteShape[] Icons =
    [
        SpriteShape.Heart, SpriteShape.Star, SpriteShape.Pause, SpriteShape.Play,
        SpriteShape.ArrowLeft, SpriteShape.ArrowRight, SpriteShape.Lock, SpriteShape.Clock,
    ];

    /// <summary>Samples every icon on a worker.</summary>
    public static Task<ShapeFields> Begin() => Task.Run(() =>
    {
        var all = new ShapeFields();
        foreach (var shape in Icons)
        {
            all.fields[(int)shape] = ShapeField.Make(shape);
        }

        return all;
    });

    /// <summary>The shape's field; one that was not sampled beforehand is sampled now.</summary>
    public ShapeField Get(SpriteShape shape) => fields[(int)shape] ??= ShapeField.Make(shape);
}
