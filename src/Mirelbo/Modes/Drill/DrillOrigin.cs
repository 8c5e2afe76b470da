using Mirelbo.Progress;

namespace Mirelbo.Modes.Drill;

/// <summary>Where a drill was started: the scene, and on the progress screen the view it showed, so leaving the drill returns to it as it was.</summary>
public readonly record struct DrillOrigin(string Scene, ProgressView? View);
