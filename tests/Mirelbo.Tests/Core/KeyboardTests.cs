/*
 * Plays the main mode through the keyboard: digits answer, Escape pauses or leaves, Enter starts
 * again. Each test builds its own BrainiacGame, sends keys through its host, and reads the result
 * from panels, labels, the active scene, the time scale and the recorded sounds or analytics
 * events. Keys and on-screen buttons are mixed in places to show that both lead to the same state.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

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
        // The next place in the grid, wrapping from index 8 to 0, so it is a valid tile and never
        // the right one.
        var wrong = (right + 1) % 9;
        // Indexes start at 0 and digit keys at 1, so index 4 is key 5, on the top row or the
        // keypad.
        int Key(int index) => keypad ? Keys.Keypad(index + 1) : Keys.Alpha(index + 1);

        // The wrong key goes first because it costs a life but leaves the question open, so the
        // right index read above still holds for the second key.
        game.Host.PressKey(Key(wrong));
        Assert.Equal("2", game.Host.Label(ObjectNames.LivesLabel));
        game.Host.PressKey(Key(right));

        // A new player's first right answer reaches the first achievement, whose window rings too.
        Assert.Equal(["wrong", "achievement", "correct"], game.Played);
        Assert.True(game.Total > 0f);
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

    [Fact]
    public void A_paused_game_takes_no_answers_and_its_clock_stands_still()
    {
        using var game = new BrainiacGame(seed: 11);
        var right = game.RightIndex;
        game.Tap(game.Host.Object(ObjectNames.PauseButton));
        // Read after the pause, so the 60 frames below must leave it exactly unchanged.
        var left = game.Timer.TimeLeft;

        game.Host.PressKey(Keys.Alpha(right + 1));
        game.Host.Step(60);

        // Only the pause button's own click: the key was not taken as an answer.
        Assert.Equal(["click"], game.Played);
        Assert.Equal(left, game.Timer.TimeLeft);
        game.Tap(game.Host.Object(ObjectNames.ResumeButton));
        // The same key that was ignored during the pause now counts, which shows that the question
        // survived the pause.
        game.Host.PressKey(Keys.Alpha(right + 1));
        Assert.Equal(["click", "click", "achievement", "correct"], game.Played);
    }

    [Fact]
    public void Enter_after_a_game_plays_again()
    {
        using var game = new BrainiacGame(seed: 2);
        for (var i = 0; i < 3; i++)
        {
            game.Tap(game.WrongTile);
        }

        // The game-over panel opens in the frame after the last miss, and Enter has to arrive when
        // it is open.
        game.Host.Step();
        var finished = game.Game.ActiveScene;
        game.Host.PressKey(Keys.Enter);

        // The reloaded scene has the same name as the finished one, so only the object's identity
        // shows that a new game was loaded.
        Assert.NotSame(finished, game.Game.ActiveScene);
        Assert.Equal(GameBrainiacScene.Name, game.Game.ActiveScene!.Name);
        Assert.Equal("3", game.Host.Label(ObjectNames.LivesLabel));
        Assert.Equal(["ReloadBrainiac"], ((RecordingAnalytics)game.Host.Services.Analytics).Events);
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.False(GameOverManager.GameOver);
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
    }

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
            // The tap needs one more frame before the menu is the active scene; the key path above
            // needs no extra step.
            game.Host.Step();
        }

        Assert.Equal(GameBrainiacScene.MenuScene, game.Game.ActiveScene!.Name);
        Assert.Equal(["MenuBrainiac"], ((RecordingAnalytics)game.Host.Services.Analytics).Events);
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.Equal(0, game.Game.Log.ErrorCount);
    }
}
