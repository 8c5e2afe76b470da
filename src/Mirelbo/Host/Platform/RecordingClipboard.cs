namespace Mirelbo.Host;

/// <summary>Remembers what it was asked to copy instead of touching a clipboard.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public List<string> Copied { get; } = new();

    public bool Copy(string text)
    {
        Copied.Add(text);
        return true;
    }
}
