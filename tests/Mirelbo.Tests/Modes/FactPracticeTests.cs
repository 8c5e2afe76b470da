/*
 * Plays the fact practice, a drill whose questions come from a queue of table facts instead of
 * ranges. Open saves a small history at chosen distances from a fixed clock, so it is known which
 * facts are due, and loads the progress screen. The tests enter the practice by taps, and the
 * static DrillPlan.Facts then holds the session, so it is read once the practice scene is up.
 * Answer taps a right or wrong tile and lets the transition pass.
 */
using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Play;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Progress.Mastery;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

public class FactPracticeTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Wrong yesterday, so it must be in the queue. The tests look these facts up among the game's
    /// own, which relies on Fact being equal by value.
    /// </summary>
    private static readonly Fact Missed = new(FactOperation.Multiply, 6, 7);

    private static readonly Fact ComeDue = new(FactOperation.Multiply, 8, 4);

    private static readonly Fact NotYet = new(FactOperation.Multiply, 9, 9);

    /// <summary>
    /// The first four questions are missed and the other sixteen answered right. A drill would end
    /// at its third mistake; a practice goes on to its twentieth question, so its ending is kept as
    /// "goal".
    /// </summary>
    [Fact]
    public void A_practice_from_the_map_asks_the_facts_due_of_its_operation_brings_a_miss_back_and_plays_all_twenty()
    {
        using var run = Open();
        run.Tap("ProgressTab3").Step(2).Tap(MasteryPage.PractiseName).Step(2);

        Assert.Equal(GameDrillScene.Name, run.Host.ActiveScene!.Name);
        Assert.Equal("Practice", run.Label(ObjectNames.Title));
        var session = DrillPlan.Facts!;
        Assert.Equal(FactOperation.Multiply, session.Operation);
        Assert.Contains(Missed, session.Queue);
        Assert.Contains(ComeDue, session.Queue);
        Assert.DoesNotContain(NotYet, session.Queue);
        Assert.All(session.Queue, f => Assert.Equal(FactOperation.Multiply, f.Operation));

        // Four misses in a row end no practice; each missed fact comes back three questions on.
        var asked = new List<string>();
        for (var i = 0; i < FactPractice.Questions; i++)
        {
            Assert.False(Run(run).Over, "over after " + i);
            asked.Add(run.Label(ObjectNames.QuestionText));
            Answer(run, right: i >= 4);
        }

        // Questions 0 to 3 return as questions 4 to 7 in the same order: question 0 waits behind
        // 1, 2 and 3 and then comes back.
        Assert.Equal(asked[..4], asked[4..8]);
        Assert.True(run.Object(ObjectNames.GameOverPanel).ActiveInHierarchy);
        Assert.Equal(("Practice done", "16 of 20 right"), (run.Label("DrillOverTitle"), run.Label("DrillResult")));
        var kept = Assert.Single(run.Services.History.Games(new GameQuery(ModeNames.Facts)));
        Assert.Equal((16, 4, "goal"), (kept.Right, kept.Wrong, kept.Ending));
        Assert.Equal(asked, run.Services.History.Answers(new GameQuery(ModeNames.Facts)).Select(a => a.Question.Text));
        Assert.Contains(new ModeChoice(ModeNames.Facts, string.Empty, "PractiseFacts"), ProgressScreen.ChoicesFor(run.Services.History));
    }

    [Fact]
    public void Play_again_asks_what_is_due_after_the_practice_and_back_shows_the_map_as_it_now_stands()
    {
        using var run = Open();
        run.Tap("ProgressTab3").Step(2).Tap(MasteryPage.PractiseName).Step(2);
        // The queue may be longer than one practice, so the first twenty are the facts asked. They
        // are copied now, before play again puts another session into DrillPlan.Facts.
        var first = DrillPlan.Facts!.Queue.Take(FactPractice.Questions).ToList();
        for (var i = 0; i < FactPractice.Questions; i++)
        {
            Answer(run, right: true);
        }

        // Every fact of the first practice answered right is back in a day, so the second asks others.
        run.Tap(ObjectNames.OverPlayAgainButton).Step(2);
        Assert.Equal(GameDrillScene.Name, run.Host.ActiveScene!.Name);
        Assert.Empty(DrillPlan.Facts!.Queue.Intersect(first));

        run.PressKey(Keys.Escape).Step();
        run.Tap(ObjectNames.PauseLeaveButton).Step(3);

        Assert.Equal(ProgressScene.Name, run.Host.ActiveScene!.Name);
        Assert.True(run.Object("ProgressMasteryPage").ActiveInHierarchy);
        // Right again on a later day, 8 × 4 is mastered; the others are being learnt.
        Assert.All(first, f => Assert.Equal(f == ComeDue ? Theme.Good : Theme.Warm, Cell(run, f).NormalColor));
        // 8 × 4 was right two days ago and is right again today, so it counts as mastered. 9 × 9
        // has a single right answer, from an hour ago, so it is neither mastered nor due.
        Assert.Equal("Mastered: 1 of 144 · due now: 0", run.Label("MasteryLine0"));
    }

    [Fact]
    public void A_typed_answer_is_judged_as_the_tile_that_carries_it()
    {
        using var run = Open(typed: true);
        run.Tap("ProgressTab3").Step(2).Tap(MasteryPage.PractiseName).Step(2);

        // The digits go in one key at a time: 42 is 4 and then 2. Taking '0' from the character
        // gives the offset from Keys.Alpha0.
        foreach (var digit in NumberText.Int(Drill_QuestionGenerator.Summ))
        {
            run.PressKey(Keys.Alpha0 + (digit - '0')).Step();
        }

        run.PressKey(Keys.Enter).Step(60);

        Assert.Equal((1, 0), (Run(run).Answered, Run(run).Mistakes));
    }

    [Fact]
    public void The_menus_map_button_opens_the_facts_page_and_the_drill_editor_practises_the_facts_due_of_every_operation()
    {
        using var run = Open();
        run.Load(GameScenes.FirstScene).Advance(5f);

        run.Tap(ProgressEntry.FactsButtonName).Step(3);
        Assert.Equal(ProgressScene.Name, run.Host.ActiveScene!.Name);
        Assert.True(run.Object("ProgressMasteryPage").ActiveInHierarchy);
        Assert.True(run.Object(MasteryPage.PractiseName).ActiveInHierarchy);

        run.Load(DrillEditorScene.Name).Step();
        // No frame is stepped between this tap and the check of the message, because the message
        // gives way to the practice in the frames that follow.
        run.Tap("DrillFacts");
        Assert.Equal("Reading your games…", run.Label("DrillMessage"));
        run.Step(3);
        Assert.Equal(GameDrillScene.Name, run.Host.ActiveScene!.Name);
        var session = DrillPlan.Facts!;
        Assert.Null(session.Operation);
        Assert.Contains(Missed, session.Queue);
        Assert.True(session.Queue.Select(f => f.Operation).Distinct().Count() > 1);

        run.PressKey(Keys.Escape).Step();
        run.Tap(ObjectNames.PauseLeaveButton).Step(2);
        Assert.Equal(DrillEditorScene.Name, run.Host.ActiveScene!.Name);
    }

    [Fact]
    public void A_new_player_practises_new_facts_from_the_empty_progress_screen()
    {
        // Open isn't used here because it saves games. With an empty history the queue must be
        // exactly one practice long and hold no fact twice.
        var services = new HostServices { Clock = TestClock.At(Now), Background = new QueuedWork() };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = "English" };
        using var run = new HeadlessHost(GameScenes.Create(), services);
        run.Load(ProgressScene.Name).Step(2);

        run.Tap("ProgressEmptyFacts").Step(2);

        Assert.Equal(GameDrillScene.Name, run.Host.ActiveScene!.Name);
        Assert.Equal(FactPractice.Questions, DrillPlan.Facts!.Queue.Count);
        Assert.Equal(FactPractice.Questions, DrillPlan.Facts.Queue.Distinct().Count());
    }

    private static DrillRun Run(HeadlessHost run) => run.Object(ObjectNames.GameOver).Get<DrillRun>()!;

    /// <summary>
    /// Cells are numbered within one operation's table, so the operation's offset is taken off the
    /// fact's Index: a fact whose Index equals the offset is cell 0.
    /// </summary>
    private static Button Cell(HeadlessHost run, Fact fact) => run.Object(MasteryPage.CellName + (fact.Index - Fact.Offset(fact.Operation))).Get<Button>()!;

    private static void Answer(HeadlessHost run, bool right)
    {
        // When no tile is found, reason becomes the exception's message, so the test stops here
        // with the cause and not at a later check.
        var tile = right ? AnswerTiles.Right(run.Host, out var reason) : AnswerTiles.Wrong(run.Host, 0, out reason);
        run.Host.Tap(tile ?? throw new InvalidOperationException(reason));
        run.Step(60);
    }

    /// <summary>
    /// The progress screen of a player with a pace of two seconds, who missed 6 × 7 yesterday, got 8 × 4 right
    /// two days ago (due again) and 9 × 9 right an hour ago (not due); every other fact of the tables is new.
    /// </summary>
    private static HeadlessHost Open(bool typed = false)
    {
        var services = new HostServices { Clock = TestClock.At(Now), Background = new QueuedWork() };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = "English" };
        services.Prefs.SetInt("FirstGame", 1);
        if (typed)
        {
            services.Prefs.SetInt("TypedAnswers", 1);
        }

        // Twenty additions, from 1 + 1 (i = 0) through 2 + 4 (i = 13) to 2 + 10 (i = 19), set the
        // pace at two seconds. Being additions, they leave the multiplication facts untouched.
        var warmUp = Enumerable.Range(0, 20).Select(i => Question(new Fact(FactOperation.Add, (i / 10) + 1, (i % 10) + 1), 2f, true));
        services.History.Save(Game(Now.AddDays(-3)), [.. warmUp]);
        services.History.Save(Game(Now.AddDays(-2)), [Question(ComeDue, 2f, true)]);
        services.History.Save(Game(Now.AddDays(-1)), [Question(Missed, 3f, false)]);
        services.History.Save(Game(Now.AddHours(-1)), [Question(NotYet, 2f, true)]);
        var run = new HeadlessHost(GameScenes.Create(), services);
        run.Load(ProgressScene.Name).Step(2);
        return run;
    }

    private static AnsweredQuestion Question(Fact fact, float seconds, bool right) =>
        new(string.Concat(NumberText.Int(fact.First), fact.Operator.ToString(), NumberText.Int(fact.Second), "="), fact.Operator.ToString(), OperandDigits.Of([fact.First, fact.Second]), fact.Answer.ToString(CultureInfo.InvariantCulture), seconds, right, TimedOut: false);

    /// <summary>
    /// Right stays 1 whatever questions are saved with the record, so take results from the
    /// questions, not from this total.
    /// </summary>
    private static GameRecord Game(DateTime started) => new() { Mode = ModeNames.Brainiac, Difficulty = "Easy", StartedUtc = started, Right = 1, Seconds = 30f, Ending = "lives" };
}
