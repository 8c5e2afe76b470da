using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>One of the two stores: an in-memory copy answering every read, written through to its table.</summary>
/// <remarks>
/// The game polls some keys every frame, so a read is one dictionary lookup and allocates nothing
/// (reading a number as text formats it, as the in-memory store does). A write of the value a key
/// already holds touches no disk. Main thread only, and one game process per data folder: the copy
/// is loaded once, at open.
/// </remarks>
internal sealed class PreferenceTable : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly PreferenceDatabase database;
    private readonly bool obscured;
    private readonly PreferenceTable? clearedWithMe;

    public PreferenceTable(Dictionary<string, PreferenceValue> values, PreferenceDatabase database, bool obscured, PreferenceTable? clearedWithMe)
    {
        this.values = values;
        this.database = database;
        this.obscured = obscured;
        this.clearedWithMe = clearedWithMe;
    }

    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            database.Delete(obscured, key);
        }
    }

    /// <summary>Clears this store; the obscured store's clear takes the plain store with it.</summary>
    public void DeleteAll()
    {
        values.Clear();
        clearedWithMe?.values.Clear();
        database.Clear(obscuredToo: obscured);
    }

    private void Put(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        database.Put(obscured, key, value);
    }
}
