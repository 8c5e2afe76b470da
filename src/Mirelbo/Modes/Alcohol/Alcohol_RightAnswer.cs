using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;

namespace Mirelbo.Modes.Alcohol;

/// <summary>The sobriety test's tile handler: a right answer scores, a wrong one or a run-out question counts an error, and either moves on.</summary>
/// <remarks>The clock stands still from a judged answer until the next question is up.</remarks>
public sealed class Alcohol_RightAnswer : TileJudge
{
    /// <summary>Seconds of game time of each half of the transition: one second from an answer to the next question.</summary>
    public const float TransitionWait = 0.5f;

    private static readonly HostLocal<bool> enabledGenerationNewGame = new();
    private static readonly HostLocal<Color> myColor = new();

    private Alcohol_QuestionGenerator? generator;
    private ScoreManager? score;
    private Alcohol_GameOverManager? errors;

    public Alcohol_RightAnswer()
        : base(enabledGenerationNewGame, TransitionWait, ObjectNames.Question)
    {
    }

    /// <summary>The transition guard: up from a judged answer until the next question is on screen, and once the test is over; taps are refused meanwhile.</summary>
    public static bool EnabledGenerationNewGame { get => enabledGenerationNewGame.Value; set => enabledGenerationNewGame.Value = value; }

    /// <summary>Scratch colour of the grid builder: the palette colour drawn last, fully transparent.</summary>
    public static Color MyColor { get => myColor.Value; set => myColor.Value = value; }

    /// <summary>An error: a wrong tap, or the clock run out on this tile's behalf. The test moves on to the next question.</summary>
    public void GetFail()
    {
        Blitz_TimeController.StopTimer = true;
        EnabledGenerationNewGame = true;
        score?.AnimateAnswer(2);
        errors?.LostLife();
        BeginTransition();

        // The right tile flashes while the question waits to go, so the player sees what it was.
        Grid?.ShowRightAnswer();
        LogWrong();
    }

    protected override void Scored()
    {
        Blitz_TimeController.StopTimer = true;
        score?.ChangeScore();
        score?.AnimateAnswer(1);
    }

    protected override void AnswerWrong() => GetFail();

    protected override void NextQuestion() => generator?.GenerateQuestion();

    protected override void TransitionEnded() => Blitz_TimeController.StopTimer = false;

    protected override void FindObjects()
    {
        base.FindObjects();
        generator = MakeQuestion?.Get<Alcohol_QuestionGenerator>();
        score = SetScoreValue?.Get<ScoreManager>();
        errors = ErrorCounter?.Get<Alcohol_GameOverManager>();
    }
}
