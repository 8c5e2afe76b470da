namespace Mirelbo.Host;

/// <summary>Key codes the game knows. Printable keys use their character code.</summary>
public static class Keys
{
    public const int Backspace = 8;
    public const int Tab = 9;
    public const int Enter = 13;

    /// <summary>The back key.</summary>
    public const int Escape = 27;

    public const int Space = 32;

    /// <summary>The minus key of the top row.</summary>
    public const int Minus = '-';

    /// <summary>The digit keys above the letters: '0' to '9'.</summary>
    public const int Alpha0 = 48;

    public const int Keypad0 = 256;
    public const int KeypadMinus = 269;
    public const int KeypadEnter = 271;

    public const int Right = 300;
    public const int Left = 301;
    public const int Up = 302;
    public const int Down = 303;

    /// <summary>Either shift key: held, it turns Tab back.</summary>
    public const int Shift = 340;

    public static int Alpha(int digit) => Alpha0 + digit;

    /// <summary>A letter key: the lower-case character's code, since a key has no shift state.</summary>
    public static int Letter(char letter) => char.ToLowerInvariant(letter);

    public static int Keypad(int digit) => Keypad0 + digit;

    /// <summary>The code for a key name as scripts write it ("Escape", "Enter", "1", "Keypad3", "Space", "Y", "Left", "Up", "Tab", "Shift").</summary>
    public static int? FromName(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return Alpha(name[0] - '0');
        }

        if (name.Length == 1 && char.IsAsciiLetter(name[0]))
        {
            return Letter(name[0]);
        }

        if (name.StartsWith("Keypad", StringComparison.OrdinalIgnoreCase) && name.Length == 7 && char.IsDigit(name[6]))
        {
            return Keypad(name[6] - '0');
        }

        return name.ToLowerInvariant() switch
        {
            "escape" or "esc" or "back" => Escape,
            "enter" or "return" => Enter,
            "keypadenter" => KeypadEnter,
            "space" => Space,
            "backspace" => Backspace,
            "minus" or "-" => Minus,
            "keypadminus" => KeypadMinus,
            "left" => Left,
            "right" => Right,
            "up" => Up,
            "down" => Down,
            "tab" => Tab,
            "shift" => Shift,
            _ => null,
        };
    }
}
