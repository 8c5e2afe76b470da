/*
 * Plays games of several modes in a headless host and checks the record the history store holds
 * afterwards: counts, points, ending, times and each question asked. Taps and simulated frames
 * drive the play, so expected times can be worked out in frames. A record appears only when a game
 * ends, is left or is closed, so tests assert an empty store before that point and a single record
 * after it. Some tests also read the figures on the result panel, and the last theory compares a
 * game with earlier bests without playing one.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Alcohol;
using Mirelbo.Modes.Blitz;
using Mirelbo.Modes.Time;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Scenes;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Progress;

public class GameJournalTests
{
    /// <summary>
    /// The length of one host step: the 60 steps before the first tap below are expected to read as
    /// 1 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Every question of the main mode is 12 + 5 * 3 = 27, with 3 + 7 s in Easy.</summary>
    private static readonly string Mixed = Tables.With(Status.Newbie, Tables.Fixed(QuestionType.TripleQuestion, [1, 3], [12, 5, 3]));

    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_main_mode_game_is_kept_once_at_its_end_with_each_question_as_the_card_showed_it()
    {
        using var game = new BrainiacGame(table: Mixed, services: s => s.Clock = TestClock.At(Noon));
        var shown = game.Host.Label(ObjectNames.Question);

        game.Host.Step(60);
        game.Tap(game.RightTile);
        // The next question comes up about 60 steps after a right answer, so some 10 of these 70
        // already belong to it. With the 30 that follow it is answered at 40 frames, and the
        // third, after 45 more, at 55.
        game.Host.Step(70);
        game.Host.Step(30);
        game.Tap(game.RightTile);
        game.Host.Step(70);
        game.Host.Step(45);
        game.Tap(game.WrongTile);
        // Three answers are in by now, yet nothing is kept: the record is written at the end of
        // the game, not answer by answer.
        Assert.Empty(game.Kept);
        // The three extra frames carry the game past the moment the question time runs out, so
        // that the end has been handled before the record is read.
        game.Host.Advance(game.Timer.TimeLeft + (3 * Frame));

        var kept = Assert.Single(game.Kept);
        // A timeout is counted apart from the wrong answers: two right taps, one wrong tap and one
        // run-out give 2, 1 and 1. The longest run is the two right answers at the start.
        Assert.Equal(
            (ModeNames.Brainiac, "Easy", "Newbie", Noon, 2, 1, 1, "timeout", 2),
            (kept.Mode, kept.Difficulty, kept.Rank, kept.StartedUtc, kept.Right, kept.Wrong, kept.Timeouts, kept.Ending, kept.LongestRun));
        Assert.Equal(game.Total, kept.Points, 3);

        // The game's clock ran from the first frame after the countdown, the transitions included.
        Assert.Equal((float)game.Game.Time - Frame, kept.Seconds, 0.05f);

        var questions = game.Host.Services.History.Answers(default).Select(r => r.Question).ToList();
        Assert.Equal("12 + 5 * 3=", shown);
        // Digits holds the length of each number, so 12, 5 and 3 give 2,1,1, and Operators holds
        // the signs alone, without spaces.
        Assert.All(questions, q => Assert.Equal((shown, "+*", "2,1,1", "27"), (q.Text, q.Operators, q.Digits.ToString(), q.Answer)));
        Assert.Equal([(true, false), (true, false), (false, false), (false, true)], questions.Select(q => (q.Right, q.TimedOut)));

        // Each question is timed from the moment it is up: the next one comes a second after a right
        // answer. A wrong tap leaves the question up, and the run-out that follows is timed from that tap.
        Assert.Equal([1f, 40 * Frame, 55 * Frame, 10f - (55 * Frame)], questions.Select(q => q.Seconds), new Near(2 * Frame));
    }

    [Fact]
    public void A_game_lost_on_lives_ends_as_such_and_its_panel_shows_its_figures_under_the_total()
    {
        using var game = new BrainiacGame(table: Mixed, services: Speaking);
        game.AnswerRightWorth(10f);
        game.Host.Step(70);
        for (var i = 0; i < GameOverManager.StartLives; i++)
        {
            game.Tap(game.WrongTile);
        }

        game.Host.Step();

        var kept = Assert.Single(game.Kept);
        Assert.Equal(("lives", 1, 3, 0), (kept.Ending, kept.Right, kept.Wrong, kept.Timeouts));
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal("10", game.Host.Label(ObjectNames.GameScore));
        // One right answer out of four makes 25%. The record line is empty because there is no
        // earlier game to beat.
        Assert.Equal(("10", "points", "25%", string.Empty), Figures(game.Host));
        Assert.Equal(GameFigures.OneDecimal(kept.RightPerMinute), game.Host.Label("FigurePerMinuteValue"));
    }

    [Fact]
    public void A_game_that_beats_a_record_says_which_and_colours_its_figure()
    {
        // The store is created outside both games so that it outlives the first host and gives the
        // second game something to beat.
        var history = new MemoryHistoryStore();
        using (var first = new BrainiacGame(table: Mixed, services: s => Speaking(s, history)))
        {
            PlayThenLose(first, rights: 2, worth: 10f);
            Assert.Equal(string.Empty, first.Host.Label("FigureRecordLine"));
        }

        using var second = new BrainiacGame(table: Mixed, services: s => Speaking(s, history));
        PlayThenLose(second, rights: 4, worth: 10f);

        Assert.Equal(2, history.All.Count);
        // Four answers worth 10 make 40 against the first game's 20, and a run of 4 beats 2. Four
        // right out of seven is 57%. The pace is not named, as four right answers are too few to
        // set one, so its figure keeps the normal colour checked below.
        Assert.Equal(("40", "points", "57%", "New record: best game, 4 in a row!"), Figures(second.Host));
        Assert.Equal(GameFiguresRow.RecordColor, second.Host.Object("FigurePointsValue").Get<Label>()!.Color);
        Assert.Equal(Theme.Text, second.Host.Object("FigurePerMinuteValue").Get<Label>()!.Color);
    }

    [Fact]
    public void The_start_countdown_and_a_pause_are_left_out_of_the_game_s_time_and_the_question_s()
    {
        using var game = new BrainiacGame(table: Mixed, countdown: true);
        Assert.True(PopUpController.CountDown);
        // The extra 0.1 s closes the countdown and is already play, so it counts towards the time
        // expected at the end.
        game.Host.Advance(PopUpController.CountDownSeconds + 0.1f);
        Assert.False(PopUpController.CountDown);

        game.Host.Advance(0.5f);
        var pause = game.Host.Object("Pause").Get<PauseController>()!;
        pause.EnablePause();
        // These five seconds pass while paused and must be missing from both times: 0.1 + 0.5 +
        // 0.5 = 1.1 s remain.
        game.Host.Advance(5f);
        pause.DisablePause();
        game.Host.Advance(0.5f);
        game.Tap(game.RightTile);
        // The lives are taken directly, not by wrong taps, so the right answer stays the only
        // question in the history.
        game.Over.LostLife();
        game.Over.LostLife();
        game.Over.LostLife();
        game.Host.Step();

        // Play began when the countdown closed, 0.1 s before the last Advance of the countdown ended.
        var kept = Assert.Single(game.Kept);
        var question = game.Host.Services.History.Answers(default)[0].Question;
        Assert.Equal(1.1f, question.Seconds, 3 * Frame);
        Assert.Equal(1.1f, kept.Seconds, 4 * Frame);
    }

    [Fact]
    public void A_continued_game_is_kept_as_one_game_with_what_came_after_the_continue()
    {
        using var game = new BrainiacGame(table: Mixed);
        for (var i = 0; i < GameOverManager.StartLives; i++)
        {
            game.Tap(game.WrongTile);
        }

        game.Host.Step();
        Assert.Equal(3, Assert.Single(game.Kept).Wrong);

        game.Over.Continue();
        game.Host.Step(30);
        game.Tap(game.RightTile);
        game.Host.Step(70);
        game.Tap(game.WrongTile);
        game.Host.Step();

        // Still a single record: the second end brings the first one up to date. The three wrong
        // taps before the continue and one after it make 4, and with the right answer there are
        // five questions.
        var kept = Assert.Single(game.Kept);
        Assert.Equal(("lives", 1, 4, 5), (kept.Ending, kept.Right, kept.Wrong, game.Host.Services.History.Answers(default).Count));
        // Two ends of the same game count as one saved game.
        Assert.Equal(1, game.Host.Services.History.SavedThisRun);
    }

    [Fact]
    public void A_new_rank_ends_the_game_as_one_that_a_rank_ended()
    {
        using var game = new BrainiacGame(prefs: p =>
        {
            // With 18 points and the next rank at 20, an answer worth 3 reaches 21 and brings up
            // the new rank window.
            p.SetFloat("TotalScore", 18f);
            p.SetFloat("NextStatus", 20f);
        });
        game.AnswerRightWorth(3f);
        // The game is not over while the rank window is open; closing it is what ends and keeps
        // the game. The record then names the rank it was played in, Newbie.
        Assert.Empty(game.Kept);

        game.PopUps.CloseNewStatusPopUp();
        game.Host.Step(2);

        Assert.Equal(GameBrainiacScene.MenuScene, game.Game.ActiveScene!.Name);
        var kept = Assert.Single(game.Kept);
        Assert.Equal(("rank", "Newbie", 1, 3f), (kept.Ending, kept.Rank, kept.Right, kept.Points));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_booster_used_is_kept_with_its_game_and_one_refused_is_not(bool development)
    {
        // With no freezes in stock, the tap on the freeze button further down is refused.
        using var game = new BrainiacGame(table: Mixed, prefs: p => p.SetInt("FreezeCount", 0));
        game.Game.IsDevelopmentBuild = development;
        game.Host.Advance(1f);

        game.Host.Tap(ObjectNames.SkipButton).Advance(1f);
        game.Host.Tap(ObjectNames.HelperButton);

        // A second helper on one question and a freeze with none left do nothing, so they are no use.
        game.Host.Tap(ObjectNames.HelperButton);
        game.Host.Tap(ObjectNames.FreezeButton);
        PlayThenLose(game, rights: 0, worth: 0f);

        // Four booster taps were made, but only the skip and the first helper took effect. The
        // count is the same with the development flag on or off.
        Assert.Equal(2, Assert.Single(game.Kept).Boosters);
    }

    [Theory]
    [InlineData(false, "lives", 1, 0)]
    [InlineData(true, "timeout", 0, 1)]
    public void A_blitz_game_is_kept_with_each_proposal_and_the_judgement_it_asked_for(bool runOut, string ending, int wrong, int timeouts)
    {
        using var game = new BlitzGame(seed: 3);
        var asked = new List<(string, string)>();
        for (var i = 0; i < 3; i++)
        {
            // The proposal and its expected judgement are noted before the tap, because afterwards
            // the next question takes their place.
            asked.Add((game.Question + game.Proposal, Blitz_QuestionGenerator.YesNo));
            game.Tap(game.RightTile);
            game.Host.Advance(1.05f);
        }

        asked.Add((game.Question + game.Proposal, Blitz_QuestionGenerator.YesNo));
        // The fourth question ends the game either way. A wrong tap gives one wrong answer and the
        // ending "lives", a run-out one timeout and the ending "timeout"; both leave the three
        // right answers as 3 points.
        if (runOut)
        {
            game.RunOut();
        }
        else
        {
            game.Tap(game.WrongTile);
            game.Host.Advance(1f);
        }

        var history = (MemoryHistoryStore)game.Host.Services.History;
        var kept = Assert.Single(history.All);
        Assert.Equal(
            (ModeNames.Blitz, ending, 3, wrong, timeouts, 3f, 3),
            (kept.Mode, kept.Ending, kept.Right, kept.Wrong, kept.Timeouts, kept.Points, kept.LongestRun));
        var questions = history.Answers(default).Select(r => r.Question).ToList();
        Assert.Equal(asked, questions.Select(q => (q.Text, q.Answer)));
        Assert.Equal([true, true, true, false], questions.Select(q => q.Right));
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(("3", "right answers"), (game.Host.Label("FigurePointsValue"), game.Host.Label("FigurePointsCaption")));
    }

    [Fact]
    public void A_sobriety_test_is_kept_at_its_verdict_with_its_wrong_answers_and_the_questions_that_ran_out()
    {
        using var game = new AlcoholGame(seed: 2);
        game.Tap(game.WrongTile);
        game.Host.Advance(1.05f);
        game.RunOut();
        game.Host.Advance(1.05f);
        // Neither a wrong answer nor a run-out ends this test, so nothing is kept until enough
        // right answers have been given.
        Assert.Empty(((MemoryHistoryStore)game.Host.Services.History).All);
        for (var i = 0; i < Alcohol_GameOverManager.RightToFinish; i++)
        {
            game.AnswerRight();
        }

        var history = (MemoryHistoryStore)game.Host.Services.History;
        var kept = Assert.Single(history.All);
        Assert.Equal(
            (ModeNames.Alcohol, "goal", 9, 1, 1, 9f, 9),
            (kept.Mode, kept.Ending, kept.Right, kept.Wrong, kept.Timeouts, kept.Points, kept.LongestRun));
        var questions = history.Answers(default).Select(r => r.Question).ToList();
        // One wrong, one timed out and nine right make 11 questions, and 9 of 11 is the 82% read
        // below. Timeouts therefore lower the accuracy as wrong answers do.
        Assert.Equal(11, questions.Count);
        Assert.Equal([(false, false), (false, true), (true, false)], questions.Take(3).Select(q => (q.Right, q.TimedOut)));
        Assert.Equal("82%", game.Host.Label("FigureAccuracyValue"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void A_game_left_before_its_end_is_kept_if_a_question_was_answered(int answers, int kept)
    {
        using var game = new BrainiacGame(table: Mixed);
        for (var i = 0; i < answers; i++)
        {
            game.Tap(game.WrongTile);
        }

        // Loading another scene stands for leaving in mid-game. One wrong tap is not enough to end
        // the game by itself, so the ending can only come from the leaving.
        game.Game.LoadScene(GameBrainiacScene.MenuScene);
        game.Host.Step(2);

        Assert.Equal(kept, game.Kept.Count);
        // With no answers the list is empty and this passes without checking anything; the count
        // above covers that row.
        Assert.All(game.Kept, g => Assert.Equal("left", g.Ending));
    }

    [Fact]
    public void A_game_on_screen_when_the_program_closes_is_kept_as_quit()
    {
        var history = new MemoryHistoryStore();
        // Closing this block disposes the host, and that is what writes the record. The store must
        // be held outside it to be read afterwards.
        using (var game = new BrainiacGame(table: Mixed, services: s => s.History = history))
        {
            game.Tap(game.RightTile);
        }

        Assert.Equal(("quit", 1), (history.All[0].Ending, history.All[0].Right));
    }

    [Fact]
    public void An_IQ_test_is_kept_at_its_clock_s_end_with_the_counts_its_result_shows()
    {
        using var game = new TimeGame(seed: 5);
        var asked = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            game.Host.Step(40);
            asked.Add(game.Question);
            // The wrong taps fall at i = 2 and i = 5, which gives the 4 right and 2 wrong expected
            // below.
            game.Tap(i % 3 == 2 ? game.WrongTile : game.RightTile);
            game.Host.Step(40);
        }

        game.RunOut();

        var history = (MemoryHistoryStore)game.Host.Services.History;
        var kept = Assert.Single(history.All);
        // This mode has no difficulty or rank, so both are kept as empty strings, and its points
        // are the number of right answers.
        Assert.Equal(
            (ModeNames.Time, string.Empty, string.Empty, "clock", ScoreManager.Score, game.Result.ErrorCount, 0, (float)ScoreManager.Score),
            (kept.Mode, kept.Difficulty, kept.Rank, kept.Ending, kept.Right, kept.Wrong, kept.Timeouts, kept.Points));
        Assert.Equal((4, 2), (kept.Right, kept.Wrong));
        Assert.Equal(TimeController.Seconds, kept.Seconds, 0.05f);

        var questions = history.Answers(default).Select(r => r.Question).ToList();
        Assert.Equal(asked, questions.Select(q => q.Text));
        Assert.Equal(("2+2=", "+", "1,1", "4"), (questions[0].Text, questions[0].Operators, questions[0].Digits.ToString(), questions[0].Answer));
        // Each question here has one operator, so the first sign found in its text names it, with
        // plus as what remains.
        Assert.All(questions, q => Assert.Equal(q.Text.Contains('*') ? "*" : q.Text.Contains('^') ? "^" : q.Text.Contains('-') ? "-" : "+", q.Operators));

        // The IQ card shows the figures too, with right answers where the mode has no points.
        Assert.Equal("4", game.Host.Label("FigurePointsValue"));
        Assert.Equal("right answers", game.Host.Label("FigurePointsCaption"));
        Assert.Equal("67%", game.Host.Label("FigureAccuracyValue"));
    }

    /// <summary>
    /// A record must be exceeded, not equalled, and there must be an earlier game. Pace also needs
    /// five right answers: 4 in 6 s is 40 a minute but does not count, while 5 in 30 s is 10 a
    /// minute and beats 1. In the third row 10 in 60 s gives 10, above 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0, 50f, 10, 60f, 5, NewRecords.None)] // a first game sets the records and beats none
    [InlineData(3, 50f, 10f, 5, 50f, 10, 60f, 5, NewRecords.None)] // equal is not beaten
    [InlineData(3, 40f, 9f, 4, 50f, 10, 60f, 5, NewRecords.BestGame | NewRecords.BestPerMinute | NewRecords.LongestRun)]
    [InlineData(3, 40f, 1f, 9, 30f, 4, 6f, 4, NewRecords.None)] // four quick answers are not a pace
    [InlineData(3, 40f, 1f, 9, 30f, 5, 30f, 4, NewRecords.BestPerMinute)]
    [InlineData(1, 0f, 0f, 0, 0f, 0, 10f, 0, NewRecords.None)] // a game of nothing beats a game of nothing
    public void A_game_beats_the_records_it_is_above(int games, float bestPoints, float bestPerMinute, int longestRun, float points, int right, float seconds, int run, NewRecords beaten)
    {
        var before = new HistoryBests(ModeNames.Brainiac, "Easy", games, bestPoints, bestPerMinute, longestRun);
        var game = new GameRecord { Mode = ModeNames.Brainiac, Difficulty = "Easy", Points = points, Right = right, Seconds = seconds, LongestRun = run };

        Assert.Equal(beaten, GameResult.Beaten(before, game));
    }

    private static void PlayThenLose(BrainiacGame game, int rights, float worth)
    {
        for (var i = 0; i < rights; i++)
        {
            game.AnswerRightWorth(worth);
            // Seventy steps outlast the one-second change to the next question, so the following
            // answer meets a fresh one.
            game.Host.Step(70);
        }

        // A wrong tap leaves the question up, so the lives can be used up on one question without
        // waiting between taps.
        for (var i = 0; i < GameOverManager.StartLives; i++)
        {
            game.Tap(game.WrongTile);
        }

        // The last lost life is acted on in a frame, so one step is needed before the record and
        // panel are read.
        game.Host.Step();
    }

    private static (string Points, string Caption, string Accuracy, string Record) Figures(HeadlessHost host) =>
        (host.Label("FigurePointsValue"), host.Label("FigurePointsCaption"), host.Label("FigureAccuracyValue"), host.Label("FigureRecordLine"));

    private static void Speaking(HostServices services) => Speaking(services, new MemoryHistoryStore());

    /// <summary>
    /// Takes the store from the caller so that two games can share one history; the shorter
    /// overload gives each game an empty one.
    /// </summary>
    private static void Speaking(HostServices services, IHistoryStore history)
    {
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        services.History = history;
    }

    /// <summary>
    /// Lets a whole list of times be compared at once, each pair within the tolerance.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash code, and nearness gives no way to group
        /// them, so all get the same one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
