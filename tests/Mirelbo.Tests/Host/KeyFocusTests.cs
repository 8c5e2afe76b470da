/*
 * Checks how a host's key focus ring moves, taps and hides as keys are pressed in a headless
 * scene. Fixture builds one scene, runs a first frame and collects the names of clicked buttons; a
 * test then presses keys and reads which object has the ring. The first arrow only shows the ring,
 * so a test about movement spends a press on that or starts from AtMiddle. KeyWitness is put on an
 * object in the scene to tell whether a key got past the ring to ordinary components.
 */
using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class KeyFocusTests
{
    /// <summary>
    /// A plus of buttons round Middle, a greyed-out one above Up, a carousel of three cards at the bottom,
    /// a button on a parked panel far right, and a cover that, when shown, stops taps on all but Covered.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Button names in the order of their clicks, so a test can tell one tap from a repeated
        /// one.
        /// </summary>
        public readonly List<string> Taps = new();

        public Fixture(bool covered = false)
        {
            var scenes = new SceneList().Add("S", b =>
            {
                Button("Middle", Vector2.Zero);
                Button("Left", new Vector2(-0.3f, 0.02f));
                Button("Right", new Vector2(0.3f, -0.02f));
                Button("Up", new Vector2(0.05f, 0.3f));
                Button("Down", new Vector2(0f, -0.3f));
                // Stands in the way of a second Up press from Up, so the ring has to leave it out
                // for being greyed and not for its distance.
                Button("Greyed", new Vector2(0f, 0.6f)).Interactable = false;
                Button("Parked", new Vector2(3f, 0f));

                var view = b.Add("Strip");
                view.Position = new Vector2(0f, -0.7f);
                view.Size = new Vector2(1.1f, 0.3f);
                var content = b.Add("Cards", view);
                for (var i = 0; i < 3; i++)
                {
                    var card = Button("Card" + i, Vector2.Zero, content);
                    card.Object.Size = new Vector2(0.3f, 0.25f);
                }

                // The cards are all made at zero and get their places along the strip from the
                // scroll view. Cards 0.3 wide at a spacing of 0.35 leave 0.05 between neighbours.
                var strip = view.Add(new ScrollView { Content = content, Spacing = 0.35f });

                var game = b.Add("Board");
                // Takes the board's children out of the ring's reach: OnBoard is built like the
                // other buttons and is still absent from Reachable.
                game.Add<NoKeyFocus>();
                Button("OnBoard", new Vector2(-0.4f, 0.6f), game);

                if (covered)
                {
                    var cover = b.Add("Cover");
                    cover.Size = new Vector2(2f, 2f);
                    cover.Add(new Sprite { BlocksTaps = true });
                    Button("Covered", new Vector2(0.2f, 0.2f), cover);
                }

                Button MakeButton(string name, Vector2 at, SceneObject? parent)
                {
                    var obj = b.Add(name, parent);
                    obj.Position = at;
                    obj.Size = new Vector2(0.15f, 0.1f);
                    obj.Add<Sprite>();
                    return obj.Add<Button>().OnClick(() => Taps.Add(name));
                }

                Button Button(string name, Vector2 at, SceneObject? parent = null) => MakeButton(name, at, parent);
            });
            // One frame runs here, so a test begins with the scene already created and started.
            Headless = new HeadlessHost(scenes).Load("S").Step();
        }

        public HeadlessHost Headless { get; }

        public KeyFocus Focus => Headless.Host.Focus;

        /// <summary>
        /// Null while the ring is hidden, even if it has been on a button before.
        /// </summary>
        public string? Focused => Focus.Focused?.Name;

        public Fixture Press(params int[] keys)
        {
            // Each key is a press of its own, so the same key twice in a row makes two moves.
            foreach (var key in keys)
            {
                Headless.PressKey(key);
            }

            return this;
        }

        public void Dispose() => Headless.Dispose();
    }

    [Fact]
    public void Nothing_shows_until_an_arrow_and_the_first_arrow_only_shows_the_ring_where_it_starts()
    {
        using var f = new Fixture();
        Assert.False(f.Focus.IsShown);
        Assert.Null(f.Focused);

        f.Press(Keys.Right);

        // The carousel's centred card is where the ring starts, and the arrow moved nothing yet.
        Assert.Equal("Card0", f.Focused);
        Assert.Equal(0, f.Headless.Object("Strip").Get<ScrollView>()!.CenteredIndex);
    }

    /// <summary>
    /// Each row starts on Middle, and the empty one checks that start. Left, Right, Right goes to
    /// Left, back to Middle and on to Right. Up, Up stays on Up, because the buttons above it are
    /// Greyed and OnBoard, which do not count; Right has only Parked beyond it.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "Middle")]
    [InlineData(new[] { Keys.Up }, "Up")]
    [InlineData(new[] { Keys.Up, Keys.Up }, "Up")]
    [InlineData(new[] { Keys.Left }, "Left")]
    [InlineData(new[] { Keys.Left, Keys.Left }, "Left")]
    [InlineData(new[] { Keys.Right }, "Right")]
    [InlineData(new[] { Keys.Down }, "Down")]
    [InlineData(new[] { Keys.Down, Keys.Down }, "Card0")]
    [InlineData(new[] { Keys.Left, Keys.Right, Keys.Right }, "Right")]
    public void Arrows_move_to_the_nearest_button_that_way_and_stop_at_the_last(int[] keys, string expected)
    {
        using var f = AtMiddle();

        f.Press(keys);

        Assert.Equal(expected, f.Focused);
    }

    [Fact]
    public void The_ring_never_lands_on_a_greyed_button_a_parked_one_or_a_board_with_keys_of_its_own()
    {
        using var f = new Fixture();

        // The list runs from top to bottom, and from left to right within a row. Of the three
        // cards only the centred one is in it; the others come within reach when the carousel
        // turns.
        var reachable = f.Focus.Reachable().Select(o => o.Name).ToList();

        Assert.Equal(["Up", "Left", "Middle", "Right", "Down", "Card0"], reachable);
    }

    [Fact]
    public void Under_a_cover_that_stops_taps_only_the_cover_is_reachable()
    {
        using var f = new Fixture(covered: true);

        // The first Down shows the ring on Covered. The other three keys find no second button, so
        // even Tab comes back to the same one.
        f.Press(Keys.Down, Keys.Down, Keys.Left, Keys.Tab);

        Assert.Equal(["Covered"], f.Focus.Reachable().Select(o => o.Name));
        Assert.Equal("Covered", f.Focused);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        using var f = AtMiddle();

        var seen = new List<string?>();
        // Six presses for six reachable buttons bring the ring full circle: from Middle down to
        // Card0, over to Up at the top and back to Middle.
        for (var i = 0; i < 6; i++)
        {
            f.Press(Keys.Tab);
            seen.Add(f.Focused);
        }

        // Left, Middle and Right stand a little apart in height and still make one row.
        Assert.Equal(["Right", "Down", "Card0", "Up", "Left", "Middle"], seen);

        // Shift gets a frame of its own before Tab, so it is already down when Tab is pressed.
        f.Headless.HoldKey(Keys.Shift).Step();
        f.Press(Keys.Tab);
        f.Headless.ReleaseKey(Keys.Shift).Step();
        Assert.Equal("Left", f.Focused);
    }

    [Fact]
    public void Along_a_carousel_the_arrows_turn_it_and_the_ring_stays_on_the_centred_card()
    {
        using var f = new Fixture();
        var strip = f.Headless.Object("Strip").Get<ScrollView>()!;
        f.Press(Keys.Right);

        // Three presses for two steps: the index goes from 0 to 1 to 2, and the third press leaves
        // it there, as the carousel does not wrap.
        f.Press(Keys.Right, Keys.Right, Keys.Right);
        Assert.Equal(2, strip.CenteredIndex);
        Assert.Equal("Card2", f.Focused);

        f.Press(Keys.Left);
        Assert.Equal(1, strip.CenteredIndex);
        Assert.Equal("Card1", f.Focused);

        // Off the carousel's axis the ring leaves it as anywhere else.
        f.Headless.Advance(1f);
        f.Press(Keys.Up);
        Assert.Equal("Down", f.Focused);
    }

    [Theory]
    [InlineData(Keys.Enter)]
    [InlineData(Keys.KeypadEnter)]
    [InlineData(Keys.Space)]
    public void Enter_or_space_taps_the_focused_button_once_and_no_component_sees_the_key(int key)
    {
        using var f = AtMiddle();
        f.Press(Keys.Right);
        var seen = false;
        f.Headless.Object("Middle").Add(new KeyWitness { Key = key, Seen = () => seen = true });

        // The key stays down for three frames and Taps must still hold a single name, so the tap
        // belongs to the press and does not repeat while the key is held.
        f.Headless.HoldKey(key).Step(3);
        f.Headless.ReleaseKey(key).Step();

        Assert.Equal(["Right"], f.Taps);
        Assert.False(seen, "a component saw the key the ring took");
    }

    [Fact]
    public void Without_the_ring_enter_is_left_to_the_screen()
    {
        using var f = new Fixture();
        var seen = false;
        f.Headless.Object("Middle").Add(new KeyWitness { Key = Keys.Enter, Seen = () => seen = true });

        f.Press(Keys.Enter);

        Assert.Empty(f.Taps);
        Assert.True(seen);
    }

    [Fact]
    public void A_press_of_the_pointer_hides_the_ring_and_the_next_arrow_brings_it_back_where_it_was()
    {
        using var f = AtMiddle();
        f.Press(Keys.Left);

        // No button lies here: the highest are centred at 0.6 and 0.1 tall, so they end at 0.65.
        // The click therefore hides the ring without adding a tap.
        f.Headless.ClickAt(new Vector2(0.45f, 0.9f));
        Assert.False(f.Focus.IsShown);
        Assert.Null(f.Focused);
        f.Press(Keys.Enter);
        Assert.Empty(f.Taps);

        // This arrow only shows the ring again, on Left where it was, and does not also move it
        // down.
        f.Press(Keys.Down);
        Assert.Equal("Left", f.Focused);
    }

    [Fact]
    public void Where_nothing_is_reachable_the_arrows_pass_to_the_game()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            var board = b.Add("Board");
            board.Add<NoKeyFocus>();
            var tile = b.Add("Tile", board);
            tile.Size = new Vector2(0.2f, 0.2f);
            tile.Add<Sprite>();
            tile.Add<Button>();
        });
        using var host = new HeadlessHost(scenes).Load("S").Step();
        var seen = 0;
        host.Object("Board").Add(new KeyWitness { Key = Keys.Left, Seen = () => seen++ });

        // The only button sits under a NoKeyFocus board, so the ring has nowhere to start and must
        // leave both presses to the witness.
        host.PressKey(Keys.Left).PressKey(Keys.Left);

        Assert.Equal(2, seen);
        Assert.False(host.Host.Focus.IsShown);
    }

    /// <summary>The ring shown and brought to Middle: it starts on the carousel's card, and Up twice climbs from there.</summary>
    private static Fixture AtMiddle()
    {
        var f = new Fixture();
        // The presses go to Card0, Down and Middle in turn. The assert makes a changed layout fail
        // here and not in the tests that build on this start.
        f.Press(Keys.Up, Keys.Up, Keys.Up);
        Assert.Equal("Middle", f.Focused);
        return f;
    }

    /// <summary>Counts the frames in which the key reached a component.</summary>
    private sealed class KeyWitness : Component
    {
        public int Key;

        public Action Seen = () => { };

        protected override void OnFrame()
        {
            // A press counts in its own frame, but Enter also counts in each frame it is held. A
            // test that holds Enter would thus notice a key kept from components only in the frame
            // of the press.
            if (Host.Input.WasPressed(Key) || (Key == Keys.Enter && Host.Input.IsKeyHeld(Key)))
            {
                Seen();
            }
        }
    }
}
