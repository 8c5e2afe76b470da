namespace Mirelbo.Desktop.Platform;

/// <summary>Changes the file does not hold yet: a group being written, or writes a locked or read-only file refused.</summary>
/// <remarks>
/// Only the last change of a key counts, and a clear drops what came before it in its table, so
/// the set stays as small as the store however long the file stays locked. The changes are
/// written in one transaction, so their order within the set does not matter.
/// </remarks>
internal sealed class PendingWrites
{
    /// <summary>Key to its new value, or to null when the key is deleted.</summary>
    public Dictionary<string, PreferenceValue?> Obscured { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, PreferenceValue?> Plain { get; } = new(StringComparer.Ordinal);

    public bool ClearObscured { get; private set; }

    public bool ClearPlain { get; private set; }

    public int Count => Obscured.Count + Plain.Count + (ClearObscured ? 1 : 0) + (ClearPlain ? 1 : 0);

    public bool IsEmpty => Count == 0;

    public void Put(bool obscured, string key, PreferenceValue value) => Table(obscured)[key] = value;

    public void Delete(bool obscured, string key) => Table(obscured)[key] = null;

    public void Clear(bool obscuredToo)
    {
        Plain.Clear();
        ClearPlain = true;
        if (obscuredToo)
        {
            Obscured.Clear();
            ClearObscured = true;
        }
    }

    /// <summary>Takes on what <paramref name="other"/> holds, as its own.</summary>
    public void Replay(PendingWrites other)
    {
        ClearObscured = other.ClearObscured;
        ClearPlain = other.ClearPlain;
        foreach (var (key, value) in other.Obscured)
        {
            Obscured[key] = value;
        }

        foreach (var (key, value) in other.Plain)
        {
            Plain[key] = value;
        }
    }

    public void Reset()
    {
        Obscured.Clear();
        Plain.Clear();
        ClearObscured = false;
        ClearPlain = false;
    }

    private Dictionary<string, PreferenceValue?> Table(bool obscured) => obscured ? Obscured : Plain;
}
