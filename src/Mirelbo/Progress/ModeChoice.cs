namespace Mirelbo.Progress;

/// <summary>One entry of the progress screen's chooser: a mode and difficulty of the history, and the key of its name.</summary>
public readonly record struct ModeChoice(string Mode, string Difficulty, string TitleKey);
