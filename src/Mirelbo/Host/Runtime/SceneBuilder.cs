namespace Mirelbo.Host;

/// <summary>Handed to a scene's build function: creates the scene's objects and sets their fields.</summary>
/// <remarks>Creation hooks run only after the whole scene has been built, so fields set here are seen by them.</remarks>
public sealed class SceneBuilder
{
    internal SceneBuilder(GameHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    public GameHost Host { get; }

    public Scene Scene { get; }

    public SceneObject Add(string name, SceneObject? parent = null) => Host.CreateObject(name, parent);

    /// <summary>Makes the components of these objects start before all others, in this order.</summary>
    public void StartFirst(params string[] names) => Scene.StartFirst.AddRange(names);
}
