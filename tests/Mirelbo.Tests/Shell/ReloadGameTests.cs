/*
 * Checks the operations of ReloadGame, which buttons use to change scene, pick a difficulty, open
 * the store page or quit. An operation sends its events and stores its values at once, but the
 * scene it asks for opens only after the current frame, so the tests look once before and once
 * after a Step. The last tests cover the start animation flag, which quitting resets, and the
 * fixed order of the scene list.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class ReloadGameTests
{
    /// <summary>
    /// Calls the operation by name, so it must be a public method without parameters; a misspelt
    /// name fails the test with a null reference.
    /// </summary>
    private static void Run(ReloadGame reload, string operation) =>
        typeof(ReloadGame).GetMethod(operation)!.Invoke(reload, null);

    /// <summary>
    /// Splitting an empty string would give one empty entry, so no events needs its own case;
    /// "Puzzle,MenuBrainiac" gives two, in the order they must be sent.
    /// </summary>
    private static string[] List(string commaSeparated) =>
        commaSeparated.Length == 0 ? [] : commaSeparated.Split(',');

    [Theory]
    [InlineData("Reload", "", "Menu")]
    [InlineData("MainMenu", "", "Menu")]
    [InlineData("StartGame", "ReloadBrainiac", "gameBrainiac")]
    [InlineData("StartTime", "StartIQ", "gameTime")]
    [InlineData("LoadBrainiacMenu", "MenuBrainiac", "BrainiacScreen")]
    [InlineData("PuzzleMode", "Puzzle,MenuBrainiac", "BrainiacScreen")]
    [InlineData("PuzzleHardMode", "Puzzle+,MenuBrainiac", "BrainiacScreen")]
    [InlineData("StartBlitz", "StartBlitz", "gameBlitz")]
    [InlineData("StartAlcohol", "StartAlcohol", "gameAlcohol")]
    [InlineData("LoadInfinityMenu", "InfinityMenu", "InfinityScreen")]
    [InlineData("StartInfinityGame", "RestartInfinity", "gameInfinity")]
    public void An_operation_sends_its_events_at_once_and_opens_its_scene_after_the_frame(string operation, string events, string scene)
    {
        // Opened from a game, so going to the menu can't be mistaken for restarting it.
        using var game = new MenuHost("gameTime");
        var before = game.Host.ActiveScene;

        Run(game.Reload, operation);

        Assert.Equal(List(events), game.Events);
        // The request alone must not swap the scene: code running later in the same frame still
        // finds the old one.
        Assert.Same(before, game.Host.ActiveScene);
        game.Headless.Step();
        Assert.Equal(scene, game.Scene);
        // The name is not enough for StartTime, which opens gameTime from gameTime; only a
        // different scene object proves that it was loaded anew.
        Assert.NotSame(before, game.Host.ActiveScene);
    }

    [Theory]
    [InlineData("PuzzleMode", "Hard", "Easy", "Puzzle")]
    [InlineData("PuzzleHardMode", "Easy", "Hard", "PuzzlePlus")]
    public void Choosing_a_difficulty_stores_it_in_time_for_the_menu_it_opens(string operation, string was, string chosen, string titleKey)
    {
        using var menu = new MenuHost();
        // Starts from the opposite difficulty, so the value read back must come from the
        // operation.
        PrefsManager.instance.SetString(PrefsStrings.Difficult, was);

        Run(menu.Reload, operation);
        // Stored while the menu is still the active scene, because the screen opened next takes
        // its title from this value.
        Assert.Equal(chosen, menu.Stored(PrefsStrings.Difficult));
        Assert.Equal("Menu", menu.Scene);
        menu.Headless.Step(2);

        Assert.Equal("BrainiacScreen", menu.Scene);
        Assert.Equal(chosen == "Easy", DifficultManager.Instance.DifficultEasy());
        Assert.Equal(menu.Text(titleKey), menu.Headless.Label(ObjectNames.Title));
    }

    [Fact]
    public void Tobrane_opens_the_other_games_store_page_and_stays_in_the_menu()
    {
        using var menu = new MenuHost();
        var before = menu.Host.ActiveScene;

        menu.Reload.Tobrane();
        menu.Headless.Step();

        Assert.Equal([BuildSettings.Shipped.OtherGameStoreUrl], menu.Opened);
        Assert.Empty(menu.Events);
        Assert.Same(before, menu.Host.ActiveScene);
    }

    [Fact]
    public void Exit_resets_the_start_animation_flag_before_asking_to_quit()
    {
        using var menu = new MenuHost();
        // A 1 beforehand makes the reset to 0 visible.
        PrefsManager.instance.SetInt(PrefsStrings.FirstLaunch, 1);

        menu.Reload.Exit();

        Assert.Equal(0, menu.StoredInt(PrefsStrings.FirstLaunch));
        Assert.True(menu.Host.QuitRequested);
    }

    [Fact]
    public void The_menus_Exit_quits_at_once()
    {
        using var menu = new MenuHost();
        PrefsManager.instance.SetInt(PrefsStrings.FirstLaunch, 1);

        // This button quits directly, without the question the back key raises on the same menu.
        menu.Headless.Tap("ExitButton");

        Assert.True(menu.Host.QuitRequested);
        Assert.Equal(0, menu.StoredInt(PrefsStrings.FirstLaunch));
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("BrainiacScreen")]
    [InlineData("gameBlitz")]
    public void Quitting_from_any_screen_reached_from_the_menu_resets_the_start_animation_flag(string scene)
    {
        using var menu = new MenuHost();
        menu.Host.LoadScene(scene);
        menu.Headless.Step();
        PrefsManager.instance.SetInt(PrefsStrings.FirstLaunch, 1);

        // Pausing must leave the flag alone; only the shutdown below resets it, whichever scene is
        // active by then.
        menu.Host.Pause(true);
        Assert.Equal(1, menu.StoredInt(PrefsStrings.FirstLaunch));

        menu.Host.Shutdown();
        Assert.Equal(0, menu.StoredInt(PrefsStrings.FirstLaunch));
    }

    [Fact]
    public void Scenes_loaded_by_build_index_sit_at_their_fixed_places_and_the_menu_opens_first()
    {
        var scenes = GameScenes.Create();

        // These numbers are a contract with callers that load by index: a scene inserted ahead of
        // them would shift the ones behind it and open the wrong screen.
        Assert.Equal(3, scenes.IndexOf(GameScenes.BlitzScene));
        Assert.Equal(4, scenes.IndexOf(GameScenes.AlcoholScene));
        Assert.Equal(6, scenes.IndexOf("InfinityScreen"));
        Assert.Equal(7, scenes.IndexOf("gameInfinity"));
        Assert.Equal(0, scenes.IndexOf(GameScenes.FirstScene));
        Assert.Equal("PanelsDemo", scenes.NameAt(scenes.Count - 1));
        // A name in the enum without a scene of that name would fail only when loaded, so the
        // whole enum is compared with the list here.
        foreach (var name in Enum.GetNames<ScenesNames>())
        {
            Assert.True(scenes.IndexOf(name) >= 0, name + " is not in the scene list");
        }
    }
}
