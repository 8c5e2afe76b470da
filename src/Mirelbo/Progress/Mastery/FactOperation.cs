namespace Mirelbo.Progress.Mastery;

/// <summary>The four operations whose small facts the game follows one by one, in the order their maps are offered.</summary>
public enum FactOperation
{
    /// <summary>Two numbers from 1 to 10: every sum within 20.</summary>
    Add,

    /// <summary>The differences that undo those sums: a number up to 20 less one from 1 to 10, leaving 1 to 10.</summary>
    Subtract,

    /// <summary>The tables to 12 × 12.</summary>
    Multiply,

    /// <summary>The divisions the tables give: a product divided by one of its factors.</summary>
    Divide,
}
