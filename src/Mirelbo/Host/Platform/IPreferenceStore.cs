namespace Mirelbo.Host;

/// <summary>A key-value store of integers, floats and texts. Each write is kept at once, unless it is part of a group.</summary>
/// <remarks>
/// A key holds one value; writing it with another type replaces it. Reads are cheap enough to poll every frame.
/// Floats are finite: a write of NaN or an infinity is refused and the key keeps its old value.
/// </remarks>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Groups the writes made until the scope is disposed: a store that outlives the run keeps all of them or none.</summary>
    /// <remarks>Groups nest; the outermost one decides when the writes are kept. Reads see the writes at once.</remarks>
    IDisposable Batch();

    /// <summary>
    /// True when, during this run, the store found a value under <paramref name="key"/> that it could not read:
    /// one that does not decode, a non-finite float, or one that a typed read could not convert (text where a
    /// number was written). Such a value reads as the default, which is not the same as a key never written.
    /// </summary>
    bool IsUnreadable(string key);

    /// <summary>Copies what the store holds aside before its next change, once a run, for the reason given; a store that lives in memory has nothing to copy.</summary>
    void KeepCopy(string reason)
    {
    }
}
