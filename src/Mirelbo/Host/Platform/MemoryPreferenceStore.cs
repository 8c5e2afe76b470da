namespace Mirelbo.Host;

/// <summary>A preference store held in memory, for tests and for runs without a data folder.</summary>
/// <remarks>Reads convert between the types as the desktop store does, so the game sees the same answers on either.</remarks>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private readonly DebugLog? log;

    /// <param name="log">Where a refused write is reported; none for a store that only tests read.</param>
    public MemoryPreferenceStore(DebugLog? log = null) => this.log = log;

    /// <summary>Called after <see cref="DeleteAll"/>, so a pair of stores can be cleared together.</summary>
    public Action? AlsoOnDeleteAll { get; set; }

    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        switch (v)
        {
            case int i:
                return i;
            case float f:
                return (int)f;
            case string s when PreferenceText.TryInt(s, out var p):
                return p;
            default:
                unreadable.Add(key);
                return defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        switch (v)
        {
            case float f:
                return f;
            case int i:
                return i;
            case string s when PreferenceText.TryFloat(s, out var p):
                return p;
            default:
                unreadable.Add(key);
                return defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? v switch
        {
            string s => s,
            int i => PreferenceText.Of(i),
            float f => PreferenceText.Of(f),
            _ => defaultValue,
        } : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            // Said once per key: a broken sum would otherwise repeat the line on every answer.
            if (refused.Add(key))
            {
                log?.Error("Preference '" + key + "' was not saved: " + PreferenceText.Of(value) + " is not a finite number; it keeps its old value");
            }

            return;
        }

        values[key] = value;
    }

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        AlsoOnDeleteAll?.Invoke();
    }

    /// <summary>Nothing in memory outlives a crash, so a group needs no bookkeeping.</summary>
    public IDisposable Batch() => NoGroup.Instance;

    public bool IsUnreadable(string key) => unreadable.Contains(key);

    private sealed class NoGroup : IDisposable
    {
        public static readonly NoGroup Instance = new();

        public void Dispose()
        {
        }
    }
}
