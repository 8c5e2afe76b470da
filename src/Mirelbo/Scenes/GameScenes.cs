using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>Every scene of the game in build order, and the one that opens at launch.</summary>
public static class GameScenes
{
    public const string FirstScene = "PanelsDemo";

    public static SceneList Create() => new SceneList()
        .Add("PanelsDemo", PanelsDemoScene.Build);
}
