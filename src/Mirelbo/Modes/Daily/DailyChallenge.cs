namespace Mirelbo.Modes.Daily;

/// <summary>The day's twenty questions, drawn from the date alone: the same for every player on that date, whatever their seed, rank or difficulty.</summary>
/// <remarks>
/// Five steps of four questions climb from a warm-up of small sums to the products of two teens, three-digit
/// differences, cubes and long divisions. Each step mixes its kinds: its four questions are four different
/// kinds, in an order the day draws, so no two days play alike, and every answer is a whole number above
/// zero. A question never comes twice in a day.
/// </remarks>
public static class DailyChallenge
{
    /// <summary>Questions a day: short enough for a coffee break, long enough for a result worth sharing.</summary>
    public const int Questions = 20;

    /// <summary>Questions of one step of difficulty.</summary>
    public const int PerStep = 4;

    // A kind: its operator, the first number's range and the second's. A quotient's first range is the
    // quotient's, multiplied by the divisor when drawn; a power's second range is its exponent.
    private readonly record struct Kind(char Operator, int FirstLow, int FirstHigh, int SecondLow, int SecondHigh);

    private static readonly Kind[][] Steps =
    [
        // Warm-up: sums and differences within 20, the first tables.
        [new('+', 2, 9, 2, 9), new('-', 11, 18, 2, 9), new('+', 10, 19, 2, 9), new('*', 2, 5, 2, 9)],

        // The tables and their divisions; a two-digit number and a digit.
        [new('*', 6, 9, 3, 9), new('/', 2, 9, 2, 9), new('+', 21, 69, 3, 9), new('-', 21, 59, 3, 9)],

        // Two two-digit numbers, a teen times a digit, squares to 12.
        [new('+', 23, 69, 12, 29), new('-', 41, 99, 12, 38), new('*', 11, 19, 2, 5), new('^', 5, 12, 2, 2), new('/', 11, 19, 2, 5)],

        // Three digits and two, larger products and divisions, squares to 20.
        [new('+', 101, 499, 23, 99), new('-', 111, 499, 24, 99), new('*', 12, 25, 4, 9), new('/', 12, 25, 6, 9), new('^', 13, 20, 2, 2)],

        // Two teens, two three-digit numbers, cubes, a three-digit division.
        [new('*', 11, 19, 11, 19), new('-', 301, 999, 102, 298), new('+', 148, 689, 135, 389), new('/', 26, 99, 6, 9), new('^', 4, 9, 3, 3)],
    ];

    /// <summary>The questions of <paramref name="day"/>, easiest first.</summary>
    public static IReadOnlyList<DailyQuestion> For(DateOnly day)
    {
        var random = new DailyRandom(day);
        var set = new List<DailyQuestion>(Questions);
        Span<int> order = stackalloc int[8];
        foreach (var step in Steps)
        {
            // A shuffle of the step's kinds; its first four are asked, in that order.
            for (var i = 0; i < step.Length; i++)
            {
                order[i] = i;
            }

            for (var i = step.Length - 1; i > 0; i--)
            {
                var j = random.Range(0, i);
                (order[i], order[j]) = (order[j], order[i]);
            }

            for (var i = 0; i < PerStep; i++)
            {
                set.Add(Draw(step[order[i]], ref random, set));
            }
        }

        return set;
    }

    private static DailyQuestion Draw(Kind kind, ref DailyRandom random, List<DailyQuestion> asked)
    {
        while (true)
        {
            var first = random.Range(kind.FirstLow, kind.FirstHigh);
            var second = random.Range(kind.SecondLow, kind.SecondHigh);
            var question = kind.Operator == '/' ? new DailyQuestion(first * second, '/', second) : new DailyQuestion(first, kind.Operator, second);
            if (!asked.Contains(question))
            {
                return question;
            }
        }
    }
}
