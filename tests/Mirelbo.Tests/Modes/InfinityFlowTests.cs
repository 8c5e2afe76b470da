/*
 * Plays the Infinity mode, where a bank is carried from run to run and a wrong answer ends the
 * run. A right answer adds a gain worked out from a stored coefficient and a clock that counts up
 * from five seconds. A wrong one stops time, takes up to 100 from the stored bank and keeps the
 * earlier amount in a copy, from which the game over panel offers its bonuses; a continue resumes
 * the same question instead. The running score, the answer and the transition guard are static,
 * while the stored bank is read from the preferences, and the two differ after a loss.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Infinity;
using Mirelbo.Progress;
using Mirelbo.Progress.History;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Shell;

namespace Mirelbo.Tests.Modes;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters for the
/// allocation count at the end and for the static score, answer and guard.
/// </summary>
[Collection(Allocations.Collection)]
public class InfinityFlowTests
{
    /// <summary>
    /// Rounding is for the label alone; Score keeps the fraction. 0.5 rounds up to 1, while 0.3
    /// shows as &lt;1, so a bank that holds a little doesn't look empty.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.3f, "<1")]
    [InlineData(0.5f, "1")]
    [InlineData(249.6f, "250")]
    public void The_score_line_shows_the_stored_bank_as_a_whole_number(float bank, string shown)
    {
        using var game = new InfinityGame(bank: bank);

        Assert.Equal(shown, game.Host.Label(ObjectNames.ScoreLabel));
        Assert.Equal(bank, Infinity_ScoreManager.Score);
    }

    [Fact]
    public void A_run_starts_with_the_clock_at_5_s_counting_up_and_its_boosters_acting_on_this_game()
    {
        using var game = new InfinityGame(seed: 2);
        // The 0.05 leaves room for the frames stepped while the game opens. Three seconds on, the
        // clock must be near 5 + 3 = 8, which shows that it counts up.
        Assert.InRange(game.Clock.timer, 5f, 5.05f);

        game.Host.Advance(3f);

        Assert.InRange(game.Clock.timer, 7.95f, 8.05f);
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.DoesNotContain(game.Logged, l => l.Kind != LogKind.Log);
        Assert.IsType<InfinityBoostTarget>(game.Component<BoostController>(ObjectNames.BoosterController).Target);
    }

    /// <summary>Stored banks before a wrong answer, and after it.</summary>
    [Theory]
    [InlineData(250f, 150f)]
    [InlineData(100.5f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(0f, 0f)]
    public void A_wrong_answer_ends_the_run_in_its_frame_and_takes_100_from_the_stored_bank_only(float bank, float after)
    {
        // The loss is 100 or whatever is there: 250 falls to 150 and 100.5 to 0.5, while 30 stops
        // at 0 instead of going to -70.
        using var game = new InfinityGame(seed: 4, bank: bank);
        game.Host.Advance(1f);
        var question = game.Question;

        game.Tap(game.WrongTile);

        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.Equal(after, game.Stored(PrefsStrings.InfinityScore));
        // The copy holds the bank from before the loss. The bonuses and the line "Before the loss"
        // depend on it, so it must be written along with the lowered bank.
        Assert.Equal(bank, game.Stored(PrefsStrings.InfinityScoreCopy));
        Assert.Equal(["wrong"], game.Played);

        // The score line keeps the bank of the run; the panel shows what is stored.
        var clock = game.Clock.timer;
        // The time scale is 0, so 120 more frames must leave the clock where it stood.
        game.Host.Step(120);
        Assert.Equal(clock, game.Clock.timer);
        Assert.Equal(Infinity_ScoreManager.BankText(bank), game.Host.Label(ObjectNames.ScoreLabel));
        Assert.Equal(Infinity_ScoreManager.BankText(after), game.Host.Label(ObjectNames.GameScore));
        Assert.Equal("Before the loss: " + Infinity_ScoreManager.BankText(bank), game.Host.Label(ObjectNames.BankBefore));
        Assert.Equal(question, game.Question);

        // The panel names the question the run ended on, with its answer.
        var missed = game.Host.Label(ObjectNames.MissedQuestion);
        Assert.EndsWith(" = " + game.Summ, missed, StringComparison.Ordinal);
        // The separator " = " takes three characters, so a length above the answer's plus 4 means
        // that at least two characters of question stand before it.
        Assert.True(missed.Length > game.Summ.Length + 4, missed);

        // Taps are refused and cost nothing more.
        game.Played.Clear();
        game.Tap(game.RightTile);
        Assert.Equal(["wrong"], game.Played);
        Assert.Equal(after, game.Stored(PrefsStrings.InfinityScore));
    }

    [Fact]
    public void A_continue_brings_the_same_question_back_and_its_first_right_answer_stores_the_running_bank_plus_the_gain()
    {
        using var game = new InfinityGame(seed: 5, bank: 250f);
        game.AnswerRight();
        // Read before the loss and used as the base of the sums below. The loss lowers the stored
        // bank, which is why the two differ by 100 at the end of this block.
        var running = Infinity_ScoreManager.Score;
        game.Tap(game.WrongTile);
        game.Host.Step();
        var question = game.Question;
        var clock = game.Clock.timer;
        Assert.Equal(running - 100f, game.Stored(PrefsStrings.InfinityScore), 3);

        game.Host.Tap(ObjectNames.ContinueVideoButton);
        game.Sponsor.End(VideoResult.Finished);
        game.Host.Step();

        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.False(Infinity_RightAnswer.EnabledGenerationNewGame);
        Assert.Equal(question, game.Question);
        Assert.InRange(game.Clock.timer, clock, clock + 0.05f);

        // Worked out before the tap, because the gain depends on the stored coefficient and the
        // clock, and both can change once the answer is taken.
        var gain = Infinity_RightAnswer.Gain(game.Stored(PrefsStrings.QueKoeff), game.Clock.timer);
        game.Tap(game.RightTile);
        // The sum starts from running, not from the stored running - 100, so the first right
        // answer after a continue also undoes the loss.
        Assert.Equal(running + gain, game.Stored(PrefsStrings.InfinityScore), 3);
        Assert.True(game.Stored(PrefsStrings.InfinityScore) > running);
    }

    [Fact]
    public void A_run_is_kept_in_the_history_with_its_wrong_answer_and_its_gains_and_a_continue_keeps_it_one_run()
    {
        using var game = new InfinityGame(seed: 5, bank: 250f);
        var start = Infinity_ScoreManager.Score;
        game.AnswerRight();
        game.AnswerRight();
        // Measured before the wrong answer, so the points compared below are gains alone, without
        // the 100 lost.
        var gained = Infinity_ScoreManager.Score - start;
        game.Tap(game.WrongTile);
        game.Host.Step();

        var history = (MemoryHistoryStore)game.Host.Services.History;
        var kept = Assert.Single(history.All);
        Assert.Equal((ModeNames.Infinity, "lives", 2, 1), (kept.Mode, kept.Ending, kept.Right, kept.Wrong));
        Assert.Equal(gained, kept.Points, 3);
        Assert.Equal([true, true, false], history.Answers(default).Select(a => a.Question.Right));

        game.Host.Tap(ObjectNames.ContinueVideoButton);
        game.Sponsor.End(VideoResult.Finished);
        game.Host.Step();
        game.AnswerRight();
        game.Tap(game.WrongTile);
        game.Host.Step();

        // The continued run updates its own record: 2 + 1 right and 1 + 1 wrong, still one entry.
        kept = Assert.Single(history.All);
        Assert.Equal(("lives", 3, 2), (kept.Ending, kept.Right, kept.Wrong));
        Assert.Equal(1, history.SavedThisRun);
    }

    [Fact]
    public void The_game_over_card_shows_the_runs_figures_and_the_records_a_later_run_beats()
    {
        using var game = new InfinityGame(seed: 5);
        game.AnswerRight();
        game.AnswerRight();
        game.Tap(game.WrongTile);
        game.Host.Step();

        var first = ((MemoryHistoryStore)game.Host.Services.History).All[0];
        // Two right of three answers give 67%. The record line is empty because a first run has no
        // earlier one to beat.
        Assert.Equal(
            (NumberText.Rounded(first.Points), "points", "67%", string.Empty),
            (game.Host.Label("FigurePointsValue"), game.Host.Label("FigurePointsCaption"), game.Host.Label("FigureAccuracyValue"), game.Host.Label("FigureRecordLine")));
        Assert.Equal(GameFigures.OneDecimal(first.RightPerMinute), game.Host.Label("FigurePerMinuteValue"));

        // The figures fill the card's gap between the bank and the continue, overlapping neither (y grows upwards).
        var card = game.Host.Object("GameOverCard").WorldRect;
        var figures = game.Host.Object("FiguresPanel").WorldRect;
        var line = game.Host.Object("FigureRecordLine").WorldRect;
        // The two points are opposite corners of the block made of the figures and the record
        // line: the figures' top left and the line's bottom right. With both inside the card, so
        // is the block.
        Assert.True(card.Contains(new(figures.X, figures.Top)) && card.Contains(new(figures.Right, line.Y)));
        Assert.True(game.Host.Object(ObjectNames.BankBefore).WorldRect.Y >= figures.Top);
        Assert.True(line.Top <= figures.Y);
        Assert.True(game.Host.Object(ObjectNames.ContinueVideoButton).WorldRect.Top <= line.Y);

        game.Host.Tap(ObjectNames.PlayAgainButton).Step(2);
        for (var i = 0; i < 4; i++)
        {
            // Four in a row beats the two of the first run, which the record line must name.
            game.AnswerRight();
        }

        game.Tap(game.WrongTile);
        game.Host.Step();

        Assert.StartsWith("New record: best game", game.Host.Label("FigureRecordLine"), StringComparison.Ordinal);
        Assert.Contains("4 in a row", game.Host.Label("FigureRecordLine"), StringComparison.Ordinal);
        Assert.Equal(GameFiguresRow.RecordColor, game.Host.Object("FigurePointsValue").Get<Label>()!.Color);
    }

    [Theory]
    [InlineData(VideoResult.Skipped)]
    [InlineData(VideoResult.Failed)]
    public void A_continue_video_not_watched_to_the_end_leaves_the_run_lost(VideoResult result)
    {
        using var game = new InfinityGame(seed: 5, bank: 120f);
        game.Tap(game.WrongTile);

        game.Host.Tap(ObjectNames.ContinueVideoButton);
        game.Sponsor.End(result);
        game.Host.Step(30);

        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(0f, game.Game.TimeScale);
        // The guard stays up after a video that was not finished, so tiles remain refused, and the
        // stored bank stays at 120 - 100 = 20.
        Assert.True(Infinity_RightAnswer.EnabledGenerationNewGame);
        Assert.Equal(20f, game.Stored(PrefsStrings.InfinityScore));
        Assert.Contains("MyResult+++ " + result, game.Lines);
    }

    /// <summary>The stored bank before the loss, the bonus, and the stored bank it leaves.</summary>
    [Theory]
    [InlineData(30f, 100, 30f)]
    [InlineData(250f, 100, 400f)]
    [InlineData(250f, 50, 200f)]
    [InlineData(0f, 50, 0f)]
    [InlineData(0f, 100, 0f)]
    public void The_bonuses_raise_the_stored_bank_from_the_bank_before_the_loss(float bank, int bonus, float after)
    {
        using var game = new InfinityGame(seed: 6, bank: bank);
        game.Tap(game.WrongTile);

        // The 100 bonus adds the whole bank from before the loss to what is left: 150 + 250 = 400,
        // or 0 + 30 = 30. The 50 bonus gives back half of the 100 taken: 150 + 50 = 200. With
        // nothing before the loss, both leave 0.
        if (bonus == 100)
        {
            game.Score.UpScore100();
        }
        else
        {
            game.Score.UpScore50();
        }

        Assert.Equal(after, game.Stored(PrefsStrings.InfinityScore));
        // A bonus changes the stored bank and not the running score, which still shows the bank of
        // the lost run.
        Assert.Equal(bank, Infinity_ScoreManager.Score);
    }

    [Theory]
    [InlineData(true, VideoResult.Finished, 400f)]
    [InlineData(true, VideoResult.Skipped, 150f)]
    [InlineData(false, VideoResult.Finished, 200f)]
    public void The_panel_offers_one_bonus_per_loss_and_taking_it_ends_the_run(bool video, VideoResult result, float after)
    {
        using var game = new InfinityGame(seed: 7, bank: 250f);
        game.Tap(game.WrongTile);
        game.Host.Step();
        Assert.Equal("+250: watch a video", game.Host.Label(ObjectNames.BonusVideoButton + "Caption"));

        if (video)
        {
            game.Host.Tap(ObjectNames.BonusVideoButton);
            game.Sponsor.End(result);
        }
        else
        {
            game.Host.Tap(ObjectNames.BonusFiftyButton);
        }

        game.Host.Step();
        Assert.Equal(after, game.Stored(PrefsStrings.InfinityScore));
        Assert.Equal(Infinity_ScoreManager.BankText(after), game.Host.Label(ObjectNames.GameScore));
        // The +50 row passes Finished although it plays no video, so this line covers both ways of
        // taking a bonus. After a skipped video the offers stay on show.
        var taken = result == VideoResult.Finished;
        Assert.Equal(!taken, game.Host.Object(ObjectNames.BonusFiftyButton).ActiveSelf);
        Assert.Equal(!taken, game.Host.Object(ObjectNames.ContinueVideoButton).ActiveSelf);
        if (!taken)
        {
            return;
        }

        // A second bonus for the same loss is not there to take.
        game.Host.Object(ObjectNames.BonusOffer).Get<InfinityBonusOffer>()!.TakeFifty();
        Assert.Equal(after, game.Stored(PrefsStrings.InfinityScore));
    }

    /// <summary>
    /// The boundary lies above 100: a bank of exactly 100 loses it all and is offered no +50, while
    /// 100.5 is.
    /// </summary>
    [Theory]
    [InlineData(60f, true, false)]
    [InlineData(100f, true, false)]
    [InlineData(100.5f, true, true)]
    public void The_plus_50_is_offered_only_for_a_loss_of_the_full_100(float bank, bool video, bool fifty)
    {
        using var game = new InfinityGame(seed: 7, bank: bank);
        game.Tap(game.WrongTile);
        game.Host.Step();

        Assert.Equal(video, game.Host.Object(ObjectNames.BonusVideoButton).ActiveSelf);
        Assert.Equal(fifty, game.Host.Object(ObjectNames.BonusFiftyButton).ActiveSelf);
        // Called on the component, past the hidden button, so TakeFifty must keep the rule itself.
        // Refused, the stored bank stays 0; taken, it is 100.5 - 100 + 50 = 50.5.
        game.Host.Object(ObjectNames.BonusOffer).Get<InfinityBonusOffer>()!.TakeFifty();
        Assert.Equal(fifty ? bank - 50f : 0f, game.Stored(PrefsStrings.InfinityScore), 3);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(60f, false)]
    [InlineData(250f, false)]
    [InlineData(250f, true)]
    public void The_game_over_card_closes_up_over_the_offers_it_does_not_show(float bank, bool takeFifty)
    {
        using var game = new InfinityGame(seed: 7, bank: bank);
        game.Tap(game.WrongTile);
        game.Host.Step();
        if (takeFifty)
        {
            game.Host.Tap(ObjectNames.BonusFiftyButton);
            game.Host.Step();
        }

        // Top to bottom, the rows under the figures that are on show, down to the missed question.
        var rows = new[] { ObjectNames.ContinueVideoButton, ObjectNames.BonusTitle, ObjectNames.BonusVideoButton, ObjectNames.BonusFiftyButton, ObjectNames.PlayAgainButton, ObjectNames.MenuButton, ObjectNames.MissedQuestion }
            .Select(game.Host.Object).Where(o => o.ActiveInHierarchy).ToList();
        // Play again, menu and the missed question are on show in all four cases, so play again is
        // third from the end however many offers are hidden above it.
        Assert.Equal(ObjectNames.PlayAgainButton, rows[^3].Name);
        var figures = game.Host.Object("FiguresPanel");
        Assert.InRange(Bottom(figures) - Top(rows[0]), 0.1f, 0.13f);
        // Each gap runs from one row's bottom to the next one's top. Below 0 the rows would
        // overlap, and above 0.05 a hidden offer would have left a hole.
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.InRange(Bottom(rows[i - 1]) - Top(rows[i]), 0f, 0.05f);
        }

        Assert.InRange(Bottom(rows[^1]) - Bottom(game.Host.Object("GameOverCard")), 0.01f, 0.05f);
    }

    /// <summary>
    /// WorldPosition is taken as the object's centre and Y grows upwards, so the top edge lies half
    /// the height above it.
    /// </summary>
    private static float Top(SceneObject o) => o.WorldPosition.Y + (o.Size.Y / 2f);

    private static float Bottom(SceneObject o) => o.WorldPosition.Y - (o.Size.Y / 2f);

    [Fact]
    public void A_loss_with_no_bank_before_it_offers_no_bonus_and_a_continue_takes_the_offers_away()
    {
        using var game = new InfinityGame(seed: 8, bank: 0f);
        game.Tap(game.WrongTile);
        game.Host.Step();
        // A bonus is reckoned from the bank before the loss, which is 0 here. The continue doesn't
        // depend on the bank, so it stays.
        Assert.False(game.Host.Object(ObjectNames.BonusVideoButton).ActiveSelf);
        Assert.False(game.Host.Object(ObjectNames.BonusTitle).ActiveSelf);
        Assert.True(game.Host.Object(ObjectNames.ContinueVideoButton).ActiveSelf);

        game.Host.Tap(ObjectNames.ContinueVideoButton);
        game.Sponsor.End(VideoResult.Finished);
        game.AnswerRight();
        game.Tap(game.WrongTile);
        game.Host.Step();

        // The bank the second loss took from was above 0, so now there is something to offer.
        Assert.True(game.Host.Object(ObjectNames.BonusVideoButton).ActiveSelf);
    }

    [Fact]
    public void The_freeze_halves_the_clocks_rate_for_5_s_so_answers_then_divide_by_a_smaller_clock()
    {
        using var game = new InfinityGame(seed: 10);
        game.Host.Advance(1f);
        var start = game.Clock.timer;

        game.Host.Tap(ObjectNames.FreezeButton);
        game.Host.Advance(4f);
        // At half rate, four seconds add 2 to the clock. Of the next two seconds one is still
        // frozen and adds 0.5, and the other adds 1, giving 3.5.
        Assert.InRange(game.Clock.timer - start, 1.95f, 2.05f);
        game.Host.Advance(2f);
        Assert.InRange(game.Clock.timer - start, 3.45f, 3.6f);
        Assert.Equal(1f, game.Clock.speed);
        Assert.Equal(14, game.Count(PrefsStrings.FreezeCount));
        Assert.Equal(["TimefreezeInfinity"], ((RecordingAnalytics)game.Host.Services.Analytics).Events);
    }

    [Fact]
    public void Skip_and_helper_act_on_the_Infinity_question_and_wait_for_its_transition()
    {
        using var game = new InfinityGame(seed: 11);
        var first = Infinity_QuestionGenerator.Summ;

        // During a transition Infinity's own guard is up, so a skip waits and spends nothing.
        game.Tap(game.RightTile);
        game.Host.Tap(ObjectNames.SkipButton);
        // 15 is the untouched stock, so the tap that had to wait cost nothing.
        Assert.Equal(15, game.Count(PrefsStrings.SkipCount));
        Assert.Equal(first, Infinity_QuestionGenerator.Summ);
        game.Host.Advance(1.05f);

        // Question and answer are joined, so a new question is noticed even if its answer happens
        // to be the same.
        var second = game.Question + Infinity_QuestionGenerator.Summ;
        game.Host.Tap(ObjectNames.SkipButton);
        Assert.Equal(14, game.Count(PrefsStrings.SkipCount));
        Assert.NotEqual(second, game.Question + Infinity_QuestionGenerator.Summ);
        Assert.False(Infinity_RightAnswer.EnabledGenerationNewGame);
        // RightAnswer is another class with a guard of its own, and a skip in this mode must not
        // leave it raised.
        Assert.False(RightAnswer.EnabledGenerationNewGame);
        Assert.Single(game.Tiles, t => ModeGame.TileText(t) == game.Summ);

        game.Host.Tap(ObjectNames.HelperButton);
        var dimmed = game.Component<BoostController>(ObjectNames.BoosterController).HelperColor;
        // The equality checks both directions at once: the tile with the answer keeps its colour
        // and the others are dimmed.
        Assert.All(game.Tiles, t => Assert.Equal(ModeGame.TileText(t) == game.Summ, t.Get<Graphic>()!.Color != dimmed));
        Assert.Equal(14, game.Count(PrefsStrings.HelperCount));
        Assert.Equal(["SkipQuestInBrainiac", "RightAnswerInfinity"], ((RecordingAnalytics)game.Host.Services.Analytics).Events);

        // A right answer's transition lets the helper be used again on the next question.
        game.AnswerRight();
        Assert.False(game.Component<BoostController>(ObjectNames.BoosterController).HelperStart);
    }

    [Fact]
    public void Digits_tap_the_tiles_and_Enter_on_the_game_over_panel_starts_a_new_run()
    {
        using var game = new InfinityGame(seed: 12, bank: 40f);
        var right = game.Tiles.Select((t, i) => (t, i)).First(x => ModeGame.TileText(x.t) == game.Summ).i;

        // Tiles count from 0 and keys from 1, so index 0 is key 1. The raised guard shows that the
        // press was taken as a right answer.
        game.Host.PressKey(Keys.Alpha(right + 1));
        Assert.True(Infinity_RightAnswer.EnabledGenerationNewGame);
        game.Host.Advance(1.05f);
        var wrong = game.Tiles.Select((t, i) => (t, i)).First(x => ModeGame.TileText(x.t) != game.Summ).i;
        game.Host.PressKey(Keys.Keypad(wrong + 1));
        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));

        game.Host.PressKey(Keys.Enter).Step();

        Assert.Equal(GameInfinityScene.Name, game.Game.ActiveScene!.Name);
        Assert.False(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.Contains("RestartInfinity", ((RecordingAnalytics)game.Host.Services.Analytics).Events);
        // The new run starts from the stored bank, with the loss taken off, and not from the score
        // of the run before.
        Assert.Equal(Infinity_ScoreManager.BankText(game.Stored(PrefsStrings.InfinityScore)), game.Host.Label(ObjectNames.ScoreLabel));
    }

    [Fact]
    public void Escape_pauses_the_run_with_its_clock_and_resume_goes_on_where_it_stood()
    {
        using var game = new InfinityGame(seed: 15);
        game.Host.Advance(1f);
        var clock = game.Clock.timer;

        game.Host.PressKey(Keys.Escape);
        game.Host.Step(60);

        Assert.True(game.PanelShown(ObjectNames.PausePanel));
        Assert.Equal(0f, game.Game.TimeScale);
        // The clock may still move in the frame of the key press, hence the 0.05. Sixty running
        // frames would take it well past that.
        Assert.InRange(game.Clock.timer, clock, clock + 0.05f);
        game.Host.Tap(ObjectNames.ResumeButton).Step();
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.Equal(GameInfinityScene.Name, game.Game.ActiveScene!.Name);
    }

    [Fact]
    public void The_menu_button_of_a_lost_run_leads_to_the_Infinity_menu_which_shows_the_stored_bank()
    {
        using var game = new InfinityGame(seed: 13, bank: 345.4f);
        game.Tap(game.WrongTile);

        game.Host.Tap(ObjectNames.MenuButton).Step(2);

        Assert.Equal(GameScenes.InfinityMenuScene, game.Game.ActiveScene!.Name);
        // The time scale belongs to the game and not to the scene, so a lost run's 0 would stay on
        // in the menu if leaving did not set it back.
        Assert.Equal(1f, game.Game.TimeScale);
        // 345.4 - 100 = 245.4, shown rounded.
        Assert.Equal("245", game.Host.Label(ObjectNames.InfinityBank));

        game.Host.Tap(ObjectNames.InfinityInfoButton).Step();
        Assert.True(game.PanelShown(ObjectNames.PopUpInfinity));
        game.Host.PressKey(Keys.Escape);
        Assert.False(game.PanelShown(ObjectNames.PopUpInfinity));
        Assert.Equal(GameScenes.InfinityMenuScene, game.Game.ActiveScene!.Name);

        game.Host.Tap(ObjectNames.InfinityPlayButton).Step();
        Assert.Equal(GameInfinityScene.Name, game.Game.ActiveScene!.Name);
    }

    [Fact]
    public void The_main_menus_Infinity_card_wears_the_modes_colour_and_its_i_explains_the_mode_over_the_menu()
    {
        using var menu = new MenuHost(stored: _ => { });
        menu.Headless.Step();
        // Hover and press must keep the mode's colour too, so the three states of the button are
        // compared together.
        var card = menu.Headless.Object(ObjectNames.Buttoninfinity).Get<Button>()!;
        Assert.Equal(
            [GameInfinityScene.InfinityColor, GameInfinityScene.InfinityColor, GameInfinityScene.InfinityColor],
            [card.NormalColor, card.HoverColor, card.PressedColor]);

        menu.Headless.Tap(ObjectNames.InfinityInfoButton).Step();
        Assert.True(menu.PanelShown(ObjectNames.PopUpInfinity));
        Assert.Equal(GameScenes.FirstScene, menu.Scene);

        // Escape closes the pop-up and does not quit the game from the menu under it.
        menu.Headless.PressKey(Keys.Escape);
        Assert.False(menu.PanelShown(ObjectNames.PopUpInfinity));
        Assert.True(menu.PanelShown("MenuPanel"));
        Assert.False(menu.Host.QuitRequested);
    }

    [Fact]
    public void Frames_while_a_question_is_up_and_through_transitions_allocate_nothing()
    {
        using var game = new InfinityGame(seed: 14);
        // Drawn, as a window draws every frame: what only the picture needs must allocate nothing either.
        game.Host.Draw = true;
        for (var i = 0; i < 30; i++)
        {
            // Thirty answers go first, so that work done once, such as filling a cache, is over
            // before the count begins.
            game.AnswerRight();
        }

        var bytes = Allocations.During(() => game.Host.Step(240));

        Assert.Equal(0, bytes);
    }
}
