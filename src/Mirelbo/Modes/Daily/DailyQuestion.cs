using Mirelbo.Core;

namespace Mirelbo.Modes.Daily;

/// <summary>One question of a daily challenge: a number, an operator ('+', '-', '*', '/' or '^') and a second number.</summary>
/// <remarks>A difference comes with its larger number first, a quotient with a dividend its divisor goes into, a power with its exponent second.</remarks>
public readonly record struct DailyQuestion(int First, char Operator, int Second)
{
    /// <summary>The right answer, worked out as the board works it out.</summary>
    public int Answer => Operator switch
    {
        '+' => First + Second,
        '-' => First - Second,
        '*' => First * Second,
        '/' => Second == 0 ? 0 : First / Second,
        '^' => TwoOperandQuestions.PowerRule(First, Second),
        _ => 0,
    };

    public override string ToString() => string.Concat(NumberText.Int(First), QuestionLayout.OperatorText(Operator), NumberText.Int(Second), "=");
}
