namespace Mirelbo.Host;

/// <summary>The game's texts from the "localization" table: a Key column and one column per language.</summary>
/// <remarks>
/// Columns are named by system-language names ("English", "Russian", "German"). The table is read
/// once; every row keeps one text per language, with empty cells already filled from English, so
/// a lookup is a dictionary hit and an array index. The selected language is kept in the plain
/// store under <see cref="LanguageKey"/>; until one is selected the system language is used when
/// the table has it, else English.
/// </remarks>
public sealed class CsvLocalization : ILocalization
{
    public const string ResourceName = "localization";
    public const string LanguageKey = "Language";
    public const string Fallback = "English";

    private readonly Dictionary<string, string[]> texts = new(StringComparer.Ordinal);
    private readonly string[] languages;
    private readonly IPreferenceStore plainPrefs;
    private readonly DebugLog log;
    private int current;

    public CsvLocalization(IResources resources, IPreferenceStore plainPrefs, DebugLog log, string systemLanguage)
    {
        this.plainPrefs = plainPrefs;
        this.log = log;
        var csv = resources.LoadText(ResourceName);
        if (csv is null)
        {
            log.Error("Localization table '" + ResourceName + "' is missing; texts show their keys");
            languages = [Fallback];
        }
        else
        {
            languages = Read(csv);
        }

        current = StartLanguage(systemLanguage);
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

    public event Action? LanguageChanged;

    public string Get(string key)
    {
        if (texts.TryGetValue(key, out var row))
        {
            return row[current];
        }

        log.Warning("Missing localization key: " + key);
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
        var rows = CsvReader.Parse(csv, out var unterminated);
        if (unterminated)
        {
            log.Warning("Localization table has a quote that is never closed; its last text runs to the end of the file");
        }

        var header = rows.Count > 0 ? rows[0] : [];
        var keyColumn = Array.FindIndex(header, h => h.Trim() == "Key");
        if (keyColumn < 0)
        {
            log.Error("Localization table has no Key column; texts show their keys");
            return [Fallback];
        }

        var names = new List<string>();
        var columns = new List<int>();
        for (var i = 0; i < header.Length; i++)
        {
            var name = header[i].Trim();
            if (i != keyColumn && name.Length > 0 && !names.Contains(name))
            {
                names.Add(name);
                columns.Add(i);
            }
        }

        if (names.Count == 0)
        {
            log.Error("Localization table has no language columns; texts show their keys");
            return [Fallback];
        }

        var fallback = Math.Max(0, names.IndexOf(Fallback));
        for (var r = 1; r < rows.Count; r++)
        {
            var cells = rows[r];
            var key = keyColumn < cells.Length ? cells[keyColumn] : string.Empty;
            if (key.Length == 0)
            {
                continue;
            }

            if (texts.ContainsKey(key))
            {
                log.Warning("Localization key '" + key + "' appears twice; the first row is used");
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

    private int StartLanguage(string systemLanguage)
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

        var system = IndexOf(systemLanguage);
        if (system >= 0)
        {
            return system;
        }

        return Math.Max(0, IndexOf(Fallback));
    }

    private int IndexOf(string? language) => language is null ? -1 : Array.IndexOf(languages, language);
}
