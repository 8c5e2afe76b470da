using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>The main mode's tile handler: a right answer is scored by its speed and saved, and may raise the rank; a wrong one costs a life.</summary>
/// <remarks>A wrong answer leaves the question up: the player may tap again, each wrong tap costing a life.</remarks>
public sealed class RightAnswer : TileJudge
{
    /// <summary>
    /// The least used-up question time an answer is scored with. An answer in the first frames of a
    /// question would otherwise divide by almost nothing; with the usual coefficient of 1.5 one answer
    /// is worth at most 1.5 / 0.2 × 10 = 75 points.
    /// </summary>
    public const float MinExpiredTime = 0.2f;

    /// <summary>The points coefficient when the Infinity mode has never stored one.</summary>
    public const float DefaultQueKoeff = 1.5f;

    /// <summary>Seconds of game time of each half of the one-second transition.</summary>
    public const float TransitionWait = 0.5f;

    /// <summary>The colour the answer box takes in Hard while a new question is up.</summary>
    public static readonly Color HardBoxColor = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly HostLocal<bool> enabledGenerationNewGame = new();
    private static readonly HostLocal<Color> myColor = new();

    private BrainiacTimerController? TimeManager;
    private AchievementController? AchievementController;
    private BrainiacCrossStatusController? CrossStatusController;
    private BoostController? BoostManager;
    private SceneObject? SaveManager;
    private SaveController? saver;
    private QuestionGenerator? generator;
    private BrainiacScoreManager? score;
    private GameOverManager? lives;
    private bool answeredEasy;
    private float answerPoints;

    public RightAnswer()
        : base(enabledGenerationNewGame, TransitionWait, ObjectNames.QuestionLogic)
    {
    }

    /// <summary>
    /// A transition or the end of the game is in progress: taps only play "wrong" and the timer stands
    /// still. The first right tap sets it before any later tap of the frame is judged, so a question is
    /// scored once.
    /// </summary>
    public static bool EnabledGenerationNewGame { get => enabledGenerationNewGame.Value; set => enabledGenerationNewGame.Value = value; }

    /// <summary>Scratch colour of the grid builder: the palette colour drawn last, fully transparent.</summary>
    public static Color MyColor { get => myColor.Value; set => myColor.Value = value; }

    /// <summary>The points of a right answer: the coefficient over the used-up question time, times 10.</summary>
    public float CalculateScoresAndSaveIt()
    {
        var k = PrefsManager.instance.GetFloat(PrefsStrings.QueKoeff, DefaultQueKoeff);
        var expired = TimeManager?.CalculateExpiredTime() ?? MinExpiredTime;
        return k / MathF.Max(expired, MinExpiredTime) * 10f;
    }

    /// <summary>In Hard, the answer box takes the tapped tile's colour once the answer is right.</summary>
    public IEnumerator<Wait> ColorAnswerTileinNormal()
    {
        if (AnswerBox is null)
        {
            yield break;
        }

        while (AnswerBox.Color != TileColor())
        {
            AnswerBox.Color = TileColor();
            yield return Wait.ForSeconds(0.2f);
        }
    }

    protected override void AnswerRight()
    {
        EnabledGenerationNewGame = true;

        // The difficulty cannot change during an answer; it is looked up once and passed on.
        answeredEasy = DifficultManager.Instance.DifficultEasy();
        if (!answeredEasy)
        {
            StartSequence(ColorAnswerTileinNormal());
        }

        answerPoints = CalculateScoresAndSaveIt();
        saver?.ChangeScore(answerPoints, answeredEasy);
        score?.AnimateAnswer(1);
        CrossStatusController?.CheckCount();
        AchievementController?.CheckAchievement();
        score?.ChangeScore(answeredEasy);
        ShowAnswerInBox();
        BeginTransition();
        Host.Services.Sound.Play("correct");
    }

    protected override float PointsOfAnswer => answerPoints;

    // The score line shows the total as a whole number: the points rise as one too, and never as "+0".
    protected override string PointsText => NumberText.Plus(Math.Max(1, (int)MathF.Round(answerPoints, MidpointRounding.AwayFromZero)));

    protected override void AnswerWrong()
    {
        score?.AnimateAnswer(2);
        lives?.LostLife();
    }

    protected override void NextQuestion() => generator?.NewGenerateQuestion();

    protected override void NewQuestionShown()
    {
        if (!answeredEasy && AnswerBox is not null)
        {
            AnswerBox.Color = HardBoxColor;
        }
    }

    protected override void TransitionEnded() => BoostManager?.SetHelperStart();

    protected override void FindObjects()
    {
        base.FindObjects();
        TimeManager = Host.Find(ObjectNames.TimeManager)?.Get<BrainiacTimerController>();
        AchievementController = Host.Find(ObjectNames.AchievementManager)?.Get<AchievementController>();
        CrossStatusController = Host.Find(ObjectNames.StatusCrossManager)?.Get<BrainiacCrossStatusController>();
        BoostManager = Host.Find(ObjectNames.Booster)?.Get<BoostController>();
        SaveManager = Host.Find(ObjectNames.SaveManager);

        saver = SaveManager?.Get<SaveController>();
        generator = MakeQuestion?.Get<QuestionGenerator>();
        score = SetScoreValue?.Get<BrainiacScoreManager>();
        lives = ErrorCounter?.Get<GameOverManager>();
    }
}
