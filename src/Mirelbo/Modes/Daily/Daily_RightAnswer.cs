using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Daily;

/// <summary>The challenge's tile handler: one try per question; a right tap scores, a wrong one shows the right tile; either moves on.</summary>
public sealed class Daily_RightAnswer : TileJudge
{
    /// <summary>Seconds of game time of each half of the transition; the challenge's clock stands still through it.</summary>
    public const float TransitionWait = 0.35f;

    private static readonly HostLocal<bool> enabledGenerationNewGame = new();
    private static readonly HostLocal<Color> myColor = new();

    private Daily_QuestionGenerator? generator;
    private ScoreManager? score;
    private DailyRun? run;

    public Daily_RightAnswer()
        : base(enabledGenerationNewGame, TransitionWait, ObjectNames.Question)
    {
    }

    /// <summary>The transition guard: up from a judged tap until the next question is on screen.</summary>
    public static bool EnabledGenerationNewGame { get => enabledGenerationNewGame.Value; set => enabledGenerationNewGame.Value = value; }

    /// <summary>Scratch colour of the grid builder.</summary>
    public static Color MyColor { get => myColor.Value; set => myColor.Value = value; }

    protected override void Scored()
    {
        score?.ChangeScore();
        score?.AnimateAnswer(1);
        run?.Judged(isRight: true);
    }

    protected override void AnswerWrong()
    {
        Guard = true;
        BeginTransition();
        score?.AnimateAnswer(2);
        Grid?.ShowRightAnswer();
        LogWrong();
        run?.Judged(isRight: false);
    }

    protected override void NextQuestion()
    {
        // The last answer of the day leaves the board as it stands under the result card.
        if (run is null || !run.Over)
        {
            generator?.GenerateQuestion();
        }
    }

    protected override void TransitionEnded() => run?.QuestionUp();

    protected override void FindObjects()
    {
        base.FindObjects();
        generator = MakeQuestion?.Get<Daily_QuestionGenerator>();
        score = SetScoreValue?.Get<ScoreManager>();
        run = Host.Find(ObjectNames.GameOver)?.Get<DailyRun>();
    }
}
