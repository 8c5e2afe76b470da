using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The keyboard keys the game hears, with the codes of <see cref="Keys"/>.</summary>
internal static class KeyMap
{
    /// <summary>An array, so the per-frame walk over it allocates no enumerator.</summary>
    public static readonly (KeyboardKey Key, int Code)[] Entries = Build();

    public static int? CodeOf(KeyboardKey key) => IndexOf(key) is var i and >= 0 ? Entries[i].Code : null;

    /// <summary>Where the key stands in <see cref="Entries"/>, or -1 for a key the game does not hear.</summary>
    public static int IndexOf(KeyboardKey key)
    {
        for (var i = 0; i < Entries.Length; i++)
        {
            if (Entries[i].Key == key)
            {
                return i;
            }
        }

        return -1;
    }

    private static (KeyboardKey, int)[] Build()
    {
        var list = new List<(KeyboardKey, int)>
        {
            (KeyboardKey.Escape, Keys.Escape),
            (KeyboardKey.Enter, Keys.Enter),
            (KeyboardKey.KpEnter, Keys.KeypadEnter),
            (KeyboardKey.Backspace, Keys.Backspace),
            (KeyboardKey.Space, Keys.Space),
            (KeyboardKey.Left, Keys.Left),
            (KeyboardKey.Right, Keys.Right),
            (KeyboardKey.Up, Keys.Up),
            (KeyboardKey.Down, Keys.Down),
            (KeyboardKey.Tab, Keys.Tab),
            (KeyboardKey.Minus, Keys.Minus),
            (KeyboardKey.KpSubtract, Keys.KeypadMinus),
            (KeyboardKey.Equal, '='),
            (KeyboardKey.Period, '.'),
            (KeyboardKey.Comma, ','),
            (KeyboardKey.Slash, '/'),
        };
        for (var d = 0; d <= 9; d++)
        {
            list.Add((KeyboardKey.Zero + d, Keys.Alpha(d)));
            list.Add((KeyboardKey.Kp0 + d, Keys.Keypad(d)));
        }

        // Printable keys use their character code; letters the lower-case one, as a key has no shift state.
        for (var l = 0; l < 26; l++)
        {
            list.Add((KeyboardKey.A + l, Keys.Letter((char)('a' + l))));
        }

        return list.ToArray();
    }
}
