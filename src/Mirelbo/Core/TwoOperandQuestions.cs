using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Core;

/// <summary>The question generator of the modes that ask one operator between two numbers, drawn from a table of kinds.</summary>
/// <remarks>
/// <para>
/// Each mode's generator (<c>Time_QuestionGenerator</c> and the others) derives from this class, declares
/// its class-wide <c>Summ</c> as a <see cref="HostLocal{T}"/> and forwards <see cref="CurrentSumm"/> to it, keeps
/// its own table of kinds (rows of <see cref="QuestionKind"/>) and writes <see cref="GenerateQuestion"/>
/// from it. What is written here once:
/// </para>
/// <list type="bullet">
/// <item><see cref="GenerateOperation"/>: draws <see cref="Mathoperator"/> from <see cref="operations"/>;</item>
/// <item><see cref="CreateSumm"/>: the answer of value1 operator value2 ('-' puts the larger number first, so
/// no answer is negative; '^' multiplies the base by itself, wrapping as 32-bit arithmetic does; '/' is a whole
/// quotient, for a mode that draws its dividends as multiples), then shows
/// the question and calls <see cref="SummMade"/>, where a mode adds what it does with each answer, and last
/// tells the game's <see cref="GameJournal"/> what is asked;</item>
/// <item><see cref="ShowNewQuestion"/> ("7+5=") and <see cref="ShowPowerQuestion"/> (the power layout); a mode
/// built with <c>powerLayout: false</c> writes powers on the line as "3^2=";</item>
/// <item><see cref="Draw"/>: a number from a to b, both included;</item>
/// <item><see cref="AskOperatorFirst"/>: a question of a kind whose operator is drawn before its numbers, which
/// then come from that operator's range (a power's from <see cref="DrawPower"/>, which a mode with powers fills in).</item>
/// </list>
/// </remarks>
public abstract class TwoOperandQuestions : Component
{
    /// <summary>The question line.</summary>
    public Label? MyQuestion;

    /// <summary>The line layout, shown for '+', '-' and '*' (and for '^' without a power layout).</summary>
    public SceneObject? MyQuestionObject;

    /// <summary>The power layout, shown for '^' when the mode has one.</summary>
    public SceneObject? MyQuestionPowerObject;

    /// <summary>The exponent in the power layout.</summary>
    public Label? MyQuestionPower;

    /// <summary>The base in the power layout.</summary>
    public Label? MyQuestionChar;

    /// <summary>The operators a kind draws from, by index: the kinds' operation steps expect '+', '-', '*', '^' in this order.</summary>
    public char[] operations = ['+', '-', '*', '^'];

    public int Value1;

    public int Value2;

    /// <summary>The operator of the current question.</summary>
    public char Mathoperator;

    private readonly bool powerLayout;

    // The question as last shown: its line (null for the power layout) and its numbers in the order shown.
    private string? shownLine;
    private int shownFirst;
    private int shownSecond;

    /// <param name="powerLayout">Whether '^' questions go to the power layout rather than the line.</param>
    protected TwoOperandQuestions(bool powerLayout) => this.powerLayout = powerLayout;

    /// <summary>The mode's class-wide answer of the question on screen (its <c>Summ</c>).</summary>
    protected abstract int CurrentSumm { get; set; }

    /// <summary>Draws, shows and answers the next question.</summary>
    public abstract void GenerateQuestion();

    /// <summary>
    /// <see cref="Mathoperator"/> = <see cref="operations"/>[i], i from <paramref name="a"/> to
    /// <paramref name="b"/> − 1, or <paramref name="a"/> when both are equal.
    /// </summary>
    public void GenerateOperation(int a, int b) => Mathoperator = operations[Host.Services.Random.Range(a, b)];

    /// <summary>Sets the answer of <paramref name="value1"/> <paramref name="operate"/> <paramref name="value2"/> and shows the question.</summary>
    public void CreateSumm(int value1, int value2, char operate)
    {
        switch (operate)
        {
            case '-':
                var larger = Math.Max(value1, value2);
                var smaller = Math.Min(value1, value2);
                CurrentSumm = unchecked(larger - smaller);
                ShowNewQuestion(larger, smaller, '-');
                break;
            case '*':
                CurrentSumm = unchecked(value1 * value2);
                ShowNewQuestion(value1, value2, '*');
                break;
            case '/':
                // A mode that divides draws the dividend as a multiple of the divisor, so the answer is whole.
                CurrentSumm = value2 == 0 ? 0 : value1 / value2;
                ShowNewQuestion(value1, value2, '/');
                break;
            case '^':
                CurrentSumm = PowerRule(value1, value2);
                if (powerLayout)
                {
                    ShowPowerQuestion(value1, value2);
                }
                else
                {
                    ShowNewQuestion(value1, value2, '^');
                }

                break;
            default:
                CurrentSumm = unchecked(value1 + value2);
                ShowNewQuestion(value1, value2, '+');
                break;
        }

        SummMade();
        if (GameJournal.Current is { } journal)
        {
            var line = shownLine ?? string.Concat(NumberText.Int(shownFirst), "^", NumberText.Int(shownSecond), "=");
            journal.Asked(RecordedText(line), QuestionOperators.Of(operate), [shownFirst, shownSecond], RecordedAnswer);
        }
    }

    /// <summary>The question as the game's record keeps it: the line as shown ("7+5="), or more where the card shows more.</summary>
    protected virtual string RecordedText(string line) => line;

    /// <summary>The answer the game's record keeps: the right result, or what a mode asks for instead.</summary>
    protected virtual string RecordedAnswer => NumberText.Int(CurrentSumm);

    /// <summary>The line layout: the numbers, the operator and "=", without spaces ("14-12=").</summary>
    public void ShowNewQuestion(int value1, int value2, char operate)
    {
        shownLine = string.Concat(NumberText.Int(value1), QuestionLayout.OperatorText(operate), NumberText.Int(value2), "=");
        shownFirst = value1;
        shownSecond = value2;
        QuestionLayout.ShowLine(MyQuestionObject, MyQuestionPowerObject, MyQuestion, shownLine);
    }

    /// <summary>The power layout: <paramref name="value1"/> with <paramref name="value2"/> raised beside it.</summary>
    public void ShowPowerQuestion(int value1, int value2)
    {
        shownLine = null;
        shownFirst = value1;
        shownSecond = value2;
        QuestionLayout.ShowPower(MyQuestionObject, MyQuestionPowerObject, MyQuestionChar, MyQuestionPower, value1, value2);
    }

    /// <summary>The value, multiplied by itself another exponent − 1 times; an exponent below 2 leaves the value.</summary>
    /// <remarks>Large powers wrap without error, as 32-bit arithmetic does.</remarks>
    public static int PowerRule(int value, int exponent)
    {
        var result = value;
        for (var i = 1; i < exponent; i++)
        {
            result = unchecked(result * value);
        }

        return result;
    }

    /// <summary>A number from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    protected int Draw(int low, int high) => Host.Services.Random.Range(low, high + 1);

    /// <summary>
    /// Draws the operator of <paramref name="kind"/> first, then both numbers for it: a product's from the
    /// kind's product range when it has one, a power's from <see cref="DrawPower"/>, the others from the
    /// kind's own range; then makes the question once.
    /// </summary>
    protected void AskOperatorFirst(QuestionKind kind)
    {
        GenerateOperation(kind.OperationFrom, kind.OperationTo);
        if (Mathoperator == '^')
        {
            DrawPower(kind);
        }
        else if (Mathoperator == '*' && kind.HasProductRange)
        {
            Value1 = Draw(kind.ProductLow, kind.ProductHigh);
            Value2 = Draw(kind.ProductLow, kind.ProductHigh);
        }
        else
        {
            Value1 = Draw(kind.Low, kind.High);
            Value2 = Draw(kind.Low, kind.High);
        }

        CreateSumm(Value1, Value2, Mathoperator);
    }

    /// <summary>The base into <see cref="Value1"/> and the exponent into <see cref="Value2"/> of a power that <see cref="AskOperatorFirst"/> asks.</summary>
    /// <remarks>Without a rule of its own, a mode takes both from the kind's numbers.</remarks>
    protected virtual void DrawPower(QuestionKind kind)
    {
        Value1 = Draw(kind.Low, kind.High);
        Value2 = Draw(kind.Low, kind.High);
    }

    /// <summary>Runs after every answer is made and shown.</summary>
    protected virtual void SummMade()
    {
    }
}
