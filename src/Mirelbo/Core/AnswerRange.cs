using System.Globalization;

namespace Mirelbo.Core;

/// <summary>The least and the greatest value a part of a template's question can take, worked out from its ranges.</summary>
/// <remarks>
/// The game computes answers in wrapping 32-bit arithmetic. A template whose answer, or any step on
/// the way to it, can leave that range would ask a question and score a wrapped, wrong answer, so the
/// status table refuses it. Each step takes parts inside 32 bits, so its bounds always fit a long.
/// </remarks>
internal readonly record struct AnswerRange(long Low, long High)
{
    /// <summary>Why the template's answers can overflow, or null when every answer fits a 32-bit integer.</summary>
    public static string? Overflow(QuestionProperty p)
    {
        var a = Of(p.Value1);
        var b = Of(p.Value2);
        if (p.Type == QuestionType.Power)
        {
            return Power(a, b);
        }

        var ops = p.Operations ?? new OperationsCombinations();
        var o1 = QuestionGenerator.GetOperationCharByType(ops.Operation1);
        var o2 = QuestionGenerator.GetOperationCharByType(ops.Operation2);
        var o3 = QuestionGenerator.GetOperationCharByType(ops.Operation3);
        string? fault = null;
        switch (p.Type)
        {
            case QuestionType.SimpleQuestion when o1 == '^':
                return Power(a, b);
            case QuestionType.SimpleQuestion:
                _ = Apply(a, o1, b, ref fault);
                break;
            case QuestionType.TripleQuestion when o1 == '*':
                _ = Apply(Apply(a, '*', b, ref fault), o2, Of(p.Value3), ref fault);
                break;
            case QuestionType.TripleQuestion when o2 == '*':
                _ = Apply(a, o1, Apply(b, '*', Of(p.Value3), ref fault), ref fault);
                break;
            case QuestionType.TripleQuestion:
                _ = Apply(Apply(a, o1, b, ref fault), o2, Of(p.Value3), ref fault);
                break;
            case QuestionType.FirstMultiple:
                _ = Apply(a, o1, Apply(b, o2, Of(p.Value3), ref fault), ref fault);
                break;
            case QuestionType.SecondMultiple:
                var left = Apply(a, o1, b, ref fault);
                _ = Apply(left, o2, Apply(Of(p.Value3), o3, Of(p.Value4), ref fault), ref fault);
                break;
        }

        return fault;
    }

    private static AnswerRange Of(Values? v) => v is null ? new(0, 0) : new(v.ValueMin, (long)v.ValueMax - 1);

    // After the first step out of range the bounds are no longer meaningful; the first fault is kept.
    private static AnswerRange Apply(AnswerRange x, char op, AnswerRange y, ref string? fault)
    {
        if (fault is not null)
        {
            return x;
        }

        var result = op switch
        {
            '-' => new AnswerRange(x.Low - y.High, x.High - y.Low),
            '*' => Product(x, y),
            _ => new AnswerRange(x.Low + y.Low, x.High + y.High),
        };
        if (result.High > int.MaxValue)
        {
            fault = Reaches(result.High.ToString(CultureInfo.InvariantCulture));
        }
        else if (result.Low < int.MinValue)
        {
            fault = Reaches(result.Low.ToString(CultureInfo.InvariantCulture));
        }

        return result;
    }

    private static AnswerRange Product(AnswerRange x, AnswerRange y)
    {
        long p1 = x.Low * y.Low, p2 = x.Low * y.High, p3 = x.High * y.Low, p4 = x.High * y.High;
        return new AnswerRange(Math.Min(Math.Min(p1, p2), Math.Min(p3, p4)), Math.Max(Math.Max(p1, p2), Math.Max(p3, p4)));
    }

    /// <summary>A power is largest in size at the base of greatest size and the greatest exponent; 0 to a negative power is infinite.</summary>
    private static string? Power(AnswerRange bases, AnswerRange exponents)
    {
        if (exponents.Low < 0 && bases.Low <= 0 && bases.High >= 0)
        {
            return Reaches("infinity (0 to a negative power)");
        }

        if (exponents.High < 0)
        {
            return null;
        }

        var size = Math.Pow(Math.Max(Math.Abs((double)bases.Low), Math.Abs((double)bases.High)), exponents.High);
        return size > int.MaxValue ? Reaches(size.ToString("G4", CultureInfo.InvariantCulture)) : null;
    }

    private static string Reaches(string value) => "its answers can reach " + value + ", beyond a 32-bit integer";
}
