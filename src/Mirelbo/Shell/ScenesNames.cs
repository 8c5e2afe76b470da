namespace Mirelbo.Shell;

/// <summary>The scenes loaded by name. A scene is loaded by the text of its enumerator, so the names are fixed.</summary>
/// <remarks>The numbers are not build indices: the Blitz game sits at index 3, where <see cref="BrainiacScreen"/> has the value 3.</remarks>
public enum ScenesNames
{
    Menu = 0,
    gameBrainiac = 1,
    gameTime = 2,
    BrainiacScreen = 3,
}
