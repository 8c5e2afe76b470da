/*
 * Drives the menus and the game by key presses on a headless host and checks where the focus ring
 * stands and what Enter does. The menu tests mostly open a scene through Returning, send keys
 * through Press, then read the focused object, the active scene or a panel. The tests of play
 * build a BrainiacGame or BlitzGame and press keys straight on its host. Each test disposes its
 * own host, and stored values pass from one run to another only where a test hands the preference
 * stores on.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Shell;

public class KeyboardMenuTests
{
    private const int Down = Keys.Down;
    private const int Up = Keys.Up;
    private const int Left = Keys.Left;
    private const int Right = Keys.Right;
    private const int Enter = Keys.Enter;
    private const int Tab = Keys.Tab;

    /// <summary>Where the ring stands on each menu after some keys; the first key of all only shows it.</summary>
    public static TheoryData<string, int[], string> Rings => new()
    {
        { GameScenes.FirstScene, [Down], ObjectNames.ButtonBrainiac },
        { GameScenes.FirstScene, [Down, Up], DailyEntry.ButtonName },
        { GameScenes.FirstScene, [Down, Up, Up], ObjectNames.SettingsButton },
        { GameScenes.FirstScene, [Down, Down], "ExitButton" },
        { GameScenes.FirstScene, [Down, Left], PlayerChip.ButtonName },
        { GameScenes.FirstScene, [Down, Right, Right], ObjectNames.Tobrane },
        { GameScenes.FirstScene, [Tab, Tab], "ExitButton" },
        { GameScenes.FirstScene, [Down, Up, Up, Enter], ObjectNames.LanguageButton },
        { GameScenes.FirstScene, [Down, Up, Up, Enter, Down], ObjectNames.SoundButton },
        { nameof(ScenesNames.BrainiacScreen), [Down], ObjectNames.PlayCard },
        { nameof(ScenesNames.BrainiacScreen), [Down, Right], ObjectNames.AchievementCard },
        { nameof(ScenesNames.BrainiacScreen), [Down, Up], ObjectNames.BoostersVideoButton },
    };

    /// <summary>What Enter (or Space) on the ring does: the scene it leads to, or the panel it opens there.</summary>
    public static TheoryData<string, int[], string, string?> Acts => new()
    {
        { GameScenes.FirstScene, [Down, Enter], nameof(ScenesNames.BrainiacScreen), null },
        { GameScenes.FirstScene, [Down, Right, Keys.Space], nameof(ScenesNames.BrainiacScreen), null },
        { GameScenes.FirstScene, [Down, Right, Right, Right, Enter], GameTimeScene.Name, null },
        { GameScenes.FirstScene, [Down, Right, Right, Right, Right, Right, Right, Right, Enter], GameScenes.BlitzScene, null },
        { GameScenes.FirstScene, [Down, Up, Up, Enter], GameScenes.FirstScene, ObjectNames.SettingsPanel },
        { GameScenes.FirstScene, [Down, Up, Enter], DailyScene.Name, null },
        { nameof(ScenesNames.BrainiacScreen), [Down, Enter], nameof(ScenesNames.gameBrainiac), null },
        { nameof(ScenesNames.BrainiacScreen), [Down, Right, Enter], nameof(ScenesNames.BrainiacScreen), ObjectNames.AchievementPanel },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void Arrows_and_tab_move_the_ring_over_each_menus_buttons(string scene, int[] keys, string expected)
    {
        using var menu = Returning(scene);

        // The first key only brings the ring up, so [Down, Down] makes one move, from the Brainiac
        // card to ExitButton.
        Press(menu, keys);

        // With no ring, the name is null and the comparison fails with the expected name in its
        // message instead of throwing.
        Assert.Equal(expected, menu.Host.Focus.Focused?.Name);
    }

    [Theory]
    [MemberData(nameof(Acts))]
    public void Enter_on_the_ring_does_what_a_tap_on_its_button_does(string scene, int[] keys, string expectedScene, string? panel)
    {
        using var menu = Returning(scene);

        Press(menu, keys);

        // The scene is checked before the panel because PanelShown looks the panel up in the scene
        // that is active now.
        Assert.Equal(expectedScene, menu.Scene);
        // A null panel means the keys lead to another scene and there is nothing more to check.
        // The rows that name a panel expect the scene to stay, as when Enter on the settings
        // button opens SettingsPanel.
        if (panel is not null)
        {
            Assert.True(menu.PanelShown(panel), panel + " is not on screen");
        }
    }

    [Fact]
    public void The_arrows_turn_the_main_menu_carousel_and_its_name_and_dot_follow()
    {
        using var menu = Returning(GameScenes.FirstScene);

        // Down shows the ring on card 0, three Rights take it to card 3 and Left brings it back to
        // card 2, which is Tobrane.
        Press(menu, [Down, Right, Right, Right, Left]);

        Assert.Equal(ObjectNames.Tobrane, menu.CentredItem.Name);
        Assert.Equal(menu.Text("Tobrane"), menu.Headless.Label(ObjectNames.GameModeLabel));
        GameModeControllerTests.AssertOnlyLit(menu, 2);
    }

    [Fact]
    public void The_ring_starts_on_the_centred_card_not_on_a_button_in_its_corner()
    {
        using var menu = Returning(GameScenes.FirstScene);
        // The carousel is moved without a key, so the ring is still hidden and the Down below is
        // the key that places it.
        menu.Carousel.CenterOn(menu.Headless.Object(ObjectNames.Buttoninfinity), instant: true);
        menu.Headless.Step();

        Press(menu, [Down]);
        Assert.Equal(ObjectNames.Buttoninfinity, menu.Host.Focus.Focused?.Name);

        Press(menu, [Enter]);
        // The scene is tested first, so the pop-up is looked up only while the main menu is still
        // active. This check stands before the scene check to give the more telling message.
        Assert.False(menu.Scene == GameScenes.FirstScene && menu.PanelShown(ObjectNames.PopUpInfinity), "Enter opened the card's explanation, not the card");
        Assert.Equal(GameScenes.InfinityMenuScene, menu.Scene);
    }

    [Fact]
    public void A_tap_hides_the_ring_and_enter_then_leaves_the_menu_as_it_is()
    {
        using var menu = Returning(GameScenes.FirstScene);
        Press(menu, [Down]);
        // Shows that the ring was there, so the null after the click is the click's doing.
        Assert.NotNull(menu.Host.Focus.Focused);

        // A click on the empty space beside the title.
        menu.Headless.ClickAt(new System.Numerics.Vector2(-0.45f, 0.6f));
        Assert.Null(menu.Host.Focus.Focused);
        Press(menu, [Enter]);

        Assert.Equal(GameScenes.FirstScene, menu.Scene);
        Assert.False(menu.PanelShown(ObjectNames.SettingsPanel));
    }

    [Fact]
    public void The_consent_screen_takes_the_ring_and_enter_agrees()
    {
        // With agree left on, MenuHost would tap the agree button itself and the consent screen
        // would be gone before the first key.
        using var menu = new MenuHost(agree: false);
        Press(menu, [Down]);
        Assert.Equal(ObjectNames.PrivacyAgreeButton, menu.Host.Focus.Focused?.Name);

        // Up and Down must leave the ring on the agree button, since the Enter that follows has to
        // remove the consent screen.
        Press(menu, [Up, Down, Enter]);

        Assert.Null(menu.Host.Find(ObjectNames.PrivacyBlock));
        // The ring passes to the menu's centred card by itself, with no further key to show it.
        Assert.Equal(ObjectNames.ButtonBrainiac, menu.Host.Focus.Focused?.Name);
    }

    [Fact]
    public void During_play_the_board_keeps_its_keys_and_the_ring_waits_for_the_game_over_panel()
    {
        using var game = new BrainiacGame(seed: 11);
        // Read before the keys, so that the comparison below shows that neither of them cost a
        // life.
        var lives = game.Host.Label(ObjectNames.LivesLabel);
        game.Host.PressKey(Down).PressKey(Left);
        Assert.Null(game.Game.Focus.Focused);
        Assert.Equal(lives, game.Host.Label(ObjectNames.LivesLabel));

        GameOvers.LoseAllLives(game);
        // Once the game is over, the first Down only shows the ring on the play-again button, and
        // the second moves it to the menu button.
        game.Host.PressKey(Down);
        Assert.Equal(ObjectNames.PlayAgainButton, game.Game.Focus.Focused?.Name);
        game.Host.PressKey(Down);
        Assert.Equal(ObjectNames.MenuButton, game.Game.Focus.Focused?.Name);
    }

    [Fact]
    public void The_pause_panel_takes_the_ring_on_resume_and_enter_resumes()
    {
        using var game = new BrainiacGame(seed: 11);
        // Escape pauses the game, and Down then shows the ring inside the pause panel.
        game.Host.PressKey(Keys.Escape).PressKey(Down);
        Assert.Equal(ObjectNames.ResumeButton, game.Game.Focus.Focused?.Name);

        game.Host.PressKey(Enter);

        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        // Resuming has to set the clock going again as well as bring the game panel back.
        Assert.Equal(1f, game.Game.TimeScale);
    }

    [Fact]
    public void In_blitz_the_arrows_still_answer_yes_and_no()
    {
        using var game = new BlitzGame(seed: 3);
        var question = game.Question;

        // The key is picked from the answer to the question now showing: Left for yes, Right for
        // no.
        game.Host.PressKey(Blitz_QuestionGeneratorIsYes() ? Left : Right);
        // Leaves time for the next question to replace the answered one.
        game.Host.Advance(1.5f);

        Assert.NotEqual(question, game.Question);
        Assert.Null(game.Game.Focus.Focused);
    }

    [Fact]
    public void The_main_menu_opens_on_the_card_last_played_in_an_earlier_run()
    {
        // Declared outside the using block because the stores are needed after the first host is
        // disposed.
        HostServices services;
        using (var first = Returning(GameScenes.FirstScene))
        {
            // Seven Rights after the opening Down reach card 7, the blitz card, and Enter plays
            // it.
            Press(first, [Down, Right, Right, Right, Right, Right, Right, Right, Enter]);
            Assert.Equal(GameScenes.BlitzScene, first.Scene);
            services = first.Host.Services;
        }

        // Only the two preference stores are carried over, as in a restart, so the card can be
        // known from nothing but what was saved.
        using var next = new MenuHost(services: new HostServices { Prefs = services.Prefs, PlainPrefs = services.PlainPrefs });

        Assert.Equal(ObjectNames.ButtonBlitz, next.CentredItem.Name);
        Assert.Equal(next.Text("Blitz"), next.Headless.Label(ObjectNames.GameModeLabel));
        GameModeControllerTests.AssertOnlyLit(next, 7);
    }

    [Theory]
    [InlineData(ObjectNames.ButtonTime, ObjectNames.ButtonTime)]
    [InlineData(ObjectNames.Tobrane, ObjectNames.ButtonBrainiac)]
    [InlineData("NoSuchCard", ObjectNames.ButtonBrainiac)]
    public void Only_a_card_that_plays_a_mode_is_remembered(string stored, string opensOn)
    {
        // The name is written before the scene loads, because the menu picks its opening card
        // while loading. Tobrane and an unknown name both fall back to the Brainiac card.
        using var menu = Returning(GameScenes.FirstScene, prefs => prefs.SetString(PrefsManager.KeyName(PrefsStrings.LastPlayed), stored));
        Assert.Equal(opensOn, menu.CentredItem.Name);

        // The store card opens a page; it is not what the player played, and the memory stays.
        menu.Carousel.CenterOnIndex(2, instant: true);
        menu.Headless.Tap(ObjectNames.Tobrane).Step();

        // Holds for the unknown name too: falling back to another card does not overwrite what is
        // stored.
        Assert.Equal(stored, menu.Stored(PrefsStrings.LastPlayed));
    }

    /// <summary>
    /// The answer is static state of the generator, so read it only after the game under test has
    /// put its question.
    /// </summary>
    private static bool Blitz_QuestionGeneratorIsYes() => Mirelbo.Modes.Blitz.Blitz_QuestionGenerator.YesNo == "Yes";

    /// <summary>
    /// Opens a scene for a returning player. MenuHost takes a null setup for a new player, so a
    /// missing one is replaced by an empty action, which still gets the first-launch and tutorial
    /// marks written.
    /// </summary>
    private static MenuHost Returning(string scene, Action<IPreferenceStore>? stored = null)
    {
        var menu = new MenuHost(scene, stored: stored ?? (_ => { }));

        // The menu's opening plays under the first visit; let it end, as tests of the menus do.
        menu.Headless.Advance(5f);
        return menu;
    }

    /// <summary>
    /// Sends the keys one by one with 0.6 seconds after each, so a key acts on the scene the one
    /// before it led to. Nine keys take 5.4 seconds of game time.
    /// </summary>
    private static void Press(MenuHost menu, int[] keys)
    {
        foreach (var key in keys)
        {
            menu.Headless.PressKey(key);

            // A scene asked for by a key comes after its frame; its first frame starts it.
            menu.Headless.Advance(0.6f);
        }
    }
}
