namespace Mirelbo.Services;

/// <summary>A game that a finished continue video brings back after it was lost.</summary>
/// <remarks>The Infinity mode's game-over component answers it, so the ad controller needs nothing else of that mode.</remarks>
public interface IContinuableGame
{
    /// <summary>Resumes the lost game where it stood.</summary>
    void ContinueGame();
}
