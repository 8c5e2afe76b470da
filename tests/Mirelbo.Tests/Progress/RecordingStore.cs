/*
 * Wraps an in-memory preference store and keeps a journal of changes, so a test can compare both
 * what was written and in which order. Changes enter the journal before they reach the inner
 * store, while reads pass straight through unrecorded. Group marks and copy requests exist only as
 * journal lines.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Progress;

/// <summary>A preference store that writes down every change made to it, in order.</summary>
internal sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public List<string> Writes { get; } = new();

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add(key + "=" + value);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        // The invariant culture keeps the point on any machine, and the journal rounds to two
        // decimals: 0 reads "0.0" and 41.5 reads "41.5".
        Writes.Add(key + "=" + value.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture));
        // The inner store gets the unrounded value.
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key + "=\"" + value + "\"");
        inner.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        Writes.Add("delete " + key);
        inner.DeleteKey(key);
    }

    public void DeleteAll()
    {
        Writes.Add("delete all");
        inner.DeleteAll();
    }

    public IDisposable Batch()
    {
        // The inner store opens no group of its own, so each change still lands at once.
        Writes.Add("begin group");
        return new Group(Writes);
    }

    public bool IsUnreadable(string key) => inner.IsUnreadable(key);

    public void KeepCopy(string reason) => Writes.Add("copy: " + reason);

    private sealed class Group(List<string> writes) : IDisposable
    {
        public void Dispose() => writes.Add("end group");
    }
}
