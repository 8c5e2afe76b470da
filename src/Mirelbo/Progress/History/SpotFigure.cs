namespace Mirelbo.Progress.History;

/// <summary>How one kind of question went: how many were met, how many answered right, and the median time of an answer.</summary>
/// <param name="Operators">The questions' operators; empty when grouped by size alone.</param>
/// <param name="Size">The digits of their largest number; 0 when grouped by operator alone.</param>
/// <param name="Count">Questions met, run-out ones included.</param>
/// <param name="Right">Of those, answered right.</param>
/// <param name="Answered">Of those, answered at all (right or wrong): the answers the median is taken of.</param>
/// <param name="MedianSeconds">The median time of an answer, run-out questions left out; 0 when none was answered.</param>
public readonly record struct SpotFigure(string Operators, int Size, int Count, int Right, int Answered, float MedianSeconds)
{
    /// <summary>The share answered right, 0 to 1.</summary>
    public float Accuracy => Count > 0 ? (float)Right / Count : 0f;
}
