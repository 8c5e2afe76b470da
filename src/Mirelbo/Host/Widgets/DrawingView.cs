using System.Numerics;

namespace Mirelbo.Host;

/// <summary>Shows a <see cref="Drawing"/> in its object's rectangle, on child objects that carry one sprite per layer.</summary>
/// <remarks>
/// The children are made once, by the scene, and only restyled when the drawing changes, so showing
/// another picture allocates nothing. Children left over by a smaller drawing are switched off.
/// </remarks>
public sealed class DrawingView : Component
{
    private Drawing? drawing;

    /// <summary>The objects the layers are painted on, back to front; each carries a <see cref="Sprite"/>.</summary>
    public SceneObject[] Layers = [];

    /// <summary>The drawing shown, or null for none.</summary>
    public Drawing? Drawing
    {
        get => drawing;
        set
        {
            drawing = value;
            Apply();
        }
    }

    /// <summary>Lays the drawing out again, after the object's size changed.</summary>
    public void Apply()
    {
        var count = drawing?.Layers.Count ?? 0;
        if (count > Layers.Length)
        {
            Host.Log.Error("The drawing '" + drawing!.Name + "' has " + count + " layers, but '" + Name + "' can show " + Layers.Length);
            count = Layers.Length;
        }

        var size = Object.Size;
        for (var i = 0; i < Layers.Length; i++)
        {
            var obj = Layers[i];
            if (i >= count)
            {
                obj.SetActive(false);
                continue;
            }

            var layer = drawing!.Layers[i];
            obj.Position = new Vector2(layer.Center.X * size.X, layer.Center.Y * size.Y);
            obj.Size = new Vector2(layer.Size.X * size.X, layer.Size.Y * size.Y);
            var sprite = obj.Get<Sprite>();
            if (sprite is not null)
            {
                sprite.Shape = layer.Shape;
                sprite.Color = layer.Color;
                sprite.Roundness = layer.Roundness;
            }

            obj.SetActive(true);
        }
    }
}
