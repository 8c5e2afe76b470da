namespace Mirelbo.Progress;

/// <summary>What the progress screen shows: the mode and difficulty chosen, the stretch of play and the page.</summary>
public readonly record struct ProgressView(string Mode, string Difficulty, ProgressScreen.Stretch Stretch, int Page);
