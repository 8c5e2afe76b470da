using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>The code points the atlases carry: ASCII, Latin-1's signs, the Russian alphabet, the game's symbols, every character its text table uses and the texts the game makes of them.</summary>
/// <remarks>
/// An atlas's size and the time to make it grow with its glyphs, so the sets hold what the game can
/// show rather than whole blocks. The bold face draws only text without letters (numbers and sums),
/// so its set is the regular set's non-letters.
/// </remarks>
internal sealed class GlyphSet
{
    private GlyphSet(int[] regular, int[] figures)
    {
        Regular = regular;
        Figures = figures;
    }

    /// <summary>For the regular face.</summary>
    public int[] Regular { get; }

    /// <summary>For the bold face: no letters.</summary>
    public int[] Figures { get; }

    /// <summary>The sets for a text table (its whole text; null when there is none).</summary>
    public static GlyphSet For(string? table)
    {
        var set = new SortedSet<int>();
        AddRange(set, 32, 126);

        // Of Latin-1, the signs (× ÷ ² ³ « » and the like); its letters come in with the languages that use them.
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            if (!IsLetter(c))
            {
                set.Add(c);
            }
        }

        // Every letter a player's name may hold (Latin-1's letters among them), whatever the languages use.
        for (var c = 0xC0; c <= 0xFF; c++)
        {
            if (Mirelbo.Host.PlayerName.Allows((char)c))
            {
                set.Add(c);
            }
        }

        AddRange(set, 0x410, 0x44F);
        set.Add(0x401);
        set.Add(0x451);

        // − • … “ ” ‘ ’ – — ★ ← → (× ÷ ² ³ « » are among Latin-1's signs above); the arrows name the arrow keys.
        foreach (var c in new[] { 0x2212, 0x2022, 0x2026, 0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014, 0x2605, 0x2190, 0x2192 })
        {
            set.Add(c);
        }

        // The raised digits and minus beyond Latin-1's ¹ ² ³, for a power written on one line.
        set.Add(0x2070);
        AddRange(set, 0x2074, 0x207B);

        if (table is not null)
        {
            AddText(set, table);

            // Texts the game makes from the table's: a rank in capitals or in lower case ("LYCÉEN"), and the
            // short month names its dates are written with in each of the table's languages.
            AddText(set, table.ToUpperInvariant());
            AddText(set, table.ToLowerInvariant());
            var header = table.AsSpan(0, Math.Max(0, table.IndexOf('\n'))).ToString();
            foreach (var language in header.Split(','))
            {
                var dates = LanguageCulture.Of(language.Trim()).DateTimeFormat;
                AddText(set, string.Concat(dates.AbbreviatedMonthNames) + string.Concat(dates.AbbreviatedMonthGenitiveNames));
            }
        }

        var regular = set.ToArray();
        var figures = regular.Where(c => !IsLetter(c)).ToArray();
        return new GlyphSet(regular, figures);
    }

    public static bool IsLetter(int codepoint) =>
        codepoint <= 0xFFFF ? char.IsLetter((char)codepoint) : char.IsLetter(char.ConvertFromUtf32(codepoint), 0);

    private static bool IsCombining(int c) =>
        c <= 0xFFFF && System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)c) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark;

    private static void AddText(SortedSet<int> set, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = (int)text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[++i]);
            }

            // Line ends and the combining marks that only make sense stacked on a letter are not glyphs of their own.
            if (c >= 32 && !IsCombining(c))
            {
                set.Add(c);
            }
        }
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
