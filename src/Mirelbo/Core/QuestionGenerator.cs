using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.History;

namespace Mirelbo.Core;

/// <summary>Makes the main mode's questions from the status table and publishes the answer in <see cref="Summ"/>.</summary>
public sealed class QuestionGenerator : Component
{
    private static readonly HostLocal<int> summ = new();

    /// <summary>The right answer of the current question; it keeps its value until the next question.</summary>
    public static int Summ { get => summ.Value; set => summ.Value = value; }

    /// <summary>The question line of every shape but a power.</summary>
    public Label? MyQuestion;

    public SceneObject? MyQuestionObject;

    public SceneObject? MyQuestionPowerObject;

    /// <summary>The base of a power.</summary>
    public Label? MyQuestionChar;

    /// <summary>The exponent of a power, drawn raised beside the base.</summary>
    public Label? MyQuestionPower;

    public Statuses Statuses = new();

    private BrainiacTimerController? TimeManager;
    private int Value1;
    private int Value2;
    private int Value3;
    private int Value4;
    private char Mathoperator1;
    private char Mathoperator2;
    private char Mathoperator3;
    private string shownLine = string.Empty;

    /// <summary>Makes the next question for the current rank; the rank is read afresh, so a promotion shows from the next question on.</summary>
    public void NewGenerateQuestion()
    {
        var name = DifficultManager.Instance.GetCurrentDifficultStatus();
        var record = GetStatusConfigForStatusName(name);
        var template = record?.GetRandomProperty();
        if (template is null)
        {
            Host.Log.Error("No question template for rank '" + name + "' in the status table");
            return;
        }

        GenerateQuestionT(template);
    }

    /// <summary>The first record whose rank name equals <paramref name="status"/> exactly, or null.</summary>
    public StatusConfig? GetStatusConfigForStatusName(string status)
    {
        var list = Statuses.statuses;
        for (var i = 0; i < list.Count; i++)
        {
            var record = list[i];
            if (record is not null && string.Equals(StatusNames.Name(record.StatusKey), status, StringComparison.Ordinal))
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>A number of the range: from ValueMin up to, not including, ValueMax.</summary>
    public int GenerateNumbers(Values val) => val is null ? 0 : Host.Services.Random.Range(val.ValueMin, val.ValueMax);

    public static char GetOperationCharByType(QuestionOperation oper) => oper switch
    {
        QuestionOperation.Power => '^',
        QuestionOperation.Minus => '-',
        QuestionOperation.Umnog => '*',
        _ => '+',
    };

    /// <summary>Draws, computes, shows and times one question of the template; a shape it does not know changes nothing.</summary>
    public void GenerateQuestionT(QuestionProperty prop)
    {
        switch (prop.Type)
        {
            case QuestionType.Power:
                DrawNumbers(prop, 2);
                Mathoperator1 = '^';
                Summ = CreateSumm(Value1, Value2, '^');
                ShowPowerQuestion();
                Report(QuestionOperators.Of('^'), [Value1, Value2], power: true);
                break;
            case QuestionType.SimpleQuestion:
                DrawNumbers(prop, 2);
                TakeOperators(prop);
                Summ = CreateSumm(Value1, Value2, Mathoperator1);
                ShowNewQuestion(string.Concat(NumberText.Int(Value1), OperatorText(Mathoperator1), NumberText.Int(Value2), "="));
                Report(QuestionOperators.Of(Mathoperator1), [Value1, Value2]);
                break;
            case QuestionType.TripleQuestion:
                DrawNumbers(prop, 3);
                TakeOperators(prop);
                Summ = CreateSumm(Value1, Value2, Value3, Mathoperator1, Mathoperator2);
                ShowNewQuestion(string.Concat(
                    NumberText.Int(Value1), " ", OperatorText(Mathoperator1), " ", NumberText.Int(Value2), " ", OperatorText(Mathoperator2), " ", NumberText.Int(Value3), "="));
                Report(QuestionOperators.Of(Mathoperator1, Mathoperator2), [Value1, Value2, Value3]);
                break;
            case QuestionType.FirstMultiple:
                DrawNumbers(prop, 3);
                TakeOperators(prop);
                Summ = CreateSummMul(Value1, Value2, Value3, Mathoperator1, Mathoperator2);
                ShowNewQuestion(string.Concat(
                    NumberText.Int(Value1), " ", OperatorText(Mathoperator1), " (", NumberText.Int(Value2), " ", OperatorText(Mathoperator2), " ", NumberText.Int(Value3), ") ="));
                Report(QuestionOperators.Of(Mathoperator1, Mathoperator2), [Value1, Value2, Value3]);
                break;
            case QuestionType.SecondMultiple:
                DrawNumbers(prop, 4);
                TakeOperators(prop);
                Summ = CreateSummMul(Value1, Value2, Value3, Value4, Mathoperator1, Mathoperator2, Mathoperator3);
                ShowNewQuestionMul();
                Report(QuestionOperators.Of(Mathoperator1, Mathoperator2, Mathoperator3), [Value1, Value2, Value3, Value4]);
                break;
            default:
                return;
        }

        if (prop.Time is not null)
        {
            TimeManager?.SetTimer(prop.Time);
        }
    }

    /// <summary>a o1 b; '^' is a power.</summary>
    public static int CreateSumm(int a, int b, char o1) => Apply(a, o1, b);

    /// <summary>a o1 b o2 c with products before sums and differences, otherwise left to right.</summary>
    public static int CreateSumm(int a, int b, int c, char o1, char o2)
    {
        if (o1 == '*')
        {
            return Apply(unchecked(a * b), o2, c);
        }

        if (o2 == '*')
        {
            return Apply(a, o1, unchecked(b * c));
        }

        return Apply(Apply(a, o1, b), o2, c);
    }

    /// <summary>a o1 (b o2 c).</summary>
    public static int CreateSummMul(int a, int b, int c, char o1, char o2) => Apply(a, o1, Apply(b, o2, c));

    /// <summary>(a o1 b) o2 (c o3 d).</summary>
    public static int CreateSummMul(int a, int b, int c, int d, char o1, char o2, char o3) => Apply(Apply(a, o1, b), o2, Apply(c, o3, d));

    /// <summary>a to the power b in single precision, truncated toward zero: exact up to 2^24, rounded beyond.</summary>
    public static int PowerOf(int a, int b) => (int)MathF.Pow(a, b);

    protected override void OnStart()
    {
        TimeManager = Host.Find(ObjectNames.TimeManager)?.Get<BrainiacTimerController>();
        Host.NeverSleep = true;
        JsonParse();
    }

    private static string OperatorText(char op) => QuestionLayout.OperatorText(op);

    // Sums, differences and products wrap on overflow, as 32-bit arithmetic does.
    private static int Apply(int a, char op, int b) => op switch
    {
        '-' => unchecked(a - b),
        '*' => unchecked(a * b),
        '^' => PowerOf(a, b),
        _ => unchecked(a + b),
    };

    private void JsonParse()
    {
        var result = StatusTable.Load(Host.Services.Resources);
        if (result.Error is not null)
        {
            // The program checks the table before the window opens; a game that still gets a faulty
            // one plays the ranks it can and says why the others fail.
            Host.Log.Error(result.Error);
        }

        Statuses = result.Table ?? new Statuses();
        NewGenerateQuestion();
    }

    // Numbers are drawn in order, as far as the shape needs them.
    private void DrawNumbers(QuestionProperty prop, int count)
    {
        Value1 = GenerateNumbers(prop.Value1);
        Value2 = GenerateNumbers(prop.Value2);
        if (count >= 3)
        {
            Value3 = GenerateNumbers(prop.Value3);
        }

        if (count >= 4)
        {
            Value4 = GenerateNumbers(prop.Value4);
        }
    }

    private void TakeOperators(QuestionProperty prop)
    {
        var ops = prop.Operations ?? new OperationsCombinations();
        Mathoperator1 = GetOperationCharByType(ops.Operation1);
        Mathoperator2 = GetOperationCharByType(ops.Operation2);
        Mathoperator3 = GetOperationCharByType(ops.Operation3);
    }

    private void ShowNewQuestion(string line)
    {
        shownLine = line;
        QuestionLayout.ShowLine(MyQuestionObject, MyQuestionPowerObject, MyQuestion, line);
    }

    // The question goes into the game's record as the card shows it; a power, drawn in two labels, as "2^10=".
    private void Report(string operators, ReadOnlySpan<int> numbers, bool power = false)
    {
        if (GameJournal.Current is not { } journal)
        {
            return;
        }

        var line = power ? string.Concat(NumberText.Int(Value1), "^", NumberText.Int(Value2), "=") : shownLine;
        journal.Asked(line, operators, numbers, NumberText.Int(Summ));
    }

    private void ShowNewQuestionMul() => ShowNewQuestion(string.Concat(
        "(", NumberText.Int(Value1), " ", OperatorText(Mathoperator1), " ", NumberText.Int(Value2), ") ", OperatorText(Mathoperator2),
        " (", NumberText.Int(Value3), " ", OperatorText(Mathoperator3), " ", NumberText.Int(Value4), ") ="));

    private void ShowPowerQuestion() => QuestionLayout.ShowPower(MyQuestionObject, MyQuestionPowerObject, MyQuestionChar, MyQuestionPower, Value1, Value2);
}
