namespace Mirelbo.Core;

/// <summary>One row of a mode's table of question kinds.</summary>
/// <param name="Low">The least number of both operands (included).</param>
/// <param name="High">The greatest number of both operands (included).</param>
/// <param name="OperationFrom">The first index of the operators the kind draws from.</param>
/// <param name="OperationTo">One past the last index; equal to <paramref name="OperationFrom"/> for one operator only.</param>
/// <param name="ProductLow">The least operand of a product, when products have their own numbers.</param>
/// <param name="ProductHigh">The greatest operand of a product; below <paramref name="ProductLow"/> when products take the kind's own numbers.</param>
public readonly record struct QuestionKind(int Low, int High, int OperationFrom, int OperationTo, int ProductLow = 0, int ProductHigh = -1)
{
    /// <summary>Products draw their numbers from their own, smaller range.</summary>
    public bool HasProductRange => ProductHigh >= ProductLow;
}
