namespace Mirelbo.Core;

/// <summary>The shape of a question. Stored in the status table as its number.</summary>
public enum QuestionType
{
    /// <summary>a ^ b, shown with a raised exponent.</summary>
    Power = 0,

    /// <summary>a o1 b.</summary>
    SimpleQuestion = 1,

    /// <summary>a o1 b o2 c, products first.</summary>
    TripleQuestion = 2,

    /// <summary>a o1 (b o2 c).</summary>
    FirstMultiple = 3,

    /// <summary>(a o1 b) o2 (c o3 d).</summary>
    SecondMultiple = 4,
}
