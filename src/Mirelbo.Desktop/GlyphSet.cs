namespace Mirelbo.Desktop;

/// <summary>The code points every font atlas carries: ASCII, Latin-1, Cyrillic and the game's symbols.</summary>
internal static class GlyphSet
{
    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 32, 126);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x400, 0x4FF);

        // The combining marks of the block only make sense stacked on a letter, which the atlas cannot do.
        list.RemoveAll(static c => c is >= 0x483 and <= 0x489);

        // − • … “ ” ‘ ’ – — ★ ← → (× ÷ ² ³ « » are in Latin-1 above); the arrows name the arrow keys.
        list.AddRange(new[] { 0x2212, 0x2022, 0x2026, 0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014, 0x2605, 0x2190, 0x2192 });
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
