/*
 * Checks that the keyboard map and the key names used in scripts agree on one code per key, and
 * that no code in the map is shared.
 */
using Mirelbo.Desktop;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class KeyMapTests
{
    /// <summary>
    /// The lower-case "n" and "down" show that script names are read without regard to case.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, "Escape")]
    [InlineData(KeyboardKey.Enter, "Enter")]
    [InlineData(KeyboardKey.KpEnter, "KeypadEnter")]
    [InlineData(KeyboardKey.Backspace, "Backspace")]
    [InlineData(KeyboardKey.Space, "Space")]
    [InlineData(KeyboardKey.Zero, "0")]
    [InlineData(KeyboardKey.Nine, "9")]
    [InlineData(KeyboardKey.Kp0, "Keypad0")]
    [InlineData(KeyboardKey.Kp7, "Keypad7")]
    [InlineData(KeyboardKey.Y, "Y")]
    [InlineData(KeyboardKey.N, "n")]
    [InlineData(KeyboardKey.Left, "Left")]
    [InlineData(KeyboardKey.Right, "Right")]
    [InlineData(KeyboardKey.Up, "Up")]
    [InlineData(KeyboardKey.Down, "down")]
    [InlineData(KeyboardKey.Tab, "Tab")]
    [InlineData(KeyboardKey.Minus, "Minus")]
    [InlineData(KeyboardKey.KpSubtract, "KeypadMinus")]
    public void A_real_key_sends_the_code_a_script_names_it_by(KeyboardKey key, string name)
    {
        // Without this check, null on both sides would pass as equal.
        Assert.NotNull(Keys.FromName(name));
        Assert.Equal(Keys.FromName(name), KeyMap.CodeOf(key));
    }

    [Fact]
    public void No_two_keys_send_the_same_code()
    {
        var codes = KeyMap.Entries.Select(e => e.Code).ToList();

        // Distinct drops repeats, so the counts differ as soon as two entries share a code.
        Assert.Equal(codes.Count, codes.Distinct().Count());
    }
}
