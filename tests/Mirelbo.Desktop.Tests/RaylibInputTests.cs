using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop.Tests;

/// <summary>The window's keys as the game hears them, from the window's queue of presses and what is down at each frame.</summary>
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
        var input = new RaylibInput(new KeyQueue());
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
        var input = new RaylibInput(new KeyQueue());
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

    private static string[] Split(string frames) => frames.Split('|').Select(f => f.Trim()).ToArray();

    private static string Names(Func<int, bool> heard) =>
        string.Join(" ", KeyMap.Entries.Where(e => heard(e.Code)).Select(e => e.Key.ToString()));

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
