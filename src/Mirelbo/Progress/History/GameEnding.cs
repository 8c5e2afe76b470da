namespace Mirelbo.Progress.History;

/// <summary>How a game ended, as its history row says it (<see cref="GameEndingNames"/>).</summary>
public enum GameEnding
{
    /// <summary>The lives ran out; in a mode of one life, the first wrong answer.</summary>
    Lives,

    /// <summary>A question's own time ran out.</summary>
    Timeout,

    /// <summary>The game's clock ran out (the IQ test's 90 seconds).</summary>
    Clock,

    /// <summary>The game's goal was reached (the sobriety test's nine right answers).</summary>
    Goal,

    /// <summary>A new rank took the player to the mode's menu.</summary>
    Rank,

    /// <summary>The player left the game before its end.</summary>
    Left,

    /// <summary>The game was closed with the game on screen.</summary>
    Quit,
}
