using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>Builds the views that show the game's drawings.</summary>
public static class Pictures
{
    /// <summary>A view of <paramref name="size"/> with room for drawings of up to <paramref name="capacity"/> layers.</summary>
    public static DrawingView View(SceneBuilder b, string name, SceneObject? parent, Vector2 position, Vector2 size, int capacity, Drawing? shown = null)
    {
        var obj = b.Add(name, parent);
        obj.Position = position;
        obj.Size = size;
        var layers = new SceneObject[capacity];
        for (var i = 0; i < capacity; i++)
        {
            layers[i] = b.Add(name + "Layer" + i, obj);
            layers[i].Add<Sprite>();
            layers[i].SetActive(false);
        }

        var view = obj.Add(new DrawingView { Layers = layers });
        if (shown is not null)
        {
            view.Drawing = shown;
        }

        return view;
    }
}
