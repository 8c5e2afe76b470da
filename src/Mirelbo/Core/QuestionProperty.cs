namespace Mirelbo.Core;

/// <summary>One question template: its shape, operators, number ranges and time.</summary>
/// <remarks>Only the ranges the shape uses are read; the others may be left out of the table.</remarks>
public sealed class QuestionProperty
{
    public QuestionType Type;

    public OperationsCombinations Operations = new();

    public Values Value1 = new();

    public Values Value2 = new();

    public Values Value3 = new();

    public Values Value4 = new();

    public Times Time = new();
}
