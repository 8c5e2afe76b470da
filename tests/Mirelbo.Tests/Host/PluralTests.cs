/*
 * Checks how a number picks the plural form of a text, from the bare rule up to finished
 * sentences. PluralRules.Of maps a language and a count to a category, CountedTexts.Form uses that
 * choice to take one form out of a cell split by bars, and CsvLocalization.Counted does the same
 * for a key of the game's own text table. The tests climb these layers in that order, so when
 * several fail together the lowest one is the place to look first.
 */
using System.Globalization;
using Mirelbo.Host;
using static Mirelbo.Host.PluralCategory;

namespace Mirelbo.Tests.Host;

public class PluralTests
{
    /// <summary>
    /// Russian goes by the last two digits: 21 ends in 1 and takes One, but 11 and 111 end in 11
    /// and take Many; 22 and 122 take Few, while 12 and 112 take Many. The sign does not count, so
    /// -22 goes as 22. long.MinValue ends in 08 and must give Many; its positive counterpart does
    /// not fit in a long, so a plain Math.Abs would throw here.
    /// </summary>
    public static TheoryData<string, long, PluralCategory> Categories => new()
    {
        { "English", 0, Other }, { "English", 1, One }, { "English", 2, Other }, { "English", 21, Other },
        { "German", 1, One }, { "German", 0, Other },
        { "Spanish", 1, One }, { "Spanish", 0, Other }, { "Spanish", 1000000, Other },
        { "French", 0, One }, { "French", 1, One }, { "French", 2, Other }, { "French", 101, Other },
        { "Russian", 0, Many }, { "Russian", 1, One }, { "Russian", 2, Few }, { "Russian", 4, Few }, { "Russian", 5, Many },
        { "Russian", 11, Many }, { "Russian", 12, Many }, { "Russian", 14, Many }, { "Russian", 21, One }, { "Russian", 22, Few },
        { "Russian", 25, Many }, { "Russian", 101, One }, { "Russian", 111, Many }, { "Russian", 112, Many }, { "Russian", 122, Few },
        { "Russian", -1, One }, { "Russian", -22, Few }, { "Russian", long.MinValue, Many }, { "French", -1, One },
        { "Thai", 1, One }, { "Thai", 3, Other },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void A_number_takes_its_languages_form(string language, long count, PluralCategory category)
    {
        Assert.Equal(category, PluralRules.Of(language, count));
    }

    /// <summary>The game's own counted texts, as a player reads them.</summary>
    public static TheoryData<string, string, int, string> Texts => new()
    {
        { "French", "DailyGoalPerDay", 0, "0 bonne réponse par jour" },
        { "French", "DailyGoalPerDay", 1, "1 bonne réponse par jour" },
        { "French", "DailyGoalPerDay", 2, "2 bonnes réponses par jour" },
        { "French", "scorepoints", 1, "Marque 1 point" },
        { "French", "scorepoints", 500, "Marque 500 points" },
        { "Spanish", "DailyGoalPerDay", 1, "1 acierto al día" },
        { "Spanish", "DailyGoalPerDay", 0, "0 aciertos al día" },
        { "Spanish", "RecordRun", 1, "1 seguida" },
        { "Spanish", "RecordRun", 14, "14 seguidas" },
        { "English", "DailyGoalPerDay", 1, "1 right answer a day" },
        { "English", "DailyGoalPerDay", 0, "0 right answers a day" },
        { "German", "scorepoints", 1, "Erreiche 1 Punkt" },
        { "German", "scorepoints", 2, "Erreiche 2 Punkte" },
        { "Russian", "DailyGoalPerDay", 1, "1 верный ответ в день" },
        { "Russian", "DailyGoalPerDay", 2, "2 верных ответа в день" },
        { "Russian", "DailyGoalPerDay", 5, "5 верных ответов в день" },
        { "Russian", "DailyGoalPerDay", 11, "11 верных ответов в день" },
        { "Russian", "DailyGoalPerDay", 21, "21 верный ответ в день" },
        { "Russian", "DailyGoalPerDay", 22, "22 верных ответа в день" },
        { "Russian", "DailyGoalPerDay", 25, "25 верных ответов в день" },
        { "Russian", "DailyGoalPerDay", 111, "111 верных ответов в день" },
        { "Russian", "scorepoints", 1, "Наберите 1 очко" },
        { "Russian", "scorepoints", 3, "Наберите 3 очка" },
        { "Russian", "scorepoints", 500, "Наберите 500 очков" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_counted_text_of_the_table_reads_right_for_each_number(string language, string key, int count, string text)
    {
        // The table is read through the services' real resources, so a reworded cell in the game's
        // texts fails here too.
        var services = new HostServices();
        var texts = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = language };

        // Counted only picks the form and leaves its {0} in place; the number goes in here, with
        // the invariant culture so that the machine's settings cannot change it. No-break spaces
        // become plain ones, so the expected texts can be typed normally.
        Assert.Equal(text, string.Format(CultureInfo.InvariantCulture, texts.Counted(key, count), count).Replace('\u00A0', ' '));
    }

    [Theory]
    [InlineData("Russian", 5, "many")]
    [InlineData("Russian", 2, "few")]
    [InlineData("French", 0, "one")]
    [InlineData("French", 3, "other")]
    public void The_forms_of_a_cell_are_taken_in_the_order_of_the_languages_categories(string language, long count, string form)
    {
        // A form is found by position, not by name: Russian 5 is Many, the third category, and so
        // takes the third form. French has two, and 0 falls under the first.
        var cell = language == "Russian" ? "one|few|many" : "one|other";

        Assert.Equal(form, CountedTexts.Form(cell, language, count));
    }

    /// <summary>
    /// Russian 5 asks for the third form of "game|games", runs past the end and gets the last,
    /// "games". A cell without a bar has one form, which is then both first and last, so 1 and 5
    /// read alike.
    /// </summary>
    [Theory]
    [InlineData("Russian", 5, "games")]
    [InlineData("Russian", 1, "game")]
    [InlineData("German", 5, "Games: {0}")]
    [InlineData("German", 1, "Games: {0}")]
    public void A_cell_short_of_forms_uses_its_last_and_a_plain_cell_serves_every_number(string language, long count, string text)
    {
        // An English cell standing in for a missing Russian one has two forms where Russian wants three.
        var cell = language == "Russian" ? "game|games" : "Games: {0}";

        Assert.Equal(text, CountedTexts.Form(cell, language, count));
    }
}
