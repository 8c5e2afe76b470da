using System.Globalization;

namespace Mirelbo.Host;

/// <summary>A line the player types into: each character typed goes in at the end, Backspace takes the last one back, and a bar stands where the next one goes.</summary>
/// <remarks>
/// It takes typing while the keyboard's ring is down or stands on it; with the ring on another button, Space
/// and the letters belong to that button's keys, and typing goes nowhere until the player comes back. The
/// bar does not blink: a window whose picture never changes may rest, and a name is typed in a few seconds.
/// </remarks>
public sealed class TextField : Component
{
    private string text = string.Empty;

    /// <summary>Shows the text and the bar.</summary>
    public Label? Label;

    /// <summary>Characters it holds at most.</summary>
    public int MaxLength = 40;

    /// <summary>The characters it takes; others typed are dropped. Every printable one when null.</summary>
    public Func<char, bool>? Allows;

    /// <summary>Raised after the text changed by typing.</summary>
    public event Action? Changed;

    public string Text
    {
        get => text;
        set
        {
            text = value;
            Show();
        }
    }

    protected override void OnStart() => Show();

    protected override void OnFrame()
    {
        if (Host.Focus.Focused is { } ring && ring != Object)
        {
            return;
        }

        var input = Host.Input;
        var before = text;
        foreach (var code in input.Typed)
        {
            // A character outside the first plane (an emoji) is no letter any screen draws.
            if (code <= char.MaxValue && !char.IsControl((char)code) && (Allows?.Invoke((char)code) ?? true) && text.Length < MaxLength)
            {
                text += (char)code;
            }
        }

        if (input.WasPressed(Keys.Backspace) && text.Length > 0)
        {
            text = text[..StringInfo.ParseCombiningCharacters(text)[^1]];
        }

        if (text != before)
        {
            Show();
            Changed?.Invoke();
        }
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Text = text + "|";
        }
    }
}
