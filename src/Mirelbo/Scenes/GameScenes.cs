using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>Every scene of the game in build order, and the one that opens at launch.</summary>
/// <remarks>The Blitz, Alcohol and Infinity scenes are loaded by their place in this list, so their places are fixed.</remarks>
public static class GameScenes
{
    public const string FirstScene = nameof(ScenesNames.Menu);

    public const string BlitzScene = "gameBlitz";
    public const string AlcoholScene = "gameAlcohol";
    public const string InfinityMenuScene = "InfinityScreen";
    public const string InfinityGameScene = "gameInfinity";

    public static SceneList Create() => new SceneList()
        .Add(nameof(ScenesNames.Menu), MenuScene.Build)
        .Add(nameof(ScenesNames.BrainiacScreen), BrainiacScreenScene.Build)
        .Add(nameof(ScenesNames.gameBrainiac), GameBrainiacScene.Build)
        .Add(BlitzScene, GameBlitzScene.Build)
        .Add(AlcoholScene, GameAlcoholScene.Build)
        .Add(GameTimeScene.Name, GameTimeScene.Build)
        .Add(InfinityMenuScene, InfinityScreenScene.Build)
        .Add(InfinityGameScene, GameInfinityScene.Build)
        .Add(ProgressScene.Name, ProgressScene.Build)
        .Add(GameDrillScene.Name, GameDrillScene.Build)
        .Add(DrillEditorScene.Name, DrillEditorScene.Build)
        .Add(PlayersScene.Name, PlayersScene.Build)
        .Add(DailyScene.Name, DailyScene.Build)
        .Add(GameDailyScene.Name, GameDailyScene.Build)
        .Add("PanelsDemo", PanelsDemoScene.Build);
}
