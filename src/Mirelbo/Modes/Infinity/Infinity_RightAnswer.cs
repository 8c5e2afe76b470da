using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Modes.Infinity;

/// <summary>The Infinity game's tile handler: a right answer adds its gain to the bank and moves on, a wrong one ends the run.</summary>
/// <remarks>
/// The gain is the question's coefficient times 10, divided by the run's clock: the same question is
/// worth less the longer the run lasts. The clock keeps running through the transition.
/// </remarks>
public sealed class Infinity_RightAnswer : TileJudge
{
    /// <summary>Seconds of game time of each half of the transition: one second from an answer to the next question.</summary>
    public const float TransitionWait = 0.5f;

    /// <summary>How fast the answer box takes the tapped tile's colour: the share of the way per second.</summary>
    public const float GlideRate = 5f;

    /// <summary>The gain of an answer is its coefficient times this, divided by the clock.</summary>
    public const float GainFactor = 10f;

    private static readonly HostLocal<bool> enabledGenerationNewGame = new();
    private static readonly HostLocal<Color> myColor = new();

    /// <summary>The run's clock, whose seconds divide the gain.</summary>
    public InfinityTimerController? TimeManager;

    /// <summary>The boosters, told after each transition that the helper may be used again.</summary>
    public BoostController? BoostController;

    private Infinity_QuestionGenerator? generator;
    private Infinity_ScoreManager? score;
    private float lastGain;
    private Infinity_GameOverManager? gameOver;

    public Infinity_RightAnswer()
        : base(enabledGenerationNewGame, TransitionWait, ObjectNames.Question, GlideRate)
    {
    }

    /// <summary>The transition guard: up from a judged answer until the next question is on screen, and from a lost run until it continues; taps are refused meanwhile.</summary>
    public static bool EnabledGenerationNewGame { get => enabledGenerationNewGame.Value; set => enabledGenerationNewGame.Value = value; }

    /// <summary>Scratch colour of the grid builder: the palette colour drawn last, fully transparent.</summary>
    public static Color MyColor { get => myColor.Value; set => myColor.Value = value; }

    /// <summary>The gain of a question of coefficient <paramref name="koeff"/> answered when the clock shows <paramref name="clock"/> seconds.</summary>
    /// <remarks>A clock at or below 0 (only a restart of it by <c>SetTimer</c> could put it there) counts as the run's start, so no gain is ever endless.</remarks>
    public static float Gain(float koeff, float clock) =>
        koeff / (clock > 0f ? clock : InfinityTimerController.StartSeconds) * GainFactor;

    /// <summary>The gain of the answer on screen, from the coefficient its question stored and the clock now.</summary>
    public float CalculateScoresAndSaveIt() =>
        Gain(PrefsManager.instance.GetFloat(PrefsStrings.QueKoeff), TimeManager?.timer ?? InfinityTimerController.StartSeconds);

    /// <summary>A wrong answer: the run ends, and its game-over panel opens in this frame.</summary>
    public void GetFail()
    {
        Guard = true;
        score?.AnimateAnswer(2);
        gameOver?.LostLife();
        LogWrong();
    }

    /// <summary>What the last right answer added to the bank, for the run's record.</summary>
    protected override float PointsOfAnswer => lastGain;

    protected override string PointsText => NumberText.PlusTenths(lastGain);

    protected override void Scored()
    {
        lastGain = CalculateScoresAndSaveIt();
        score?.ChangeScore(lastGain);
        score?.AnimateAnswer(1);
    }

    protected override void AnswerWrong() => GetFail();

    protected override void NextQuestion() => generator?.GenerateQuestion();

    // The box shows no hint: it waits grey for the next answer.
    protected override void NewQuestionShown()
    {
        if (AnswerBox is not null)
        {
            AnswerBox.Color = RightAnswer.HardBoxColor;
        }
    }

    protected override void TransitionEnded() => BoostController?.SetHelperStart();

    protected override void FindObjects()
    {
        base.FindObjects();
        TimeManager = Host.Find(ObjectNames.TimeManager)?.Get<InfinityTimerController>();
        BoostController = Host.Find(ObjectNames.BoosterController)?.Get<BoostController>();
        generator = MakeQuestion?.Get<Infinity_QuestionGenerator>();
        score = SetScoreValue?.Get<Infinity_ScoreManager>();
        gameOver = ErrorCounter?.Get<Infinity_GameOverManager>();
    }
}
