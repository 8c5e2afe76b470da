using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Blitz;

/// <summary>The Blitz questions: a task of one of seven kinds, each with its own short time, and a proposed result that is often wrong.</summary>
/// <remarks>
/// The operator is drawn before the numbers, which come from that operator's range in the kind. Powers
/// go to the power layout. Once the task is made, a draw decides whether its right result stays on the
/// card or gives way to a near one, and with it whether "Yes" or "No" is the judgement to give.
/// </remarks>
public sealed class Blitz_QuestionGenerator : TwoOperandQuestions
{
    /// <summary>Both numbers of the first question of every game.</summary>
    public const int OpeningNumber = 2;

    /// <summary>The numbers of a square: a base from 1 to 8, always the exponent 2.</summary>
    public const int PowerBaseLow = 1;
    public const int PowerBaseHigh = 8;
    public const int PowerExponent = 2;

    /// <summary>The draw that decides a wrong proposal: from 10 to 49, and 25 or more (25 of the 40) puts one in.</summary>
    public const int WrongDrawLow = 10;
    public const int WrongDrawHigh = 49;
    public const int WrongFrom = 25;

    /// <summary>A wrong proposal lies from 4 below the right result to 3 above it, never on it.</summary>
    public const int WrongBelow = 4;
    public const int WrongAbove = 3;

    private static readonly HostLocal<int> summ = new();
    private static readonly HostLocal<string> yesNo = new(string.Empty);

    /// <summary>The seven kinds, from 1, each with its question's seconds. Kind 7 alone can draw '^', and products take their own, small numbers.</summary>
    private static readonly (float Seconds, QuestionKind Numbers)[] Kinds =
    [
        (5f, new(1, 8, 0, 0)),
        (7f, new(10, 14, 0, 2)),
        (8f, new(10, 44, 0, 3, 2, 3)),
        (8f, new(30, 54, 0, 3, 3, 4)),
        (8f, new(40, 64, 0, 3, 5, 9)),
        (9f, new(60, 98, 0, 3, 10, 11)),
        (9f, new(80, 98, 0, 4, 10, 11)),
    ];

    /// <summary>The scene object "Answer", whose label shows the proposed result.</summary>
    public SceneObject? Answer;

    private Label? answerText;
    private bool proposalRight;

    public Blitz_QuestionGenerator()
        : base(powerLayout: true)
    {
    }

    /// <summary>The result proposed on screen: the right one, or the wrong one put in its place.</summary>
    public static int Summ { get => summ.Value; set => summ.Value = value; }

    /// <summary>The judgement to give: the text of "Yes" or of "No" in the player's language; empty until the first question.</summary>
    public static string YesNo { get => yesNo.Value; set => yesNo.Value = value; }

    protected override int CurrentSumm { get => Summ; set => Summ = value; }

    /// <summary>A kind from 1 to 7, which sets the clock; its operator, its numbers, and the proposal.</summary>
    public override void GenerateQuestion()
    {
        var (seconds, kind) = Kinds[Draw(1, Kinds.Length) - 1];
        Blitz_TimeController.timer = seconds;
        AskOperatorFirst(kind);
    }

    /// <summary>Puts a wrong proposal on the card with the chance of 25 in 40.</summary>
    public void IsWrong()
    {
        if (Draw(WrongDrawLow, WrongDrawHigh) >= WrongFrom)
        {
            GenerateWrongAnswer();
        }
    }

    /// <summary>A near result in place of the right one, and "No" as the judgement to give.</summary>
    public void GenerateWrongAnswer()
    {
        var right = Summ;
        int wrong;
        do
        {
            wrong = Draw(right - WrongBelow, right + WrongAbove);
        }
        while (wrong == right);

        Summ = wrong;
        proposalRight = false;
        YesNo = Host.Services.Localization.Get("No");
        Host.Log.Log("NO!!!!!!");
        ShowProposal();
    }

    // Every task is first proposed with its right result.
    protected override void SummMade()
    {
        proposalRight = true;
        YesNo = Host.Services.Localization.Get("Yes");
        ShowProposal();
        IsWrong();
    }

    // The record keeps the proposal with the task ("7+5=13"), and the judgement in the language of the
    // record rather than the player's, so a change of language leaves the history comparable.
    protected override string RecordedText(string line) => string.Concat(line, NumberText.Int(Summ));

    protected override string RecordedAnswer => proposalRight ? "Yes" : "No";

    protected override void DrawPower(QuestionKind kind)
    {
        Value1 = Draw(PowerBaseLow, PowerBaseHigh);
        Value2 = PowerExponent;
    }

    // Every game begins with 2+2, whose time is the clock's own first 12 s.
    protected override void OnStart()
    {
        Answer = Host.Find(ObjectNames.Answer);
        answerText = Answer?.GetInChildren<Label>();
        Host.NeverSleep = true;
        Value1 = Draw(OpeningNumber, OpeningNumber);
        Value2 = Draw(OpeningNumber, OpeningNumber);
        CreateSumm(Value1, Value2, '+');
        ShowNewQuestion(Value1, Value2, '+');
    }

    private void ShowProposal()
    {
        if (answerText is not null)
        {
            answerText.Text = NumberText.Int(Summ);
        }
    }
}
