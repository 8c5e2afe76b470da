using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Drill;

/// <summary>A drill's tile handler: one try per question; a right tap scores, a wrong one shows the right tile; either moves on.</summary>
public sealed class Drill_RightAnswer : TileJudge
{
    /// <summary>Seconds of game time of each half of the transition: a wrong answer's right tile stays long enough to read.</summary>
    public const float TransitionWait = 0.35f;

    private static readonly HostLocal<bool> enabledGenerationNewGame = new();
    private static readonly HostLocal<Color> myColor = new();

    private Drill_QuestionGenerator? generator;
    private ScoreManager? score;
    private DrillRun? run;

    public Drill_RightAnswer()
        : base(enabledGenerationNewGame, TransitionWait, ObjectNames.Question)
    {
    }

    /// <summary>The transition guard: up from a judged tap until the next question is on screen.</summary>
    public static bool EnabledGenerationNewGame { get => enabledGenerationNewGame.Value; set => enabledGenerationNewGame.Value = value; }

    /// <summary>Scratch colour of the grid builder.</summary>
    public static Color MyColor { get => myColor.Value; set => myColor.Value = value; }

    /// <summary>The question's time ran out: it counts as a mistake, and the right tile is shown on the way to the next.</summary>
    public void TimeRanOut()
    {
        if (Guard)
        {
            return;
        }

        Miss();
        run?.Judged(isRight: false, timedOut: true);
    }

    protected override void Scored()
    {
        score?.ChangeScore();
        score?.AnimateAnswer(1);
        run?.Judged(isRight: true, timedOut: false);
    }

    protected override void AnswerWrong()
    {
        Miss();
        LogWrong();
        run?.Judged(isRight: false, timedOut: false);
    }

    protected override void NextQuestion()
    {
        // The last answer of a run leaves the board as it stands under the result card.
        if (run is null || !run.Over)
        {
            generator?.GenerateQuestion();
        }
    }

    protected override void TransitionEnded() => run?.QuestionUp();

    protected override void FindObjects()
    {
        base.FindObjects();
        generator = MakeQuestion?.Get<Drill_QuestionGenerator>();
        score = SetScoreValue?.Get<ScoreManager>();
        run = Host.Find(ObjectNames.GameOver)?.Get<DrillRun>();
    }

    private void Miss()
    {
        Guard = true;
        BeginTransition();
        score?.AnimateAnswer(2);
        Grid?.ShowRightAnswer();
    }
}
