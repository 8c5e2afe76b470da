namespace Mirelbo.Host;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Roots = new ItemList<SceneObject>(roots);
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public ItemList<SceneObject> Roots { get; }

    /// <summary>Objects whose components start before all others, in this order.</summary>
    /// <remarks>Some screens need, say, the first question to exist before the grid is built.</remarks>
    public List<string> StartFirst { get; } = new();

    internal List<SceneObject> RootList => roots;
}
