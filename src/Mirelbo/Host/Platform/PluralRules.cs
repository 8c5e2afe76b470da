namespace Mirelbo.Host;

/// <summary>Which form of a counted text a whole number takes in each language of the table.</summary>
/// <remarks>
/// Languages are named as the table's columns are. French counts 0 and 1 as one; Russian has a form for
/// 1, 21, 101 (one), for 2–4, 22–24 (few) and for 0, 5–20, 25–30 (many); English, German, Spanish and any
/// language the rules do not name take the one form for 1 alone. A negative count takes the form of its size.
/// </remarks>
public static class PluralRules
{
    private static readonly PluralCategory[] OneOther = [PluralCategory.One, PluralCategory.Other];
    private static readonly PluralCategory[] OneFewMany = [PluralCategory.One, PluralCategory.Few, PluralCategory.Many];

    /// <summary>The forms a counted text of <paramref name="language"/> gives, in the order its cell lists them.</summary>
    public static IReadOnlyList<PluralCategory> Categories(string language) => language == "Russian" ? OneFewMany : OneOther;

    /// <summary>The form <paramref name="count"/> takes in <paramref name="language"/>.</summary>
    public static PluralCategory Of(string language, long count)
    {
        // The size, without overflowing at long.MinValue; its last digits are all the rules look at.
        var n = count < 0 ? (ulong)(-(count + 1)) + 1 : (ulong)count;
        switch (language)
        {
            case "Russian":
                var last = n % 10;
                var lastTwo = n % 100;
                if (last == 1 && lastTwo != 11)
                {
                    return PluralCategory.One;
                }

                return last is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? PluralCategory.Few : PluralCategory.Many;
            case "French":
                return n <= 1 ? PluralCategory.One : PluralCategory.Other;
            default:
                return n == 1 ? PluralCategory.One : PluralCategory.Other;
        }
    }

    /// <summary>The position, among the forms of a <paramref name="language"/> cell, of the one <paramref name="count"/> takes.</summary>
    public static int FormIndex(string language, long count)
    {
        var categories = Categories(language);
        var category = Of(language, count);
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i] == category)
            {
                return i;
            }
        }

        return categories.Count - 1;
    }
}
