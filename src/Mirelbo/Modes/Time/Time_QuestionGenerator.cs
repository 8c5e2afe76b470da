using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Time;

/// <summary>The Time mode's questions: seven kinds drawn at random, from sums of one-digit numbers to squares; the first is always 2+2.</summary>
/// <remarks>Powers are written on the question line, as "3^2=".</remarks>
public sealed class Time_QuestionGenerator : TwoOperandQuestions
{
    /// <summary>Both numbers of the first question of every game.</summary>
    public const int OpeningNumber = 2;

    /// <summary>The numbers of a square: a base from 1 to 8, always the exponent 2.</summary>
    public const int PowerBaseLow = 1;
    public const int PowerBaseHigh = 8;
    public const int PowerExponent = 2;

    private static readonly HostLocal<int> summ = new();

    /// <summary>The seven kinds, from 1. Kind 7 alone can draw '^', and products take their own, small numbers.</summary>
    private static readonly QuestionKind[] Kinds =
    [
        new(1, 8, 0, 0),
        new(10, 14, 0, 2),
        new(10, 44, 0, 3, 2, 3),
        new(30, 54, 0, 3, 3, 4),
        new(40, 64, 0, 3, 5, 9),
        new(60, 98, 0, 3, 10, 11),
        new(60, 98, 0, 4, 10, 11),
    ];

    public Time_QuestionGenerator()
        : base(powerLayout: false)
    {
    }

    /// <summary>The right answer of the question on screen, read by the grid and every tile.</summary>
    public static int Summ { get => summ.Value; set => summ.Value = value; }

    public static IReadOnlyList<QuestionKind> KindTable => Kinds;

    protected override int CurrentSumm { get => Summ; set => Summ = value; }

    /// <summary>A kind from 1 to 7, its numbers and operator; a product or a square is drawn again from its own numbers.</summary>
    public override void GenerateQuestion()
    {
        var k = Draw(1, Kinds.Length);
        if (k <= 2)
        {
            Host.Log.Log(k == 1 ? "1" : "2");
        }

        var kind = Kinds[k - 1];
        Value1 = Draw(kind.Low, kind.High);
        Value2 = Draw(kind.Low, kind.High);
        GenerateOperation(kind.OperationFrom, kind.OperationTo);

        // The base numbers' product or power is made and shown first, then replaced in the same step,
        // so only the follow-up is ever seen; a power of the base numbers may wrap, and is thrown away.
        CreateSumm(Value1, Value2, Mathoperator);
        if (Mathoperator == '*' && kind.HasProductRange)
        {
            Value1 = Draw(kind.ProductLow, kind.ProductHigh);
            Value2 = Draw(kind.ProductLow, kind.ProductHigh);
            CreateSumm(Value1, Value2, '*');
        }
        else if (Mathoperator == '^')
        {
            Value1 = Draw(PowerBaseLow, PowerBaseHigh);
            Value2 = Draw(PowerExponent, PowerExponent);
            CreateSumm(Value1, Value2, '^');
        }
    }

    // Every game begins with 2+2, made before the grid is first built.
    protected override void OnStart()
    {
        Host.NeverSleep = true;
        Value1 = Draw(OpeningNumber, OpeningNumber);
        Value2 = Draw(OpeningNumber, OpeningNumber);
        CreateSumm(Value1, Value2, '+');
    }
}
