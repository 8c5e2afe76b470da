namespace Mirelbo.Core;

/// <summary>The names of the scene objects that the game finds by name: the builders give them, components, the bot and tests look them up.</summary>
/// <remarks>A name that nothing looks up stays where its object is built.</remarks>
public static class ObjectNames
{
    /// <summary>The objects a single instance makes for itself when no scene brought one.</summary>
    public const string MadePrefsManager = "_PrefsManager";

    public const string MadeDifficultManager = "_DifficultManager";

    public const string MadePanelManager = "_PanelManager";
}
