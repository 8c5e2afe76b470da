/*
 * Plays the daily challenge through the real scenes and checks its questions, result line, saved
 * record, streak, history and menu entry. A typical test builds a DailyGame at a fixed time, opens
 * the challenge with Play, answers through Answer or PlayThrough, then reads labels, the record
 * and the clipboard. The day comes from a fake clock that moves when a test advances it, while the
 * time on the card comes from stepped frames, so the two move separately. Tests that need earlier
 * days write a record into the preferences under "DailyChallenge" before the game is built.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Daily;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, which matters to
/// the allocation count in the last test.
/// </summary>
[Collection(Allocations.Collection)]
public class DailyTests
{
    /// <summary>
    /// A Monday, which the calendar test relies on: it places this day first in its week.
    /// </summary>
    private static readonly DateTime Morning = new(2027, 1, 4, 9, 0, 0);

    [Fact]
    public void Every_player_meets_the_same_questions_on_a_date_whatever_their_seed_rank_or_difficulty_and_the_next_day_others()
    {
        var expected = DailyChallenge.For(DateOnly.FromDateTime(Morning)).Select(q => q.ToString()).ToList();
        (int Seed, string Rank, string Difficulty)[] players = [(1, "Newbie", "Easy"), (77, "Professor", "Hard"), (20261223, "Kid", "Easy"), (5, "Doctor", "Hard")];
        foreach (var (seed, rank, difficulty) in players)
        {
            using var game = new DailyGame(Morning, seed, rank, difficulty).Play();

            // Two wrong answers, at the fourth and twelfth places, show that a miss does not alter
            // which questions follow.
            Assert.Equal(expected, game.PlayThrough(3, 11));
        }

        using var tomorrow = new DailyGame(Morning.AddDays(1)).Play();
        var next = tomorrow.PlayThrough();
        // Comparing with the next date's own set as well as with today's proves the new questions
        // are the right ones, not merely different ones.
        Assert.Equal(DailyChallenge.For(DateOnly.FromDateTime(Morning.AddDays(1))).Select(q => q.ToString()), next);
        Assert.NotEqual(expected, next);
    }

    [Fact]
    public void A_day_played_through_shows_and_copies_its_line_keeps_the_day_and_its_clock_counts_only_the_waits_for_an_answer()
    {
        using var game = new DailyGame(Morning).Play();
        Assert.Equal(("Daily", "1 / 20", "0.0"), (game.Host.Label(ObjectNames.Title), game.Host.Label("DailyCount"), game.Host.Label(ObjectNames.TimeLabel)));

        // The places count from zero. Two misses out of twenty give the 18/20 expected below.
        game.PlayThrough(3, 11);

        // Twenty waits of a third of a second each: the board's ways between questions are not the player's time.
        var seconds = DailyChallenge.Questions * DailyGame.WaitFrames / 60f;
        // 20 questions of 20 frames are 400 frames, or 6.67 s at 60 frames a second. The tenths
        // are cut, not rounded, so the card says 6.6 and the record holds 66.
        var time = DailyTime.Text(DailyTime.Tenths(seconds));
        Assert.Equal("6.6", time);
        Assert.True(game.Host.Object(ObjectNames.GameOverPanel).ActiveInHierarchy);
        Assert.Equal(("Today's challenge done", "18/20 · 6.6 s", "Days in a row: 1 · best 1"), (game.Host.Label("DailyOverTitle"), game.Host.Label("DailyResult"), game.Host.Label("DailyStreakLine")));
        const string Line = "Mirelbo daily 2027-01-04: 18/20 · 6.6 s · streak 1";
        Assert.Equal(Line, game.Host.Label("DailyShareLine"));

        game.Host.Tap(GameDailyScene.CopyButtonName).Step();
        Assert.Equal([Line], game.Copied);
        Assert.Equal("Copied — paste it anywhere", game.Host.Label("DailyCopyNote"));

        Assert.Equal(new DailyResult(new DateOnly(2027, 1, 4), 18, 20, 66), Assert.Single(game.Record.Results));
        var kept = Assert.Single(game.Host.Services.History.Games(new GameQuery(ModeNames.Daily)));
        Assert.Equal((18, 2, "goal"), (kept.Right, kept.Wrong, kept.Ending));
        // The progress screen's choices are built from the history, so the game just kept has to
        // bring the daily mode into them.
        Assert.Contains(new ModeChoice(ModeNames.Daily, string.Empty, "DailyTitle"), ProgressScreen.ChoicesFor(game.Host.Services.History));
        var csv = new StringWriter();
        HistoryCsv.Write(csv, game.Host.Services.History.Games(new GameQuery()));
        // The writer's line endings depend on the platform, so they are made "\n" first. The
        // leading "\n" ties the match to the start of a row, where the game's number and mode
        // stand.
        Assert.Contains("\n1,daily,", csv.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_second_run_on_the_day_is_a_practice_that_says_so_plays_the_same_questions_and_changes_neither_the_result_nor_the_streak()
    {
        var yesterday = DateOnly.FromDateTime(Morning).AddDays(-1);
        var services = new HostServices();
        // The two days before today are already played, a streak of 2, so today's run has to make
        // it 3. A streak of 1 could not show whether the practice run had changed it.
        services.Prefs.SetString("DailyChallenge", DailyRecord.None.Played(new DailyResult(yesterday.AddDays(-1), 20, 20, 250)).Played(new DailyResult(yesterday, 19, 20, 300)).Write());
        using var game = new DailyGame(Morning, services: services).Play();
        // Missing the first three questions gives 17/20, a result the faultless practice run would
        // better if it were allowed to count.
        var first = game.PlayThrough(0, 1, 2);
        var day = game.Record;
        Assert.Equal((17, 3), (day.Results[0].Right, day.Streak));

        game.Host.Tap(ObjectNames.OverPlayAgainButton).Step(2);

        Assert.Equal(GameDailyScene.Name, game.Scene);
        Assert.True(game.Run.Practice);
        Assert.Equal("Practice run", game.Host.Label(ObjectNames.Title));
        Assert.Equal(first, game.PlayThrough());
        Assert.Equal(("Practice run done", "20/20 · 6.6 s"), (game.Host.Label("DailyOverTitle"), game.Host.Label("DailyResult")));
        Assert.Equal("Practice only: today's result stays 17/20 · 6.6 s", game.Host.Label("DailyStreakLine"));
        // The written form covers the whole record, so a change to a result, the streak or the
        // best would show here.
        Assert.Equal(day.Write(), game.Record.Write());

        // Its line, and what the copy gives, is the day's result.
        game.Host.Tap(GameDailyScene.CopyButtonName).Step();
        Assert.Equal(["Mirelbo daily 2027-01-04: 17/20 · 6.6 s · streak 3"], game.Copied);
        var history = game.Host.Services.History;
        // The two runs are kept under separate modes, one game in each, so practice does not mix
        // with the daily results.
        Assert.Equal((1, 1), (history.Games(new GameQuery(ModeNames.Daily)).Count, history.Games(new GameQuery(ModeNames.DailyPractice)).Count));
        Assert.Equal(20, history.Games(new GameQuery(ModeNames.DailyPractice))[0].Right);
    }

    [Fact]
    public void A_day_left_halfway_keeps_what_was_answered_while_one_left_before_its_first_answer_keeps_the_day_to_play()
    {
        using var game = new DailyGame(Morning).Play();
        game.Host.PressKey(Keys.Escape).Step();
        Assert.Equal("Leave now and today's result is what you have answered", game.Host.Label("DailyPauseNote"));
        game.Host.Tap(ObjectNames.PauseLeaveButton).Step(2);

        Assert.Equal(DailyScene.Name, game.Scene);
        // With no answer given, leaving writes no result, so the same day can still be started as
        // the real challenge.
        Assert.Empty(game.Record.Results);
        Assert.Equal("Today's challenge awaits", game.Host.Label("DailyHeading"));

        game.Host.Tap(DailyScene.PlayName).Step(2);
        game.Answer(right: true);
        game.Answer(right: false);
        game.Answer(right: true);
        game.Host.PressKey(Keys.Escape).Step();
        game.Host.Tap(ObjectNames.PauseLeaveButton).Step(2);

        // Right, wrong, right gives 2, and the total stays 20, not 3: questions left unanswered
        // count against the day. Three waits of 20 frames are 60 frames, the 1.0 s shown below.
        Assert.Equal((2, 20, 1), (game.Record.Results[0].Right, game.Record.Results[0].Questions, game.Record.Streak));
        Assert.Equal("2/20 · 1.0 s", game.Host.Label("DailyHeading"));
        Assert.False(game.Host.Object(DailyScene.PlayName).ActiveSelf);
        game.Host.Tap(DailyScene.PracticeName).Step(2);
        Assert.True(game.Run.Practice);
        game.Host.PressKey(Keys.Escape).Step();
        Assert.Equal("A practice run: leaving changes nothing", game.Host.Label("DailyPauseNote"));
    }

    [Fact]
    public void A_run_begun_before_midnight_belongs_to_its_days_questions_and_result_and_the_next_day_is_new_on_the_menu()
    {
        // Five seconds before midnight, with one second added after each answer: the fifth
        // answer's second reaches the new day, and the last question is answered well inside it.
        using var game = new DailyGame(new DateTime(2027, 1, 4, 23, 59, 55)).Play();
        for (var i = 0; i < DailyChallenge.Questions; i++)
        {
            game.Answer(right: true);
            game.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Equal(DailyChallenge.For(new DateOnly(2027, 1, 4)), game.Run.Set);
        Assert.Equal(new DateOnly(2027, 1, 4), Assert.Single(game.Record.Results).Day);
        // Still 6.6 s, although the fake clock moved 19 s between the first answer and the last:
        // the run's time is counted in frames, not read from that clock.
        Assert.Equal("Mirelbo daily 2027-01-04: 20/20 · 6.6 s · streak 1", game.Host.Label("DailyShareLine"));

        game.Host.Load(GameScenes.FirstScene).Advance(5f);
        Assert.Equal("New today · streak 1", game.Host.Label(DailyEntry.StateName));
        Assert.Equal("5", game.Host.Label(DailyEntry.ButtonName + "PageDay"));
    }

    [Fact]
    public void The_menus_daily_button_shows_today_and_the_keyboard_reaches_it_above_the_cards_and_plays_from_the_daily_screen()
    {
        var services = new HostServices();
        // Yesterday's result alone gives a streak of 1, which still stands while today is unplayed
        // and becomes 2 once today is done.
        services.Prefs.SetString("DailyChallenge", DailyRecord.None.Played(new DailyResult(new DateOnly(2027, 1, 3), 19, 20, 412)).Write());
        using var game = new DailyGame(Morning, services: services);
        game.Host.Load(GameScenes.FirstScene).Advance(5f);
        Assert.Equal("New today · streak 1", game.Host.Label(DailyEntry.StateName));

        // The ring's first key shows it on the card; Up from the card reaches the daily button.
        game.Host.PressKey(Keys.Up).Advance(0.3f).PressKey(Keys.Up).Advance(0.3f);
        Assert.Equal(DailyEntry.ButtonName, game.Host.Host.Focus.Focused?.Name);
        game.Host.PressKey(Keys.Enter).Advance(0.3f);
        Assert.Equal(DailyScene.Name, game.Scene);
        Assert.Equal(("Monday, 4 January 2027", "Days in a row: 1 · best 1"), (game.Host.Label("DailyDate"), game.Host.Label("DailyStreak")));

        // Last week and this one, Monday first: yesterday's 19, today's still to play.
        Assert.Equal(("Mon", "Sun"), (game.Host.Label("DailyWeekday0"), game.Host.Label("DailyWeekday6")));
        // Cells count from zero at last week's Monday, so cell 6 is its Sunday, the 3rd, and cell
        // 7 is this week's Monday, the 4th.
        Assert.Equal(("3", "19"), (game.Host.Label(DailyScene.CellName + "6Day"), game.Host.Label(DailyScene.CellName + "6Result")));
        Assert.Equal(("4", "?"), (game.Host.Label(DailyScene.CellName + "7Day"), game.Host.Label(DailyScene.CellName + "7Result")));

        // Enter plays today's challenge without the ring.
        game.Host.PressKey(Keys.Enter).Step(2);
        Assert.Equal(GameDailyScene.Name, game.Scene);
        Assert.False(game.Run.Practice);
        game.PlayThrough();
        game.Host.Tap(ObjectNames.OverMenuButton).Step(2);

        // Played: Enter copies the day's line, and the menu shows the result.
        var time = game.Record.Results[0].TimeIn("English");
        Assert.Equal("20/20 · " + time + " s", game.Host.Label("DailyHeading"));
        game.Host.PressKey(Keys.Enter).Step();
        Assert.Equal(["Mirelbo daily 2027-01-04: 20/20 · " + time + " s · streak 2"], game.Copied);
        game.Host.PressKey(Keys.Escape).Advance(0.5f);
        Assert.Equal(GameScenes.FirstScene, game.Scene);
        Assert.Equal("Done: 20/20 · " + time + " s · streak 2", game.Host.Label(DailyEntry.StateName));
    }

    /// <summary>
    /// Each language brings its own wording and decimal mark. The French line also has a no-break
    /// space before the colon, written as an escape because it looks like a plain space.
    /// </summary>
    [Theory]
    [InlineData("English", "Mirelbo daily 2027-01-04: 18/20 · 41.3 s · streak 5")]
    [InlineData("Russian", "Mirelbo, задание дня 2027-01-04: 18/20 · 41,3 с · серия 5")]
    [InlineData("German", "Mirelbo Tagesaufgabe 2027-01-04: 18/20 · 41,3 s · Serie 5")]
    [InlineData("French", "Mirelbo défi du jour 2027-01-04\u00A0: 18/20 · 41,3 s · série 5")]
    [InlineData("Spanish", "Mirelbo reto del día 2027-01-04: 18/20 · 41,3 s · racha 5")]
    public void A_result_is_shared_as_one_line_with_the_date_the_score_the_time_and_the_streak_in_the_players_language(string language, string line)
    {
        var services = new HostServices();
        var texts = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = language };

        // 413 tenths read as 41.3 s. The streak is handed in, so no game or record is needed.
        Assert.Equal(line, DailyPlan.ShareLine(texts, new DailyResult(new DateOnly(2027, 1, 4), 18, 20, 413), 5));
        // Times past a minute stay in seconds, and a negative count of tenths shows as zero.
        Assert.Equal("120.0", DailyTime.Text(1200));
        Assert.Equal("0.0", DailyTime.Text(-3));
    }

    [Fact]
    public void Steady_frames_with_the_clock_running_allocate_nothing()
    {
        using var game = new DailyGame(Morning).Play();

        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        game.Host.Draw = true;
        // Asks for each text from 0.0 to 19.9 beforehand, so that work done only on a first
        // request falls outside the measured frames, which end at 4.3 s.
        for (var tenth = 0; tenth < 200; tenth++)
        {
            DailyTime.Text(tenth);
        }

        // One answer first takes the board through a full change of question, so the measured
        // frames are plain waiting on the second one.
        game.Answer(right: true);
        Assert.Equal(0, Allocations.During(() => game.Host.Step(240)));
        // Proves the clock ran while allocations were counted: 20 frames before the answer and 240
        // measured make 260, or 4.33 s.
        Assert.Equal("4.3", game.Host.Label(ObjectNames.TimeLabel));
    }
}
