using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.History;

namespace Mirelbo.Core;

/// <summary>The tap handler of an answer tile: judges the tap, flashes, and runs the way to the next question.</summary>
/// <remarks>
/// <para>
/// The main mode's <see cref="RightAnswer"/> and each mode's copy (<c>Time_RightAnswer</c> and the others)
/// derive from this class. What is written here once:
/// </para>
/// <list type="bullet">
/// <item>the judgement (<see cref="GetRightAnswer"/>): the tile's text against <see cref="RightText"/> (the
/// answer the scene's grid was built for), refused while the mode's guard <see cref="Guard"/> is up,
/// "wrong" played for every other tap;</item>
/// <item>the copies' right answer (<see cref="AnswerRight"/>): raise the guard and the glide, score
/// (<see cref="Scored"/>), show the answer in the answer box, begin the transition, play "correct", log;</item>
/// <item>the transition "RightAnswerCoroutine": a wait, the card off and the grid out, a wait, then the next
/// question (<see cref="NextQuestion"/>), the card back, a new grid in, "?" in the box, the guard down;</item>
/// <item>the colour glide: while <see cref="TileAnimationTrigger"/> is up, the answer box blends towards this
/// tile's colour by the glide rate times the frame time;</item>
/// <item>the game's record: every judged tap goes to the scene's <see cref="GameJournal"/>, a right one with
/// <see cref="PointsOfAnswer"/>;</item>
/// <item>what the player sees of the answer beyond the flash: the tile's <see cref="TileMotion"/> (a press, a
/// pop, a shake) and the scene's <see cref="AnswerFeedback"/> (the points of <see cref="PointsText"/> rising to
/// the score, the run of right answers).</item>
/// </list>
/// <para>
/// A copy declares its class-wide fields (<c>EnabledGenerationNewGame</c>, <c>MyColor</c>) as
/// <see cref="HostLocal{T}"/> under its own name, hands its guard and its constants (the transition's
/// wait, the card's object, the glide rate) to the constructor, and fills in <see cref="NextQuestion"/>,
/// <see cref="Scored"/> and <see cref="AnswerWrong"/>. The optional steps <see cref="NewQuestionShown"/>
/// and <see cref="TransitionEnded"/>, the lookups of <see cref="FindObjects"/> and <see cref="RightText"/>
/// are there for the modes that do more: a mode whose tiles show something else than a number (Blitz's
/// "Yes" and "No") gives its own <see cref="RightText"/> and <see cref="AnswerRight"/>, and one whose answer
/// box shows something else than "?" leaves <see cref="AnswerText"/> null in its <see cref="FindObjects"/>.
/// </para>
/// </remarks>
public abstract class TileJudge : Component
{
    public SceneObject? MakeAnswer;

    public SceneObject? MakeQuestion;

    public SceneObject? AnswerTileColor;

    public SceneObject? AnswerTileChar;

    public SceneObject? SetScoreValue;

    public SceneObject? ErrorCounter;

    public SceneObject? NewQuestionAnimation;

    /// <summary>The text of this tile's label at the last tap.</summary>
    public string AnswerOnTile = string.Empty;

    /// <summary>This tile's colour glide into the answer box is running.</summary>
    public bool TileAnimationTrigger;

    private readonly HostLocal<bool> guard;
    private readonly float transitionWait;
    private readonly string cardName;
    private readonly float glideRate;
    private Label? tileLabel;
    private Button? tileButton;
    private TileMotion? motion;
    private AnswerFeedback? feedback;

    /// <param name="guard">The mode's class-wide transition guard (its <c>EnabledGenerationNewGame</c>).</param>
    /// <param name="transitionWait">Seconds of game time of each of the transition's two waits.</param>
    /// <param name="cardName">The scene object whose <see cref="QuestionCard"/> flies off and back.</param>
    /// <param name="glideRate">How fast the answer box takes this tile's colour: the share of the way per second.</param>
    protected TileJudge(HostLocal<bool> guard, float transitionWait, string cardName, float glideRate = 1f)
    {
        this.guard = guard;
        this.transitionWait = transitionWait;
        this.cardName = cardName;
        this.glideRate = glideRate;
    }

    /// <summary>The grid of the scene, found on <see cref="MakeAnswer"/>.</summary>
    protected AnswerGrid? Grid { get; private set; }

    protected NewGridAnimate? GridFade { get; private set; }

    protected QuestionCard? Card { get; private set; }

    /// <summary>The answer box's sprite.</summary>
    protected Graphic? AnswerBox { get; private set; }

    /// <summary>The label inside the answer box: "?" while a question is up.</summary>
    protected Label? AnswerText { get; set; }

    /// <summary>The mode's class-wide transition guard: while it is up, taps only play "wrong".</summary>
    protected bool Guard { get => guard.Value; set => guard.Value = value; }

    /// <summary>The points the last right answer earned, for the game's record; a mode without points counts each right answer as one.</summary>
    protected virtual float PointsOfAnswer => 1f;

    /// <summary>The points of the last right answer as they rise to the score ("+12"); a mode without points shows "+1".</summary>
    protected virtual string PointsText => NumberText.Plus(1);

    /// <summary>The text the right tile shows: the answer the grid was built for, in plain decimal.</summary>
    protected virtual string RightText => Grid is null ? string.Empty : NumberText.Int(Grid.CurrentAnswer);

    /// <summary>Judges a tap on this tile.</summary>
    /// <remarks>The first right tap of a frame raises the guard before any later tap is judged, so a question is scored once.</remarks>
    public void GetRightAnswer() => Judge(TileText(), tapped: true);

    /// <summary>Judges a typed answer that no tile carries: a wrong answer, as a tap on a wrong tile would be.</summary>
    /// <remarks>A typed answer that a tile carries is given by tapping that tile, so it is judged exactly as the tap.</remarks>
    public void GetTypedAnswer(string text) => Judge(text, tapped: false);

    /// <summary>The question waits for an answer: no transition runs and the game is not over.</summary>
    public bool Waiting => !Guard;

    /// <summary>The grid of the scene, for the keyboard that types into it.</summary>
    public AnswerGrid? SceneGrid => Grid;

    /// <summary>The label inside the answer box, where a typed answer shows; null for a mode whose box shows something else.</summary>
    public Label? AnswerBoxText => AnswerText;

    private void Judge(string text, bool tapped)
    {
        AnswerOnTile = text;
        if (string.Equals(AnswerOnTile, RightText, StringComparison.Ordinal) && !Guard)
        {
            SessionFigures.CountRight();
            AnswerRight();
            GameJournal.Current?.Answered(true, PointsOfAnswer);
            if (tapped)
            {
                motion?.Right();
            }

            feedback?.Right(tapped ? Object : null, PointsText);
            return;
        }

        Host.Services.Sound.Play("wrong");
        if (Guard)
        {
            // A tap between questions or after the end counts for nothing, but the tile still feels it.
            if (tapped)
            {
                motion?.Press();
            }

            return;
        }

        SessionFigures.CountWrong();
        AnswerWrong();
        GameJournal.Current?.Answered(false);
        if (tapped)
        {
            motion?.Wrong();
        }

        feedback?.Missed();
    }

    /// <summary>The way from an answer to the next question; taps are refused until its end.</summary>
    public IEnumerator<Wait> RightAnswerCoroutine()
    {
        yield return Wait.ForSeconds(transitionWait);
        Card?.AnimateRightAnswer();
        GridFade?.EnableTransparent();
        yield return Wait.ForSeconds(transitionWait);
        TileAnimationTrigger = false;
        NextQuestion();
        Card?.AnimateNewQuestion();
        Grid?.GenerateNewGrid();
        GridFade?.DisableTransparent();
        NewQuestionShown();
        if (AnswerText is not null)
        {
            AnswerText.Text = "?";
        }

        Guard = false;
        TransitionEnded();
    }

    /// <summary>A right answer, as the copies take it; the main mode, which saves points and ranks, takes it its own way.</summary>
    protected virtual void AnswerRight()
    {
        Guard = true;
        TileAnimationTrigger = true;
        Scored();
        ShowAnswerInBox();
        BeginTransition();
        Host.Services.Sound.Play("correct");
        Host.Log.Log(string.Concat("Yeah,thats right", RightText, "====", AnswerOnTile));
    }

    /// <summary>The mode's points and right flash for a right answer.</summary>
    protected virtual void Scored()
    {
    }

    /// <summary>A wrong answer (the tile's text is not the answer, and no transition runs).</summary>
    protected abstract void AnswerWrong();

    /// <summary>Makes the next question, in the middle of the transition.</summary>
    protected abstract void NextQuestion();

    /// <summary>Runs once the new question and grid are up, before "?" is shown.</summary>
    protected virtual void NewQuestionShown()
    {
    }

    /// <summary>Runs last in the transition, once taps count again.</summary>
    protected virtual void TransitionEnded()
    {
    }

    /// <summary>The debug line of a wrong answer.</summary>
    protected void LogWrong() => Host.Log.Log(string.Concat("Nope,you looser!", RightText, "=!!=", AnswerOnTile));

    protected void BeginTransition() => StartSequence(nameof(RightAnswerCoroutine));

    protected void ShowAnswerInBox()
    {
        if (AnswerText is not null)
        {
            AnswerText.Text = RightText;
        }
    }

    /// <summary>Finds the scene objects by name and the parts this class uses on them; a mode that needs more calls this first.</summary>
    protected virtual void FindObjects()
    {
        MakeAnswer = Host.Find(ObjectNames.AnswersGenerator);
        MakeQuestion = Host.Find(ObjectNames.QuestionGenerator);
        AnswerTileColor = Host.Find(ObjectNames.AnswerTile);
        AnswerTileChar = Host.Find(ObjectNames.Answer);
        SetScoreValue = Host.Find(ObjectNames.ScoreController);
        ErrorCounter = Host.Find(ObjectNames.GameOver);
        NewQuestionAnimation = Host.Find(cardName);

        Grid = MakeAnswer?.Get<AnswerGrid>();
        GridFade = MakeAnswer?.Get<NewGridAnimate>();
        Card = NewQuestionAnimation?.Get<QuestionCard>();
        AnswerBox = AnswerTileColor?.Get<Graphic>();
        AnswerText = AnswerTileChar?.GetInChildren<Label>();
    }

    /// <summary>This tile's colour: its button's hover colour, which the grid sets to the tile's palette colour.</summary>
    protected Color TileColor()
    {
        tileButton ??= Object.Get<Button>();
        return tileButton?.HoverColor ?? Color.White;
    }

    protected override void OnStart()
    {
        Guard = false;
        TileAnimationTrigger = false;
        FindObjects();
        motion = Object.Get<TileMotion>();
        feedback = AnswerFeedback.Current;
    }

    protected override void OnFrame()
    {
        if (TileAnimationTrigger && AnswerBox is not null)
        {
            AnswerBox.Color = Color.Lerp(AnswerBox.Color, TileColor(), glideRate * Host.DeltaTime);
        }
    }

    private string TileText()
    {
        tileLabel ??= Object.GetInChildren<Label>(includeInactive: true);
        return tileLabel?.Text ?? string.Empty;
    }
}
