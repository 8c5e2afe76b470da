namespace Mirelbo.Host;

/// <summary>Texts that name a count: their cell holds one form per plural category of its language, split by '|'.</summary>
/// <remarks>
/// "{0} right answer a day|{0} right answers a day" in English, three forms (one|few|many) in Russian, the
/// order of <see cref="PluralRules.Categories"/>. A cell with a single form uses it for every number; a cell
/// with too few (an English text standing in for a missing translation) uses its last form for the rest.
/// </remarks>
public static class CountedTexts
{
    public const char FormSeparator = '|';

    /// <summary>The form of <paramref name="key"/>'s text that <paramref name="count"/> takes in the selected language, still to be formatted.</summary>
    public static string Counted(this ILocalization texts, string key, long count) => Form(texts.Get(key), texts.Language, count);

    /// <summary>The form of a counted <paramref name="text"/> of <paramref name="language"/> for <paramref name="count"/>.</summary>
    public static string Form(string text, string language, long count)
    {
        if (text.IndexOf(FormSeparator) < 0)
        {
            return text;
        }

        var wanted = PluralRules.FormIndex(language, count);
        var start = 0;
        for (var form = 0; ; form++)
        {
            var end = text.IndexOf(FormSeparator, start);
            if (end < 0 || form == wanted)
            {
                return end < 0 ? text[start..] : text[start..end];
            }

            start = end + 1;
        }
    }

    /// <summary>How many forms a cell holds.</summary>
    public static int FormCount(string text) => text.Count(c => c == FormSeparator) + 1;
}
