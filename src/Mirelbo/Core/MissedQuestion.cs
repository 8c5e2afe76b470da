using System.Text;
using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The line of a game-over panel that names the question the game ended on, with its answer: "7 × 8 = 56".</summary>
/// <remarks>
/// It reads the question off the card as the player last saw it, a line or a power, so it needs nothing
/// of the generator but its labels; a player who has just missed a question learns what the answer was.
/// </remarks>
public sealed class MissedQuestion : Component
{
    /// <summary>The panel's label the line is written to.</summary>
    public Label? Line;

    /// <summary>The card's question line.</summary>
    public Label? Question;

    /// <summary>The card's power layout, shown instead of the line for a power.</summary>
    public SceneObject? Power;

    public Label? PowerBase;

    public Label? PowerExponent;

    /// <summary>The small tile beside the line that shows the answer's tile while the panel covers the grid; may be left out.</summary>
    public SceneObject? Tile;

    /// <summary>Writes the question on the card with <paramref name="answer"/> after its "=".</summary>
    public void Show(int answer)
    {
        if (Line is null)
        {
            return;
        }

        Line.Text = Power is not null && Power.ActiveSelf
            ? string.Concat(PowerBase?.Text, Superscript(PowerExponent?.Text ?? string.Empty), " = ", Signed(answer))
            : Spaced(Question?.Text ?? string.Empty, answer);
    }

    /// <summary>A card's line ("7*8=", "(2 - 3) * (4 + 5) =") written with the signs and spaces of print, the answer after "=".</summary>
    public static string Spaced(string question, int answer)
    {
        var text = new StringBuilder();
        var afterOperand = false;
        foreach (var c in question)
        {
            switch (c)
            {
                case ' ':
                    continue;
                case '+' or '*' or '=' or '/':
                    text.Append(' ').Append(Sign(c)).Append(' ');
                    afterOperand = false;
                    continue;

                // A minus after a number or a bracket takes one away; anywhere else it belongs to the number after it.
                case '-' when afterOperand:
                    text.Append(" − ");
                    afterOperand = false;
                    continue;
                case '-':
                    text.Append('−');
                    continue;
                case '(':
                    text.Append('(');
                    afterOperand = false;
                    continue;
                default:
                    text.Append(c);
                    afterOperand = true;
                    continue;
            }
        }

        var line = text.ToString().Trim();
        if (!line.EndsWith('='))
        {
            line += " =";
        }

        return string.Concat(line, " ", Signed(answer));
    }

    /// <summary>An exponent written raised, in superscript digits.</summary>
    public static string Superscript(string exponent)
    {
        var raised = new StringBuilder(exponent.Length);
        foreach (var c in exponent)
        {
            raised.Append(c switch
            {
                '1' => '¹',
                '2' => '²',
                '3' => '³',
                '-' => '⁻',
                >= '0' and <= '9' => (char)(0x2070 + (c - '0')),
                _ => c,
            });
        }

        return raised.ToString();
    }

    /// <summary>A number with the minus sign of print, which the line's other minuses use.</summary>
    private static string Signed(int value) => NumberText.Int(value).Replace('-', '−');

    private static char Sign(char c) => c switch
    {
        '*' => '×',
        '/' => '÷',
        _ => c,
    };
}
