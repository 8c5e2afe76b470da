using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The window's presses of keys and typed characters, kept from every look at its events until a frame reads them.</summary>
/// <remarks>
/// raylib empties both of its queues each time it polls the window's events, and a resting window
/// polls many times between two frames: what one poll queued is taken in here before the next poll,
/// so a key tapped between two frames, down at none of them, still reaches the game.
/// </remarks>
internal sealed class KeyQueue : IKeyboard
{
    private readonly KeyboardKey[] keys = new KeyboardKey[64];
    private readonly int[] chars = new int[64];
    private int keyCount;
    private int keyRead;
    private int charCount;
    private int charRead;

    /// <summary>Takes in what raylib queued since it last polled; call after each poll, and before a frame reads. True when a key was pressed or a character typed.</summary>
    public bool Collect()
    {
        var any = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            any = true;
            if (keyCount < keys.Length)
            {
                keys[keyCount++] = (KeyboardKey)key;
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            any = true;
            if (charCount < chars.Length)
            {
                chars[charCount++] = c;
            }
        }

        return any;
    }

    public KeyboardKey NextPressed()
    {
        if (keyRead < keyCount)
        {
            return keys[keyRead++];
        }

        keyRead = keyCount = 0;
        return KeyboardKey.Null;
    }

    /// <summary>The next character typed, as a code point; 0 once none is left.</summary>
    public int NextChar()
    {
        if (charRead < charCount)
        {
            return chars[charRead++];
        }

        charRead = charCount = 0;
        return 0;
    }

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
}
