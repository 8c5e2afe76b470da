namespace Mirelbo.Progress;

/// <summary>What the boosters act on in one mode's game: its tile guard, its question and grid, its answer and its timer.</summary>
/// <remarks>
/// Each mode has its own copies of these (the main mode's <c>RightAnswer</c> and <c>QuestionGenerator</c>,
/// Infinity's <c>Infinity_RightAnswer</c> and <c>Infinity_QuestionGenerator</c>), so a booster must reach
/// the ones of the game it is in: a skip that raised another mode's guard would leave this mode's taps
/// open while the grid is being replaced.
/// </remarks>
public interface IBoostTarget
{
    /// <summary>The mode's own guard: set while a new question is being made, when taps count for nothing.</summary>
    bool GenerationInProgress { get; set; }

    /// <summary>The right answer of the question on screen.</summary>
    int Summ { get; }

    void NewQuestion();

    void NewGrid();

    /// <summary>Starts the grid's fade-out.</summary>
    void FadeOut();

    /// <summary>Starts the grid's fade-in.</summary>
    void FadeIn();

    /// <summary>Ends a fade-in that is still running, with every tile shown in full.</summary>
    void SettleGrid();

    /// <summary>Question time runs at this rate from now on.</summary>
    void SetTimerSpeed(float speed);
}
