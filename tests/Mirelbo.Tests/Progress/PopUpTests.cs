/*
 * Drives the pop-up windows of a headless game and checks what they do to the time scale, the
 * panels, the keys, the sounds and the active scene. Most tests build a BrainiacGame, open windows
 * by an answer or through PopUps, close them by button or key, and read the state back. Windows
 * share one panel and one stopped clock, so the order of closing matters.
 * PopUpController.CountDown is static and outlives a single game. The loop test instead runs a
 * timed script from the menu scene, frame by frame.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;

namespace Mirelbo.Tests.Progress;

public class PopUpTests
{
    /// <summary>A total of 38 with the next rank at 40: an answer of 13 reaches Elementary and the first achievement (50) at once.</summary>
    private static BrainiacGame RankAndAchievement()
    {
        var game = new BrainiacGame(prefs: p =>
        {
            // 38 + 13 = 51 passes both the rank limit of 40 and the achievement at 50. An answer
            // worth 5 would give 43 and bring the rank alone.
            p.SetFloat("TotalScore", 38f);
            p.SetFloat("NextStatus", 40f);
        });
        game.AnswerRightWorth(13f);
        return game;
    }

    /// <summary>
    /// Taps the button's own object, so what the button is wired to do is tested along with the
    /// closing.
    /// </summary>
    private static void Close(BrainiacGame game, string button) => game.Tap(game.Host.Object(button));

    [Fact]
    public void A_rank_and_an_achievement_from_one_answer_wait_for_each_other_and_the_rank_leads_to_the_menu()
    {
        using var game = RankAndAchievement();
        Assert.True(game.WindowOn(ObjectNames.NewStatusPop));
        Assert.True(game.WindowOn(ObjectNames.AchPop));
        Assert.Equal(0f, game.Game.TimeScale);

        Close(game, ObjectNames.AchCloseButton);
        Assert.False(game.WindowOn(ObjectNames.AchPop));
        // Time stays stopped because the rank window is still up; only the last window to close
        // may start it again.
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.True(game.PanelShown(ObjectNames.GamePopUpPanel), "closing the achievement window must not bring the game panel back over the rank window");

        Close(game, ObjectNames.NewStatusCloseButton);
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.False(game.PanelShown(ObjectNames.GamePopUpPanel));
        // The scene is read one frame later, once the change asked for by the close button has
        // taken place.
        game.Host.Step();
        Assert.Equal("BrainiacScreen", game.Game.ActiveScene!.Name);
    }

    [Fact]
    public void Closing_the_rank_window_first_still_leads_to_the_menu_and_leaves_time_stopped_behind_the_other_window()
    {
        using var game = RankAndAchievement();

        Close(game, ObjectNames.NewStatusCloseButton);
        // The rank window is gone, but the achievement window still holds time at 0.
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.True(game.WindowOn(ObjectNames.AchPop));
        game.Host.Step();

        Assert.Equal("BrainiacScreen", game.Game.ActiveScene!.Name);
    }

    [Fact]
    public void The_back_key_and_enter_close_the_window_on_top_and_never_pause_behind_it()
    {
        using var game = RankAndAchievement();

        // Escape pauses the game when no window is up, so the pause panel is checked as well: one
        // press must not both close the window and pause.
        game.Host.PressKey(Keys.Escape);
        Assert.False(game.WindowOn(ObjectNames.AchPop));
        Assert.True(game.WindowOn(ObjectNames.NewStatusPop));
        Assert.False(game.PanelShown(ObjectNames.PausePanel));

        game.Host.PressKey(Keys.Enter);
        Assert.Equal("BrainiacScreen", game.Game.ActiveScene!.Name);
    }

    [Fact]
    public void Under_a_window_the_digits_answer_nothing()
    {
        using var game = new BrainiacGame(seed: 11);
        // The index counts from 0 and the digit keys from 1, so a right answer at index 2 is given
        // with key 3.
        var right = game.RightIndex;
        game.PopUps.ShowGiftPopUp();

        game.Host.PressKey(Keys.Alpha(right + 1));
        // An empty list shows that the digit was not taken as an answer, right or wrong, and that
        // opening the gift window is silent.
        Assert.Empty(game.Played);

        // The window's button clicks as it closes; then the digit answers.
        Close(game, ObjectNames.GiftCloseButton);
        game.Host.PressKey(Keys.Alpha(right + 1));
        Assert.Equal(["click", "achievement", "correct"], game.Played);
    }

    [Fact]
    public void The_achievement_window_shows_the_name_and_the_picture_of_its_index()
    {
        using var game = new BrainiacGame();

        game.PopUps.ShowAchPopUp(4, 4);

        // The window takes an index from 0 while the names are keyed from 1, so index 4 reads
        // "ach5" but shows picture 4.
        Assert.Equal(game.Game.Services.Localization.Get("ach5"), game.Host.Label(ObjectNames.AchPopLabel));
        Assert.Same(AchievementArt.Unlocked[4], game.Component<DrawingView>(ObjectNames.AchPopSprite).Drawing);
        Assert.Equal(0f, game.Game.TimeScale);
    }

    [Fact]
    public void The_rating_window_opens_over_the_game_with_time_stopped()
    {
        using var game = new BrainiacGame();

        game.PopUps.ShowRatePopUp();

        Assert.True(game.WindowOn(ObjectNames.RatePop));
        Assert.True(game.PanelShown(ObjectNames.GamePopUpPanel));
        Assert.Equal(0f, game.Game.TimeScale);
    }

    [Fact]
    public void The_countdown_reads_3_2_1_0_over_three_seconds_while_the_clock_waits()
    {
        using var game = new BrainiacGame(countdown: true);
        var start = game.Timer.TimeLeft;
        // The first label is noted before any frame runs; otherwise the "3" would be missing, as
        // the loop only adds changes.
        var labels = new List<(int Frame, string Text)> { (0, game.Host.Label(ObjectNames.CountDownTimerLabel)) };
        var closedAt = -1;
        // The limit of 240 frames, 4 seconds at 60 a second, ends the loop if the countdown never
        // closes; closedAt then stays -1 and fails the range check below.
        for (var frame = 1; frame <= 240 && closedAt < 0; frame++)
        {
            Assert.True(PopUpController.CountDown);
            // Compared exactly, since even one frame taken off the clock during the countdown
            // would be an error.
            Assert.Equal(start, game.Timer.TimeLeft);
            game.Host.Step();
            if (labels[^1].Text != game.Host.Label(ObjectNames.CountDownTimerLabel))
            {
                labels.Add((frame, game.Host.Label(ObjectNames.CountDownTimerLabel)));
            }

            if (!game.WindowOn(ObjectNames.Countdown))
            {
                closedAt = frame;
            }
        }

        Assert.Equal(["3", "2", "1", "0"], labels.Select(l => l.Text));
        Assert.InRange(labels[1].Frame, 29, 31); // 2 from half a second on
        // Three seconds at 60 frames a second are 180 frames; the range leaves a little room for
        // rounding in the summed frame times.
        Assert.InRange(closedAt, 177, 181);
        Assert.False(PopUpController.CountDown);
        Assert.False(game.PanelShown(ObjectNames.GamePopUpPanel));
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        game.Host.Step(30);
        Assert.True(game.Timer.TimeLeft < start);
    }

    [Fact]
    public void Without_the_second_tutorial_stage_there_is_no_countdown_and_the_clock_runs_as_soon_as_stage_3_is_closed()
    {
        using var game = new BrainiacGame(countdown: true, start: false, prefs: p => p.SetInt("SecondState", 0));

        // A game left during its countdown leaves the flag set; the next game must not wait for it.
        PopUpController.CountDown = true;
        game.Host.Step();
        // Both later readings are compared with this one: equal after 30 frames under the card,
        // lower 30 frames after it is closed.
        var left = game.Timer.TimeLeft;
        game.Host.Step(30);

        Assert.False(game.WindowOn(ObjectNames.Countdown));
        Assert.False(PopUpController.CountDown);

        // The first game's how-to-play card is up instead, and the clock waits for it, not for a countdown.
        Assert.Equal([ObjectNames.Stage3], game.StagesUp);
        Assert.Equal(left, game.Timer.TimeLeft);
        game.Host.Tap(ObjectNames.Stage3Close).Step(30);
        Assert.True(game.Timer.TimeLeft < left);
    }

    [Fact]
    public void A_countdown_closed_early_stays_closed_and_does_not_hide_what_came_after()
    {
        using var game = new BrainiacGame(countdown: true);

        Close(game, ObjectNames.CountdownButton);
        Assert.False(PopUpController.CountDown);
        // Three wrong answers end the game, which puts up the panel that a countdown still running
        // could cover.
        for (var i = 0; i < 3; i++)
        {
            game.Tap(game.WrongTile);
        }

        // These frames give a countdown that was hidden but not stopped the chance to bring the
        // game panel back.
        game.Host.Step(10);

        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.False(game.PanelShown(ObjectNames.GamePanel));
    }

    [Fact]
    public void The_back_key_closes_the_countdown_without_pausing()
    {
        using var game = new BrainiacGame(countdown: true);

        game.Host.PressKey(Keys.Escape);

        Assert.False(PopUpController.CountDown);
        Assert.False(game.PanelShown(ObjectNames.PausePanel));
        Assert.Equal(1f, game.Game.TimeScale);

        // With the countdown gone the same key pauses, which shows that the first press was used
        // up by the closing.
        game.Host.PressKey(Keys.Escape);
        Assert.True(game.PanelShown(ObjectNames.PausePanel));
    }

    [Theory]
    [InlineData(Keys.Enter)]
    [InlineData(Keys.Escape)]
    public void A_new_rank_over_the_countdown_is_the_window_a_key_closes_and_it_still_leads_to_the_menu(int key)
    {
        using var game = new BrainiacGame(countdown: true);
        game.PopUps.ShowNewStatusPopUP();
        game.Host.Step();

        game.Host.PressKey(key);

        // Closing the countdown under it instead would send the panel away with the rank window still on and time stopped.
        Assert.Equal("BrainiacScreen", game.Game.ActiveScene!.Name);
        Assert.Equal(1f, game.Game.TimeScale);
    }

    [Fact]
    public void A_countdown_that_ends_under_another_window_leaves_that_window_up()
    {
        using var game = new BrainiacGame(countdown: true);
        // The achievement opens while the countdown is up, so both hold the shared panel at once.
        game.PopUps.ShowAchPopUp(0, 0);

        game.PopUps.CloseCountDown();
        game.Host.Step();

        // The panel must outlast the countdown because the achievement window is drawn on it; it
        // goes when Enter closes that last window.
        Assert.True(game.PanelShown(ObjectNames.GamePopUpPanel));
        Assert.True(game.WindowOn(ObjectNames.AchPop));
        game.Host.PressKey(Keys.Enter);
        Assert.False(game.PanelShown(ObjectNames.GamePopUpPanel));
        Assert.Equal(1f, game.Game.TimeScale);
    }

    /// <summary>
    /// Enter, "tap play" and "tap-right" every 1.5 s, from the Puzzle menu of a player two points short of
    /// Middle Schooler: the right answers that a player could give climb the rank, the rank window leads
    /// back to the menu, and the next game plays on. A tap-right under the countdown once scored and
    /// opened the rank window over it; Enter then closed the countdown beneath, and the game stood still.
    /// </summary>
    [Fact]
    public void Enter_play_and_right_answers_in_a_loop_climb_a_rank_and_never_leave_a_game_standing_still()
    {
        using var menu = new Tests.Shell.MenuHost(nameof(ScenesNames.BrainiacScreen), p =>
        {
            p.SetString("Difficult", "Easy");
            p.SetString("ActiveStatus", "Elementary");
            p.SetString("ActiveStatusHard", "Newbie");
            p.SetFloat("TotalScore", 78f);
            p.SetFloat("NextStatus", 80f);
            p.SetInt("IsPrivacyAgree", 1);
        });
        var script = new System.Text.StringBuilder();
        // Rounds start at 0.5, 2, 3.5 and so on up to 18.5 seconds. In each, Enter comes first to
        // clear a window left by the last round, then play, then the answer.
        for (var t = 0.5; t < 20; t += 1.5)
        {
            script.Append(Line(t, "key Enter")).Append(Line(t + 0.3, "tap play")).Append(Line(t + 0.9, "tap-right"));
        }

        var runner = new ScriptRunner(menu.Host);
        Mirelbo.Play.GameScriptVerbs.Register(runner, menu.Host);
        runner.Load("loop.txt", script.ToString());
        var stoodStill = 0;
        var games = 0;
        float? afterFirstRank = null;
        string? scene = null;
        // 21 seconds of frames, so that the last answer, at about 19.4 seconds, still has time to
        // take effect.
        for (var frame = 0; frame < 60 * 21; frame++)
        {
            runner.Update(frame / 60.0);
            menu.Headless.Step();
            if (menu.Scene != scene)
            {
                if (scene == nameof(ScenesNames.gameBrainiac))
                {
                    // The total is taken when the first game scene is left; ??= keeps that value
                    // through later games.
                    afterFirstRank ??= Total(menu);
                }

                scene = menu.Scene;
                games += scene == nameof(ScenesNames.gameBrainiac) ? 1 : 0;
            }

            // Time stands still in a game only under something on screen that says why.
            var popUps = menu.Host.Find(ObjectNames.PopUpManager)?.Get<PopUpController>();
            // Scenes without a pop-up manager give null and are not counted.
            if (popUps is not null && menu.Host.TimeScale == 0f && !popUps.IsShowingWindow && !menu.PanelShown(ObjectNames.PausePanel))
            {
                stoodStill++;
            }
        }

        Assert.Equal(0, stoodStill);
        // A comparison with null is false, so this also fails when no game was ever left.
        Assert.True(afterFirstRank >= 80f, "the first game reached no new rank: " + afterFirstRank);
        Assert.True(games >= 2, games + " games");
        // Scoring must go on after the new rank; a later game that was opened but stood still
        // would leave the total unchanged.
        Assert.True(Total(menu) > afterFirstRank, "no answer scored in the games after the new rank");
        Assert.NotEqual("Elementary", menu.Stored(PrefsStrings.ActiveStatus));
        Assert.DoesNotContain(menu.Log, l => l.Kind == LogKind.Exception);
    }

    private static float Total(Tests.Shell.MenuHost menu) => menu.Host.Services.Prefs.GetFloat("TotalScore");

    /// <summary>
    /// The invariant culture keeps the decimal point on a machine that writes 0,5. Line(0.5, "key
    /// Enter") gives "at 0.5 key Enter" and a line break.
    /// </summary>
    private static string Line(double seconds, string command) =>
        "at " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + command + "\n";

    /// <summary>Which windows one answer opens, and what is heard: each its own sound, and of two together only the first.</summary>
    [Theory]
    [InlineData(true, false, new[] { "rankup" })]
    [InlineData(false, true, new[] { "achievement" })]
    [InlineData(true, true, new[] { "rankup" })]
    public void A_new_rank_and_an_achievement_ring_and_together_ring_once(bool rank, bool achievement, string[] heard)
    {
        using var game = new BrainiacGame();
        // The rank is shown first, so its sound is the one expected when both windows open.
        if (rank)
        {
            game.PopUps.ShowNewStatusPopUP();
        }

        if (achievement)
        {
            game.PopUps.ShowAchPopUp(1, 1);
        }

        Assert.Equal(heard, game.Played);
    }
}
