using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;

namespace Mirelbo.Modes.Alcohol;

/// <summary>The sobriety test's questions: easy sums, differences and small products on three levels, each with 15 s; the first is always 2+2.</summary>
/// <remarks>The operator is drawn before the numbers, and a product takes its own, small numbers.</remarks>
public sealed class Alcohol_QuestionGenerator : TwoOperandQuestions
{
    /// <summary>Both numbers of the first question of every game.</summary>
    public const int OpeningNumber = 2;

    /// <summary>The time of every question after the first.</summary>
    public const float QuestionSeconds = 15f;

    private static readonly HostLocal<int> summ = new();

    /// <summary>The three levels, from 1: one-digit sums; sums and differences of the teens; those of larger numbers, or a small product.</summary>
    private static readonly QuestionKind[] Levels =
    [
        new(1, 8, 0, 0),
        new(10, 14, 0, 2),
        new(10, 44, 0, 3, 2, 3),
    ];

    /// <summary>The level drawn for the current question, from 1.</summary>
    public int i;

    public Alcohol_QuestionGenerator()
        : base(powerLayout: false)
    {
    }

    /// <summary>The right answer of the question on screen, read by the grid and every tile.</summary>
    public static int Summ { get => summ.Value; set => summ.Value = value; }

    protected override int CurrentSumm { get => Summ; set => Summ = value; }

    /// <summary>A level from 1 to 3, a fresh 15 s on the clock, the operator and the numbers.</summary>
    public override void GenerateQuestion()
    {
        i = Draw(1, Levels.Length);
        Blitz_TimeController.timer = QuestionSeconds;
        AskOperatorFirst(Levels[i - 1]);
    }

    // Every game begins with 2+2, made before the grid is first built; its time is the clock's own first 12 s.
    protected override void OnStart()
    {
        Host.NeverSleep = true;
        Value1 = OpeningNumber;
        Value2 = OpeningNumber;
        CreateSumm(Value1, Value2, '+');
        ShowNewQuestion(Value1, Value2, '+');
    }
}
