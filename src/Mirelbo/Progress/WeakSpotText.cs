using System.Globalization;
using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Progress;

/// <summary>Weak spots in words: "Multiplying two-digit numbers: 61% right, 4.2 s".</summary>
/// <remarks>
/// Each operator and size has a whole sentence of its own in every language, because Russian and German
/// bend the words for the size to suit the operation ("двузначных чисел", "mit zweistelligen Zahlen"):
/// a sentence glued from an operator's word and a size's word would be wrong in both.
/// </remarks>
public static class WeakSpotText
{
    /// <summary>The sizes that have words of their own; larger numbers say their digits.</summary>
    public const int NamedSizes = 3;

    /// <summary>The name of a kind of operation in the keys: "Add", "Mul"…, "Mix" for a question of several.</summary>
    public static string OperationName(string operators) => operators.Length switch
    {
        1 => operators[0] switch
        {
            '+' => "Add",
            '-' => "Sub",
            '*' => "Mul",
            '/' => "Div",
            '^' => "Pow",
            _ => "Mix",
        },
        _ => "Mix",
    };

    /// <summary>The key of the sentence for an operation and size ("WeakMul2"; "WeakMulN" past three digits).</summary>
    public static string SentenceKey(string operators, int size) =>
        "Weak" + OperationName(operators) + (size is >= 1 and <= NamedSizes ? size.ToString(CultureInfo.InvariantCulture) : "N");

    /// <summary>The sentence for one weak spot, with its accuracy (a whole per cent) and median time (one decimal).</summary>
    public static string Sentence(ILocalization texts, SpotFigure spot) =>
        string.Format(CultureInfo.InvariantCulture, texts.Get(SentenceKey(spot.Operators, spot.Size)), Percent(spot), Seconds(texts, spot), spot.Size);

    /// <summary>The name of a row of the table by operation ("Multiplication").</summary>
    /// <remarks>Questions of several operations say which, so two kinds of mixed question are told apart ("Mixed: + ×").</remarks>
    public static string OperationRow(ILocalization texts, string operators) =>
        string.Format(CultureInfo.InvariantCulture, texts.Get("SpotOp" + OperationName(operators)), Symbols(operators));

    /// <summary>The operators as the cards write them, spaced: "+ ×".</summary>
    public static string Symbols(string operators)
    {
        var symbols = new string[operators.Length];
        for (var i = 0; i < operators.Length; i++)
        {
            symbols[i] = operators[i] switch
            {
                '-' => "−",
                '*' => "×",
                '/' => "÷",
                var c => c.ToString(),
            };
        }

        return string.Join(' ', symbols);
    }

    /// <summary>The name of a row of the table by size ("Two-digit numbers").</summary>
    public static string SizeRow(ILocalization texts, int size) =>
        string.Format(CultureInfo.InvariantCulture, texts.Get("SpotSize" + (size is >= 1 and <= NamedSizes ? size.ToString(CultureInfo.InvariantCulture) : "N")), size);

    /// <summary>A row's figures: "92% right · 1.8 s".</summary>
    public static string Figures(ILocalization texts, SpotFigure spot) =>
        string.Format(CultureInfo.InvariantCulture, texts.Get("SpotFigures"), Percent(spot), Seconds(texts, spot));

    private static string Percent(SpotFigure spot) => Math.Round(spot.Accuracy * 100.0, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);

    private static string Seconds(ILocalization texts, SpotFigure spot) => GameFigures.OneDecimal(spot.MedianSeconds, texts.Language);
}
