/*
 * Drives whole games by key presses and checks that each key does what the matching tap or button
 * does: digits answer, Enter or Space starts or replays, Escape pauses, resumes or leaves. Results
 * are read from labels, panels, the time scale, the sounds played and the analytics events. The
 * main-mode games here are not veterans, so a first right answer also opens the achievement window
 * and adds its sound.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Modes.Time;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Core;

public class KeyboardTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_digit_taps_the_tile_at_that_place_in_the_grid(bool keypad)
    {
        using var game = new BrainiacGame(seed: 11);
        var right = game.RightIndex;
        // Any other tile will do, and the remainder keeps it on the grid: a right index of 8 gives
        // 0.
        var wrong = (right + 1) % 9;
        // Grid places count from 0 and digits from 1, so place 0 is key 1.
        int Key(int index) => keypad ? Keys.Keypad(index + 1) : Keys.Alpha(index + 1);

        // The wrong key goes first because a miss that leaves lives keeps the same question, so
        // the right index read above still holds.
        game.Host.PressKey(Key(wrong));
        Assert.Equal("2", game.Host.Label(ObjectNames.LivesLabel));
        game.Host.PressKey(Key(right));

        // A new player's first right answer reaches the first achievement, whose window rings too.
        Assert.Equal(["wrong", "achievement", "correct"], game.Played);
        Assert.True(game.Total > 0f);
    }

    /// <summary>Each mode's start countdown: the panel it stands on and its button.</summary>
    public static TheoryData<string, int, bool> Countdowns()
    {
        // Four modes with three plain keys and one Space after an arrow each give 16 cases.
        var data = new TheoryData<string, int, bool>();
        foreach (var mode in new[] { "brainiac", "time", "blitz", "alcohol" })
        {
            foreach (var key in new[] { Keys.Enter, Keys.KeypadEnter, Keys.Space })
            {
                data.Add(mode, key, false);
            }

            data.Add(mode, Keys.Space, true);
        }

        return data;
    }

    /// <summary>The first key a player presses on a countdown does what its button does, and an arrow shows the ring on that button.</summary>
    [Theory]
    [MemberData(nameof(Countdowns))]
    public void Enter_or_Space_on_a_start_countdown_starts_the_game_as_its_button_does(string mode, int key, bool ringFirst)
    {
        using var game = CountdownGame(mode, out var button, out var held);
        game.Step(10);
        var countdown = game.Object(button);
        // The countdown must be holding the clock now, or its release below would prove nothing.
        // The delegate reads the mode's static flag anew at each call.
        Assert.True(held());
        Assert.Contains(countdown, game.Host.Focus.Reachable());

        if (ringFirst)
        {
            // The arrow has to put the ring on the countdown's button, so the Space that follows
            // presses a focused button.
            game.PressKey(Keys.Down);
            Assert.Equal(countdown, game.Host.Focus.Focused);
        }

        game.PressKey(key).Step();

        Assert.False(held());
        Assert.True(game.Object(ObjectNames.GamePanel).Get<SimplePanel>()!.isActive);
        Assert.Equal(1f, game.Host.TimeScale);
        Assert.DoesNotContain(countdown, game.Host.Focus.Reachable());
    }

    /// <summary>A mode's game with its countdown up, the countdown's button, and whether the countdown still holds the clock.</summary>
    private static HeadlessHost CountdownGame(string mode, out string button, out Func<bool> held)
    {
        // Three modes share this button; the main mode, which any other name falls through to,
        // replaces it below the switch.
        button = ObjectNames.StartNowButton;
        switch (mode)
        {
            case "time":
                held = static () => TimeController.CountDownTimer;
                return new TimeGame(countdown: true).Host;
            case "blitz":
                held = static () => Blitz_TimeController.StopTimer;
                return new BlitzGame(countdown: true).Host;
            case "alcohol":
                held = static () => Blitz_TimeController.StopTimer;
                return new AlcoholGame(countdown: true).Host;
        }

        button = ObjectNames.CountdownButton;
        held = static () => PopUpController.CountDown;
        return new BrainiacGame(countdown: true).Host;
    }

    [Fact]
    public void Escape_pauses_and_resumes()
    {
        using var game = new BrainiacGame();

        game.Host.PressKey(Keys.Escape);
        Assert.True(game.PanelShown(ObjectNames.PausePanel));
        Assert.False(game.PanelShown(ObjectNames.GamePanel));
        Assert.Equal(0f, game.Game.TimeScale);

        game.Host.PressKey(Keys.Escape);
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        Assert.False(game.PanelShown(ObjectNames.PausePanel));
        Assert.Equal(1f, game.Game.TimeScale);
    }

    /// <summary>
    /// Presses the right answer's key during the pause and again after it. That the second press
    /// counts shows that the pause, not the key, stopped the first.
    /// </summary>
    [Fact]
    public void A_paused_game_takes_no_answers_and_its_clock_stands_still()
    {
        using var game = new BrainiacGame(seed: 11);
        var right = game.RightIndex;
        game.Tap(game.Host.Object(ObjectNames.PauseButton));
        // Read after the pause tap, so the clock must match it exactly 60 frames later.
        var left = game.Timer.TimeLeft;

        game.Host.PressKey(Keys.Alpha(right + 1));
        game.Host.Step(60);

        // Only the pause button's own click: the key was not taken as an answer.
        Assert.Equal(["click"], game.Played);
        Assert.Equal(left, game.Timer.TimeLeft);
        game.Tap(game.Host.Object(ObjectNames.ResumeButton));
        game.Host.PressKey(Keys.Alpha(right + 1));
        Assert.Equal(["click", "click", "achievement", "correct"], game.Played);
    }

    /// <summary>
    /// Three misses use up the lives and one more frame opens the game-over panel, where Enter
    /// replays.
    /// </summary>
    [Fact]
    public void Enter_after_a_game_plays_again()
    {
        using var game = new BrainiacGame(seed: 2);
        for (var i = 0; i < 3; i++)
        {
            game.Tap(game.WrongTile);
        }

        game.Host.Step();
        var finished = game.Game.ActiveScene;
        game.Host.PressKey(Keys.Enter);

        // A replay loads the same scene anew, so the name stays while the scene object must
        // differ.
        Assert.NotSame(finished, game.Game.ActiveScene);
        Assert.Equal(GameBrainiacScene.Name, game.Game.ActiveScene!.Name);
        Assert.Equal("3", game.Host.Label(ObjectNames.LivesLabel));
        Assert.Equal(["ReloadBrainiac"], ((RecordingAnalytics)game.Host.Services.Analytics).Events);
        Assert.Equal(1f, game.Game.TimeScale);
        // This flag is static and outlives the old scene, so the replay has to clear it.
        Assert.False(GameOverManager.GameOver);
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
    }

    /// <summary>
    /// Both ways out must end alike: menu scene, one analytics event, time running. BrainiacGame
    /// registers the menu as an empty scene, so only the change of scene is tested.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_after_a_game_and_the_menu_button_lead_to_the_main_mode_menu(bool byKey)
    {
        using var game = new BrainiacGame(seed: 2);
        for (var i = 0; i < 3; i++)
        {
            game.Tap(game.WrongTile);
        }

        game.Host.Step();
        if (byKey)
        {
            game.Host.PressKey(Keys.Escape);
        }
        else
        {
            game.Tap(game.Host.Object(ObjectNames.MenuButton));
            // The tapped button is given a frame to bring up the menu scene; the key press above
            // needs no extra one.
            game.Host.Step();
        }

        Assert.Equal(GameBrainiacScene.MenuScene, game.Game.ActiveScene!.Name);
        Assert.Equal(["MenuBrainiac"], ((RecordingAnalytics)game.Host.Services.Analytics).Events);
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.Equal(0, game.Game.Log.ErrorCount);
    }
}
