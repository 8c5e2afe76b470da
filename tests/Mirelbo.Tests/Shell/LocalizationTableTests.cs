using System.Text;
using Mirelbo.Host;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class LocalizationTableTests
{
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
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }

                row.Add(field.ToString());
                field.Clear();
                rows.Add(row);
                row = new List<string>();
            }
            else
            {
                field.Append(c);
            }
        }

        Assert.False(quoted, "a quoted field is never closed");
        if (field.Length > 0 || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }

        return rows;
    }

    /// <summary>The shipped table: each key's row of key, English, Russian and German texts.</summary>
    internal static Dictionary<string, List<string>> Table()
    {
        var text = new EmbeddedResources().LoadText("localization");
        Assert.NotNull(text);
        var rows = ParseCsv(text);
        Assert.Equal(["Key", "English", "Russian", "German"], rows[0]);
        var table = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var row in rows.Skip(1))
        {
            Assert.True(row.Count == 4, "row " + string.Join("|", row) + " has " + row.Count + " fields");
            Assert.True(table.TryAdd(row[0], row), "key " + row[0] + " appears twice");
            Assert.All(row, text => Assert.False(string.IsNullOrWhiteSpace(text), "an empty text in row " + row[0]));
        }

        return table;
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
            keys.Add(row.Data.Item2);
        }

        var scenes = GameScenes.Create();
        var found = new List<LocalizedText>();
        for (var i = 0; i < scenes.Count; i++)
        {
            using var host = new MenuHost(scenes.NameAt(i));
            found.Clear();
            foreach (var root in host.Host.ActiveScene!.Roots)
            {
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

        Assert.All(row.Skip(1), text => Assert.Contains("440", string.Format(System.Globalization.CultureInfo.InvariantCulture, text, 440), StringComparison.Ordinal));
    }
}
