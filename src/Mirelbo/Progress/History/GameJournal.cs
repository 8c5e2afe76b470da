using Mirelbo.Host;

namespace Mirelbo.Progress.History;

/// <summary>The record of the game being played: its questions and answers as they come, kept in the history in one write at its end.</summary>
/// <remarks>
/// <para>How a mode reports its games:</para>
/// <list type="number">
/// <item>Its game scene adds one journal before the generator:
/// <c>b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = ModeNames.Infinity, ScoresPoints = true });</c>
/// (<see cref="Ranked"/> when its games have a difficulty and a rank, <see cref="ScoresPoints"/> when it counts
/// points, <see cref="Playing"/> when a start countdown holds the game while game time runs).</item>
/// <item>Questions and answers report themselves from a generator on <c>TwoOperandQuestions</c> or
/// <c>QuestionGenerator</c> and tiles on <c>TileJudge</c> (a right answer's points are its
/// <c>PointsOfAnswer</c>); boosters report themselves through <c>BoostController</c>. Anything else calls
/// <see cref="Asked"/> and <see cref="Answered"/>; a question that runs out while the game goes on, <see cref="TimedOut"/>.</item>
/// <item>Where the mode ends its game, once, before its result panel opens:
/// <c>GameJournal.Current?.End(GameEnding.Lives);</c> (<see cref="TimedOut"/> first when a run-out question
/// ends it). <c>GameFiguresRow.Build</c> on the result card shows the figures.</item>
/// <item>A rewarded continue calls <see cref="Resume"/>: the game stays one game, and its next end writes
/// it again with what came since.</item>
/// </list>
/// <para>
/// A game left or closed before its end is kept by itself (<see cref="GameEnding.Left"/>,
/// <see cref="GameEnding.Quit"/>) if a question was answered. Nothing is written during play: a frame
/// adds two numbers, a question costs one entry in a list made at the start.
/// </para>
/// </remarks>
public sealed class GameJournal : Component
{
    /// <summary>Entries made for the questions at the start: more than most games meet.</summary>
    public const int ExpectedQuestions = 64;

    private static readonly HostLocal<GameJournal?> current = new();

    /// <summary>The mode's name in the history (<see cref="ModeNames"/>).</summary>
    public string Mode = string.Empty;

    /// <summary>The mode's games have a difficulty and a rank (the main mode), recorded as they stand when the game begins.</summary>
    public bool Ranked;

    /// <summary>The mode counts points; otherwise a game's points are its right answers.</summary>
    public bool ScoresPoints;

    /// <summary>False while the game is held though game time runs (a start countdown); null when nothing holds it.</summary>
    /// <remarks>Pauses and windows stop game time, which stops the journal's clocks without being asked.</remarks>
    public Func<bool>? Playing;

    private readonly List<AnsweredQuestion> questions = new(ExpectedQuestions);
    private string difficulty = string.Empty;
    private string rank = string.Empty;
    private DateTime startedUtc;
    private HistoryBests before;
    private bool open;
    private long savedId;

    // The question up now, and how long it has been up.
    private bool asked;
    private string text = string.Empty;
    private string operators = string.Empty;
    private OperandDigits digits;
    private string answer = string.Empty;
    private float questionSeconds;

    private float seconds;
    private float points;
    private int right;
    private int wrong;
    private int timeouts;
    private int boosters;
    private int run;
    private int longestRun;

    // Right answers already counted towards the daily goal: a continued game counts only what came since.
    private int countedRight;

    /// <summary>The journal of the game on screen, or null where no game is played.</summary>
    public static GameJournal? Current => current.Value;

    /// <summary>Raised at each end, after the game is kept.</summary>
    public event Action<GameResult>? Ended;

    /// <summary>The last end's result; null while the game has not ended.</summary>
    public GameResult? Result { get; private set; }

    /// <summary>True from the start until the end (and again after a continue).</summary>
    public bool IsOpen => open;

    /// <summary>The questions met so far, in order.</summary>
    public IReadOnlyList<AnsweredQuestion> Questions => questions;

    /// <summary>A question is up: its text as shown, its operators (<see cref="QuestionOperators"/>), its numbers and its right answer.</summary>
    /// <remarks>A question made again before it was answered (a skip, a product drawn twice) replaces the one before.</remarks>
    public void Asked(string text, string operators, ReadOnlySpan<int> numbers, string answer)
    {
        asked = true;
        this.text = text;
        this.operators = operators;
        digits = OperandDigits.Of(numbers);
        this.answer = answer;
        questionSeconds = 0f;
    }

    /// <summary>A tap was judged: right, with the points it earned, or wrong.</summary>
    /// <remarks>A question that stays up after a wrong tap is timed again from that tap.</remarks>
    public void Answered(bool isRight, float earned = 0f)
    {
        if (!open)
        {
            return;
        }

        Add(isRight, timedOut: false);
        if (isRight)
        {
            right++;
            points += earned;
            run++;
            longestRun = Math.Max(longestRun, run);
        }
        else
        {
            wrong++;
            run = 0;
        }
    }

    /// <summary>The question up ran out of time unanswered.</summary>
    public void TimedOut()
    {
        if (!open)
        {
            return;
        }

        Add(isRight: false, timedOut: true);
        timeouts++;
        run = 0;
    }

    /// <summary>A booster was used.</summary>
    public void BoosterUsed()
    {
        if (open)
        {
            boosters++;
        }
    }

    /// <summary>Ends the game and keeps it in the history; a second end without a continue between returns the first one's result.</summary>
    public GameResult? End(GameEnding ending)
    {
        if (!open)
        {
            return Result;
        }

        open = false;
        var game = new GameRecord
        {
            Id = savedId,
            Mode = Mode,
            Difficulty = difficulty,
            Rank = rank,
            StartedUtc = startedUtc,
            Seconds = seconds,
            Points = ScoresPoints ? points : right,
            Right = right,
            Wrong = wrong,
            Timeouts = timeouts,
            Boosters = boosters,
            Ending = GameEndingNames.Of(ending),
            LongestRun = longestRun,
        };

        try
        {
            game = Host.Services.History.Save(game, questions);
            savedId = game.Id;
        }
        catch (Exception e)
        {
            // The result panel opens all the same: the game is over whether or not its record could be kept.
            Host.Log.Error("The game could not be kept in the history: " + e.Message);
        }

        Goals.DailyGoal.Count(right - countedRight);
        countedRight = right;
        Result = new GameResult(game, GameResult.Beaten(before, game), before, ScoresPoints);
        Ended?.Invoke(Result);
        return Result;
    }

    /// <summary>A continue: the ended game goes on, and its next end saves it again.</summary>
    public void Resume()
    {
        if (Result is not null)
        {
            open = true;
        }
    }

    protected override void OnCreate() => current.Value = this;

    protected override void OnStart()
    {
        if (Ranked)
        {
            difficulty = DifficultManager.Instance.DifficultEasy() ? "Easy" : "Hard";
            rank = DifficultManager.Instance.GetCurrentDifficultStatus();
        }

        var now = Host.Services.Clock.GetUtcNow().UtcDateTime;
        startedUtc = new DateTime(now.Ticks - (now.Ticks % TimeSpan.TicksPerMillisecond), DateTimeKind.Utc);
        before = Host.Services.History.Bests(Mode, difficulty);
        open = true;
    }

    protected override void OnFrame()
    {
        if (!open || (Playing is not null && !Playing()))
        {
            return;
        }

        var dt = Host.DeltaTime;
        seconds += dt;
        if (asked)
        {
            questionSeconds += dt;
        }
    }

    protected override void OnQuit() => EndUnfinished(GameEnding.Quit);

    protected override void OnDestroy()
    {
        EndUnfinished(GameEnding.Left);
        if (current.Value == this)
        {
            current.Value = null;
        }
    }

    // A game given up before its end is kept if it was played at all.
    private void EndUnfinished(GameEnding ending)
    {
        if (open && questions.Count > 0)
        {
            End(ending);
        }

        open = false;
    }

    private void Add(bool isRight, bool timedOut)
    {
        questions.Add(new AnsweredQuestion(text, operators, digits, answer, questionSeconds, isRight, timedOut));
        questionSeconds = 0f;
    }
}
