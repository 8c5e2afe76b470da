/*
 * Builds glyph sets from localization tables and checks which characters they hold: Regular must
 * cover the texts, their changes of case and the chart dates, while Figures covers sums and
 * numbers without letters. Most tests share the set made from the game's embedded table; the last
 * one uses a small table of its own to show that the letters come from the text given.
 */
using Mirelbo.Desktop;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class GlyphSetTests
{
    private static readonly GlyphSet Game = GlyphSet.For(new EmbeddedResources().LoadText(CsvLocalization.ResourceName));

    [Fact]
    public void Every_text_of_the_table_in_every_language_draws_without_a_stand_in_glyph()
    {
        var table = new EmbeddedResources().LoadText(CsvLocalization.ResourceName)!;
        var regular = Game.Regular.ToHashSet();
        // Characters below the space, such as the table's line breaks, are never drawn and so
        // aren't asked for.
        var missing = table.Where(c => c >= ' ' && !regular.Contains(c)).Distinct().ToArray();

        Assert.True(missing.Length == 0, "not in the atlas: " + new string(missing));
    }

    [Theory]
    [InlineData("Lycéen")]
    [InlineData("Máster")]
    [InlineData("Œil de lynx")]
    [InlineData("Grundschüler")]
    public void A_rank_put_into_capitals_or_lower_case_keeps_every_letter(string rank)
    {
        var regular = Game.Regular.ToHashSet();

        // Changing case can call for a letter the rank itself lacks: "Lycéen" needs É, and "Œil de
        // lynx" needs œ.
        Assert.All(rank.ToUpperInvariant() + rank.ToLowerInvariant(), c => Assert.Contains(c, regular));
    }

    [Theory]
    [InlineData("French", "fr-FR")]
    [InlineData("Spanish", "es-ES")]
    [InlineData("Russian", "ru-RU")]
    [InlineData("German", "de-DE")]
    public void The_days_of_the_progress_charts_draw_in_each_language(string language, string culture)
    {
        var regular = Game.Regular.ToHashSet();
        Assert.Equal(culture, LanguageCulture.Of(language).Name);

        // Twelve months bring in each abbreviated month name of the culture, with whatever accents
        // or full stops it has.
        for (var month = 1; month <= 12; month++)
        {
            var day = new DateTime(2027, month, 4).ToString("d MMM", LanguageCulture.Of(language));
            Assert.All(day, c => Assert.Contains(c, regular));
        }
    }

    [Fact]
    public void A_no_break_space_takes_the_room_of_a_space()
    {
        var metrics = GlyphMetrics.Load();
        if (metrics is null)
        {
            // Skip throws, so the measuring below runs only with metrics loaded.
            Assert.Skip("no DejaVu Sans on this machine (apt-get install fonts-dejavu-core)");
        }

        // French writes "Salut !" with the sign held to its word; drawn with no width it reads "Salut!".
        Assert.Equal(metrics.Measure("Salut !", 60f).X, metrics.Measure("Salut\u00A0!", 60f).X);
    }

    [Theory]
    [InlineData("(12 * 12) + (12 * 12) =")]
    [InlineData("7 - 5 = ?")]
    [InlineData("2^10 = 1024")]
    [InlineData("0.5 / 2 − 3 × 4 ÷ 6")]
    [InlineData("Score 12/0")]
    public void Sums_and_numbers_have_every_glyph_in_the_bold_set_and_letters_only_in_the_regular_one(string text)
    {
        var figures = Game.Figures.ToHashSet();
        var regular = Game.Regular.ToHashSet();
        foreach (var c in text)
        {
            Assert.Contains(c, regular);
            // Checks both directions: in "Score 12/0" the digits, slash and space must be in the
            // bold set, and the letters must not be.
            Assert.Equal(!char.IsLetter(c), figures.Contains(c));
        }
    }

    [Fact]
    public void A_new_language_brings_its_letters_and_leaves_out_lone_combining_marks()
    {
        var set = GlyphSet.For("Key,Ukrainian\nPlay,Грати ї є ґ і\nMark,а\u0301\n");

        Assert.Contains('ї', set.Regular);
        Assert.Contains('ґ', set.Regular);
        // The mark does occur in the table, after а in the last row, so its absence shows that it
        // was filtered out.
        Assert.DoesNotContain(0x301, set.Regular);
        Assert.DoesNotContain('ї', set.Figures);
    }
}
