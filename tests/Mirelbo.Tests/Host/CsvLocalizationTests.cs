/*
 * Checks how CsvLocalization reads its table, picks a language and looks up texts. Most tests go
 * through Make, which joins a table, a preference store and a log, and then compare texts or
 * logged lines. The store carries the chosen language from one instance to the next, so building a
 * second instance over the same store stands for a new run. Faulty tables are expected to leave a
 * usable object that reports the problem in the log.
 */
using Mirelbo.Host;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Host;

[Collection(Allocations.Collection)]
public class CsvLocalizationTests
{
    /// <summary>
    /// Each row holds a parsing case: Motto has a comma inside quotes, an empty Russian cell and
    /// doubled quotes in German, while Lines has line breaks inside quotes and an empty German
    /// cell.
    /// </summary>
    private const string Table =
        "Key,English,Russian,German\n" +
        "Score,Score,Счёт,Punkte\n" +
        "Motto,\"Think, then tap\",,\"Denk \"\"schnell\"\"\"\n" +
        "Lines,\"one\ntwo\",\"раз\nдва\",\n";

    /// <summary>The table over <paramref name="plain"/>, switched to <paramref name="language"/> when one is given.</summary>
    private static CsvLocalization Make(IPreferenceStore plain, string? language = null, LogLines? log = null, string table = Table)
    {
        var localization = new CsvLocalization(new TextResources(CsvLocalization.ResourceName, table), plain, (log ?? new LogLines()).Log);
        if (language is not null)
        {
            // Goes through the setter, so the choice is also written to the store; a test about
            // remembered languages must leave the argument out to see what the store alone gives.
            localization.Language = language;
        }

        return localization;
    }

    /// <summary>
    /// A remembered name that the table lacks, such as Klingon, is treated like no memory at all
    /// and falls back to English.
    /// </summary>
    [Theory]
    [InlineData(null, "English")]
    [InlineData("German", "German")]
    [InlineData("Russian", "Russian")]
    [InlineData("Klingon", "English")]
    public void Starts_from_the_remembered_language_and_in_English_until_one_was_ever_chosen(string? remembered, string expected)
    {
        var plain = new MemoryPreferenceStore();
        if (remembered is not null)
        {
            plain.SetString(CsvLocalization.LanguageKey, remembered);
        }

        var localization = Make(plain);

        Assert.Equal(expected, localization.Language);
    }

    [Theory]
    [InlineData("English", "Motto", "Think, then tap")]
    [InlineData("Russian", "Motto", "Think, then tap")]
    [InlineData("German", "Motto", "Denk \"schnell\"")]
    [InlineData("Russian", "Score", "Счёт")]
    [InlineData("Russian", "Lines", "раз\nдва")]
    [InlineData("German", "Lines", "one\ntwo")]
    public void An_empty_cell_shows_the_English_text(string language, string key, string expected)
    {
        var localization = Make(new MemoryPreferenceStore(), language);

        Assert.Equal(expected, localization.Get(key));
    }

    [Fact]
    public void A_missing_key_warns_once_and_shows_itself_but_TryGet_stays_quiet()
    {
        var log = new LogLines();
        var localization = Make(new MemoryPreferenceStore(), log: log);

        // TryGet comes first to show that it neither logs nor uses up the key's single warning:
        // the first Get afterwards still reports it.
        Assert.False(localization.TryGet("Nope", out _));
        Assert.Empty(log.Lines);
        // Repeating the lookup stands for a label that asks again and again; 600 calls must leave
        // one line in the log, while a different key still gets its own.
        for (var i = 0; i < 600; i++)
        {
            Assert.Equal("Nope", localization.Get("Nope"));
        }

        Assert.Equal("Other", localization.Get("Other"));
        Assert.Equal(["Missing localization key: Nope", "Missing localization key: Other"], log.Of(LogKind.Warning));
        Assert.True(localization.TryGet("Score", out var score));
        Assert.Equal("Score", score);
    }

    [Fact]
    public void A_chosen_language_is_remembered_by_the_next_run_and_a_lacking_one_changes_nothing()
    {
        var plain = new MemoryPreferenceStore();
        var log = new LogLines();
        var first = Make(plain, log: log);
        var changes = 0;
        first.LanguageChanged += () => changes++;

        // A language without a column is refused with a warning: the current one stays and no
        // change is announced.
        first.Language = "Thai";
        Assert.Equal("English", first.Language);
        Assert.Equal(0, changes);
        Assert.Single(log.Of(LogKind.Warning));

        first.Language = "German";
        // Setting the language already in use raises no second event, so the count stays at 1.
        first.Language = "German";
        Assert.Equal(1, changes);
        Assert.Equal("Punkte", first.Get("Score"));

        var second = Make(plain);
        Assert.Equal("German", second.Language);
        Assert.Equal("Punkte", second.Get("Score"));
    }

    [Fact]
    public void A_saved_game_wiped_of_every_value_starts_in_English_again()
    {
        var plain = new MemoryPreferenceStore();
        Make(plain, "Russian");
        Assert.Equal("Russian", Make(plain).Language);

        // The language lives in the same store as the values being wiped, so clearing the store
        // forgets it too.
        plain.DeleteAll();

        Assert.Equal("English", Make(plain).Language);
    }

    [Fact]
    public void The_shipped_table_has_the_five_languages_and_the_mode_names()
    {
        var log = new LogLines();
        var localization = new CsvLocalization(new EmbeddedResources(), new MemoryPreferenceStore(), log.Log) { Language = "Russian" };

        Assert.Equal(["English", "Russian", "German", "French", "Spanish"], localization.Languages);
        Assert.Equal("Головоломка+", localization.Get("PuzzlePlus"));
        localization.Language = "German";
        Assert.Equal("Rätsel", localization.Get("Puzzle"));
        localization.Language = "French";
        Assert.Equal("Casse-tête", localization.Get("Puzzle"));
        localization.Language = "Spanish";
        Assert.Equal("Rompecabezas", localization.Get("Puzzle"));
        // An empty log shows that the shipped table loads without complaint and that the languages
        // and keys used above exist in it.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Every case ends the same way: Get returns the key, the language reads English and exactly
    /// one error gives the reason. The repeated column is written " English", so names are trimmed
    /// before they are compared. In the last case a single bare CR among CRLF lines is enough to
    /// reject the table.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("English,Russian\nScore,Счёт\n", "has no Key column")]
    [InlineData("Key\nScore\n", "has no language columns")]
    [InlineData("Key,English,Russian, English\nScore,Score,Счёт,Points\n", "has the language column 'English' twice")]
    [InlineData("Key,English,Russian\rScore,Score,Счёт\r", "has lines that end in CR only")]
    [InlineData("Key,English,Russian\r\nScore,Score,Счёт\rMotto,Think,Думай\r\n", "has lines that end in CR only")]
    public void Without_a_usable_table_texts_show_their_keys_and_the_log_names_the_table_and_says_why(string? table, string why)
    {
        var log = new LogLines();
        var resources = table is null ? new TextResources() : new TextResources(CsvLocalization.ResourceName, table);
        var localization = new CsvLocalization(resources, new MemoryPreferenceStore(), log.Log);

        Assert.Equal("Score", localization.Get("Score"));
        Assert.Equal("English", localization.Language);
        Assert.Equal(["Localization table 'localization' " + why + "; texts show their keys"], log.Of(LogKind.Error));
    }

    [Theory]
    [InlineData("\r\n", "")]
    [InlineData("\n", "\uFEFF")]
    [InlineData("\r\n", "\uFEFF")]
    public void The_table_reads_alike_with_either_line_end_and_with_a_byte_order_mark(string lineEnd, string start)
    {
        var log = new LogLines();
        // The replacement also reaches the line breaks inside quoted texts, so with CRLF the Lines
        // entry tests that they are turned back into LF.
        var localization = Make(new MemoryPreferenceStore(), "German", log, start + Table.Replace("\n", lineEnd));

        Assert.Equal(["English", "Russian", "German"], localization.Languages);
        Assert.Equal("Denk \"schnell\"", localization.Get("Motto"));

        // A line break inside a text reaches the label as LF, which is where labels break lines.
        Assert.Equal("one\ntwo", localization.Get("Lines"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Keys_and_language_names_are_read_without_the_spaces_around_them()
    {
        var localization = Make(new MemoryPreferenceStore(), "Russian", table: " Key , English , Russian \n  Score ,Score,Счёт\n");

        Assert.Equal(["English", "Russian"], localization.Languages);
        Assert.Equal("Счёт", localization.Get("Score"));
    }

    /// <summary>
    /// The open quote takes in everything after it, including the final line end, which is why the
    /// text ends in a line break. Rows before it are read as usual, and the problem is a warning,
    /// not an error.
    /// </summary>
    [Fact]
    public void A_quote_left_open_warns_and_runs_to_the_end_of_the_table()
    {
        var log = new LogLines();
        var localization = Make(new MemoryPreferenceStore(), log: log, table: "Key,English\nScore,Score\nMotto,\"Think\nto the end\n");

        Assert.Equal("Score", localization.Get("Score"));
        Assert.Equal("Think\nto the end\n", localization.Get("Motto"));
        Assert.Equal(["Localization table 'localization' has a quote that is never closed; its last text runs to the end of the file"], log.Of(LogKind.Warning));
    }

    [Fact]
    public void A_lookup_allocates_nothing()
    {
        // In Russian the Motto cell is empty, so the measured loop covers the fallback to English
        // as well as a direct hit.
        var localization = Make(new MemoryPreferenceStore(), "Russian");
        var length = localization.Get("Score").Length;

        var bytes = Allocations.During(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                length += localization.Get("Score").Length + (localization.TryGet("Motto", out var motto) ? motto.Length : 0);
            }
        });

        Assert.Equal(0, bytes);
        // Adding up the lengths puts every looked-up text to use, and this check reads the sum.
        Assert.True(length > 0);
    }
}
