using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Blitz;

/// <summary>The handler of Blitz's "Yes" and "No" tiles: a right judgement scores and holds the clock until the next question, a wrong one ends the game.</summary>
/// <remarks>
/// A tile is judged by its caption against <see cref="Blitz_QuestionGenerator.YesNo"/>, both the looked-up
/// texts of "Yes" and "No". The answer box keeps showing the proposed result: the next question writes
/// its own there, and the box turns grey until a judgement colours it again.
/// </remarks>
public sealed class Blitz_RightAnswer : TileJudge
{
    /// <summary>Seconds of game time of each half of the transition: one second from a judgement to the next question.</summary>
    public const float TransitionWait = 0.5f;

    /// <summary>The answer box while a new question waits for its judgement.</summary>
    public static readonly Color WaitingBoxColor = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly HostLocal<bool> enabledGenerationNewGame = new();

    private Blitz_QuestionGenerator? generator;
    private ScoreManager? score;
    private Blitz_GameOverManager? lives;

    public Blitz_RightAnswer()
        : base(enabledGenerationNewGame, TransitionWait, ObjectNames.QuestionLogic)
    {
    }

    /// <summary>The transition guard: up from a right judgement until the next question is on screen, and once the game is over; taps are refused meanwhile.</summary>
    public static bool EnabledGenerationNewGame { get => enabledGenerationNewGame.Value; set => enabledGenerationNewGame.Value = value; }

    protected override string RightText => Blitz_QuestionGenerator.YesNo;

    protected override void AnswerRight()
    {
        Blitz_TimeController.StopTimer = true;
        Guard = true;
        TileAnimationTrigger = true;
        Scored();
        Host.Log.Log(string.Concat("Your Goddammed Right!!", RightText, "==", AnswerOnTile));
        BeginTransition();
        Host.Services.Sound.Play("correct");
    }

    protected override void Scored()
    {
        score?.ChangeScore();
        score?.AnimateAnswer(1);
    }

    // The game ends with this judgement: the guard goes up at once, so a second tap in the same frame
    // cannot score after it.
    protected override void AnswerWrong()
    {
        Guard = true;
        score?.AnimateAnswer(2);
        lives?.LostLife();
        LogWrong();
    }

    protected override void NextQuestion() => generator?.GenerateQuestion();

    protected override void NewQuestionShown()
    {
        if (AnswerBox is not null)
        {
            AnswerBox.Color = WaitingBoxColor;
        }
    }

    protected override void TransitionEnded() => Blitz_TimeController.StopTimer = false;

    protected override void FindObjects()
    {
        base.FindObjects();

        // The box shows the proposal, which the generator writes; "?" never replaces it.
        AnswerText = null;
        generator = MakeQuestion?.Get<Blitz_QuestionGenerator>();
        score = SetScoreValue?.Get<ScoreManager>();
        lives = ErrorCounter?.Get<Blitz_GameOverManager>();
    }
}
