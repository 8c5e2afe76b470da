/*
 * Plays the household's players screen without a window: taps and keys go in through a headless
 * menu host, and the tests read back labels, visible panels, the focused button and the in-memory
 * player store. Household fills a MemoryPlayers, Open puts it into the host's services before the
 * scene is built, and Type, Shown and Rows drive and read the screen. Choosing a player has two
 * visible results, the id in Chosen and a quit request on the host, so tests check both. Both
 * scene changes and typed text need a Step before their effect can be read.
 */
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>The players screen on a household in memory: the chooser before anyone plays, and the list from a player's menu.</summary>
public class PlayersScreenTests
{
    private const int Enter = Keys.Enter;

    [Fact]
    public void The_chooser_lists_the_players_a_tap_or_enter_on_whoever_played_last_plays_them_and_one_playing_elsewhere_is_refused()
    {
        // Ids count from "1" in the order the names are given while rows count from 0, so id "2"
        // is Max on row 1 and id "3" is Zoé on row 2.
        var players = Household(current: null, "Anna", "Max", "Zoé");
        players.Last = "3";
        players.PlayedElsewhere.Add("2");
        using var screen = Open(players);

        Assert.Equal(["Anna", "Max", "Zoé"], Rows(screen));
        Assert.Equal("Playing in another window", screen.Headless.Label(PlayersScene.RowName + "1Detail"));
        // Three players fill rows 0 to 2; row 3 still exists in the scene but is inactive, which
        // is what Rows relies on to leave unused rows out.
        Assert.False(screen.Headless.Object(PlayersScene.RowName + "3").ActiveSelf);

        // Max is played elsewhere, so the tap must leave Chosen null and the host running, with
        // only a message to show for it.
        screen.Headless.Tap(PlayersScene.RowName + "1").Step();
        Assert.Null(players.Chosen);
        Assert.False(screen.Host.QuitRequested);
        Assert.True(Shown(screen, "PlayerMessagePanel"));

        // The first Enter goes to the open message and the second to the list, where it plays Zoé,
        // the one in Last, and not Max, whose row was tapped.
        screen.Headless.PressKey(Enter).PressKey(Enter);
        Assert.Equal("3", players.Chosen);
        Assert.True(screen.Host.QuitRequested);
    }

    [Fact]
    public void A_player_is_added_from_the_keyboard_alone_and_a_name_the_household_refuses_keeps_the_page_with_its_reason()
    {
        var players = Household(current: null, "Anna");
        using var screen = Open(players);

        // The ring from Anna down to the add row, Enter, a name typed, Enter.
        screen.Headless.PressKey(Keys.Down).PressKey(Keys.Down).PressKey(Enter);
        Assert.True(Shown(screen, "PlayerNamePanel"));
        // The refusal ignores case: "anna" collides with "Anna", and the message quotes the name
        // as the household holds it.
        Type(screen, "anna");
        screen.Headless.Step().PressKey(Enter);
        Assert.True(Shown(screen, "PlayerNamePanel"));
        Assert.Equal("There is already a player called Anna.", screen.Headless.Label("PlayerNameMessage"));

        // Backspace takes letters back; a character no name holds is not taken.
        foreach (var _ in "anna")
        {
            // One Backspace for each of the four letters empties the field, so the next name
            // starts from nothing.
            screen.Headless.PressKey(Keys.Backspace);
        }

        Type(screen, "M/ax");
        screen.Headless.Step();
        // The closing | is the caret, drawn as part of the label: four characters were typed, the
        // slash was dropped, and three letters remain before it.
        Assert.Equal("Max|", screen.Headless.Label(PlayersScene.FieldName + "Text"));
        screen.Headless.Tap(PlayersScene.SwatchName + "5").Step().PressKey(Enter);

        Assert.True(Shown(screen, PlayersScene.ListPanelName));
        Assert.Equal(["Anna", "Max"], Rows(screen));
        // The number at the end of the swatch's name is the colour index stored for the player;
        // Max was added second, so he is at index 1. Adding him does not start his game, hence no
        // quit request.
        Assert.Equal(5, players.List()[1].Colour);
        Assert.False(screen.Host.QuitRequested);
    }

    [Fact]
    public void The_back_key_on_the_name_page_adds_no_one_and_typing_goes_nowhere_while_the_ring_stands_on_another_button()
    {
        var players = Household(current: null, "Anna");
        using var screen = Open(players);
        screen.Headless.Tap(PlayersScene.AddName).Step();

        screen.Headless.PressKey(Keys.Tab).PressKey(Keys.Tab);
        // Checks the precondition first: if the two Tabs came back to the field, the typing below
        // would prove nothing.
        Assert.NotEqual(PlayersScene.FieldName, screen.Host.Focus.Focused?.Name);
        Type(screen, "Bo");
        screen.Headless.Step();
        // A bare caret means the field is empty, so neither letter of "Bo" was taken.
        Assert.Equal("|", screen.Headless.Label(PlayersScene.FieldName + "Text"));

        screen.Headless.PressKey(Keys.Escape);
        Assert.True(Shown(screen, PlayersScene.ListPanelName));
        Assert.Single(players.List());
    }

    [Fact]
    public void A_removal_asks_first_with_cancel_under_the_ring_and_says_where_the_copy_is()
    {
        var players = Household(current: null, "Anna", "Max");
        using var screen = Open(players);
        screen.Headless.Tap(PlayersScene.RowName + "1Edit").Step();
        Assert.Equal("Max", screen.Headless.Label("PlayerHeadName"));

        screen.Headless.Tap(PlayersScene.RemoveName).Step();
        Assert.True(Shown(screen, "PlayerConfirmPanel"));
        // Enter is pressed without moving the focus, so it lands on Cancel: both players remain
        // and the page of the player comes back.
        screen.Headless.PressKey(Enter);
        Assert.Equal(2, players.List().Count);
        Assert.True(Shown(screen, "PlayerPagePanel"));

        // From the keyboard alone: the ring down to Remove, Enter asks with the ring on Cancel, and Enter there
        // leaves the ring where it was, on Remove, not on Play.
        screen.Headless.PressKey(Keys.Down).PressKey(Keys.Down).PressKey(Keys.Down).PressKey(Keys.Down);
        Assert.Equal(PlayersScene.RemoveName, screen.Host.Focus.Focused?.Name);
        screen.Headless.PressKey(Enter).Step();
        Assert.Equal(PlayersScene.ConfirmNoName, screen.Host.Focus.Focused?.Name);
        screen.Headless.PressKey(Enter).Step();
        Assert.True(Shown(screen, "PlayerPagePanel"));
        Assert.Equal(PlayersScene.RemoveName, screen.Host.Focus.Focused?.Name);
        Assert.Equal(2, players.List().Count);

        // Only the explicit yes removes. Max's name and the place of the copy are both filled into
        // the message, and Enter then closes it to show a list with Anna alone.
        screen.Headless.Tap(PlayersScene.RemoveName).Step().Tap(PlayersScene.ConfirmYesName).Step();
        Assert.Equal(["Anna"], players.List().Select(p => p.Name));
        Assert.Equal("Max is no longer on the list. The saved game is kept in memory", screen.Headless.Label("PlayerMessageText"));
        screen.Headless.PressKey(Enter);
        Assert.Equal(["Anna"], Rows(screen));
    }

    [Fact]
    public void From_a_players_menu_the_list_marks_who_plays_who_cannot_remove_themselves_and_going_back_or_choosing_them_returns_to_the_menu()
    {
        // Id "1" is current, so Anna on row 0 is the one playing; her page hides Remove and its
        // play button reads as a way back.
        var players = Household(current: "1", "Anna", "Max");
        using var screen = Open(players);
        Assert.Equal("Playing now", screen.Headless.Label(PlayersScene.RowName + "0Detail"));

        screen.Headless.Tap(PlayersScene.RowName + "0Edit").Step();
        Assert.False(screen.Headless.Object(PlayersScene.RemoveName).ActiveSelf);
        Assert.Equal("Back to the game", screen.Headless.Label(PlayersScene.PlayName));
        // Two steps, because a requested scene opens only after the frame that asked for it.
        // Choosing the current player just returns to the menu, so nothing may ask to quit.
        screen.Headless.Tap(PlayersScene.PlayName).Step(2);
        Assert.Equal(GameScenes.FirstScene, screen.Host.ActiveScene!.Name);
        Assert.False(screen.Host.QuitRequested);

        screen.Headless.Tap(PlayerChip.ButtonName).Step(2);
        Assert.Equal(PlayersScene.Name, screen.Host.ActiveScene!.Name);
        screen.Headless.PressKey(Keys.Escape).Step();
        Assert.Equal(GameScenes.FirstScene, screen.Host.ActiveScene!.Name);

        // Choosing another player ends this game for theirs.
        screen.Headless.Tap(PlayerChip.ButtonName).Step(2).Tap(PlayersScene.RowName + "1").Step();
        // Row 1 is Max, id "2". Unlike the current player, he needs another game, so the id is
        // recorded and the host is asked to quit.
        Assert.Equal("2", players.Chosen);
        Assert.True(screen.Host.QuitRequested);
    }

    [Fact]
    public void A_saved_game_is_brought_in_as_a_new_player_or_in_a_players_place_after_asking_and_a_refused_file_says_why()
    {
        var players = Household(current: "1", "Anna", "Max");
        // The second half of each pair is the outcome of importing that save: null lets it
        // through, a text key refuses it with that text.
        players.Saves.Add((new PlayerSave("/home/u/Documents/Mirelbo-Zoé.mirelbo", "Zoé", new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc), false), null));
        players.Saves.Add((new PlayerSave("/home/u/Downloads/notes.mirelbo", null, new DateTime(2027, 1, 3, 9, 0, 0, DateTimeKind.Utc), false), "PlayerImportNotSave"));
        using var screen = Open(players);

        screen.Headless.Tap(PlayersScene.ImportName).Step(2);
        // A save that carries a name shows it; the one whose name is null falls back to its file
        // name without folder or extension, "notes".
        Assert.Equal(["Zoé", "notes"], Enumerable.Range(0, 2).Select(i => screen.Headless.Label(PlayersScene.SaveRowName + i + "Name")));

        // Import row 0 makes a new player, and rows from 1 stand for the existing ones in list
        // order, so row 2 further down is Max.
        screen.Headless.Tap(PlayersScene.SaveRowName + "1").Step().Tap(PlayersScene.ImportAsRowName + "0").Step(2);
        Assert.Equal("/home/u/Downloads/notes.mirelbo is not a saved game of Mirelbo.", screen.Headless.Label("PlayerMessageText"));
        Assert.Equal(2, players.List().Count);
        screen.Headless.PressKey(Enter);

        // In a player's place: asked first, and the one who plays now cannot be replaced.
        screen.Headless.Tap(PlayersScene.ImportName).Step(2).Tap(PlayersScene.SaveRowName + "0").Step();
        screen.Headless.Tap(PlayersScene.ImportAsRowName + "2").Step();
        Assert.True(Shown(screen, "PlayerConfirmPanel"));
        screen.Headless.Tap(PlayersScene.ConfirmYesName).Step(2);
        Assert.Equal("Max now plays the saved game from the file. The one before is kept in memory", screen.Headless.Label("PlayerMessageText"));
        screen.Headless.Tap(PlayersScene.MessageOkName).Step();

        screen.Headless.Tap(PlayersScene.ImportName).Step(2).Tap(PlayersScene.SaveRowName + "0").Step().Tap(PlayersScene.ImportAsRowName + "0").Step(2);
        // The new player goes to the end of the list, and Max kept his name and place although his
        // saved game was replaced.
        Assert.Equal(["Anna", "Max", "Zoé"], players.List().Select(p => p.Name));
    }

    [Fact]
    public void The_menus_player_button_wears_the_players_colour_and_initial_and_a_player_never_named_a_persons_sign()
    {
        using (var named = Open(Household(current: "2", "Anna", "Émile"), GameScenes.FirstScene))
        {
            // Émile is second, so his colour index is 1, and the initial keeps its accent.
            Assert.Equal("É", named.Headless.Label(PlayerChip.ButtonName));
            Assert.Equal(PlayersScene.Colours[1], named.Headless.Object(PlayerChip.ButtonName).Get<Button>()!.NormalColor);
        }

        // With no name ever set, the button carries the person's sign and the initial is not in
        // the scene at all.
        using var alone = Open(new MemoryPlayers(), GameScenes.FirstScene);
        Assert.NotNull(alone.Host.Find(PlayerChip.ButtonName + "Person"));
        Assert.Null(alone.Host.Find(PlayerChip.ButtonName + "Initial"));
    }

    /// <summary>A household in memory whose players are named in order, each with the next colour.</summary>
    private static MemoryPlayers Household(string? current, params string[] names)
    {
        // The first name is written onto id "1" with Change and the others follow with Add, each
        // taking its position as colour: three names get colours 0, 1 and 2. At least one name is
        // required, since names[0] is read unconditionally.
        var players = new MemoryPlayers(current);
        players.Change("1", names[0], 0);
        for (var i = 1; i < names.Length; i++)
        {
            players.Add(names[i], i);
        }

        return players;
    }

    /// <summary>
    /// English is fixed because the tests compare whole sentences. Passing a stored callback, even
    /// one that writes nothing, opens the scene as for a returning player, so no tutorial overlay
    /// takes the keys.
    /// </summary>
    private static MenuHost Open(MemoryPlayers players, string scene = PlayersScene.Name)
    {
        var services = MenuHost.Speaking(SystemLanguage.English);
        services.Players = players;
        return new MenuHost(scene, stored: _ => { }, services: services);
    }

    /// <summary>
    /// Characters only go to the input here; callers run a Step before they read the field or press
    /// Enter.
    /// </summary>
    private static void Type(MenuHost screen, string text)
    {
        foreach (var c in text)
        {
            screen.Host.Input.Type(c);
        }
    }

    private static bool Shown(MenuHost screen, string panel) => screen.PanelShown(panel);

    /// <summary>
    /// Asks about the rows up to MaxPlayers and keeps the active ones, so the names come back in
    /// row order.
    /// </summary>
    private static List<string> Rows(MenuHost screen) =>
        Enumerable.Range(0, PlayersScreen.MaxPlayers)
            .Where(i => screen.Headless.Object(PlayersScene.RowName + i).ActiveSelf)
            .Select(i => screen.Headless.Label(PlayersScene.RowName + i + "Name"))
            .ToList();
}
