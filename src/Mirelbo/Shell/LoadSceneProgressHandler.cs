namespace Mirelbo.Shell;

/// <summary>Receives scene-loading progress from 0 to 1.</summary>
public delegate void LoadSceneProgressHandler(float progress);
