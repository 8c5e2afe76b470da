using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>The tap handler of one answer tile: judges the tapped number and runs the way to the next question.</summary>
public sealed class RightAnswer : Component
{
    /// <summary>
    /// The least used-up question time an answer is scored with. An answer in the first frames of a
    /// question would otherwise divide by almost nothing; with the usual coefficient of 1.5 one answer
    /// is worth at most 1.5 / 0.2 × 10 = 75 points.
    /// </summary>
    public const float MinExpiredTime = 0.2f;

    /// <summary>The points coefficient when the Infinity mode has never stored one.</summary>
    public const float DefaultQueKoeff = 1.5f;

    /// <summary>The colour the answer box takes in Hard while a new question is up.</summary>
    public static readonly Color HardBoxColor = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly HostLocal<bool> enabledGenerationNewGame = new();
    private static readonly HostLocal<Color> myColor = new();

    /// <summary>
    /// A transition or the end of the game is in progress: taps only play "wrong" and the timer stands
    /// still. The first right tap sets it before any later tap of the frame is judged, so a question is
    /// scored once.
    /// </summary>
    public static bool EnabledGenerationNewGame { get => enabledGenerationNewGame.Value; set => enabledGenerationNewGame.Value = value; }

    /// <summary>Scratch colour of the grid builder: the palette colour drawn last, fully transparent.</summary>
    public static Color MyColor { get => myColor.Value; set => myColor.Value = value; }

    public SceneObject? MakeAnswer;

    public SceneObject? MakeQuestion;

    public SceneObject? AnswerTileColor;

    public SceneObject? AnswerTileChar;

    public SceneObject? SetScoreValue;

    public SceneObject? ErrorCounter;

    public SceneObject? NewQuestionAnimation;

    /// <summary>The text of this tile's label at the last tap.</summary>
    public string AnswerOnTile = string.Empty;

    private BrainiacTimerController? TimeManager;
    private AchievementController? AchievementController;
    private BrainiacCrossStatusController? CrossStatusController;
    private BoostController? BoostManager;
    private SceneObject? SaveManager;
    private SaveController? saver;
    private GenerateAnswers? answers;
    private NewGridAnimate? gridFade;
    private QuestionGenerator? generator;
    private Graphic? answerBox;
    private Label? answerText;
    private BrainiacScoreManager? score;
    private GameOverManager? lives;
    private QuestionLogic? card;
    private Label? tileText;
    private Button? tileButton;
    private bool answeredEasy;

    /// <summary>Judges a tap on this tile.</summary>
    public void GetRightAnswer()
    {
        tileText ??= Object.GetInChildren<Label>(includeInactive: true);
        AnswerOnTile = tileText?.Text ?? string.Empty;
        var sound = Host.Services.Sound;
        if (string.Equals(AnswerOnTile, NumberText.Int(QuestionGenerator.Summ), StringComparison.Ordinal) && !EnabledGenerationNewGame)
        {
            EnabledGenerationNewGame = true;

            // The difficulty cannot change during an answer; it is looked up once and passed on.
            answeredEasy = DifficultManager.Instance.DifficultEasy();
            if (!answeredEasy)
            {
                StartSequence(ColorAnswerTileinNormal());
            }

            saver?.ChangeScore(CalculateScoresAndSaveIt(), answeredEasy);
            score?.AnimateAnswer(1);
            CrossStatusController?.CheckCount();
            AchievementController?.CheckAchievement();
            score?.ChangeScore(answeredEasy);
            if (answerText is not null)
            {
                answerText.Text = NumberText.Int(QuestionGenerator.Summ);
            }

            StartSequence(nameof(RightAnswerCoroutine));
            sound.Play("correct");
            return;
        }

        sound.Play("wrong");
        if (EnabledGenerationNewGame)
        {
            return;
        }

        score?.AnimateAnswer(2);
        lives?.LostLife();
    }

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
        if (answerBox is null)
        {
            yield break;
        }

        tileButton ??= Object.Get<Button>();
        while (tileButton is not null && answerBox.Color != tileButton.HoverColor)
        {
            answerBox.Color = tileButton.HoverColor;
            yield return Wait.ForSeconds(0.2f);
        }
    }

    /// <summary>The one-second way from a right answer to the next question; the timer stands still meanwhile.</summary>
    public IEnumerator<Wait> RightAnswerCoroutine()
    {
        yield return Wait.ForSeconds(0.5f);
        card?.AnimateRightAnswer();
        gridFade?.EnableTransparent();
        yield return Wait.ForSeconds(0.5f);
        generator?.NewGenerateQuestion();
        card?.AnimateNewQuestion();
        answers?.GenerateNewGrid();
        gridFade?.DisableTransparent();
        if (!answeredEasy && answerBox is not null)
        {
            answerBox.Color = HardBoxColor;
        }

        if (answerText is not null)
        {
            answerText.Text = "?";
        }

        EnabledGenerationNewGame = false;
        BoostManager?.SetHelperStart();
    }

    protected override void OnStart()
    {
        EnabledGenerationNewGame = false;
        TimeManager = Host.Find(ObjectNames.TimeManager)?.Get<BrainiacTimerController>();
        AchievementController = Host.Find(ObjectNames.AchievementManager)?.Get<AchievementController>();
        CrossStatusController = Host.Find(ObjectNames.StatusCrossManager)?.Get<BrainiacCrossStatusController>();
        BoostManager = Host.Find(ObjectNames.Booster)?.Get<BoostController>();
        MakeAnswer = Host.Find(ObjectNames.AnswersGenerator);
        MakeQuestion = Host.Find(ObjectNames.QuestionGenerator);
        AnswerTileColor = Host.Find(ObjectNames.AnswerTile);
        AnswerTileChar = Host.Find(ObjectNames.Answer);
        SetScoreValue = Host.Find(ObjectNames.ScoreController);
        ErrorCounter = Host.Find(ObjectNames.GameOver);
        NewQuestionAnimation = Host.Find(ObjectNames.QuestionLogic);
        SaveManager = Host.Find(ObjectNames.SaveManager);

        saver = SaveManager?.Get<SaveController>();
        answers = MakeAnswer?.Get<GenerateAnswers>();
        gridFade = MakeAnswer?.Get<NewGridAnimate>();
        generator = MakeQuestion?.Get<QuestionGenerator>();
        answerBox = AnswerTileColor?.Get<Graphic>();
        answerText = AnswerTileChar?.GetInChildren<Label>();
        score = SetScoreValue?.Get<BrainiacScoreManager>();
        lives = ErrorCounter?.Get<GameOverManager>();
        card = NewQuestionAnimation?.Get<QuestionLogic>();
        tileText = Object.GetInChildren<Label>(includeInactive: true);
        tileButton = Object.Get<Button>();
    }
}
