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
    private bool backspaceRepeated;

    /// <summary>The keys seen going down that were still down at the last poll: a look for a release asks about these alone, not every key there is.</summary>
    private readonly KeyboardKey[] held = new KeyboardKey[16];
    private int heldCount;

    /// <summary>Takes in what raylib queued since it last polled; call after each poll, and before a frame reads.</summary>
    /// <returns>True when a key was pressed or let go, Backspace repeated, or a character typed.</returns>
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

            if (heldCount < held.Length && Array.IndexOf(held, (KeyboardKey)key, 0, heldCount) < 0)
            {
                held[heldCount++] = (KeyboardKey)key;
            }
        }

        for (var i = heldCount - 1; i >= 0; i--)
        {
            if (!Raylib.IsKeyDown(held[i]))
            {
                held[i] = held[--heldCount];
                any = true;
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

        // Backspace held down takes a character back at each repeat, and raylib forgets a repeat at its next poll.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            backspaceRepeated = true;
            any = true;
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

    /// <summary>Whether the held key repeated: Backspace since the frame last asked, any other key at the last poll.</summary>
    public bool IsRepeated(KeyboardKey key)
    {
        if (key != KeyboardKey.Backspace)
        {
            return Raylib.IsKeyPressedRepeat(key);
        }

        var repeated = backspaceRepeated;
        backspaceRepeated = false;
        return repeated;
    }
}
