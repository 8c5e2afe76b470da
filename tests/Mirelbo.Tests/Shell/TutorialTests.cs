/*
 * Drives the tutorial cards in headless menu and game scenes and checks when a card comes up, what
 * closes it, and which stored flags and time scale it leaves behind. A test seeds the preferences
 * first, with 0 for unseen and 1 for seen, then opens a scene, taps or presses keys, and steps
 * frames before it looks. Unseen and AllBoostersSeenButNotTheEnd build the seeding actions, and Up
 * tells whether a card is showing. The flags decide which card is due, so the seed must be in
 * place before the scene starts. The menu greeting lets time run, while the cards tested in the
 * game hold it at 0.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;

namespace Mirelbo.Tests.Shell;

public class TutorialTests
{
    /// <summary>
    /// The scene name of the menu, passed both to MenuHost and to Load, so it has to match a scene
    /// that GameScenes.Create registers.
    /// </summary>
    private const string Menu = "BrainiacScreen";

    /// <summary>
    /// The stored flags of the four booster cards. The closing card is due only when all four read
    /// 1 while TutorialStart still reads 0.
    /// </summary>
    private static readonly string[] BoosterFlags = ["Booster1", "Booster2", "Booster3", "Booster4"];

    /// <summary>A player who has seen the tutorial but for the flags given, which read 0.</summary>
    private static Action<IPreferenceStore> Unseen(params string[] flags) => prefs =>
    {
        // Only the named keys are written, so with no names the action changes nothing and the
        // player stays as the host set it up.
        foreach (var flag in flags)
        {
            prefs.SetInt(flag, 0);
        }
    };

    /// <summary>
    /// A player for whom the closing card is due as soon as a scene starts. A test that wants it
    /// held back runs this action first and then sets one booster flag to 0 again.
    /// </summary>
    private static Action<IPreferenceStore> AllBoostersSeenButNotTheEnd => prefs =>
    {
        Unseen("TutorialStart")(prefs);
        foreach (var flag in BoosterFlags)
        {
            prefs.SetInt(flag, 1);
        }
    };

    /// <summary>
    /// Reads ActiveInHierarchy rather than ActiveSelf, so a stage under a hidden parent counts as
    /// down even if its own switch is on.
    /// </summary>
    private static bool Up(HeadlessHost host, string stage) => host.Object(stage).ActiveInHierarchy;

    [Fact]
    public void A_new_player_is_greeted_in_the_menu_and_turns_the_page_to_stage_2_and_back()
    {
        using var menu = new MenuHost(Menu);
        var host = menu.Headless;

        Assert.True(Up(host, ObjectNames.Stage1));
        Assert.False(Up(host, ObjectNames.Stage2));
        // Unlike the cards in the game, the greeting leaves the time scale at 1.
        Assert.Equal(1f, menu.Host.TimeScale);

        host.Tap(ObjectNames.Stage1Next).Step();
        Assert.False(Up(host, ObjectNames.Stage1));
        Assert.True(Up(host, ObjectNames.Stage2));

        host.Tap(ObjectNames.Stage2Back).Step();
        Assert.True(Up(host, ObjectNames.Stage1));

        // Both taps come without a frame between them, so turning the page has to show stage 2
        // within the tap itself, or its close button would not be there to hit.
        host.Tap(ObjectNames.Stage1Next).Tap(ObjectNames.Stage2Close).Step();
        Assert.False(Up(host, ObjectNames.Stage1) || Up(host, ObjectNames.Stage2));
        // Closing from the second page stores the greeting as seen, which turning pages does not
        // do.
        Assert.Equal(1, menu.StoredInt(PrefsStrings.FirstState));
    }

    /// <summary>On the greeting the ring starts on Next, and Enter or Space turns the page rather than skip the tutorial; on the second page it is "Got it".</summary>
    [Theory]
    [InlineData(Keys.Enter, false)]
    [InlineData(Keys.Space, false)]
    [InlineData(Keys.Enter, true)]
    public void The_greetings_keys_go_on_through_the_tutorial_and_never_skip_it(int key, bool ringFirst)
    {
        using var menu = new MenuHost(Menu);
        var host = menu.Headless;
        if (ringFirst)
        {
            // Down moves the focus ring onto the screen. The other two cases press the key with no
            // ring moved first and must end the same way.
            host.PressKey(Keys.Down);
            Assert.Equal(ObjectNames.Stage1Next, menu.Host.Focus.Focused?.Name);
        }

        host.PressKey(key).Step();
        Assert.True(Up(host, ObjectNames.Stage2));
        // Still 0 here: had the key closed the greeting instead of turning the page, the flag
        // would read 1 already.
        Assert.Equal(0, menu.StoredInt(PrefsStrings.FirstState));

        host.PressKey(key).Step();
        Assert.False(Up(host, ObjectNames.Stage1) || Up(host, ObjectNames.Stage2));
        Assert.Equal(1, menu.StoredInt(PrefsStrings.FirstState));
    }

    /// <summary>The first game's first question: a ring round the right tile and a word naming its key (or, typing, the number), until it is answered right.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_question_of_a_first_game_points_at_the_right_tile_until_it_is_answered(bool typed)
    {
        using var game = new BrainiacGame(
            tutorialSeen: false,
            prefs: p =>
            {
                // Marks the boosters card as seen. Otherwise it would come up when stage 3 closes
                // and stop time over the first question.
                p.SetInt("ThirdState", 1);
                p.SetInt("TypedAnswers", typed ? 1 : 0);
            },
            services: s => s.Localization = new CsvLocalization(s.Resources, s.PlainPrefs, s.Log));
        var pointer = game.Host.Object(ObjectNames.TutorialPointer);
        Assert.False(pointer.ActiveSelf);

        game.Host.Tap(ObjectNames.Stage3Close).Step(2);

        Assert.True(pointer.ActiveSelf);
        // The pointer sits exactly on the tile's world position, so a layout that moves the tiles
        // must move the pointer with them.
        Assert.Equal(game.RightTile.WorldPosition, pointer.WorldPosition);
        // RightIndex counts from 0 and the keys from 1: with the right tile at index 2 the word
        // reads "Click or press 3". When typing, the word names the sum itself.
        Assert.Equal(typed ? "Type " + game.Summ + " + Enter" : "Click or press " + (game.RightIndex + 1), game.Host.Label(ObjectNames.TutorialPointer + "Word"));

        // A wrong tile leaves the question, and the pointer on it; a pause hides it until the game goes on.
        game.Tap(game.WrongTile);
        game.Host.Step();
        Assert.True(pointer.ActiveSelf);
        game.Host.PressKey(Keys.Escape).Step();
        Assert.False(pointer.ActiveSelf);
        game.Host.PressKey(Keys.Escape).Step();
        Assert.True(pointer.ActiveSelf);

        game.Tap(game.RightTile);
        game.Host.Advance(2f);
        Assert.False(pointer.ActiveSelf);
    }

    [Fact]
    public void A_returning_players_game_has_no_pointer()
    {
        using var game = new BrainiacGame();
        game.Host.Advance(1f);

        Assert.False(game.Host.Object(ObjectNames.TutorialPointer).ActiveSelf);
    }

    /// <summary>
    /// A frame of 0.25 s makes the steps countable. One frame ends at 0.25 s, short of the 0.3 s
    /// wait; the second ends at 0.5 s with the alpha still 0; the third, at 0.75 s, takes the whole
    /// fade at once and lands on 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1, 0f)]
    [InlineData(0.25f, 2, 0f)]
    [InlineData(0.25f, 3, 1f)]
    public void The_greeting_shows_after_its_first_frame_and_fades_in_from_0_3_s_on_in_one_step_at_a_quarter_second_a_frame(float frameTime, int frames, float alpha)
    {
        using var host = new HeadlessHost(GameScenes.Create(), frameTime: frameTime);
        host.Load(Menu).Step(frames);
        var greeting = host.Object(ObjectNames.Greeting).Get<Label>()!;

        Assert.Equal(host.Services.Localization.Get("hello"), greeting.Text);
        Assert.Equal(alpha, greeting.Color.A, 4);
        // Compares the whole colour, so the fade may change the alpha only and must leave the
        // ink's red, green and blue alone.
        Assert.Equal(Theme.WarmInk.WithAlpha(alpha), greeting.Color);
    }

    [Fact]
    public void At_sixty_frames_a_second_the_greeting_fades_in_over_many_frames()
    {
        using var menu = new MenuHost(Menu);
        var greeting = menu.Headless.Object(ObjectNames.Greeting).Get<Label>()!;

        // This is 0.05 s past the 0.3 s wait, so the fade has begun but must be no more than half
        // done.
        menu.Headless.Advance(0.35f);
        Assert.InRange(greeting.Color.A, 0.05f, 0.5f);
        menu.Headless.Advance(2f);
        // The fade counts as finished from Opaque upward, so the test does not ask for an alpha of
        // exactly 1.
        Assert.True(greeting.Color.A >= TutorialController.Opaque, greeting.Color.ToString());
    }

    [Fact]
    public void In_a_first_game_stage_3_is_up_with_time_stopped_from_the_first_frame_until_it_is_closed()
    {
        // With ThirdState at 1 no boosters card follows, which is why no stage is up after the
        // close below.
        using var game = new BrainiacGame(tutorialSeen: false, prefs: p => p.SetInt("ThirdState", 1));
        var clock = game.Host.Label(ObjectNames.TimeLabel);

        Assert.Equal([ObjectNames.Stage3], game.StagesUp);
        Assert.Equal(0f, game.Game.TimeScale);
        // Frames go on for three seconds while the time scale is 0, so a clock that ran on
        // unscaled time would show a different label here.
        game.Host.Advance(3f);
        Assert.Equal(clock, game.Host.Label(ObjectNames.TimeLabel));

        // Under the card the keys answer nothing, as a tap would not.
        game.Host.PressKey(Keys.Alpha(game.RightIndex + 1));
        Assert.Equal(0f, game.Total);

        game.Host.Tap(ObjectNames.Stage3Close).Advance(1f);
        Assert.Empty(game.StagesUp);
        Assert.Equal(1, game.Stored("SecondState"));
        Assert.NotEqual(clock, game.Host.Label(ObjectNames.TimeLabel));
    }

    [Fact]
    public void The_back_key_closes_the_card_that_is_up_and_does_not_pause_the_game_under_it()
    {
        // Only the how-to-play flag is cleared, so stage 3 is the one card up when the key is
        // pressed.
        using var game = new BrainiacGame(prefs: Unseen("SecondState"));

        game.Host.PressKey(Keys.Escape);

        Assert.Empty(game.StagesUp);
        Assert.Equal(1, game.Stored("SecondState"));
        Assert.False(game.PanelShown(ObjectNames.PausePanel));
        Assert.Equal(1f, game.Game.TimeScale);

        // With the card gone the key pauses again.
        game.Host.PressKey(Keys.Escape);
        Assert.True(game.PanelShown(ObjectNames.PausePanel));
    }

    [Theory]
    [InlineData(Menu)]
    [InlineData(GameBrainiacScene.Name)]
    public void A_tutorial_stage_shows_once_and_again_after_the_first_game_defaults_are_written_anew(string scene)
    {
        // Each scene opens with its own first card: the greeting in the menu, how to play in the
        // game.
        var (stage, close) = scene == Menu ? (ObjectNames.Stage1, ObjectNames.Stage1Close) : (ObjectNames.Stage3, ObjectNames.Stage3Close);
        using var host = new HeadlessHost(GameScenes.Create());
        host.Load(scene).Step();
        Assert.True(Up(host, stage));

        host.Tap(close).Step();
        // Loading the scene again starts its tutorial afresh, so only the stored flag can keep the
        // card down.
        host.Load(scene).Step();
        Assert.False(Up(host, stage));

        // A reset player (a save with no progress left) starts afresh: the saver writes the first-launch
        // defaults, clearing the flags, before the tutorial reads them.
        host.Services.Prefs.DeleteAll();
        host.Load(scene).Step();
        Assert.True(Up(host, stage));
    }

    [Theory]
    [InlineData(Menu)]
    [InlineData(GameBrainiacScene.Name)]
    public void With_every_booster_card_seen_and_the_tutorial_not_closed_the_closing_card_is_up_at_once_with_time_stopped(string scene)
    {
        // MenuHost opens the game scene here as well, since the closing card is not tied to one
        // scene.
        using var menu = new MenuHost(scene, AllBoostersSeenButNotTheEnd);

        Assert.True(Up(menu.Headless, ObjectNames.Stage11));
        Assert.Equal(0f, menu.Host.TimeScale);

        menu.Headless.Tap(ObjectNames.Stage11Close).Step();
        Assert.False(Up(menu.Headless, ObjectNames.Stage11));
        Assert.Equal(1f, menu.Host.TimeScale);
        Assert.Equal(1, menu.StoredInt(PrefsStrings.TutorialStart));

        // TutorialStart now reads 1, so the card stays down although all four booster flags are
        // still set.
        menu.Headless.Load(scene).Step();
        Assert.False(Up(menu.Headless, ObjectNames.Stage11));
    }

    [Fact]
    public void The_closing_card_comes_the_frame_after_the_last_booster_card_is_closed()
    {
        using var game = new BrainiacGame(prefs: p =>
        {
            AllBoostersSeenButNotTheEnd(p);
            // Has to come after the call above, which sets all four flags to 1. With one flag back
            // at 0 the closing card waits.
            p.SetInt("Booster4", 0);
        });
        Assert.Empty(game.StagesUp);

        game.Host.Tap(ObjectNames.TimerStopButton).Step();
        Assert.Equal([ObjectNames.Stage12], game.StagesUp);
        game.Host.Tap(ObjectNames.Stage12Close);
        // Nothing is up right after the close and time runs again. The closing card arrives only
        // with the next frame, which then stops time once more.
        Assert.Empty(game.StagesUp);
        Assert.Equal(1f, game.Game.TimeScale);

        game.Host.Step();
        Assert.Equal([ObjectNames.Stage11], game.StagesUp);
        Assert.Equal(0f, game.Game.TimeScale);
    }

    [Fact]
    public void Closing_the_menu_greeting_ends_that_scenes_watch_and_the_next_scene_watches_again()
    {
        // The other three booster flags keep their seen value, so Booster4 alone holds the closing
        // card back.
        using var menu = new MenuHost(Menu, Unseen("FirstState", "TutorialStart", "Booster4"));
        menu.Headless.Tap(ObjectNames.Stage1Close).Step();

        // Makes the closing card due after the greeting was closed. Five frames pass without it
        // because the watch in this scene has ended; loading the menu again starts a new one.
        menu.Host.Services.Prefs.SetInt("Booster4", 1);
        menu.Headless.Step(5);
        Assert.False(Up(menu.Headless, ObjectNames.Stage11));

        menu.Headless.Load(Menu).Step();
        Assert.True(Up(menu.Headless, ObjectNames.Stage11));
    }

    /// <summary>
    /// The card is due while ThirdState is 0 and at least one booster is unseen. Either condition
    /// failing is enough to keep it down.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    public void The_boosters_card_is_shown_only_while_it_is_due(int thirdState, bool allBoostersSeen, bool shown)
    {
        using var game = new BrainiacGame(prefs: p =>
        {
            p.SetInt("ThirdState", thirdState);
            foreach (var flag in BoosterFlags)
            {
                p.SetInt(flag, allBoostersSeen ? 1 : 0);
            }
        });

        // Called directly, with no card closed before it, so the method's own check of the flags
        // is what is tested.
        game.Guide.Stage4Show();

        Assert.Equal(shown, Up(game.Host, ObjectNames.Stage4));
        Assert.Equal(shown ? 0f : 1f, game.Game.TimeScale);
    }

    [Fact]
    public void A_first_game_brings_the_boosters_card_as_soon_as_the_how_to_play_card_is_closed()
    {
        // ThirdState is left unseen here, so closing stage 3 leads on to stage 4 instead of into
        // the game.
        using var game = new BrainiacGame(tutorialSeen: false);
        Assert.Equal([ObjectNames.Stage3], game.StagesUp);

        game.Host.Tap(ObjectNames.Stage3Close).Step();
        Assert.Equal([ObjectNames.Stage4], game.StagesUp);
        Assert.Equal(0f, game.Game.TimeScale);

        game.Host.Tap(ObjectNames.Stage4Close).Advance(2f);
        Assert.Empty(game.StagesUp);
        Assert.Equal(1, game.Stored("ThirdState"));
        Assert.Equal(1f, game.Game.TimeScale);
    }

    /// <summary>
    /// Booster2 is the helper's flag. At 0 the helper's card takes over and time stays stopped; at
    /// 1 there is no next card and the game runs on.
    /// </summary>
    [Theory]
    [InlineData(0, ObjectNames.Stage9, 0f)]
    [InlineData(1, null, 1f)]
    public void Trying_the_helper_from_the_boosters_card_dims_the_grid_and_hands_over_to_the_helpers_card_while_it_is_due(int helperSeen, string? next, float timeScale)
    {
        using var game = new BrainiacGame(prefs: p =>
        {
            Unseen("ThirdState", "Booster1", "Booster2", "Booster3", "Booster4", "TutorialStart")(p);
            // Written after Unseen has cleared the same key, so the row's value wins. The other
            // boosters stay at 0, which keeps the closing card away in both rows.
            p.SetInt("Booster2", helperSeen);
        });
        game.Host.Step();
        Assert.Equal([ObjectNames.Stage4], game.StagesUp);

        game.Host.Tap(ObjectNames.Stage4Helper);

        Assert.Equal(next is null ? [] : [next], game.StagesUp);
        Assert.Equal(timeScale, game.Game.TimeScale);
        Assert.Equal(1, game.Stored("ThirdState"));
        // The helper is really used in both rows: its count is stored and eight tiles take its
        // colour, whether or not its own card follows.
        Assert.Equal(14, game.Stored("HelperCount"));
        Assert.Equal(8, game.Tiles.Count(t => t.Get<Graphic>()!.Color == game.Boost.HelperColor));
    }

    [Fact]
    public void The_help_button_replays_the_greeting_for_a_player_who_has_seen_it()
    {
        // An action that writes nothing still gives a player who has seen the tutorial. Leaving
        // the argument out, as the first test does, gives a new player.
        using var menu = new MenuHost(Menu, _ => { });
        var greeting = menu.Headless.Object(ObjectNames.Greeting).Get<Label>()!;
        Assert.False(Up(menu.Headless, ObjectNames.Stage1));

        menu.Headless.Tap(ObjectNames.TutorialAgainButton).Step();
        Assert.True(Up(menu.Headless, ObjectNames.Stage1));
        Assert.Equal(menu.Text("hello"), greeting.Text);
        // One frame is well inside the 0.3 s wait, so the text is set but not yet visible.
        Assert.Equal(0f, greeting.Color.A);

        menu.Headless.Advance(2f);
        Assert.True(greeting.Color.A >= TutorialController.Opaque);

        // Closed and asked for again, it fades in afresh.
        menu.Headless.Tap(ObjectNames.Stage1Close).Tap(ObjectNames.TutorialAgainButton).Step();
        Assert.True(Up(menu.Headless, ObjectNames.Stage1));
        // The label was opaque before the close, so reopening must reset both the alpha and the
        // wait.
        Assert.Equal(0f, greeting.Color.A);
    }
}
