using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Time;

/// <summary>The Time mode's tile handler: one try per question, a right tap scores a point, a wrong one counts an error, and either moves on.</summary>
/// <remarks>A wrong answer costs no life and no point; the test ends by the clock alone.</remarks>
public sealed class Time_RightAnswer : TileJudge
{
    /// <summary>Seconds of game time of each half of the transition: 0.6 s from a tap to the next question.</summary>
    public const float TransitionWait = 0.3f;

    private static readonly HostLocal<bool> enabledGenerationNewGame = new();
    private static readonly HostLocal<Color> myColor = new();

    /// <summary>The result panel's keeper, on "Congratulations": it counts the wrong answers.</summary>
    public SceneObject? ResultController;

    private Time_QuestionGenerator? generator;
    private ScoreManager? score;
    private ResultController? result;

    public Time_RightAnswer()
        : base(enabledGenerationNewGame, TransitionWait, ObjectNames.Question)
    {
    }

    /// <summary>The transition guard: up from a judged tap until the next question is on screen; taps are refused meanwhile.</summary>
    public static bool EnabledGenerationNewGame { get => enabledGenerationNewGame.Value; set => enabledGenerationNewGame.Value = value; }

    /// <summary>Scratch colour of the grid builder: the palette colour drawn last, fully transparent.</summary>
    public static Color MyColor { get => myColor.Value; set => myColor.Value = value; }

    protected override void Scored()
    {
        score?.ChangeScore();
        score?.AnimateAnswer(1);
    }

    protected override void AnswerWrong()
    {
        EnabledGenerationNewGame = true;
        BeginTransition();
        score?.AnimateAnswer(2);
        ScoreManager.EnableGameOver = false;
        result?.GetError();

        // The right tile flashes while the question waits to go, so the player sees what it was.
        Grid?.ShowRightAnswer();
        LogWrong();
    }

    protected override void NextQuestion() => generator?.GenerateQuestion();

    protected override void FindObjects()
    {
        base.FindObjects();
        ResultController = Host.Find(ObjectNames.Congratulations);
        generator = MakeQuestion?.Get<Time_QuestionGenerator>();
        score = SetScoreValue?.Get<ScoreManager>();
        result = ResultController?.Get<ResultController>();
    }
}
