namespace Mirelbo.Progress.History;

/// <summary>The operators of a question as one text ("+", "+*"), from tables made once, so recording a question allocates nothing for it.</summary>
public static class QuestionOperators
{
    /// <summary>'/' is asked only by drills, and only alone.</summary>
    private const string Known = "+-*^/";

    private const int Base = 5;

    private static readonly string[] Ones = Make(1);
    private static readonly string[] Twos = Make(2);
    private static readonly string[] Threes = Make(3);

    public static string Of(char o1) => Ones[Code(o1)];

    public static string Of(char o1, char o2) => Twos[(Code(o1) * Base) + Code(o2)];

    public static string Of(char o1, char o2, char o3) => Threes[(((Code(o1) * Base) + Code(o2)) * Base) + Code(o3)];

    // Anything but the known operators stands for '+', as the question generator reads it.
    private static int Code(char op) => Math.Max(Known.IndexOf(op), 0);

    private static string[] Make(int length)
    {
        var count = 1;
        for (var p = 0; p < length; p++)
        {
            count *= Base;
        }

        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            var chars = new char[length];
            var rest = i;
            for (var p = length - 1; p >= 0; p--)
            {
                chars[p] = Known[rest % Base];
                rest /= Base;
            }

            texts[i] = new string(chars);
        }

        return texts;
    }
}
