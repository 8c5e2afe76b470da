using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>The three boosters of a game: skip the question, dim the wrong tiles, slow the timer.</summary>
/// <remarks>
/// <para>Each use takes one from the booster's count, except in a development build; with a count of 0
/// the booster does nothing. Outside Infinity the first tap on each booster also shows its tutorial
/// overlay, and the booster still works under it.</para>
/// <para>The mode is told by the scene's name. What a booster acts on is <see cref="Target"/>: the main
/// mode's question generator, grid, tile guard and timer, found by name when the scene gives none. The
/// Infinity game is to give its own target (its generator, grid, <c>Infinity_RightAnswer</c> guard and
/// timer), so that a skip there holds Infinity's taps and not the main mode's.</para>
/// <para>Skip and helper wait while a new question is being made (the second after a right answer, or a
/// finished game): a skip then would open the taps before the transition's own new question, and a
/// helper would dim a grid that is about to go.</para>
/// </remarks>
public sealed class BoostController : Component
{
    /// <summary>The scene of the Infinity game; every other scene is the main mode.</summary>
    public const string InfinityScene = "gameInfinity";

    /// <summary>The rate of question time while a freeze runs.</summary>
    public const float FreezeSpeed = 0.5f;

    /// <summary>Seconds of game time a freeze lasts.</summary>
    public const float FreezeSeconds = 5f;

    /// <summary>The answer tiles, each with a sprite and, in a child, the label with its number.</summary>
    public SceneObject[] Answers = [];

    public SceneObject? TimeManager;

    public SceneObject? TutorialManager;

    public SceneObject? AnswerGeneratorObject;

    public SceneObject? QuestionGeneratorObject;

    /// <summary>A skip is in progress.</summary>
    public bool SkipStart;

    /// <summary>A helper has been used on the current question.</summary>
    public bool HelperStart;

    /// <summary>A freeze is running.</summary>
    public bool FreezeStart;

    /// <summary>The colour the helper gives every tile but the right one.</summary>
    public Color HelperColor = new(0f, 0f, 0f, 0.3f);

    /// <summary>The game the boosters act on; the main mode's is made at start when the scene gives none.</summary>
    public IBoostTarget? Target;

    private TutorialController? tutorial;
    private Label?[] labels = [];
    private Graphic?[] sprites = [];

    private bool InInfinity => Host.ActiveScene?.Name == InfinityScene;

    /// <summary>Bound to the skip button: a new question and grid in place of the current ones.</summary>
    public void SkipQuestion()
    {
        var infinity = InInfinity;
        var prefs = PrefsManager.instance;
        if (!infinity && prefs.GetInt(PrefsStrings.Booster1) == 0)
        {
            tutorial?.Stage8Show();
        }

        if (Target is not { } target || !CheckActivate(PrefsStrings.SkipCount) || SkipStart || target.GenerationInProgress)
        {
            return;
        }

        SkipStart = true;
        if (infinity)
        {
            BoostCountDown(PrefsStrings.SkipCount);
            Host.Services.Analytics.Event("SkipQuestInBrainiac");
        }
        else
        {
            Host.Services.Analytics.Event("SkipQuestInBrainiac");
            BoostCountDown(PrefsStrings.SkipCount);
        }

        target.GenerationInProgress = true;
        target.FadeOut();
        target.NewQuestion();
        target.NewGrid();
        target.FadeIn();
        target.GenerationInProgress = false;
        SkipStart = false;

        // The question is a new one, so the helper may be used on it.
        HelperStart = false;
    }

    /// <summary>Bound to the helper button: every tile but the right one is dimmed, once per question.</summary>
    public void Helper()
    {
        var infinity = InInfinity;
        if (!infinity && PrefsManager.instance.GetInt(PrefsStrings.Booster2) == 0)
        {
            tutorial?.Stage9Show();
        }

        if (Target is not { } target || !CheckActivate(PrefsStrings.HelperCount) || HelperStart || target.GenerationInProgress)
        {
            return;
        }

        BoostCountDown(PrefsStrings.HelperCount);
        HelperStart = true;
        Host.Services.Analytics.Event(infinity ? "RightAnswerInfinity" : "RightAnswerBrainiac");

        // A fade-in still running would lift the dimmed tiles back up; the grid is shown in full first.
        target.SettleGrid();
        FindTileParts();
        var answer = NumberText.Int(target.Summ);
        for (var i = 0; i < Answers.Length; i++)
        {
            if (string.Equals(labels[i]?.Text, answer, StringComparison.Ordinal))
            {
                continue;
            }

            if (sprites[i] is { } sprite)
            {
                sprite.Color = HelperColor;
            }
        }
    }

    /// <summary>Bound to the freeze button: question time runs at half rate for 5 seconds.</summary>
    public void TimeFreeze()
    {
        var infinity = InInfinity;
        if (!infinity && PrefsManager.instance.GetInt(PrefsStrings.Booster3) == 0)
        {
            tutorial?.Stage10Show();
        }

        if (Target is not { } target || !CheckActivate(PrefsStrings.FreezeCount) || FreezeStart)
        {
            return;
        }

        BoostCountDown(PrefsStrings.FreezeCount);
        Host.Services.Analytics.Event(infinity ? "TimefreezeInfinity" : "TimefreezeBrainiac");
        target.SetTimerSpeed(FreezeSpeed);
        FreezeStart = true;
        StartSequence(Freeze(target));
    }

    /// <summary>The helper may be used again: called when the next question is up.</summary>
    public void SetHelperStart() => HelperStart = false;

    /// <summary>True when the booster of <paramref name="key"/> has a count above 0.</summary>
    public bool CheckActivate(PrefsStrings key) => PrefsManager.instance.GetInt(key) > 0;

    /// <summary>One use less; a development build keeps its counts, so boosters can be tried without end.</summary>
    /// <remarks>Every use is one for the game's record, counted or not.</remarks>
    public void BoostCountDown(PrefsStrings key)
    {
        GameJournal.Current?.BoosterUsed();
        if (!Host.IsDevelopmentBuild)
        {
            PrefsManager.instance.UpInt(key, -1);
        }
    }

    /// <summary>Waits out a freeze on the timer it slowed, then gives that timer its normal rate back.</summary>
    public IEnumerator<Wait> Freeze(IBoostTarget target)
    {
        yield return Wait.ForSeconds(FreezeSeconds);
        target.SetTimerSpeed(1f);
        FreezeStart = false;
    }

    protected override void OnStart()
    {
        TimeManager = Host.Find(ObjectNames.TimeManager);
        TutorialManager = Host.Find(ObjectNames.TutorialManager);
        AnswerGeneratorObject = Host.Find(ObjectNames.AnswersGenerator);
        QuestionGeneratorObject = Host.Find(ObjectNames.QuestionGenerator);
        tutorial = TutorialManager?.Get<TutorialController>();
        if (Target is null)
        {
            if (InInfinity)
            {
                Host.Log.Warning("The Infinity boosters have no Infinity game to act on; they use the main mode's parts found by name");
            }

            Target = new BrainiacBoostTarget(
                QuestionGeneratorObject?.Get<QuestionGenerator>(),
                AnswerGeneratorObject?.Get<GenerateAnswers>(),
                AnswerGeneratorObject?.Get<NewGridAnimate>(),
                TimeManager?.Get<BrainiacTimerController>());
        }
    }

    private void FindTileParts()
    {
        if (labels.Length == Answers.Length)
        {
            return;
        }

        labels = new Label?[Answers.Length];
        sprites = new Graphic?[Answers.Length];
        for (var i = 0; i < Answers.Length; i++)
        {
            labels[i] = Answers[i]?.GetInChildren<Label>(includeInactive: true);
            sprites[i] = Answers[i]?.Get<Graphic>();
        }
    }
}
