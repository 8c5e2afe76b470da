using CsvHelper;

namespace Mirelbo.Host;

/// <summary>The game's texts from the "localization" table: a Key column and one column per language.</summary>
/// <remarks>
/// Columns are named by system-language names ("English", "Russian", "French"). The table is read
/// once; every row keeps one text per language, with empty cells already filled from English, so
/// a lookup is a dictionary hit and an array index. The selected language is kept in the plain
/// store under <see cref="LanguageKey"/> and is the one every later run starts in; until a language
/// has ever been selected the texts are English. Choosing the device's language at the first start
/// is the game's own business, not the table's.
/// </remarks>
public sealed class CsvLocalization : ILocalization
{
    public const string ResourceName = "localization";
    public const string LanguageKey = "Language";
    public const string Fallback = "English";

    private const string Table = "Localization table '" + ResourceName + "'";

    private readonly Dictionary<string, string[]> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly string[] languages;
    private readonly IPreferenceStore plainPrefs;
    private readonly DebugLog log;
    private int current;

    public CsvLocalization(IResources resources, IPreferenceStore plainPrefs, DebugLog log)
    {
        this.plainPrefs = plainPrefs;
        this.log = log;
        var csv = resources.LoadText(ResourceName);
        if (csv is null)
        {
            languages = Refuse("is missing");
        }
        else
        {
            languages = Read(csv);
        }

        current = StartLanguage();
    }

    public string Language
    {
        get => languages[current];
        set
        {
            var index = IndexOf(value);
            if (index < 0)
            {
                log.Warning("Localization has no language '" + value + "'; the language stays " + Language);
                return;
            }

            plainPrefs.SetString(LanguageKey, languages[index]);
            if (index == current)
            {
                return;
            }

            current = index;
            LanguageChanged?.Invoke();
        }
    }

    public IReadOnlyList<string> Languages => languages;

    /// <summary>Why the table could not be used (its texts then show their keys), or null when it reads well.</summary>
    /// <remarks>The game refuses to start on it, as on a broken status table: a table made wrong is a build to mend, not one to play.</remarks>
    public string? Fault { get; private set; }

    public event Action? LanguageChanged;

    public string Get(string key)
    {
        if (texts.TryGetValue(key, out var row))
        {
            return row[current];
        }

        // Labels look their texts up again and again; one line per key says as much as six hundred.
        if (missing.Add(key))
        {
            log.Warning("Missing localization key: " + key);
        }

        return key;
    }

    public bool TryGet(string key, out string text)
    {
        if (texts.TryGetValue(key, out var row))
        {
            text = row[current];
            return true;
        }

        text = key;
        return false;
    }

    private string[] Read(string csv)
    {
        // The table the game ships ends its lines in LF or CRLF; lone CRs mean it went through a tool that
        // does not keep them, and there is no telling what else that tool changed.
        if (HasLoneCarriageReturn(csv))
        {
            return Refuse("has lines that end in CR only");
        }

        var rows = new List<string[]>();
        var unterminated = false;
        var options = CsvReaderOptions.Default with
        {
            Separator = ',',
            HasHeader = false,
            OnMalformedRecord = record => unterminated |= record.Reason == CsvMalformedReason.UnterminatedQuote,
        };
        using (var reader = CsvReader.FromText(csv, options))
        {
            while (reader.Read())
            {
                var cells = new string[reader.FieldCount];
                for (var i = 0; i < cells.Length; i++)
                {
                    // Labels split lines at LF, whatever line ends the file was saved with.
                    cells[i] = reader.GetString(i).Replace("\r\n", "\n", StringComparison.Ordinal);
                }

                rows.Add(cells);
            }
        }

        if (unterminated)
        {
            log.Warning(Table + " has a quote that is never closed; its last text runs to the end of the file");
        }

        var header = rows.Count > 0 ? rows[0] : [];
        var keyColumn = Array.FindIndex(header, h => h.Trim() == "Key");
        if (keyColumn < 0)
        {
            return Refuse("has no Key column");
        }

        var names = new List<string>();
        var columns = new List<int>();
        for (var i = 0; i < header.Length; i++)
        {
            var name = header[i].Trim();
            if (i == keyColumn || name.Length == 0)
            {
                continue;
            }

            // Which of two columns of one language holds the texts meant is anyone's guess.
            if (names.Contains(name))
            {
                return Refuse("has the language column " + QuotedText.Quote(name, '\'') + " twice");
            }

            names.Add(name);
            columns.Add(i);
        }

        if (names.Count == 0)
        {
            return Refuse("has no language columns");
        }

        var fallback = Math.Max(0, names.IndexOf(Fallback));
        for (var r = 1; r < rows.Count; r++)
        {
            var cells = rows[r];

            // A space typed after a key in a spreadsheet is invisible there, and would lose the key.
            var key = keyColumn < cells.Length ? cells[keyColumn].Trim() : string.Empty;
            if (key.Length == 0)
            {
                continue;
            }

            if (texts.ContainsKey(key))
            {
                log.Warning(Table + ": the key '" + key + "' appears twice; the first row is used");
                continue;
            }

            var row = new string[names.Count];
            for (var l = 0; l < names.Count; l++)
            {
                row[l] = columns[l] < cells.Length ? cells[columns[l]] : string.Empty;
            }

            for (var l = 0; l < names.Count; l++)
            {
                if (row[l].Length == 0)
                {
                    row[l] = row[fallback];
                }
            }

            texts.Add(key, row);
        }

        return names.ToArray();
    }

    private static bool HasLoneCarriageReturn(string text)
    {
        for (var i = text.IndexOf('\r'); i >= 0; i = text.IndexOf('\r', i + 1))
        {
            if (i + 1 >= text.Length || text[i + 1] != '\n')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Logs why the table is not used and leaves only the fallback language, in which every text shows its key.</summary>
    private string[] Refuse(string why)
    {
        texts.Clear();
        Fault = Table + " " + why;
        log.Error(Fault + "; texts show their keys");
        return [Fallback];
    }

    private int StartLanguage()
    {
        if (plainPrefs.HasKey(LanguageKey))
        {
            var remembered = plainPrefs.GetString(LanguageKey);
            var index = IndexOf(remembered);
            if (index >= 0)
            {
                return index;
            }

            log.Warning("Remembered language '" + remembered + "' is not in the localization table");
        }

        return Math.Max(0, IndexOf(Fallback));
    }

    private int IndexOf(string? language) => language is null ? -1 : Array.IndexOf(languages, language);
}
