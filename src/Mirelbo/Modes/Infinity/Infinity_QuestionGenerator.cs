using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Modes.Infinity;

/// <summary>The Infinity game's questions: sums and differences up to 999, products of 10 to 34, powers of 2 to 10; each with the coefficient of its gain.</summary>
/// <remarks>
/// The operator is drawn first, each of the four as likely, then its numbers. Powers go to the power
/// layout. The coefficient of the question on screen is stored under <c>QueKoeff</c>, where the gain of
/// its answer reads it (and the main mode reads the last one left there).
/// </remarks>
public sealed class Infinity_QuestionGenerator : TwoOperandQuestions
{
    /// <summary>The numbers of a sum or a difference.</summary>
    public const int SumLow = 4;
    public const int SumHigh = 999;

    /// <summary>The numbers of a product.</summary>
    public const int ProductLow = 10;
    public const int ProductHigh = 34;

    /// <summary>A power's base and exponent.</summary>
    public const int PowerBaseLow = 2;
    public const int PowerBaseHigh = 10;
    public const int PowerExponentLow = 2;
    public const int PowerExponentHigh = 3;

    private static readonly HostLocal<int> summ = new();

    /// <summary>Every operator of <see cref="TwoOperandQuestions.operations"/>, each as likely; products take their own numbers.</summary>
    private static readonly QuestionKind Kind = new(SumLow, SumHigh, 0, 4, ProductLow, ProductHigh);

    /// <summary>The coefficient of each operator's gain: the harder the question, the more it is worth.</summary>
    private static readonly (char Operator, float Koeff)[] Coefficients =
    [
        ('+', 4.9f),
        ('-', 4.9f),
        ('*', 6f),
        ('^', 7f),
    ];

    public Infinity_QuestionGenerator()
        : base(powerLayout: true)
    {
    }

    /// <summary>The right answer of the question on screen, read by the grid, every tile and the helper booster.</summary>
    public static int Summ { get => summ.Value; set => summ.Value = value; }

    protected override int CurrentSumm { get => Summ; set => Summ = value; }

    /// <summary>The coefficient of the gain of a question with <paramref name="operate"/>.</summary>
    public static float Koeff(char operate)
    {
        foreach (var (op, koeff) in Coefficients)
        {
            if (op == operate)
            {
                return koeff;
            }
        }

        return Coefficients[0].Koeff;
    }

    public override void GenerateQuestion()
    {
        Host.Log.Log("Generate");
        AskOperatorFirst(Kind);
    }

    protected override void DrawPower(QuestionKind kind)
    {
        Value1 = Draw(PowerBaseLow, PowerBaseHigh);
        Value2 = Draw(PowerExponentLow, PowerExponentHigh);
    }

    protected override void SummMade()
    {
        Host.Log.Log(string.Concat("SUMM", NumberText.Int(Summ)));
        PrefsManager.instance.SetFloat(PrefsStrings.QueKoeff, Koeff(Mathoperator));
    }

    // The opening question is made here, and this generator starts before the grid, which is built for it.
    protected override void OnStart()
    {
        Host.NeverSleep = true;
        GenerateQuestion();
    }
}
