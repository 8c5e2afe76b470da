using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Daily;

/// <summary>The daily challenge's questions: the day's set, one after another, in the order the day drew them.</summary>
/// <remarks>Nothing here draws: the host's random source only places the answer among the tiles.</remarks>
public sealed class Daily_QuestionGenerator : TwoOperandQuestions
{
    private static readonly HostLocal<int> summ = new();

    private DailyRun? run;
    private int next;

    public Daily_QuestionGenerator()
        : base(powerLayout: true)
    {
    }

    /// <summary>The right answer of the question on screen, read by the grid and every tile.</summary>
    public static int Summ { get => summ.Value; set => summ.Value = value; }

    protected override int CurrentSumm { get => Summ; set => Summ = value; }

    /// <summary>The question on screen: its place in the day's set, from 0.</summary>
    public int Asked => next - 1;

    public override void GenerateQuestion()
    {
        var set = run?.Set;
        if (set is null || next >= set.Count)
        {
            return;
        }

        var question = set[next++];
        Mathoperator = question.Operator;
        Value1 = question.First;
        Value2 = question.Second;
        CreateSumm(Value1, Value2, Mathoperator);
    }

    // The first question exists before the grid is first built; the run has chosen the day's set by then.
    protected override void OnStart()
    {
        Host.NeverSleep = true;
        run = Host.Find(ObjectNames.GameOver)?.Get<DailyRun>();
        next = 0;
        GenerateQuestion();
    }
}
