using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The keyboard of a game with answer tiles: digits tap the tiles, or type the answer; Enter plays again from a result panel.</summary>
/// <remarks>
/// <para>Every grid mode carries one; a mode with other keys (Blitz's Yes and No) adds them beside it.</para>
/// <para>
/// With the "type the answer" setting on, digits and minus write the answer into the answer box,
/// Backspace takes the last one back and Enter gives it: a typed number that a tile carries taps that
/// tile, so it is judged exactly as the tap; one that no tile carries is a wrong answer, as a tap on a
/// wrong tile would be. The digits then no longer tap tiles by place, so the tiles' key labels go.
/// </para>
/// </remarks>
public sealed class GameKeys : Component
{
    /// <summary>The longest answer that can be typed: a minus and six digits, more than any question asks.</summary>
    public const int MaxTyped = 7;

    /// <summary>The tiles in grid order; key 1 taps the first, up to key 9.</summary>
    public SceneObject[] Tiles = [];

    public SimplePanel? GamePanel;

    /// <summary>Pop-ups that, while open over the game (a start countdown), keep the digits from the tiles.</summary>
    public SimplePanel[] Covers = [];

    /// <summary>The result panels, each with the button Enter taps while it is on screen.</summary>
    public (SimplePanel Panel, SceneObject PlayAgain)[] Results = [];

    /// <summary>The most characters the answer box holds at its own text size; a longer answer is written smaller to stay inside it.</summary>
    public const int BoxFits = 5;

    private readonly char[] typed = new char[MaxTyped];
    private float boxFontSize;
    private int typedLength;
    private string? shown;
    private bool typing;
    private TileJudge? judge;

    /// <summary>The game screen is up and uncovered: a paused, covered or finished game takes no answers.</summary>
    public bool TakesAnswers => GamePanel is not null && GamePanel.isActive && !Covered();

    /// <summary>Answers are typed in this game.</summary>
    public bool Typing => typing;

    /// <summary>What has been typed so far and not yet given.</summary>
    public string Typed => new(typed, 0, typedLength);

    protected override void OnStart()
    {
        typing = Tiles.Length > 0 && TileSettings.TypedAnswers;
        if (!typing)
        {
            return;
        }

        foreach (var tile in Tiles)
        {
            AnswerGrid.KeyLabelOf(tile)?.Object.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (GamePanel is not null && GamePanel.isActive)
        {
            if (Covered())
            {
                return;
            }

            if (typing)
            {
                Type(input);
                return;
            }

            var count = Math.Min(9, Tiles.Length);
            for (var i = 0; i < count; i++)
            {
                if (input.WasPressed(Keys.Alpha(i + 1)) || input.WasPressed(Keys.Keypad(i + 1)))
                {
                    Host.Tap(Tiles[i]);
                }
            }

            return;
        }

        if (!input.WasPressed(Keys.Enter) && !input.WasPressed(Keys.KeypadEnter))
        {
            return;
        }

        foreach (var (panel, playAgain) in Results)
        {
            if (panel.isActive)
            {
                Host.Tap(playAgain);
                return;
            }
        }
    }

    private void Type(InputState input)
    {
        judge ??= Tiles[0].Get<TileJudge>();
        if (judge is null || !judge.Waiting)
        {
            // Between questions the box shows the answer just given; keys typed then are for no question.
            typedLength = 0;
            shown = null;
            FitBox(BoxFits);
            return;
        }

        var edited = false;
        for (var d = 0; d <= 9; d++)
        {
            if (input.WasPressed(Keys.Alpha(d)) || input.WasPressed(Keys.Keypad(d)))
            {
                edited |= Add((char)('0' + d));
            }
        }

        // A minus only leads a number.
        if ((input.WasPressed(Keys.Minus) || input.WasPressed(Keys.KeypadMinus)) && typedLength == 0)
        {
            edited |= Add('-');
        }

        if (input.WasPressed(Keys.Backspace) && typedLength > 0)
        {
            typedLength--;
            edited = true;
        }

        if (edited)
        {
            Show();
        }

        if (input.WasPressed(Keys.Enter) || input.WasPressed(Keys.KeypadEnter))
        {
            Give();
        }
    }

    private bool Add(char c)
    {
        if (typedLength == MaxTyped)
        {
            return false;
        }

        typed[typedLength++] = c;
        return true;
    }

    private void Show()
    {
        if (judge?.AnswerBoxText is not { } box)
        {
            return;
        }

        shown = typedLength == 0 ? "?" : new string(typed, 0, typedLength);
        box.Text = shown;
        FitBox(typedLength);
    }

    private void Give()
    {
        if (typedLength == 0 || (typedLength == 1 && typed[0] == '-') || judge is null)
        {
            return;
        }

        // "007" is 7 and "-0" is 0, as the tiles write them; a number beyond the integers is on no tile.
        var text = new string(typed, 0, typedLength);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            text = NumberText.Int(value);
        }

        typedLength = 0;
        var tile = TileCarrying(text);
        if (tile is not null)
        {
            Host.Tap(tile);
        }
        else
        {
            judge.GetTypedAnswer(text);
        }

        // A right answer writes itself into the box; after a wrong one the box asks again.
        if (judge.AnswerBoxText is { } box && ReferenceEquals(box.Text, shown))
        {
            box.Text = "?";
        }

        shown = null;
    }

    /// <summary>Sizes the box's text for <paramref name="length"/> characters: its own size up to <see cref="BoxFits"/>, smaller beyond.</summary>
    private void FitBox(int length)
    {
        if (judge?.AnswerBoxText is not { } box)
        {
            return;
        }

        if (boxFontSize <= 0f)
        {
            boxFontSize = box.FontSize;
        }

        box.FontSize = boxFontSize * MathF.Min(1f, (float)BoxFits / Math.Max(length, 1));
    }

    private SceneObject? TileCarrying(string text)
    {
        foreach (var tile in Tiles)
        {
            var label = tile.GetInChildren<Label>(includeInactive: true);
            if (label is not null && string.Equals(label.Text, text, StringComparison.Ordinal))
            {
                return tile;
            }
        }

        return null;
    }

    private bool Covered()
    {
        // A game stopped under a window or a tutorial card takes no answers either, as a tap would not reach it.
        if (Host.TimeScale <= 0f)
        {
            return true;
        }

        foreach (var cover in Covers)
        {
            if (cover.isActive)
            {
                return true;
            }
        }

        return false;
    }
}
