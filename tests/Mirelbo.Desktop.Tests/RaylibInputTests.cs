using System.Numerics;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop.Tests;

/// <summary>The window's keys and clicks as the game hears them, from the window's queues of what each look at its events saw, and what is down at each frame.</summary>
[Collection(OneAtATime.Name)]
public class RaylibInputTests
{
    /// <summary>
    /// Frames are parted by "|". In a frame, "KEY" was pressed and let go again before the frame read
    /// the keyboard, "KEY*" was pressed and is still down, "*KEY" was down already and still is. The
    /// game's frames see, in turn, the keys pressed and the keys held after each.
    /// </summary>
    [Theory]
    [InlineData("a tap shorter than a frame", "Enter | ", "Enter | ", " | ")]
    [InlineData("a key held over frames and let go", "A* | *A | *A | ", "A | | | ", "A | A | A | ")]
    [InlineData("one key tapped twice in a frame", "One One | | ", "One | One | ", " | | ")]
    [InlineData("two keys in a frame, in their order", "Two One | | ", "Two | One | ", " | | ")]
    [InlineData("a held key tapped again", "A* | A* | *A", "A | A | ", "A | A | A")]
    [InlineData("Alt with Enter is the window's own", "*LeftAlt Enter | ", " | ", " | ")]
    public void Every_press_is_heard_once_in_order_however_short(string what, string frames, string pressed, string held)
    {
        using var host = new GameHost(new SceneList());
        var input = new RaylibInput(new KeyQueue(), new MouseQueue());
        var keyboard = new ScriptedKeyboard();
        var heardPressed = new List<string>();
        var heardHeld = new List<string>();

        foreach (var frame in frames.Split('|'))
        {
            keyboard.Play(frame);
            input.PollKeys(host.Input, keyboard);
            host.Frame(HeadlessHost.DefaultFrameTime);
            heardPressed.Add(Names(k => host.Input.WasPressed(k)));
            heardHeld.Add(Names(k => host.Input.IsKeyHeld(k)));
        }

        Assert.True(Split(pressed).SequenceEqual(heardPressed), what + ": pressed " + string.Join(" | ", heardPressed));
        Assert.True(Split(held).SequenceEqual(heardHeld), what + ": held " + string.Join(" | ", heardHeld));
    }

    [Fact]
    public void Alt_with_Enter_and_F11_switch_fullscreen_however_short()
    {
        using var host = new GameHost(new SceneList());
        var input = new RaylibInput(new KeyQueue(), new MouseQueue());
        var keyboard = new ScriptedKeyboard();

        keyboard.Play("F11");
        input.PollKeys(host.Input, keyboard);
        Assert.True(input.FullscreenPressed);

        keyboard.Play("");
        input.PollKeys(host.Input, keyboard);
        Assert.False(input.FullscreenPressed);

        keyboard.Play("*RightAlt KpEnter");
        input.PollKeys(host.Input, keyboard);
        Assert.True(input.FullscreenPressed);
        Assert.False(input.Enter);
    }

    /// <summary>
    /// Frames are parted by "|", and the looks at the window's events before each frame by spaces. At a
    /// look, "DA" finds the button down with the pointer over button A, "UA" finds it up again there (B
    /// likewise), "DC" finds it down over the carousel, "M<" the pointer moved, still down, a little
    /// left of the carousel's middle, "U<" the button up there, "W" finds the wheel moved one notch with
    /// the pointer over the carousel, and "-" finds nothing new. After each frame the game has tapped the buttons named, holds "*A" pressed, and has
    /// turned the carousel to item "C1" and on.
    /// </summary>
    [Theory]
    [InlineData("a click between two frames", "DA UA |", "A")]
    [InlineData("a press before one frame, its release before the next", "DA | UA |", "*A | A")]
    [InlineData("a press held over frames", "DA | - | - UA |", "*A | *A | A")]
    [InlineData("two clicks in one frame, each on what was under it then", "DA UA DB UB | |", "A | B")]
    [InlineData("one button clicked twice in one frame", "DA UA DA UA | |", "A | A")]
    [InlineData("a held press let go, and a click, in one frame", "DA | UA DB UB | |", "*A | A | B")]
    [InlineData("a press let go over another button", "DA UB | |", " | ")]
    [InlineData("the wheel at an early look", "W - - |", "C1")]
    [InlineData("the wheel at two looks of one frame", "W - W |", "C2")]
    [InlineData("the wheel during a click", "DA W UA |", "A C1")]
    [InlineData("a quick drag over frames, which flicks the carousel to its end", "DC | M< | U< |", " |  | C4")]
    [InlineData("the same drag made and let go in one frame", "DC M< U< |", "C4")]
    public void Every_click_is_heard_once_in_order_where_it_was_made_however_short(string what, string looks, string heard)
    {
        var taps = new List<string>();
        using var host = Board(taps);
        var mouse = new MouseQueue();
        var input = new RaylibInput(new KeyQueue(), mouse);
        var screen = host.Host.Screen;
        var box = new Letterbox(screen.Width, screen.Height, screen.Width, screen.Height);
        var places = new Dictionary<char, Vector2>
        {
            ['A'] = screen.ToPixels(ButtonA),
            ['B'] = screen.ToPixels(ButtonB),
            ['C'] = screen.ToPixels(Carousel),
            ['<'] = screen.ToPixels(Carousel - new Vector2(0.3f, 0f)),
        };
        var pointer = new Vector2(5, 5);
        var down = false;
        var frames = new List<string>();
        foreach (var frame in looks.Split('|')[..^1])
        {
            foreach (var look in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var wheel = 0f;
                if (look == "W")
                {
                    pointer = places['C'];
                    wheel = -1f;
                }
                else if (look != "-")
                {
                    pointer = places[look[1]];
                    down = look[0] switch { 'D' => true, 'U' => false, _ => down };
                }

                mouse.Latch(pointer, down, wheel);
            }

            var before = taps.Count;
            input.PollPointer(host.Host.Input, box, pointer);
            host.Step();
            var seen = taps.Skip(before).ToList();
            seen.AddRange(new[] { "A", "B" }.Where(b => host.Object(b).Get<Button>()!.IsPressed).Select(b => "*" + b));
            if (host.Object("View").Get<ScrollView>()!.CenteredIndex is var item and > 0)
            {
                seen.Add("C" + item);
            }

            frames.Add(string.Join(" ", seen));
        }

        Assert.True(Split(heard).SequenceEqual(frames), what + ": " + string.Join(" | ", frames));
    }

    private static string[] Split(string frames) => frames.Split('|').Select(f => f.Trim()).ToArray();

    private static string Names(Func<int, bool> heard) =>
        string.Join(" ", KeyMap.Entries.Where(e => heard(e.Code)).Select(e => e.Key.ToString()));

    private static readonly Vector2 ButtonA = new(-0.3f, 0.4f);
    private static readonly Vector2 ButtonB = new(0.3f, 0.4f);
    private static readonly Vector2 Carousel = new(0f, -0.4f);

    /// <summary>Two buttons side by side that say when they are tapped, and a carousel of five items under them.</summary>
    private static HeadlessHost Board(List<string> taps)
    {
        var scenes = new SceneList().Add("S", b =>
        {
            foreach (var (name, at) in new[] { ("A", ButtonA), ("B", ButtonB) })
            {
                var button = b.Add(name);
                button.Position = at;
                button.Size = new Vector2(0.2f, 0.2f);
                button.Add<Sprite>();
                button.Add<Button>().OnClick(() => taps.Add(name));
            }

            var view = b.Add("View");
            view.Position = Carousel;
            view.Size = new Vector2(1.125f, 0.6f);
            var content = b.Add("Content", view);
            for (var i = 0; i < 5; i++)
            {
                b.Add("Item" + i, content).Size = new Vector2(0.4f, 0.4f);
            }

            view.Add(new ScrollView { Content = content, Spacing = 0.5f });
        });
        return new HeadlessHost(scenes).Load("S").Step();
    }

    private sealed class ScriptedKeyboard : IKeyboard
    {
        private readonly Queue<KeyboardKey> pressed = new();
        private readonly HashSet<KeyboardKey> down = new();

        public void Play(string frame)
        {
            down.Clear();
            foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var key = Enum.Parse<KeyboardKey>(token.Trim('*'));
                if (!token.StartsWith('*'))
                {
                    pressed.Enqueue(key);
                }

                if (token.Contains('*', StringComparison.Ordinal))
                {
                    down.Add(key);
                }
            }
        }

        public KeyboardKey NextPressed() => pressed.TryDequeue(out var key) ? key : KeyboardKey.Null;

        public bool IsDown(KeyboardKey key) => down.Contains(key);

        public bool IsRepeated(KeyboardKey key) => false;
    }
}
