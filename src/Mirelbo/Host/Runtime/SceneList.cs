namespace Mirelbo.Host;

/// <summary>The scenes a game can load, by name and by build index.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, Action<SceneBuilder> Build)> scenes = new();

    public int Count => scenes.Count;

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneList Add(string name, Action<SceneBuilder> build)
    {
        scenes.Add((name, build));
        return this;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string NameAt(int index) => scenes[index].Name;

    internal Action<SceneBuilder> BuilderAt(int index) => scenes[index].Build;
}
