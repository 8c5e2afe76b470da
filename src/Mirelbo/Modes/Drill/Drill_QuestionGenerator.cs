using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.Drills;

namespace Mirelbo.Modes.Drill;

/// <summary>A drill's questions: one of its operations at random, each number from its own range, a strategy's second number its factor.</summary>
/// <remarks>
/// A division asks a dividend of the first range that a divisor of the second range divides into a whole
/// answer; a power raises a number of the first range to a square or a cube, in the power layout.
/// </remarks>
public sealed class Drill_QuestionGenerator : TwoOperandQuestions
{
    /// <summary>Divisors drawn at random before the ones that fit are listed: most drills' divisors all fit.</summary>
    private const int DivisorTries = 16;

    private static readonly HostLocal<int> summ = new();

    private static readonly (DrillOperations Operation, char Operator, int Factor)[] Shapes =
    [
        (DrillOperations.Add, '+', 0),
        (DrillOperations.Subtract, '-', 0),
        (DrillOperations.Multiply, '*', 0),
        (DrillOperations.Divide, '/', 0),
        (DrillOperations.Times2, '*', 2),
        (DrillOperations.Times5, '*', 5),
        (DrillOperations.Times10, '*', 10),
        (DrillOperations.Power, '^', 0),
    ];

    /// <summary>The drill played.</summary>
    public DrillTemplate Drill = DrillTemplate.Default;

    /// <summary>The facts a practice asks, one after another, in place of the drill's draws; null in a drill.</summary>
    public FactSession? Facts;

    // The drill's operations as shapes, found once so a question draws without a search.
    private readonly List<(DrillOperations Operation, char Operator, int Factor)> asked = new(Shapes.Length);

    // The divisors with a whole answer, listed the first time a random draw misses one.
    private List<int>? divisors;

    public Drill_QuestionGenerator()
        : base(powerLayout: true)
    {
    }

    /// <summary>The right answer of the question on screen, read by the grid and every tile.</summary>
    public static int Summ { get => summ.Value; set => summ.Value = value; }

    protected override int CurrentSumm { get => Summ; set => Summ = value; }

    public override void GenerateQuestion()
    {
        if (Facts is not null)
        {
            var fact = Facts.Next();
            Mathoperator = fact.Operator;
            Value1 = fact.First;
            Value2 = fact.Second;
            CreateSumm(Value1, Value2, Mathoperator);
            return;
        }

        if (asked.Count == 0)
        {
            return;
        }

        var (_, op, factor) = asked[Host.Services.Random.Range(0, asked.Count)];
        Mathoperator = op;
        switch (op)
        {
            case '/':
                Value2 = Divisor();
                Value1 = Value2 * Draw(((Math.Max(Drill.FirstLow, 0) + Value2 - 1) / Value2), Drill.FirstHigh / Value2);
                break;
            case '^':
                Value1 = Draw(Drill.FirstLow, Drill.FirstHigh);
                Value2 = Draw(DrillTemplate.PowerLow, DrillTemplate.PowerHigh);
                break;
            default:
                Value1 = Draw(Drill.FirstLow, Drill.FirstHigh);
                Value2 = factor > 0 ? factor : Draw(Drill.SecondLow, Drill.SecondHigh);
                break;
        }

        CreateSumm(Value1, Value2, op);
    }

    // The first question exists before the grid is first built.
    protected override void OnStart()
    {
        Host.NeverSleep = true;
        asked.Clear();
        divisors = null;
        foreach (var shape in Shapes)
        {
            if (Drill.Operations.HasFlag(shape.Operation))
            {
                asked.Add(shape);
            }
        }

        GenerateQuestion();
    }

    /// <summary>A divisor of the second range with a multiple in the first; a drill that has none is refused before it is played.</summary>
    private int Divisor()
    {
        var low = Math.Max(Drill.SecondLow, 1);
        for (var i = 0; i < DivisorTries; i++)
        {
            var b = Draw(low, Drill.SecondHigh);
            if (HasMultiple(b))
            {
                return b;
            }
        }

        divisors ??= Drill.Divisors();
        return divisors.Count > 0 ? divisors[Host.Services.Random.Range(0, divisors.Count)] : low;
    }

    private bool HasMultiple(int b) => b > 0 && ((((long)Math.Max(Drill.FirstLow, 0) + b - 1) / b) * b) <= Drill.FirstHigh;
}
