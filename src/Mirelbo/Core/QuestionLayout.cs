using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The two layouts of a question card: one line of text, or a base with its exponent raised beside it.</summary>
/// <remarks>Shared by every question generator; a layout whose objects the scene does not have is skipped.</remarks>
public static class QuestionLayout
{
    /// <summary>Shows <paramref name="text"/> on the line layout and hides the power layout.</summary>
    public static void ShowLine(SceneObject? lineObject, SceneObject? powerObject, Label? line, string text)
    {
        lineObject?.SetActive(true);
        powerObject?.SetActive(false);
        if (line is not null)
        {
            line.Text = text;
        }
    }

    /// <summary>Shows <paramref name="value"/> raised to <paramref name="exponent"/> on the power layout and hides the line.</summary>
    public static void ShowPower(SceneObject? lineObject, SceneObject? powerObject, Label? valueLabel, Label? exponentLabel, int value, int exponent)
    {
        lineObject?.SetActive(false);
        powerObject?.SetActive(true);
        if (exponentLabel is not null)
        {
            exponentLabel.Text = NumberText.Int(exponent);
        }

        if (valueLabel is not null)
        {
            valueLabel.Text = NumberText.Int(value);
        }
    }

    /// <summary>The text of an operator, from constants so that a question line costs one string.</summary>
    public static string OperatorText(char op) => op switch
    {
        '^' => "^",
        '-' => "-",
        '*' => "*",
        '/' => "/",
        _ => "+",
    };
}
