using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>The players of the household: who plays, and adding, renaming, removing, exporting and importing them.</summary>
public static class PlayersScene
{
    public const string Name = "Players";

    public static void Build(SceneBuilder b)
    {
        SceneBasics.Add(b);
    }
}
