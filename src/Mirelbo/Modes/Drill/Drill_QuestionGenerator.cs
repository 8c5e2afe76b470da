using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.Drills;

namespace Mirelbo.Modes.Drill;

/// <summary>A drill's questions: one of its operations at random, each number from its own range, a strategy's second number its factor.</summary>
public sealed class Drill_QuestionGenerator : TwoOperandQuestions
{
    private static readonly HostLocal<int> summ = new();

    private static readonly (DrillOperations Operation, char Operator, int Factor)[] Shapes =
    [
        (DrillOperations.Add, '+', 0),
        (DrillOperations.Subtract, '-', 0),
        (DrillOperations.Multiply, '*', 0),
        (DrillOperations.Times2, '*', 2),
        (DrillOperations.Times5, '*', 5),
        (DrillOperations.Times10, '*', 10),
    ];

    /// <summary>The drill played.</summary>
    public DrillTemplate Drill = DrillTemplate.Default;

    // The drill's operations as shapes, found once so a question draws without a search.
    private readonly List<(DrillOperations Operation, char Operator, int Factor)> asked = new(Shapes.Length);

    public Drill_QuestionGenerator()
        : base(powerLayout: false)
    {
    }

    /// <summary>The right answer of the question on screen, read by the grid and every tile.</summary>
    public static int Summ { get => summ.Value; set => summ.Value = value; }

    protected override int CurrentSumm { get => Summ; set => Summ = value; }

    public override void GenerateQuestion()
    {
        if (asked.Count == 0)
        {
            return;
        }

        var (_, op, factor) = asked[Host.Services.Random.Range(0, asked.Count)];
        Mathoperator = op;
        Value1 = Draw(Drill.FirstLow, Drill.FirstHigh);
        Value2 = factor > 0 ? factor : Draw(Drill.SecondLow, Drill.SecondHigh);
        CreateSumm(Value1, Value2, op);
    }

    // The first question exists before the grid is first built.
    protected override void OnStart()
    {
        Host.NeverSleep = true;
        asked.Clear();
        foreach (var shape in Shapes)
        {
            if (Drill.Operations.HasFlag(shape.Operation))
            {
                asked.Add(shape);
            }
        }

        GenerateQuestion();
    }
}
