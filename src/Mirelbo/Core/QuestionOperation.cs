namespace Mirelbo.Core;

/// <summary>An operator of a question. Any number other than 0 to 3 stands for '+'.</summary>
public enum QuestionOperation
{
    Power = 0,
    Plus = 1,
    Minus = 2,

    /// <summary>Multiplication.</summary>
    Umnog = 3,

    None = 99,
}
