using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>One of the two stores: an in-memory copy answering every read, written through to its table.</summary>
/// <remarks>
/// The game polls some keys every frame, so a read is one dictionary lookup and allocates nothing
/// (reading a number as text formats it, as the in-memory store does). A write of the value a key
/// already holds touches no disk. Main thread only, and one game process per data folder: the copy
/// is loaded once, at open.
///
/// A value that cannot be read (it did not decode at open, or a typed read cannot convert it) reads
/// as the default, but is not forgotten: the key answers <see cref="IsUnreadable"/>, the player is
/// told, and the file is copied aside before the game changes anything.
/// </remarks>
internal sealed class PreferenceTable : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly PreferenceDatabase database;
    private readonly SaveNotices notices;
    private readonly bool obscured;
    private readonly PreferenceTable? clearedWithMe;

    // Every key found unreadable in this run; rows that did not decode are still in the file, not in memory.
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadableRows = new(StringComparer.Ordinal);
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);

    /// <param name="unreadableRows">Keys whose stored values did not decode; the player has been told of them.</param>
    public PreferenceTable(Dictionary<string, PreferenceValue> values, IEnumerable<string> unreadableRows, PreferenceDatabase database, SaveNotices notices, bool obscured, PreferenceTable? clearedWithMe)
    {
        this.values = values;
        this.database = database;
        this.notices = notices;
        this.obscured = obscured;
        this.clearedWithMe = clearedWithMe;
        foreach (var key in unreadableRows)
        {
            unreadable.Add(key);
            this.unreadableRows.Add(key);
        }
    }

    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        if (v.TryAsInt(out var number))
        {
            return number;
        }

        Unreadable(key, v, "a whole number");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        if (v.TryAsFloat(out var number))
        {
            return number;
        }

        Unreadable(key, v, "a number");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v.AsString() : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value))
        {
            Put(key, PreferenceValue.Of(value));
        }
        else if (refused.Add(key))
        {
            // Said once per key: a broken sum would otherwise repeat the line on every answer.
            notices.Log.Error("Preference '" + key + "' was not saved: " + PreferenceText.Of(value) + " is not a finite number; it keeps its old value");
        }
    }

    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (values.Remove(key) | unreadableRows.Remove(key))
        {
            database.Delete(obscured, key);
        }
    }

    /// <summary>Clears this store; the obscured store's clear takes the plain store with it.</summary>
    public void DeleteAll()
    {
        values.Clear();
        unreadableRows.Clear();
        clearedWithMe?.values.Clear();
        clearedWithMe?.unreadableRows.Clear();
        database.Clear(obscuredToo: obscured);
    }

    /// <summary>Both stores share one file, so a group on either holds back the writes of both.</summary>
    public IDisposable Batch() => database.Group();

    public bool IsUnreadable(string key) => unreadable.Contains(key);

    public void KeepCopy(string reason) => database.NeedBackup(reason);

    private void Put(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        unreadableRows.Remove(key);
        database.Put(obscured, key, value);
    }

    // The value stays as it is, in memory and in the file: it may be all that is left of a score.
    private void Unreadable(string key, PreferenceValue value, string wanted)
    {
        if (!unreadable.Add(key))
        {
            return;
        }

        notices.Tell(
            "NoticeUnreadableValues",
            "The saved value " + PreferenceText.Printable(key) + " holds '" + PreferenceText.Printable(value.AsString()) + "' where " + wanted + " belongs; the game reads it as unset",
            "1",
            PreferenceText.Printable(key));
        database.NeedBackup("the values that could not be read");
    }
}
