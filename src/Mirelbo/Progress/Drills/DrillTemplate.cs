using System.Globalization;
using Mirelbo.Core;

namespace Mirelbo.Progress.Drills;

/// <summary>A practice drill: the operations asked, the range of each number (both ends included) and the time a question has.</summary>
/// <remarks>
/// A drill is written in the status table's own shape, one template per operation, so the question engine
/// plays it as it plays a rank, and <see cref="Check"/> puts it through the table's own checks (ranges,
/// overflow, times) before the drill's: a drill the table would refuse is refused here, with the same words.
/// A division is kept as the multiplication it undoes (divisor × answer), so every one has a whole answer.
/// A power raises a first number to <see cref="PowerLow"/> to <see cref="PowerHigh"/>, as the game's other
/// powers do; it reads no second number.
/// </remarks>
public sealed record DrillTemplate(DrillOperations Operations, int FirstLow, int FirstHigh, int SecondLow, int SecondHigh, float Seconds)
{
    /// <summary>The largest number a drill may ask: beyond it a drill is no longer mental arithmetic.</summary>
    public const int MaxNumber = 1_000_000;

    /// <summary>The shortest time a question may have: less is no time to read it.</summary>
    public const float MinSeconds = 1f;

    /// <summary>The longest: a drill is practice against the clock, and the main mode's questions get far less.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>The exponents a power drill asks: squares and cubes, which can be worked in the head.</summary>
    public const int PowerLow = 2;

    public const int PowerHigh = 3;

    /// <summary>The drill a player starts from: the times tables up to ten, six seconds a question.</summary>
    public static readonly DrillTemplate Default = new(DrillOperations.Multiply, 2, 10, 2, 10, 6f);

    private static readonly (DrillOperations Operation, QuestionOperation Engine, int Factor)[] Shapes =
    [
        (DrillOperations.Add, QuestionOperation.Plus, 0),
        (DrillOperations.Subtract, QuestionOperation.Minus, 0),
        (DrillOperations.Multiply, QuestionOperation.Umnog, 0),
        (DrillOperations.Divide, QuestionOperation.Umnog, 0),
        (DrillOperations.Times2, QuestionOperation.Umnog, 2),
        (DrillOperations.Times5, QuestionOperation.Umnog, 5),
        (DrillOperations.Times10, QuestionOperation.Umnog, 10),
        (DrillOperations.Power, QuestionOperation.Power, 0),
    ];

    /// <summary>Why the drill cannot be played, in the words the table's check uses; null when it can.</summary>
    public string? Check()
    {
        if (Operations == DrillOperations.None || (Operations & ~All) != 0)
        {
            return "choose at least one operation";
        }

        if (!(Seconds >= MinSeconds && Seconds <= MaxSeconds))
        {
            return "the time per question must be from " + Number(MinSeconds) + " to " + Number(MaxSeconds) + " s, not " + Number(Seconds);
        }

        var fault = Range("first", FirstLow, FirstHigh) ?? (NeedsSecond ? Range("second", SecondLow, SecondHigh) : null);
        if (fault is not null)
        {
            return fault;
        }

        if (Operations.HasFlag(DrillOperations.Divide) && Divisors().Count == 0)
        {
            return "no number from " + FirstLow + " to " + FirstHigh + " divides by one from " + SecondLow + " to " + SecondHigh + " into a whole answer";
        }

        return StatusTable.Check(ToTable(), "drill");
    }

    /// <summary>The drill's templates, one per operation asked, in the table's shape.</summary>
    public QuestionProperty[] Templates()
    {
        var templates = new List<QuestionProperty>(Shapes.Length);
        foreach (var (operation, engine, factor) in Shapes)
        {
            if (!Operations.HasFlag(operation))
            {
                continue;
            }

            var (first, second) = operation switch
            {
                DrillOperations.Power => (Values(FirstLow, FirstHigh), Values(PowerLow, PowerHigh)),
                // Divisor × answer: the answers are the quotients the first range allows with the largest divisor.
                DrillOperations.Divide => (Values(Math.Max(SecondLow, 1), SecondHigh), Values(Math.Max(FirstLow, 0) / Math.Max(SecondHigh, 1), FirstHigh / Math.Max(SecondLow, 1))),
                _ when factor > 0 => (Values(FirstLow, FirstHigh), Values(factor, factor)),
                _ => (Values(FirstLow, FirstHigh), Values(SecondLow, SecondHigh)),
            };
            templates.Add(new QuestionProperty
            {
                Type = operation == DrillOperations.Power ? QuestionType.Power : QuestionType.SimpleQuestion,
                Operations = new OperationsCombinations { Operation1 = engine, Operation2 = QuestionOperation.None, Operation3 = QuestionOperation.None },
                Value1 = first,
                Value2 = second,
                Time = new Times(Seconds, Seconds),
            });
        }

        return templates.ToArray();
    }

    /// <summary>The drill as a whole status table: every rank plays its templates, so the engine finds them whatever the rank.</summary>
    public Statuses ToTable()
    {
        var templates = Templates();
        var table = new Statuses();
        for (var i = 0; i < StatusNames.Count; i++)
        {
            table.statuses.Add(new StatusConfig { Name = StatusNames.Name((Status)i), StatusKey = (Status)i, Property = templates });
        }

        return table;
    }

    /// <summary>The divisors of the second range that divide some number of the first into a whole answer.</summary>
    public List<int> Divisors()
    {
        var divisors = new List<int>();
        for (long b = Math.Max(SecondLow, 1); b <= SecondHigh; b++)
        {
            // Some multiple of b lies in the first range when the first multiple at or above its start is not past its end.
            var first = ((Math.Max(FirstLow, 0) + b - 1) / b) * b;
            if (first <= FirstHigh)
            {
                divisors.Add((int)b);
            }
        }

        return divisors;
    }

    /// <summary>The drill kept in one line of the saved game: "ops;first low;first high;second low;second high;seconds".</summary>
    public string Write() => string.Join(';', ((int)Operations).ToString(CultureInfo.InvariantCulture), Int(FirstLow), Int(FirstHigh), Int(SecondLow), Int(SecondHigh), Number(Seconds));

    /// <summary>Reads a kept drill; a line that does not read is no drill (null), and the player starts from <see cref="Default"/>.</summary>
    public static DrillTemplate? Read(string? text)
    {
        var parts = (text ?? string.Empty).Split(';');
        if (parts.Length != 6)
        {
            return null;
        }

        var ints = new int[5];
        for (var i = 0; i < 5; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out ints[i]))
            {
                return null;
            }
        }

        return float.TryParse(parts[5], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            ? new DrillTemplate((DrillOperations)ints[0], ints[1], ints[2], ints[3], ints[4], seconds)
            : null;
    }

    private const DrillOperations All = DrillOperations.Add | DrillOperations.Subtract | DrillOperations.Multiply | DrillOperations.Divide
        | DrillOperations.Times2 | DrillOperations.Times5 | DrillOperations.Times10 | DrillOperations.Power;

    // The strategies fix the second number and a power its exponent; only the plain operations read it.
    private bool NeedsSecond => (Operations & (DrillOperations.Add | DrillOperations.Subtract | DrillOperations.Multiply | DrillOperations.Divide)) != 0;

    private static string? Range(string which, int low, int high)
    {
        if (low > high)
        {
            return "the " + which + " numbers run from " + low + " to " + high + ": an empty range";
        }

        return low < 0 || high > MaxNumber ? "the " + which + " numbers must lie from 0 to " + MaxNumber.ToString(CultureInfo.InvariantCulture) : null;
    }

    // The table's ranges leave out their top (ValueMax), the drill's ranges keep both ends.
    private static Values Values(int low, int high) => new() { ValueMin = low, ValueMax = high + 1 };

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
