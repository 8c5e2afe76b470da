namespace Mirelbo.Core;

/// <summary>The operators of a template. One left out of the table reads 0, which is <see cref="QuestionOperation.Power"/>.</summary>
public sealed class OperationsCombinations
{
    public QuestionOperation Operation1;

    public QuestionOperation Operation2;

    public QuestionOperation Operation3;
}
