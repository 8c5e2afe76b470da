/*
 * Checks the shipped table of texts and that the keys the screens use are in it. Rows loads the
 * embedded text and splits it with ParseCsv; Table turns the records into a lookup by key and
 * asserts their shape on the way. Field 0 of a record is its key and field i + 1 its text in
 * Languages[i], an offset the tests rely on throughout. LabelKeys opens the scenes to collect the
 * labels' keys, and KeysShown adds those chosen at run time.
 */
using System.Text;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class LocalizationTableTests
{
    /// <summary>
    /// Table keys of the rank titles, which KeysShown adds because they are chosen at run time.
    /// </summary>
    private static readonly string[] RankNames =
    [
        "Newbie", "Kid", "Elementary", "Middle", "juniorHS", "seniorHS", "prom", "freshman",
        "juniorIC", "seniorIC", "master", "doctorOE", "doctorOC", "professor", "academicia", "scientist",
    ];

    /// <summary>Records of a comma-separated text: fields split at commas, double quotes around a field that holds commas, quotes or line breaks.</summary>
    private static List<List<string>> ParseCsv(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // A doubled quote stands for one quote and must be tested before the closing
                // quote, or the field would end too early. The text "a""b",c gives the fields a"b
                // and c.
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    // Commas and line breaks inside quotes land here and stay part of the field.
                    field.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
            }
            else if (c == ',')
            {
                row.Add(field.ToString());
                field.Clear();
            }
            else if (c == '\n' || c == '\r')
            {
                // A carriage return with a line feed is one line break. Without the skip, the line
                // feed would add a record holding a single empty field.
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }

                row.Add(field.ToString());
                field.Clear();
                rows.Add(row);
                // A new list is needed because rows keeps the one just added; clearing it would
                // empty the stored record.
                row = new List<string>();
            }
            else
            {
                field.Append(c);
            }
        }

        Assert.False(quoted, "a quoted field is never closed");
        // Adds the last record when the text does not end in a line break. After a final line
        // break both are empty, so no blank record appears.
        if (field.Length > 0 || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }

        return rows;
    }

    /// <summary>The languages of the shipped table, in its column order.</summary>
    internal static readonly string[] Languages = ["English", "Russian", "German", "French", "Spanish"];

    /// <summary>The shipped table's records, header first.</summary>
    private static List<List<string>> Rows()
    {
        var text = new EmbeddedResources().LoadText("localization");
        Assert.NotNull(text);
        return ParseCsv(text);
    }

    /// <summary>The shipped table: each key's row of key and its text in each of <see cref="Languages"/>.</summary>
    internal static Dictionary<string, List<string>> Table()
    {
        var rows = Rows();
        // The header is checked first, since the columns are afterwards read by position only.
        Assert.Equal(["Key", .. Languages], rows[0]);
        var table = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var row in rows.Skip(1))
        {
            Assert.True(row.Count == Languages.Length + 1, "row " + string.Join("|", row) + " has " + row.Count + " fields");
            // Keys are compared ordinally, so two that differ only in case count as different.
            Assert.True(table.TryAdd(row[0], row), "key " + row[0] + " appears twice");
            Assert.All(row, text => Assert.False(string.IsNullOrWhiteSpace(text), "an empty text in row " + row[0]));
        }

        return table;
    }

    [Fact]
    public void Every_key_has_a_text_in_every_language()
    {
        // Reads the records directly, because Table would stop at the first faulty row and this
        // test lists them all.
        var rows = Rows();
        var header = rows[0];

        // A row added with fewer columns, or with a cell left empty, would show its English text (or its key) to a player of that language.
        var gaps = new List<string>();
        foreach (var row in rows.Skip(1))
        {
            // The index counts from the first language, hence i + 1 for its field. The length is
            // tested first so that a short row is not read past its end: one with 4 fields is
            // reported as lacking French and Spanish.
            var missing = header.Skip(1).Where((language, i) => i + 1 >= row.Count || string.IsNullOrWhiteSpace(row[i + 1])).ToList();
            if (missing.Count > 0)
            {
                gaps.Add(row[0] + ": no " + string.Join(", ", missing));
            }
        }

        Assert.Equal(["Key", .. Languages], header);
        Assert.True(gaps.Count == 0, gaps.Count + " rows lack a language:\n" + string.Join("\n", gaps));
    }

    [Fact]
    public void A_counted_text_gives_each_form_of_its_language_and_no_label_shows_one_whole()
    {
        var table = Table();
        var wrong = new List<string>();
        foreach (var row in table.Values)
        {
            for (var l = 0; l < Languages.Length; l++)
            {
                var forms = CountedTexts.FormCount(row[l + 1]);
                var wanted = PluralRules.Categories(Languages[l]).Count;
                // A single form is a plain text and fits any language. A cell with several forms
                // needs exactly as many as its language has plural categories.
                if (forms != 1 && forms != wanted)
                {
                    wrong.Add(row[0] + " in " + Languages[l] + ": " + forms + " forms, not " + wanted);
                }
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // A label that looks its key up shows the cell as it is, every form and bar.
        var counted = table.Values.Where(r => r.Skip(1).Any(t => CountedTexts.FormCount(t) > 1)).Select(r => r[0]).ToHashSet();
        // With an empty set the next check would pass whatever the labels look up.
        Assert.NotEmpty(counted);
        Assert.DoesNotContain(LabelKeys(), counted.Contains);
    }

    /// <summary>Every key a label of these scenes looks up, besides the ones chosen at run time.</summary>
    private static HashSet<string> KeysShown()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal)
        {
            "Puzzle", "PuzzlePlus", "game", "achieve", "Score", "Iq", "TimeRight", "TimeError", "LevelOnTabel", "scorepoints",
            TutorialController.GreetingKey, Mirelbo.Progress.TimerStopController.NoVideoKey,
            "Yes", "No", "AlcoholRight", "AlcoholErrors",
        };
        keys.UnionWith(AlcoholBot.VerdictKeys);
        keys.UnionWith(RankNames);
        keys.UnionWith(AchievementArt.NameKeys);
        keys.UnionWith(Mirelbo.Progress.History.GameFigures.Keys);
        foreach (var row in GameModeControllerTests.Items)
        {
            // The second value of each carousel item's row is the key of its name.
            keys.Add(row.Data.Item2);
        }

        keys.UnionWith(LabelKeys());
        return keys;
    }

    /// <summary>The keys of the labels that look their text up in the table, on every scene.</summary>
    private static HashSet<string> LabelKeys()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var scenes = GameScenes.Create();
        var found = new List<LocalizedText>();
        for (var i = 0; i < scenes.Count; i++)
        {
            // Each scene gets a fresh host, disposed before the next one opens, so nothing carries
            // over between them.
            using var host = new MenuHost(scenes.NameAt(i));
            // The search adds to the list it is given, so the list is emptied once per scene and
            // then filled from all its roots.
            found.Clear();
            foreach (var root in host.Host.ActiveScene!.Roots)
            {
                // Inactive objects are included because the texts of closed panels are shown later
                // and need their keys too.
                root.GetAllInChildren(found, includeInactive: true);
            }

            foreach (var text in found)
            {
                keys.Add(text.Key);
            }
        }

        return keys;
    }

    [Fact]
    public void Every_key_the_screens_show_has_a_text_in_each_language()
    {
        var table = Table();

        // Collected into a list so that a failure names every missing key at once.
        var missing = KeysShown().Where(k => !table.ContainsKey(k)).ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("scorepoints")]
    [InlineData("FigureAccuracyFormat")]
    [InlineData("NewRecord")]
    [InlineData("RecordRun")]
    public void A_format_shows_its_number_in_each_language(string key)
    {
        var row = Table()[key];

        // The form for 440 is picked by each language's own rule and then filled in, so a
        // translation that lost its placeholder fails here. The invariant culture keeps the digits
        // independent of the machine's settings.
        Assert.All(row.Skip(1).Select((text, i) => CountedTexts.Form(text, Languages[i], 440)), text => Assert.Contains("440", string.Format(System.Globalization.CultureInfo.InvariantCulture, text, 440), StringComparison.Ordinal));
    }
}
